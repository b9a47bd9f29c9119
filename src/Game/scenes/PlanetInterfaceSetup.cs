using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Scenes;

/// <summary>The interface objects that <see cref="PlanetInterfaceSetup.Build"/> made.</summary>
public sealed record InterfaceRig(UI Ui, GameScreens Screens, Transform Canvas, HudButtons Hud, SettingsButtons Settings, Button[] Weapons, ControlsHint Hint);

/// <summary>
/// The game's interface on one canvas laid out for 1440 × 1080 and fitted to any window: the menu, the planet
/// mode's screen, the dimmed backdrop, the sliding panels (planets, settings, languages) and the first-start hint.
/// The panels slide through the "Panel" integer of the animator on the interface's object, in real time.
/// </summary>
public static class PlanetInterfaceSetup
{
    /// <summary>The maker's pages; the publisher sets the real ones.</summary>
    public const string PrivacyAddress = "https://worldbreaker.example/privacy", StoreAddress = "https://worldbreaker.example/games";

    public static InterfaceRig Build(Scene scene, GameControlRig control, PlanetRig planet, CameraRig camera, WeaponController weapons)
    {
        var canvasObject = scene.CreateObject("Interface");
        var canvas = InterfaceStyle.AddCanvas(canvasObject, 20);
        var root = canvasObject.Transform;

        var ui = canvasObject.AddComponent<UI>();
        ui._uiClick = GameSounds.UiClick();
        ui._uiFailed = GameSounds.UiFailed();
        ui._weaponClick = GameSounds.WeaponClick();
        ui._selected = InterfaceStyle.Chosen;
        ui._unselected = InterfaceStyle.NotChosen;
        ui._languages = control.Languages;
        ui._privacyAddress = PrivacyAddress;
        ui._otherGamesAddress = StoreAddress;
        var screens = canvasObject.AddComponent<GameScreens>();
        var closeIcon = InterfaceIcons.Close();
        var settingsIcon = InterfaceIcons.Settings();

        var hud = Group(scene, root, "Hud");
        var hudButtons = HudSetup.Build(scene, hud.Transform, ui, control, planet, settingsIcon);
        weapons._ui = ui;
        var weaponButtons = WeaponBarSetup.Build(scene, hud.Transform, ui, control, weapons);
        planet.Controller._planetCustomisation = CustomisationSetup.Build(scene, hud.Transform, control);
        var menu = MenuSetup.Build(scene, root, ui, screens, control, settingsIcon);

        var backdrop = scene.CreateObject("Backdrop", root);
        backdrop.AddComponent<Image>().Colour = new Colour(0f, 0.01f, 0.04f, 0f);
        backdrop.GetComponent<Image>()!.Rect.Fill();
        backdrop.AddComponent<PanelBackdrop>()._ui = ui;

        var panels = Group(scene, root, "Panels");
        var planetPanel = PlanetPanelSetup.Build(scene, panels.Transform, ui, control, planet, closeIcon);
        var (settingsPanel, languagePanel, settingsButtons) = SettingsPanelSetup.Build(scene, panels.Transform, ui, control, closeIcon);
        var animator = canvasObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = PanelSlides.Build(
        [
            (Path(planetPanel), PanelSlides.Planets, PlanetPanelHidden),
            (Path(settingsPanel), PanelSlides.Settings, SettingsPanelSetup.Hidden),
            (Path(languagePanel), PanelSlides.Languages, SettingsPanelSetup.Hidden),
        ]);
        // Closed from the first frame, before the animator has bound its clips.
        planetPanel.Transform.LocalPosition = PlanetPanelHidden;
        settingsPanel.Transform.LocalPosition = SettingsPanelSetup.Hidden;
        languagePanel.Transform.LocalPosition = SettingsPanelSetup.Hidden;

        var hint = ControlsHintSetup.Build(scene, root, control);
        screens._menu = menu;
        screens._hud = hud;
        screens._ui = ui;
        screens._speed = hudButtons.Speed;
        screens._hint = hint;
        hudButtons.Menu.OnClick.Add(() => control.Controller.PlaySound(ui._uiClick, true));
        hudButtons.Menu.OnClick.Add(screens.ReturnToMenu);
        var menuCamera = camera.Controller.Object.AddComponent<MenuCamera>();
        menuCamera._camera = camera.Camera;
        camera.Camera.Transform.LocalPosition = menuCamera._menuPosition;
        return new InterfaceRig(ui, screens, root, hudButtons, settingsButtons, weaponButtons, hint);
    }

    // Below the bottom edge of any window, a tall phone's included.
    private static readonly Vector3 PlanetPanelHidden = new(0f, -4000f, 0f);

    private static SceneObject Group(Scene scene, Transform root, string name)
    {
        var group = scene.CreateObject(name, root);
        group.AddComponent<RectTransform>().Fill();
        return group;
    }

    // The animator finds a panel by its path from the interface's object: "Panels/<name>".
    private static string Path(Image panel) => $"{panel.Transform.Parent!.Object.Name}/{panel.Object.Name}";
}
