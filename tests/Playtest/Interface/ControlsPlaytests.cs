namespace Worldbreaker.Playtest.Interface;

/// <summary>
/// The controls showcase in a real 1280 × 720 window (canvas scale 2/3 of the 1920 × 1080 reference), clicked by
/// scripted input. Regions are window pixels (top-left origin) taken from the showcase's layout.
/// </summary>
public sealed class ControlsPlaytests
{
    private static readonly (int X, int Y, int W, int H) Population = (66, 184, 355, 53);
    private static readonly (int X, int Y, int W, int H) Chinese = (81, 429, 326, 34);
    private static readonly (int X, int Y, int W, int H) Japanese = (81, 481, 326, 34);
    private static readonly (int X, int Y, int W, int H) Russian = (81, 533, 326, 34);
    private static readonly (int X, int Y, int W, int H) English = (81, 585, 326, 34);

    private static readonly Lazy<ProgramRun> Run = new(() =>
        ProgramRunner.Run("Showcase", "30 shot before\n40 click 151 284\n60 shot after\n61 quit\n", "controls"));

    [Fact]
    public void Clicking_the_fire_button_changes_the_counter_that_is_drawn()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var before = run.Load("before");
        var after = run.Load("after");

        int changed = TextRows.DifferingPixels(before, after, Population);
        int elsewhere = TextRows.DifferingPixels(before, after, English);

        Assert.True(changed > 200, $"only {changed} pixels of the counter changed after the click");
        Assert.Equal(0, elsewhere);
    }

    [Fact]
    public void Chinese_japanese_cyrillic_and_latin_labels_are_drawn_as_real_glyphs()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var shot = run.Load("before");

        foreach (var (name, region) in new[] { ("Chinese", Chinese), ("Japanese", Japanese), ("Russian", Russian), ("English", English) })
        {
            // A line of missing glyphs is one '?' shape repeated; real text has many different shapes.
            int shapes = TextRows.DistinctShapes(shot, region);
            Assert.True(shapes >= 6, $"the {name} label shows only {shapes} distinct glyph shapes: are its glyphs missing?");
        }
        // Ideographs are a full em wide; drawn as '?' marks they would be as narrow as Latin letters.
        int chinese = TextRows.MedianShapeWidth(shot, Chinese), latin = TextRows.MedianShapeWidth(shot, English);
        Assert.True(chinese > 1.5f * latin, $"the Chinese glyphs ({chinese} px wide) are not wider than the Latin ones ({latin} px)");
    }
}
