using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>Everything that makes one world of the catalogue what it is, before it becomes meshes and materials.</summary>
/// <param name="Name">The name players see.</param>
/// <param name="Seed">Picks the world's own continents and cities.</param>
/// <param name="Look">Surface drawing.</param>
/// <param name="People">Population.</param>
/// <param name="Atmosphere">Colour of the atmosphere's glow; alpha is its strength.</param>
/// <param name="Crust">Colour of the voxel body where the skin is burnt through.</param>
/// <param name="Core">Colour of the hot interior deep in the voxel body.</param>
/// <param name="WeaponScale">Size factor for weapons on this world.</param>
/// <param name="Hollow">Hollow-core value of the voxel body (cavity radius = Hollow − 1.5 when above 1.5).</param>
/// <param name="TwoStars">Whether the second star shines in this world's sky.</param>
/// <param name="MoonSize">Radius of the moon.</param>
public sealed record WorldRecipe(
    string Name,
    int Seed,
    WorldLook Look,
    WorldPeople People,
    Colour Atmosphere,
    Colour Crust,
    Colour Core,
    float WeaponScale,
    float Hollow,
    bool TwoStars,
    float MoonSize);
