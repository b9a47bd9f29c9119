using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// A flying saucer: it glides to a point 3 units above the touched point, facing the planet's centre, and fires its
/// beam once it is there. While it stays it stamps a growing ring of impact marks around the target and hurts balls
/// caught in it; with the shield down the beam also costs hit points and burns the skin through the planet's UFO
/// list, with the shield up the shield takes one impact instead. Two seconds after firing it backs away, two seconds
/// later it warps out. All timing is per fixed step.
/// </summary>
public sealed class UFO : WeaponBase
{
    /// <summary>Height of the hover point above the target.</summary>
    public const float HoverHeight = 3f;

    /// <summary>The beam fires once the saucer is this close to its hover point.</summary>
    public const float FireDistance = 0.1f;

    /// <summary>Seconds between impact stamps.</summary>
    public const float StampInterval = 0.25f;

    /// <summary>Growth of the stamps' radius per stamp, and the radius they stop growing at.</summary>
    public const float StampGrowth = 0.25f, MaxStampSize = 5f;

    /// <summary>Strength of each impact stamp on the voxel chunks.</summary>
    public const float StampAmplitude = 3f;

    /// <summary>Damage each stamp deals to a ball inside it.</summary>
    public const float StampBallDamage = 1f;

    /// <summary>Height above the target the saucer backs away towards.</summary>
    public const float RetreatHeight = 10f;

    /// <summary>Animator parameter: true while the beam is on.</summary>
    public const string BeamParameter = "Beam";

    /// <summary>Template setting: the beam, played when firing.</summary>
    public ParticleEffect? _beam;

    /// <summary>Template setting: spawned at the target when firing, facing the saucer.</summary>
    public SceneObject? _beamBlast;

    /// <summary>Template setting: spawned where the saucer warps out.</summary>
    public SceneObject? _warpOut;

    /// <summary>Template setting: spawned at the target with each stamp, scaled to the stamp's radius, its local y
    /// along the ground's normal.</summary>
    public SceneObject? _stampRing;

    /// <summary>Template settings: the firing, arrival and departure sounds.</summary>
    public SoundClip? _shootSound, _warpInSound, _warpOutSound;

    /// <summary>
    /// The beam's burn: the touched point and the seconds since firing, with the burn's reach. The planet's UFO list
    /// holds this same record, so it stays readable (with its last values) after the saucer is gone.
    /// </summary>
    public readonly UfoBurn _burn = new();

    /// <summary>True from the firing step on.</summary>
    public bool _beamFired;

    /// <summary>Counts down after firing: below 0 the saucer backs away, below -2 it warps out.</summary>
    public float _waitToMove = 2f;

    /// <summary>Seconds until the next impact stamp.</summary>
    public float _impactWait = StampInterval;

    /// <summary>Radius of the impact stamps; grows by <see cref="StampGrowth"/> per stamp up to <see cref="MaxStampSize"/>.</summary>
    public float _impactSize = 0.25f;

    private static readonly List<VoxelChunk> ChunksStamped = [];

    /// <summary>Rises one unit, takes <paramref name="hitPos"/> as its target, faces the planet's centre and announces itself.</summary>
    public override void OnSpawn(Vector3 hitPos)
    {
        Transform.Position += Transform.Up;
        _burn._targetPos = hitPos;
        _burn._damageRange = _damageRange;
        _hitPos = hitPos;
        FaceCentre();
        if (GetComponent<AudioSource>() is { } hum) hum.Mute = GameController.Control.IsMuted;
        GameController.Control.PlaySound(_warpInSound, false);
    }

    protected override void FixedUpdate()
    {
        // Several fixed steps may run in the frame that requested the removal: the saucer leaves once.
        if (Object.IsDestroyRequested) return;
        float dt = Time.FixedDeltaTime;
        if (_beamFired) _burn._impactAmount += dt;
        var target = _burn._targetPos;
        if (target == Vector3.Zero)
        {
            _waitToMove -= dt;
            if (_waitToMove < 0f) WarpOut();
            return;
        }
        var forward = Transform.Forward;
        var hover = target - forward * HoverHeight;
        Transform.Position += (hover - Transform.Position) * Math.Clamp(dt, 0f, 1f);
        if (!_beamFired && Vector3.Distance(Transform.Position, hover) < FireDistance) FireBeam();
        if (_beamFired) Hover(dt, target, forward);
        FaceCentre();
    }

    // Stamping while it stays, then backing away and warping out.
    private void Hover(float dt, Vector3 target, Vector3 forward)
    {
        if (_impactWait <= 0f && _impactSize < MaxStampSize)
        {
            _impactWait = StampInterval;
            _impactSize += StampGrowth;
            PlanetImpact();
        }
        else _impactWait -= dt;
        _waitToMove -= dt;
        if (_waitToMove < -2f)
        {
            WarpOut();
            return;
        }
        if (_waitToMove < 0f)
        {
            var retreat = target + Transform.Up - forward * RetreatHeight;
            Transform.Position += (retreat - Transform.Position) * Math.Clamp(dt * 0.5f, 0f, 1f);
        }
    }

    /// <summary>Fires the beam: the blast at the target, then the burn and hit points with the shield down, or one
    /// shield impact of <see cref="WeaponBase._damageRange"/> with it up.</summary>
    public void FireBeam()
    {
        _beamFired = true;
        _beam?.Play();
        GetComponent<Animator>()?.SetBool(BeamParameter, true);
        var target = _burn._targetPos;
        if (_beamBlast is not null) Poolable.TryGetPoolable(_beamBlast, target, Transform.Rotation).Transform.LookAt(Transform.Position);
        if (Shield._shieldIntegrity <= 0f)
        {
            PlanetController._ufoList.Add(_burn);
            PlanetController._earthHP -= _hpDamage;
        }
        else Shield.main?.BeamHitShield(target, _damageRange);
        GameController.Control.PlaySound(_shootSound, false);
    }

    /// <summary>One stamp of radius <see cref="_impactSize"/> around the target: an impact mark on every voxel chunk
    /// the sphere meets and damage to the balls inside it, whether the shield stands or not.</summary>
    public void PlanetImpact()
    {
        var target = _burn._targetPos;
        float r = _impactSize;
        ChunksStamped.Clear();
        VoxelCarver.FindChunks(Scene, target, r, GameController.Control._bodyMask, ChunksStamped);
        for (int i = 0; i < ChunksStamped.Count; i++) ChunksStamped[i].Impact(target, r, StampAmplitude);
        ChunksStamped.Clear();
        DetonateBall(target, r, StampBallDamage);
        if (_stampRing is null) return;
        var up = Vector3.Normalize(target);
        var ring = Scene.Spawn(_stampRing, target, Rotations.FromToRotation(Vector3.UnitY, up));
        ring.Transform.LocalScale = new Vector3(r);
    }

    /// <summary>Leaves: the warp-out effect where the saucer is, its sound, and the saucer's removal.</summary>
    public void WarpOut()
    {
        if (_warpOut is not null) Poolable.TryGetPoolable(_warpOut, Transform.Position, Transform.Rotation);
        GameController.Control.PlaySound(_warpOutSound, false);
        RemoveObject();
    }

    private void FaceCentre() => Transform.LookAt(Vector3.Zero, Vector3.UnitY);
}
