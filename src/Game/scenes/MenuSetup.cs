using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// The first screen: the game's title in large bold letters on the left, its line below, a column of buttons (one
/// per mode of <see cref="MenuEntries"/>, then settings and exit), the planet turning on the right. A clear
/// full-screen layer under the buttons keeps clicks in the menu from reaching the planet.
/// </summary>
public static class MenuSetup
{
    private static readonly Vector2 ButtonSize = new(520f, 96f);

    // How far the title reaches right of the column: the game's name in its large type is some 970 units long.
    private const float TitleOverhang = 240f;

    public static SceneObject Build(Scene scene, Transform root, UI ui, GameScreens screens, GameControlRig control, Picture settingsIcon)
    {
        var menu = scene.CreateObject("Menu", root);
        menu.AddComponent<RectTransform>().Fill();
        var shield = menu.AddComponent<Image>();
        shield.Colour = Colour.Clear;

        // A soft dark wash behind the title keeps it readable over any part of the sky.
        var wash = scene.CreateObject("Title Wash", menu.Transform).AddComponent<Image>();
        wash.Rect.Stretch(Vector2.Zero, new Vector2(0.62f, 1f), Vector2.Zero, Vector2.Zero);
        wash.Colour = new Colour(0f, 0.01f, 0.04f, 0.7f);
        wash.GradientColour = new Colour(0f, 0.01f, 0.04f, 0f);
        wash.Gradient = ImageGradient.Horizontal;
        wash.BlocksPointer = false;

        var column = scene.CreateObject("Menu Column", menu.Transform).AddComponent<RectTransform>();
        column.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(760f, 900f));

        var title = InterfaceStyle.AddLabel(scene, column.Transform, "Title", 124f, TextAlignment.Left);
        title.Text = GameTitle;
        title.Weight = 1f;
        title.OutlineWidth = 3f;
        title.OutlineColour = new Colour(0.3f, 0.75f, 1f, 0.9f);
        title.ShadowColour = new Colour(0.2f, 0.55f, 1f, 0.6f);
        title.ShadowOffset = new Vector2(0f, -6f);
        // The word is wider than the buttons' column; the title reaches past its right edge into the wash.
        title.Rect.Stretch(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -170f), new Vector2(TitleOverhang, 0f));
        var line = InterfaceStyle.AddLabel(scene, column.Transform, "Tagline", 40f, TextAlignment.Left, InterfaceStyle.QuietText);
        line.Rect.Stretch(new Vector2(0f, 1f), Vector2.One, new Vector2(8f, -240f), new Vector2(0f, -170f));
        control.Languages.Bind(line, "tagline");

        var context = new MenuContext(scene, control.Controller, screens);
        var click = ui._uiClick;
        int row = 0;
        foreach (var entry in MenuEntries.All)
        {
            var open = entry.Open;
            AddButton(scene, column.Transform, entry.TextKey, entry.Icon(), row++, control).OnClick.Add(() =>
            {
                control.Controller.PlaySound(click, true);
                open(context);
            });
        }
        AddButton(scene, column.Transform, "settings", settingsIcon, row++, control).OnClick.Add(() => ui.SetPanel(PanelSlides.Settings));
        var exit = AddButton(scene, column.Transform, "exit", InterfaceIcons.Exit(), row, control);
        exit.OnClick.Add(() => control.Controller.PlaySound(click, true));
        exit.OnClick.Add(ui.Exit);
        return menu;
    }

    /// <summary>The game's name, as the title shows it.</summary>
    public const string GameTitle = "WORLDBREAKER";

    private static Button AddButton(Scene scene, Transform column, string key, Picture icon, int row, GameControlRig control)
    {
        var (button, _, label) = InterfaceStyle.AddRowButton(scene, column, $"Menu {key}", icon, ButtonSize);
        button.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -300f - row * (ButtonSize.Y + 20f)), ButtonSize);
        label.FontSize = 40f;
        control.Languages.Bind(label, key);
        return button;
    }
}
