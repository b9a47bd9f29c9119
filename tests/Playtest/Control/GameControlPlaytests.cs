namespace Worldbreaker.Playtest.Control;

/// <summary>The game controller in the real program: a first start shows the planet from its very first frame,
/// calibrates, showing its counter, then stores a level.</summary>
public sealed class GameControlPlaytests
{
    private const int CounterX = 1120, CounterY = 14, CounterWidth = 140, CounterHeight = 34;

    [Fact]
    public void A_first_start_shows_the_planet_at_once_and_the_calibration_counter_then_keeps_the_measured_level()
    {
        var run = ProgramRunner.Run("Worldbreaker", "1 shot first\n150 shot counting\n330 shot calibrated\n331 quit\n");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // The menu's planet stands right of the middle: the first frame shows it as brightly as later ones do.
        float firstPlanet = run.Load("first").MeanBrightness(740, 300, 140, 120);
        float laterPlanet = run.Load("counting").MeanBrightness(740, 300, 140, 120);
        Assert.True(firstPlanet > 0.5f * laterPlanet && laterPlanet > 20f, $"the planet's middle: {firstPlanet:0.0} in the first frame, {laterPlanet:0.0} later");
        // The menu's view turns, so the stars behind the counter move: count the counter's bright strokes instead.
        int counting = run.Load("counting").PixelsBrighterThan(120f, CounterX, CounterY, CounterWidth, CounterHeight);
        int calibrated = run.Load("calibrated").PixelsBrighterThan(120f, CounterX, CounterY, CounterWidth, CounterHeight);
        Assert.True(counting > calibrated + 40, $"bright pixels in the counter region: {counting} while counting, {calibrated} after");
        // The scripted frames come at 60 a second, so the level of a first start stays; the version is remembered.
        var preferences = File.ReadAllText(Path.Combine(run.Folder, "home", ".config", "worldbreaker", "preferences.json"));
        Assert.Contains("\"Resolution\": 2", preferences);
        Assert.Contains("\"Version\"", preferences);
    }
}
