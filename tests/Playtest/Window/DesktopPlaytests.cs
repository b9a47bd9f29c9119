using System.Globalization;
using System.Text;
using Worldbreaker.Playtest.Interface;

namespace Worldbreaker.Playtest.Window;

/// <summary>
/// The real program through what a desktop and a machine do to it: a damaged preferences file, the window shrunk to
/// one pixel and grown to 4K, the focus taken away while the laser fires, minimising, and a five-second stall.
/// </summary>
public sealed class DesktopPlaytests
{
    private sealed record Report(long Frame, bool Minimised, bool Focused, bool Held, string Size, double Time, double Step);

    [Fact]
    public void The_game_rides_out_a_damaged_settings_file_every_window_size_the_desktop_and_a_stall()
    {
        var config = Directory.CreateTempSubdirectory("worldbreaker-desktop-").FullName;
        var folder = Path.Combine(config, "worldbreaker");
        Directory.CreateDirectory(folder);
        var damaged = Encoding.UTF8.GetBytes("{\"format\":1,\"integers\":{\"Missiles\":12,\"Resol");
        File.WriteAllBytes(Path.Combine(folder, "preferences.json"), damaged);
        // A first start opens large on this screen: the script brings the window to the size the layout is for.
        var layout = new PlayLayout(1280, 720);
        var play = layout.MenuButton(0);
        var dismiss = layout.HintDismiss;
        using var screen = new VirtualScreen("-screen 0 3840x2160x24");

        var run = ProgramRunner.RunOn(screen.Display, new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config }, "Worldbreaker", $"""
            1 windowinput
            1 resize 1280 720
            30 xclick {play.X:0} {play.Y:0}
            90 xclick {dismiss.X:0} {dismiss.Y:0}
            100 xtap 1
            105 shot before
            110 xpress 700 300
            140 report
            141 unfocus
            150 report
            151 focus
            155 xrelease
            160 resize 1 1
            170 report
            171 resize 3840 2160
            185 report
            186 shot large
            187 resize 1280 720
            199 report
            200 minimise
            230 report
            231 restore
            240 report
            241 stall 5
            242 report
            250 shot after
            251 quit
            """);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("Exception", run.Errors);
        // The damaged file is kept beside itself, said once, and the game saved a sound file of its own.
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.unreadable-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Single(run.Errors.Split('\n'), line => line.Contains(aside, StringComparison.Ordinal));
        Assert.StartsWith("{", File.ReadAllText(Path.Combine(folder, "preferences.json")));

        var reports = Reports(run.Output);
        // Switching away while the laser is held lets go of it: nothing fires on unattended.
        Assert.True(reports[140].Held && reports[140].Focused, $"{reports[140]}");
        Assert.True(!reports[150].Held && !reports[150].Focused, $"{reports[150]}");
        Assert.Equal(("1x1", "3840x2160", "1280x720"), (reports[170].Size, reports[185].Size, reports[199].Size));
        // Minimised, the game goes on (unseen and undrawn) and comes back focused.
        Assert.True(reports[230].Minimised && reports[230].Time > reports[199].Time, $"{reports[230]} after {reports[199]}");
        Assert.True(!reports[240].Minimised && reports[240].Focused, $"{reports[240]}");
        // A five-second stall reaches the game as one clamped frame, not five seconds of catching up.
        Assert.True(reports[242].Step <= 1.0 / 3.0 + 1e-3 && reports[242].Time - reports[240].Time < 0.5, $"{reports[242]} after {reports[240]}");

        var large = run.Load("large");
        Assert.Equal((3840, 2160), (large.Width, large.Height));
        Assert.True(large.BrightnessSpread() > 10f, "the 4K picture is nearly one flat colour");
        // Back at its size after all that, the window shows the planet and the controls as before.
        var before = run.Load("before");
        var after = run.Load("after");
        var counters = layout.Counters;
        var middle = layout.Middle;
        Assert.True(after.MeanBrightness(middle.X, middle.Y, middle.W, middle.H) > after.MeanBrightness(1100, 0, 180, 140) + 20f, "no planet after the desktop's acts");
        float countersBefore = before.MeanBrightness(counters.X, counters.Y, counters.W, counters.H);
        float countersAfter = after.MeanBrightness(counters.X, counters.Y, counters.W, counters.H);
        Assert.True(MathF.Abs(countersBefore - countersAfter) < 10f, $"counters' brightness {countersBefore:0.0} before, {countersAfter:0.0} after");
        Directory.Delete(config, recursive: true);
    }

    [Fact]
    public void Real_clicks_and_keys_on_the_controls_while_the_screens_and_panels_change_leave_a_game_that_plays_on()
    {
        var l = new PlayLayout(1280, 720);
        string Click(int frame, System.Numerics.Vector2 p) => $"{frame} xclick {p.X:0} {p.Y:0}";
        var run = ProgramRunner.Run("Worldbreaker", string.Join('\n',
            "1 windowinput",
            "20 shot menu",
            // Into the planet mode, and every few frames of its fade another control or key.
            Click(30, l.MenuButton(0)), Click(32, l.CornerButton(1)), "34 xtap Escape", Click(36, l.WeaponButton(1, 7)),
            "38 xtap space", Click(40, l.CornerButton(2)), Click(42, l.PlanetCell(3)), "44 xtap F11", Click(46, l.SettingsRow(1)),
            "48 xtap F11", Click(50, l.CornerButton(1)), "51 xtap 3", Click(52, l.LanguageRow(2)), "53 xtap r",
            Click(54, l.CornerButton(0)), Click(55, l.MenuButton(0)), "56 xtap Escape", Click(57, l.HintDismiss),
            Click(58, l.CornerButton(2)), "59 xtap Escape", Click(60, l.CornerButton(0)),
            // Settled: back to the menu, then into the planet mode once more.
            "100 xtap Escape", "110 xtap Escape", "120 xtap Escape", "150 shot back",
            Click(160, l.MenuButton(0)), "230 shot play", "231 quit"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("Exception", run.Errors);
        int Bright(string shot, (int X, int Y, int W, int H) r) => run.Load(shot).PixelsBrighterThan(120f, r.X, r.Y, r.W, r.H);
        Assert.True(Bright("back", l.Title) > Bright("menu", l.Title) / 2, "Escape no longer leads back to the menu");
        Assert.True(Bright("play", l.Title) < Bright("menu", l.Title) / 4 && Bright("play", l.Counters) > 150, "Play no longer opens the planet mode");
    }

    private static Dictionary<long, Report> Reports(string output)
    {
        var reports = new Dictionary<long, Report>();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("report ", StringComparison.Ordinal)) continue;
            var words = line.Trim().Split(' ');
            string Value(string name) => Array.Find(words, w => w.StartsWith(name + "=", StringComparison.Ordinal))![(name.Length + 1)..];
            reports[long.Parse(words[1], CultureInfo.InvariantCulture)] = new Report(long.Parse(words[1], CultureInfo.InvariantCulture),
                bool.Parse(Value("minimised")), bool.Parse(Value("focused")), bool.Parse(Value("held")), Value("size"),
                double.Parse(Value("time"), CultureInfo.InvariantCulture), double.Parse(Value("step"), CultureInfo.InvariantCulture));
        }
        return reports;
    }
}
