using System.Numerics;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// Something drawn with a mesh and materials (one per sub-mesh). It is drawn exactly while it is active and
/// enabled; opaque sub-meshes first, then transparent ones back to front.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>The geometry to draw this frame, or null for nothing.</summary>
    public abstract Mesh? DrawMesh { get; }

    /// <summary>The material of sub-mesh <paramref name="subMesh"/>, or null to skip it.</summary>
    public abstract Material? GetMaterial(int subMesh);

    /// <summary>Local to world placement of <see cref="DrawMesh"/>'s vertices.</summary>
    public virtual Matrix4x4 DrawMatrix => Transform.LocalToWorld;

    /// <summary>The world point used to sort transparent draws by distance.</summary>
    public virtual Vector3 SortPosition => Transform.Position;

    /// <summary>Lets view-dependent geometry (camera-facing sprites, ribbons) face <paramref name="camera"/> before it is drawn.</summary>
    internal virtual void PrepareForCamera(Camera camera) { }

    /// <inheritdoc/>
    protected override void OnEnable() => Scene.GetSystem<RenderList>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Scene.GetSystem<RenderList>().Remove(this);
}
