using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// Turns the scene target into the window's picture with a <see cref="PostProcessProfile"/>. Every pass but the last
/// runs at the scene's own size, so a lower render scale makes all of them cheaper: with bloom, a quarter-size
/// bright pass and a horizontal and a vertical blur; the grade (the sky laid in behind the scene, bloom added, exposure, tone mapping, saturation,
/// vignette, gamma) into a plain 8-bit picture in display terms, or straight into the window when the scene is the
/// window's size; edge smoothing drawn over that picture, only at the pixels the grade marked as lying on an edge
/// (a software rasteriser pays for a full-size pass per pass, so the smoothing is not a pass of its own over every
/// pixel). The last pass scales the picture up to the window when the scene is smaller, with a sharp filter or (the
/// cheapest profile) plain bilinear filtering.
/// </summary>
internal sealed unsafe class PostProcessor : IDisposable
{
    private static readonly int TexelSizeId = ShaderProperty.ToId("_TexelSize");
    private static readonly int ThresholdId = ShaderProperty.ToId("_Threshold");
    private static readonly int DirectionId = ShaderProperty.ToId("_Direction");
    private static readonly int BloomTexId = ShaderProperty.ToId("_BloomTex");
    private static readonly int BloomIntensityId = ShaderProperty.ToId("_BloomIntensity");
    private static readonly int ExposureId = ShaderProperty.ToId("_Exposure");
    private static readonly int VignetteId = ShaderProperty.ToId("_Vignette");
    private static readonly int SaturationId = ShaderProperty.ToId("_Saturation");
    private static readonly int SceneSizeId = ShaderProperty.ToId("_SceneSize");
    private static readonly int SceneTexelId = ShaderProperty.ToId("_SceneTexel");

    private readonly ShaderLibrary _shaders;
    private readonly SkyPass _sky;
    private RenderTarget? _bloomA, _bloomB, _graded;

    public PostProcessor(ShaderLibrary shaders, SkyPass sky)
    {
        _shaders = shaders;
        _sky = sky;
    }

