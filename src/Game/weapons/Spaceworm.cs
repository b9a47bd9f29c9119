using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// The space worm: a head and a train of body segments that crawl at a steady pace along a path laid out at spawn,
/// in from the launch point to the touched point, through the inside of the planet and away again. The head bites
/// whatever it touches (<see cref="SpacewormHead"/>); at the end of the path the head vanishes, the segments vanish
/// one by one where it did, and the worm is gone. Only one lives at a time (<see cref="WeaponController._spacewormActive"/>).
/// All movement is per fixed step.
/// </summary>
public sealed partial class Spaceworm : WeaponBase
{
    /// <summary>Control points of the path are at least this far apart; it is also the approach's step.</summary>
    public const float PointSpacing = 6f;

    /// <summary>Crawl speed, units per second, set at spawn.</summary>
    public const float CrawlSpeed = 2f;

    /// <summary>Inside this distance from the centre the head is in the planet and its jaws work ("Damage").</summary>
    public const float DamageReach = 15f;

    /// <summary>The head strikes a standing shield when it first comes this close to the centre.</summary>
    public const float ShieldReach = 17.5f;

    /// <summary>Size of each of the two shield impacts.</summary>
    public const float ShieldImpactSize = 2f;

    /// <summary>The shield stands off a touched point by this much: with the shield up the approach ends there.</summary>
    public const float ShieldStandOff = 1.5f;

    /// <summary>Points of the path that lead the worm away.</summary>
    public const int ExitPoints = 12;

    /// <summary>The least approach that holds the touched point: the approach needs two spacings, and the point after
    /// the path's start must lie a spacing short of the touch (half a unit to spare).</summary>
    public const float LeastApproach = 2f * PointSpacing + 0.5f;

    /// <summary>A start moved back for the least approach leans at most this far from the vertical over the touch
    /// towards the launch point, degrees.</summary>
    public const float LeastApproachLean = 15f;

    /// <summary>Seconds to the first call.</summary>
    public const float FirstCall = 2f;

    /// <summary>Animator bool: the jaws work while the head is inside the planet.</summary>
    public const string DamageParameter = "Damage";

    /// <summary>Template setting: the pieces in order, the head first, then the segments to the tail.</summary>
    public List<SceneObject> _spacewormPieces = [];

    /// <summary>Template setting: control points inside the planet.</summary>
    public int _attackPoints = 6;

    /// <summary>Template setting: spacing of the approach points along the approach line.</summary>
    public float _pointDistance = 5f;

    /// <summary>Template setting: a launch point closer than this to the end of the approach (units) is moved back,
    /// away from there, until it is this far, so that the path holds the touched point; 0 starts the worm wherever it
    /// was spawned.</summary>
    public float _leastApproach;

    /// <summary>Template setting: played when a bite has removed terrain.</summary>
    public ParticleEffect? _particles;

    /// <summary>Template setting: the worm's call, repeated at random intervals.</summary>
    public SoundClip? _wormSound;

    /// <summary>True while the head is inside <see cref="DamageReach"/>; mirrored into the animator's "Damage".</summary>
    public bool _applyDamage;

    /// <summary>The path.</summary>
    public List<Vector3> _controlPointsPos = [];

    /// <summary>Index of the last control point the head has reached; it steers towards the next one.</summary>
    public int _controlPoint;

    /// <summary>Crawl speed in units per second; also scales the steering.</summary>
    public float _speedModifier = CrawlSpeed;

    /// <summary>Seconds until the next call.</summary>
    public float _soundDelay = FirstCall;

    /// <summary>The head's animator, found at spawn.</summary>
    public Animator? _animator;

    /// <summary>True once the worm has struck the planetary shield.</summary>
    public bool hitShield;

    /// <summary>Each piece's distance from the piece ahead of it as the worm was built (0 for the head).</summary>
    public List<float> _pieceGaps = [];

    protected override void OnEnable() => PlanetController.onPlanetReset += RemoveObject;

    protected override void OnDisable() => PlanetController.onPlanetReset -= RemoveObject;

    /// <summary>Lays out the whole path for a touch at <paramref name="hitPos"/> and wakes every piece.</summary>
    public override void OnSpawn(Vector3 hitPos)
    {
        WeaponController._spacewormActive = true;
        _animator = _spacewormPieces.Count > 0 ? _spacewormPieces[0].GetComponent<Animator>() : null;
        _pieceGaps.Clear();
        for (int i = 0; i < _spacewormPieces.Count; i++)
        {
            _spacewormPieces[i].SetActive(true);
            _pieceGaps.Add(i == 0 ? 0f : Vector3.Distance(_spacewormPieces[i].Transform.Position, _spacewormPieces[i - 1].Transform.Position));
        }
        _controlPoint = 0;
        _speedModifier = CrawlSpeed;
        bool shielded = Shield._shieldIntegrity > 0f;
        _hitPos = shielded ? hitPos + Outward(hitPos) * ShieldStandOff : hitPos;
        StartFarEnough();
        Transform.LookAt(Vector3.Zero);
        LayOutPath(shielded);
    }

