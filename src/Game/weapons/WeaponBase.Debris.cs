using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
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
        Poolable.TryGetPoolable(template, Transform.Position, Quaternion.Identity).GetComponent<DebrisPiece>()!.Throw();
    }

    /// <summary>Shows a copy of the effect template <paramref name="effect"/> where the weapon is, turned to face the
    /// planet's centre; nothing for no template.</summary>
    protected void SpawnEffect(SceneObject? effect)
    {
        if (effect is not null) Poolable.TryGetPoolable(effect, Transform.Position, Quaternion.Identity).Transform.LookAt(Vector3.Zero);
    }
}
