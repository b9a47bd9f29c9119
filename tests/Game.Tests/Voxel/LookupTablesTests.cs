/*
 * Checks the marching-cubes lookup tables against one another and against known rows. A
 * configuration is a byte with one bit per cube corner, and its row in the triangle table lists
 * edge numbers in threes. The first test rebuilds the crossed edges from the corner bits, so it
 * relies on the edge-to-corner table, whose direction and length the last test checks.
 */
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Tests.Voxel;

public sealed class LookupTablesTests
{
    [Fact]
    public void EveryRowNamesExactlyTheEdgesWhoseCornersFallOnDifferentSides()
    {
        for (int configuration = 0; configuration < 256; configuration++)
        {
            var crossing = new SortedSet<int>();
            for (int edge = 0; edge < 12; edge++)
            {
                // The shift binds tighter than the mask, so this reads the bit of the edge's first
                // corner. Configuration 1 sets corner 0 alone, which leaves edges 0, 3 and 8
                // crossed.
                bool first = (configuration >> LookupTables.EdgeIndexes[edge, 0] & 1) != 0;
                bool second = (configuration >> LookupTables.EdgeIndexes[edge, 1] & 1) != 0;
                if (first != second) crossing.Add(edge);
            }
            Assert.Equal(crossing, new SortedSet<int>(LookupTables.TriangleTable[configuration]));
        }
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 16)]
    [InlineData(2, 50)]
    [InlineData(3, 80)]
    [InlineData(4, 76)]
    [InlineData(5, 32)]
    public void RowsHoldWholeTrianglesInThePublishedCounts(int triangles, int rows)
    {
        Assert.Equal(256, LookupTables.TriangleTable.Length);
        Assert.All(LookupTables.TriangleTable, row => Assert.True(row.Length % 3 == 0 && row.Length <= 15));
        // The six expected counts add up to 256, so together the cases account for the whole
        // table.
        Assert.Equal(rows, LookupTables.TriangleTable.Count(row => row.Length == 3 * triangles));
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 0, 8, 3 })]
    [InlineData(3, new[] { 1, 8, 3, 9, 8, 1 })]
    [InlineData(128, new[] { 7, 6, 11 })]
    [InlineData(250, new[] { 2, 3, 8, 2, 8, 10, 0, 1, 8, 1, 10, 8 })]
    [InlineData(254, new[] { 0, 3, 8 })]
    [InlineData(255, new int[0])]
    public void KnownRowsKeepTheirOrder(int configuration, int[] edges) =>
        Assert.Equal(edges, LookupTables.TriangleTable[configuration]);

    [Fact]
    public void EveryEdgeRunsFromTheSmallerCornerToTheLargerAlongOneAxis()
    {
        for (int edge = 0; edge < 12; edge++)
        {
            var d = LookupTables.CornerTable[LookupTables.EdgeIndexes[edge, 1]] - LookupTables.CornerTable[LookupTables.EdgeIndexes[edge, 0]];
            // For whole-number corners, a sum of 1 with no negative part leaves one unit step
            // along one axis.
            Assert.Equal(1, d.X + d.Y + d.Z);
            Assert.True(d.X >= 0 && d.Y >= 0 && d.Z >= 0);
        }
    }
}
