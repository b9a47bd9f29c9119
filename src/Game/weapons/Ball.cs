using Worldbreaker.Engine;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Weapons;

/// <summary>A ball lying on the planet; it goes whenever the planet is reset or explodes.</summary>
public sealed class Ball : WeaponBase
{
    /// <summary>Health; the ball detonates at 0 or below.</summary>
    public float _hp = 1f;

    /// <summary>A hit by <paramref name="objectHit"/> (or a blast nearby) costs the ball <paramref name="damage"/> health.</summary>
    public void Damage(SceneObject objectHit, float damage) => _hp -= damage;

    protected override void OnEnable() => PlanetController.onPlanetReset += RemoveObject;

    protected override void OnDisable() => PlanetController.onPlanetReset -= RemoveObject;
}
