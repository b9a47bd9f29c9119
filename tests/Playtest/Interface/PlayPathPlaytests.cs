/*
 * Scripts two runs of the game and judges them from the screenshots taken along the way. Script
 * writes frame-numbered commands, with click positions worked out by PlayLayout, and ProgramRunner
 * plays them. The tests then load the shots by name and compare pixel counts within layout
 * regions, usually between a shot and one taken before or after a single action. The names, the
 * frame order and the layout must therefore agree between the script and the checks. Both tests
 * share CheckMenuAndPlanetMode, so the steps it reads have to stay in the part of the script
 * common to both runs.
 */
using System.Numerics;
using System.Text;

namespace Worldbreaker.Playtest.Interface;

/// <summary>
/// The real game driven as a new player would: from the menu into the planet mode, the first-start hint dismissed,
/// a planet picked from the panel, the view turned and zoomed, every setting changed, and back to the menu. At
/// 1280 × 720 the whole path; at 1920 × 1080 the menu, the planet mode and its two panels.
/// </summary>
public sealed class PlayPathPlaytests
{
    private static readonly PlayLayout Small = new(1280, 720);
    private static readonly PlayLayout Large = new(1920, 1080);

    /// <summary>
    /// The game starts when Value is first read, and the finished run is kept for later reads.
    /// </summary>
    private static readonly Lazy<ProgramRun> WholePath = new(() => ProgramRunner.Run("Worldbreaker", Script(Small, whole: true)));
    private static readonly Lazy<ProgramRun> LargeWindow = new(() => ProgramRunner.Run("Worldbreaker", Script(Large, whole: false)));

    private static string Script(PlayLayout l, bool whole)
    {
        var s = new StringBuilder();
        // At a width of 1280 no resize is sent, so the small layout relies on the window opening
        // at 1280 × 720. Only the width is compared: another height at that width would send no
        // resize either.
        if (l.Width != 1280) s.AppendLine($"1 resize {l.Width} {l.Height}");
        s.AppendLine("60 shot menu");
        s.AppendLine(PlayLayout.Click(70, l.MenuButton(0)));
        s.AppendLine("120 shot hint");
        s.AppendLine(PlayLayout.Click(130, l.HintDismiss));
        s.AppendLine("170 shot play");
        s.AppendLine(PlayLayout.Click(180, l.CornerButton(2)));
        s.AppendLine("220 shot planets");
        s.AppendLine(PlayLayout.Click(230, l.PlanetCell(3)));
        s.AppendLine("290 shot picked");
        s.AppendLine(PlayLayout.Click(300, l.CornerButton(1)));
        s.AppendLine("340 shot settings");
        // The short script ends here, so the large run has no shot later than "settings".
        if (!whole)
        {
            s.AppendLine("341 quit");
            return s.ToString();
        }
        s.AppendLine(PlayLayout.Click(350, l.SettingsRow(0)));
        s.AppendLine("370 shot graphics");
        s.AppendLine(PlayLayout.Click(380, l.SettingsRow(2)));
        s.AppendLine("400 shot muted");
        // The language row is clicked after the other two because its list takes the place of the
        // settings rows.
        s.AppendLine(PlayLayout.Click(410, l.SettingsRow(1)));
        s.AppendLine("450 shot languages");
        s.AppendLine(PlayLayout.Click(460, l.LanguageRow(1)));
        s.AppendLine("500 shot english");
        s.AppendLine("510 key Escape");
        s.AppendLine("540 shot closed");
        // A drag across the planet turns the view; the wheel then zooms in.
        var from = new Vector2(l.Width * 0.5f, l.Height * 0.5f);
        s.AppendLine($"550 move {from.X:0} {from.Y:0}");
        s.AppendLine("551 press");
        // Twelve pixels a frame over frames 552 to 571: at 1280 wide the pointer goes from x 640
        // to 880 with the button held, and the release follows at 575.
        for (int i = 1; i <= 20; i++) s.AppendLine($"{551 + i} move {from.X + i * 12:0} {from.Y:0}");
        s.AppendLine("575 release");
        s.AppendLine("620 shot turned");
        s.AppendLine("630 wheel 6");
        s.AppendLine("680 shot zoomed");
        // The first Escape closed the settings; with no panel open, this one leaves for the menu.
        s.AppendLine("690 key Escape");
        s.AppendLine("760 shot back");
        s.AppendLine("761 quit");
        return s.ToString();
    }

