using Worldbreaker.Playtest.Interface;

namespace Worldbreaker.Playtest.Rendering;

/// <summary>The game's starry sky in a real window, at the render scales of the graphics levels.</summary>
public sealed class SkyPlaytests
{
    // Two stretches of open sky on either side of the planet in the play view, clear of the controls.
    private static readonly (int X, int Y, int Width, int Height)[] Sky = [(985, 100, 195, 520), (10, 150, 290, 390)];

    // Stars clearly above the sky around them; the faintest ones spread their light over more pixels at a lower
    // render scale, which keeps their light but not their peaks.
    private const float Visible = 15f;

    [Fact]
    public void The_stars_are_as_many_and_as_bright_at_every_render_scale()
    {
        // A first start settles on level 2 (three-quarter scale); the settings' graphics row then steps to 3 (full)
        // and 0 (half), the settings closed again before each picture.
        var l = new PlayLayout(1280, 720);
        var run = ProgramRunner.Run("Worldbreaker", string.Join('\n',
            PlayLayout.Click(70, l.MenuButton(0)), PlayLayout.Click(130, l.HintDismiss),
            "340 shot three_quarter",
            PlayLayout.Click(345, l.CornerButton(1)), PlayLayout.Click(375, l.SettingsRow(0)), "385 key Escape",
            "415 shot full",
            PlayLayout.Click(420, l.CornerButton(1)), PlayLayout.Click(450, l.SettingsRow(0)), "460 key Escape",
            "490 shot half", "491 quit", ""));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var full = run.Load("full");
        foreach (var name in new[] { "three_quarter", "half" })
        {
            var shot = run.Load(name);
            foreach (var (x, y, width, height) in Sky)
            {
                int stars = shot.CountPeaks(x, y, width, height, Visible), fullStars = full.CountPeaks(x, y, width, height, Visible);
                float light = shot.MeanBrightness(x, y, width, height), fullLight = full.MeanBrightness(x, y, width, height);
                Assert.True(fullStars > 30, $"only {fullStars} stars in {x},{y} at full scale");
                Assert.True(Math.Abs(stars - fullStars) <= 0.2f * fullStars, $"{name}: {stars} stars in {x},{y}, {fullStars} at full scale");
                Assert.True(Math.Abs(light - fullLight) <= 0.1f * fullLight, $"{name}: sky brightness {light:0.0} in {x},{y}, {fullLight:0.0} at full scale");
            }
        }
    }
}
