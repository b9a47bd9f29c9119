using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Ui;

/// <summary>
/// A player who taps every control and presses every key while the game is between two states: starting, sliding a
/// panel, changing mode, planet or scene, or blowing the planet up. Whatever is hit when, the game must end in a
/// state it can show and play on.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class InputDuringTransitionsTests
{
    private static readonly Key[] Keys =
    [
        Key.Escape, Key.Digit1, Key.Space, Key.Digit5, Key.R, Key.Digit0, Key.Left, Key.Digit6, Key.W, Key.Digit9,
        Key.Escape, Key.Digit2, Key.Enter, Key.Digit7, Key.Tab, Key.Digit3, Key.Up, Key.Digit8, Key.Escape, Key.Digit4,
    ];

    // Each transition: the state it starts from, how it begins, and how many frames it is played through.
    public static TheoryData<string> Transitions => new()
    {
        "start-up", "into the planet mode", "a panel sliding open", "a panel sliding shut", "back to the menu",
        "a new planet", "into the solar system", "into the lab", "the apocalypse",
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Every_control_and_key_during_a_transition_leaves_a_game_that_shows_and_plays(string transition)
    {
        // Each round taps the controls from another place in their list, so every control is hit somewhere in the
        // transition.
        for (int round = 0; round < 4; round++)
        {
            var harness = new SceneHarness(seed: 100 + round);
            harness.Scene.Load(GameScenes.Planet);
            int frames = Begin(harness, transition);
            var controls = new List<Selectable>();
            for (int frame = 0; frame < frames; frame++)
            {
                controls.Clear();
                harness.Scene.FindObjectsOfType(controls);
                controls.RemoveAll(c => !c.Interactable);
                if (controls.Count > 0) Tap(harness, controls[(round * 7 + frame * 5) % controls.Count].Object.GetComponent<RectTransform>()!);
                harness.Input.TapKey(Keys[(round + frame) % Keys.Length]);
                harness.Tick();
            }
            harness.RunFor(1f);

            AssertShowable(harness.Scene, $"{transition}, round {round}");
            if (harness.Scene.FindObjectOfType<UI>(includeInactive: true) is { } ui) AssertPlayable(harness, ui, $"{transition}, round {round}");
        }
    }

    private static int Begin(SceneHarness harness, string transition)
    {
        var scene = harness.Scene;
        void Play()
        {
            GameController.Control.SetGameType((int)GameController.GameType.Sandbox);
            harness.RunFor(0.5f);
        }
        switch (transition)
        {
            case "start-up":
                return 40;
            case "into the planet mode":
                harness.RunFor(0.5f);
                scene.FindObjectOfType<GameScreens>()!.OpenPlanetMode();
                return 40;
            case "a panel sliding open":
                Play();
                scene.FindObjectOfType<UI>()!.SetPanel(PanelSlides.Settings);
                return 30;
            case "a panel sliding shut":
                Play();
                scene.FindObjectOfType<UI>()!.SetPanel(PanelSlides.Planets);
                harness.RunFor(0.5f);
                scene.FindObjectOfType<UI>()!.SetPanel(PanelSlides.None);
                return 30;
            case "back to the menu":
                Play();
                scene.FindObjectOfType<GameScreens>()!.ReturnToMenu();
                return 40;
            case "a new planet":
                Play();
                scene.FindObjectOfType<PlanetController>()!.SetPlanet(3);
                return 30;
            case "into the solar system":
                harness.RunFor(0.5f);
                scene.Load(SolarSetup.Scene);
                return 60;
            case "into the lab":
                harness.RunFor(0.5f);
                scene.Load(GameScenes.Lab);
                return 60;
            case "the apocalypse":
                Play();
                PlanetController._apocalypse = true;
                // Through the build-up to the blast and the first moments after it.
                return 1300;
            default:
                throw new ArgumentOutOfRangeException(nameof(transition), transition, null);
        }
    }

    // A press and release over the control's centre within one frame.
    private static void Tap(SceneHarness harness, RectTransform rect)
    {
        var centre = rect.ScreenRect.Centre;
        harness.Input.MoveMouse(centre.X, harness.Scene.Screen.Height - centre.Y);
        harness.Input.TapLeft();
    }

    private static void AssertShowable(Scene scene, string when)
    {
        Assert.True(float.IsFinite(scene.Time.TimeScale), when);
        var cameras = new List<Camera>();
        scene.FindObjectsOfType(cameras);
        Assert.NotEmpty(cameras);
        foreach (var camera in cameras)
        {
            var p = camera.Transform.Position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{when}: camera at {p}");
        }
        if (scene.FindObjectOfType<UI>(includeInactive: true) is not { } ui) return;
        // The open panel is the one the slides show, and the screen shown is the one of the game type.
        Assert.InRange(UI._panelIndex, PanelSlides.None, PanelSlides.Languages);
        Assert.True(ui.GetComponent<Animator>()!.GetInteger(UI.PanelParameter) == UI._panelIndex, when);
        var screens = scene.FindObjectOfType<GameScreens>(includeInactive: true)!;
        var type = GameController.Control._gameType;
        Assert.True(screens._menu!.ActiveSelf == (type == GameController.GameType.Menu), $"{when}: menu shown in {type}");
        Assert.True(screens._hud!.ActiveSelf == (type == GameController.GameType.Sandbox), $"{when}: planet controls shown in {type}");
        Assert.InRange(WeaponController._missilesToFire, WeaponController.MinMissiles, WeaponController.MaxMissiles);
    }

    // Into the planet mode with no panel open, the missiles chosen: a tap on the planet launches a salvo.
    private static void AssertPlayable(SceneHarness harness, UI ui, string when)
    {
        var scene = harness.Scene;
        scene.FindObjectOfType<PlanetController>()!.SetPlanet(0);
        if (GameController.Control._gameType != GameController.GameType.Sandbox) scene.FindObjectOfType<GameScreens>()!.OpenPlanetMode();
        if (UI._panelIndex != 0) ui.SetPanel(PanelSlides.None);
        harness.RunFor(0.5f);
        scene.FindObjectOfType<ControlsHint>()?.Dismiss();
        harness.Input.TapKey(Key.Digit2);
        harness.RunFor(0.5f);
        var centre = new Vector2(scene.Screen.Width / 2f, scene.Screen.Height / 2f);
        harness.Input.MoveMouse(centre.X, centre.Y);
        harness.Tick();
        harness.Input.TapLeft();
        harness.RunFor(0.3f);
        Assert.True(Nuke.AliveMissiles > 0, $"{when}: a tap on the planet fired nothing ({WeaponController._selectedWeapon?.Object.Name ?? "no weapon"}, panel {UI._panelIndex})");
    }
}
