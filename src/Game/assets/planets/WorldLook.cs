using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>How a world's surface is drawn by the surface shader; every value becomes a material property.</summary>
/// <param name="Ground">Vegetated land.</param>
/// <param name="Desert">Dry land and beaches.</param>
/// <param name="Water">Shallow sea; deep sea is a darker shade of it.</param>
/// <param name="Rock">Mountains.</param>
/// <param name="Ice">Snow and polar caps.</param>
/// <param name="CityLights">Colour of the night-side lights of the population.</param>
/// <param name="TerrainScale">Continent frequency on the unit sphere: larger gives smaller, more numerous lands.</param>
/// <param name="SeaLevel">Terrain height below which there is sea (heights lie in about 0.2..0.8).</param>
/// <param name="IceCap">Latitude (sine, 0..1) where the polar caps begin; 1 or more means none.</param>
/// <param name="SeaGlow">0 for water, 1 for a sea of glowing lava.</param>
/// <param name="Circuitry">0 for natural land, 1 for machine plating with glowing circuit lines.</param>
/// <param name="FollowGlobalColours">Ground, desert and water come from the global surface colours instead.</param>
/// <param name="Customisable">The customisation sliders' global values bend sea level, continent size and ice caps.</param>
public sealed record WorldLook(
    Colour Ground,
    Colour Desert,
    Colour Water,
    Colour Rock,
    Colour Ice,
    Colour CityLights,
    float TerrainScale,
    float SeaLevel,
    float IceCap,
    float SeaGlow = 0f,
    float Circuitry = 0f,
    bool FollowGlobalColours = false,
    bool Customisable = false);
