using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Scenes;

/// <summary>What a menu button may use when pressed.</summary>
public sealed record MenuContext(Scene Scene, GameController Controller, GameScreens Screens);

/// <summary>One mode of the game on the menu: the language text of its label, its icon, and what pressing it does.</summary>
public sealed record MenuEntry(string TextKey, Func<Picture> Icon, Action<MenuContext> Open);

/// <summary>
/// The game's modes as the menu lists them, top to bottom, above the fixed settings and exit buttons. A mode joins
/// the menu with one line here (see notes/menu-entries.md).
/// </summary>
public static class MenuEntries
{
    public static readonly MenuEntry[] All =
    [
        new("play", InterfaceIcons.Planets, static menu => menu.Screens.OpenPlanetMode()),
        new("solarSystem", InterfaceIcons.SolarSystem, static menu => menu.Scene.Load(SolarSetup.Scene)),
        new("lab", InterfaceIcons.Lab, static menu => menu.Scene.Load(GameScenes.Lab)),
    ];
}
