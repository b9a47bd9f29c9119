using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// Triangle geometry on the CPU: positions, normals, four-float tangents (w = handedness), texture coordinates
/// and float RGBA colours per vertex, and 32-bit triangle indices split into sub-meshes (one material each).
/// <para>
/// Channels live in capacity-sized arrays: <see cref="Resize"/> sets the counts (growing capacity only when
/// needed) and the spans (<see cref="Positions"/>, <see cref="Colours"/>...) expose exactly the counted prefix,
/// so a mesher can rewrite a mesh every frame without allocating. After writing through a span, call
/// <see cref="MarkChanged"/> (geometry) or <see cref="MarkColoursChanged"/> (colours only); the <c>Set…</c>
/// helpers mark for you. The backend uploads what <see cref="Changes"/> names when it next draws the mesh.
/// </para>
/// Colours are not clamped: data such as a tint of 3 or a mark count in alpha reaches the shader as written.
/// Counts and indices have no 16-bit limit.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector4[] _tangents = Array.Empty<Vector4>();
    private Vector2[] _texCoords = Array.Empty<Vector2>();
    private Colour[] _colours = Array.Empty<Colour>();
    private int[] _indices = Array.Empty<int>();
    private SubMesh[] _subMeshes = Array.Empty<SubMesh>();
    private int _explicitSubMeshCount;
    private Bounds _bounds;
    private bool _boundsStale;

    /// <summary>An empty mesh named <paramref name="name"/>.</summary>
    public Mesh(string name = "mesh") => Name = name;

    /// <summary>The mesh's name, for messages.</summary>
    public string Name { get; set; }

    /// <summary>Number of vertices in use; every vertex channel has this many entries.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Number of triangle indices in use (three per triangle).</summary>
    public int IndexCount { get; private set; }

    /// <summary>How many vertices fit before the arrays (and the GPU buffers) must grow.</summary>
    public int VertexCapacity => _positions.Length;

    /// <summary>How many indices fit before the array (and the GPU buffer) must grow.</summary>
    public int IndexCapacity => _indices.Length;

    /// <summary>
    /// Vertex positions in the mesh's local space. The span is writable and writing through it records no change: call
    /// <see cref="MarkChanged"/> afterwards. Valid until the next <see cref="Resize"/>, which may move the arrays.
    /// </summary>
    public Span<Vector3> Positions => _positions.AsSpan(0, VertexCount);

    /// <summary>
    /// Unit normals, one per vertex. Writing through the span records no change: call <see cref="MarkChanged"/>
    /// afterwards. Valid until the next <see cref="Resize"/>.
    /// </summary>
    public Span<Vector3> Normals => _normals.AsSpan(0, VertexCount);

    /// <summary>
    /// Tangent direction in xyz, bitangent sign (±1) in w. Writing through the span records no change: call
    /// <see cref="MarkChanged"/> afterwards. Valid until the next <see cref="Resize"/>.
    /// </summary>
    public Span<Vector4> Tangents => _tangents.AsSpan(0, VertexCount);

    /// <summary>
    /// Texture coordinates, one per vertex. Writing through the span records no change: call <see cref="MarkChanged"/>
    /// afterwards. Valid until the next <see cref="Resize"/>.
    /// </summary>
    public Span<Vector2> TexCoords => _texCoords.AsSpan(0, VertexCount);

    /// <summary>
    /// Per-vertex colours, unclamped floats (white for vertices added by <see cref="Resize"/>). Writing through the
    /// span records no change: call <see cref="MarkColoursChanged"/> afterwards. Valid until the next <see cref="Resize"/>.
    /// </summary>
    public Span<Colour> Colours => _colours.AsSpan(0, VertexCount);

    /// <summary>
    /// Triangle indices, three per triangle, counter-clockwise seen from outside. Writing through the span records no
    /// change: call <see cref="MarkChanged"/> afterwards. Valid until the next <see cref="Resize"/>.
    /// </summary>
    public Span<int> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>What changed since the backend last uploaded this mesh.</summary>
    internal MeshChanges Changes { get; private set; } = MeshChanges.All;

    /// <summary>Increments on every recorded change (geometry or colours).</summary>
    public int Version { get; private set; }

    /// <summary>True after <see cref="Release"/> until the mesh is changed again.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Sets the vertex and index counts. Existing contents of the kept prefix stay; vertices beyond the old
    /// count start white with zero normals. Capacity grows by doubling, so a mesh that is rebuilt again and
    /// again at similar sizes stops allocating. Marks the whole mesh changed.
    /// </summary>
    public void Resize(int vertexCount, int indexCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        if (vertexCount > _positions.Length)
        {
            int capacity = Math.Max(vertexCount, _positions.Length * 2);
            Array.Resize(ref _positions, capacity);
            Array.Resize(ref _normals, capacity);
            Array.Resize(ref _tangents, capacity);
            Array.Resize(ref _texCoords, capacity);
            Array.Resize(ref _colours, capacity);
        }
        if (indexCount > _indices.Length) Array.Resize(ref _indices, Math.Max(indexCount, _indices.Length * 2));
        if (vertexCount > VertexCount)
        {
            _colours.AsSpan(VertexCount, vertexCount - VertexCount).Fill(Colour.White);
            _normals.AsSpan(VertexCount, vertexCount - VertexCount).Clear();
            _tangents.AsSpan(VertexCount, vertexCount - VertexCount).Fill(new Vector4(1f, 0f, 0f, 1f));
        }
        VertexCount = vertexCount;
        IndexCount = indexCount;
        MarkChanged();
    }

    /// <summary>Empties the mesh (capacity is kept).</summary>
    public void Clear()
    {
        _explicitSubMeshCount = 0;
        Resize(0, 0);
    }

    /// <summary>Records a change of geometry written through the spans: the backend uploads everything.</summary>
    public void MarkChanged()
    {
        Changes = MeshChanges.All;
        _boundsStale = true;
        IsReleased = false;
        Version++;
    }

    /// <summary>Records that only colours changed: the backend rewrites just the colour buffer.</summary>
    public void MarkColoursChanged()
    {
        Changes |= MeshChanges.Colours;
        IsReleased = false;
        Version++;
    }

    /// <summary>
    /// Asks the backend to free this mesh's GPU buffers (call when a mesh is replaced or no longer used). The
    /// CPU data stays; drawing the mesh again uploads it afresh.
    /// </summary>
    public void Release()
    {
        IsReleased = true;
        Changes = MeshChanges.All;
    }

    /// <summary>Called by the backend once it has uploaded <see cref="Changes"/>.</summary>
    internal void AcknowledgeUpload() => Changes = MeshChanges.None;

    /// <summary>Axis-aligned box of the vertices, recomputed on read after a geometry change.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsStale) RecalculateBounds();
            return _bounds;
        }
    }

    /// <summary>
    /// Recomputes <see cref="Bounds"/> now from the positions (it also happens on the next read after a change).
    /// </summary>
    public void RecalculateBounds()
    {
        _boundsStale = false;
        if (VertexCount == 0) { _bounds = default; return; }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (ref readonly var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _bounds = new Bounds(min, max);
    }
}
