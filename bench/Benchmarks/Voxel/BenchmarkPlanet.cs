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

    /// <summary>This planet's chunks as its last build listed them (the game's list is shared by every scene).</summary>
    public IReadOnlyList<VoxelChunk> Chunks { get; private set; } = [];

    /// <summary>A planet choice: the whole body rebuilt, colliders included.</summary>
    public void Build()
    {
        PlanetController._planetMass = 0f;
        Generator.CreatePlanet(Material, 0f);
        Chunks = WorldGenerator._voxelChunks;
    }
}
