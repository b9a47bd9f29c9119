using System.Numerics;

namespace Worldbreaker.Playtest.Rendering;

/// <summary>
/// Where a round bright limb meets the dark sky in a screenshot, ray by ray from the planet's centre: the outermost
/// point where the brightness falls through halfway between the limb and the sky, found to a fraction of a pixel.
/// A smooth outline lies on a smooth curve; a stair-stepped one wanders off it and back with every step.
/// </summary>
public readonly record struct LimbEdge(Vector2 Centre, float Radius, float Wobble, int Rays)
{
    public override string ToString() => $"edge {Wobble:0.000} px off a smooth curve over {Rays} rays (circle at {Centre.X:0.0}, {Centre.Y:0.0}, radius {Radius:0.0})";

    private const float Step = 0.125f;
    // Brightness between the limb and the sky for an edge worth measuring.
    private const float MinimumContrast = 20f;
    // One ray every tenth of a degree; the outline's own shape (an ellipse, seen off the axis) is taken out by comparing
    // each ray with the mean of its neighbours within six degrees.
    private const int Neighbours = 60;

    /// <summary>Finds the edge on rays every tenth of a degree from <paramref name="from"/> to <paramref name="to"/>
    /// (radians, clockwise from the right on screen) within 12 pixels of the circle (<paramref name="centre"/>,
    /// <paramref name="radius"/>), then again within 3 pixels of the circle fitted through them, and measures how far
    /// the edge strays from the mean of its neighbours (mean distance, window pixels, the worst tenth left out: stars
    /// and specks on the limb).</summary>
    public static LimbEdge Measure(Screenshot shot, Vector2 centre, float radius, float from, float to)
    {
        var (c, r) = FitCircle(Edge(shot, centre, radius, from, to, 12f));
        var points = Edge(shot, c, r, from, to, 3f);
        var off = new float[points.Count];
        for (int i = 0; i < off.Length; i++) off[i] = Vector2.Distance(points[i], c) - r;
        var strays = new List<float>();
        for (int i = Neighbours; i < off.Length - Neighbours; i++)
        {
            float mean = 0f;
            for (int k = -Neighbours; k <= Neighbours; k++) mean += off[i + k];
            strays.Add(MathF.Abs(off[i] - mean / (2 * Neighbours + 1)));
        }
        strays.Sort();
        int kept = strays.Count * 9 / 10;
        float sum = 0f;
        for (int i = 0; i < kept; i++) sum += strays[i];
        return new LimbEdge(c, r, sum / Math.Max(1, kept), points.Count);
    }

    private static List<Vector2> Edge(Screenshot shot, Vector2 centre, float radius, float from, float to, float reach)
    {
        var points = new List<Vector2>();
        for (float a = from; a <= to; a += MathF.PI / 1800f)
        {
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (Crossing(shot, centre, dir, radius, reach) is float s) points.Add(centre + dir * s);
        }
        return points;
    }

    // Looking inwards from the sky, the first point as bright as halfway between the sky (the outer third of the reach)
    // and the brightest of the limb; none where the ray shows no clear edge.
    private static float? Crossing(Screenshot shot, Vector2 centre, Vector2 dir, float radius, float reach)
    {
        float inside = 0f, outside = 0f;
        int outsideSamples = 0;
        for (float s = -reach; s <= 0f; s += Step) inside = MathF.Max(inside, shot.Sample(centre + dir * (radius + s)));
        for (float s = reach * 0.66f; s <= reach; s += Step, outsideSamples++) outside += shot.Sample(centre + dir * (radius + s));
        outside /= outsideSamples;
        float half = (inside + outside) * 0.5f;
        if (inside - outside < MinimumContrast) return null;
        float previous = shot.Sample(centre + dir * (radius + reach));
        // A star at the ray's outer end is no edge (and the step from it would reach far outside the reach).
        if (previous >= half) return null;
        for (float s = reach - Step; s >= -reach; s -= Step)
        {
            float here = shot.Sample(centre + dir * (radius + s));
            if (here >= half) return radius + s + Step * (here - half) / Math.Max(here - previous, 1e-3f);
            previous = here;
        }
        return null;
    }

    // Least squares on x² + y² + Dx + Ey + F = 0.
    private static (Vector2 Centre, float Radius) FitCircle(List<Vector2> points)
    {
        double sx = 0, sy = 0, sxx = 0, syy = 0, sxy = 0, sxz = 0, syz = 0, sz = 0;
        int n = points.Count;
        foreach (var p in points)
        {
            double x = p.X, y = p.Y, z = x * x + y * y;
            sx += x; sy += y; sxx += x * x; syy += y * y; sxy += x * y; sxz += x * z; syz += y * z; sz += z;
        }
        // The normal equations [sxx sxy sx; sxy syy sy; sx sy n] [D E F] = -[sxz syz sz], by elimination.
        double[,] m = { { sxx, sxy, sx, -sxz }, { sxy, syy, sy, -syz }, { sx, sy, n, -sz } };
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
            {
                double f = m[j, i] / m[i, i];
                for (int k = i; k < 4; k++) m[j, k] -= f * m[i, k];
            }
        var v = new double[3];
        for (int i = 2; i >= 0; i--)
        {
            double t = m[i, 3];
            for (int k = i + 1; k < 3; k++) t -= m[i, k] * v[k];
            v[i] = t / m[i, i];
        }
        var c = new Vector2((float)(-v[0] / 2), (float)(-v[1] / 2));
        return (c, (float)Math.Sqrt(c.X * c.X + c.Y * c.Y - v[2]));
    }
}
