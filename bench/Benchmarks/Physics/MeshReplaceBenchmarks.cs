using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Benchmarks.Physics;

/// <summary>
/// Replacing a static mesh collider of 600 triangles, alternating between two meshes: a carve (a dent that
/// changes the triangles within 3 units of one point, about one in ten) and a full replacement (every triangle
/// moved). A few balls rest on the mesh so contacts are kept up to date too.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
[MedianColumn]
public class MeshReplaceBenchmarks
{
    private Scene _scene = null!;
    private MeshCollider _mesh = null!;
    private Vector3[] _original = null!, _carved = null!, _grown = null!;
    private int[] _indices = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(seed: 5);
        // 20 × 16 bands: 600 triangles besides the degenerate ones at the poles.
        var sphere = Primitives.Sphere(new Mesh(), 8f, 20, 16);
        _original = sphere.Positions.ToArray();
        _indices = sphere.Indices.ToArray();
        var carveAt = new Vector3(0, 8, 0);
        _carved = _original.Select(v => Vector3.Distance(v, carveAt) < 3f ? v * 0.85f : v).ToArray();
        _grown = _original.Select(v => v * 1.05f).ToArray();

        var chunk = _scene.CreateObject("chunk");
        _mesh = chunk.AddComponent<MeshCollider>();
        _mesh.SetMesh(_original, _indices);
        for (int i = 0; i < 8; i++)
        {
            var ball = _scene.CreateObject("ball");
            ball.Transform.Position = _scene.Random.OnUnitSphere() * 8.6f;
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<RigidBody>();
        }
        for (int i = 0; i < 20; i++) _scene.Tick(0.02f);
    }

    [Benchmark]
    public void Carve() => Replace(_carved);

    [Benchmark]
    public void EveryTriangleMoved() => Replace(_grown);

    private void Replace(Vector3[] other)
    {
        _flip = !_flip;
        _mesh.SetMesh(_flip ? other : _original, _indices);
    }
}
