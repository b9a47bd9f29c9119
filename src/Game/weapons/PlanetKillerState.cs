namespace Worldbreaker.Game.Weapons;

/// <summary>Where a planet killer is in its run.</summary>
public enum PlanetKillerState
{
    /// <summary>Gliding to its station; aims and charges once near it.</summary>
    Arrive = 0,

    /// <summary>Behaves as <see cref="Arrive"/>; nothing enters it.</summary>
    Charge = 1,

    /// <summary>Fired: bombarding a struck shield, spinning down and settling.</summary>
    Cooldown = 2,

    /// <summary>Turning its nose away from the planet.</summary>
    Turn = 3,

    /// <summary>Warping out with growing speed until it destroys itself.</summary>
    Leave = 4,
}
