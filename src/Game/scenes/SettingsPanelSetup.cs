/*
 * Builds the settings card and the language card, which share one place at the right edge and take
 * turns there through the UI's panel state. Build makes six rows through Row, hands their labels,
 * dots and icons to the language, graphics and UI components that update them later, and attaches
 * the click handlers. BuildLanguageList then adds a plate for each language. Both cards are
 * returned in their open position, and the caller moves them to Hidden.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Scenes;

/// <summary>The settings panel's buttons.</summary>
public sealed record SettingsButtons(Button Graphics, Button Sound, Button Language, Button Privacy, Button OtherGames, Button Exit);

/// <summary>
/// The settings panel on the right: graphics level with its dots, language (a globe and the current language's
/// own name, opening the language list), sound, the privacy page, the maker's other games and exit; and the
/// language list, every language named in its own script. Labels follow the chosen language.
/// </summary>
public static class SettingsPanelSetup
{
    /// <summary>One dot per level the graphics button cycles through: 0 to 3.</summary>
    private const int GraphicsDots = 4;

    private static readonly Vector2 RowSize = new(500f, 86f);
    /// <summary>
    /// Distance from one row's top to the next; with rows 86 high it leaves a gap of 14.
    /// </summary>
    private const float RowStep = 100f;

    /// <summary>Where the settings and language cards wait while closed: beyond the right edge.</summary>
    public static readonly Vector3 Hidden = new(1200f, 0f, 0f);

    public static (Image Settings, Image Languages, SettingsButtons Buttons) Build(Scene scene, Transform panels, UI ui, GameControlRig control, Picture closeIcon)
    {
        var controller = control.Controller;
        var languages = control.Languages;
        // Read once, so ui._uiClick must be set before Build runs; a sound assigned later would
        // not reach these handlers.
        var click = ui._uiClick;
        void Click() => controller.PlaySound(click, true);

        var (card, title, close) = InterfaceStyle.AddCard(scene, panels, "Settings Panel", closeIcon);
        // The height counts six rows, 6 × 100 + 150 = 750. The last starts 612 below the top and
        // ends at 698, leaving 52 under it; a seventh row needs the factor raised too.
        card.Rect.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-HudSetup.Margin, 0f), new Vector2(RowSize.X + 80f, 6 * RowStep + 150f));
        languages.Bind(title, "settings");
        close.OnClick.Add(() => ui.SetPanel(PanelSlides.None));

        var (graphicsButton, _, graphicsLabel) = Row(scene, card.Transform, "Graphics", InterfaceIcons.Graphics(), 0);
        var graphics = control.Graphics;
        graphics._dots = InterfaceStyle.AddDots(scene, graphicsButton, graphicsLabel, GraphicsDots);
        graphics._filledDot = DotPictures.Filled();
        graphics._hollowDot = DotPictures.Hollow();
        // Round from the first frame, before the first level is applied.
        foreach (var dot in graphics._dots) dot.Picture = graphics._hollowDot;
        languages._graphicsText = graphicsLabel;
        graphicsButton.OnClick.Add(Click);
        graphicsButton.OnClick.Add(graphics.GraphicsClicked);

        var (language, _, languageLabel) = Row(scene, card.Transform, "Language", InterfaceIcons.Globe(), 1);
        languages._languageText = languageLabel;
        language.OnClick.Add(() => ui.SetPanel(PanelSlides.Languages));

        var (sound, soundIcon, soundLabel) = Row(scene, card.Transform, "Sound", InterfaceIcons.SoundOn(), 2);
        languages._soundText = soundLabel;
        // The language controller and the UI hold the same label, so a change to how either writes
        // it affects the other.
        ui._soundText = soundLabel;
        ui._soundImage = soundIcon;
        // Takes the icon's starting picture as the "on" state, so this must run before anything
        // swaps the picture.
        ui._soundOn = soundIcon.Picture;
        ui._soundOff = InterfaceIcons.SoundOff();
        sound.OnClick.Add(controller.MuteUnmute);
        sound.OnClick.Add(ui.OnButtonPressAudio);

        var (privacy, _, privacyLabel) = Row(scene, card.Transform, "Privacy", InterfaceIcons.Privacy(), 3);
        languages.Bind(privacyLabel, "privacy");
        privacy.OnClick.Add(ui.OnButtonPressPrivacy);
        var (other, _, otherLabel) = Row(scene, card.Transform, "Other Games", InterfaceIcons.MoreGames(), 4);
        languages._otherGamesText = otherLabel;
        other.OnClick.Add(ui.OnButtonPressOtherGames);
        var (exit, exitIcon, exitLabel) = Row(scene, card.Transform, "Exit", InterfaceIcons.Exit(), 5);
        exitIcon.Colour = new Colour(1f, 0.5f, 0.42f);
        languages._exitText = exitLabel;
        exit.OnClick.Add(Click);
        exit.OnClick.Add(ui.Exit);

        var list = BuildLanguageList(scene, panels, ui, control, closeIcon);
        return (card, list, new SettingsButtons(graphicsButton, sound, language, privacy, other, exit));
    }

    /// <summary>
    /// Makes one plate per entry of the language controller's array, in array order, so that array
    /// must be filled beforehand. The list is reached from the settings card, and both closing it
    /// and choosing a language lead back there.
    /// </summary>
    private static Image BuildLanguageList(Scene scene, Transform panels, UI ui, GameControlRig control, Picture closeIcon)
    {
        var languages = control.Languages;
        int count = languages._languages.Length;
        const float step = 76f;
        var (card, title, close) = InterfaceStyle.AddCard(scene, panels, "Language Panel", closeIcon);
        // The height grows with the list: 10 languages give 10 × 76 + 140 = 900. The last plate
        // then starts 794 down and is 64 high, leaving 42 below it whatever the count.
        card.Rect.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-HudSetup.Margin, 0f), new Vector2(RowSize.X + 80f, count * step + 140f));
        languages.Bind(title, "language");
        close.OnClick.Add(() => ui.SetPanel(PanelSlides.Settings));
        for (int i = 0; i < count; i++)
        {
            // Declared inside the loop, so each button's handler captures its own language.
            var language = languages._languages[i];
            var plate = InterfaceStyle.AddPlate(scene, card.Transform, $"Language {language.Name}", 18f, new Colour(1f, 1f, 1f, 0.05f));
            plate.GlowSize = 0f;
            plate.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f - i * step), new Vector2(RowSize.X, step - 12f));
            var button = plate.Object.AddComponent<Button>();
            var label = InterfaceStyle.AddLabel(scene, plate.Transform, $"Language {language.Name} Name", 32f);
            label.Text = language._languageName;
            label.Rect.Fill(6f);
            // Going back to the settings clicks.
            button.OnClick.Add(() => languages.SetLanguage(language));
            // Added after the language change, so the settings card is called back once the new
            // language is set.
            button.OnClick.Add(() => ui.SetPanel(PanelSlides.Settings));
        }
        return card;
    }

    /// <summary>
    /// Adds a row button and places it by its number, counted from 0 at the top: row 2 lies 112 +
    /// 200 = 312 below the card's top edge. Two rows with the same number would overlap.
    /// </summary>
    private static (Button, Image, Label) Row(Scene scene, Transform card, string name, Picture icon, int row)
    {
        var (button, image, label) = InterfaceStyle.AddRowButton(scene, card, name, icon, RowSize);
        button.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -112f - row * RowStep), RowSize);
        return (button, image, label);
    }
}
