using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Weapons;

/// <summary>A ball lying on the planet; it goes whenever the planet is reset or explodes.</summary>
public sealed class Ball : WeaponBase
{
    protected override void OnEnable() => PlanetController.onPlanetReset += RemoveObject;

    protected override void OnDisable() => PlanetController.onPlanetReset -= RemoveObject;
}
