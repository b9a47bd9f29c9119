using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Input;

/// <summary>Keeps its object under or over the camera (its x and z) at its own height, every fixed step.</summary>
public sealed class FollowCamera : Component
{
    /// <summary>The scene's camera, found at creation.</summary>
    public Camera? _camera;

    /// <summary>Scratch position.</summary>
    public Vector3 move;

    protected override void Awake() => _camera = Scene.FindObjectOfType<Camera>();

    protected override void FixedUpdate()
    {
        if (_camera is null) return;
        var camera = _camera.Transform.Position;
        move = new Vector3(camera.X, Transform.Position.Y, camera.Z);
        Transform.Position = move;
    }
}
