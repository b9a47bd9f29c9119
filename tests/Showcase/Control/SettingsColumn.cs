using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Scenes;

namespace Worldbreaker.Showcase.Control;

/// <summary>The buttons of the settings column and the labels the language controller writes.</summary>
public sealed record SettingsColumnButtons(Button Graphics, Button Sound, Button Language, Button Exit);

/// <summary>
/// The control showcase's settings column in the lower-left corner: graphics level (with its dots), sound, language and exit. Every
/// button clicks at the time scale's pitch; the labels follow the chosen language.
/// </summary>
public static class SettingsColumn
{
    private const float Margin = 48f;

    /// <summary>One dot per level the button cycles through: 0 to 3.</summary>
    private const int GraphicsDots = 4;

    public static SettingsColumnButtons Build(Scene scene, Transform canvas, GameController controller, Graphics graphics, LanguageController languages)
    {
        var size = InterfaceStyle.ButtonSize;
        float step = size.Y + 18f;
        Vector2 Row(int i) => new(Margin, Margin + i * step);
        var (exit, exitLabel) = InterfaceStyle.AddButton(scene, canvas, "Exit", Vector2.Zero, Row(0), size);
        var (language, languageLabel) = InterfaceStyle.AddButton(scene, canvas, "Language", Vector2.Zero, Row(1), size);
        var (sound, soundLabel) = InterfaceStyle.AddButton(scene, canvas, "Sound", Vector2.Zero, Row(2), size);
        var (graphicsButton, graphicsLabel) = InterfaceStyle.AddButton(scene, canvas, "Graphics", Vector2.Zero, Row(3), size);

        graphics._dots = InterfaceStyle.AddDots(scene, graphicsButton, graphicsLabel, GraphicsDots);
        graphics._filledDot = DotPictures.Filled();
        graphics._hollowDot = DotPictures.Hollow();
        // Round from the first frame, before the first level is applied.
        foreach (var dot in graphics._dots) dot.Picture = graphics._hollowDot;
        languages._languageText = languageLabel;
        languages._graphicsText = graphicsLabel;
        languages._soundText = soundLabel;
        languages._exitText = exitLabel;

        var click = GameSounds.UiClick();
        void Click() => controller.PlaySound(click, true);
        graphicsButton.OnClick.Add(Click);
        graphicsButton.OnClick.Add(graphics.GraphicsClicked);
        // The label reads the mute flag, so it is rewritten after the flag flips.
        sound.OnClick.Add(controller.MuteUnmute);
        sound.OnClick.Add(languages.SetSoundText);
        sound.OnClick.Add(Click);
        language.OnClick.Add(Click);
        language.OnClick.Add(() => languages.SetLanguage(NextLanguage(languages)));
        exit.OnClick.Add(Click);
        exit.OnClick.Add(scene.Application.Quit);
        return new SettingsColumnButtons(graphicsButton, sound, language, exit);
    }

    private static Language NextLanguage(LanguageController languages)
    {
        int index = Array.IndexOf(languages._languages, languages._currentLanguage);
        return languages._languages[(index + 1) % languages._languages.Length];
    }
}
