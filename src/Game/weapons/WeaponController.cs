using System.Numerics;
using Worldbreaker.Engine;

namespace Worldbreaker.Game.Weapons;

/// <summary>Turns the player's hit points into weapons, and keeps the process-wide weapon state.</summary>
public sealed class WeaponController : Component
{
    /// <summary>A space worm is alive: no second one may be spawned. Set by the worm, cleared by the worm and
    /// whenever a planet is chosen.</summary>
    public static bool _spacewormActive;

    /// <summary>Missiles per salvo, 1 to 100.</summary>
    public static int _missilesToFire = 4;

    /// <summary>The weapon the player picked; none until the interface sets one.</summary>
    public static WeaponBase? _selectedWeapon;

    /// <summary>Fires the selected weapon at a point on the planet.</summary>
    public void SpawnWeapon(Vector3 hitPos) { }

    /// <summary>Fires the selected weapon at the sun.</summary>
    public void SpawnStarKillerWeapon(Vector3 hitPos) { }

    /// <summary>The weapon state as the program starts.</summary>
    internal static void ResetState()
    {
        _spacewormActive = false;
        _selectedWeapon = null;
        _missilesToFire = 4;
    }
}
