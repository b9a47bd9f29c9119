using System.Numerics;
using Worldbreaker.Playtest.Rendering;

namespace Worldbreaker.Playtest.Control;

/// <summary>
/// The game control in a real window: the first-run calibration's counter, the graphics button stepping through
/// its levels (dots, glow plane, bloom), and the audio label across presses and language changes.
/// </summary>
public sealed class ControlShowcasePlaytests
{
    // Window pixels (top-left origin) of a 1280 × 720 window; the canvas is laid out for 1920 × 1080.
    private const float CanvasScale = 1280f / 1920f;
    private const int CounterX = 1128, CounterY = 16, CounterWidth = 133, CounterHeight = 29;
    private const int SoundLabelX = 40, SoundLabelY = 502, SoundLabelWidth = 238, SoundLabelHeight = 44;
    // Beside the planet's right edge, the side the sun lights, inside the glow plane's halo; beside its left edge,
    // the night side; and just right of the bright star.
    private const int HaloX = 1000, HaloY = 370, HaloWidth = 40, HaloHeight = 50;
    private const int NightSideX = 480, NightSideY = 360, NightSideWidth = 45, NightSideHeight = 50;
    private const int StarSideX = 1024, StarSideY = 190, StarSideWidth = 36, StarSideHeight = 40;
    // The planet's outline, roughly, and the stretch of its lit limb clear of the moon: from a little above the right
    // edge to the lower right (degrees clockwise from the right).
    private static readonly Vector2 PlanetCentre = new(762f, 383f);
    private const float PlanetRadius = 225f, LimbFrom = -20f, LimbTo = 60f;
    // How far the lit limb may stray from a smooth curve, in window pixels. Drawn at half scale, a hard outline
    // wanders about 0.23 pixels off it; the smoothed outline about 0.1.
    private const float SmoothLimb = 0.15f;

    // Frames run at a fixed 1/60 s, so the calibration measures 60 frames a second and keeps level 2.
    private static readonly Lazy<ProgramRun> Run = new(() => ProgramRunner.Run("Showcase", """
        150 shot counting
        300 shot level2
        305 click 150 456
        330 shot level3
        335 key G
        360 shot level0
        365 key G
        390 shot level1
        395 key L
        420 shot english
        425 key M
        450 shot english_muted
        455 key L
        480 shot spanish_muted
        485 key M
        510 shot spanish
        511 quit
        """, "control"));

    [Fact]
    public void The_counter_shows_while_the_calibration_runs_and_leaves_after()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        float counting = run.Load("counting").MeanBrightness(CounterX, CounterY, CounterWidth, CounterHeight);
        float after = run.Load("level2").MeanBrightness(CounterX, CounterY, CounterWidth, CounterHeight);
        Assert.True(counting > after + 4f, $"counter region: {counting:0.0} while counting, {after:0.0} after");
        Assert.Contains("level 2   scale 75%", run.Output);
    }

    [Theory]
    [InlineData("level0", 1)]
    [InlineData("level1", 2)]
    [InlineData("level2", 3)]
    [InlineData("level3", 4)]
    public void The_dots_on_the_graphics_button_show_the_level(string shot, int filled)
    {
        var picture = Run.Value.Load(shot);
        int y = 720 - (int)(396 * CanvasScale);
        var lit = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            int x = (int)((317 + 26 * i) * CanvasScale);
            lit.Add(picture.MeanBrightness(x - 2, y - 2, 5, 5) > 120f);
        }
        Assert.Equal(filled, lit.Count(static on => on));
        Assert.DoesNotContain(true, lit.GetRange(filled, 4 - filled));
    }

    [Fact]
    public void Level_one_shows_the_glow_plane_and_the_high_levels_bloom()
    {
        var run = Run.Value;
        float HaloAt(string shot) => run.Load(shot).MeanBrightness(HaloX, HaloY, HaloWidth, HaloHeight);
        float StarSideAt(string shot) => run.Load(shot).MeanBrightness(StarSideX, StarSideY, StarSideWidth, StarSideHeight);

        Assert.True(HaloAt("level1") > 1.5f * HaloAt("level0") + 5f, $"halo: level 1 {HaloAt("level1"):0.0}, level 0 {HaloAt("level0"):0.0}");
        Assert.True(HaloAt("level1") > 1.5f * HaloAt("level3") + 5f, $"halo: level 1 {HaloAt("level1"):0.0}, level 3 {HaloAt("level3"):0.0}");
        Assert.True(StarSideAt("level3") > 1.2f * StarSideAt("level0") + 3f, $"bloom: level 3 {StarSideAt("level3"):0.0}, level 0 {StarSideAt("level0"):0.0}");
        // Like bloom, which glows round the lit limb, the halo is faint on the night side.
        float night = run.Load("level1").MeanBrightness(NightSideX, NightSideY, NightSideWidth, NightSideHeight);
        Assert.True(night < 0.5f * HaloAt("level1"), $"halo: night side {night:0.0}, lit side {HaloAt("level1"):0.0}");
    }

    [Fact]
    public void At_half_scale_the_lit_limb_is_a_smooth_curve_without_steps()
    {
        var edge = LimbEdge.Measure(Run.Value.Load("level0"), PlanetCentre, PlanetRadius, LimbFrom * MathF.PI / 180f, LimbTo * MathF.PI / 180f);
        Assert.True(edge.Rays > 600, $"the limb was not found: {edge}");
        Assert.True(edge.Wobble < SmoothLimb, $"the limb is stepped: {edge}");
    }

    [Fact]
    public void The_audio_label_follows_the_sound_state_in_each_language()
    {
        var run = Run.Value;
        float Label(string shot) => run.Load(shot).MeanBrightness(SoundLabelX, SoundLabelY, SoundLabelWidth, SoundLabelHeight);
        // The "off" texts are longer ("Sound Off", "Sonido desactivado"), so their labels cover more pixels.
        Assert.True(Label("english_muted") > Label("english") + 0.5f, $"english {Label("english"):0.00}, muted {Label("english_muted"):0.00}");
        Assert.True(Label("spanish_muted") > Label("spanish") + 0.5f, $"spanish {Label("spanish"):0.00}, muted {Label("spanish_muted"):0.00}");
        Assert.True(Label("spanish") > Label("english") + 0.5f, $"english {Label("english"):0.00}, spanish {Label("spanish"):0.00}");
    }
}
