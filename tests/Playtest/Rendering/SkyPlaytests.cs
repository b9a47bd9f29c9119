namespace Worldbreaker.Playtest.Rendering;

/// <summary>The game's starry sky in a real window, at the render scales of the graphics levels.</summary>
public sealed class SkyPlaytests
{
    // The graphics button of the settings column, and two stretches of open sky on either side of the planet.
    private const int GraphicsButtonX = 158, GraphicsButtonY = 456;
    private static readonly (int X, int Y, int Width, int Height)[] Sky = [(990, 40, 270, 600), (10, 10, 290, 400)];

    // Stars clearly above the sky around them; the faintest ones spread their light over more pixels at a lower
    // render scale, which keeps their light but not their peaks.
    private const float Visible = 15f;

    [Fact]
    public void The_stars_are_as_many_and_as_bright_at_every_render_scale()
    {
        // A first start settles on level 2 (three-quarter scale); the button then steps to 3 (full) and 0 (half).
        var run = ProgramRunner.Run("Worldbreaker", $"""
            340 shot three_quarter
            345 click {GraphicsButtonX} {GraphicsButtonY}
            375 shot full
            380 click {GraphicsButtonX} {GraphicsButtonY}
            410 shot half
            411 quit
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var full = new Screenshot(run.Shot("full"));
        foreach (var name in new[] { "three_quarter", "half" })
        {
            var shot = new Screenshot(run.Shot(name));
            foreach (var (x, y, width, height) in Sky)
            {
                int stars = shot.CountPeaks(x, y, width, height, Visible), fullStars = full.CountPeaks(x, y, width, height, Visible);
                float light = shot.MeanBrightness(x, y, width, height), fullLight = full.MeanBrightness(x, y, width, height);
                Assert.True(fullStars > 40, $"only {fullStars} stars in {x},{y} at full scale");
                Assert.True(Math.Abs(stars - fullStars) <= 0.2f * fullStars, $"{name}: {stars} stars in {x},{y}, {fullStars} at full scale");
                Assert.True(Math.Abs(light - fullLight) <= 0.1f * fullLight, $"{name}: sky brightness {light:0.0} in {x},{y}, {fullLight:0.0} at full scale");
            }
        }
    }
}
