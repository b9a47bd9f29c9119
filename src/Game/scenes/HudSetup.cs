using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Scenes;

/// <summary>The buttons of the planet mode's screen that the keyboard also presses.</summary>
public sealed record HudButtons(Button Menu, Button Settings, Button Planets, Button Reset, Button SlowMotion, SpeedControl Speed);

/// <summary>
/// The planet mode's screen around the view: the population counters in the top-left corner, the menu, settings
/// and planet buttons in the top-right one, reset and slow motion down the right edge, the speed arrows in the
/// bottom-right corner and the on-screen joystick in the bottom-left one.
/// </summary>
public static class HudSetup
{
    public const float Margin = 34f;
    public const float RoundButton = 92f;

    // The lower corners: the joystick's area on the left, the speed control on the right.
    private const float JoystickSize = 230f, SpeedWidth = 270f, SpeedHeight = 92f;

    /// <summary>Canvas units the lower corners' controls take from each side edge (the speed control, the wider of
    /// the two), with a gap: what a bar along the bottom edge must keep clear of.</summary>
    public const float CornerWidth = Margin + SpeedWidth + 16f;

    /// <summary>Slow-motion factor of the slow-motion button.</summary>
    public const float SlowMotionFactor = 0.25f;

    public static HudButtons Build(Scene scene, Transform hud, UI ui, GameControlRig control, PlanetRig planet, Picture settingsIcon)
    {
        BuildCounters(scene, hud, ui, control, planet);
        var click = ui._uiClick;
        void Click() => control.Controller.PlaySound(click, true);

        var (menu, _) = Round(scene, hud, "Menu Button", InterfaceIcons.Home(), Vector2.One, new Vector2(-Margin, -Margin));
        var (settings, _) = Round(scene, hud, "Settings Button", settingsIcon, Vector2.One, new Vector2(-Margin - (RoundButton + 18f), -Margin));
        var (planets, _) = Round(scene, hud, "Planets Button", InterfaceIcons.Planets(), Vector2.One, new Vector2(-Margin - 2f * (RoundButton + 18f), -Margin));
        settings.OnClick.Add(() => ui.SetPanel(PanelSlides.Settings));
        planets.OnClick.Add(() => ui.SetPanel(PanelSlides.Planets));

        var (reset, _) = Round(scene, hud, "Reset Button", InterfaceIcons.Reset(), new Vector2(1f, 0.5f), new Vector2(-Margin, RoundButton * 0.5f + 10f));
        reset.OnClick.Add(Click);
        reset.OnClick.Add(planet.Controller.ResetPlanet);
        var (slow, slowIcon) = Round(scene, hud, "Slow Motion Button", InterfaceIcons.SlowMotion(), new Vector2(1f, 0.5f), new Vector2(-Margin, -RoundButton * 0.5f - 10f));
        ui._slowMo = slowIcon;
        slowIcon.Colour = UI.NormalSpeedColour;
        slow.OnClick.Add(Click);
        slow.OnClick.Add(ui.SlowMo);
        slow.OnClick.Add(() => control.Controller.SetSpeed(SlowMotionFactor));

        var speed = BuildSpeed(scene, hud, Click);
        BuildJoystick(scene, hud);
        return new HudButtons(menu, settings, planets, reset, slow, speed);
    }

    private static (Button, Image) Round(Scene scene, Transform parent, string name, Picture icon, Vector2 anchor, Vector2 position)
    {
        var (button, image) = InterfaceStyle.AddIconButton(scene, parent, name, icon, RoundButton);
        button.Rect.Place(anchor, anchor, position, new Vector2(RoundButton));
        return (button, image);
    }

