using System.Numerics;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Game.Assets.Icons;

/// <summary>One white drawing per weapon for the weapon bar, tinted by its button.</summary>
public static class WeaponIcons
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A beam from the corner ending in a burst.</summary>
    public static Picture Laser() => new IconCanvas()
        .Line(0.1f, 0.9f, 0.62f, 0.38f, 0.1f)
        .Circle(0.66f, 0.34f, 0.12f)
        .Line(0.66f, 0.34f, 0.92f, 0.2f, 0.05f).Line(0.66f, 0.34f, 0.8f, 0.08f, 0.05f).Line(0.66f, 0.34f, 0.94f, 0.4f, 0.05f)
        .ToPicture();

    /// <summary>The laser's cutting setting: a thin beam ending in a bright point that throws sparks.</summary>
    public static Picture LaserCutting() => new IconCanvas()
        .Line(0.08f, 0.5f, 0.7f, 0.5f, 0.07f)
        .Circle(0.74f, 0.5f, 0.1f)
        .Line(0.74f, 0.5f, 0.94f, 0.68f, 0.04f).Line(0.74f, 0.5f, 0.96f, 0.5f, 0.04f).Line(0.74f, 0.5f, 0.94f, 0.32f, 0.04f)
        .ToPicture();

    /// <summary>The laser's wide setting: a broad beam ending in a wide burn.</summary>
    public static Picture LaserWide() => new IconCanvas()
        .Line(0.08f, 0.5f, 0.6f, 0.5f, 0.26f)
        .Circle(0.7f, 0.5f, 0.22f)
        .Cut(k => k.Line(0.08f, 0.5f, 0.6f, 0.5f, 0.06f))
        .ToPicture();

    /// <summary>A rocket climbing on its flame.</summary>
    public static Picture Missiles() => new IconCanvas()
        .Polygon(V(0.82f, 0.82f), V(0.7f, 0.48f), V(0.48f, 0.26f), V(0.26f, 0.48f), V(0.48f, 0.7f))
        .Polygon(V(0.4f, 0.28f), V(0.22f, 0.22f), V(0.14f, 0.36f), V(0.3f, 0.4f))
        .Polygon(V(0.6f, 0.72f), V(0.64f, 0.88f), V(0.78f, 0.86f), V(0.72f, 0.7f))
        .Polygon(V(0.36f, 0.34f), V(0.08f, 0.08f), V(0.3f, 0.22f), V(0.22f, 0.14f), V(0.42f, 0.28f))
        .Cut(k => k.Circle(0.6f, 0.6f, 0.06f))
        .ToPicture();

    /// <summary>A bolt of light.</summary>
    public static Picture LaserBlast() => new IconCanvas()
        .Polygon(V(0.6f, 0.94f), V(0.22f, 0.46f), V(0.46f, 0.46f), V(0.36f, 0.06f), V(0.78f, 0.56f), V(0.54f, 0.56f))
        .ToPicture();

    /// <summary>A cratered rock with a trail.</summary>
    public static Picture Asteroid() => new IconCanvas()
        .Line(0.12f, 0.88f, 0.4f, 0.6f, 0.05f).Line(0.24f, 0.92f, 0.46f, 0.7f, 0.04f).Line(0.08f, 0.76f, 0.34f, 0.52f, 0.04f)
        .Polygon(V(0.42f, 0.72f), V(0.66f, 0.78f), V(0.86f, 0.62f), V(0.88f, 0.36f), V(0.7f, 0.16f), V(0.44f, 0.14f), V(0.26f, 0.3f), V(0.28f, 0.56f))
        .Cut(k => k.Circle(0.52f, 0.52f, 0.07f).Circle(0.7f, 0.34f, 0.09f).Circle(0.72f, 0.6f, 0.04f))
        .ToPicture();

    /// <summary>A dark core inside its swirling disc.</summary>
    public static Picture BlackHole() => new IconCanvas()
        .Arc(0.5f, 0.5f, 0.4f, 0.06f, 20f, 160f).Arc(0.5f, 0.5f, 0.4f, 0.06f, 200f, 340f)
        .Arc(0.5f, 0.5f, 0.28f, 0.07f, 110f, 290f).Arc(0.5f, 0.5f, 0.28f, 0.07f, -70f, 70f)
        .Ring(0.5f, 0.5f, 0.15f, 0.05f)
        .ToPicture();

    /// <summary>A cluster of balls.</summary>
    public static Picture Balls() => new IconCanvas()
        .Circle(0.32f, 0.32f, 0.18f).Circle(0.68f, 0.32f, 0.18f).Circle(0.5f, 0.64f, 0.18f)
        .Cut(k => k.Circle(0.27f, 0.38f, 0.04f).Circle(0.63f, 0.38f, 0.04f).Circle(0.45f, 0.7f, 0.04f))
        .ToPicture();

    /// <summary>An arrow-head craft firing its beam.</summary>
    public static Picture PlanetKiller() => new IconCanvas()
        .Polygon(V(0.5f, 0.92f), V(0.84f, 0.5f), V(0.64f, 0.56f), V(0.5f, 0.42f), V(0.36f, 0.56f), V(0.16f, 0.5f))
        .Line(0.5f, 0.36f, 0.5f, 0.08f, 0.09f)
        .Circle(0.5f, 0.08f, 0.07f)
        .ToPicture();

    /// <summary>A worm of shrinking segments.</summary>
    public static Picture SpaceWorm()
    {
        var c = new IconCanvas();
        for (int i = 0; i < 7; i++)
        {
            float t = i / 6f;
            c.Circle(0.16f + 0.68f * t, 0.5f + 0.2f * MathF.Sin(t * MathF.PI * 2f), 0.13f - 0.07f * t);
        }
        return c.Cut(k => k.Circle(0.13f, 0.55f, 0.03f)).ToPicture();
    }

    /// <summary>A saucer with its dome and beam.</summary>
    public static Picture Ufo() => new IconCanvas()
        .Circle(0.5f, 0.66f, 0.16f)
        .Ellipse(0.5f, 0.58f, 0.4f, 0.11f)
        .Cut(k => k.Circle(0.3f, 0.58f, 0.03f).Circle(0.5f, 0.56f, 0.03f).Circle(0.7f, 0.58f, 0.03f))
        .Polygon(V(0.4f, 0.44f), V(0.6f, 0.44f), V(0.72f, 0.08f), V(0.28f, 0.08f))
        .Cut(k => k.Polygon(V(0.44f, 0.4f), V(0.56f, 0.4f), V(0.64f, 0.12f), V(0.36f, 0.12f)))
        .ToPicture();

    /// <summary>Tentacles curling out of a portal.</summary>
    public static Picture Tentacles()
    {
        var c = new IconCanvas().Ellipse(0.5f, 0.12f, 0.38f, 0.08f);
        foreach (float x in new[] { 0.28f, 0.5f, 0.72f })
        {
            var points = new Vector2[9];
            for (int i = 0; i < points.Length; i++)
            {
                float t = i / 8f;
                points[i] = V(x + 0.09f * MathF.Sin(t * 5f + x * 9f), 0.14f + 0.74f * t);
            }
            for (int i = 1; i < points.Length; i++) c.Line(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, 0.1f * (1f - (i - 1) / 9f));
        }
        return c.ToPicture();
    }
}
