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
                s.CreateObject("child", parent.Transform).AddComponent<Worker>();
            }
        });
        harness.Input.MoveMouse(5, 5);
        harness.Tick(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        harness.Tick(60, 0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
