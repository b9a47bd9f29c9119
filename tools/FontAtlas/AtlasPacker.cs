namespace Worldbreaker.Tools.FontAtlas;

/// <summary>Places rectangles on shelves of a fixed-width atlas, tallest first; the atlas grows downwards.</summary>
internal static class AtlasPacker
{
    /// <summary>Returns the top-left corner of each rectangle and the atlas height (a multiple of 4).</summary>
    public static (int X, int Y)[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int atlasWidth, int gap, out int atlasHeight)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => sizes[b].Height != sizes[a].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : a.CompareTo(b));
        var places = new (int, int)[sizes.Count];
        int x = gap, y = gap, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + gap > atlasWidth)
            {
                x = gap;
                y += shelf + gap;
                shelf = 0;
            }
            places[i] = (x, y);
            x += w + gap;
            shelf = Math.Max(shelf, h);
        }
        atlasHeight = (y + shelf + gap + 3) / 4 * 4;
        return places;
    }
}
