namespace Worldbreaker.Game.Voxel;

/// <summary>
/// A marching-cubes triangle table as the mesher walks it: every configuration's edge numbers in one flat list,
/// row c running from <c>Start[c]</c> to <c>Start[c + 1]</c>. Built once from either stored form of the table and
/// only read afterwards.
/// </summary>
public sealed class TriangleRows
{
    /// <summary>The planet's rows, read from <see cref="LookupTables.TriangleTable"/> by each row's length.</summary>
    public static readonly TriangleRows Sized = FromSizedRows(LookupTables.TriangleTable);

    private TriangleRows(int[] start, int[] edges)
    {
        Start = start;
        Edges = edges;
    }

    /// <summary>Where each configuration's edges begin in <see cref="Edges"/>; 257 entries, the last the total.</summary>
    internal int[] Start { get; }

    /// <summary>Every configuration's edge numbers in configuration order, three per triangle in winding order.</summary>
    internal int[] Edges { get; }

    /// <summary>Number of edge numbers in row <paramref name="configuration"/>.</summary>
    public int RowLength(int configuration) => Start[configuration + 1] - Start[configuration];

    /// <summary>Edge number <paramref name="index"/> of row <paramref name="configuration"/>.</summary>
    public int Edge(int configuration, int index) => Edges[Start[configuration] + index];

    /// <summary>Reads a table whose 256 rows each hold exactly their own edge numbers.</summary>
    public static TriangleRows FromSizedRows(int[][] table)
    {
        var start = new int[257];
        for (int c = 0; c < 256; c++) start[c + 1] = start[c] + table[c].Length;
        var edges = new int[start[256]];
        for (int c = 0; c < 256; c++) table[c].CopyTo(edges, start[c]);
        return new TriangleRows(start, edges);
    }

    /// <summary>
    /// Reads a fixed-width table of 256 rows: each row from its first entry, at most fifteen entries (five
    /// triangles), ending at the first −1.
    /// </summary>
    public static TriangleRows FromTerminatedRows(int[,] table)
    {
        const int MaxEntries = 15;
        var start = new int[257];
        var edges = new List<int>(256 * 6);
        for (int c = 0; c < 256; c++)
        {
            for (int i = 0; i < MaxEntries && i < table.GetLength(1) && table[c, i] != -1; i++) edges.Add(table[c, i]);
            start[c + 1] = edges.Count;
        }
        return new TriangleRows(start, edges.ToArray());
    }
}
