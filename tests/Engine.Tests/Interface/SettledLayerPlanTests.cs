using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Engine.Tests.Interface;

public sealed class SettledLayerPlanTests
{
    private const int Width = 1280, Height = 720;

    // A window of graphics, each with its box and the frame it last changed: one frame of the plan runs over them.
    private sealed class Window
    {
        public readonly SettledLayerPlan Plan = new();
        public readonly List<(object Graphic, InterfaceRect Box, int Changed)> Graphics = new();
        public readonly List<bool> Live = new();
        public int Frame, Renders, Width = SettledLayerPlanTests.Width;

        public object Add(InterfaceRect box)
        {
            var graphic = new object();
            Graphics.Add((graphic, box, Frame));
            return graphic;
        }

        public void Change(object graphic)
        {
            int i = Graphics.FindIndex(g => g.Graphic == graphic);
            Graphics[i] = Graphics[i] with { Changed = Frame };
        }

        public void Run(int frames = 1)
        {
            for (int f = 0; f < frames; f++)
            {
                Frame++;
                Plan.Begin(Width, Height);
                Live.Clear();
                foreach (var (graphic, box, changed) in Graphics)
                    Live.Add(Plan.Add(graphic, SettledLayerPlan.IsSettled(Frame - changed), box));
                Plan.End();
                if (!Plan.NeedsRender) continue;
                Plan.MarkRendered();
                Renders++;
            }
        }

        public void Settle() => Run(SettledLayerPlan.SettleFrames + 2);
    }

    private static InterfaceRect Box(float x, float y, float w, float h) => new(x, y, w, h);

    [Fact]
    public void Still_graphics_are_drawn_into_the_picture_once_and_a_change_costs_one_direct_frame_and_one_redraw()
    {
        var w = new Window();
        w.Add(Box(100, 100, 600, 400));
        var button = w.Add(Box(150, 150, 100, 50));
        w.Run();
        Assert.False(w.Plan.UsesPicture);
        Assert.All(w.Live, Assert.True);

        w.Settle();
        Assert.True(w.Plan.UsesPicture);
        Assert.Equal(1, w.Renders);
        Assert.All(w.Live, Assert.False);
        w.Run(30);
        Assert.Equal(1, w.Renders);

        // The button changes: the frame its set changes is drawn directly, the next one redraws the picture without it.
        w.Change(button);
        w.Run();
        Assert.False(w.Plan.UsesPicture);
        Assert.Equal([false, true], w.Live);
        w.Run();
        Assert.True(w.Plan.UsesPicture);
        Assert.Equal(2, w.Renders);
        Assert.Equal(1, w.Plan.SettledCount);

        // Still again: back into the picture, with one more redraw.
        w.Settle();
        Assert.Equal(3, w.Renders);
        Assert.Equal(2, w.Plan.SettledCount);
    }

    [Fact]
    public void A_graphic_that_keeps_changing_never_redraws_the_picture()
    {
        var w = new Window();
        w.Add(Box(0, 0, 400, 300));
        var counter = w.Add(Box(500, 500, 80, 20));
        w.Settle();
        int renders = w.Renders;
        for (int i = 0; i < 50; i++)
        {
            w.Change(counter);
            w.Run();
            Assert.True(w.Live[1]);
        }
        Assert.True(w.Plan.UsesPicture);
        Assert.Equal(renders + 1, w.Renders);
    }

    // Draw order bottom to top; the changing one is index 1. Live: what must be drawn after the picture.
    public static TheoryData<InterfaceRect[], bool[]> Stacks => new()
    {
        // A label over a hovered plate goes live with it; the card under both stays in the picture.
        { [Box(0, 0, 800, 600), Box(100, 100, 200, 60), Box(120, 110, 80, 40)], [false, true, true] },
        // A plate elsewhere stays in the picture.
        { [Box(0, 0, 800, 600), Box(100, 100, 200, 60), Box(400, 400, 80, 40)], [false, true, false] },
        // A full-window layer over the change takes everything after it along, even what does not touch the change.
        { [Box(0, 0, 100, 100), Box(10, 10, 20, 20), Box(0, 0, Width, Height), Box(900, 500, 50, 50)], [false, true, true, true] },
        // Touching edges count as overlapping.
        { [Box(0, 0, 100, 100), Box(100, 100, 50, 50), Box(150, 150, 10, 10)], [false, true, true] },
        // A graphic that draws nothing (empty box) passes nothing on.
        { [Box(0, 0, 100, 100), Box(10, 10, 0, 0), Box(10, 10, 20, 20)], [false, true, false] },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_change_makes_live_what_lies_over_it_and_nothing_below(InterfaceRect[] boxes, bool[] live)
    {
        var w = new Window();
        var graphics = new object[boxes.Length];
        for (int i = 0; i < boxes.Length; i++) graphics[i] = w.Add(boxes[i]);
        w.Settle();
        w.Change(graphics[1]);
        w.Run(2);
        Assert.Equal(live, w.Live);
    }

    [Fact]
    public void The_picture_is_laid_in_whole_tiles_over_every_settled_box_and_nowhere_else()
    {
        var w = new Window();
        var boxes = new[] { Box(40.5f, 10, 100, 50), Box(1200, 690, 200, 100), Box(600, 300, 33, 33) };
        foreach (var box in boxes) w.Add(box);
        w.Settle();
        var rects = w.Plan.CompositeRects;
        const int tile = SettledLayerPlan.TileSize;
        double covered = 0;
        foreach (var r in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= Width && r.Y + r.Height <= Height, $"{r} leaves the window");
            Assert.True(r.X % tile == 0 && r.Y % tile == 0, $"{r} is not on the tiles");
            covered += r.Width * r.Height;
        }
        for (int y = 0; y < Height; y += 4)
        {
            for (int x = 0; x < Width; x += 4)
            {
                int inRects = 0;
                foreach (var r in rects) if (x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height) inRects++;
                Assert.True(inRects <= 1, $"({x}, {y}) is laid twice");
                bool inBox = false;
                foreach (var b in boxes) if (x >= b.X && x < b.X + b.Width && y >= b.Y && y < b.Y + b.Height) inBox = true;
                if (inBox) Assert.Equal(1, inRects);
            }
        }
        // Only the tiles the boxes reach: far less than the window.
        Assert.True(covered < 0.05 * Width * Height, $"{covered} pixels laid");
    }

    [Fact]
    public void A_new_window_size_redraws_the_picture()
    {
        var w = new Window();
        w.Add(Box(0, 0, 300, 200));
        w.Settle();
        Assert.Equal(1, w.Renders);
        w.Width = 1920;
        w.Run();
        Assert.True(w.Plan.UsesPicture);
        Assert.Equal(2, w.Renders);
        w.Plan.Invalidate();
        w.Run();
        Assert.Equal(3, w.Renders);
    }
}
