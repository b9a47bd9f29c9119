using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Benchmarks.Voxel;

/// <summary>The game's voxel body in a headless scene: 3 × 3 × 3 chunks of 10 units around the origin.</summary>
internal sealed class BenchmarkPlanet
{
    public BenchmarkPlanet()
    {
        Scene = new Engine.Scene(seed: 1);
        WorldGenerator generator = null!;
        Scene.Load(GameState.Recipe("voxel bench", s =>
        {
            generator = s.CreateObject("Voxel planet").AddComponent<WorldGenerator>();
            generator._numChunks = new Vec3i(3, 3, 3);
            generator._boundsSize = 10f;
        }));
        Generator = generator;
        Material = new Material("voxel");
        Build();
    }

    public Engine.Scene Scene { get; }

    public WorldGenerator Generator { get; }

    public Material Material { get; }

    public IReadOnlyList<VoxelChunk> Chunks => WorldGenerator._voxelChunks;

    /// <summary>A planet choice: the whole body rebuilt, colliders included.</summary>
    public void Build()
    {
        PlanetController._planetMass = 0f;
        Generator.CreatePlanet(Material, 0f);
    }

    /// <summary>The chunk with the most vertices: a piece of the surface.</summary>
    public VoxelChunk BusiestChunk()
    {
        var busiest = Chunks[0];
        foreach (var chunk in Chunks) if (chunk.MeshData.VertexCount > busiest.MeshData.VertexCount) busiest = chunk;
        return busiest;
    }

    /// <summary>Named hit points on the untouched surface (radius 13).</summary>
    public static Vector3 HitPoint(string where) => where switch
    {
        // Mid-face of a chunk's cap: few chunks.
        "open surface" => Vector3.Normalize(new Vector3(0.25f, 0.4f, 1f)) * 13f,
        // Over the corner where eight chunk boxes meet, 2.5 units from each of their faces: the most chunks a hit
        // of radius 5 can touch.
        _ => Vector3.Normalize(Vector3.One) * 13f,
    };
}
