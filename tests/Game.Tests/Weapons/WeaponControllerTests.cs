/*
 * Checks when WeaponController lets a shot through, and what it passes on to weapons, stored
 * preferences and the laser. The constructor enters planet mode, swaps in a recording laser and
 * selects a recording tap weapon. Each test then calls the controller directly and reads the
 * probes, the spawned copies or the static fields. The selected weapon, panel index and missile
 * count are static, so a test sets the ones it depends on.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

[Collection(GameStateCollection.Name)]
public sealed class WeaponControllerTests
{
    /// <summary>
    /// On the near side of the planet, 13 units from its centre. The probes only record it, so
    /// nothing has to be hit there.
    /// </summary>
    private static readonly Vector3 HitPoint = new(0f, 0f, -13f);

    /// <summary>A tap weapon that remembers how it was started.</summary>
    private sealed class SpawnProbe : WeaponBase
    {
        /// <summary>
        /// Keeps both arguments in the base class's fields, where the tests read them from each
        /// spawned copy.
        /// </summary>
        public override void OnSpawn(Vector3 hitPos, SceneObject? target)
        {
            _hitPos = hitPos;
            _target = target;
        }
    }

    /// <summary>A hold-to-fire weapon that records what the controller asks of it.</summary>
    private sealed class LaserProbe : WeaponBase
    {
        public readonly List<Vector3> Shots = [];
        public int Stops;
        /// <summary>
        /// Stays null until SetPower is called, which is how a test can tell that a setting was
        /// ignored.
        /// </summary>
        public (float Range, float Intensity, Colour Colour, float Size, float Pitch, float Damage)? Power;

        public override void Fire(Vector3 hitPos) => Shots.Add(hitPos);

        public override void StopFiring() => Stops++;

        public override void SetPower(float range, float intensity, Colour beamColour, float size, float audioPitch, float damage) =>
            Power = (range, intensity, beamColour, size, audioPitch, damage);
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the scene, controller and probes
    /// are not shared between tests.
    /// </summary>
    private readonly SceneHarness _harness = new();
    private readonly WeaponController _controller;
    private readonly LaserProbe _laser;
    private readonly WeaponBase _tapTemplate;

    public WeaponControllerTests()
    {
        // The game opens on its menu; a player goes into the planet mode, where the view settles before firing.
        _harness.EnterPlanetMode(3f);
        _controller = _harness.Scene.FindObjectOfType<WeaponController>()!;
        _laser = _harness.Scene.CreateObject("Laser").AddComponent<LaserProbe>();
        // Marks the probe as a held weapon, so that selecting it makes SpawnWeapon call Fire
        // instead of spawning a copy.
        _laser._holdToFire = true;
        _controller._laser = _laser;
        _tapTemplate = _harness.Scene.CreateTemplate("Tap Weapon", o => o.AddComponent<SpawnProbe>()).GetComponent<WeaponBase>()!;
        WeaponController._selectedWeapon = _tapTemplate;
    }

    /// <summary>
    /// The template itself is not found by this search, so an empty list means that nothing was
    /// spawned.
    /// </summary>
    private List<SpawnProbe> Spawned()
    {
        var copies = new List<SpawnProbe>();
        _harness.Scene.FindObjectsOfType(copies);
        return copies;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void Taps_spawn_at_most_once_per_quarter_second_of_game_time(float timeScale)
    {
        _harness.Scene.Time.TimeScale = timeScale;
        // RunFor counts real seconds: at a time scale of 0.25, 0.1 s of game time takes 0.4 s. A
        // delay counted in real time would let the second tap through in that case.
        float realSecondsPerGameSecond = 1f / timeScale;

        // The launch point moves with the camera (the menu's camera keeps turning), so each copy is compared with
        // where the launch point stood when it was spawned.
        var launches = new List<Vector3> { _controller._weaponSpawn.Transform.Position };
        _controller.SpawnWeapon(HitPoint);
        _harness.RunFor(0.1f * realSecondsPerGameSecond);
        _controller.SpawnWeapon(HitPoint);
        Assert.Single(Spawned());

        // Brings the total to 0.3 s of game time since the first shot, just past the quarter
        // second.
        _harness.RunFor(0.2f * realSecondsPerGameSecond);
        launches.Add(_controller._weaponSpawn.Transform.Position);
        _controller.SpawnWeapon(HitPoint);
        var copies = Spawned();
        Assert.Equal(2, copies.Count);
        Assert.All(copies, copy => Assert.Equal(HitPoint, copy._hitPos));
        Assert.All(copies, copy => Assert.Contains(launches, launch => Vector3.Distance(launch, copy.Transform.Position) < 0.01f));
        // Three taps were made but only two spawned, and the laser was told to stop once for each
        // of those two.
        Assert.Equal(2, _laser.Stops);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_a_panel_open_or_no_weapon_nothing_fires_but_the_planet_counts_as_fired_at(bool panelOpen, bool weaponSelected)
    {
        if (panelOpen) UI._panelIndex = 2;
        if (!weaponSelected) WeaponController._selectedWeapon = null;
        // Cleared first, so that finding it true below proves this call set it.
        GameController.Control._weaponFired = false;

        _controller.SpawnWeapon(HitPoint);

        Assert.True(GameController.Control._weaponFired);
        Assert.Empty(Spawned());
        // The refused tap must not start the delay, or the next valid one would be held back.
        Assert.Equal(0f, _controller._fireDelay);
    }

    [Fact]
    public void A_second_worm_is_refused_without_moving_the_delay()
    {
        WeaponController._selectedWeapon = _harness.Scene.CreateTemplate("Worm", o => o.AddComponent<Spaceworm>()).GetComponent<WeaponBase>();
        // Set by hand with no worm in the scene, so a worm found below could only come from this
        // call.
        WeaponController._spacewormActive = true;

        _controller.SpawnWeapon(HitPoint);

        Assert.Empty(Spawned());
        Assert.Equal(0f, _controller._fireDelay);
        var worms = new List<Spaceworm>();
        _harness.Scene.FindObjectsOfType(worms);
        Assert.Empty(worms);
    }

    [Fact]
    public void The_held_laser_is_fired_every_call_without_a_delay_or_a_spawn()
    {
        WeaponController._selectedWeapon = _laser;
        _controller.SpawnWeapon(HitPoint);
        // Follows with no time in between, which a delay would block. The slightly different point
        // shows that both shots arrived, and in order.
        _controller.SpawnWeapon(HitPoint * 1.01f);
        Assert.Equal([HitPoint, HitPoint * 1.01f], _laser.Shots);
        Assert.Equal(0f, _controller._fireDelay);
        Assert.Empty(Spawned());
    }

    [Fact]
    public void The_star_killing_shot_goes_at_the_sun_whatever_the_delay_or_panel()
    {
        UI._panelIndex = 1;
        // Far longer than the test runs, so a shot that obeyed the delay could not appear.
        _controller._fireDelay = 1e6f;
        GameController.Control._weaponFired = false;

        _controller.SpawnStarKillerWeapon(HitPoint);

        var copy = Assert.Single(Spawned());
        Assert.Same(_controller._sunTarget, copy._target);
        Assert.Equal(HitPoint, copy._hitPos);
        // Unlike an ordinary tap, this shot does not count as the player firing at the planet.
        Assert.False(GameController.Control._weaponFired);
    }

    /// <summary>
    /// The count starts at 4: adding 3 gives 7, while -10 would give -6 and is raised to 1, and 200
    /// would give 204 and is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(-10, 1)]
    [InlineData(200, 100)]
    [InlineData(3, 7)]
    public void The_missile_count_stays_within_one_and_a_hundred_and_is_stored(int change, int expected)
    {
        _controller.ChangeMissilesVolume(change);
        Assert.Equal(expected, WeaponController._missilesToFire);
        Assert.Equal(expected, _harness.Scene.Preferences.GetInt(WeaponController.MissilesKey));
    }

    [Fact]
    public void The_stored_missile_count_is_read_when_the_controller_is_created()
    {
        _harness.Scene.Preferences.SetInt(WeaponController.MissilesKey, 37);
        // Loading the scene creates a new controller, which reads the preference. The _controller
        // field still refers to the earlier one, so only the static count is checked.
        _harness.Scene.Load(GameScenes.Planet);
        Assert.Equal(37, WeaponController._missilesToFire);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_laser_setting_reaches_the_laser_scaled_to_the_planet(int type)
    {
        var planet = _controller._planetController!;
        // The planet is chosen before the laser setting, so that its weapon scale is the one in
        // force when the setting is applied.
        planet.SetPlanet(2);
        float scale = planet._planetList[2]._planetWeaponScale;
        var entry = _controller._laserTypes[type];

        _controller.SetLaserType(type);

        // Only range and intensity are scaled: a scale of 0.5 would halve both, while colour,
        // size, pitch and damage pass through unchanged.
        Assert.Equal((entry._range * scale, entry._intensity * scale, entry._beamColour, entry._size, entry._soundPitch, entry._damage), _laser.Power);
    }

    [Fact]
    public void Other_laser_settings_are_ignored()
    {
        // 2 and -1 lie just outside the accepted settings 0 and 1, one on each side.
        _controller.SetLaserType(2);
        _controller.SetLaserType(-1);
        Assert.Null(_laser.Power);
    }
}
