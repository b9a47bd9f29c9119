using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Game.Control;

/// <summary>
/// The collision layers the game's objects sit on, and the masks built from them. The game controller's masks
/// start from these; a scene may set its own as long as each still holds the layers named in its comment.
/// </summary>
public static class GameLayers
{
    /// <summary>The planet's voxel body: the chunks' mesh colliders and their trigger boxes.</summary>
    public const int PlanetBody = 10;

    /// <summary>The planet's surface skin (solid, never a trigger).</summary>
    public const int Surface = 11;

    /// <summary>The lab's terrain block, which the lab's brush aims at.</summary>
    public const int LabTerrain = 12;

    /// <summary>The ball weapons.</summary>
    public const int Balls = 15;

    /// <summary>The star (sun).</summary>
    public const int Star = 16;

    /// <summary>The planetary shield.</summary>
    public const int Shield = 17;

    /// <summary>Missiles in flight: they pass through each other and through debris, so a salvo is not spent on itself.</summary>
    public const int Missiles = 18;

    /// <summary>Laser blasts: they pass through each other, so the bolts that stay on the sun never stop the next ones.</summary>
    public const int Bolts = 19;

    /// <summary>The tentacles' arms: they touch the planet, the shield and the balls, never debris, missiles or each other.</summary>
    public const int Tentacles = 20;

    /// <summary>The space worm's head: it bites the planet and the balls and passes through everything else.</summary>
    public const int Spaceworm = 21;

    /// <summary>Fragments thrown up by hits: they land on the planet but pass through each other, the balls, the
    /// missiles and the tentacles, so a chain of blasts never turns into a storm of rock on rock.</summary>
    public const int Debris = 22;

    /// <summary>The planet's body and surface: weapon damage overlaps and the release ray cast.</summary>
    public static readonly LayerMask BodyMask = LayerMask.Of(PlanetBody, Surface);

    /// <summary>What a held pointer and the planet killer's beam may hit: the planet, the shield and the star.</summary>
    public static readonly LayerMask SelectableMask = BodyMask.With(Shield).With(Star);

    /// <summary>The balls, detonated by nearby hits.</summary>
    public static readonly LayerMask BallMask = LayerMask.Of(Balls);

    /// <summary>The star, aimed at by the star-killing weapon.</summary>
    public static readonly LayerMask StarMask = LayerMask.Of(Star);
}
