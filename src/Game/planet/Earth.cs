using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// One surface chunk of the planet's skin. Its vertex colours carry game data: red is scorch, green the
/// population (trunc(green × 100) people per vertex), blue deep scorch, alpha the sum of the tints of all hits.
/// The mesh is modelled around the planet centre; the chunk's placement maps it into the world.
/// </summary>
public sealed partial class Earth : Component
{
    /// <summary>The chunk's renderer, found at creation.</summary>
    public MeshRenderer? _rend;

    /// <summary>Holder of the chunk's mesh, found at creation.</summary>
    public MeshFilter? _meshFilter;

    /// <summary>Vertex positions, local space.</summary>
    public Vector3[] _verts = [];

    /// <summary>Vertex normals: the directions from the planet centre.</summary>
    public Vector3[] _normals = [];

    /// <summary>Texture coordinates, copied from the source mesh.</summary>
    public Vector2[] _uv = [];

    /// <summary>Triangle indices, copied from the source mesh.</summary>
    public int[] _triangles = [];

    /// <summary>Working copy of the vertex colours, written back to the mesh after each change.</summary>
    public Colour[] _vertColours = [];

    /// <summary>Number of vertices.</summary>
    public int _vertsLength;

    private readonly SkinVertices _world = new();
    private int[] _nearby = [];
    // The stretch of vertices whose colours changed since they were last written to the mesh (empty: from > to).
    private int _changedFrom = int.MaxValue, _changedTo = -1;
    private int _population;
    private bool _populationStale = true;
    private bool _coloursChanged;

    protected override void Awake()
    {
        // Made with the skin, not by the first hit: a scene without a skin has no scorches to gather.
        Scene.GetSystem<SkinScorches>();
        _rend = GetComponent<MeshRenderer>();
        _meshFilter = GetComponent<MeshFilter>();
        GetMesh();
    }
}
