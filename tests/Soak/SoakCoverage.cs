using System.Globalization;
using Worldbreaker.Engine;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Soak;

/// <summary>
/// What a run has reached, read from the game's own records after every frame: the weapons of the weapon bar that
/// were fired (a tap weapon when the controller's tap delay moves on with it selected, the laser while its beam
/// burns), the worlds chosen, the panels opened, the speeds and the game types played, and the scenes visited.
/// The bar is read from the scene, so every weapon added to it is covered without a change here.
/// </summary>
internal sealed class SoakCoverage
{
    private readonly HashSet<Type> _barWeapons = [];
    private readonly HashSet<Type> _fired = [];
    private readonly HashSet<int> _planets = [];
    private readonly HashSet<int> _panels = [];
    private readonly HashSet<float> _speeds = [];
    private readonly HashSet<GameController.GameType> _gameTypes = [];
    private readonly HashSet<string> _scenes = [];
    private int _planetCount;
    private float _lastFireDelay = float.NaN;
    private WeaponController? _controller;

    public void Observe(Scene scene, IReadOnlySet<Type> weaponsSeen)
    {
        _scenes.Add(scene.Name);
        _speeds.Add(scene.Time.TimeScale);
        _panels.Add(UI._panelIndex);
        if (GameController.Control is { Object.IsDestroyed: false } control) _gameTypes.Add(control._gameType);
        if (scene.FindObjectOfType<PlanetController>() is { } planets)
        {
            _planetCount = planets._planetList.Length;
            _planets.Add(planets._currentPlanet);
        }
        if (_controller is null || _controller.Object.IsDestroyed)
        {
            _controller = scene.FindObjectOfType<WeaponController>();
            _lastFireDelay = _controller?._fireDelay ?? float.NaN;
            if (_controller is not null) foreach (var weapon in _controller._weapons) _barWeapons.Add(weapon.GetType());
        }
        if (_controller is not null && _controller._fireDelay != _lastFireDelay)
        {
            _lastFireDelay = _controller._fireDelay;
            if (WeaponController._selectedWeapon is { } launched) _fired.Add(launched.GetType());
        }
        foreach (var type in weaponsSeen) if (type == typeof(Laser)) _fired.Add(type);
    }

    /// <summary>
    /// True for the button (by its key, scene and hierarchy path) of something not reached yet: a weapon of the bar
    /// not yet fired, a world not yet chosen. The player goes for such buttons as for ones it never clicked.
    /// </summary>
    public bool Wants(string buttonKey)
    {
        if (Index(buttonKey, WeaponButton) is int weapon)
            return _controller is not null && weapon < _controller._weapons.Length && !_fired.Contains(_controller._weapons[weapon].GetType());
        return Index(buttonKey, PlanetButton) is int planet && !_planets.Contains(planet);
    }

    // The bar's buttons and the planet panel's cells, as their setups name them.
    private const string WeaponButton = "/Weapon Bar/Weapon ", PlanetButton = "/Planet Panel/Planet ";

    private static int? Index(string key, string prefix)
    {
        int at = key.LastIndexOf(prefix, StringComparison.Ordinal);
        return at >= 0 && int.TryParse(key.AsSpan(at + prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index : null;
    }

    /// <summary>True for a button of the weapon bar.</summary>
    public static bool PicksAWeapon(string buttonKey) => Index(buttonKey, WeaponButton) is not null;

    /// <summary>True once the run has reached everything (see <see cref="Unreached"/>).</summary>
    public bool ReachedEverything => _reachedEverything || (_reachedEverything = Unreached().Count == 0);

    private bool _reachedEverything;

    /// <summary>What the run never reached, one line each; empty when it reached everything.</summary>
    public List<string> Unreached()
    {
        var missing = new List<string>();
        foreach (var weapon in _barWeapons) if (!_fired.Contains(weapon)) missing.Add($"the weapon {weapon.Name} was never fired");
        for (int i = 0; i < _planetCount; i++) if (!_planets.Contains(i)) missing.Add($"world {i} was never chosen");
        foreach (int panel in new[] { PanelSlides.Planets, PanelSlides.Settings, PanelSlides.Languages })
            if (!_panels.Contains(panel)) missing.Add($"panel {panel} was never opened");
        foreach (float speed in new[] { 0.25f, 1f, 10f, 25f })
            if (!_speeds.Contains(speed)) missing.Add(string.Create(CultureInfo.InvariantCulture, $"the game never ran at {speed}×"));
        foreach (var type in Enum.GetValues<GameController.GameType>())
            if (!_gameTypes.Contains(type)) missing.Add($"the game type {type} was never played");
        foreach (var scene in new[] { GameScenes.Planet.Name, SolarSetup.Scene.Name, GameScenes.Lab.Name })
            if (!_scenes.Contains(scene)) missing.Add($"the scene '{scene}' was never visited");
        return missing;
    }

    public override string ToString() =>
        $"fired {string.Join(", ", _fired.Select(t => t.Name).Order())}; worlds {string.Join(" ", _planets.Order())}; " +
        $"panels {string.Join(" ", _panels.Order())}; speeds {string.Join(" ", _speeds.Order().Select(s => s.ToString(CultureInfo.InvariantCulture)))}; " +
        $"scenes {string.Join(", ", _scenes.Order())}";
}