    /// <summary>Draws <paramref name="scene"/>, seen by <paramref name="camera"/>, processed by <paramref name="profile"/>
    /// over the current target of size <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Present(RenderTarget scene, PostProcessProfile profile, Camera camera, int width, int height)
    {
        // Every pass covers its whole destination with opaque colour: blending would only read what is replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Passes(scene, profile, camera, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Passes(RenderTarget scene, PostProcessProfile profile, Camera camera, int width, int height)
    {
        bool scaled = scene.Width != width || scene.Height != height;
        float bloomIntensity = 0f;
        if (profile.Bloom)
        {
            EnsureBloomTargets(scene);
            Bloom(scene, profile);
            bloomIntensity = profile.BloomIntensity;
        }

        // The picture at the scene's size, unless it goes straight to the window; with edge smoothing it has depth,
        // where the grade marks the pixels with an edge (depth 1, else 0).
        bool smooth = profile.AntiAliasing;
        RenderTarget? picture = null;
        if (scaled) picture = _graded = RenderTarget.Ensure(_graded, scene.Width, scene.Height, TargetFormat.Display8, depth: smooth);
        int pictureWidth = picture?.Width ?? width, pictureHeight = picture?.Height ?? height;
        picture?.Begin();
        var grade = Graded(_shaders.Get("post_grade"), profile, bloomIntensity, camera, scene);
        var sceneTexel = new Vector2(1f / scene.Width, 1f / scene.Height);
        if (smooth)
        {
            Rlgl.EnableDepthTest();
            GlFunctions.DepthTestPassesAlways(true);
        }
        _sky.BindNebula();
        Draw(grade, scene, pictureWidth, pictureHeight);
        if (smooth)
        {
            // Drawn at depth 1 after the flush, the smoothing passes the depth test only where an edge was marked,
            // and the rasteriser skips its shader for every block of pixels without one.
            GlFunctions.DepthTestPassesAlways(false);
            Rlgl.DisableDepthMask();
            var fxaa = Graded(_shaders.Get("post_fxaa"), profile, bloomIntensity, camera, scene);
            SkyPass.Set(fxaa, SceneTexelId, &sceneTexel, ShaderUniformDataType.Vec2);
            Draw(fxaa, scene, pictureWidth, pictureHeight);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
        SkyPass.UnbindNebula();
        if (picture is null) return;
        RenderTarget.End();

        if (!profile.SharpUpscale)
        {
            // rlgl's own shader: one bilinear lookup per window pixel.
            picture.Blit(width, height);
            return;
        }
        var upscale = _shaders.Get("post_upscale");
        var sceneSize = new Vector2(picture.Width, picture.Height);
        SkyPass.Set(upscale, SceneSizeId, &sceneSize, ShaderUniformDataType.Vec2);
        Draw(upscale, picture, width, height);
    }

    // The grade's values on a shader that grades (the grade itself, the edge smoothing), and the sky behind the scene.
    private LoadedShader Graded(LoadedShader shader, PostProcessProfile profile, float bloomIntensity, Camera camera, RenderTarget scene)
    {
        _sky.LayIn(shader, camera, scene.Width, scene.Height);
        float exposure = profile.Exposure, vignette = profile.Vignette, saturation = profile.Saturation;
        SkyPass.Set(shader, BloomIntensityId, &bloomIntensity, ShaderUniformDataType.Float);
        SkyPass.Set(shader, ExposureId, &exposure, ShaderUniformDataType.Float);
        SkyPass.Set(shader, VignetteId, &vignette, ShaderUniformDataType.Float);
        SkyPass.Set(shader, SaturationId, &saturation, ShaderUniformDataType.Float);
        return shader;
    }

    // Draws source through shader over (0, 0, width, height) of the bound target, with the bloom bound where the shader reads it.
    private void Draw(LoadedShader shader, RenderTarget source, int width, int height)
    {
        RL.BeginShaderMode(shader.Shader);
        int bloomLocation = shader.Location(BloomTexId);
        if (bloomLocation >= 0 && _bloomA is not null) RL.SetShaderValueTexture(shader.Shader, bloomLocation, _bloomA.Texture);
        source.Blit(width, height);
        RL.EndShaderMode();
    }

    private void Bloom(RenderTarget scene, PostProcessProfile profile)
    {
        var bright = _shaders.Get("post_bright");
        var blur = _shaders.Get("post_blur");
        var texel = new Vector2(1f / scene.Width, 1f / scene.Height);
        float threshold = profile.BloomThreshold;
        SkyPass.Set(bright, TexelSizeId, &texel, ShaderUniformDataType.Vec2);
        SkyPass.Set(bright, ThresholdId, &threshold, ShaderUniformDataType.Float);
        Pass(bright, scene, _bloomA!);

        var horizontal = new Vector2(1f / _bloomA!.Width, 0f);
        SkyPass.Set(blur, DirectionId, &horizontal, ShaderUniformDataType.Vec2);
        Pass(blur, _bloomA, _bloomB!);
        var vertical = new Vector2(0f, 1f / _bloomA.Height);
        SkyPass.Set(blur, DirectionId, &vertical, ShaderUniformDataType.Vec2);
        Pass(blur, _bloomB!, _bloomA);
    }

    private void Pass(LoadedShader shader, RenderTarget source, RenderTarget destination)
    {
        destination.Begin();
        Draw(shader, source, destination.Width, destination.Height);
        RenderTarget.End();
    }

    private void EnsureBloomTargets(RenderTarget scene)
    {
        int width = Math.Max(1, scene.Width / 4), height = Math.Max(1, scene.Height / 4);
        // Glow keeps the scene's range: above 1 where the scene has HDR.
        _bloomA = RenderTarget.Ensure(_bloomA, width, height, scene.Format);
        _bloomB = RenderTarget.Ensure(_bloomB, width, height, scene.Format);
    }

    public void Dispose()
    {
        _bloomA?.Dispose();
        _bloomB?.Dispose();
        _graded?.Dispose();
        _bloomA = _bloomB = _graded = null;
    }
}
