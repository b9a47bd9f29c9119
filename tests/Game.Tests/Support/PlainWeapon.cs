using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Support;

/// <summary>A weapon with nothing of its own: the base's damage, debris and spawn as every weapon has them.</summary>
internal sealed class PlainWeapon : WeaponBase;
