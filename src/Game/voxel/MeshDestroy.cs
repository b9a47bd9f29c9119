using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// Shatters its object when the primary pointer goes down (a press on the interface excepted): cuts the object's
/// mesh with random planes into 2^<see cref="CutCascades"/> pieces, caps every cut, makes each piece a physical
/// object of its own (with a slicer of the same settings, so the next press shatters the pieces again), pushes
/// them apart and removes the shattered object. Everything is cut in the object's local space.
/// </summary>
public sealed partial class MeshDestroy : Component
{
    /// <summary>Cutting passes per shatter; each pass doubles the number of pieces.</summary>
    public int CutCascades = 1;

    /// <summary>Scale of each piece's push: the piece's box centre (local units) times this, as a force.</summary>
    public float ExplodeForce;

    /// <summary>Vertex colour of the cap faces over every cut (the material's shader decides what it shows).</summary>
    public Colour CutColour = Colour.White;

    protected override void Update()
    {
        if (!Input.PointerDown) return;
        // A press on a button belongs to the button, not to the world behind it.
        if (Scene.TryGetSystem<InterfaceSystem>() is { IsPointerOverInterface: true }) return;
        DestroyMesh();
    }

    /// <summary>Cuts the object's mesh into pieces, makes them objects, pushes them apart and destroys the object.
    /// An object without a mesh is left as it is.</summary>
    public void DestroyMesh()
    {
        if (GetComponent<MeshFilter>()?.Mesh is not { } mesh) return;
        mesh.RecalculateBounds();
        var parts = new List<PartMesh> { PartMesh.FromMesh(mesh) };
        var subParts = new List<PartMesh>();
        for (int c = 0; c < CutCascades; c++)
        {
            foreach (var part in parts)
            {
                var bounds = part.Bounds;
                var box = new Bounds(bounds.Min - new Vector3(0.25f), bounds.Max + new Vector3(0.25f));
                var normal = Random.OnUnitSphere();
                var point = new Vector3(Random.Range(box.Min.X, box.Max.X), Random.Range(box.Min.Y, box.Max.Y), Random.Range(box.Min.Z, box.Max.Z));
                var plane = new Plane(normal, -Vector3.Dot(normal, point));
                subParts.Add(GenerateMesh(part, plane, true));
                subParts.Add(GenerateMesh(part, plane, false));
            }
            (parts, subParts) = (subParts, parts);
            subParts.Clear();
        }
        var origin = Transform.Position;
        foreach (var part in parts)
        {
            part.MakeGameobject(this);
            part.GameObject!.GetComponent<RigidBody>()!.AddForceAtPosition(part.Bounds.Center * ExplodeForce, origin);
        }
        Object.Destroy();
    }

    internal void CopySettings(MeshDestroy source)
    {
        CutCascades = source.CutCascades;
        ExplodeForce = source.ExplodeForce;
        CutColour = source.CutColour;
    }
}
