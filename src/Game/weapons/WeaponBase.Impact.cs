using System.Numerics;
using Core.Utilities;

namespace Worldbreaker.Game.Weapons;

public abstract partial class WeaponBase
{
    /// <summary>Spawns a copy of <see cref="_impactEffect"/> at <paramref name="position"/>, turned to face the planet's
    /// centre; nothing when the weapon has no impact effect.</summary>
    protected void SpawnImpactEffect(Vector3 position)
    {
        if (_impactEffect is null) return;
        Poolable.TryGetPoolable(_impactEffect, position, Quaternion.Identity).Transform.LookAt(Vector3.Zero);
    }
}
