namespace Worldbreaker.Playtest.Soak;

/// <summary>
/// The seeded soak in a real window: the game's planet scene played at random through the window's own loop and
/// drawers, every invariant and the GPU's buffers and textures checked after every frame.
/// </summary>
public sealed class WindowSoakPlaytests
{
    // Short enough for every run of the tests; the headless soak plays the long hours.
    private const string GameSeconds = "15";

    [Fact]
    public void Random_play_in_a_window_keeps_every_invariant_and_the_gpu_bounded()
    {
        var environment = new Dictionary<string, string> { ["WORLDBREAKER_SOAK_SECONDS"] = GameSeconds };
        // A small window: the soak is about what the game holds, and drawing fewer pixels in software keeps it short.
        var run = ProgramRunner.Run(environment, "Showcase", "1 resize 640 360\n100000 quit\n", "soak");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.True(run.Output.Contains("soak passed", StringComparison.Ordinal), $"{run.Output}\n{run.Errors}");
    }
}
