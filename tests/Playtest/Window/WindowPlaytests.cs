namespace Worldbreaker.Playtest.Window;

public sealed class WindowPlaytests
{
    [Fact]
    public void The_program_opens_its_window_shows_the_starfield_and_closes_cleanly()
    {
        var run = ProgramRunner.Run("Worldbreaker", "40 shot first\n41 quit\n");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var shot = new Screenshot(run.Shot("first"));
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);
        // Stars on a dark sky: mostly dark, but far from one flat colour.
        Assert.InRange(shot.MeanBrightness(), 2f, 60f);
        Assert.True(shot.FractionBrighterThan(120f) > 0.0005f, "no bright stars were drawn");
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
