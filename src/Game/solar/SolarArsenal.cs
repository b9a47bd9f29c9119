using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// The player's weapons in the solar system, all aimed at the body the lock-on holds: a stream of laser bolts
/// while firing is held (Space, or the fire button), a heavy ball that shoves what it strikes (B), and a
/// sunward shove that robs the locked body of its orbit so it falls into the star and burns (X). The keys are
/// <see cref="SolarShortcuts"/>'.
/// </summary>
public sealed class SolarArsenal : Component
{
    /// <summary>Real seconds between bolts while firing is held.</summary>
    public const float BoltInterval = 0.11f;

    /// <summary>Share of its sideways speed a sunward shove takes from a body, and the speed it gives it towards the star.</summary>
    public const float SunwardBrake = 0.7f, SunwardSpeed = 1.2f;

    /// <summary>Scene settings: the shot templates (each carries a <see cref="SolarShot"/>).</summary>
    public SceneObject? _bolt, _ball;

    /// <summary>Scene setting: the lock-on whose target the shots fly at.</summary>
    public BodyLock? _lock;

    /// <summary>Scene setting: the star a sunward shove sends bodies into.</summary>
    public Body? _star;

    /// <summary>Scene settings: launch sounds. May be absent.</summary>
    public SoundClip? _boltSound, _ballSound, _sunwardSound;

    /// <summary>True while the bolt stream fires.</summary>
    public bool _firing;

    private Camera? _camera;
    private float _cooldown;
    private int _side = 1;

    protected override void Awake() => _camera = Scene.FindObjectOfType<Camera>();

    /// <summary>Starts the bolt stream; the first bolt leaves at once.</summary>
    public void StartFiring()
    {
        if (!_firing) _cooldown = 0f;
        _firing = true;
    }

    /// <summary>Stops the bolt stream.</summary>
    public void StopFiring() => _firing = false;

    /// <summary>Launches one heavy ball.</summary>
    public void FireBall() => Launch(_ball, _ballSound);

    /// <summary>Shoves the locked body out of its orbit towards the star.</summary>
    public void Sunward()
    {
        var target = _lock?._target;
        if (target is null || Body.IsMissing(_star) || target == _star) return;
        var toStar = _star!.Transform.Position - target.Transform.Position;
        if (toStar.LengthSquared() < 1e-6f) return;
        toStar = Vector3.Normalize(toStar);
        var velocity = target._rb.Velocity;
        var sideways = velocity - toStar * Vector3.Dot(velocity, toStar);
        target._rb.AddForce(-sideways * SunwardBrake + toStar * SunwardSpeed, ForceMode.VelocityChange);
        if (_sunwardSound is not null) GameController.Control?.PlaySound(_sunwardSound, false);
    }

    protected override void Update()
    {
        if (!_firing) return;
        _cooldown -= Time.UnscaledDeltaTime;
        if (_cooldown > 0f) return;
        _cooldown += BoltInterval;
        if (_cooldown < 0f) _cooldown = 0f;
        Launch(_bolt, _boltSound);
    }

    private void Launch(SceneObject? template, SoundClip? sound)
    {
        if (template is null || _camera is null) return;
        var view = _camera.Transform;
        // Twin muzzles below the view, alternating, so a stream reads as fire rather than one line.
        _side = -_side;
        var muzzle = view.Position + view.Forward * 4f - view.Up * 1.6f + view.Right * (1.8f * _side);
        var shot = Scene.Spawn(template, muzzle, view.Rotation).GetComponent<SolarShot>();
        if (shot is null) return;
        var target = _lock?._target;
        shot.Launch(target, target is null ? view.Forward : target.Transform.Position - muzzle);
        if (sound is not null) GameController.Control?.PlaySound(sound, false);
    }
}
