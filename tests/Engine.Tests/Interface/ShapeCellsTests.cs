/*
 * Checks how ShapeCells.Split cuts the quad around a rounded plate into cells. The quad reaches
 * the margin beyond the plate on each side; the cells must cover it without gaps or overlaps, and
 * may be marked interior just where neither the edge nor the shifted glow changes the colour. One
 * test runs this over varied shapes, the other checks that a large plate is mostly interior and a
 * tiny one not at all.
 */
using System.Numerics;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Engine.Tests.Interface;

public sealed class ShapeCellsTests
{
    // Width, height, margin, corner radius, edge reach, glow offset: a panel with a shadow cast down, a round button,
    // a flat full-window wash, a pill, a plate smaller than its insets, an outline wider than half the plate.
    public static TheoryData<float, float, float, float, float, float, float> Shapes => new()
    {
        { 800f, 486.7f, 30f, 20f, 2.8f, 0f, 3.3f },
        { 64f, 64f, 14f, 32f, 2.8f, 0f, 3.3f },
        { 1280f, 720f, 1f, 0f, 1.5f, 0f, 0f },
        { 333.3f, 57.3f, 14f, 28.6f, 2.8f, 2f, -3.3f },
        { 6f, 40f, 14f, 3f, 2.8f, 0f, 3.3f },
        { 90f, 60f, 1f, 10f, 40f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_cells_tile_the_quad_and_only_mark_points_where_no_edge_changes_the_colour(
        float width, float height, float margin, float radius, float reach, float offsetX, float offsetY)
    {
        var offset = new Vector2(offsetX, offsetY);
        // Split takes one shift for both axes, so it gets the larger one: (2, -3.3) gives 3.3.
        float shift = MathF.Max(MathF.Abs(offsetX), MathF.Abs(offsetY));
        var cells = new ShapeCell[ShapeCells.MaxCells];
        int count = ShapeCells.Split(width, height, margin, radius, reach, shift, cells);

        double area = 0;
        for (int i = 0; i < count; i++)
        {
            var c = cells[i];
            Assert.True(c.Right > c.Left && c.Bottom > c.Top, $"cell {i} is empty: {c}");
            Assert.True(c.Left >= -margin && c.Top >= -margin && c.Right <= width + margin && c.Bottom <= height + margin, $"cell {i} leaves the quad: {c}");
            area += (double)(c.Right - c.Left) * (c.Bottom - c.Top);
            for (int j = 0; j < i; j++)
            {
                var o = cells[j];
                // Strict comparisons let neighbouring cells share an edge.
                bool overlap = c.Left < o.Right && o.Left < c.Right && c.Top < o.Bottom && o.Top < c.Bottom;
                Assert.False(overlap, $"cells {j} and {i} overlap: {o} and {c}");
            }
            if (!c.Interior) continue;
            // Corners and middle of an interior cell: inside the edge by the reach, inside the shifted glow box.
            for (int k = 0; k < 5; k++)
            {
                var p = k == 4 ? new Vector2((c.Left + c.Right) / 2f, (c.Top + c.Bottom) / 2f)
                    : new Vector2(k % 2 == 0 ? c.Left : c.Right, k < 2 ? c.Top : c.Bottom);
                // The signed distance to a convex shape is itself convex, so corners that keep the
                // limit keep it for the whole cell.
                Assert.True(RoundedBox(p, width, height, radius) <= -reach, $"{p} in cell {i} is within reach of the edge");
                Assert.True(RoundedBox(p - offset, width, height, radius) <= 0f, $"{p} in cell {i} is outside the glow's box");
            }
        }
        // Cells that stay in the quad, do not overlap and add up to its area leave no gap. For the
        // 64 × 64 button with margin 14 that is 92 × 92 = 8464.
        Assert.Equal((double)(width + 2 * margin) * (height + 2 * margin), area, 0.5);
    }

    [Fact]
    public void A_large_plate_is_nearly_all_interior_and_a_plate_smaller_than_its_edge_has_none()
    {
        var cells = new ShapeCell[ShapeCells.MaxCells];
        int count = ShapeCells.Split(800f, 480f, 30f, 20f, 2.8f, 3.3f, cells);
        double interior = 0;
        for (int i = 0; i < count; i++)
            if (cells[i].Interior) interior += (double)(cells[i].Right - cells[i].Left) * (cells[i].Bottom - cells[i].Top);
        Assert.True(interior > 0.9 * 800 * 480, $"interior {interior:0} px of {800 * 480}");

        // The middle of this plate is 2.5 from the edge, less than the reach of 2.8, so no point
        // qualifies.
        count = ShapeCells.Split(5f, 5f, 14f, 2f, 2.8f, 0f, cells);
        for (int i = 0; i < count; i++) Assert.False(cells[i].Interior, $"cell {i} of a 5-pixel plate is interior");
    }

    // Signed distance to the rounded box spanning (0, 0)–(width, height); negative inside.
    private static float RoundedBox(Vector2 p, float width, float height, float r)
    {
        var half = new Vector2(width, height) / 2f;
        // For a 100 × 100 box with r 10, the point (50, 0) gives q = (-40, 10) and 10 + 0 - 10 =
        // 0, on the edge; the middle gives 0 - 40 - 10 = -50.
        var q = Vector2.Abs(p - half) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
