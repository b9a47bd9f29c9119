using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Interface;
using Image = Worldbreaker.Engine.Interface.Image;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

public sealed partial class InterfaceDrawer
{
    /// <summary>The look of <paramref name="image"/> at <paramref name="scale"/> window pixels per canvas unit; false
    /// (and no look) when it changes no pixel: invisible, empty or wholly outside the window.</summary>
    private bool LookOf(Image image, float scale, out ImageLook look)
    {
        look = default;
        var rect = image.Rect.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0 || !image.ShowsAnything) return false;
        var start = AsVector(image.DrawColour);
        var end = image.Gradient == ImageGradient.None ? start : AsVector(image.ApplyState(image.GradientColour));
        var outlineColour = AsVector(image.ApplyState(image.OutlineColour));
        var glowColour = AsVector(image.GlowColour);
        bool hasGlow = image.ShowsGlow, hasOutline = image.ShowsOutline;

        float glow = hasGlow ? image.GlowSize * scale : 0f;
        // Raylib's y grows downwards: the glow's upward shift becomes negative.
        var glowOffset = hasGlow ? new Vector2(image.GlowOffset.X, -image.GlowOffset.Y) * scale : Vector2.Zero;
        float glowShift = MathF.Max(MathF.Abs(glowOffset.X), MathF.Abs(glowOffset.Y));
        // The glow fades with the square of the distance; its last stretch, fainter than half a step, is left undrawn.
        float glowReach = hasGlow ? MathF.Max(1f, glow * (1f - MathF.Sqrt(Image.InvisibleAlpha / glowColour.W))) : 1f;
        float margin = glowReach + glowShift;
        var window = ToWindow(rect);
        // A panel slid out of the window draws nothing.
        if (window.X + window.Width + margin <= 0f || window.Y + window.Height + margin <= 0f
            || window.X - margin >= _screenWidth || window.Y - margin >= _screenHeight) return false;
        float radius = MathF.Min(image.CornerRadius * scale, 0.5f * MathF.Min(window.Width, window.Height));
        float outline = image.OutlineWidth * scale;
        var gradient = image.Gradient switch
        {
            ImageGradient.Vertical => new Vector2(0f, 1f),
            ImageGradient.Horizontal => new Vector2(1f, 0f),
            _ => Vector2.Zero,
        };
        var settings = new ShapeSettings(new Vector2(window.Width, window.Height), radius, start, end, gradient, outline, outlineColour,
            glow, glowColour, glowOffset);
        var features = (image.Picture is not null ? ShapeFeatures.Picture : 0) | (image.Gradient != ImageGradient.None ? ShapeFeatures.Gradient : 0)
            | (hasOutline ? ShapeFeatures.Outline : 0) | (hasGlow ? ShapeFeatures.Glow : 0);
        // The colour depends on the edge up to the outline's inner anti-aliased side, and a pixel more for rounding.
        float edgeReach = (hasOutline ? outline : 0f) + 1.5f;
        look = new ImageLook(new Vector4(window.X, window.Y, window.Width, window.Height), settings, features, margin, edgeReach, glowShift,
            image.Picture, image.Picture?.Version ?? 0);
        return true;
    }

    /// <summary>The quad an image's look covers: its rectangle and the glow's margin, window pixels, y down.</summary>
    private static InterfaceRect BoxOf(in ImageLook look) =>
        new(look.Window.X - look.Margin, look.Window.Y - look.Margin, look.Window.Z + 2f * look.Margin, look.Window.W + 2f * look.Margin);

    private void DrawImage(in ImageLook look)
    {
        var window = new Rectangle(look.Window.X, look.Window.Y, look.Window.Z, look.Window.W);
        Span<ShapeCell> cells = stackalloc ShapeCell[ShapeCells.MaxCells];
        int count = ShapeCells.Split(window.Width, window.Height, look.Margin, look.Shape.Radius, look.EdgeReach, look.GlowShift, cells);
        var texture = look.Picture is { } picture ? _pictures.For(picture) : _white;

        EndText();
        var edge = _programs.Edge(look.Features);
        var fill = _programs.Fill(look.Features);
        edge.Send(look.Shape);
        fill.Send(look.Shape);
        // The edge program's cells are drawn when the fill program takes over, the fill's at the end.
        DrawCells(edge.Shader, texture, window, cells[..count], interior: false);
        DrawCells(fill.Shader, texture, window, cells[..count], interior: true);
        RL.EndShaderMode();
    }

    private static void DrawCells(Shader shader, Texture2D texture, Rectangle window, ReadOnlySpan<ShapeCell> cells, bool interior)
    {
        int count = 0;
        foreach (var c in cells) if (c.Interior == interior) count++;
        if (count == 0) return;
        RL.BeginShaderMode(shader);
        Rlgl.CheckRenderBatchLimit(4 * count);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var c in cells)
        {
            if (c.Interior != interior) continue;
            Corner(window, c.Left, c.Top);
            Corner(window, c.Left, c.Bottom);
            Corner(window, c.Right, c.Bottom);
            Corner(window, c.Right, c.Top);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // One corner of a cell: its place from the rectangle's top-left corner is both the texture coordinate and,
    // moved there, the vertex.
    private static void Corner(Rectangle window, float x, float y)
    {
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(window.X + x, window.Y + y);
    }
}
