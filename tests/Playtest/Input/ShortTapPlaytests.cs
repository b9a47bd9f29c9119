namespace Worldbreaker.Playtest.Input;

/// <summary>Real key taps and clicks sent through the display, each pressed and released at once so both fall between two frames.</summary>
public sealed class ShortTapPlaytests
{
    // The frame-time readout in the bottom-right corner, and the graphics button of the settings column.
    private const int ReadoutX = 1100, ReadoutY = 690, ReadoutWidth = 180, ReadoutHeight = 30;
    private const int GraphicsButtonX = 158, GraphicsButtonY = 456;

    [Fact]
    public void A_tap_between_two_frames_counts_once()
    {
        var run = ProgramRunner.Run("Worldbreaker", $"""
            1 windowinput
            60 shot shown
            61 xtap F3
            90 shot hidden
            91 xtap F3
            150 shot shown_again
            151 xclick {GraphicsButtonX} {GraphicsButtonY}
            180 quit
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        float shown = new Screenshot(run.Shot("shown")).MeanBrightness(ReadoutX, ReadoutY, ReadoutWidth, ReadoutHeight);
        float hidden = new Screenshot(run.Shot("hidden")).MeanBrightness(ReadoutX, ReadoutY, ReadoutWidth, ReadoutHeight);
        float again = new Screenshot(run.Shot("shown_again")).MeanBrightness(ReadoutX, ReadoutY, ReadoutWidth, ReadoutHeight);
        // One tap hides the readout and the next shows it again: each counted, and once.
        Assert.True(shown > hidden + 3f && again > hidden + 3f, $"readout brightness: {shown:0.0} shown, {hidden:0.0} after one tap, {again:0.0} after two");
        // Only a click on the graphics button records the player's own choice of level.
        var preferences = File.ReadAllText(Path.Combine(run.Folder, "home", ".config", "worldbreaker", "preferences.json"));
        Assert.Contains("\"GraphicsOverride\"", preferences);
    }
}
