/*
 * Runs the whole program on virtual X displays and judges it from outside, by its exit code, its
 * error text and the pictures it saves. Each test starts a VirtualScreen, or deliberately none,
 * hands ProgramRunner a script of numbered steps, and reads the result after the program has quit.
 * Every script ends in a quit step, since the run is expected to finish by itself.
 */
namespace Worldbreaker.Playtest.Window;

public sealed class WindowPlaytests
{
    [Fact]
    public void The_program_opens_its_window_shows_the_planet_in_space_and_closes_cleanly()
    {
        using var screen = new VirtualScreen();
        var run = ProgramRunner.RunOn(screen.Display, NoSettings, "Worldbreaker", "90 shot first\n91 quit\n");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var shot = run.Load("first");
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);
        // The menu shows a lit planet right of the title, in a dark, starry sky.
        float middle = shot.MeanBrightness(740, 280, 160, 160);
        float corner = shot.MeanBrightness(1100, 0, 180, 140);
        // The middle patch is centred on (820, 360) and the corner patch ends at the right edge,
        // since 1100 + 180 = 1280. Comparing the two, rather than testing fixed levels, ties the
        // check to a planet brighter than its sky.
        Assert.True(middle > corner + 30f, $"middle {middle:0.0}, corner {corner:0.0}");
        Assert.True(shot.BrightnessSpread() > 10f, "the picture is nearly one flat colour");
    }

    [Fact]
    public void On_a_large_screen_the_window_opens_large_and_comes_back_at_the_size_the_player_gave_it()
    {
        using var screen = new VirtualScreen("-screen 0 1920x1080x24");
        // A fresh folder means the first run finds no saved size, and passing the same folder to
        // both runs lets the second find what the first stored.
        var configuration = Directory.CreateTempSubdirectory("worldbreaker-window-").FullName;
        var settings = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = configuration };
        ProgramRun first, again;
        try
        {
            first = ProgramRunner.RunOn(screen.Display, settings, "Worldbreaker", "60 shot opened\n61 resize 1600 900\n70 shot resized\n71 quit\n");
            again = ProgramRunner.RunOn(screen.Display, settings, "Worldbreaker", "60 shot opened\n61 quit\n");
        }
        finally
        {
            // The pictures are still read after this, so they must not be saved under the
            // configuration folder.
            Directory.Delete(configuration, recursive: true);
        }

        Assert.True(first.ExitCode == 0 && again.ExitCode == 0, $"exit {first.ExitCode}, {again.ExitCode}: {first.Errors} {again.Errors}");
        var opened = new Screenshot(first.Shot("opened"));
        // Whole-number products test for 16:9 without rounding: 1600 × 900 passes because 1600 * 9
        // and 900 * 16 are both 14400.
        Assert.True(opened.Width > 1280 && opened.Width < 1920 && opened.Height < 1080 && opened.Width * 9 == opened.Height * 16,
            $"a first start on a 1920 × 1080 screen opened at {opened.Width} × {opened.Height}");
        Assert.Equal(1600, new Screenshot(first.Shot("resized")).Width);
        var reopened = new Screenshot(again.Shot("opened"));
        Assert.Equal((1600, 900), (reopened.Width, reopened.Height));
    }

    private static readonly Dictionary<string, string> NoSettings = new();

    // Displays that cannot hold the window: X server options (null: DISPLAY unset; "": DISPLAY names no server),
    // an environment setting, and the words the sentence must name.
    public static TheoryData<string?, string, string> DisplaysWithoutAWindow => new()
    {
        { null, "", "DISPLAY is not set" },
        { "", "", "could not connect to the display" },
        { VirtualScreen.Standard + " -extension GLX", "", "GLX" },
        { "-screen 0 1280x720x8", "", "true-colour" },
        { VirtualScreen.Standard, "MESA_GL_VERSION_OVERRIDE=3.2", "needs OpenGL 3.3, and the display" },
    };

    [Theory]
    [MemberData(nameof(DisplaysWithoutAWindow))]
    public void A_display_that_cannot_hold_the_window_gets_one_sentence_naming_what_is_missing(string? serverOptions, string setting, string named)
    {
        var environment = new Dictionary<string, string>();
        // Splits at the first equals sign, so the last case sets MESA_GL_VERSION_OVERRIDE to 3.2;
        // an empty setting adds nothing.
        if (setting.Length > 0) environment[setting[..setting.IndexOf('=')]] = setting[(setting.IndexOf('=') + 1)..];
        // Null and "" both start no server, but they part again below: null stays null, while ""
        // becomes a display number that nothing answers.
        using var screen = string.IsNullOrEmpty(serverOptions) ? null : new VirtualScreen(serverOptions);
        // A display number far above any a test machine runs.
        string? display = serverOptions is null ? null : screen?.Display ?? ":987";

        // The quit step ends the run even if a window does open, so the exit code check fails
        // instead of the test hanging.
        var run = ProgramRunner.RunOn(display, environment, "Worldbreaker", "2 quit\n");

        Assert.Equal(1, run.ExitCode);
        // Trimming removes the final line break, which would otherwise fail both the full stop and
        // the single-line checks.
        var sentence = run.Errors.Trim();
        Assert.Contains(named, sentence);
        Assert.StartsWith("Worldbreaker ", sentence);
        Assert.EndsWith(".", sentence);
        Assert.DoesNotContain('\n', sentence);
    }
}
