using System.Numerics;
using Core.Utilities;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// The missile weapon spawned for a tap: launches a salvo of <see cref="WeaponController._missilesToFire"/> pooled
/// missiles from where it stands towards the touched point, passing on its explosion and damage, and goes at once.
/// Under load (<see cref="SalvoLimit"/> or more in flight and no more than <see cref="MinimumFrameRate"/> frames a
/// second) the salvo is refused without a word.
/// </summary>
public sealed class NukeSpawner : WeaponBase
{
    /// <summary>Missiles in flight from which a slow frame rate refuses a salvo.</summary>
    public const int SalvoLimit = 100;

    /// <summary>Frames a second (at the time scale) above which a salvo always launches.</summary>
    public const float MinimumFrameRate = 20f;

    /// <summary>Template setting: the pooled missile.</summary>
    public Poolable _nukeObject = null!;

    public override void OnSpawn(Vector3 hitPos)
    {
        if (Nuke.AliveMissiles < SalvoLimit || 1f / Time.FrameDeltaTime > MinimumFrameRate)
        {
            var manager = PoolManager.instance!;
            var position = Transform.Position;
            for (int i = 0; i < WeaponController._missilesToFire; i++)
                manager.GetPoolable(_nukeObject).GetComponent<Nuke>()!.OnSpawn(position, hitPos, _impactEffect, _damageIntensity, _damageRange);
        }
        RemoveObject();
    }
}
