using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// The base of every weapon of the planet mode: the damage settings each weapon's template sets, the operations
/// through which the weapon controller starts a weapon, the one routine by which any hit damages the planet
/// (<see cref="DamagePlanet"/>), debris, and the two ways a weapon ends (destroyed, or handed back to its pool).
/// </summary>
public abstract partial class WeaponBase : Component
{
    /// <summary>Which debris <see cref="SpawnDebris"/> throws.</summary>
    public enum DebrisType
    {
        None = 0,
        Small = 1,
        Large = 2,
    }

    /// <summary>Damage dealt to each ball a hit of this weapon reaches.</summary>
    public float _ballDamage = 0.5f;

    /// <summary>Hit points taken from the planet per damaging hit.</summary>
    public float _hpDamage = 5f;

    /// <summary>Strength of the surface scarring; the surface receives half of it.</summary>
    public float _damageIntensity = 5f;

    /// <summary>Radius of the carving and of the ball detonation, units; the surface scar reaches three times as far.</summary>
    public float _damageRange = 10f;

    /// <summary>Carving strength handed to the voxel chunks: the fraction of density taken at the centre.</summary>
    public float _amplitude = 1f;

    /// <summary>True for the weapon that fires while the pointer is held (the laser) instead of once per tap; the
    /// surface softens its scorch for it.</summary>
    public bool _holdToFire;

    /// <summary>Whether the carving also paints a glowing impact mark on the rock.</summary>
    public bool _paintImpacts = true;

    /// <summary>The weapon's impact effect; spawned by the weapon itself.</summary>
    public SceneObject? _impactEffect;

    /// <summary>Which debris <see cref="SpawnDebris"/> throws.</summary>
    public DebrisType _debrisType = DebrisType.None;

    /// <summary>True while a hold-to-fire weapon fires.</summary>
    public bool _firing;

    /// <summary>Carried; nothing reads it.</summary>
    public float _voxelRange = 15f;

    /// <summary>The weapon's own <see cref="Poolable"/>, found at creation; present only on pooled weapons.</summary>
    public Poolable? _thisPoolable;

    /// <summary>The point the weapon was spawned for.</summary>
    public Vector3 _hitPos;

    /// <summary>Set once the weapon's damage has been applied, so that it is applied once.</summary>
    public bool _destroyed;

    /// <summary>The target handed to <see cref="OnSpawn(Vector3, SceneObject?)"/>, for weapons that take one.</summary>
    public SceneObject? _target;

    protected override void Awake() => _thisPoolable = GetComponent<Poolable>();

    /// <summary>Fires at <paramref name="hitPos"/>; driven every frame while a hold-to-fire weapon is held.</summary>
    public virtual void Fire(Vector3 hitPos) { }

    /// <summary>Stops a hold-to-fire weapon; every tap spawn calls it too.</summary>
    public virtual void StopFiring() { }

    /// <summary>Sets a hold-to-fire weapon's power: its range and intensity (already scaled to the planet), colour,
    /// beam size, sound pitch and damage.</summary>
    public virtual void SetPower(float range, float intensity, Colour beamColour, float size, float audioPitch, float damage) { }

    /// <summary>Starts a spawned copy aimed at <paramref name="hitPos"/> on <paramref name="target"/> (the sun).</summary>
    public virtual void OnSpawn(Vector3 hitPos, SceneObject? target) { }

    /// <summary>Starts a spawned copy aimed at <paramref name="hitPos"/>: remembers the point and faces the planet's centre.</summary>
    public virtual void OnSpawn(Vector3 hitPos)
    {
        _hitPos = hitPos;
        Transform.LookAt(Vector3.Zero);
    }

    /// <summary>Destroys the weapon's object at the end of the frame; a second request is ignored.</summary>
    public void Destroy() => Object.Destroy();

    /// <summary>Destroys the weapon's object: the common end of a spawned weapon, and the planet-reset handler of
    /// balls and space worms.</summary>
    public void RemoveObject() => Object.Destroy();

    /// <summary>Hands a pooled weapon (one that carries <see cref="Poolable"/>) back to its pool, which deactivates it.</summary>
    protected void Unspawn() => PoolManager.instance!.ReturnPoolable(_thisPoolable!);
}
