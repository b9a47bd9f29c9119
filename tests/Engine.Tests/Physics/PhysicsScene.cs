using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Physics;

/// <summary>A headless scene with its physics world and small builders for bodies and colliders.</summary>
public sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene(int seed = 12345)
    {
        Harness = new SceneHarness(seed);
        World = Scene.GetSystem<PhysicsWorld>();
    }

    public SceneHarness Harness { get; }

    public Scene Scene => Harness.Scene;

    public PhysicsWorld World { get; }

    /// <summary>Runs exactly <paramref name="steps"/> fixed steps, one frame each.</summary>
    public void Steps(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Scene.Tick(Step);
    }

    public RigidBody Ball(Vector3 position, float radius = 0.5f, float mass = 1f, int layer = 0, string name = "ball")
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public BoxCollider Box(Vector3 center, Vector3 size, int layer = 0, bool trigger = false, string name = "box")
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A static latitude-longitude sphere mesh of <paramref name="radius"/> at <paramref name="center"/>.</summary>
    public MeshCollider Planet(Vector3 center, float radius, int slices = 24, int stacks = 16, int layer = 0)
    {
        var obj = Scene.CreateObject("planet");
        obj.Layer = layer;
        obj.Transform.Position = center;
        var mesh = obj.AddComponent<MeshCollider>();
        var (vertices, indices) = SphereData(radius, slices, stacks);
        mesh.SetMesh(vertices.ToArray(), indices.ToArray());
        return mesh;
    }

    /// <summary>A latitude-longitude sphere's positions and triangles (the rows at the poles are degenerate and skipped).</summary>
    public static (List<Vector3> Vertices, List<int> Indices) SphereData(float radius, int slices = 24, int stacks = 16)
    {
        var mesh = Primitives.Sphere(new Mesh(), radius, slices, stacks);
        return (new List<Vector3>(mesh.Positions.ToArray()), new List<int>(mesh.Indices.ToArray()));
    }
}
