namespace Worldbreaker.Playtest.Interface;

/// <summary>Measures a line of light text on a dark background in a screenshot.</summary>
internal static class TextRows
{
    private const float InkBrightness = 120f;

    public static int DifferingPixels(Screenshot a, Screenshot b, (int X, int Y, int W, int H) r)
    {
        int n = 0;
        for (int y = r.Y; y < r.Y + r.H; y++)
            for (int x = r.X; x < r.X + r.W; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) n++;
            }
        return n;
    }

    /// <summary>The median width, in pixels, of the row's blobs of inked columns (about one glyph each).</summary>
    public static int MedianShapeWidth(Screenshot shot, (int X, int Y, int W, int H) r)
    {
        var shapes = Shapes(shot, r);
        if (shapes.Count == 0) return 0;
        shapes.Sort(static (a, b) => a.Width.CompareTo(b.Width));
        return shapes[shapes.Count / 2].Width;
    }

    /// <summary>
    /// Splits the row into blobs of inked columns and counts blobs of clearly different shape (width, ink and
    /// vertical extent), so a row of one repeated glyph counts as one or two.
    /// </summary>
    public static int DistinctShapes(Screenshot shot, (int X, int Y, int W, int H) r)
    {
        var distinct = new List<(int Width, int Ink, int Top, int Bottom)>();
        foreach (var s in Shapes(shot, r))
        {
            bool known = distinct.Exists(d => Math.Abs(d.Width - s.Width) <= 1 && Math.Abs(d.Ink - s.Ink) <= Math.Max(3, d.Ink / 6)
                && Math.Abs(d.Top - s.Top) <= 1 && Math.Abs(d.Bottom - s.Bottom) <= 1);
            if (!known) distinct.Add(s);
        }
        return distinct.Count;
    }

    private static List<(int Width, int Ink, int Top, int Bottom)> Shapes(Screenshot shot, (int X, int Y, int W, int H) r)
    {
        var shapes = new List<(int Width, int Ink, int Top, int Bottom)>();
        int start = -1, ink = 0, top = int.MaxValue, bottom = -1;
        for (int x = r.X; x <= r.X + r.W; x++)
        {
            int column = x < r.X + r.W ? ColumnInk(shot, x, r) : 0;
            if (column > 0)
            {
                if (start < 0) start = x;
                ink += column;
                for (int y = r.Y; y < r.Y + r.H; y++)
                    if (Brightness(shot, x, y) > InkBrightness) { top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
                continue;
            }
            if (start >= 0) shapes.Add((x - start, ink, top, bottom));
            start = -1;
            ink = 0;
            top = int.MaxValue;
            bottom = -1;
        }
        return shapes;
    }

    private static int ColumnInk(Screenshot shot, int x, (int X, int Y, int W, int H) r)
    {
        int n = 0;
        for (int y = r.Y; y < r.Y + r.H; y++) if (Brightness(shot, x, y) > InkBrightness) n++;
        return n;
    }

    private static float Brightness(Screenshot shot, int x, int y)
    {
        var c = shot.At(x, y);
        return 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
    }
}
