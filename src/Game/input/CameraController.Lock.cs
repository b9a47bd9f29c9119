using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Game.Input;

public sealed partial class CameraController
{
    // Radius of the line of sight from the camera to the centre along which targets are locked on to.
    private const float LockRadius = 2.5f;

    /// <summary>The locked target, shared with the weapons that aim at it; only the solar system rewrites it.</summary>
    public static SceneObject? _target;

    /// <summary>Scene setting: the lock reticle; may be absent.</summary>
    public Image? _lockReticle;

    /// <summary>Scene setting: layers of the objects that can be locked on to.</summary>
    public LayerMask _enemyLayermask;

    /// <summary>Scene setting: reticle colour with no target.</summary>
    public Colour _defaultReticleColour = new(1f, 1f, 1f, 0.5f);

    /// <summary>Scene setting: reticle colour with a target.</summary>
    public Colour _lockedReticleColour = new(1f, 0.3f, 0.2f, 1f);

    /// <summary>Scratch buffer of the lock-on query: ten slots, reused every frame.</summary>
    public readonly Collider[] _enemies = new Collider[10];

    /// <summary>Forgets the locked target.</summary>
    public static void ResetState() => _target = null;

    /// <summary>
    /// Locks on to the enemy nearest the camera among those overlapping the line of sight to the centre (the first
    /// found wins a tie), then eases the reticle towards its screen point and colour.
    /// </summary>
    public void CheckLock()
    {
        if (_camera is null) return;
        Array.Clear(_enemies);
        var cameraPosition = _camera.Transform.Position;
        int found = Scene.GetSystem<PhysicsWorld>().OverlapCapsule(cameraPosition, Vector3.Zero, LockRadius, _enemyLayermask, _enemies);
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < found; i++)
        {
            var candidate = _enemies[i].Object;
            float distance = Vector3.Distance(candidate.Transform.Position, cameraPosition);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        _target = best;
        if (_lockReticle is null) return;

        var aim = _target?.Transform.Position ?? Vector3.Zero;
        var wanted = _target is null ? _defaultReticleColour : _lockedReticleColour;
        var screen = _camera.WorldToScreenPoint(aim);
        _lockReticle.Colour = Colour.Lerp(_lockReticle.Colour, wanted, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
        var rect = _lockReticle.Rect;
        rect.ScreenPosition = Vector2.Lerp(rect.ScreenPosition, new Vector2(screen.X, screen.Y), Math.Clamp(Time.FixedDeltaTime * 10f, 0f, 1f));
    }
}
