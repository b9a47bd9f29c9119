using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen picture with bilinear filtering: half-float colour, or 8-bit sRGB-encoded colour (linear light
/// in and out, with its precision spent on the dark shades that space is made of), with or without a depth buffer.
/// Like every render texture it is stored upside down; <see cref="Blit"/> draws it the right way up.
/// </summary>
internal sealed unsafe class RenderTarget : IDisposable
{
    private RenderTexture2D _texture;

    public RenderTarget(int width, int height, bool hdr, bool depth)
    {
        Width = width;
        Height = height;
        Hdr = hdr;
        HasDepth = depth;
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        var format = hdr ? PixelFormat.UncompressedR16G16B16A16 : PixelFormat.UncompressedR8G8B8A8;
        uint colour = Rlgl.LoadTexture(null, width, height, format, 1);
        if (!hdr) GlFunctions.MakeSrgbStorage(colour, width, height);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var depthTexture = new Texture2D();
        if (depth)
        {
            uint depthBuffer = Rlgl.LoadTextureDepth(width, height, true);
            Rlgl.FramebufferAttach(framebuffer, depthBuffer, FramebufferAttachType.Depth, (FramebufferAttachTextureType)200 /* renderbuffer */, 0);
            depthTexture = new Texture2D { Id = depthBuffer, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 };
        }
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException($"A {width}×{height} {(hdr ? "half-float" : "8-bit")} render target could not be made.");
        _texture = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = format },
            Depth = depthTexture,
        };
        RL.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
    }

    public int Width { get; }
    public int Height { get; }
    public bool Hdr { get; }
    public bool HasDepth { get; }

    public Texture2D Texture => _texture.Texture;

    public void Begin()
    {
        RL.BeginTextureMode(_texture);
        GlFunctions.SrgbWrites(!Hdr);
    }

    /// <summary>Back to the window; what was queued for the target is drawn into it first.</summary>
    public static void End()
    {
        RL.EndTextureMode();
        GlFunctions.SrgbWrites(false);
    }

    /// <summary>Draws the picture stretched over (0, 0, width, height) of what is being drawn to, upright.</summary>
    public void Blit(int width, int height) =>
        RL.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);

    public void Dispose()
    {
        if (_texture.Id == 0) return;
        RL.UnloadRenderTexture(_texture);
        _texture = default;
    }
}
