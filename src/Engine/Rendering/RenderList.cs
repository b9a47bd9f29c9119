using System.Numerics;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// The scene's drawable things, kept current as components are enabled and disabled: renderers, cameras and
/// lights. Each frame it publishes the main light and the ambient colour to <see cref="ShaderGlobals"/>.
/// </summary>
public sealed class RenderList : IFrameSystem
{
    private static readonly int LightPosId = ShaderProperty.ToId("_LightPos");
    private static readonly int LightColourId = ShaderProperty.ToId("_LightColour");
    private static readonly int AmbientColourId = ShaderProperty.ToId("_AmbientColour");
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private Scene _scene = null!;

    /// <summary>After the animators and effects, so lighting reflects the frame's changes.</summary>
    public int FrameOrder => 1000;

    /// <summary>
    /// Enabled renderers in the order they were enabled. Read-only view: valid to keep, changes as renderers come and
    /// go.
    /// </summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// Enabled lights in the order they were enabled; the first that publishes its position is the main light.
    /// </summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The enabled camera with the highest <see cref="Camera.Depth"/> (the earliest enabled wins a tie), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (best is null || _cameras[i].Depth > best.Depth) best = _cameras[i];
            return best;
        }
    }

    void ISceneSystem.Attach(Scene scene) => _scene = scene;

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    /// <summary>Publishes the main light and the ambient colour to the shader globals.</summary>
    public void FrameStep(float deltaTime) => PublishLighting();

    /// <summary>Writes the first publishing light and the ambient colour into the globals.</summary>
    private void PublishLighting()
    {
        var globals = _scene.GetSystem<ShaderGlobals>().Values;
        var settings = _scene.GetSystem<RenderSettings>();
        globals.Set(AmbientColourId, ShaderValueKind.Colour, settings.AmbientColour.ToVector4());
        for (int i = 0; i < _lights.Count; i++)
        {
            var light = _lights[i];
            if (!light.PublishPosition) continue;
            globals.Set(LightPosId, ShaderValueKind.Vector, new Vector4(light.Transform.Position, 1f));
            globals.Set(LightColourId, ShaderValueKind.Colour, (light.Colour * light.Intensity).ToVector4());
            return;
        }
        if (!globals.TryGet(LightColourId, out _)) globals.Set(LightColourId, ShaderValueKind.Colour, Vector4.One);
    }
}
