namespace Worldbreaker.Engine.Interface;

/// <summary>One rectangle of a shaped image's quad, in pixels from the image rectangle's top-left corner (y down).</summary>
/// <param name="Left">The cell's left side.</param>
/// <param name="Top">Its top.</param>
/// <param name="Right">Its right side.</param>
/// <param name="Bottom">Its bottom.</param>
/// <param name="Interior">Whether every point of the cell lies where the shape's colour is its plain fill (over the
/// glow's full strength): far enough inside the edge, the outline and the glow's shifted box that no distance to them
/// changes the colour, so the cell needs no distances at all.</param>
public readonly record struct ShapeCell(float Left, float Top, float Right, float Bottom, bool Interior);

/// <summary>
/// Splits the quad of a rounded rectangle (with its outline inside the edge and its glow around it) into at most 25
/// cells (rows of them, neighbours of one kind joined) that tile it exactly, edge to edge on shared coordinates, marking those inside the part whose colour needs no
/// signed distance. A large plate is then mostly one cheap fill, and only its band along the edge, the corners and
/// the glow pays for the distances. The interior is the cross of two strips: inset by the outline's reach on one axis
/// and by the corner radius on the other, both shrunk by the glow's offset so the shifted glow box covers it too.
/// </summary>
public static class ShapeCells
{
    /// <summary>Most cells <see cref="Split"/> writes.</summary>
    public const int MaxCells = 25;

    /// <summary>
    /// Writes the cells of the quad that reaches <paramref name="margin"/> pixels beyond a rectangle of
    /// <paramref name="width"/> × <paramref name="height"/> pixels on every side into <paramref name="cells"/> (at least
    /// <see cref="MaxCells"/> long) and returns how many. <paramref name="edgeReach"/> is how far inside the edge the
    /// colour still depends on it (the outline's width and the anti-aliasing), <paramref name="radius"/> the corner
    /// radius, <paramref name="glowShift"/> the larger component of the glow's offset (0 without a glow); all pixels.
    /// </summary>
    public static int Split(float width, float height, float margin, float radius, float edgeReach, float glowShift, Span<ShapeCell> cells)
    {
        float shortInset = edgeReach + glowShift, longInset = MathF.Max(radius, edgeReach) + glowShift;
        Span<float> xs = stackalloc float[6];
        Span<float> ys = stackalloc float[6];
        int columns = Cuts(width, margin, shortInset, longInset, xs);
        int rows = Cuts(height, margin, shortInset, longInset, ys);
        int count = 0;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int column = 0; column < columns - 1; column++)
            {
                float left = xs[column], right = xs[column + 1], top = ys[row], bottom = ys[row + 1];
                float x = 0.5f * (left + right), y = 0.5f * (top + bottom);
                bool across = Within(x, width, shortInset) && Within(y, height, longInset);
                bool down = Within(x, width, longInset) && Within(y, height, shortInset);
                bool interior = across || down;
                // Neighbours of one kind in a row become one cell: fewer, larger triangles to set up.
                if (column > 0 && cells[count - 1].Interior == interior) cells[count - 1] = cells[count - 1] with { Right = right };
                else cells[count++] = new ShapeCell(left, top, right, bottom, interior);
            }
        }
        return count;
    }

    private static bool Within(float v, float size, float inset) => v > inset && v < size - inset;

    // The cut lines along one side: the quad's ends and both strips' insets from both ends, in order, each kept once.
    private static int Cuts(float size, float margin, float shortInset, float longInset, Span<float> cuts)
    {
        cuts[0] = -margin;
        cuts[1] = size + margin;
        int count = 2;
        Insert(cuts, ref count, shortInset, -margin, size + margin);
        Insert(cuts, ref count, longInset, -margin, size + margin);
        Insert(cuts, ref count, size - longInset, -margin, size + margin);
        Insert(cuts, ref count, size - shortInset, -margin, size + margin);
        return count;
    }

    private static void Insert(Span<float> cuts, ref int count, float cut, float start, float end)
    {
        if (!(cut > start && cut < end)) return;
        int at = count;
        while (cuts[at - 1] > cut) at--;
        if (cuts[at - 1] == cut) return;
        for (int i = count; i > at; i--) cuts[i] = cuts[i - 1];
        cuts[at] = cut;
        count++;
    }
}
