using Raylib_cs;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// The sky's clouds, drawn once into a small half-float cube map (RGB: rlgl cannot make empty RGBA float cube maps) by
/// the "sky_nebula" shader, so that each frame pays one texture lookup per pixel instead of the noise that makes them.
/// </summary>
internal sealed unsafe class NebulaCubemap : IDisposable
{
    public const int FaceSize = 256;

    public uint TextureId { get; private set; }

    public void Ensure(ShaderLibrary shaders)
    {
        if (TextureId != 0) return;
        TextureId = Rlgl.LoadTextureCubemap(null, FaceSize, PixelFormat.UncompressedR16G16B16, 1);
        CubeMapPainter.Paint(TextureId, FaceSize, shaders.Get("sky_nebula"));
    }

    public void Dispose()
    {
        if (TextureId == 0) return;
        Rlgl.UnloadTexture(TextureId);
        TextureId = 0;
    }
}
