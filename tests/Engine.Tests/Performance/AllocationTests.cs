/*
 * Guards the paths that must not create garbage: whole scene frames and the replacement of a
 * static mesh. Each test first runs the same work unmeasured, so that one-time allocations such as
 * growing buffers are over, and then expects exactly zero bytes from the measured stretch.
 */
using System.Numerics;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Performance;

public sealed class AllocationTests
{
    private sealed class Worker : Component
    {
        protected override void Update() => Transform.Rotate(0f, Time.DeltaTime, 0f);
        protected override void FixedUpdate() => Transform.LocalPosition += Vector3.UnitX * Time.DeltaTime;
        protected override void LateUpdate() => _ = Transform.Forward;
    }

    [Fact]
    public void A_warm_frame_allocates_nothing()
    {
        var harness = new SceneHarness().Load(s =>
        {
            for (int i = 0; i < 200; i++)
            {
                var parent = s.CreateObject($"w{i}");
                parent.AddComponent<Worker>();
                // Parent and child both move, so the child's world transform depends on a parent
                // that changes too.
                s.CreateObject("child", parent.Transform).AddComponent<Worker>();
            }
        });
        harness.Input.MoveMouse(5, 5);
        harness.Tick(30);

        long allocated = ThreadAllocations.During(() => harness.Tick(60, 0.02f));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Replacing_a_static_mesh_collider_once_warm_allocates_nothing()
    {
        var physics = new Physics.PhysicsScene();
        var mesh = physics.Planet(Vector3.Zero, 5f);
        physics.Ball(new Vector3(0, 5.6f, 0));
        var (vertices, indices) = Physics.PhysicsScene.SphereData(5f);
        // The vertex and index arrays are copied out here, because building them inside the
        // measured stretch would count as allocation.
        var original = vertices.ToArray();
        var dented = original.Select(v => v.Y > 4f ? v * 0.9f : v).ToArray();
        var triangles = indices.ToArray();
        physics.Steps(5);
        // The last round (i = 3) sets the original, so the measured loop starts with a real change
        // to the dented shape.
        for (int i = 0; i < 4; i++) mesh.SetMesh(i % 2 == 0 ? dented : original, triangles);

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 20; i++) mesh.SetMesh(i % 2 == 0 ? dented : original, triangles);
        });

        Assert.Equal(0, allocated);
    }
}
