using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Lifecycle;

public sealed class SceneSystemTests
{
    // Makes a system that runs before it, in the middle of its own step: what a contact callback or an animation
    // event that first touches a system does.
    private sealed class MakerSystem : IFrameSystem
    {
        private Scene _scene = null!;
        public int Steps;
        public int FrameOrder => 10;
        public void Attach(Scene scene) => _scene = scene;
        public void FrameStep(float deltaTime)
        {
            Steps++;
            _scene.GetSystem<EarlierSystem>();
        }
    }

    private sealed class EarlierSystem : IFrameSystem
    {
        public int Steps;
        public int FrameOrder => 0;
        public void Attach(Scene scene) { }
        public void FrameStep(float deltaTime) => Steps++;
    }

    [Fact]
    public void A_system_made_during_a_step_joins_at_the_next_step_and_runs_nothing_twice()
    {
        var harness = new SceneHarness().Load(_ => { });
        var maker = harness.Scene.GetSystem<MakerSystem>();

        harness.Tick(1, 1f / 60f);
        Assert.Equal(1, maker.Steps);
        var earlier = harness.Scene.GetSystem<EarlierSystem>();
        Assert.Equal(0, earlier.Steps);

        harness.Tick(2, 1f / 60f);
        Assert.Equal(3, maker.Steps);
        Assert.Equal(2, earlier.Steps);
    }
}
