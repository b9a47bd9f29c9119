namespace Worldbreaker.Playtest.Showcases;

/// <summary>
/// The lab in a real window: holding the button on the terrain block digs a pit of bare soil into the grass; the
/// shatter tool turns the view to the pedestal, where a click breaks the solids into glowing-edged pieces and a
/// second click breaks the pieces again. The interface follows the window up to 1920 × 1080.
/// </summary>
public sealed class LabShowcasePlaytests
{
    // Window pixels (top-left origin) of the 1280 × 720 window: a spot of the block's grass floor, and the pedestal.
    private const int PitX = 570, PitY = 390, PitSize = 60;
    // The pedestal's top with the solids, above its warm light strip.
    private const int PedestalX = 380, PedestalY = 260, PedestalWidth = 560, PedestalHeight = 210;

    private static readonly Lazy<ProgramRun> Run = new(() => ProgramRunner.Run("Showcase", """
        60 move 1100 140
        62 shot start
        64 move 600 420
        70 press
        115 release
        120 move 1100 140
        135 shot dug
        140 key Digit3
        260 shot pedestal
        270 click 640 200
        290 shot shattered
        320 click 640 200
        345 shot again
        350 resize 1920 1080
        390 shot wide
        391 quit
        """, "lab"));

    [Fact]
    public void Holding_the_button_on_the_grass_digs_a_pit_of_bare_soil()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("magenta", run.Errors);
        var grass = run.Load("start").MeanColour(PitX, PitY, PitSize, PitSize);
        var pit = run.Load("dug").MeanColour(PitX, PitY, PitSize, PitSize);

        Assert.True(grass.Y > grass.X + 20f, $"the floor starts green: {grass}");
        Assert.True(pit.X > pit.Y, $"the pit is bare soil, redder than green: {pit}");
    }

    [Fact]
    public void Each_click_with_the_shatter_tool_breaks_the_solids_into_more_glowing_pieces()
    {
        var run = Run.Value;
        var whole = run.Load("pedestal");
        var broken = run.Load("shattered");
        var again = run.Load("again");

        int glowWhole = Glowing(whole), glowBroken = Glowing(broken), glowAgain = Glowing(again);
        Assert.True(glowBroken > glowWhole + 150, $"cut faces glow: {glowWhole} then {glowBroken} glowing pixels");
        Assert.True(glowAgain > glowWhole + 150, $"the pieces' cut faces glow after the second click: {glowWhole} then {glowAgain}");
        Assert.True(Difference(whole, broken) > 4f, $"the solids broke apart: {Difference(whole, broken)}");
        Assert.True(Difference(broken, again) > 4f, $"the pieces broke again: {Difference(broken, again)}");
    }

    [Fact]
    public void The_interface_keeps_its_corners_in_a_larger_window()
    {
        var wide = Run.Value.Load("wide");

        Assert.Equal(1920, wide.Width);
        // At 1920 × 1080 the canvas is at its own scale: the back button's label sits in the top-left corner, the
        // tools' labels along the bottom, each brighter than the sky of the same size below the corner.
        int sky = Bright(wide, 48, 300, 220, 84);
        Assert.True(Bright(wide, 48, 48, 220, 84) > sky + 150, "the back button's label is drawn in the corner");
        Assert.True(Bright(wide, 548, 948, 824, 84) > sky + 400, "the tool row's labels are drawn at the bottom");
    }

    private static int Bright(Screenshot shot, int x0, int y0, int width, int height)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (shot.At(x, y).R > 200 && shot.At(x, y).G > 200 && shot.At(x, y).B > 200) count++;
        return count;
    }

    // Hot orange pixels over the pedestal: the cut faces' glow (the solids themselves are violet, green and gold).
    private static int Glowing(Screenshot shot)
    {
        int count = 0;
        for (int y = PedestalY; y < PedestalY + PedestalHeight; y++)
        {
            for (int x = PedestalX; x < PedestalX + PedestalWidth; x++)
            {
                var c = shot.At(x, y);
                if (c.R > 220 && c.G < c.R * 0.62f && c.B < c.R * 0.35f) count++;
            }
        }
        return count;
    }

    // Mean change of a pixel's channels over the pedestal, every fourth pixel each way.
    private static float Difference(Screenshot a, Screenshot b)
    {
        float total = 0f;
        int samples = 0;
        for (int y = PedestalY; y < PedestalY + PedestalHeight; y += 4)
        {
            for (int x = PedestalX; x < PedestalX + PedestalWidth; x += 4)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                total += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                samples++;
            }
        }
        return total / samples;
    }
}
