using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// A bolt pushed off once towards the touched point (or the camera's locked target) that explodes on what it meets.
/// Fired at the sun it homes on it at constant speed, stays attached to it and wears its health down instead,
/// until the sun goes supernova: then it bursts harmlessly and is removed.
/// </summary>
public sealed class LaserBlast : WeaponBase, IContactListener
{
    /// <summary>The launch push, newtons over one fixed step.</summary>
    public const float PushForce = 5000f;

    /// <summary>An ordinary bolt farther than this from the centre has missed and is removed.</summary>
    public const float Reach = 100f;

    /// <summary>A homing bolt farther than this from the centre is removed.</summary>
    public const float HomingReach = 1000f;

    /// <summary>Speed of a homing bolt, units per second.</summary>
    public const float HomingSpeed = 50f;

    /// <summary>Template setting: played on impact.</summary>
    public SoundClip? _explosionSound;

    /// <summary>Template setting: played at launch.</summary>
    public SoundClip? _fireSound;

    /// <summary>The bolt's own rigid body, found at launch.</summary>
    public RigidBody _rb = null!;

    // The homing target's sun, if it is one: once it has gone supernova there is nothing left to home on.
    private Star? _targetStar;

    /// <summary>Launches at <paramref name="target"/> (the sun): the bolt rides along with it and homes on it.</summary>
    public override void OnSpawn(Vector3 hitPos, SceneObject? target)
    {
        _target = target;
        _targetStar = target?.GetComponent<Star>();
        if (target is not null) Transform.SetParent(target.Transform, keepWorldPlacement: true);
        OnSpawn(hitPos);
    }

    /// <summary>Faces the camera's locked target if there is one, else <paramref name="hitPos"/>, and pushes off once.</summary>
    public override void OnSpawn(Vector3 hitPos)
    {
        _rb = GetComponent<RigidBody>()!;
        Transform.LookAt(CameraController._target is { } locked ? locked.Transform.Position : hitPos);
        _rb.AddForce(Transform.Forward * PushForce, ForceMode.Force);
        GameController.Control.PlaySound(_fireSound, false);
    }

    protected override void FixedUpdate()
    {
        if (_target is null)
        {
            if (Transform.Position.Length() > Reach) RemoveObject();
            return;
        }
        if (_target.IsDestroyed || (_targetStar is not null && Star.Gone))
        {
            Fizzle();
            return;
        }
        Transform.LookAt(_target.Transform.Position);
        _rb.Velocity = Transform.Forward * HomingSpeed;
        if (Transform.Position.Length() > HomingReach) RemoveObject();
    }

    /// <summary>The sun takes one hit per contact and keeps the bolt; anything else makes it explode.</summary>
    public void OnContactBegin(in Contact contact)
    {
        if (contact.OtherObject.Layer == GameLayers.Star)
        {
            contact.OtherObject.GetComponent<Star>()?.RemoveHealth();
            return;
        }
        ApplyDamage(contact.OtherObject);
    }

    // A homing bolt whose target is gone bursts where it is, harmlessly: nothing is left to hit and nothing may
    // linger unseen inside a hidden sun.
    private void Fizzle()
    {
        if (_destroyed) return;
        _destroyed = true;
        SpawnImpactEffect(Transform.Position);
        RemoveObject();
    }

    /// <summary>The explosion, once per bolt: the planet hit, debris, the impact effect and sound, and removal.</summary>
    public void ApplyDamage(SceneObject objectHit)
    {
        if (_destroyed) return;
        _destroyed = true;
        var position = Transform.Position;
        DamagePlanet(position);
        SpawnDebris(false);
        SpawnImpactEffect(position);
        GameController.Control.PlaySound(_explosionSound, false);
        RemoveObject();
    }
}
