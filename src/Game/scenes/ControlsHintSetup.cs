/*
 * Builds the controls card under the given root: a plate with a title, one row for each entry of a
 * small table, and a dismiss button. The texts are bound to language keys rather than set here.
 * The button's handlers play a click and call Dismiss on the ControlsHint, which sits on the card
 * itself and also holds a reference to it. The card is inactive when Build returns, so it stays
 * unseen until something activates it.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Scenes;

/// <summary>The first-start card of the controls: four lines, each with its picture, and a button to dismiss it.</summary>
public static class ControlsHintSetup
{
    // Wide enough for the keys' line in the longest languages, narrow enough for the narrowest window.
    private const float CardWidth = 1000f;

    public static ControlsHint Build(Scene scene, Transform root, GameControlRig control)
    {
        var card = InterfaceStyle.AddPlate(scene, root, "Controls Hint", 30f, InterfaceStyle.PanelPlate);
        card.GlowSize = 40f;
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(CardWidth, 520f));
        var title = InterfaceStyle.AddLabel(scene, card.Transform, "Hint Title", 46f);
        title.Weight = 0.6f;
        title.Rect.Stretch(new Vector2(0f, 1f), Vector2.One, new Vector2(40f, -92f), new Vector2(-40f, -20f));
        control.Languages.Bind(title, "hintTitle");
        var lines = new (Picture Icon, string Key)[]
        {
            (InterfaceIcons.Drag(), "hintDrag"), (InterfaceIcons.Wheel(), "hintZoom"), (InterfaceIcons.Target(), "hintFire"), (InterfaceIcons.Keys(), "hintKeys"),
        };
        for (int i = 0; i < lines.Length; i++)
        {
            // Row tops run -110, -184, -258 and -332. The last row ends at -388 and the button's
            // upper edge lies at -410 on the 520-high card, so a fifth row would overlap the
            // button unless the card grows.
            float top = -110f - i * 74f;
            var icon = InterfaceStyle.AddIcon(scene, card.Transform, $"Hint {i} Icon", lines[i].Icon, 0f);
            icon.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(48f, top), new Vector2(56f));
            icon.Colour = InterfaceStyle.Accent;
            var text = InterfaceStyle.AddLabel(scene, card.Transform, $"Hint {i}", 28f, TextAlignment.Left);
            // The text starts at 128, clear of the icon that ends at 104, and its width of 840
            // leaves 32 free at the card's right edge.
            text.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(128f, top), new Vector2(CardWidth - 128f - 32f, 56f));
            control.Languages.Bind(text, lines[i].Key);
        }
        var (ok, _, okLabel) = InterfaceStyle.AddRowButton(scene, card.Transform, "Hint Dismiss", InterfaceIcons.Check(), new Vector2(300f, 80f));
        ok.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 80f));
        control.Languages.Bind(okLabel, "gotIt");

        var hint = card.Object.AddComponent<ControlsHint>();
        hint._card = card.Object;
        var click = GameSoundsClick(control);
        ok.OnClick.Add(click);
        ok.OnClick.Add(() => hint.Dismiss());
        card.Object.SetActive(false);
        return hint;
    }

    private static Action GameSoundsClick(GameControlRig control)
    {
        // Fetched once, when the handler is made, so each press plays the same clip.
        var clip = Assets.Sounds.GameSounds.UiClick();
        return () => control.Controller.PlaySound(clip, true);
    }
}
