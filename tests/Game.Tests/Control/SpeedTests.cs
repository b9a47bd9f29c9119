/*
 * Checks SetSpeed, which sets the time scale or, when the slow factor already in force is
 * requested again, returns it to 1. The tests listen to the static event onSlowMoClick to count
 * the calls and to see the state at that moment. The event outlives the scene, so each handler is
 * removed in a finally block.
 */
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Control;

[Collection(GameStateCollection.Name)]
public sealed class SpeedTests
{
    [Theory]
    [InlineData(1f, 0.25f, 0.25f)]   // slow motion from normal speed
    [InlineData(0.25f, 0.25f, 1f)]   // the same button again returns to normal
    [InlineData(1f, 1f, 1f)]         // normal stays normal
    [InlineData(0.25f, 0.5f, 0.5f)]  // another factor switches, no toggle
    [InlineData(0.5f, 1f, 1f)]       // the interface ending slow motion
    public void SetSpeedSetsOrTogglesTheTimeScaleAndRaisesTheEventOnceAfterIt(float start, float request, float expected)
    {
        var world = new ControlScene().Calibrated().Build();
        world.Scene.Time.TimeScale = start;
        var seen = new List<float>();
        // Reads the time scale while the event is being raised, so the recorded value shows that
        // the scale had already changed.
        GameController.SlowMoAudioChange handler = () => seen.Add(world.Scene.Time.TimeScale);
        GameController.onSlowMoClick += handler;
        try
        {
            world.Controller.SetSpeed(request);
        }
        finally
        {
            // Removal needs an equal delegate, hence the variable; a second lambda with the same
            // body would not match.
            GameController.onSlowMoClick -= handler;
        }

        Assert.Equal(expected, world.Scene.Time.TimeScale);
        Assert.Equal([expected], seen);
        // The controller's own audio source has to follow the scale, also when a repeated request
        // goes back to 1.
        Assert.Equal(expected, world.Controller._audioSource.Pitch);
    }

    [Fact]
    public void TwoPressesOfOneSlowMotionButtonRaiseTwoEventsAndEndAtNormalSpeed()
    {
        var world = new ControlScene().Calibrated().Build();
        int raised = 0;
        GameController.SlowMoAudioChange handler = () => raised++;
        GameController.onSlowMoClick += handler;
        try
        {
            // The first call goes from 1 to 0.25; the second finds 0.25 already in force and goes
            // back to 1, raising the event again.
            world.Controller.SetSpeed(0.25f);
            world.Controller.SetSpeed(0.25f);
        }
        finally
        {
            GameController.onSlowMoClick -= handler;
        }
        Assert.Equal(2, raised);
        Assert.Equal(1f, world.Scene.Time.TimeScale);
    }
}
