using Worldbreaker.Engine;

namespace Worldbreaker.Game.Weapons;

/// <summary>The base of every weapon of the planet mode.</summary>
public abstract partial class WeaponBase : Component
{
    /// <summary>Destroys the weapon's object at the end of the frame; a second request is ignored.</summary>
    public void Destroy() => Object.Destroy();

    /// <summary>Destroys the weapon's object: the common end of a spawned weapon, and the planet-reset handler of
    /// balls and space worms.</summary>
    public void RemoveObject() => Object.Destroy();
}