    // Launched from just below the camera, the worm would be too near the touch for an approach: its path would run
    // at the centre and on through random points, so it dug in wherever those led, often far from the touch. It starts
    // farther back instead, above the touch, leaning towards the launch point by at most a few degrees: so its dive
    // (which heads for the centre) meets the ground at the touch, and it still passes beside the camera instead of
    // through it when the touch is in the middle of the view.
    private void StartFarEnough()
    {
        var from = Transform.Position;
        if (Vector3.Distance(from, _hitPos) >= _leastApproach) return;
        var up = Outward(_hitPos);
        var along = from - _hitPos;
        var across = along - up * Vector3.Dot(along, up);
        float run = across.Length();
        float lean = MathF.Min(MathF.Atan2(run, Vector3.Dot(along, up)), LeastApproachLean * Rotations.DegToRad);
        var direction = run > 1e-4f ? up * MathF.Cos(lean) + across / run * MathF.Sin(lean) : up;
        Transform.Position = _hitPos + direction * _leastApproach;
    }

    private void LayOutPath(bool shielded)
    {
        var start = Transform.Position;
        var forward = Transform.Forward;
        var path = _controlPointsPos;
        path.Clear();
        path.Add(start);
        path.Add(start + forward * PointSpacing);

        int approach = (int)(Vector3.Distance(start, _hitPos) / PointSpacing);
        for (int i = 2; i <= approach; i++)
        {
            if (i < approach)
            {
                var along = start + forward * (_pointDistance * i);
                path.Add(Draw(along, PointSpacing));
                continue;
            }
            float gap = Vector3.Distance(_hitPos, path[^1]);
            path.Add(gap >= PointSpacing ? _hitPos : _hitPos + Outward(_hitPos) * (PointSpacing - gap));
        }

        if (!shielded)
        {
            for (int i = 0; i < _attackPoints; i++) path.Add(DrawInside());
        }

        var back = Vector3.Normalize(path[^2] - path[^1]);
        for (int i = 0; i < ExitPoints; i++) path.Add(Draw(path[^1] + back * 7f, 7f));
    }

    /// <summary>A random point within <paramref name="radius"/> of <paramref name="centre"/> at least a spacing from the path's end.</summary>
    private Vector3 Draw(Vector3 centre, float radius)
    {
        var last = _controlPointsPos[^1];
        while (true)
        {
            var point = centre + Random.InsideUnitSphere() * radius;
            if (Vector3.Distance(point, last) >= PointSpacing) return point;
        }
    }

    /// <summary>A point inside the planet (under 16 from the centre) at least a spacing from the path's end: first
    /// near the path's end, then, if ten tries fail, anywhere within 8 of the centre.</summary>
    private Vector3 DrawInside()
    {
        var last = _controlPointsPos[^1];
        for (int tries = 0; ; tries++)
        {
            var point = tries < 10 ? last + Random.InsideUnitSphere() * 7f : Random.InsideUnitSphere() * 8f;
            if (point.Length() < 16f && Vector3.Distance(point, last) >= PointSpacing) return point;
        }
    }

    private static Vector3 Outward(Vector3 point) => point.LengthSquared() > 0f ? Vector3.Normalize(point) : Vector3.UnitY;

    /// <summary>One bite at the head's position.</summary>
    public void ApplyDamage() => DamagePlanet(_spacewormPieces[0].Transform.Position);

    /// <summary>
    /// One bite at <paramref name="hitPos"/>, shield or not and however deep: the planet loses <see cref="WeaponBase._hpDamage"/>,
    /// the voxel chunks in reach are carved, the whole surface is scarred lightly around the point, the bite's particles
    /// play when rock was removed, and nearby balls take damage.
    /// </summary>
    public override void DamagePlanet(Vector3 hitPos)
    {
        PlanetController._earthHP -= _hpDamage;
        bool removed = CarveVoxels(hitPos);
        var surface = PlanetController._earthList;
        for (int i = 0; i < surface.Length; i++)
            surface[i].ApplyDamage(_damageIntensity / 10f, _damageRange * 2.25f, hitPos, _holdToFire, false);
        if (removed) _particles?.Play();
        DetonateBall(hitPos);
    }
}
