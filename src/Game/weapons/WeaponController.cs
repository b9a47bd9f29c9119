using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// Turns the player's hit points into weapons: a tap weapon's template is copied at the launch point and started
/// at most once every 0.25 s of game time; the hold-to-fire laser is driven every frame instead. It also keeps the
/// process-wide weapon state: the selected weapon, the missiles per salvo (stored as "Missiles"), and whether a
/// space worm is alive.
/// </summary>
public sealed partial class WeaponController : Component
{
    /// <summary>Preference key of the missiles per salvo.</summary>
    public const string MissilesKey = "Missiles";

    /// <summary>Missiles per salvo when nothing is stored, and the bounds of the count.</summary>
    public const int DefaultMissiles = 4, MinMissiles = 1, MaxMissiles = 100;

    /// <summary>Game seconds between two tap spawns.</summary>
    public const float TapDelay = 0.25f;

    /// <summary>The weapon the player picked (set by the interface): a tap weapon's template, or the scene's laser.</summary>
    public static WeaponBase? _selectedWeapon;

    /// <summary>Missiles per salvo, 1 to 100; read from the preferences at creation.</summary>
    public static int _missilesToFire = DefaultMissiles;

    /// <summary>A space worm is alive: no second one may be spawned. Set by the worm, cleared by the worm and
    /// whenever a planet is chosen.</summary>
    public static bool _spacewormActive;

    /// <summary>Carried; nothing reads it.</summary>
    public static bool applyDamage;

    /// <summary>Scene setting: the main interface, whose fire flash every shot triggers.</summary>
    public UI? _ui;

    /// <summary>Scene setting: the launch point; spawned weapons appear at its position.</summary>
    public SceneObject _weaponSpawn = null!;

    /// <summary>Scene setting: the scene's laser, stopped by every tap spawn and driven while held.</summary>
    public WeaponBase? _laser;

    /// <summary>Scene setting: the weapons the player can pick, in the weapon bar's order (index 5 the missiles):
    /// the scene's laser itself, and the template of every tap weapon.</summary>
    public WeaponBase[] _weapons = [];

    /// <summary>Scene setting: the laser's two power settings.</summary>
    public LaserType[] _laserTypes = [];

    /// <summary>Scene setting: the sun, the target of the star-killing weapon.</summary>
    public SceneObject? _sunTarget;

    /// <summary>Gives the weapon scale of the current planet; the one on this object unless the scene sets one.</summary>
    public PlanetController? _planetController;

    /// <summary>The laser setting last chosen (0 or 1), kept across planet choices.</summary>
    public int _laserType;

    /// <summary>Earliest game time of the next tap spawn; only moves forward.</summary>
    public float _fireDelay;

    /// <summary>The weapon state as the program starts.</summary>
    internal static void ResetState()
    {
        _selectedWeapon = null;
        _missilesToFire = DefaultMissiles;
        _spacewormActive = false;
        applyDamage = false;
    }

    protected override void Awake() =>
        _missilesToFire = Math.Clamp(Scene.Preferences.GetInt(MissilesKey, DefaultMissiles), MinMissiles, MaxMissiles);

    // A new planet has its own weapon scale: the chosen laser setting is applied again at that scale.
    protected override void OnEnable() => PlanetController.onPlanetReset += ApplyLaserType;

    protected override void OnDisable() => PlanetController.onPlanetReset -= ApplyLaserType;

    protected override void Start()
    {
        _planetController ??= GetComponent<PlanetController>();
        ApplyLaserType();
    }

    /// <summary>
    /// Fires the selected weapon at <paramref name="hitPos"/> on the planet. Always marks the game as fired at. With a
    /// panel open or no weapon selected nothing happens; a tap weapon spawns at the launch point unless the last spawn
    /// was under 0.25 s of game time ago (or it is a second space worm); the hold-to-fire laser fires at the point.
    /// </summary>
    public void SpawnWeapon(Vector3 hitPos)
    {
        GameController.Control._weaponFired = true;
        var weapon = _selectedWeapon;
        if (UI._panelIndex != 0 || weapon is null) return;
        if (!weapon._holdToFire && Time.Time > _fireDelay)
        {
            if (_spacewormActive && weapon is Spaceworm) return;
            Launch(weapon)?.OnSpawn(hitPos);
            _fireDelay = (float)Time.Time + TapDelay;
            return;
        }
        if (!weapon._holdToFire) return;
        _ui?.WeaponTriggered();
        _laser?.Fire(hitPos);
    }

    /// <summary>Fires the selected weapon at the sun: no delay, panel or fired-at bookkeeping.</summary>
    public void SpawnStarKillerWeapon(Vector3 hitPos)
    {
        if (_selectedWeapon is { } weapon) Launch(weapon)?.OnSpawn(hitPos, _sunTarget);
    }

    /// <summary>
    /// Applies laser setting 0 or 1 (a laser-type button), its range and intensity scaled to the current planet, and
    /// keeps it as the chosen setting; other values are ignored.
    /// </summary>
    public void SetLaserType(int type)
    {
        if (type is not (0 or 1) || type >= _laserTypes.Length || _laser is null || _planetController is null) return;
        _laserType = type;
        var entry = _laserTypes[type];
        float scale = _planetController.GetWeaponSize();
        _laser.SetPower(entry._range * scale, entry._intensity * scale, entry._beamColour, entry._size, entry._soundPitch, entry._damage);
    }

    private void ApplyLaserType() => SetLaserType(_laserType);

    /// <summary>Changes the missiles per salvo by <paramref name="changeAmt"/>, kept within 1 to 100, and stores it.</summary>
    public void ChangeMissilesVolume(int changeAmt)
    {
        _missilesToFire = (int)Math.Clamp((long)_missilesToFire + changeAmt, MinMissiles, MaxMissiles);
        Scene.Preferences.SetInt(MissilesKey, _missilesToFire);
        Scene.Preferences.Save();
    }

    // Every launch flashes the weapon button and silences the beam; the copy lives until it ends itself.
    private WeaponBase? Launch(WeaponBase template)
    {
        _ui?.WeaponTriggered();
        _laser?.StopFiring();
        var copy = Scene.Spawn(template.Object, _weaponSpawn.Transform.Position, Quaternion.Identity);
        return copy.GetComponent<WeaponBase>();
    }
}
