using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>Fills the scene target with the camera's background: a flat colour, or the procedural starfield of the "sky" shader.</summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private static readonly int InvViewProjId = ShaderProperty.ToId("_InvViewProj");
    private static readonly int ResolutionId = ShaderProperty.ToId("_Resolution");
    private static readonly int PixelAngleId = ShaderProperty.ToId("_PixelAngle");
    private static readonly int TimeId = ShaderProperty.ToId("_Time");
    private static readonly int NebulaId = ShaderProperty.ToId("_Nebula");
    private const int NebulaTextureUnit = 1;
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

    public void Draw(Camera camera, int width, int height, float time)
    {
        var clear = camera.BackgroundColour;
        RL.ClearBackground(new Color(ToByte(clear.R), ToByte(clear.G), ToByte(clear.B), (byte)255));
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
        RL.BeginShaderMode(sky.Shader);
        RL.DrawRectangle(0, 0, width, height, Color.White);
        RL.EndShaderMode();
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
