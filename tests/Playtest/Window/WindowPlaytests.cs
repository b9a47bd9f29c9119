namespace Worldbreaker.Playtest.Window;

public sealed class WindowPlaytests
{
    [Fact]
    public void The_program_opens_its_window_shows_the_planet_in_space_and_closes_cleanly()
    {
        var run = ProgramRunner.Run("Worldbreaker", "90 shot first\n91 quit\n");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var shot = new Screenshot(run.Shot("first"));
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);
        // A lit planet fills the middle of a dark, starry sky.
        float middle = shot.MeanBrightness(560, 280, 160, 160);
        float corner = shot.MeanBrightness(1100, 0, 180, 140);
        Assert.True(middle > corner + 30f, $"middle {middle:0.0}, corner {corner:0.0}");
        Assert.True(shot.BrightnessSpread() > 10f, "the picture is nearly one flat colour");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_sentence()
    {
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Worldbreaker.dll"));
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var process = System.Diagnostics.Process.Start(info)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(1, process.ExitCode);
        Assert.Contains("display", errors);
        Assert.DoesNotContain("   at ", errors);
    }
}
