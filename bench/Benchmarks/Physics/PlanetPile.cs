using System.Numerics;
using Worldbreaker.Benchmarks.Voxel;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Benchmarks.Physics;

/// <summary>
/// The benchmark scene: balls (layer 15) resting on a planet of radius 13, each pulled to the centre every fixed
/// step. The ground is either the game's voxel body (27 chunks built by its world generator, each a mesh collider
/// and a 10-unit trigger box on layer 10) or, for comparison, one smooth sphere mesh of 1,984 triangles inside a
/// 4 × 4 × 4 grid of 10-unit trigger boxes on the same layer.
/// </summary>
internal sealed class PlanetPile
{
    public const float Step = 0.02f;
    public const float PlanetRadius = 13f;

    private sealed class PullToCentre : Component
    {
        public RigidBody Body = null!;

        protected override void FixedUpdate() =>
            Body.AddForce(-Vector3.Normalize(Transform.Position) * (9.81f * Body.Mass), ForceMode.Force, wakeUp: false);
    }

    public PlanetPile(int balls, bool multithreaded, bool voxelGround)
    {
        Scene = voxelGround ? new BenchmarkPlanet().Scene : SmoothPlanet();
        World = Scene.GetSystem<PhysicsWorld>();
        World.Multithreaded = multithreaded;
        for (int i = 0; i < balls; i++)
        {
            var ball = Scene.CreateObject($"ball {i}");
            ball.Layer = GameLayers.Balls;
            ball.Transform.Position = Scene.Random.OnUnitSphere() * Scene.Random.Range(PlanetRadius + 1f, PlanetRadius + 8f);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = ball.AddComponent<RigidBody>();
            ball.AddComponent<PullToCentre>().Body = body;
        }
    }

    public Scene Scene { get; }

    public PhysicsWorld World { get; }

    /// <summary>Runs <paramref name="seconds"/> of fixed steps (the balls fall and settle; the code warms up).</summary>
    public void Settle(float seconds)
    {
        for (int i = 0; i < (int)(seconds / Step); i++) Scene.Tick(Step);
    }

    private static Scene SmoothPlanet()
    {
        var scene = new Scene(seed: 3);
        var planet = scene.CreateObject("planet");
        planet.Layer = GameLayers.PlanetBody;
        planet.AddComponent<MeshCollider>().SetMesh(Primitives.Sphere(new Mesh(), PlanetRadius, 32, 32));
        for (int x = 0; x < 4; x++)
        for (int y = 0; y < 4; y++)
        for (int z = 0; z < 4; z++)
        {
            var chunk = scene.CreateObject($"chunk {x} {y} {z}");
            chunk.Layer = GameLayers.PlanetBody;
            chunk.Transform.Position = new Vector3(x - 1.5f, y - 1.5f, z - 1.5f) * 10f;
            var box = chunk.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f);
            box.IsTrigger = true;
        }
        return scene;
    }
}
