using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// Turns the scene target into the window's picture with a <see cref="PostProcessProfile"/>: with bloom, a
/// quarter-size bright pass and a horizontal and a vertical blur; edge smoothing at the scene's own size; then the
/// composite (tone mapping, gamma, vignette), scaled up to the window with a sharp filter when the scene is drawn
/// at a lower render scale.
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
    private static readonly int UpscaleId = ShaderProperty.ToId("_Upscale");
    private static readonly int SceneSizeId = ShaderProperty.ToId("_SceneSize");
    private static readonly int SceneTexelId = ShaderProperty.ToId("_SceneTexel");

    private readonly ShaderLibrary _shaders;
    private RenderTarget? _bloomA, _bloomB, _smoothed;

    public PostProcessor(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>Draws <paramref name="scene"/> processed by <paramref name="profile"/> over the current target of size <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Present(RenderTarget scene, PostProcessProfile profile, int width, int height)
    {
        float bloomIntensity = 0f;
        if (profile.Bloom)
        {
            EnsureBloomTargets(scene);
            Bloom(scene, profile);
            bloomIntensity = profile.BloomIntensity;
        }
        var picture = scene;
        if (profile.AntiAliasing)
        {
            _smoothed = Ensure(_smoothed, scene.Width, scene.Height, scene.Hdr);
            var fxaa = _shaders.Get("post_fxaa");
            var sceneTexel = new System.Numerics.Vector2(1f / scene.Width, 1f / scene.Height);
            SkyPass.Set(fxaa, SceneTexelId, &sceneTexel, ShaderUniformDataType.Vec2);
            Pass(fxaa, scene, _smoothed);
            picture = _smoothed;
        }
        var composite = _shaders.Get("post_composite");
        float exposure = profile.Exposure, vignette = profile.Vignette, saturation = profile.Saturation;
        float upscale = picture.Width < width || picture.Height < height ? 1f : 0f;
        var sceneSize = new System.Numerics.Vector2(picture.Width, picture.Height);
        SkyPass.Set(composite, UpscaleId, &upscale, ShaderUniformDataType.Float);
        SkyPass.Set(composite, SceneSizeId, &sceneSize, ShaderUniformDataType.Vec2);
        SkyPass.Set(composite, BloomIntensityId, &bloomIntensity, ShaderUniformDataType.Float);
        SkyPass.Set(composite, ExposureId, &exposure, ShaderUniformDataType.Float);
        SkyPass.Set(composite, VignetteId, &vignette, ShaderUniformDataType.Float);
        SkyPass.Set(composite, SaturationId, &saturation, ShaderUniformDataType.Float);
        RL.BeginShaderMode(composite.Shader);
        int bloomLocation = composite.Location(BloomTexId);
        if (bloomLocation >= 0 && _bloomA is not null) RL.SetShaderValueTexture(composite.Shader, bloomLocation, _bloomA.Texture);
        picture.Blit(width, height);
        RL.EndShaderMode();
    }

    private void Bloom(RenderTarget scene, PostProcessProfile profile)
    {
        var bright = _shaders.Get("post_bright");
        var blur = _shaders.Get("post_blur");
        var texel = new System.Numerics.Vector2(1f / scene.Width, 1f / scene.Height);
        float threshold = profile.BloomThreshold;
        SkyPass.Set(bright, TexelSizeId, &texel, ShaderUniformDataType.Vec2);
        SkyPass.Set(bright, ThresholdId, &threshold, ShaderUniformDataType.Float);
        Pass(bright, scene, _bloomA!);

        var horizontal = new System.Numerics.Vector2(1f / _bloomA!.Width, 0f);
        SkyPass.Set(blur, DirectionId, &horizontal, ShaderUniformDataType.Vec2);
        Pass(blur, _bloomA, _bloomB!);
        var vertical = new System.Numerics.Vector2(0f, 1f / _bloomA.Height);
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

    private void EnsureBloomTargets(RenderTarget scene)
    {
        int width = Math.Max(1, scene.Width / 4), height = Math.Max(1, scene.Height / 4);
        _bloomA = Ensure(_bloomA, width, height, scene.Hdr);
        _bloomB = Ensure(_bloomB, width, height, scene.Hdr);
    }

    // The same target while its size and format still fit, else a new one in its place.
    private static RenderTarget Ensure(RenderTarget? target, int width, int height, bool hdr)
    {
        if (target is not null && target.Width == width && target.Height == height && target.Hdr == hdr) return target;
        target?.Dispose();
        return new RenderTarget(width, height, hdr, depth: false);
    }

    public void Dispose()
    {
        _bloomA?.Dispose();
        _bloomB?.Dispose();
        _smoothed?.Dispose();
        _bloomA = _bloomB = _smoothed = null;
    }
}
