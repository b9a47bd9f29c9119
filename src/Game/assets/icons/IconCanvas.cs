using System.Numerics;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Assets.Icons;

/// <summary>
/// Paints a white, anti-aliased icon from simple shapes into a square picture, to be tinted by the image that
/// shows it. Coordinates are fractions of the side (0..1, y up); every shape is measured by its signed distance,
/// so edges stay smooth at any size. Shapes are added (union) or, with <see cref="Cut"/>, taken away.
/// </summary>
public sealed class IconCanvas
{
    private readonly float[] _coverage;
    private bool _cutting;

    public IconCanvas(int size = 96)
    {
        Size = size;
        _coverage = new float[size * size];
    }

    public int Size { get; }

    /// <summary>Shapes drawn inside <paramref name="draw"/> take coverage away instead of adding it.</summary>
    public IconCanvas Cut(Action<IconCanvas> draw)
    {
        _cutting = true;
        draw(this);
        _cutting = false;
        return this;
    }

    public IconCanvas Circle(float x, float y, float radius) =>
        Shape(x - radius, y - radius, x + radius, y + radius, p => Vector2.Distance(p, new Vector2(x, y)) - radius);

    public IconCanvas Ring(float x, float y, float radius, float width) =>
        Shape(x - radius - width, y - radius - width, x + radius + width, y + radius + width,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - radius) - width * 0.5f);

    /// <summary>An ellipse of half-axes <paramref name="rx"/>, <paramref name="ry"/> (distance approximated by scaling).</summary>
    public IconCanvas Ellipse(float x, float y, float rx, float ry) =>
        Shape(x - rx, y - ry, x + rx, y + ry, p =>
        {
            var q = new Vector2((p.X - x) / rx, (p.Y - y) / ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        });

    /// <summary>A stroke with round ends from (<paramref name="ax"/>, <paramref name="ay"/>) to (<paramref name="bx"/>, <paramref name="by"/>).</summary>
    public IconCanvas Line(float ax, float ay, float bx, float by, float width)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        float h = width * 0.5f;
        return Shape(MathF.Min(ax, bx) - h, MathF.Min(ay, by) - h, MathF.Max(ax, bx) + h, MathF.Max(ay, by) + h, p => SegmentDistance(p, a, b) - h);
    }

    /// <summary>Strokes through the points in order, each joint rounded.</summary>
    public IconCanvas Polyline(float width, params Vector2[] points)
    {
        for (int i = 1; i < points.Length; i++) Line(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, width);
        return this;
    }

    /// <summary>An arc of the circle of <paramref name="radius"/> from <paramref name="fromDegrees"/> to
    /// <paramref name="toDegrees"/> (counter-clockwise from +x), as a stroke with round ends.</summary>
    public IconCanvas Arc(float x, float y, float radius, float width, float fromDegrees, float toDegrees)
    {
        int steps = Math.Max(2, (int)(MathF.Abs(toDegrees - fromDegrees) / 6f));
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * Rotations.DegToRad;
            points[i] = new Vector2(x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius);
        }
        return Polyline(width, points);
    }

    /// <summary>A rectangle with rounded corners of <paramref name="radius"/>.</summary>
    public IconCanvas Box(float x0, float y0, float x1, float y1, float radius = 0f)
    {
        var centre = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var half = new Vector2((x1 - x0) * 0.5f - radius, (y1 - y0) * 0.5f - radius);
        return Shape(x0, y0, x1, y1, p =>
        {
            var d = Vector2.Abs(p - centre) - half;
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        });
    }

    /// <summary>A filled polygon (any simple outline, either winding).</summary>
    public IconCanvas Polygon(params Vector2[] points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Shape(x0, y0, x1, y1, p =>
        {
            float distance = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                distance = MathF.Min(distance, SegmentDistance(p, points[j], points[i]));
                if ((points[i].Y > p.Y) != (points[j].Y > p.Y)
                    && p.X < (points[j].X - points[i].X) * (p.Y - points[i].Y) / (points[j].Y - points[i].Y) + points[i].X)
                    inside = !inside;
            }
            return inside ? -distance : distance;
        });
    }

    /// <summary>The painted icon: white, with the coverage as alpha.</summary>
    public Picture ToPicture()
    {
        var picture = new Picture(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                picture.SetPixel(x, y, new Colour(1f, 1f, 1f, _coverage[y * Size + x]));
        return picture;
    }

    /// <summary>Coverage (0..1) of the pixel at (<paramref name="x"/>, <paramref name="y"/>), row 0 at the bottom.</summary>
    public float CoverageAt(int x, int y) => _coverage[y * Size + x];

    private IconCanvas Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance)
    {
        int px0 = Math.Max(0, (int)MathF.Floor(x0 * Size) - 2), py0 = Math.Max(0, (int)MathF.Floor(y0 * Size) - 2);
        int px1 = Math.Min(Size - 1, (int)MathF.Ceiling(x1 * Size) + 2), py1 = Math.Min(Size - 1, (int)MathF.Ceiling(y1 * Size) + 2);
        for (int y = py0; y <= py1; y++)
        {
            for (int x = px0; x <= px1; x++)
            {
                var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                // Distances are in side fractions; one pixel of soft edge keeps the outline smooth.
                float cover = Math.Clamp(0.5f - distance(p) * Size, 0f, 1f);
                ref float c = ref _coverage[y * Size + x];
                c = _cutting ? MathF.Min(c, 1f - cover) : MathF.Max(c, cover);
            }
        }
        return this;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
