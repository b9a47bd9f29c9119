using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// One pooled missile of a salvo: it curves towards its aim point under a turn limit that is gentler the farther
/// out it was launched, explodes on the first solid thing it touches (only its flash and sound on the shield), and
/// blows itself up after <see cref="Lifetime"/> game seconds. <see cref="AliveMissiles"/> counts the missiles in
/// flight: each launch adds one and each end takes it off again, exactly once.
/// </summary>
public sealed class Nuke : WeaponBase, IContactListener
{
    /// <summary>Game seconds a missile flies before it blows itself up.</summary>
    public const float Lifetime = 8f;

    /// <summary>The turn limit is this divided by the launch's distance from the centre, degrees per fixed step.</summary>
    public const float TurnFactor = 80f;

    /// <summary>Missiles in flight, over all salvos.</summary>
    public static int AliveMissiles;

    /// <summary>Turn limit, degrees per fixed step; replaced at every launch.</summary>
    public float _rotateSpeed = 5f;

    /// <summary>Flight speed, units per second.</summary>
    public float _moveSpeed = 5f;

    /// <summary>Template setting: the missile's rigid body.</summary>
    public RigidBody _rb = null!;

    /// <summary>Template setting: played at every end.</summary>
    public SoundClip? _explosionSound;

    /// <summary>Template setting: shown when the missile's time runs out.</summary>
    public SceneObject? _selfDestruct;

    /// <summary>Template setting: the hot streak behind the missile, cleared at launch.</summary>
    public Trail? _trail;

    /// <summary>Template setting: the exhaust and its smoke, cleared at launch so no smoke jumps from the last flight.</summary>
    public ParticleEffect? _exhaust;

    /// <summary>Game seconds of life left.</summary>
    public float _alive = Lifetime;

    /// <summary>The current aim point.</summary>
    public Vector3 _hitPoint;

    /// <summary>Shown on contact and at the explosion; set at launch.</summary>
    public SceneObject? _explosionEffect;

    /// <summary>The process-wide count as the program starts.</summary>
    internal static void ResetState() => AliveMissiles = 0;

    /// <summary>
    /// Launches this missile from <paramref name="pos"/> with a random heading towards <paramref name="hitPoint"/>,
    /// spread over a ball whose radius grows by one for every five missiles of the salvo.
    /// </summary>
    public void OnSpawn(Vector3 pos, Vector3 hitPoint, SceneObject? explosionEffect, float damageIntensity, float damageRange)
    {
        Transform.SetPositionAndRotation(pos, Random.Rotation());
        _trail?.Clear();
        _exhaust?.Clear();
        AliveMissiles++;
        _alive = Lifetime;
        _hitPoint = hitPoint + Random.InsideUnitSphere() * (WeaponController._missilesToFire / 5);
        _explosionEffect = explosionEffect;
        _damageIntensity = damageIntensity;
        _damageRange = damageRange;
        _rotateSpeed = TurnFactor / pos.Length();
        _destroyed = false;
        _rb.Velocity = Vector3.Zero;
        _rb.AngularVelocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (_destroyed || _rb is null) return;
        var position = Transform.Position;
        var desired = Rotations.LookRotation(Vector3.Normalize(_hitPoint - position), Vector3.UnitY);
        var current = Transform.Rotation;
        float angle = Rotations.Angle(current, desired);
        Transform.Rotation = angle <= _rotateSpeed ? desired : Quaternion.Slerp(current, desired, _rotateSpeed / angle);
        _rb.Velocity = Transform.Forward * _moveSpeed;
        if (_alive < Lifetime && Vector3.Distance(position, _hitPoint) < 1f) _hitPoint = Vector3.Zero;
        _alive -= Time.FixedDeltaTime;
        if (_alive < 0f) ApplyDamage(true);
    }

    public void OnContactBegin(in Contact contact)
    {
        if (_destroyed || !Object.ActiveInHierarchy) return;
        SpawnEffect(_explosionEffect);
        if (contact.OtherObject.Layer == GameController._shieldLayer)
        {
            GameController.Control.PlaySound(_explosionSound, false);
            EndLife();
            return;
        }
        ApplyDamage(false);
    }

    /// <summary>The explosion, once: damages the planet where the missile is (also when it blows itself up in space),
    /// shows the explosion or the self-destruct flash, sounds, and ends the missile's life.</summary>
    public void ApplyDamage(bool selfDestruct)
    {
        if (_destroyed) return;
        _destroyed = true;
        var position = Transform.Position;
        DamagePlanet(position);
        if (selfDestruct)
        {
            if (_selfDestruct is not null) Poolable.TryGetPoolable(_selfDestruct, position, Quaternion.Identity);
        }
        else SpawnEffect(_explosionEffect);
        GameController.Control.PlaySound(_explosionSound, false);
        EndLife();
    }

    private void EndLife()
    {
        _destroyed = true;
        AliveMissiles--;
        Unspawn();
    }
}
