namespace Worldbreaker.Game.Assets.Planets;

/// <summary>
/// Where a world's population lives, painted into the green channel of its colour meshes (a vertex holds
/// trunc(green × 100) people). Cities cluster on habitable land, thickest along coasts; nobody lives at sea.
/// </summary>
/// <param name="Cities">Number of city centres.</param>
/// <param name="CityRadius">Typical city spread, in radians of the sphere.</param>
/// <param name="CityPeak">Green at a city's heart (at most 1).</param>
/// <param name="Rural">Green of the thinly settled countryside on good land.</param>
/// <param name="CoastLove">0..1: how strongly cities prefer to sit near the sea.</param>
public sealed record WorldPeople(int Cities, float CityRadius, float CityPeak, float Rural, float CoastLove)
{
    /// <summary>An empty world.</summary>
    public static readonly WorldPeople None = new(0, 0f, 0f, 0f, 0f);
}
