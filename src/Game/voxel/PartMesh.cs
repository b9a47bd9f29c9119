using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// One piece of a shattered mesh while it is cut: vertices with their normals, texture coordinates and colours,
/// and one index list per sub-mesh, all in the shattered object's local space. Every triangle corner is its own
/// vertex. <see cref="FillArrays"/> turns the lists into the finished arrays; <see cref="MakeGameobject"/> turns
/// the piece into a physical object of its own.
/// </summary>
public sealed class PartMesh
{
    private readonly List<Vector3> _Verticies = [];
    private readonly List<Vector3> _Normals = [];
    private readonly List<List<int>> _Triangles = [];
    private readonly List<Vector2> _UVs = [];
    private readonly List<Colour> _Colours = [];

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] UV { get; private set; } = [];

    /// <summary>Per-vertex colours: the shattered mesh's own, and the slicer's cut colour on cap faces.</summary>
    public Colour[] Colours { get; private set; } = [];

    /// <summary>The finished index lists, one per sub-mesh.</summary>
    public int[][] Triangles { get; private set; } = [];

    /// <summary>
    /// While the piece is cut: a box grown from a zero-size box at the local origin around every added triangle.
    /// Once the piece is an object: its mesh's bounds.
    /// </summary>
    public Bounds Bounds { get; set; }

    /// <summary>The object the piece became; null until <see cref="MakeGameobject"/>.</summary>
    public SceneObject? GameObject { get; private set; }

    /// <summary>The whole of <paramref name="mesh"/> as the first piece: its arrays, one index array per sub-mesh,
    /// and its bounds.</summary>
    public static PartMesh FromMesh(Mesh mesh)
    {
        var part = new PartMesh
        {
            Vertices = mesh.Positions.ToArray(),
            Normals = mesh.Normals.ToArray(),
            UV = mesh.TexCoords.ToArray(),
            Colours = mesh.Colours.ToArray(),
            Triangles = new int[mesh.SubMeshCount][],
            Bounds = mesh.Bounds,
        };
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var range = mesh.GetSubMesh(s);
            part.Triangles[s] = mesh.Indices.Slice(range.IndexStart, range.IndexCount).ToArray();
        }
        return part;
    }

    /// <summary>Appends one triangle to sub-mesh <paramref name="submesh"/> and grows <see cref="Bounds"/> around it.
    /// Index lists are opened up to the sub-mesh's, so a sub-mesh keeps its material when an earlier one kept nothing.</summary>
    public void AddTriangle(int submesh, Vector3 vert1, Vector3 vert2, Vector3 vert3, Vector3 normal1, Vector3 normal2, Vector3 normal3,
        Vector2 uv1, Vector2 uv2, Vector2 uv3, Colour colour1, Colour colour2, Colour colour3)
    {
        while (_Triangles.Count < submesh + 1) _Triangles.Add([]);
        var indices = _Triangles[submesh];
        indices.Add(_Verticies.Count);
        _Verticies.Add(vert1);
        indices.Add(_Verticies.Count);
        _Verticies.Add(vert2);
        indices.Add(_Verticies.Count);
        _Verticies.Add(vert3);
        _Normals.Add(normal1);
        _Normals.Add(normal2);
        _Normals.Add(normal3);
        _UVs.Add(uv1);
        _UVs.Add(uv2);
        _UVs.Add(uv3);
        _Colours.Add(colour1);
        _Colours.Add(colour2);
        _Colours.Add(colour3);
        var min = Vector3.Min(Vector3.Min(Bounds.Min, vert1), Vector3.Min(vert2, vert3));
        var max = Vector3.Max(Vector3.Max(Bounds.Max, vert1), Vector3.Max(vert2, vert3));
        Bounds = new Bounds(min, max);
    }

    /// <summary>Copies the lists into <see cref="Vertices"/>, <see cref="Normals"/>, <see cref="UV"/>,
    /// <see cref="Colours"/> and <see cref="Triangles"/>.</summary>
    public void FillArrays()
    {
        Vertices = [.. _Verticies];
        Normals = [.. _Normals];
        UV = [.. _UVs];
        Colours = [.. _Colours];
        Triangles = new int[_Triangles.Count][];
        for (int i = 0; i < _Triangles.Count; i++) Triangles[i] = [.. _Triangles[i]];
    }

    /// <summary>
    /// Makes the piece an object placed like the shattered one: its own mesh (one sub-mesh per index list), the
    /// shattered object's materials, a convex collider, a rigid body (moving under the same gravity, damping,
    /// friction and bounce as the shattered object's, when it had one) and a slicer with
    /// <paramref name="original"/>'s settings. The piece's <see cref="Bounds"/> become its mesh's bounds.
    /// </summary>
    public void MakeGameobject(MeshDestroy original)
    {
        var source = original.Object;
        var piece = source.Scene.CreateObject(source.Name);
        piece.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
        piece.Transform.LocalScale = source.Transform.LocalScale;

        var sourceRenderer = source.GetComponent<MeshRenderer>();
        var mesh = new Mesh(sourceRenderer?.Mesh?.Name ?? source.Name);
        mesh.SetPositions(Vertices);
        mesh.SetNormals(Normals);
        mesh.SetTexCoords(UV);
        mesh.SetColours(Colours);
        SetTriangles(mesh);
        mesh.RecalculateBounds();
        Bounds = mesh.Bounds;

        var renderer = piece.AddComponent<MeshRenderer>();
        if (sourceRenderer is not null) renderer.Materials.AddRange(sourceRenderer.Materials);
        renderer.Mesh = mesh;
        var collider = piece.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.SetMesh(mesh);
        var body = piece.AddComponent<RigidBody>();
        if (source.GetComponent<RigidBody>() is { } sourceBody) MoveLike(body, sourceBody);
        var slicer = piece.AddComponent<MeshDestroy>();
        slicer.CopySettings(original);
        GameObject = piece;
    }

    private static void MoveLike(RigidBody piece, RigidBody source)
    {
        piece.UseGravity = source.UseGravity;
        piece.LinearDamping = source.LinearDamping;
        piece.AngularDamping = source.AngularDamping;
        piece.Friction = source.Friction;
        piece.Restitution = source.Restitution;
    }

    // All index lists one after another, each its own sub-mesh.
    private void SetTriangles(Mesh mesh)
    {
        int indexCount = 0;
        foreach (var list in Triangles) indexCount += list.Length;
        var indices = new int[indexCount];
        for (int s = 0, start = 0; s < Triangles.Length; start += Triangles[s].Length, s++) Triangles[s].CopyTo(indices, start);
        mesh.SetTriangles(indices);
        if (Triangles.Length == 0) return;
        mesh.SetSubMeshCount(Triangles.Length);
        for (int s = 0, start = 0; s < Triangles.Length; start += Triangles[s].Length, s++)
            mesh.SetSubMesh(s, new SubMesh(start, Triangles[s].Length));
    }
}
