using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Input;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// The solar view's lock-on: every frame the body nearest to the camera within a narrow capsule along the line
/// of sight becomes the target the weapons fly at, and the reticle glides onto it and takes the locked colour;
/// with nothing on the line of sight it drifts back to the middle of the view in the default colour. The view pans,
/// so the line of sight runs along the camera's forward rather than to the origin; the lock is published as the
/// camera rig's shared <see cref="CameraController._target"/>.
/// </summary>
public sealed class BodyLock : Component
{
    /// <summary>Radius of the line-of-sight capsule, world units.</summary>
    public const float SightRadius = 2.5f;

    /// <summary>How far along the line of sight a body can be locked.</summary>
    public const float SightLength = 1500f;

    private readonly Collider[] _enemies = new Collider[10];

    /// <summary>Scene setting: the layers whose bodies can be locked.</summary>
    public LayerMask _enemyLayermask;

    /// <summary>Scene setting: the reticle image; its screen position follows the target.</summary>
    public Image? _lockReticle;

    public Colour _defaultReticleColour = new(0.75f, 0.85f, 1f, 0.55f);

    public Colour _lockedReticleColour = new(1f, 0.35f, 0.25f, 1f);

    /// <summary>The locked body, or null.</summary>
    public Body? _target;

    /// <summary>The main camera, found at creation.</summary>
    public Camera? _camera;

    protected override void Awake() => _camera = Scene.FindObjectOfType<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is null) return;
        var eye = _camera.Transform.Position;
        var sight = _camera.Transform.Forward;
        Array.Clear(_enemies);
        int found = Scene.GetSystem<PhysicsWorld>().OverlapCapsule(eye, eye + sight * SightLength, SightRadius, _enemyLayermask, _enemies, includeTriggers: false);
        _target = null;
        float best = float.MaxValue;
        for (int i = 0; i < found; i++)
        {
            if (_enemies[i].Object.GetComponent<Body>() is not { } body || body.IsBroken) continue;
            float distance = Vector3.Distance(body.Transform.Position, eye);
            if (distance >= best) continue;
            best = distance;
            _target = body;
        }
        // The one shared lock: weapons that aim at the camera's target find this body there.
        CameraController._target = _target?.Object;
        if (_lockReticle is not null) MoveReticle(_lockReticle, eye + sight * 10f);
    }

    private void MoveReticle(Image reticle, Vector3 centre)
    {
        var aim = _target?.Transform.Position ?? centre;
        var colour = _target is null ? _defaultReticleColour : _lockedReticleColour;
        reticle.Colour = Colour.Lerp(reticle.Colour, colour, Math.Clamp(Time.UnscaledDeltaTime * 5f, 0f, 1f));
        var screen = _camera!.WorldToScreenPoint(aim);
        var rect = reticle.Rect;
        rect.ScreenPosition = Vector2.Lerp(rect.ScreenPosition, new Vector2(screen.X, screen.Y), Math.Clamp(Time.UnscaledDeltaTime * 18f, 0f, 1f));
    }
}
