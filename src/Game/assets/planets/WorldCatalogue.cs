/*
 * Holds the fixed table of worlds as plain data: one immutable recipe per world, built once when
 * the class is initialised, with no meshes or materials made here. PopulationPainter turns a
 * recipe into vertex colours, reading its seed, its look's terrain scale, sea level and ice cap,
 * and its people values. The seed drives both the terrain offset and the random city placement, so
 * changing it moves continents and cities together. A world is identified by its position in the
 * array, and the two index constants come from PlanetController, so inserting, removing or
 * reordering entries must keep those constants pointing at the right worlds.
 */
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>
/// The worlds a player can pick, in catalogue order. Two positions are fixed: entry 4 is the machine world that
/// earns a shield after repeated destruction, entry 7 the world the player colours in (no population).
/// </summary>
public static class WorldCatalogue
{
    /// <summary>Catalogue index of the machine world.</summary>
    public const int MachineWorld = PlanetController.MachineWorldIndex;

    /// <summary>Catalogue index of the customisable world.</summary>
    public const int CustomWorld = PlanetController.CustomPlanetIndex;

    /// <summary>
    /// The unnamed arguments are bound by position: six colours run ground, desert, water, rock,
    /// ice, city lights, and people run city count, radius, peak, rural, coast love, so swapped
    /// values still compile. Raising SeaLevel shrinks habitable land as well as moving the coast:
    /// at 0.555 people need a terrain height of at least 0.567. An IceCap of 1.2 puts the ice
    /// cutoff at 1.16, beyond the largest polar value of 1, yet habitability still falls to about
    /// 0.67 at the poles. City count is an upper limit, since placement stops after 400 tries per
    /// city; 90 allows 36,000. WorldPeople.None gives zero density everywhere.
    /// </summary>
    public static readonly WorldRecipe[] Worlds =
    [
        new("Verdance", 6,
            new WorldLook(new(0.35f, 0.46f, 0.2f), new(1f, 0.76f, 0.58f), new(0.29f, 0.44f, 0.55f), new(0.42f, 0.38f, 0.34f),
                new(0.94f, 0.97f, 1f), new(1f, 0.8f, 0.45f), TerrainScale: 1.7f, SeaLevel: 0.555f, IceCap: 0.82f, FollowGlobalColours: true),
            new WorldPeople(90, 0.07f, 0.95f, 0.03f, 0.7f),
            Atmosphere: new(0.38f, 0.62f, 1f, 0.9f), Crust: new(0.45f, 0.33f, 0.24f), Core: new(1f, 0.45f, 0.12f),
            WeaponScale: 1f, Hollow: 0f, TwoStars: false, MoonSize: 2.2f),
        new("Dunehollow", 23,
            new WorldLook(new(0.62f, 0.42f, 0.22f), new(0.93f, 0.62f, 0.34f), new(0.2f, 0.5f, 0.5f), new(0.5f, 0.26f, 0.16f),
                new(0.98f, 0.9f, 0.82f), new(1f, 0.62f, 0.3f), TerrainScale: 2.1f, SeaLevel: 0.36f, IceCap: 0.93f),
            new WorldPeople(40, 0.05f, 0.8f, 0.012f, 0.95f),
            Atmosphere: new(1f, 0.62f, 0.42f, 0.7f), Crust: new(0.6f, 0.32f, 0.18f), Core: new(1f, 0.5f, 0.15f),
            WeaponScale: 0.9f, Hollow: 6f, TwoStars: true, MoonSize: 1.6f),
        new("Glacia", 37,
            new WorldLook(new(0.7f, 0.82f, 0.86f), new(0.82f, 0.86f, 0.9f), new(0.1f, 0.32f, 0.42f), new(0.46f, 0.52f, 0.6f),
                new(0.97f, 0.99f, 1f), new(0.7f, 0.9f, 1f), TerrainScale: 2.4f, SeaLevel: 0.46f, IceCap: 0.62f),
            new WorldPeople(70, 0.055f, 0.75f, 0.02f, 0.8f),
            Atmosphere: new(0.55f, 0.9f, 1f, 0.85f), Crust: new(0.55f, 0.66f, 0.75f), Core: new(0.35f, 0.75f, 1f),
            WeaponScale: 1.1f, Hollow: 0f, TwoStars: false, MoonSize: 2.6f),
        new("Emberforge", 41,
            new WorldLook(new(0.18f, 0.15f, 0.14f), new(0.32f, 0.22f, 0.17f), new(1f, 0.36f, 0.06f), new(0.1f, 0.09f, 0.09f),
                new(0.55f, 0.52f, 0.5f), new(1f, 0.55f, 0.2f), TerrainScale: 2.6f, SeaLevel: 0.47f, IceCap: 1.2f, SeaGlow: 1f),
            new WorldPeople(55, 0.05f, 0.7f, 0.02f, 0.2f),
            Atmosphere: new(1f, 0.35f, 0.15f, 0.85f), Crust: new(0.2f, 0.14f, 0.12f), Core: new(1f, 0.35f, 0.05f),
            WeaponScale: 1.2f, Hollow: 8f, TwoStars: false, MoonSize: 1.4f),
        new("Cogitron Prime", 53,
            new WorldLook(new(0.2f, 0.22f, 0.27f), new(0.34f, 0.36f, 0.41f), new(0.03f, 0.1f, 0.16f), new(0.07f, 0.08f, 0.1f),
                new(0.8f, 0.85f, 0.9f), new(0.35f, 0.95f, 1f), TerrainScale: 1.5f, SeaLevel: 0.37f, IceCap: 1.2f, Circuitry: 1f),
            new WorldPeople(70, 0.06f, 1f, 0.06f, 0.1f),
            Atmosphere: new(0.55f, 0.5f, 1f, 0.55f), Crust: new(0.3f, 0.32f, 0.36f), Core: new(0.3f, 0.9f, 1f),
            WeaponScale: 1.3f, Hollow: 0f, TwoStars: false, MoonSize: 1.8f),
        new("Thalassa", 67,
            new WorldLook(new(0.2f, 0.55f, 0.3f), new(0.96f, 0.88f, 0.66f), new(0.1f, 0.55f, 0.66f), new(0.36f, 0.4f, 0.3f),
                new(0.95f, 0.98f, 1f), new(1f, 0.86f, 0.55f), TerrainScale: 3.2f, SeaLevel: 0.58f, IceCap: 0.9f),
            new WorldPeople(80, 0.035f, 0.9f, 0.04f, 1f),
            Atmosphere: new(0.45f, 0.78f, 1f, 0.95f), Crust: new(0.5f, 0.42f, 0.3f), Core: new(1f, 0.5f, 0.2f),
            WeaponScale: 0.8f, Hollow: 10f, TwoStars: false, MoonSize: 2.4f),
        new("Amethyst Reach", 79,
            new WorldLook(new(0.5f, 0.22f, 0.6f), new(0.95f, 0.7f, 0.55f), new(0.85f, 0.35f, 0.55f), new(0.3f, 0.22f, 0.35f),
                new(0.95f, 0.9f, 1f), new(1f, 0.6f, 0.95f), TerrainScale: 1.9f, SeaLevel: 0.48f, IceCap: 0.86f),
            new WorldPeople(60, 0.06f, 0.85f, 0.025f, 0.6f),
            Atmosphere: new(1f, 0.75f, 0.4f, 0.9f), Crust: new(0.4f, 0.25f, 0.42f), Core: new(1f, 0.4f, 0.8f),
            WeaponScale: 1f, Hollow: 4f, TwoStars: true, MoonSize: 2f),
        new("Genesis", 97,
            new WorldLook(new(0.35f, 0.46f, 0.2f), new(1f, 0.76f, 0.58f), new(0.29f, 0.44f, 0.55f), new(0.44f, 0.4f, 0.36f),
                new(0.95f, 0.97f, 1f), new(1f, 0.8f, 0.45f), TerrainScale: 1.8f, SeaLevel: 0.545f, IceCap: 0.85f, FollowGlobalColours: true, Customisable: true),
            WorldPeople.None,
            Atmosphere: new(0.5f, 0.75f, 1f, 0.85f), Crust: new(0.45f, 0.36f, 0.28f), Core: new(1f, 0.5f, 0.15f),
            WeaponScale: 1f, Hollow: 0f, TwoStars: false, MoonSize: 2f),
    ];
}
