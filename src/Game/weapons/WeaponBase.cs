using Worldbreaker.Engine;

namespace Worldbreaker.Game.Weapons;

/// <summary>The base of every weapon of the planet mode.</summary>
public abstract class WeaponBase : Component
{
    /// <summary>True for a weapon that fires while the pointer is held (the laser) instead of once per tap.</summary>
    public bool _holdToFire;

    /// <summary>True while a hold-to-fire weapon fires; kept by that weapon.</summary>
    public bool _firing;

    /// <summary>Stops a held weapon; the base does nothing.</summary>
    public virtual void StopFiring() { }

    /// <summary>Destroys the weapon's object at the end of the frame; a second request is ignored.</summary>
    public void Destroy() => Object.Destroy();

    /// <summary>Destroys the weapon's object: the common end of a spawned weapon, and the planet-reset handler of
    /// balls and space worms.</summary>
    public void RemoveObject() => Object.Destroy();
}
