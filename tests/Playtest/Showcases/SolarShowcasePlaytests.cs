/*
 * Launches the Showcase program with "solar", plays one frame script into it and judges the
 * screenshots it leaves. Both tests read the same lazily started run, so the first to ask pays for
 * the launch and neither can alter what the other sees. Fixed pixel rectangles are measured for
 * brightness and colour, while two helpers count red pixels and average the change between two
 * pictures.
 */
namespace Worldbreaker.Playtest.Showcases;

/// <summary>The solar system in a real window: the star and its bodies drawn by compiled shaders, the panel, and the
/// speed buttons and laser working on real input.</summary>
public sealed class SolarShowcasePlaytests
{
    /// <summary>
    /// Order matters: "firing" is taken at 178, between the key going down at 160 and up at 179,
    /// and the resize waits until 182 so that the pictures compared with each other share one size.
    /// </summary>
    private static readonly Lazy<ProgramRun> Run = new(() => ProgramRunner.Run("Showcase", """
        90 shot system
        91 click 693 63
        150 shot fast
        151 click 589 63
        160 keydown Space
        178 shot firing
        179 keyup Space
        182 resize 1920 1080
        230 shot large
        231 quit
        """, "solar"));

    [Fact]
    public void The_star_burns_in_the_middle_of_a_dark_sky_with_every_shader_compiled()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("magenta", run.Errors);
        var shot = run.Load("system");
        // The square is centred on (640, 360); in the enlarged window 920 + 40 and 500 + 40 give
        // (960, 540), the middle of 1920 × 1080.
        float star = shot.MeanBrightness(600, 320, 80, 80);
        float sky = shot.MeanBrightness(300, 120, 120, 120);
        Assert.True(star > 200f, $"the star is {star} bright");
        Assert.True(star > 3f * sky, $"star {star} against sky {sky}");
        var warm = shot.MeanColour(560, 280, 160, 160);
        Assert.True(warm.X > warm.Z, $"the star is not warm: {warm}");
        var large = run.Load("large");
        Assert.Equal(1920, large.Width);
        Assert.True(large.MeanBrightness(920, 500, 80, 80) > 200f, "the star is not in the middle of the large window");
    }

    [Fact]
    public void Fast_time_moves_the_bodies_and_the_laser_fires_from_below_the_view()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var before = run.Load("system");
        var fast = run.Load("fast");
        Assert.True(Difference(before, fast, 100, 100, 1080, 500) > 1.5f, "nothing moved at the highest speed");
        var firing = run.Load("firing");
        // Red bolts leave the twin muzzles below the middle of the view.
        int bolts = RedPixels(firing, 240, 360, 800, 360), still = RedPixels(fast, 240, 360, 800, 360);
        // The scene may hold red pixels of its own, so the bolts must add more than 150 to the
        // count from "fast".
        Assert.True(bolts > still + 150, $"no red bolts: {still} red pixels, then {bolts}");
    }

    private static int RedPixels(Screenshot shot, int x0, int y0, int width, int height)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var p = shot.At(x, y);
                // Red must lead both other channels: (200, 130, 120) counts, but orange (200, 150,
                // 100) does not, as 200 is below 150 + 60.
                if (p.R > 150 && p.R > p.G + 60 && p.R > p.B + 60) count++;
            }
        return count;
    }

    private static float Difference(Screenshot a, Screenshot b, int x0, int y0, int width, int height)
    {
        double sum = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        // Dividing by three channels per pixel gives the mean change on the 0 to 255 scale,
        // whatever the rectangle's size.
        return (float)(sum / (width * height * 3));
    }
}
