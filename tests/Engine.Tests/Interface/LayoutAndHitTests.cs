/*
 * Checks where interface elements land on screen, which one the pointer hits and in what order
 * they are drawn. Elements are placed by anchor, pivot, position and size in canvas units, and
 * ScreenRect gives the result in window pixels with y up. Hit tests take points in that same
 * space, and the topmost element hit is the one drawn last.
 */
using System.Numerics;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Engine.Tests.Interface;

public sealed class LayoutAndHitTests
{
    // A 200 × 100 button pinned 20 units from the top-right corner of the 1920 × 1080 reference canvas.
    // Expected rectangles in window pixels, y up: scale 1 at the reference size, 0.5 at half size, and
    // 2^(0.5·log2(1280/1920) + 0.5·log2(1024/1080)) ≈ 0.7950 at 1280 × 1024.
    [Theory]
    [InlineData(1920, 1080, 1700f, 960f, 200f, 100f)]
    [InlineData(960, 540, 850f, 480f, 100f, 50f)]
    [InlineData(1280, 1024, 1105.09f, 928.59f, 159.01f, 79.50f)]
    public void A_corner_anchored_element_keeps_its_corner_and_scales_with_the_window(int width, int height, float x, float y, float w, float h)
    {
        var ui = new InterfaceFixture(width, height);
        // Anchor and pivot are both the top-right corner, so at scale 1 the left edge is 1920 - 20
        // - 200 = 1700 and the bottom edge is 1080 - 20 - 100 = 960.
        var button = ui.Element("Button", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));

        var rect = button.Rect.ScreenRect;

        Assert.Equal(x, rect.X, 0.2f);
        Assert.Equal(y, rect.Y, 0.2f);
        Assert.Equal(w, rect.Width, 0.2f);
        Assert.Equal(h, rect.Height, 0.2f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    public void The_pointer_hits_a_corner_anchored_element_only_inside_it(int width, int height)
    {
        var ui = new InterfaceFixture(width, height);
        var button = ui.Element("Button", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));
        // Both windows have the shape of the reference canvas, so the width ratio alone is the
        // scale. Another shape would need the blended formula.
        float s = width / 1920f;
        // Window pixels, y down: the button spans x in [w - 220s, w - 20s], y in [20s, 120s].
        float inX = width - 120 * s, inY = 70 * s;

        // HitTest expects y up, so the y-down value is subtracted from the height.
        Assert.Same(button, ui.Interface.HitTest(new Vector2(inX, height - inY)));
        // The first miss lies in the 20 unit margin right of the button, and the second is 10
        // units below its lower edge.
        Assert.Null(ui.Interface.HitTest(new Vector2(width - 10 * s, height - inY)));
        Assert.Null(ui.Interface.HitTest(new Vector2(inX, height - 130 * s)));
    }

    [Fact]
    public void A_stretched_child_fills_its_parent_minus_its_offsets_and_follows_the_parent()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Element("Panel", new Vector2(0, 0), new Vector2(0, 0), new Vector2(100, 100), new Vector2(400, 300));
        var child = ui.Scene.CreateObject("Inner", panel.Transform).AddComponent<Image>();
        // The anchors span the panel's full width and its lower half, 400 × 150. Offsets of 10 on
        // the left, right and bottom leave 380 × 140, starting at (110, 110).
        child.Rect.Stretch(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(10, 10), new Vector2(-10, 0));

        Assert.Equal(new InterfaceRect(110, 110, 380, 140), child.Rect.ScreenRect);

        // The child's rectangle has already been read once, so this also shows that moving the
        // parent updates a result computed earlier. The panel moves by (200, 100) and the child by
        // the same amount.
        panel.Rect.AnchoredPosition = new Vector2(300, 200);
        Assert.Equal(new InterfaceRect(310, 210, 380, 140), child.Rect.ScreenRect);
    }

    [Fact]
    public void Scaling_an_element_scales_it_about_its_pivot_with_its_children()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Element("Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var child = ui.Element("Child", new Vector2(0, 0), new Vector2(0, 0), new Vector2(10, 10), new Vector2(20, 20), panel.Object);

        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        // The panel's centre is at (960, 540) and stays there. Doubled to 400 × 200, its corner is
        // at (960 - 200, 540 - 100) = (760, 440).
        Assert.Equal(new InterfaceRect(760, 440, 400, 200), panel.Rect.ScreenRect);
        // The child's offset and size double as well: 760 + 2 × 10 = 780, 440 + 2 × 10 = 460, and
        // 20 becomes 40.
        Assert.Equal(new InterfaceRect(780, 460, 40, 40), child.Rect.ScreenRect);
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there_at_any_window_size()
    {
        var ui = new InterfaceFixture(960, 540);
        var knob = ui.Element("Knob", new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(80, 80));

        knob.Rect.ScreenPosition = new Vector2(300, 120);

        Assert.Equal(new Vector2(300, 120), knob.Rect.ScreenPosition);
        // The window is half the reference size, so one canvas unit is half a pixel and (300, 120)
        // pixels become (600, 240) units. The anchor is at the corner, so no offset is added.
        Assert.Equal(new Vector2(600, 240), knob.Rect.AnchoredPosition);
    }

    [Fact]
    public void The_topmost_element_takes_the_pointer_and_later_siblings_and_canvases_are_on_top()
    {
        var ui = new InterfaceFixture();
        var back = ui.Element("Back", new Vector2(0, 0), Vector2.Zero, Vector2.Zero, new Vector2(500, 500));
        var front = ui.Element("Front", new Vector2(0, 0), Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100), back.Object);
        // This point is inside all three rectangles used here, so the result depends on stacking
        // order alone.
        var point = new Vector2(150, 150);
        Assert.Same(front, ui.Interface.HitTest(point));

        var overlayObject = ui.Scene.CreateObject("Overlay");
        // The higher sort order puts this canvas above the first one, and its element takes over
        // the point that front held.
        overlayObject.AddComponent<Canvas>().SortOrder = 5;
        var overlay = ui.Element("Cover", new Vector2(0, 0), Vector2.Zero, Vector2.Zero, new Vector2(300, 300), overlayObject);
        Assert.Same(overlay, ui.Interface.HitTest(point));

        var order = new List<Graphic>();
        ui.Interface.CollectDrawOrder(order);
        // The list runs from back to front: a parent comes before its child, and a canvas with a
        // lower sort order before a higher one.
        Assert.Equal(new Graphic[] { back, front, overlay }, order);
    }

    [Fact]
    public void A_canvas_inside_another_is_drawn_once_in_its_own_order()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Element("Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500, 500));
        var innerObject = ui.Scene.CreateObject("Popup Canvas", panel.Transform);
        // The nested canvas is sorted by its own order, not by its place in the panel, so its
        // popup comes after a sibling that was created later.
        innerObject.AddComponent<Canvas>().SortOrder = 3;
        var popup = ui.Element("Popup", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), innerObject);
        var after = ui.Element("After", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), panel.Object);

        var order = new List<Graphic>();
        ui.Interface.CollectDrawOrder(order);

        // Comparing the whole list also catches a popup collected twice, once through the panel
        // and once through its own canvas.
        Assert.Equal(new Graphic[] { panel, after, popup }, order);
        Assert.Same(popup, ui.Interface.HitTest(new Vector2(50, 50)));
    }
}
