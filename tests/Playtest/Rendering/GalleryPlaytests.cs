namespace Worldbreaker.Playtest.Rendering;

/// <summary>The drawing gallery in a real window: both post-processing profiles, two render scales and a resize.</summary>
public sealed class GalleryPlaytests
{
    // The glowing orange ring spins about its own axis, so its picture hardly changes from frame to frame.
    private const int RingX = 790, RingY = 250, RingWidth = 230, RingHeight = 160;

    private static readonly Lazy<ProgramRun> Run = new(() => ProgramRunner.Run("Showcase", """
        90 shot high_full
        95 key B
        120 shot low_full
        125 key Digit3
        150 shot low_half
        155 key B
        180 shot high_half
        185 resize 960 540
        215 shot resized
        216 quit
        """, "gallery"));

    [Fact]
    public void Every_shot_shows_a_lit_scene_in_space()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("magenta", run.Errors);
        foreach (var name in new[] { "high_full", "low_full", "low_half", "high_half" })
        {
            var shot = run.Load(name);
            Assert.Equal(1280, shot.Width);
            Assert.InRange(shot.MeanBrightness(), 8f, 120f);
            Assert.True(shot.BrightnessSpread() > 15f, $"{name} is nearly flat");
            // The lit planet in the middle is far brighter than the empty sky of the top right corner.
            Assert.True(shot.MeanBrightness(560, 280, 160, 100) > 3f * shot.MeanBrightness(1080, 0, 200, 120), $"{name}: no lit planet");
        }
    }

    [Fact]
    public void Bloom_makes_the_glowing_ring_brighter_than_the_low_profile_does()
    {
        var run = Run.Value;
        float high = run.Load("high_full").MeanBrightness(RingX, RingY, RingWidth, RingHeight);
        float low = run.Load("low_full").MeanBrightness(RingX, RingY, RingWidth, RingHeight);
        Assert.True(high > low * 1.1f, $"high {high:0.0}, low {low:0.0}");
    }

    [Fact]
    public void At_half_render_scale_the_scene_is_scaled_up_to_the_same_place_in_the_window()
    {
        var run = Run.Value;
        var full = PlanetCentre(run.Load("low_full"));
        var half = PlanetCentre(run.Load("low_half"));
        Assert.True(Math.Abs(full.X - half.X) < 12f && Math.Abs(full.Y - half.Y) < 12f, $"full {full}, half {half}");
        Assert.InRange(full.X, 560f, 720f);
        Assert.InRange(full.Y, 300f, 420f);
    }

    [Fact]
    public void After_a_resize_the_picture_fills_the_new_window()
    {
        var shot = Run.Value.Load("resized");
        Assert.Equal(960, shot.Width);
        Assert.Equal(540, shot.Height);
        Assert.True(shot.MeanBrightness(400, 190, 160, 160) > 3f * shot.MeanBrightness(810, 0, 150, 100), "no lit planet in the middle");
    }

    // Centre of the lit planet's pixels: bright and warm, inside the middle third of the picture.
    private static System.Numerics.Vector2 PlanetCentre(Screenshot shot)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = shot.Height / 4; y < shot.Height * 3 / 4; y++)
            for (int x = shot.Width / 3; x < shot.Width * 2 / 3; x++)
            {
                var c = shot.At(x, y);
                if (c.R < 180 || c.R < c.B + 60) continue;
                sx += x;
                sy += y;
                n++;
            }
        Assert.True(n > 1000, $"only {n} planet pixels");
        return new System.Numerics.Vector2((float)(sx / n), (float)(sy / n));
    }
}
