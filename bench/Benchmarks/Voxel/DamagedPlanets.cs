using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Benchmarks.Voxel;

/// <summary>
/// Several voxel planets built by the game's world generator, each in its own scene and each carved by its own run
/// of hits, so their surface chunks are many distinct grids and meshes in distinct memory, as a played planet's are
/// after a while.
/// </summary>
internal sealed class DamagedPlanets
{
    private const float HitRadius = 5f;

    public DamagedPlanets(int surfaceChunks, int hitsPerPlanet)
    {
        var random = new RandomService(11);
        var found = new List<VoxelChunk>();
        while (SurfaceChunks.Count < surfaceChunks)
        {
            var planet = new BenchmarkPlanet();
            Planets.Add(planet);
            for (int h = 0; h < hitsPerPlanet; h++)
            {
                var hit = random.OnUnitSphere() * random.Range(10f, 13f);
                found.Clear();
                VoxelCarver.FindChunks(planet.Scene, hit, HitRadius, LayerMask.Of(GameLayers.PlanetBody), found);
                VoxelChunk.RemoveTerrain(found, hit, HitRadius, 1f, impact: true);
                // One hit a frame: every chunk it touched is remeshed before the next.
                planet.Scene.GetSystem<VoxelRemeshing>().Flush();
            }
            foreach (var chunk in planet.Chunks)
            {
                if (chunk.Mesh.VertexCount > 0 && SurfaceChunks.Count < surfaceChunks) SurfaceChunks.Add(chunk);
            }
        }
    }

    /// <summary>The planets, kept alive with their scenes.</summary>
    public List<BenchmarkPlanet> Planets { get; } = [];

    /// <summary>Chunks with a surface in them, from all the planets.</summary>
    public List<VoxelChunk> SurfaceChunks { get; } = [];
}
