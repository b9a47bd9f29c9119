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

    /// <summary>The ball weapons.</summary>
    public const int Balls = 15;

    /// <summary>The star (sun).</summary>
    public const int Star = 16;

    /// <summary>The planetary shield.</summary>
    public const int Shield = 17;

    /// <summary>The planet's body and surface: weapon damage overlaps and the release ray cast.</summary>
    public const int BodyMask = 1 << PlanetBody | 1 << Surface;

    /// <summary>What a held pointer and the planet killer's beam may hit: the planet, the shield and the star.</summary>
    public const int SelectableMask = BodyMask | 1 << Shield | 1 << Star;

    /// <summary>The balls, detonated by nearby hits.</summary>
    public const int BallMask = 1 << Balls;

    /// <summary>The star, aimed at by the star-killing weapon.</summary>
    public const int StarMask = 1 << Star;

    /// <summary>True when <paramref name="mask"/> holds <paramref name="layer"/> (0 to 31).</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & 1 << layer) != 0;
}
