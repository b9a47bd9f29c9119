using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// The camera's background in the scene target: a flat colour cleared before anything is drawn, or over it the
/// procedural starfield of the "sky" shader, drawn after the opaque draws at the far end of the depth range, so the
/// pixels they cover are rejected by the depth test before its shader runs. The clear leaves the target's alpha at 0 and
/// the starfield is laid under what is already there by that alpha: a surface that covers a pixel only in part (a
/// smoothed outline) leaves its share in alpha and its colour premultiplied, with its depth at the far end.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private static readonly int InvViewProjId = ShaderProperty.ToId("_InvViewProj");
    private static readonly int ResolutionId = ShaderProperty.ToId("_Resolution");
    private static readonly int PixelAngleId = ShaderProperty.ToId("_PixelAngle");
    private static readonly int TimeId = ShaderProperty.ToId("_Time");
    private static readonly int NebulaId = ShaderProperty.ToId("_Nebula");
    private const int NebulaTextureUnit = 1;
    private const int One = 1, OneMinusDestinationAlpha = 0x0305, Add = 0x8006;
    private readonly ShaderLibrary _shaders;
    private readonly NebulaCubemap _nebula = new();

    public SkyPass(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>
    /// Makes what the background draws through framebuffers of its own (the nebula's cube map, on first use). Call
    /// it before the scene target is bound: drawing into another target leaves the window's framebuffer bound.
    /// </summary>
    public void Prepare(Camera camera)
    {
        if (camera.Background == CameraBackground.Starfield) _nebula.Ensure(_shaders);
    }

    /// <summary>Clears the bound target's colour to the camera's background colour (to nothing under a starfield, which
    /// is laid in later), its alpha to 0 and its depth.</summary>
    public static void Clear(Camera camera)
    {
        var clear = camera.Background == CameraBackground.Starfield ? Colour.Black : camera.BackgroundColour;
        RL.ClearBackground(new Color(ToByte(clear.R), ToByte(clear.G), ToByte(clear.B), (byte)0));
    }

    /// <summary>Draws the starfield (if the camera has one) wherever the depth is still at its far end.</summary>
    public void DrawBehind(Camera camera, int width, int height, float time)
    {
        if (camera.Background != CameraBackground.Starfield) return;
        var sky = _shaders.Get("sky");
        // Rotation only: the sky is infinitely far away, so moving the camera never moves the stars.
        var viewRotation = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(camera.Transform.Rotation));
        Matrix4x4.Invert(viewRotation * camera.ProjectionMatrix((float)width / height), out var inverse);
        var resolution = new Vector2(width, height);
        float pixelAngle = 2f * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)) / height;
        int location = sky.Location(InvViewProjId);
        if (location >= 0) RL.SetShaderValueMatrix(sky.Shader, location, Matrix4x4.Transpose(inverse));
        Set(sky, ResolutionId, &resolution, ShaderUniformDataType.Vec2);
        Set(sky, PixelAngleId, &pixelAngle, ShaderUniformDataType.Float);
        Set(sky, TimeId, &time, ShaderUniformDataType.Float);
        int unit = NebulaTextureUnit;
        Set(sky, NebulaId, &unit, ShaderUniformDataType.Int);
        // rlgl's batch binds only 2D textures: the cube map goes on its own unit by hand, around the flush.
        Rlgl.ActiveTextureSlot(NebulaTextureUnit);
        Rlgl.EnableTextureCubemap(_nebula.TextureId);
        Rlgl.ActiveTextureSlot(0);
        // After a flush rlgl's next 2D shape sits at the far end of its depth range (depth 1, the cleared value), and its
        // depth test passes where it is less or equal: so only where nothing was drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.SetBlendFactors(OneMinusDestinationAlpha, One, Add);
        RL.BeginBlendMode(BlendMode.Custom);
        RL.BeginShaderMode(sky.Shader);
        RL.DrawRectangle(0, 0, width, height, Color.White);
        RL.EndShaderMode();
        RL.EndBlendMode();
        Rlgl.DisableDepthTest();
        Rlgl.ActiveTextureSlot(NebulaTextureUnit);
        Rlgl.DisableTextureCubemap();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose() => _nebula.Dispose();

    internal static void Set(LoadedShader shader, int id, void* value, ShaderUniformDataType type)
    {
        int location = shader.Location(id);
        if (location < 0) return;
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.SetUniform(location, value, (int)type, 1);
        Rlgl.DisableShader();
    }

    // The clear colour is linear light, as the final pass expects; 8-bit clear values are close enough here.
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
