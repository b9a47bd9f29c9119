using System.Numerics;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Weapons;

public abstract partial class WeaponBase
{
    /// <summary>
    /// Throws the current planet's debris from where the weapon is, facing the planet's centre: the large debris
    /// when <paramref name="forceLarge"/>, otherwise what <see cref="_debrisType"/> names (nothing for
    /// <see cref="DebrisType.None"/>). Nothing is thrown while the shield stands.
    /// </summary>
    public void SpawnDebris(bool forceLarge)
    {
        if (Shield._shieldIntegrity > 0f) return;
        var template = forceLarge ? PlanetController._debrisLarge : _debrisType switch
        {
            DebrisType.Small => PlanetController._debrisSmall,
            DebrisType.Large => PlanetController._debrisLarge,
            _ => null,
        };
        if (template is null) return;
        var copy = Scene.Spawn(template, Transform.Position, Quaternion.Identity);
        copy.Transform.LookAt(Vector3.Zero);
    }
}
