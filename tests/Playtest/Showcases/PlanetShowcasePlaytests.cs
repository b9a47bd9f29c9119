namespace Worldbreaker.Playtest.Showcases;

/// <summary>The planet showcase in a real window: the first world by day and night, another world, a scorch, the
/// shield struck until it breaks.</summary>
public sealed class PlanetShowcasePlaytests
{
    // The planet's disc fills the middle of the window: its lit right half, its dark left half.
    private const int DayX = 700, DayY = 260, NightX = 440, NightY = 300, Size = 120;

    private static readonly Lazy<ProgramRun> Run = new(() => ProgramRunner.Run("Showcase", """
        40 shot verdance
        41 key Digit3
        70 shot emberforge
        71 key Digit0
        80 key D
        82 key D
        84 key D
        100 shot scorched
        101 key H
        103 key D
        105 key D
        107 shot shielded
        108 key X
        110 key X
        112 key X
        114 key X
        116 key X
        240 shot broken
        241 quit
        """, "planet"));

    [Fact]
    public void The_first_world_stands_lit_on_one_side_with_blue_seas_and_its_shaders_compiled()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("cannot be used", run.Errors);
        var shot = run.Load("verdance");
        float sky = shot.MeanBrightness(1100, 20, 150, 120);
        float day = shot.MeanBrightness(DayX, DayY, Size, Size);
        Assert.True(day > 3f * sky + 20f, $"day side {day} against sky {sky}");
        Assert.True(day > 2f * shot.MeanBrightness(NightX, NightY, Size, Size), "no night side");
        var colour = shot.MeanColour(DayX, DayY, Size, Size);
        Assert.True(colour.Z > colour.X, $"the lit side is not blue: {colour}");
    }

    [Fact]
    public void Choosing_the_volcanic_world_turns_the_planet_red_and_a_hit_scars_the_first_one()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var lava = run.Load("emberforge").MeanColour(480, 220, 320, 280);
        Assert.True(lava.X > 1.5f * lava.Z, $"the volcanic world is not red: {lava}");
        var before = run.Load("verdance");
        var after = run.Load("scorched");
        // The hits land where the camera looks, the middle of the disc: it burns dark and glows at the edges.
        var centreBefore = before.MeanColour(560, 280, 160, 160);
        var centreAfter = after.MeanColour(560, 280, 160, 160);
        Assert.True(MathF.Abs(centreAfter.X - centreBefore.X) + MathF.Abs(centreAfter.Z - centreBefore.Z) > 20f,
            $"the scorch changed nothing: {centreBefore} then {centreAfter}");
    }

    [Fact]
    public void The_struck_shield_glows_as_a_bright_blue_rim_around_the_planet_until_it_breaks()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // Between the planet's limb and the shell's edge, left of the disc: empty sky until the shield stands.
        const int RingX = 300, RingY = 330, RingW = 60, RingH = 60;
        float open = run.Load("scorched").MeanBrightness(RingX, RingY, RingW, RingH);
        var shielded = run.Load("shielded");
        float ring = shielded.MeanBrightness(RingX, RingY, RingW, RingH);
        var tint = shielded.MeanColour(RingX, RingY, RingW, RingH);
        Assert.True(ring > open + 30f, $"no shield rim: {ring} against {open} without");
        Assert.True(tint.Z > tint.X, $"the rim is not blue: {tint}");
        float broken = run.Load("broken").MeanBrightness(RingX, RingY, RingW, RingH);
        Assert.True(broken < ring - 20f, $"the broken shield still glows: {broken}");
    }
}
