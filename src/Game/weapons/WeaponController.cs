using Worldbreaker.Engine;

namespace Worldbreaker.Game.Weapons;

/// <summary>Turns the player's hit points into weapons, and keeps the process-wide weapon state.</summary>
public sealed partial class WeaponController : Component
{
    /// <summary>A space worm is alive: no second one may be spawned. Set by the worm, cleared by the worm and
    /// whenever a planet is chosen.</summary>
    public static bool _spacewormActive;

    /// <summary>The weapon state as the program starts.</summary>
    internal static void ResetState()
    {
        _spacewormActive = false;
    }
}
