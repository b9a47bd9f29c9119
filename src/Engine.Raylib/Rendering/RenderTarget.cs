using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>What a <see cref="RenderTarget"/> stores per pixel.</summary>
internal enum TargetFormat
{
    /// <summary>Half-float linear light: values above 1 keep their energy.</summary>
    HalfFloat,

    /// <summary>8-bit sRGB-encoded linear light: writes are encoded and reads decoded, so the eight bits are
    /// spent on the dark shades that space is made of.</summary>
    Srgb8,

    /// <summary>Plain 8 bits per channel, for a picture already in display terms (tone mapped and gamma encoded):
    /// the cheapest to read and filter.</summary>
    Display8,
}

/// <summary>
/// An off-screen picture with bilinear filtering in one of the <see cref="TargetFormat"/>s, with or without a depth
/// buffer. Like every render texture it is stored upside down; <see cref="Blit"/> draws it the right way up.
/// </summary>
internal sealed unsafe class RenderTarget : IDisposable
{
    private RenderTexture2D _texture;

    public RenderTarget(int width, int height, TargetFormat format, bool depth)
    {
        Width = width;
        Height = height;
        Format = format;
        HasDepth = depth;
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        var pixels = format == TargetFormat.HalfFloat ? PixelFormat.UncompressedR16G16B16A16 : PixelFormat.UncompressedR8G8B8A8;
        uint colour = Rlgl.LoadTexture(null, width, height, pixels, 1);
        if (format == TargetFormat.Srgb8) GlFunctions.MakeSrgbStorage(colour, width, height);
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
        if (!complete) throw new InvalidOperationException($"A {width}×{height} {format} render target could not be made.");
        _texture = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = pixels },
            Depth = depthTexture,
        };
        RL.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
        LiveCount++;
        LiveBytes += Bytes;
    }

    /// <summary>Render targets made and not yet disposed, over the whole window.</summary>
    public static int LiveCount { get; private set; }

    /// <summary>GPU bytes of those targets' colour and depth storage.</summary>
    public static long LiveBytes { get; private set; }

    private long Bytes => (long)Width * Height * ((Format == TargetFormat.HalfFloat ? 8 : 4) + (HasDepth ? 4 : 0));

    public int Width { get; }
    public int Height { get; }
    public TargetFormat Format { get; }
    public bool HasDepth { get; }

    public Texture2D Texture => _texture.Texture;

    public void Begin()
    {
        RL.BeginTextureMode(_texture);
        GlFunctions.SrgbWrites(Format == TargetFormat.Srgb8);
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

    /// <summary>True when this target is <paramref name="width"/> × <paramref name="height"/> in <paramref name="format"/>.</summary>
    public bool Fits(int width, int height, TargetFormat format) => Width == width && Height == height && Format == format;

    /// <summary><paramref name="target"/> while it still fits (and has depth if asked), else a new target in its place.</summary>
    public static RenderTarget Ensure(RenderTarget? target, int width, int height, TargetFormat format, bool depth = false)
    {
        if (target is not null && target.Fits(width, height, format) && target.HasDepth == depth) return target;
        target?.Dispose();
        return new RenderTarget(width, height, format, depth);
    }

    public void Dispose()
    {
        if (_texture.Id == 0) return;
        RL.UnloadRenderTexture(_texture);
        _texture = default;
        LiveCount--;
        LiveBytes -= Bytes;
    }
}
