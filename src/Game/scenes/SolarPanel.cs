using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Assets.Solar;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Solar;

namespace Worldbreaker.Game.Scenes;

/// <summary>The buttons of the solar system's panel.</summary>
public sealed record SolarButtons(Button[] Speeds, Button Fire, Button Ball, Button Sunward, Button Menu);

/// <summary>
/// The solar system's panel: the planet mode's speed arrows along the top, the weapons in the lower-right corner (the laser
/// fires while held), the way back to the menu in the upper-right corner, the lock reticle, the locked body's
/// name and hit points, a line of the controls, and the keys that press the buttons.
/// </summary>
public static class SolarPanel
{
    private const float Margin = 48f;

    // The weapon buttons' width: the laser's label names its key, long in some languages.
    private const float ButtonWidth = 340f;

    public static SolarButtons Build(Scene scene, Transform canvas, GameController controller, LanguageController languages, SolarArsenal arsenal, BodyLock bodyLock)
    {
        var click = GameSounds.UiClick();
        void Click() => controller.PlaySound(click, true);

        // The planet mode's speed arrows, along the top edge.
        var speed = HudSetup.BuildSpeed(scene, canvas, Click);
        speed.Object.GetComponent<Image>()!.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -Margin), new Vector2(270f, 92f));
        speed.ChangeSpeed(1);
        var speeds = new Button[speed._speedArrows.Length];
        for (int i = 0; i < speeds.Length; i++) speeds[i] = speed._speedArrows[i].Object.GetComponentInParent<Button>()!;

        var size = new Vector2(ButtonWidth, 84f);
        float step = size.Y + 18f;
        Vector2 Row(int i) => new(-Margin, Margin + i * step);
        var (sunward, sunwardLabel) = InterfaceStyle.AddButton(scene, canvas, "Sunward", Vector2.UnitX, Row(0), size);
        var (ball, ballLabel) = InterfaceStyle.AddButton(scene, canvas, "Ball", Vector2.UnitX, Row(1), size);
        var (fire, fireLabel) = InterfaceStyle.AddButton(scene, canvas, "Fire", Vector2.UnitX, Row(2), size);
        languages.Bind(sunwardLabel, "solarSunward");
        languages.Bind(ballLabel, "solarBall");
        languages.Bind(fireLabel, "solarLaser");
        fire.Object.GetComponent<Image>()!.OutlineColour = new Colour(1f, 0.45f, 0.35f, 0.8f);
        var hold = fire.Object.AddComponent<PointerEvents>();
        hold.Down.Add(_ => arsenal.StartFiring());
        hold.Up.Add(_ => arsenal.StopFiring());
        ball.OnClick.Add(arsenal.FireBall);
        sunward.OnClick.Add(Click);
        sunward.OnClick.Add(arsenal.Sunward);

        var (menu, _) = InterfaceStyle.AddIconButton(scene, canvas, "Menu Button", InterfaceIcons.Home(), HudSetup.RoundButton);
        menu.Rect.Place(Vector2.One, Vector2.One, new Vector2(-Margin, -Margin), new Vector2(HudSetup.RoundButton));
        menu.OnClick.Add(Click);
        // The game's first scene opens on the menu.
        menu.OnClick.Add(() => scene.Load(GameScenes.Planet));

        var reticle = scene.CreateObject("Lock Reticle", canvas).AddComponent<Image>();
        reticle.Rect.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(960f, 540f), new Vector2(92f, 92f));
        reticle.Picture = ReticlePicture.Make();
        reticle.Colour = bodyLock._defaultReticleColour;
        reticle.BlocksPointer = false;
        bodyLock._lockReticle = reticle;

        BuildReadout(scene, canvas, bodyLock, languages);

        // The controls' line keeps clear of the weapon buttons on both sides, so it never runs under them, and wraps
        // onto a second or third line in a narrow window or a long language.
        var help = scene.CreateObject("Controls", canvas).AddComponent<Label>();
        float clear = Margin + ButtonWidth + 24f;
        help.Rect.Stretch(Vector2.Zero, Vector2.UnitX, new Vector2(clear, 14f), new Vector2(-clear, 14f + 3f * 36f));
        help.FontSize = 24f;
        help.Wrap = true;
        help.Alignment = TextAlignment.Bottom;
        help.Colour = new Colour(0.75f, 0.85f, 1f, 0.6f);
        languages.Bind(help, "solarHelp");
        var keys = scene.CreateObject("Solar Keys").AddComponent<SolarShortcuts>();
        keys._arsenal = arsenal;
        keys._ballButton = ball;
        keys._sunwardButton = sunward;
        keys._menuButton = menu;
        keys._speedButtons = speeds;
        return new SolarButtons(speeds, fire, ball, sunward, menu);
    }

    private static void BuildReadout(Scene scene, Transform canvas, BodyLock bodyLock, LanguageController languages)
    {
        const float width = 420f;
        var name = scene.CreateObject("Target Name", canvas).AddComponent<Label>();
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(720f, 48f));
        name.Alignment = TextAlignment.TopLeft;
        name.FontSize = 34f;
        name.Colour = new Colour(1f, 0.75f, 0.65f);
        name.ShadowColour = new Colour(0f, 0f, 0f, 0.6f);
        var bar = scene.CreateObject("Target Bar", canvas).AddComponent<Image>();
        bar.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Margin, -Margin - 56f), new Vector2(width + 8f, 20f));
        bar.Colour = new Colour(0.07f, 0.1f, 0.18f, 0.82f);
        bar.CornerRadius = 10f;
        bar.OutlineWidth = 2f;
        bar.OutlineColour = new Colour(1f, 0.5f, 0.4f, 0.6f);
        var fill = scene.CreateObject("Target Fill", bar.Transform).AddComponent<Image>();
        fill.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(width, 12f));
        fill.Colour = new Colour(1f, 0.4f, 0.3f);
        fill.CornerRadius = 6f;
        var readout = bar.Object.Scene.CreateObject("Target Readout").AddComponent<LockReadout>();
        readout._lock = bodyLock;
        readout._languages = languages;
        readout._name = name;
        readout._bar = bar;
        readout._fill = fill;
        readout._barWidth = width;
    }
}
