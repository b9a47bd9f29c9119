namespace Worldbreaker.Game.Weapons;

/// <summary>The space worm: only one lives at a time (<see cref="WeaponController._spacewormActive"/>).</summary>
public sealed partial class Spaceworm : WeaponBase;