    // The counters hide on the customisable world, which has no people.
    private static void BuildCounters(Scene scene, Transform hud, UI ui, GameControlRig control, PlanetRig planet)
    {
        var card = InterfaceStyle.AddPlate(scene, hud, "Population Counters", 24f);
        card.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(400f, 172f));
        ui._populationText = CounterRow(scene, card.Transform, "Population", InterfaceIcons.People(), InterfaceStyle.Accent, 0, control);
        ui._killedPopText = CounterRow(scene, card.Transform, "Killed", InterfaceIcons.Skull(), new Colour(1f, 0.45f, 0.35f), 1, control);
        planet.Controller._popsCount = card.Object;
    }

    private static Label CounterRow(Scene scene, Transform card, string name, Picture icon, Colour tint, int row, GameControlRig control)
    {
        float top = -16f - row * 76f;
        var image = InterfaceStyle.AddIcon(scene, card, name + " Icon", icon, 0f);
        image.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(22f, top - 12f), new Vector2(50f));
        image.Colour = tint;
        var caption = InterfaceStyle.AddLabel(scene, card, name + " Caption", 22f, TextAlignment.Left, InterfaceStyle.QuietText);
        caption.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(88f, top), new Vector2(300f, 26f));
        control.Languages.Bind(caption, name == "Population" ? "population" : "killed");
        var value = InterfaceStyle.AddLabel(scene, card, name + " Count", 36f, TextAlignment.Left);
        value.Weight = 0.5f;
        value.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(88f, top - 28f), new Vector2(300f, 42f));
        return value;
    }

    /// <summary>The speed control: three arrows on one plate in the lower-right corner of <paramref name="hud"/>
    /// (place its object elsewhere to move it); pressing the n-th sets speed n and lights the arrows up to it.</summary>
    public static SpeedControl BuildSpeed(Scene scene, Transform hud, Action click)
    {
        var plate = InterfaceStyle.AddPlate(scene, hud, "Speed", 46f);
        plate.Rect.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-Margin, Margin), new Vector2(SpeedWidth, SpeedHeight));
        var speed = plate.Object.AddComponent<SpeedControl>();
        speed._speedOn = InterfaceStyle.Accent;
        speed._speedOff = new Colour(0.4f, 0.46f, 0.58f, 0.7f);
        var arrow = InterfaceIcons.Speed();
        speed._speedArrows = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            int setting = i + 1;
            var part = scene.CreateObject($"Speed {setting}", plate.Transform);
            var hit = part.AddComponent<Image>();
            hit.Colour = Colour.Clear;
            hit.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f + i * 78f, 0f), new Vector2(78f, 80f));
            var button = part.AddComponent<Button>();
            var icon = InterfaceStyle.AddIcon(scene, part.Transform, $"Speed Arrow {setting}", arrow, 14f);
            button.TargetGraphic = icon;
            button.OnClick.Add(click);
            button.OnClick.Add(() => speed.ChangeSpeed(setting));
            speed._speedArrows[i] = icon;
        }
        for (int i = 0; i < 3; i++) speed._speedArrows[i].Colour = i < 1 ? speed._speedOn : speed._speedOff;
        return speed;
    }

    private static void BuildJoystick(Scene scene, Transform hud)
    {
        var area = scene.CreateObject("Joystick", hud).AddComponent<RectTransform>();
        area.Place(Vector2.Zero, Vector2.Zero, new Vector2(Margin, Margin), new Vector2(JoystickSize));
        var rest = scene.CreateObject("Joystick Rest", area.Transform).AddComponent<RectTransform>();
        rest.Place(InterfaceStyle.Centre, InterfaceStyle.Centre, Vector2.Zero, Vector2.One);
        var baseRing = Part(scene, area.Transform, "Joystick Base", 200f, new Colour(0.06f, 0.09f, 0.16f, 0.55f));
        baseRing.OutlineWidth = 3f;
        baseRing.OutlineColour = InterfaceStyle.Edge;
        var sub2 = Part(scene, area.Transform, "Joystick Link 2", 46f, new Colour(0.4f, 0.85f, 1f, 0.35f));
        var sub = Part(scene, area.Transform, "Joystick Link 1", 62f, new Colour(0.4f, 0.85f, 1f, 0.5f));
        var knob = Part(scene, area.Transform, "Joystick Knob", 96f, new Colour(0.75f, 0.92f, 1f, 0.85f));
        knob.OutlineWidth = 3f;
        knob.OutlineColour = Colour.White;
        var stick = knob.Object.AddComponent<PlayerJoystick>();
        stick._positionNode = rest.Object;
        stick._baseJoystick = baseRing.Object;
        stick._subJoystick = sub.Object;
        stick._subJoystick2 = sub2.Object;
    }

    private static Image Part(Scene scene, Transform parent, string name, float size, Colour colour)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Rect.Place(InterfaceStyle.Centre, InterfaceStyle.Centre, Vector2.Zero, new Vector2(size));
        image.CornerRadius = size * 0.5f;
        image.Colour = colour;
        return image;
    }
}
