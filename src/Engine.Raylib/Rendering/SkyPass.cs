using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Mesh = Worldbreaker.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// The camera's background in the scene target: a flat colour cleared before anything is drawn, or the starfield.
/// Its stars (the <see cref="StarCatalogue"/>'s, as points, "sky_stars", uploaded once) are drawn after the opaque
/// draws at the far end of the depth range, so the pixels they cover are rejected by the depth test before their
/// shader runs. Its nebula (a cube map drawn once) and the mean light of star layers too fine for the picture are laid
/// in by the grade (<see cref="LayIn"/>), behind the scene, in one lookup per pixel rather than a full-window pass of
/// their own. The clear leaves the target's alpha at 0 and the stars are laid under what is already there by that
/// alpha: a surface that covers a pixel only in part (a smoothed outline) leaves its share in alpha and its colour
/// premultiplied, with its depth at the far end. Nothing but the opaque draws writes alpha, so open sky keeps alpha
/// 0, which tells the grade where the sky shows and the edge smoothing that it has nothing to do there.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private static readonly int InvViewProjId = ShaderProperty.ToId("_InvViewProj");
    private static readonly int ViewProjId = ShaderProperty.ToId("_ViewProj");
    private static readonly int PixelAngleId = ShaderProperty.ToId("_PixelAngle");
    private static readonly int BlurId = ShaderProperty.ToId("_Blur");
    private static readonly int ResolvedId = ShaderProperty.ToId("_Resolved");
    private static readonly int StarMeanId = ShaderProperty.ToId("_StarMean");
    private static readonly int StarMeanBandId = ShaderProperty.ToId("_StarMeanBand");
    private static readonly int BandPoleId = ShaderProperty.ToId("_BandPole");
    private static readonly int TimeId = ShaderProperty.ToId("_Time");
    private static readonly int NebulaId = ShaderProperty.ToId("_Nebula");
    private static readonly int SkyShownId = ShaderProperty.ToId("_SkyShown");
    // Clear of the units rlgl's batch binds its own textures to (1 on) and of the baked fields' unit.
    private const int NebulaTextureUnit = 3;
    private const int One = 1, OneMinusDestinationAlpha = 0x0305, Add = 0x8006;
    private readonly ShaderLibrary _shaders;
    private readonly NebulaCubemap _nebula = new();
    private readonly GpuMesh _stars = new();
    private int _starCount;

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

    /// <summary>Draws the starfield's stars (if the camera has one) wherever the depth is still at its far end, under
    /// what is there.</summary>
    public void DrawBehind(Camera camera, int width, int height, float time)
    {
        if (camera.Background != CameraBackground.Starfield) return;
        var viewProjection = SkyViewProjection(camera, width, height);
        float pixelAngle = PixelAngle(camera, height);
        // After a flush rlgl's next 2D shape sits at the far end of its depth range (depth 1, the cleared value), and
        // its depth test passes where it is less or equal: so only where nothing was drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // Under what is there: weighted by the share of each pixel still uncovered, alpha left as it is.
        Rlgl.SetBlendFactors(OneMinusDestinationAlpha, One, Add);
        RL.BeginBlendMode(BlendMode.Custom);
        DrawStars(viewProjection, pixelAngle, time);
        RL.EndBlendMode();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Sets what <paramref name="shader"/> (a pass that grades the scene, with the sky's uniforms) needs to lay in the
    /// sky behind a <paramref name="width"/> × <paramref name="height"/> scene seen by <paramref name="camera"/>:
    /// nothing behind a flat background. Draw it between <see cref="BindNebula"/> and <see cref="UnbindNebula"/>.
    /// </summary>
    public void LayIn(LoadedShader shader, Camera camera, int width, int height)
    {
        float shown = camera.Background == CameraBackground.Starfield ? 1f : 0f;
        Set(shader, SkyShownId, &shown, ShaderUniformDataType.Float);
        Matrix4x4.Invert(SkyViewProjection(camera, width, height), out var inverse);
        int location = shader.Location(InvViewProjId);
        if (location >= 0) RL.SetShaderValueMatrix(shader.Shader, location, Matrix4x4.Transpose(inverse));
        StarCatalogue.MeanLight(StarCatalogue.Blur(PixelAngle(camera, height)), out var even, out var band);
        var pole = StarCatalogue.BandPole;
        Set(shader, StarMeanId, &even, ShaderUniformDataType.Vec3);
        Set(shader, StarMeanBandId, &band, ShaderUniformDataType.Vec3);
        Set(shader, BandPoleId, &pole, ShaderUniformDataType.Vec3);
        int unit = NebulaTextureUnit;
        Set(shader, NebulaId, &unit, ShaderUniformDataType.Int);
    }

    /// <summary>Binds the nebula's cube map for the passes <see cref="LayIn"/> prepared; rlgl's batch binds only 2D
    /// textures, so the cube map goes on its own unit by hand, around the flush that draws them.</summary>
    public void BindNebula()
    {
        Rlgl.ActiveTextureSlot(NebulaTextureUnit);
        Rlgl.EnableTextureCubemap(_nebula.TextureId);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unbinds what <see cref="BindNebula"/> bound.</summary>
    public static void UnbindNebula()
    {
        Rlgl.ActiveTextureSlot(NebulaTextureUnit);
        Rlgl.DisableTextureCubemap();
        Rlgl.ActiveTextureSlot(0);
    }

    // Rotation only: the sky is infinitely far away, so moving the camera never moves the stars.
    private static Matrix4x4 SkyViewProjection(Camera camera, int width, int height) =>
        Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(camera.Transform.Rotation)) * camera.ProjectionMatrix((float)width / height);

    // Radians of sky across one pixel of a picture <paramref name="height"/> pixels high.
    private static float PixelAngle(Camera camera, int height) => 2f * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)) / height;

    private void DrawStars(Matrix4x4 viewProjection, float pixelAngle, float time)
    {
        var stars = _shaders.Get("sky_stars");
        if (_starCount == 0) UploadStars();
        var blur = new Vector2(StarCatalogue.StarSigma, StarCatalogue.NarrowestBlurPixels);
        var resolved = new Vector2(StarCatalogue.ResolvedBelow, StarCatalogue.MergedAbove);
        int location = stars.Location(ViewProjId);
        Rlgl.EnableShader(stars.Shader.Id);
        if (location >= 0) RL.SetShaderValueMatrix(stars.Shader, location, Matrix4x4.Transpose(viewProjection));
        Set(stars, PixelAngleId, &pixelAngle, ShaderUniformDataType.Float);
        Set(stars, BlurId, &blur, ShaderUniformDataType.Vec2);
        Set(stars, ResolvedId, &resolved, ShaderUniformDataType.Vec2);
        Set(stars, TimeId, &time, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        Rlgl.EnableShader(stars.Shader.Id);
        _stars.DrawPoints(_starCount);
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    // The stars as points, uploaded once: direction, twinkle (rate, phase) and layer in the normal, light in the colour.
    private void UploadStars()
    {
        var catalogue = StarCatalogue.Make();
        var mesh = new Mesh("stars");
        mesh.Resize(catalogue.Length, 0);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colours = mesh.Colours;
        for (int i = 0; i < catalogue.Length; i++)
        {
            var star = catalogue[i];
            positions[i] = star.Direction;
            normals[i] = new Vector3(star.TwinkleRate, star.TwinklePhase, star.LayerScale);
            colours[i] = new Colour(star.Light.X, star.Light.Y, star.Light.Z, 1f);
        }
        _stars.Upload(mesh);
        _starCount = catalogue.Length;
    }

    public void Dispose()
    {
        _stars.Release();
        _starCount = 0;
        _nebula.Dispose();
    }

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
