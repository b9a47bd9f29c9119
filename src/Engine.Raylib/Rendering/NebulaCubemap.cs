using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// The sky's clouds, drawn once into a small half-float cube map (RGB: rlgl cannot make empty RGBA float cube maps) by the "sky_nebula" shader, so that each frame
/// pays one texture lookup per pixel instead of the noise that makes them.
/// </summary>
internal sealed unsafe class NebulaCubemap : IDisposable
{
    public const int FaceSize = 256;

    private static readonly int FaceAxisId = ShaderProperty.ToId("_FaceAxis");
    private static readonly int FaceSId = ShaderProperty.ToId("_FaceS");
    private static readonly int FaceTId = ShaderProperty.ToId("_FaceT");
    private static readonly int FaceSizeId = ShaderProperty.ToId("_FaceSize");

    // For each GL face (+x, -x, +y, -y, +z, -z): its axis and the directions of its s and t texture coordinates.
    private static readonly (Vector3 Axis, Vector3 S, Vector3 T)[] Faces =
    {
        (Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY),
    };

    public uint TextureId { get; private set; }

    public void Ensure(ShaderLibrary shaders)
    {
        if (TextureId != 0) return;
        TextureId = Rlgl.LoadTextureCubemap(null, FaceSize, PixelFormat.UncompressedR16G16B16, 1);
        uint framebuffer = Rlgl.LoadFramebuffer();
        var target = new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Id = TextureId, Width = FaceSize, Height = FaceSize, Mipmaps = 1 } };
        var shader = shaders.Get("sky_nebula");
        float size = FaceSize;
        SkyPass.Set(shader, FaceSizeId, &size, ShaderUniformDataType.Float);
        for (int face = 0; face < Faces.Length; face++)
        {
            var (axis, s, t) = Faces[face];
            Rlgl.FramebufferAttach(framebuffer, TextureId, FramebufferAttachType.ColorChannel0, (FramebufferAttachTextureType)face, 0);
            SkyPass.Set(shader, FaceAxisId, &axis, ShaderUniformDataType.Vec3);
            SkyPass.Set(shader, FaceSId, &s, ShaderUniformDataType.Vec3);
            SkyPass.Set(shader, FaceTId, &t, ShaderUniformDataType.Vec3);
            RL.BeginTextureMode(target);
            RL.BeginShaderMode(shader.Shader);
            RL.DrawRectangle(0, 0, FaceSize, FaceSize, Color.White);
            RL.EndShaderMode();
            RL.EndTextureMode();
        }
        // The cube map outlives the framebuffer it was drawn through.
        Rlgl.FramebufferAttach(framebuffer, 0, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.UnloadFramebuffer(framebuffer);
    }

    public void Dispose()
    {
        if (TextureId == 0) return;
        Rlgl.UnloadTexture(TextureId);
        TextureId = 0;
    }
}
