using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// A black hole that opens just above the touched point, grows to full size and eats into the planet in ticks whose
/// reach grows over its life (carving, scorching, hit points, balls), with one deep impact on the nearby chunks; then
/// it shrinks away. While the shield stands its ticks strike the shield instead.
/// </summary>
public sealed class BlackHole : WeaponBase
{
    /// <summary>Seconds from full size to the first tick.</summary>
    public const float FirstTick = 0.2f;

    /// <summary>Seconds between later ticks.</summary>
    public const float TickInterval = 0.15f;

    /// <summary>Chunks whose grid centre is closer than this to the black hole take the deep impact.</summary>
    public const float DeepImpactReach = 18f;

    /// <summary>Size below which a shrunk black hole is gone.</summary>
    public const float SpentSize = 0.01f;

    /// <summary>Template setting: full size (uniform scale).</summary>
    public float _scale = 10f;

    /// <summary>Template setting: seconds spent at full size.</summary>
    public float _length = 5f;

    /// <summary>Template setting: played at spawn.</summary>
    public SoundClip? _fireSound;

    /// <summary>Unit vector from the planet's centre to the touched point.</summary>
    public Vector3 _direction;

    /// <summary>Current size.</summary>
    public float _scaleCurrent;

    /// <summary>Seconds spent at (nearly) full size.</summary>
    public float _timer;

    /// <summary>Seconds left until the next tick.</summary>
    public float _damageInterval = FirstTick;

    /// <summary>Current reach of the ticks.</summary>
    public float _rangeCurrent;

    /// <summary>True once the deep impact has been made.</summary>
    public bool _fireOnce;

    private static readonly List<VoxelChunk> ChunksInReach = [];

    /// <summary>Opens two units outside <paramref name="hitPos"/>, facing it, with a flash inside the rock when unshielded.</summary>
    public override void OnSpawn(Vector3 hitPos)
    {
        _scaleCurrent = 0f;
        _timer = 0f;
        _damageInterval = FirstTick;
        _fireOnce = false;
        _direction = Vector3.Normalize(hitPos);
        Transform.Position = hitPos + _direction * 2f;
        Transform.LookAt(hitPos);
        Transform.LocalScale = Vector3.Zero;
        if (Shield._shieldIntegrity <= 0f && _impactEffect is not null)
            Poolable.TryGetPoolable(_impactEffect, hitPos - _direction * 3f, Quaternion.Identity).Transform.LookAt(Transform.Position);
        GameController.Control.PlaySound(_fireSound, false);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float target = _timer < _length ? _scale : 0f;
        _scaleCurrent += (target - _scaleCurrent) * Math.Clamp(2f * dt, 0f, 1f);
        if (_scaleCurrent > _scale - 0.5f)
        {
            _timer += dt;
            DamageEarth(dt);
        }
        Transform.LocalScale = new Vector3(_scaleCurrent);
        // Once shrunk away there is nothing left to see or do; the spent hole would otherwise linger for ever.
        if (_timer >= _length && _scaleCurrent < SpentSize) Object.Destroy();
    }

    private void DamageEarth(float dt)
    {
        _damageInterval -= dt;
        if (_damageInterval > 0f) return;
        _rangeCurrent = _damageRange * Math.Clamp(_timer / _length, 0f, 1f);
        _damageInterval = TickInterval;
        var position = Transform.Position;
        if (Shield._shieldIntegrity <= 0f)
        {
            PlanetController._earthHP -= _hpDamage;
            ChunksInReach.Clear();
            VoxelCarver.FindChunks(Scene, position, _rangeCurrent, GameController.Control._bodyMask, ChunksInReach);
            VoxelChunk.RemoveTerrain(ChunksInReach, position, _rangeCurrent, _amplitude, false);
            ChunksInReach.Clear();
            var surface = PlanetController._earthList;
            for (int i = 0; i < surface.Length; i++)
                surface[i].ApplyDamage(_damageIntensity * 1.5f, _rangeCurrent * 2f, position, _holdToFire, false);
            PlanetController._earthHP -= _hpDamage;
            if (!_fireOnce) DeepImpact(position);
        }
        else Shield.main?.BeamHitShield(position, _rangeCurrent);
        DetonateBall(position, _rangeCurrent, 1f);
    }

    // Every chunk object sits at the planet's centre, so nearness is judged by each chunk's grid centre.
    private void DeepImpact(Vector3 position)
    {
        _fireOnce = true;
        var chunks = WorldGenerator._voxelChunks;
        for (int i = 0; i < chunks.Count; i++)
            if (Vector3.Distance(chunks[i]._chunkPos, position) < DeepImpactReach) chunks[i].Impact(position, 10f, 500f);
    }
}
