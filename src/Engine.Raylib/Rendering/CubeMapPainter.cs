using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// Draws a shader over the six faces of a cube map, once, so that a frame pays one texture lookup per pixel instead of
/// the work that makes the picture. The shader gets each face's axis and the directions of its s and t texture
/// coordinates ("_FaceAxis", "_FaceS", "_FaceT") and the face's size in texels ("_FaceSize"), so that
/// <c>normalize(_FaceAxis + st.x * _FaceS + st.y * _FaceT)</c> with <c>st = gl_FragCoord.xy / _FaceSize * 2 - 1</c> is
/// the direction a GL cube lookup finds that texel at. Call it while no other target is bound: drawing through a
/// framebuffer of its own leaves the window's bound afterwards.
/// </summary>
internal static unsafe class CubeMapPainter
{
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

    /// <summary>Fills every face of the <paramref name="faceSize"/>-texel cube map <paramref name="texture"/> with
    /// <paramref name="shader"/>, whose other uniforms are set already.</summary>
    public static void Paint(uint texture, int faceSize, LoadedShader shader)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        var target = new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Id = texture, Width = faceSize, Height = faceSize, Mipmaps = 1 } };
        float size = faceSize;
        SkyPass.Set(shader, FaceSizeId, &size, ShaderUniformDataType.Float);
        for (int face = 0; face < Faces.Length; face++)
        {
            var (axis, s, t) = Faces[face];
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, (FramebufferAttachTextureType)face, 0);
            SkyPass.Set(shader, FaceAxisId, &axis, ShaderUniformDataType.Vec3);
            SkyPass.Set(shader, FaceSId, &s, ShaderUniformDataType.Vec3);
            SkyPass.Set(shader, FaceTId, &t, ShaderUniformDataType.Vec3);
            RL.BeginTextureMode(target);
            RL.BeginShaderMode(shader.Shader);
            RL.DrawRectangle(0, 0, faceSize, faceSize, Color.White);
            RL.EndShaderMode();
            RL.EndTextureMode();
        }
        // The cube map outlives the framebuffer it was drawn through.
        Rlgl.FramebufferAttach(framebuffer, 0, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.UnloadFramebuffer(framebuffer);
    }
}
