using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// Turns the scene target into the window's picture with a <see cref="PostProcessProfile"/>. Every pass but the last
/// runs at the scene's own size, so a lower render scale makes all of them cheaper: with bloom, a quarter-size
/// bright pass and a horizontal and a vertical blur; the grade (bloom added, exposure, tone mapping, saturation,
/// vignette, gamma) into a plain 8-bit picture in display terms, the cheapest kind to read; edge smoothing on that
/// picture. The last pass draws it over the window: scaled up with a sharp filter when the scene is smaller than the
/// window, else as it is (edge smoothing or grade drawing straight to the window).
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
    private RenderTarget? _bloomA, _bloomB, _graded, _smoothed;

    public PostProcessor(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>Draws <paramref name="scene"/> processed by <paramref name="profile"/> over the current target of size <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Present(RenderTarget scene, PostProcessProfile profile, int width, int height)
    {
        // Every pass covers its whole destination with opaque colour: blending would only read what is replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Passes(scene, profile, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Passes(RenderTarget scene, PostProcessProfile profile, int width, int height)
    {
        bool scaled = scene.Width != width || scene.Height != height;
        float bloomIntensity = 0f;
        if (profile.Bloom)
        {
            EnsureBloomTargets(scene);
            Bloom(scene, profile);
            bloomIntensity = profile.BloomIntensity;
        }

        // The grade goes straight to the window when nothing follows it at the window's size.
        bool gradeIsLast = !profile.AntiAliasing && !scaled;
        if (!gradeIsLast) _graded = RenderTarget.Ensure(_graded, scene.Width, scene.Height, TargetFormat.Display8);
        Grade(scene, profile, bloomIntensity, gradeIsLast ? null : _graded, width, height);
        if (gradeIsLast) return;

        var picture = _graded!;
        if (profile.AntiAliasing)
        {
            var fxaa = _shaders.Get("post_fxaa");
            var sceneTexel = new Vector2(1f / scene.Width, 1f / scene.Height);
            SkyPass.Set(fxaa, SceneTexelId, &sceneTexel, ShaderUniformDataType.Vec2);
            if (!scaled)
            {
                ToWindow(fxaa, picture, width, height);
                return;
            }
            _smoothed = RenderTarget.Ensure(_smoothed, scene.Width, scene.Height, TargetFormat.Display8);
            Pass(fxaa, picture, _smoothed);
            picture = _smoothed;
        }
        var upscale = _shaders.Get("post_upscale");
        var sceneSize = new Vector2(picture.Width, picture.Height);
        SkyPass.Set(upscale, SceneSizeId, &sceneSize, ShaderUniformDataType.Vec2);
        ToWindow(upscale, picture, width, height);
    }

    private void Grade(RenderTarget scene, PostProcessProfile profile, float bloomIntensity, RenderTarget? destination, int width, int height)
    {
        var grade = _shaders.Get("post_grade");
        float exposure = profile.Exposure, vignette = profile.Vignette, saturation = profile.Saturation;
        SkyPass.Set(grade, BloomIntensityId, &bloomIntensity, ShaderUniformDataType.Float);
        SkyPass.Set(grade, ExposureId, &exposure, ShaderUniformDataType.Float);
        SkyPass.Set(grade, VignetteId, &vignette, ShaderUniformDataType.Float);
        SkyPass.Set(grade, SaturationId, &saturation, ShaderUniformDataType.Float);
        destination?.Begin();
        RL.BeginShaderMode(grade.Shader);
        int bloomLocation = grade.Location(BloomTexId);
        if (bloomLocation >= 0 && _bloomA is not null) RL.SetShaderValueTexture(grade.Shader, bloomLocation, _bloomA.Texture);
        if (destination is null) scene.Blit(width, height);
        else scene.Blit(destination.Width, destination.Height);
        RL.EndShaderMode();
        if (destination is not null) RenderTarget.End();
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

    private static void Pass(LoadedShader shader, RenderTarget source, RenderTarget destination)
    {
        destination.Begin();
        RL.BeginShaderMode(shader.Shader);
        source.Blit(destination.Width, destination.Height);
        RL.EndShaderMode();
        RenderTarget.End();
    }

    private static void ToWindow(LoadedShader shader, RenderTarget source, int width, int height)
    {
        RL.BeginShaderMode(shader.Shader);
        source.Blit(width, height);
        RL.EndShaderMode();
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
        _smoothed?.Dispose();
        _bloomA = _bloomB = _graded = _smoothed = null;
    }
}
