using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Benchmarks.Planet;

/// <summary>
/// Damage over the whole skin (24 chunks, 20,184 vertices) of the first catalogue world: one weapon hit's scorch with
/// its population recount, at distinct points all over the planet, and one UFO-burn pass with three burning UFOs
/// listed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SurfaceDamageBenchmark
{
    private const int Points = 64;
    private Earth[] _chunks = [];
    private SkinScorches _scorches = null!;
    private readonly Vector3[] _points = new Vector3[Points];
    private int _next;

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
        _scorches = scene.GetSystem<SkinScorches>();
        var random = new Random(3);
        for (int i = 0; i < Points; i++)
            _points[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)) * SkinGeometry.Radius;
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

    /// <summary>The scorch of a hit of damage range 5 (the skin's range 15, about a third of the skin), as a weapon's
    /// hit in a frame of its own makes it: every chunk scorched and the planet recounted.</summary>
    [Benchmark]
    public void Hit()
    {
        _scorches.Scorch(_points[_next++ % Points], 15f);
        _scorches.Flush();
    }

    /// <summary>One burn pass of the planet controller's UFO damage with three UFOs listed.</summary>
    [Benchmark]
    public void UfoBurn()
    {
        foreach (var chunk in _chunks) chunk.ApplyDamage(0f, 0f, Vector3.Zero, false, true);
    }
}