    [Fact]
    public void A_player_goes_from_the_menu_to_a_chosen_planet_changes_every_setting_and_returns_to_the_menu()
    {
        var run = WholePath.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var l = Small;
        Shot Load(string name) => new(run.Load(name));

        CheckMenuAndPlanetMode(run, l);
        var settings = Load("settings");
        var graphics = Load("graphics");
        var muted = Load("muted");
        var english = Load("english");
        // Each shot is compared with one from just before the click, so a difference points to
        // that one setting.
        Assert.True(graphics.Differs(settings, l.GraphicsDots) > 20, "the graphics dots did not change");
        Assert.True(muted.Differs(graphics, l.SettingsCard) > 100, "the sound row did not change");
        Assert.True(english.Differs(muted, l.SettingsTitle) > 100, "the settings title did not change language");
        var card = l.SettingsCard;
        // A fifth of the card is about 38,600 of its 193,000 pixels, far more than a changed label
        // would touch.
        Assert.True(Load("languages").Differs(muted, card) > card.W * card.H / 5, "the language list did not replace the settings");

        var closed = Load("closed");
        Assert.True(closed.Differs(english, card) > card.W * card.H / 5, "Escape did not close the settings");
        Assert.True(Load("turned").Differs(closed, l.Middle) > 500, "the drag did not turn the view");
        Assert.True(Load("zoomed").Differs(Load("turned"), l.Middle) > 500, "the wheel did not zoom");

        var back = Load("back");
        // "closed" serves as the baseline because it shows the same region in planet mode, without
        // the title.
        Assert.True(back.Bright(l.Title) > 2 * closed.Bright(l.Title), "Escape did not return to the menu");
    }

    [Fact]
    public void At_1920_by_1080_the_menu_the_planet_mode_and_its_panels_are_laid_out_to_the_window()
    {
        var run = LargeWindow.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // Confirms the resize took effect; otherwise the regions below, computed for 1920 × 1080,
        // would miss their targets.
        Assert.Equal(1920, run.Load("menu").Width);
        CheckMenuAndPlanetMode(run, Large);
        var settings = new Shot(run.Load("settings"));
        var picked = new Shot(run.Load("picked"));
        var card = Large.SettingsCard;
        Assert.True(settings.Differs(picked, card) > card.W * card.H / 5, "the settings panel is not shown");
    }

    private static void CheckMenuAndPlanetMode(ProgramRun run, PlayLayout l)
    {
        Shot Load(string name) => new(run.Load(name));
        var menu = Load("menu");
        var play = Load("play");
        Assert.True(menu.Bright(l.Title) > 500, "the title is not drawn on the menu");
        Assert.True(play.Bright(l.Title) < menu.Bright(l.Title) / 4, "the menu stayed after Play");
        var card = l.HintCard;
        // "play" is taken after the dismissing click, so a hint that never appeared and one that
        // never left both give too small a difference.
        Assert.True(Load("hint").Differs(play, card) > card.W * card.H / 5, "the first-start hint is not shown, or stayed");
        Assert.True(play.Bright(l.Counters) > 150, "the population counters are not shown");
        var panel = l.PlanetCard;
        Assert.True(Load("planets").Differs(play, panel) > panel.W * panel.H / 3, "the planet panel did not open");
        // The fourth world is a lava world: the middle of the view turns orange.
        var picked = run.Load("picked").MeanColour(l.Middle.X, l.Middle.Y, l.Middle.W, l.Middle.H);
        // Orange has much more red (X) than blue (Z).
        Assert.True(picked.X > picked.Z + 30f, $"the chosen lava world is not in view (mean colour {picked})");
    }

    private sealed class Shot(Screenshot shot)
    {
        public int Bright((int X, int Y, int W, int H) r) => shot.PixelsBrighterThan(120f, r.X, r.Y, r.W, r.H);

        public int Differs(Shot other, (int X, int Y, int W, int H) r) => TextRows.DifferingPixels(shot, other.Raw, r);

        public Screenshot Raw => shot;
    }
}
