/*
 * Runs the laser-type buttons in the game's own planet scene, with the constructor entering the
 * planet mode and finding the interface, the weapon controller and its laser. Press clicks buttons
 * through their images, and AssertPower compares the live laser with the chosen entry of the type
 * table. The single test goes from choosing the laser, through a type and a planet change, to
 * another weapon.
 */
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Ui;

/// <summary>The laser-type buttons of the real planet interface, pressed as a player presses them.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LaserTypeButtonTests
{
    private readonly SceneHarness _harness = new();
    private readonly UI _ui;
    private readonly WeaponController _weapons;
    private readonly Laser _laser;

    public LaserTypeButtonTests()
    {
        _harness.EnterPlanetMode(1f);
        _ui = _harness.Scene.FindObjectOfType<UI>()!;
        _weapons = _harness.Scene.FindObjectOfType<WeaponController>()!;
        _laser = (Laser)_weapons._laser!;
    }

    /// <summary>
    /// The image may be a child of its button or sit on the button's own object. The parent is
    /// tried first, so the image needs a parent.
    /// </summary>
    private static void Press(Image image) => (image.Transform.Parent!.Object.GetComponent<Button>() ?? image.Object.GetComponent<Button>()!).Click();

    /// <summary>
    /// Range and intensity grow with the planet's weapon size, while damage, colour and pitch come
    /// straight from the entry. A range of 2 at size 0.5 must give 1.
    /// </summary>
    private void AssertPower(int type)
    {
        var entry = _weapons._laserTypes[type];
        float scale = _weapons._planetController!.GetWeaponSize();
        Assert.Equal(entry._range * scale, _laser._damageRange, 4);
        Assert.Equal(entry._intensity * scale, _laser._damageIntensity, 4);
        Assert.Equal(entry._damage, _laser._hpDamage);
        Assert.Equal(entry._beamColour, _laser._particles.StartColour);
        Assert.Equal(entry._soundPitch, _laser._beamAudioSource.Pitch, 4);
    }

    [Fact]
    public void The_types_show_with_the_laser_only_and_the_chosen_one_powers_the_beam_on_every_planet()
    {
        var group = _ui._laserTypeGroup!;
        Assert.False(group.ActiveSelf);
        Press(_ui._weaponSelection[_ui._laserIndex]);
        Assert.True(group.ActiveInHierarchy);
        AssertPower(0);

        Press(_ui._laserTypeSelection[1]);
        AssertPower(1);
        Assert.Equal(_ui._laserTypeChosen, _ui._laserTypeSelection[1].Colour);
        Assert.Equal(_ui._laserTypeOther, _ui._laserTypeSelection[0].Colour);
        // The pitches must differ, or the pitch check in AssertPower could not tell the two types
        // apart.
        Assert.NotEqual(_weapons._laserTypes[0]._soundPitch, _weapons._laserTypes[1]._soundPitch);

        // A world with another weapon scale: the chosen type stays, at that world's scale.
        var planets = _weapons._planetController!;
        // Needs a planet whose weapon scale differs from the current one, as FindIndex gives -1
        // when none does.
        int other = Array.FindIndex(planets._planetList, p => p._planetWeaponScale != planets.GetWeaponSize());
        planets.SetPlanet(other);
        AssertPower(1);

        // Picks a weapon other than the laser: button 1 if the laser is button 0, otherwise button
        // 0.
        Press(_ui._weaponSelection[_ui._laserIndex == 0 ? 1 : 0]);
        Assert.False(group.ActiveSelf);
    }
}
