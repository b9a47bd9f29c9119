namespace Worldbreaker.Playtest.Showcases;

public sealed class AudioAndAnimationPlaytests
{
    [Fact]
    public void The_sound_gallery_opens_the_null_device_plays_every_sound_and_closes_cleanly()
    {
        // Arrows walk through every button and Space plays each; the loops toggle on and off again.
        var script = new System.Text.StringBuilder("20 shot idle\n");
        long frame = 30;
        for (int i = 0; i < 31; i++)
        {
            script.Append($"{frame} key Space\n{frame + 2} key Space\n{frame + 4} key Right\n");
            frame += 6;
        }
        script.Append($"{frame + 20} shot played\n{frame + 21} quit\n");

        var run = ProgramRunner.Run("Showcase", script.ToString(), "audio");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("audio device: ready", run.Output);
        var idle = run.Load("idle");
        var played = run.Load("played");
        Assert.InRange(idle.MeanBrightness(), 5f, 90f);
        // The waveform panel (right of the buttons) shows the short click at first and the long drone last.
        float before = idle.MeanBrightness(800, 120, 440, 160), after = played.MeanBrightness(800, 120, 440, 160);
        Assert.True(after > before * 1.5f, $"waveform brightness {before} then {after}");
    }

    [Fact]
    public void The_animation_showcase_moves_its_parts_when_parameters_change()
    {
        var run = ProgramRunner.Run("Showcase", "20 shot before\n21 key B\n21 key D\n21 key T\n21 key Digit1\n110 shot after\n111 quit\n", "animation");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var before = run.Load("before");
        var after = run.Load("after");
        // The panel slides in and the tentacle rises: more of the picture is lit afterwards.
        Assert.True(after.FractionBrighterThan(60f) > before.FractionBrighterThan(60f) * 1.2f);
    }
}
