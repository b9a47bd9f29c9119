using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Benchmarks.Physics;

/// <summary>
/// The benchmark scene: balls resting on a static triangle-mesh planet of radius 13 (1,984 triangles besides the
/// degenerate ones at the poles, layer 10)
/// inside a 4 × 4 × 4 grid of 10-unit trigger boxes (layer 10, like voxel chunks), each ball (layer 15) pulled
/// to the centre every fixed step.
/// </summary>
internal sealed class PlanetPile
{
    public const float Step = 0.02f;
    public const float PlanetRadius = 13f;
    public const int PlanetLayer = 10, BallLayer = 15;

    private sealed class PullToCentre : Component
    {
        public RigidBody Body = null!;

        protected override void FixedUpdate() =>
            Body.AddForce(-Vector3.Normalize(Transform.Position) * (9.81f * Body.Mass), ForceMode.Force, wakeUp: false);
    }

    public PlanetPile(int balls, bool multithreaded)
    {
        Scene = new Scene(seed: 3);
        World = Scene.GetSystem<PhysicsWorld>();
        World.Multithreaded = multithreaded;

        var planet = Scene.CreateObject("planet");
        planet.Layer = PlanetLayer;
        planet.AddComponent<MeshCollider>().SetMesh(Primitives.Sphere(new Mesh(), PlanetRadius, 32, 32));
        for (int x = 0; x < 4; x++)
        for (int y = 0; y < 4; y++)
        for (int z = 0; z < 4; z++)
        {
            var chunk = Scene.CreateObject($"chunk {x} {y} {z}");
            chunk.Layer = PlanetLayer;
            chunk.Transform.Position = new Vector3(x - 1.5f, y - 1.5f, z - 1.5f) * 10f;
            var box = chunk.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f);
            box.IsTrigger = true;
        }
        for (int i = 0; i < balls; i++)
        {
            var ball = Scene.CreateObject($"ball {i}");
            ball.Layer = BallLayer;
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
}
