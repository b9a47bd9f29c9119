using Worldbreaker.Playtest.Interface;

namespace Worldbreaker.Playtest.Input;

/// <summary>Real key taps and clicks sent through the display, each pressed and released at once so both fall between two frames.</summary>
public sealed class ShortTapPlaytests
{
    // The frame-time readout in the bottom-right corner.
    private const int ReadoutX = 1100, ReadoutY = 690, ReadoutWidth = 180, ReadoutHeight = 30;

    [Fact]
    public void A_tap_between_two_frames_counts_once()
    {
        var start = new PlayLayout(1280, 720).MenuButton(0);
        var title = new PlayLayout(1280, 720).Title;
        var run = ProgramRunner.Run("Worldbreaker", $"""
            1 windowinput
            60 shot shown
            61 xtap F3
            90 shot hidden
            91 xtap F3
            150 shot shown_again
            151 xclick {start.X:0} {start.Y:0}
            200 shot started
            201 quit
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        float shown = run.Load("shown").MeanBrightness(ReadoutX, ReadoutY, ReadoutWidth, ReadoutHeight);
        float hidden = run.Load("hidden").MeanBrightness(ReadoutX, ReadoutY, ReadoutWidth, ReadoutHeight);
        float again = run.Load("shown_again").MeanBrightness(ReadoutX, ReadoutY, ReadoutWidth, ReadoutHeight);
        // One tap hides the readout and the next shows it again: each counted, and once.
        Assert.True(shown > hidden + 3f && again > hidden + 3f, $"readout brightness: {shown:0.0} shown, {hidden:0.0} after one tap, {again:0.0} after two");
        // A click on the menu's start button leaves the menu: its title is gone.
        float menuTitle = run.Load("shown_again").MeanBrightness(title.X, title.Y, title.W, title.H);
        float afterClick = run.Load("started").MeanBrightness(title.X, title.Y, title.W, title.H);
        Assert.True(menuTitle > afterClick + 10f, $"title brightness {menuTitle:0.0} in the menu, {afterClick:0.0} after the click");
    }
}
