using System.Numerics;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// What the surface needs to know of one UFO's beam: where it burns, how far the burn has spread and where it
/// ends. The saucer owns the record and updates it while it hovers; the planet's UFO list holds the same record,
/// so the burn stays readable after the saucer has warped out and its object is gone.
/// </summary>
public sealed class UfoBurn
{
    /// <summary>The touched point the beam burns around, world space.</summary>
    public Vector3 _targetPos;

    /// <summary>Seconds since the beam fired; the burnt patch reaches 1.2 × this.</summary>
    public float _impactAmount;

    /// <summary>Reach of the burn: people die within it, and the burn is complete once
    /// <see cref="_impactAmount"/> exceeds it.</summary>
    public float _damageRange;
}
