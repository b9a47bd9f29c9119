namespace Worldbreaker.Playtest.Showcases;

/// <summary>
/// The voxel showcase in a real window: a click on the planet carves a crater that glows orange, then cools into a
/// dark scar with no line where the body's chunks meet.
/// </summary>
public sealed class VoxelShowcasePlaytests
{
    // Around the window's centre, where the click lands on the planet.
    private const int CraterX = 600, CraterY = 320, CraterWidth = 80, CraterHeight = 80;

    // The orbit is paused first, so the crater stays where it was made. Without a stored graphics level a mark
    // fades in a little over four seconds.
    private static readonly Lazy<ProgramRun> Run = new(() => ProgramRunner.Run("Showcase", """
        5 key Space
        60 shot before
        70 click 640 360
        80 shot hot
        560 shot cooled
        561 quit
        """, "voxel"));

    [Fact]
    public void A_click_carves_a_crater_that_glows_hot_and_then_cools_into_a_scar()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("magenta", run.Errors);
        var before = run.Load("before");
        var hot = run.Load("hot");
        var cooled = run.Load("cooled");

        var lit = before.MeanColour(CraterX, CraterY, CraterWidth, CraterHeight);
        var glowing = hot.MeanColour(CraterX, CraterY, CraterWidth, CraterHeight);
        Assert.True(glowing.X > lit.X + 20f, $"red before {lit.X:0.0}, hot {glowing.X:0.0}");
        Assert.True(glowing.X > glowing.Z * 2f, $"the glow is orange, not white: {glowing}");

        float scar = cooled.MeanBrightness(CraterX, CraterY, CraterWidth, CraterHeight);
        Assert.True(scar < hot.MeanBrightness(CraterX, CraterY, CraterWidth, CraterHeight) - 10f, "the heat has gone");
        Assert.True(Math.Abs(scar - before.MeanBrightness(CraterX, CraterY, CraterWidth, CraterHeight)) > 3f, "the crater stays");
    }

    // The crater made at the window's centre crosses two borders between the body's chunks. Each chunk shades its
    // border from samples on both sides of it, so a chunk meshed before its neighbour was carved, or not meshed
    // again after its neighbour's samples beside the face changed, draws a sharp line through the crater.
    private const int SeamX = 540, SeamY = 260, SeamSize = 200;

    // Brightness jumps between two pixels that stand out from their neighbours: the untouched surface has a few
    // (its fine rock veins); a border shaded differently on its two sides draws hundreds.
    private const float SharpStep = 8f;

    [Fact]
    public void The_crater_shows_no_line_where_the_chunks_of_the_body_meet()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        int before = run.Load("before").CountSharpSteps(SeamX, SeamY, SeamSize, SeamSize, SharpStep);
        int cooled = run.Load("cooled").CountSharpSteps(SeamX, SeamY, SeamSize, SeamSize, SharpStep);
        Assert.True(cooled <= 2 * before + 30, $"{cooled} sharp steps in the cooled crater, {before} on the surface before it");
    }
}
