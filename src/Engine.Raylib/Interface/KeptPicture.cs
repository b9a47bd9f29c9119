using Raylib_cs;
using Worldbreaker.Engine.Interface;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>
/// One canvas's settled graphics drawn once into a window-sized picture and laid over the window each frame while
/// they stay as they are (see <see cref="SettledLayerPlan"/>). The picture holds
/// premultiplied colour: drawn into with the colour blended as on the window and the alpha accumulated as coverage,
/// then laid with "one, one minus source alpha", it gives what drawing the graphics one by one would, within rounding.
/// </summary>
internal sealed class KeptPicture(Canvas canvas) : IDisposable
{
    private const int SourceAlpha = 0x0302, OneMinusSourceAlpha = 0x0303, One = 1, Add = 0x8006;

    private RenderTexture2D _target;

    public Canvas Canvas { get; } = canvas;

    public SettledLayerPlan Plan { get; } = new();

    public int LastUsedFrame;

    /// <summary>False once the picture could not be made (a driver without 8-bit render targets): the canvas is then
    /// drawn directly, as it would be without a kept picture.</summary>
    public bool Available { get; private set; } = true;

    /// <summary>Binds the picture (made or remade at the window's size), cleared, for drawing the settled graphics;
    /// false, with nothing bound, when it cannot be made.</summary>
    public bool BeginRender(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height) Make(width, height);
        if (!Available) return false;
        RL.BeginTextureMode(_target);
        // Drawn the window's way up: the software rasteriser takes each 2 × 2 block's derivatives from one of its
        // rows, and a picture kept bottom row first would give the text's anti-aliasing the other row's.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Upside down, the quads wind the other way round.
        Rlgl.DisableBackfaceCulling();
        RL.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    public void EndRender()
    {
        RL.EndBlendMode();
        RL.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
        Plan.MarkRendered();
    }

    /// <summary>Lays the picture over the window in the plan's rectangles (window pixels, y down).</summary>
    public void Composite()
    {
        var rects = Plan.CompositeRects;
        if (rects.Count == 0 || _target.Id == 0) return;
        float width = _target.Texture.Width, height = _target.Texture.Height;
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.CheckRenderBatchLimit(4 * rects.Count);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Corner(r.X, r.Y, width, height);
            Corner(r.X, r.Y + r.Height, width, height);
            Corner(r.X + r.Width, r.Y + r.Height, width, height);
            Corner(r.X + r.Width, r.Y, width, height);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndBlendMode();
    }

    private static void Corner(float x, float y, float width, float height)
    {
        Rlgl.TexCoord2f(x / width, y / height);
        Rlgl.Vertex2f(x, y);
    }

    // Colour only: the interface is drawn without a depth test, so a depth buffer would be memory for nothing.
    private unsafe void Make(int width, int height)
    {
        Free();
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!complete)
        {
            Free();
            Available = false;
            return;
        }
        RL.SetTextureFilter(_target.Texture, TextureFilter.Point);
    }

    private void Free()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
        Plan.Invalidate();
    }

    public void Dispose() => Free();
}
