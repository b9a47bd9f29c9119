using System.Numerics;

namespace Worldbreaker.Engine.Rendering;

/// <summary>One star of the sky: where it is, how it shines and how it twinkles.</summary>
/// <param name="Direction">Unit vector from the viewer towards the star (world axes; the sky is infinitely far away).</param>
/// <param name="Light">Linear colour times brightness: the total light of the star's blur, before twinkling.</param>
/// <param name="TwinkleRate">Radians per second of the star's slow brightness wave.</param>
/// <param name="TwinklePhase">Where in that wave the star starts, radians.</param>
/// <param name="LayerScale">Cells across the sphere of the layer the star belongs to: finer layers hold fainter,
/// denser stars, which fade into their mean light once a pixel covers more sky than their spacing.</param>
public readonly record struct SkyStar(Vector3 Direction, Vector3 Light, float TwinkleRate, float TwinklePhase, float LayerScale);

/// <summary>
/// The fixed starfield behind every scene with a starry background, made once from a seeded hash: three layers
/// of stars, each a grid of cells over a sphere with at most one star per cell, kept away from its cell's sides,
/// so stars never clump and never leave gaps. Each star is a blur of fixed angular size (<see cref="StarSigma"/>);
/// a renderer draws it at least <see cref="NarrowestBlurPixels"/> wide and dims its peak by as much as it widens it, so the sky
/// holds the same stars, as bright in sum, at every render scale and window shape.
/// </summary>
public static class StarCatalogue
{
    /// <summary>Angular size (radians, one standard deviation) of a star's blur: about one pixel of a
    /// 720-line window drawn at full scale with the game's view.</summary>
    public const float StarSigma = 0.002f;

    /// <summary>The narrowest blur a star is drawn with, in pixels (one standard deviation): a star never shrinks to
    /// a hard single pixel, and where a pixel covers more sky its blur widens and its peak dims to keep its light.</summary>
    public const float NarrowestBlurPixels = 0.9f;

    /// <summary>A star's blur in radians in a picture whose pixels span <paramref name="pixelAngle"/> radians.</summary>
    public static float Blur(float pixelAngle) => MathF.Max(StarSigma, NarrowestBlurPixels * pixelAngle);

    /// <summary>A layer's stars are drawn fully while their blur spans at most this share of a cell…</summary>
    public const float ResolvedBelow = 0.25f;

    /// <summary>…and give way entirely to the layer's mean light once it spans this share.</summary>
    public const float MergedAbove = 0.4f;

    // Stars keep this far (in cell widths) from their cell's sides.
    private const float Margin = 0.26f;

    private static readonly Vector3 MeanTint = new(0.82f, 0.86f, 1f);

    /// <summary>The Milky Way's band across the sky: its pole, where the finest layer is thinnest.</summary>
    public static readonly Vector3 BandPole = Vector3.Normalize(new Vector3(0.25f, 0.9f, 0.35f));

    private readonly record struct Layer(float Scale, float Density, float BandDensity, float Brightness);

    // The bright sparse layer, the common one, and the faint one that gathers along the band.
    private static readonly Layer[] Layers = [new(20f, 0.9f, 0f, 5f), new(40f, 1f, 0f, 2f), new(64f, 0.5f, 0.5f, 1f)];


    /// <summary>How much of a layer's stars is drawn (1) or left to its mean light (0) when its blur spans
    /// <paramref name="sigma"/> radians.</summary>
    public static float Resolved(float layerScale, float sigma) => 1f - SmoothStep(ResolvedBelow, MergedAbove, sigma * layerScale);

    /// <summary>
    /// The light per unit of sky that the stars not drawn add as an even glow, for blurs of <paramref name="sigma"/>
    /// radians: <paramref name="even"/> everywhere, plus <paramref name="band"/> times the band's strength
    /// (<c>exp(-9 (d · <see cref="BandPole"/>)²)</c> for a direction d).
    /// </summary>
    public static void MeanLight(float sigma, out Vector3 even, out Vector3 band)
    {
        even = band = Vector3.Zero;
        foreach (var layer in Layers)
        {
            float merged = 1f - Resolved(layer.Scale, sigma);
            if (merged <= 0f) continue;
            float own = StarSigma * layer.Scale, kept = 1f - 2f * Margin;
            // Density × light of one blur × share of cells whose star is kept.
            var perDensity = MeanTint * (layer.Brightness * 0.45f * MathF.Tau * own * own * kept * kept * 1.5f * merged);
            even += perDensity * layer.Density;
            band += perDensity * layer.BandDensity;
        }
    }

