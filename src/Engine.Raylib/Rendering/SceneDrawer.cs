using Raylib_cs;
using Worldbreaker.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// Draws the scene's 3D picture each frame: finds the main camera, draws every visible renderer (opaque first, then
/// the camera's background behind them, then transparent back to front, including particle effects and trails) into the
/// scene target at the render scale, applies the post-processing profile and draws the result over the window.
/// Meshes are uploaded only as far as they changed; GPU buffers of released or long-unused meshes are freed.
/// Add it before the interface's drawer. Without a camera it leaves the window as it is.
/// </summary>
public sealed class SceneDrawer : IFrameDrawer
{
    private readonly ShaderLibrary _shaders;
    private readonly GpuMeshCache _meshes = new();
    private readonly DrawQueue _queue = new();
    private readonly FieldBakes _fields;
    private readonly MeshPass _meshPass;
    private readonly SkyPass _skyPass;
    private readonly PostProcessor _post;
    private RenderTarget? _target;

    /// <param name="shaderFolder">Where the GLSL files are; by default <c>assets/shaders</c> beside the program.</param>
    public SceneDrawer(string? shaderFolder = null)
    {
        _shaders = new ShaderLibrary(shaderFolder ?? Path.Combine(AppContext.BaseDirectory, "assets", "shaders"));
        var uniforms = new UniformUploader();
        _fields = new FieldBakes(_shaders, uniforms);
        _meshPass = new MeshPass(_shaders, _meshes, _fields, uniforms);
        _skyPass = new SkyPass(_shaders);
        _post = new PostProcessor(_shaders, _skyPass);
    }

    /// <summary>Draw calls of the last frame's meshes (one per sub-mesh, one per effect).</summary>
    public int LastDrawCalls => _meshPass.DrawCalls;

    /// <summary>Programs made current by the last frame's meshes.</summary>
    public int LastShaderSwitches => _meshPass.ShaderSwitches;

    /// <summary>Uniform values the last frame's meshes sent (values a program held already are not sent again).</summary>
    public int LastUniformUploads => _meshPass.UniformUploads;

    /// <summary>Meshes that currently hold GPU buffers.</summary>
    public int GpuMeshCount => _meshes.Count;

    /// <summary>Bytes of vertex and index buffers currently held on the GPU.</summary>
    public long GpuMeshBytes => _meshes.Bytes;

    /// <summary>Render targets alive in the window (the scene's and the post-processing's).</summary>
    public int GpuTargetCount => RenderTarget.LiveCount;

    /// <summary>Bytes of those render targets on the GPU.</summary>
    public long GpuTargetBytes => RenderTarget.LiveBytes;

    /// <summary>Names of shaders that failed and are drawn with the fallback.</summary>
    public IReadOnlyList<string> FailedShaders => _shaders.Failures;

    public void Draw(Scene scene)
    {
        var list = scene.TryGetSystem<RenderList>();
        var camera = list?.MainCamera;
        if (list is null || camera is null)
        {
            _meshes.EndFrame();
            return;
        }
        var settings = scene.GetSystem<RenderSettings>();
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        int sceneWidth = Math.Max(1, (int)MathF.Round(width * settings.RenderScale));
        int sceneHeight = Math.Max(1, (int)MathF.Round(height * settings.RenderScale));
        EnsureTarget(sceneWidth, sceneHeight, settings.Hdr);

        _queue.Build(list, camera);
        float time = (float)scene.Time.FrameTime;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)sceneWidth / sceneHeight);

        var globals = scene.GetSystem<ShaderGlobals>().Values;
        _fields.Prepare(_queue, globals);
        _skyPass.Prepare(camera);
        _target!.Begin();
        SkyPass.Clear(camera);
        var items = _queue.Items;
        _meshPass.StartFrame();
        _meshPass.Draw(items[.._queue.FirstTransparent], viewProjection, camera.Transform.Position, time, globals);
        // The stars after the opaque draws, behind them: the pixels they cover never run their shader.
        _skyPass.DrawBehind(camera, sceneWidth, sceneHeight, time);
        // Alpha keeps the opaque draws' coverage, which says where the grade lays in the sky.
        GlFunctions.AlphaWrites(false);
        _meshPass.Draw(items[_queue.FirstTransparent..], viewProjection, camera.Transform.Position, time, globals);
        GlFunctions.AlphaWrites(true);
        RenderTarget.End();

        _post.Present(_target, settings.Profile, camera, width, height);
        _meshes.EndFrame();
    }

    // Recreated when the window or render scale changes size (resizes, fullscreen) or HDR is switched.
    private void EnsureTarget(int width, int height, bool hdr)
    {
        var format = hdr ? TargetFormat.HalfFloat : TargetFormat.Srgb8;
        if (_target is not null && _target.Fits(width, height, format)) return;
        _target?.Dispose();
        _target = new RenderTarget(width, height, format, depth: true);
    }

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
        _post.Dispose();
        _skyPass.Dispose();
        _fields.Dispose();
        _meshes.Dispose();
        _shaders.Dispose();
    }
}
