using System.Numerics;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>
/// Paints a world of the catalogue as a lit globe with its atmosphere, for the planet panel: the same terrain
/// field, sea level, ice caps and colours the surface shader uses, seen half lit from the upper left.
/// </summary>
public static class PlanetPreviewPainter
{
    /// <summary>Radius of the globe as a fraction of half the picture; the rest holds the atmosphere's glow.</summary>
    public const float GlobeRadius = 0.8f;

    /// <summary>Side of a preview in pixels.</summary>
    public const int Size = 192;

    // The previews never change, so each is painted once per process, on a worker once the first frame is on screen
    // (painting them all takes a few hundred milliseconds of processor time, which the launch should not share);
    // a picture is handed out only once painted.
    private static readonly Lazy<Picture>?[] Painted = new Lazy<Picture>?[WorldCatalogue.Worlds.Length];

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.65f, 0.45f, 0.7f));

    /// <summary>The preview of world <paramref name="index"/> of the catalogue, <see cref="Size"/> pixels square (waits
    /// for its painting, or paints it if no worker has started yet).</summary>
    public static Picture Preview(int index) => StartPainting(index).Value;

    /// <summary>Queues the preview of world <paramref name="index"/> for painting once the first frame is on screen,
    /// unless it is queued or painted already.</summary>
    public static Lazy<Picture> StartPainting(int index)
    {
        lock (Painted) return Painted[index] ??= AfterFirstFrame.Make(() => Paint(WorldCatalogue.Worlds[index], Size));
    }

    /// <summary>Paints <paramref name="world"/> into a new square picture of <paramref name="size"/> pixels.</summary>
    public static Picture Paint(WorldRecipe world, int size)
    {
        var picture = new Picture(size, size);
        var look = world.Look;
        var offset = TerrainNoise.SeedOffset(world.Seed);
        // Each world turns its own face to the viewer.
        var turn = Rotations.Euler(18f, world.Seed * 37f % 360f, 0f);
        var atmosphere = Linear(world.Atmosphere);
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float x = ((px + 0.5f) / size * 2f - 1f) / GlobeRadius;
                float y = ((py + 0.5f) / size * 2f - 1f) / GlobeRadius;
                float r2 = x * x + y * y;
                picture.SetPixel(px, py, r2 <= 1f
                    ? Globe(new Vector3(x, y, MathF.Sqrt(1f - r2)), turn, look, offset, atmosphere, world.Atmosphere.A)
                    : Halo(MathF.Sqrt(r2), atmosphere, world.Atmosphere.A));
            }
        }
        return picture;
    }

    private static Colour Globe(Vector3 normal, Quaternion turn, WorldLook look, Vector3 offset, Vector3 atmosphere, float strength)
    {
        var dir = Vector3.Transform(normal, turn);
        var ground = Linear(look.FollowGlobalColours ? PlanetController.StartGround : look.Ground);
        var desert = Linear(look.FollowGlobalColours ? PlanetController.StartDesert : look.Desert);
        var water = Linear(look.FollowGlobalColours ? PlanetController.StartWater : look.Water);
        float height = TerrainNoise.Height(dir, look.TerrainScale, offset);
        float moisture = TerrainNoise.Moisture(dir, look.TerrainScale, offset);
        float detail = TerrainNoise.Fbm(dir * look.TerrainScale * 11f + offset * 1.7f, 3);
        float above = height - look.SeaLevel;
        float latitude = MathF.Abs(dir.Y) + (detail - 0.5f) * 0.12f;
        float elevation = above / MathF.Max(0.8f - look.SeaLevel, 0.24f);

        var land = Vector3.Lerp(desert * 0.82f, ground, SmoothStep(0.3f, 0.42f, moisture + (detail - 0.5f) * 0.2f)) * (0.82f + 0.36f * detail);
        if (look.Circuitry > 0.5f) land = Vector3.Lerp(ground, desert, detail * 0.35f) * (0.85f + 0.3f * detail);
        land = Vector3.Lerp(land, Linear(look.Rock) * (0.8f + 0.4f * detail), SmoothStep(0.62f, 0.86f, elevation));
        var ice = Linear(look.Ice);
        land = Vector3.Lerp(land, ice, SmoothStep(look.IceCap - 0.05f, look.IceCap + 0.02f, latitude));
        float depth = Math.Clamp(-above / 0.16f, 0f, 1f);
        var sea = Vector3.Lerp(water * 1.3f + new Vector3(0.03f), water * 0.32f, MathF.Sqrt(depth));
        sea = Vector3.Lerp(sea, ice * 0.92f, SmoothStep(look.IceCap + 0.01f, look.IceCap + 0.07f, latitude) * (1f - look.SeaGlow));
        bool isSea = above < 0f;
        var albedo = isSea ? sea * (1f - look.SeaGlow * 0.7f) : land;

        float light = Vector3.Dot(normal, LightDirection);
        float diffuse = SmoothStep(-0.15f, 0.35f, light) * MathF.Max(light, 0.2f) * 1.15f;
        var colour = albedo * (0.05f + diffuse);
        if (isSea && look.SeaGlow > 0f) colour += water * look.SeaGlow * 0.9f;
        else if (isSea)
        {
            var half = Vector3.Normalize(LightDirection + Vector3.UnitZ);
            colour += new Vector3(0.35f) * MathF.Pow(MathF.Max(Vector3.Dot(normal, half), 0f), 60f);
        }
        // The atmosphere thickens towards the limb and brightens on the day side.
        float rim = MathF.Pow(1f - normal.Z, 2.5f) * strength;
        colour = Vector3.Lerp(colour, atmosphere * (0.25f + diffuse), Math.Clamp(rim, 0f, 0.85f));
        return Display(colour, 1f);
    }

    private static Colour Halo(float radius, Vector3 atmosphere, float strength)
    {
        float fade = Math.Clamp(1f - (radius - 1f) / (1f / GlobeRadius - 1f), 0f, 1f);
        return Display(atmosphere * 0.9f, fade * fade * fade * strength * 0.8f);
    }

    private static Vector3 Linear(Colour c) => new(MathF.Pow(Math.Clamp(c.R, 0f, 1f), 2.2f), MathF.Pow(Math.Clamp(c.G, 0f, 1f), 2.2f), MathF.Pow(Math.Clamp(c.B, 0f, 1f), 2.2f));

    private static Colour Display(Vector3 linear, float alpha)
    {
        // A gentle tone curve keeps bright ice from clipping flat.
        var mapped = linear / (Vector3.One + linear * 0.35f) * 1.2f;
        return new Colour(MathF.Pow(Math.Clamp(mapped.X, 0f, 1f), 1f / 2.2f), MathF.Pow(Math.Clamp(mapped.Y, 0f, 1f), 1f / 2.2f),
            MathF.Pow(Math.Clamp(mapped.Z, 0f, 1f), 1f / 2.2f), alpha);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
