using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Input;

/// <summary>Keeps its object turned towards the camera every frame.</summary>
public sealed class FaceCamera : Component
{
    /// <summary>The scene's camera, found at creation.</summary>
    public Camera? _camera;

    protected override void Awake() => _camera = Scene.FindObjectOfType<Camera>();

    protected override void Update()
    {
        if (_camera is not null) Transform.LookAt(_camera.Transform.Position);
    }
}
