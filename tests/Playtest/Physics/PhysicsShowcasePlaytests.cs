/*
 * Plays one scripted run of the physics scene and judges its two saved pictures by whole-picture
 * brightness alone, so the checks neither locate nor count balls.
 */
namespace Worldbreaker.Playtest.Physics;

public sealed class PhysicsShowcasePlaytests
{
    [Fact]
    public void The_physics_showcase_shows_a_lit_planet_with_balls_piling_up()
    {
        var run = ProgramRunner.Run("Showcase", "60 shot early\n480 shot piled\n481 quit\n", "physics");

        // Checked before any picture is loaded, so a failed run reports its exit code and error
        // output rather than a missing screenshot.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("Exception", run.Errors);
        var early = run.Load("early");
        var piled = run.Load("piled");
        // A planet fills the middle of a dark sky: far from blank, far from one flat colour.
        Assert.InRange(piled.MeanBrightness(), 12f, 140f);
        Assert.True(piled.BrightnessSpread() > 20f, "the picture is nearly one flat colour");
        Assert.True(piled.FractionBrighterThan(60f) > 0.05f, "no lit planet was drawn");
        Assert.True(early.FractionBrighterThan(60f) > 0.04f, "the planet is missing at the start");
    }
}
