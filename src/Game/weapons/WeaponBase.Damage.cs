using System.Numerics;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Weapons;

public abstract partial class WeaponBase
{
    /// <summary>Hits that stay this close to the centre leave the surface skin alone.</summary>
    public const float SurfaceReach = 10f;

    // Shared query buffers: main thread only. A ball's damage may detonate further balls, so the balls of each call
    // take their own stretch of the list, above those of the calls still running.
    private static readonly List<VoxelChunk> ChunksHit = [];
    private static readonly Collider[] BallColliders = new Collider[256];
    private static readonly List<Ball> BallsHit = [];

    /// <summary>
    /// The damage of one hit at <paramref name="hitPos"/> (planet space), the same for every weapon. While the shield is
    /// down: the planet loses <see cref="_hpDamage"/> hit points, every voxel chunk whose box the damage sphere meets is
    /// carved and remeshed (colliders included) before the call returns (a chunk already remeshed in the current
    /// batch of hits is remeshed once when the batch ends, see <see cref="VoxelRemeshing"/>), and when the sphere
    /// reaches beyond <see cref="SurfaceReach"/> from the centre the surface is scorched with three times the range and half the
    /// intensity, which recounts the population. Shield or not, the balls within range take damage.
    /// </summary>
    public virtual void DamagePlanet(Vector3 hitPos)
    {
        if (Shield._shieldIntegrity <= 0f) DamageBody(hitPos);
        DetonateBall(hitPos);
    }

    /// <summary>The planet's part of a hit, whatever the shield: hit points, carving and, near enough to the surface,
    /// the scorch with its recount. Balls call it for their own impacts, which leave other balls alone.</summary>
    protected void DamageBody(Vector3 hitPos)
    {
        PlanetController._earthHP -= _hpDamage;
        CarveVoxels(hitPos);
        ScorchSurface(hitPos);
    }

    /// <summary>Scorches the surface skin with three times the range and half the intensity, which recounts the
    /// population; nothing when the damage sphere stays within <see cref="SurfaceReach"/> of the centre. The second and
    /// later hits of a batch scorch when the batch ends (<see cref="SkinScorches"/>).</summary>
    protected void ScorchSurface(Vector3 hitPos)
    {
        if (hitPos.Length() + _damageRange <= SurfaceReach) return;
        // The skin makes the system; without a skin, a hit has only the population to recount.
        _scorches ??= Scene.TryGetSystem<SkinScorches>();
        if (_scorches is null) SkinScorches.ScorchAtOnce(hitPos, _damageRange * 3f);
        else _scorches.Scorch(hitPos, _damageRange * 3f);
    }

    private SkinScorches? _scorches;

    /// <summary>Deals <see cref="_ballDamage"/> to every ball within <see cref="_damageRange"/> of
    /// <paramref name="detonatePos"/>, except this weapon itself.</summary>
    public void DetonateBall(Vector3 detonatePos) => DetonateBall(detonatePos, _damageRange, _ballDamage);

    /// <summary>Deals <paramref name="damage"/> to every ball within <paramref name="range"/> of
    /// <paramref name="detonatePos"/>, except this weapon itself.</summary>
    public void DetonateBall(Vector3 detonatePos, float range, float damage)
    {
        int count = Scene.GetSystem<PhysicsWorld>().OverlapSphere(detonatePos, range, GameController.Control._ballMask, BallColliders);
        int start = BallsHit.Count;
        for (int i = 0; i < count; i++)
        {
            var obj = BallColliders[i].Object;
            BallColliders[i] = null!;
            if (obj != Object && obj.GetComponent<Ball>() is { } ball) BallsHit.Add(ball);
        }
        int end = BallsHit.Count;
        for (int i = start; i < end; i++) BallsHit[i].Damage(BallsHit[i].Object, damage);
        BallsHit.RemoveRange(start, end - start);
    }

    /// <summary>Carves every voxel chunk whose box the damage sphere meets; true when the brush reached any of their
    /// grid points (and so carved and remeshed).</summary>
    protected bool CarveVoxels(Vector3 hitPos)
    {
        ChunksHit.Clear();
        VoxelCarver.FindChunks(Scene, hitPos, _damageRange, GameController.Control._bodyMask, ChunksHit);
        VoxelChunk.RemoveTerrain(ChunksHit, hitPos, _damageRange, _amplitude, _paintImpacts);
        // The list now holds the chunks meshed again: none unless the brush reached a grid point of one.
        bool removed = ChunksHit.Count > 0;
        ChunksHit.Clear();
        return removed;
    }
}
