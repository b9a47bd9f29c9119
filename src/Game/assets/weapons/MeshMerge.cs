using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// Builds one mesh from several placed parts, each tinted through its vertex colours, so that a look made of many
/// pieces of one material draws in a single call. Used while building templates, never per frame.
/// </summary>
public sealed class MeshMerge
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Colour> _colours = [];
    private readonly List<int> _indices = [];

    /// <summary>Adds <paramref name="part"/> moved by <paramref name="placement"/>, each vertex coloured by
    /// <paramref name="shade"/> of its position in the part's own frame.</summary>
    public MeshMerge Add(Mesh part, Matrix4x4 placement, Func<Vector3, Colour> shade)
    {
        int first = _positions.Count;
        foreach (var p in part.Positions)
        {
            _positions.Add(Vector3.Transform(p, placement));
            _colours.Add(shade(p));
        }
        foreach (int index in part.Indices) _indices.Add(first + index);
        return this;
    }

    /// <summary>Adds <paramref name="part"/> moved by <paramref name="placement"/> in one colour.</summary>
    public MeshMerge Add(Mesh part, Matrix4x4 placement, Colour colour) => Add(part, placement, _ => colour);

    /// <summary>The merged mesh, with normals from its triangles.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetPositions(_positions.ToArray());
        mesh.SetTriangles(_indices.ToArray());
        mesh.SetColours(_colours.ToArray());
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A placement: scale, then turn the part's forward (+z) to <paramref name="forward"/>, then move it to <paramref name="at"/>.</summary>
    public static Matrix4x4 Place(Vector3 at, Vector3 forward, Vector3 scale, Vector3 up = default) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromQuaternion(Rotations.LookRotation(forward, up == default ? Vector3.UnitY : up))
        * Matrix4x4.CreateTranslation(at);

    /// <summary>A placement that only moves and scales.</summary>
    public static Matrix4x4 Place(Vector3 at, Vector3 scale) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at);
}
