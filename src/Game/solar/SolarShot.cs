using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// A shot of the solar system's weapons (a laser bolt or a heavy ball): it flies at its target body, turning to
/// follow it, or straight on when it has none, and on reaching a body hurts it through
/// <see cref="Body.ApplyDamage"/>, scarring it where it struck; a ball also shoves the body along its flight.
/// </summary>
public sealed class SolarShot : Component
{
    /// <summary>Seconds (game time) before a shot that hit nothing goes.</summary>
    public const float Lifetime = 12f;

    /// <summary>Scene setting: flight speed, units per second.</summary>
    public float _speed = 120f;

    /// <summary>Scene setting: hit points taken from any body.</summary>
    public float _damage = 40f;

    /// <summary>Scene setting: share of the struck body's starting hit points taken on top.</summary>
    public float _damageShare = 0.05f;

    /// <summary>Scene setting: change of the struck body's speed along the shot's flight, units per second.</summary>
    public float _push;

    /// <summary>Scene setting: the layers a shot without a target strikes.</summary>
    public LayerMask _hitMask;

    /// <summary>Scene setting: the sound of the strike. May be absent.</summary>
    public SoundClip? _impactSound;

    /// <summary>Scene setting: the flash spawned where the shot strikes. May be absent.</summary>
    public SceneObject? _impactEffect;

    /// <summary>The body the shot flies at, or null for a straight shot.</summary>
    public Body? _target;

    private readonly Collider[] _touching = new Collider[4];
    private Vector3 _direction = Vector3.UnitZ;
    private float _age;

    /// <summary>Starts the shot towards <paramref name="target"/>, or along <paramref name="direction"/> without one.</summary>
    public void Launch(Body? target, Vector3 direction)
    {
        _target = target;
        _direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        Transform.LookAt(Transform.Position + _direction, Vector3.UnitY);
    }

    protected override void FixedUpdate()
    {
        float step = _speed * Time.FixedDeltaTime;
        _age += Time.FixedDeltaTime;
        if (Body.IsMissing(_target) || _target!.IsBroken) _target = null;
        if (_target is not null)
        {
            var toTarget = _target.Transform.Position - Transform.Position;
            float distance = toTarget.Length();
            if (distance > 1e-4f) _direction = toTarget / distance;
            if (distance <= _target.Radius + step)
            {
                Strike(_target, _target.Transform.Position - _direction * _target.Radius);
                return;
            }
        }
        else if (FindStruck() is { } struck)
        {
            Strike(struck, Transform.Position);
            return;
        }
        Transform.Position += _direction * step;
        Transform.LookAt(Transform.Position + _direction, Vector3.UnitY);
        if (_age > Lifetime) Object.Destroy();
    }

    private Body? FindStruck()
    {
        int count = Scene.GetSystem<PhysicsWorld>().OverlapSphere(Transform.Position, 0.5f, _hitMask, _touching, includeTriggers: false);
        for (int i = 0; i < count; i++)
            if (_touching[i].Object.GetComponent<Body>() is { IsBroken: false } body) return body;
        return null;
    }

    private void Strike(Body body, Vector3 point)
    {
        if (_push > 0f) body._rb.AddForce(_direction * _push, ForceMode.VelocityChange);
        if (_impactSound is not null) GameController.Control?.PlaySound(_impactSound, false);
        if (_impactEffect is not null) Scene.Spawn(_impactEffect, point, Quaternion.Identity);
        body.ApplyDamage(_damage + _damageShare * body._hpStart, point, true);
        Object.Destroy();
    }
}