    /// <summary>Makes every star of the sky: the same list on every run and every machine, about 13,000 stars
    /// (some milliseconds of work: make it once and keep it).</summary>
    public static SkyStar[] Make()
    {
        var stars = new List<SkyStar>(14000);
        foreach (var layer in Layers) AddLayer(layer, stars);
        return stars.ToArray();
    }

    private static void AddLayer(Layer layer, List<SkyStar> stars)
    {
        float scale = layer.Scale;
        int reach = (int)MathF.Ceiling(scale);
        for (int x = -reach; x < reach; x++)
            for (int y = -reach; y < reach; y++)
            {
                // Only cells the sphere passes through can hold a star: the z range of the column that does.
                float near = Nearest(x) * Nearest(x) + Nearest(y) * Nearest(y);
                if (near > scale * scale) continue;
                float far = Farthest(x) * Farthest(x) + Farthest(y) * Farthest(y);
                float zHigh = MathF.Sqrt(scale * scale - near), zLow = far >= scale * scale ? 0f : MathF.Sqrt(scale * scale - far);
                for (int z = (int)MathF.Floor(zLow); z <= (int)MathF.Floor(zHigh); z++)
                {
                    // The cell and its mirror image below the equator.
                    AddCell(new Vector3(x, y, z), layer, stars);
                    AddCell(new Vector3(x, y, -z - 1), layer, stars);
                }
            }
    }

    // Distances from 0 of the nearest and farthest points of the cell [c, c + 1] on one axis.
    private static float Nearest(int c) => c >= 0 ? c : c + 1 > 0 ? 0f : -(c + 1);

    private static float Farthest(int c) => MathF.Max(MathF.Abs(c), MathF.Abs(c + 1));

    private static void AddCell(Vector3 cell, Layer layer, List<SkyStar> stars)
    {
        var h = Hash(cell);
        var direction = Vector3.Normalize(cell + Hash(cell + new Vector3(17f)));
        float band = MathF.Exp(-MathF.Pow(Vector3.Dot(direction, BandPole), 2f) * 9f);
        if (h.X >= layer.Density + layer.BandDensity * band) return;
        var inside = direction * layer.Scale - cell;
        if (MathF.Min(inside.X, MathF.Min(inside.Y, inside.Z)) <= Margin || MathF.Max(inside.X, MathF.Max(inside.Y, inside.Z)) >= 1f - Margin) return;
        float power = h.Z * h.Z * h.Z;
        var light = Tint(h.Y) * (layer.Brightness * (0.08f + 0.92f * power));
        stars.Add(new SkyStar(direction, light, 0.7f + 2f * h.Y, h.Z * 40f, layer.Scale));
    }

    // Blue-white for most stars, warm for some.
    private static Vector3 Tint(float warmth) => warmth < 0.6f
        ? Vector3.Lerp(new Vector3(0.62f, 0.76f, 1f), new Vector3(1f, 0.97f, 0.92f), warmth / 0.6f)
        : Vector3.Lerp(new Vector3(1f, 0.97f, 0.92f), new Vector3(1f, 0.7f, 0.45f), (warmth - 0.6f) / 0.4f);

    // Three values in [0, 1) from a cell's corner.
    private static Vector3 Hash(Vector3 p)
    {
        p = Fract(p * new Vector3(443.897f, 441.423f, 437.195f));
        p += new Vector3(Vector3.Dot(p, new Vector3(p.Y, p.X, p.Z) + new Vector3(19.19f)));
        return Fract((new Vector3(p.X, p.X, p.Y) + new Vector3(p.Y, p.X, p.X)) * new Vector3(p.Z, p.Y, p.X));
    }

    private static Vector3 Fract(Vector3 v) => v - new Vector3(MathF.Floor(v.X), MathF.Floor(v.Y), MathF.Floor(v.Z));

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
