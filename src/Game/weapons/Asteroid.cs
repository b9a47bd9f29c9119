using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// A rock thrown at the touched point. Its entry flames light up near the planet and are left behind to burn out
/// where it struck; on the shield it shatters without harming the planet.
/// </summary>
public sealed class Asteroid : WeaponBase, IContactListener
{
    /// <summary>A rock farther than this from the centre has missed and is removed.</summary>
    public const float Reach = 100f;

    /// <summary>The entry flames light up within this distance of the centre.</summary>
    public const float FlameReach = 20f;

    /// <summary>The slight spin given at launch, newton metres over one fixed step.</summary>
    public static readonly Vector3 Spin = new(0.01f, 0f, 0.01f);

    /// <summary>Template setting: launch speed, units per second.</summary>
    public float _speed = 1f;

    /// <summary>The rock's rigid body (found at creation when the template sets none).</summary>
    public RigidBody _rb = null!;

    /// <summary>Template setting: played on impact.</summary>
    public SoundClip? _explosionSound;

    /// <summary>Template setting: the entry flames, a child of the rock until impact; forgotten once left behind.</summary>
    public ParticleEffect? _particles;

    protected override void Awake()
    {
        base.Awake();
        _rb ??= GetComponent<RigidBody>()!;
    }

    /// <summary>Flies at <paramref name="hitPos"/> at the template's speed, with a slight spin.</summary>
    public override void OnSpawn(Vector3 hitPos)
    {
        Transform.LookAt(hitPos);
        _rb.Velocity = Transform.Forward * _speed;
        _rb.AddTorque(Spin, ForceMode.Force);
    }

    protected override void FixedUpdate()
    {
        float distance = Transform.Position.Length();
        if (distance > Reach)
        {
            RemoveObject();
            return;
        }
        if (_particles is { IsPlaying: false } && distance < FlameReach) _particles.Play();
    }

    /// <summary>Leaves the flames behind, then explodes on the planet or shatters on the shield.</summary>
    public void OnContactBegin(in Contact contact)
    {
        LeaveFlamesBehind();
        if (contact.OtherObject.Layer != GameLayers.Shield)
        {
            ApplyDamage();
            return;
        }
        if (_destroyed) return;
        _destroyed = true;
        SpawnImpactEffect(Transform.Position);
        GameController.Control.PlaySound(_explosionSound, false);
        RemoveObject();
    }

    /// <summary>The explosion, once per rock: the planet hit, the impact effect, debris, sound and removal.</summary>
    public void ApplyDamage()
    {
        if (_destroyed) return;
        _destroyed = true;
        var position = Transform.Position;
        DamagePlanet(position);
        SpawnImpactEffect(position);
        SpawnDebris(false);
        GameController.Control.PlaySound(_explosionSound, false);
        RemoveObject();
    }

    // The flames stay where they are and their live particles burn out; the effect then removes itself.
    private void LeaveFlamesBehind()
    {
        if (_particles is null) return;
        _particles.EmissionRate = 0f;
        _particles.Stop();
        _particles.AutoDestroy = true;
        _particles.Transform.SetParent(null, keepWorldPlacement: true);
        _particles = null;
    }
}
