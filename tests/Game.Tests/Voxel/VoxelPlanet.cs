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
    private VoxelPlanet(SceneHarness harness, WorldGenerator generator, PlainWeapon weapon)
    {
        Harness = harness;
        Generator = generator;
        _weapon = weapon;
    }

    private readonly PlainWeapon _weapon;
    private readonly List<int> _versions = [];

    public SceneHarness Harness { get; }

    public WorldGenerator Generator { get; }

    public IReadOnlyList<VoxelChunk> Chunks => WorldGenerator._voxelChunks;

    public static VoxelPlanet Build(float hollow = 0f)
    {
        var harness = new SceneHarness();
        WorldGenerator generator = null!;
        PlainWeapon weapon = null!;
        harness.LoadGame(scene =>
        {
            scene.CreateObject("Game Controller").AddComponent<GameController>();
            weapon = scene.CreateObject("Hit").AddComponent<PlainWeapon>();
            var obj = scene.CreateObject("Voxel planet");
            generator = obj.AddComponent<WorldGenerator>();
            generator._numChunks = new Vec3i(3, 3, 3);
            generator._boundsSize = 10f;
        });
        generator.CreatePlanet(new Material("voxel"), hollow);
        return new VoxelPlanet(harness, generator, weapon);
    }

    /// <summary>The game's hit (<see cref="Weapons.WeaponBase.DamagePlanet"/>) with this range, strength and impact mark;
    /// returns how many chunk meshes it changed.</summary>
    public int Carve(Vector3 pos, float radius, float amplitude, bool impact = false)
    {
        _versions.Clear();
        foreach (var chunk in Chunks) _versions.Add(chunk.Mesh.Version);
        _weapon._damageRange = radius;
        _weapon._amplitude = amplitude;
        _weapon._paintImpacts = impact;
        _weapon.DamagePlanet(pos);
        int changed = 0;
        for (int i = 0; i < Chunks.Count; i++) if (Chunks[i].Mesh.Version != _versions[i]) changed++;
        return changed;
    }

    /// <summary>Ends the current batch of hits, as the frame does before it is drawn: waiting chunks are remeshed.</summary>
    public void EndBatch() => Harness.Scene.GetSystem<VoxelRemeshing>().Flush();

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
