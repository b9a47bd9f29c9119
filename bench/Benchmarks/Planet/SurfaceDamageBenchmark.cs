using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Benchmarks.Planet;

/// <summary>
/// Damage over the whole skin (24 chunks, 20,184 vertices) of the first catalogue world: one ordinary hit with the
/// population recount each chunk runs after it, and one UFO-burn pass with three burning UFOs listed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SurfaceDamageBenchmark
{
    private static readonly Vector3 Hit = Vector3.Normalize(new Vector3(0.3f, 0.5f, -0.8f)) * SkinGeometry.Radius;
    private Earth[] _chunks = [];

    [GlobalSetup]
    public void Setup()
    {
        var scene = new Engine.Scene(seed: 1);
        var colours = PlanetCatalogueBuilder.Colours(0);
        var chunks = new Earth[SkinGeometry.PatchCount];
        scene.Load(GameState.Recipe("skin", s =>
        {
            for (int p = 0; p < chunks.Length; p++)
            {
                var obj = s.CreateObject($"Surface {p}");
                obj.AddComponent<MeshRenderer>().Mesh = SkinMeshes.Patch(p, colours[p], $"surface {p}");
                chunks[p] = obj.AddComponent<Earth>();
            }
        }));
        for (int p = 0; p < chunks.Length; p++) chunks[p].SetChunk(SkinMeshes.Patch(p, colours[p], $"colours {p}"), null);
        _chunks = chunks;
        PlanetController._earthList = chunks;
        PlanetController._earthHP = PlanetController._earthHPStart = 1000f;
        PlanetController.PopulationCount();
        PlanetController._popMax = PlanetController._popCount;
        for (int u = 0; u < 3; u++)
        {
            var target = Vector3.Normalize(new Vector3(u - 1f, 0.4f, -1f)) * SkinGeometry.Radius;
            PlanetController._ufoList.Add(new UfoBurn { _targetPos = target, _impactAmount = 2f, _damageRange = 10f });
        }
    }

    /// <summary>A missile-sized hit (surface range 6): every chunk scorches and recounts the planet.</summary>
    [Benchmark]
    public void OrdinaryHit()
    {
        foreach (var chunk in _chunks) chunk.ApplyDamage(2.5f, 6f, Hit, false, false);
    }

    /// <summary>One burn pass of the planet controller's UFO damage with three UFOs listed.</summary>
    [Benchmark]
    public void UfoBurn()
    {
        foreach (var chunk in _chunks) chunk.ApplyDamage(0f, 0f, Vector3.Zero, false, true);
    }
}
