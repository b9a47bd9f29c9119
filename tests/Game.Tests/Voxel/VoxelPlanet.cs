using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Tests.Voxel;

/// <summary>A headless scene holding the game's voxel body: a 3 × 3 × 3 grid of 10-unit chunks around the origin.</summary>
internal sealed class VoxelPlanet
{
    private VoxelPlanet(SceneHarness harness, WorldGenerator generator)
    {
        Harness = harness;
        Generator = generator;
    }

    private readonly List<VoxelChunk> _found = [];

    public SceneHarness Harness { get; }

    public WorldGenerator Generator { get; }

    public IReadOnlyList<VoxelChunk> Chunks => WorldGenerator._voxelChunks;

    public static VoxelPlanet Build(float hollow = 0f)
    {
        var harness = new SceneHarness();
        WorldGenerator generator = null!;
        harness.LoadGame(scene =>
        {
            var obj = scene.CreateObject("Voxel planet");
            generator = obj.AddComponent<WorldGenerator>();
            generator._numChunks = new Vec3i(3, 3, 3);
            generator._boundsSize = 10f;
        });
        generator.CreatePlanet(new Material("voxel"), hollow);
        return new VoxelPlanet(harness, generator);
    }

    /// <summary>Carves the chunks a weapon hit would find (their trigger boxes, by sphere overlap); returns how many remeshed.</summary>
    public int Carve(Vector3 pos, float radius, float amplitude, bool impact = false)
    {
        _found.Clear();
        VoxelCarver.FindChunks(Harness.Scene, pos, radius, LayerMask.Of(GameLayers.PlanetBody), _found);
        int remeshed = 0;
        foreach (var chunk in _found) if (chunk.RemoveTerrain(pos, radius, amplitude, impact)) remeshed++;
        return remeshed;
    }

    /// <summary>A fresh count of the solid samples over all chunks (density below 0.5).</summary>
    public float CountSolidSamples()
    {
        float count = 0f;
        foreach (var chunk in Chunks)
        {
            foreach (float density in chunk._terrainMap) if (density < 0.5f) count++;
        }
        return count;
    }
}
