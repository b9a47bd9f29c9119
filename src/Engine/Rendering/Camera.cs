using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// A perspective view from the object's placement, looking along its forward (+z) with its up (+y) on top.
/// Screen points are in the game's convention: pixels, x right, y up from the bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Distance of the near clipping plane, world units (> 0).</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane, world units.</summary>
    public float FarClip { get; set; } = 2000f;

    /// <summary>What is drawn behind the scene; a starfield by default.</summary>
    public CameraBackground Background { get; set; } = CameraBackground.Starfield;

    /// <summary>
    /// The background's colour when <see cref="Background"/> is <see cref="CameraBackground.SolidColour"/>.
    /// </summary>
    public Colour BackgroundColour { get; set; } = new(0.01f, 0.012f, 0.03f);

    /// <summary>Among enabled cameras the highest depth is the main one.</summary>
    public int Depth { get; set; }

    /// <inheritdoc/>
    protected override void OnEnable() => Scene.GetSystem<RenderList>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Scene.GetSystem<RenderList>().Remove(this);

    /// <summary>World to camera space (row vectors): camera at the origin, looking along +z, +x right, +y up. Scale is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
            return worldToCamera;
        }
    }

    /// <summary>
    /// Camera space to OpenGL clip space (row vectors; depth −1 at the near plane, +1 at the far plane). This is
    /// the single place where the engine's +z-forward frame meets OpenGL's −z convention: view-space z is
    /// mirrored here and nowhere else, so x stays right and y up on screen. The mirror turns the on-screen
    /// winding of front faces clockwise, which the backend accounts for when it culls.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * (MathF.PI / 360f));
        float n = NearClip, far = FarClip;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + n) / (far - n), 1f,
            0f, 0f, -2f * far * n / (far - n), 0f);
    }

    /// <summary>The ray from the near plane through a pixel of a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, int width, int height)
    {
        float tan = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        float aspect = (float)width / Math.Max(1, height);
        var local = new Vector3((2f * pixel.X / width - 1f) * tan * aspect, (2f * pixel.Y / height - 1f) * tan, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        return new Ray(Transform.Position + Vector3.Transform(local * NearClip, rotation), direction);
    }

    /// <summary>The ray through <paramref name="pixel"/> of the scene's window.</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(pixel, Scene.Screen.Width, Scene.Screen.Height);

    /// <summary>
    /// The pixel of a <paramref name="width"/> × <paramref name="height"/> screen where <paramref name="world"/>
    /// appears (x, y), and its depth along the camera's forward in world units (z; negative behind the camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        float aspect = (float)width / Math.Max(1, height);
        float depth = local.Z;
        float safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float x = local.X / (safe * tan * aspect), y = local.Y / (safe * tan);
        return new Vector3((x + 1f) * 0.5f * width, (y + 1f) * 0.5f * height, depth);
    }

    /// <summary><see cref="WorldToScreenPoint(Vector3, int, int)"/> for the scene's current window size.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Scene.Screen.Width, Scene.Screen.Height);
}
