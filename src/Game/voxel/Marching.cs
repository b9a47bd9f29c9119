using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// A standalone block of marching-cubes terrain, 16 cubes along each axis, whose densities are a height field:
/// a flat floor inside a two-cell ring of noise hills. It is meshed before the first frame and again after every
/// change, in the object's local space (grid point [x, y, z] at (x, y, z)), into the object's mesh holder and
/// mesh collider. It takes no part in the planet. The object is tagged <see cref="TerrainTag"/>.
/// </summary>
/// <remarks>
/// The block meshes with the planet's mesher, reading its own fixed-width copy of the triangle table (each row
/// ended by −1). Midpoint vertices come from meshing the samples reduced to 0 (solid) and 1 (empty), which puts
/// every interpolated vertex at its edge's middle; unshared vertices are the shared mesh unfolded per triangle
/// corner, so a corner welded within 1e-5 units keeps the earlier vertex's position.
/// </remarks>
public sealed partial class Marching : Component
{
    /// <summary>The tag of the block's object.</summary>
    public const string TerrainTag = "Terrain";

    // The mesher meshes cubic grids, so the block is as tall as it is wide.
    private const int Size = 16;

    /// <summary>The published triangle table in its fixed-width form: each row padded with −1 up to 16 entries.</summary>
    public static readonly int[,] TriangleTable = PadRows(LookupTables.TriangleTable);

    /// <summary>Offset of cube corner i from the cube's base grid point (the planet's table).</summary>
    public static IReadOnlyList<Vec3i> CornerTable => LookupTables.CornerTable;

    /// <summary>The two corners edge e joins (the planet's table).</summary>
    public static int[,] EdgeIndexes => LookupTables.EdgeIndexes;

    private static readonly TriangleRows Rows = TriangleRows.FromTerminatedRows(TriangleTable);

    /// <summary>True interpolates vertices along the cube edges, false puts them at the edges' midpoints.</summary>
    public bool smoothTerrain = true;

    /// <summary>True gives every triangle corner its own vertex, false shares equal vertices.</summary>
    public bool flatShaded;

    /// <summary>Surface level: a sample above it is empty, at or below it solid.</summary>
    public float terrainSurface = 0.5f;

    /// <summary>Density at each grid point [x, y, z]; allocated before the first frame.</summary>
    public float[,,] terrainMap = new float[0, 0, 0];

    /// <summary>The vertices of the last mesh, in the object's local space.</summary>
    public readonly List<Vector3> vertices = [];

    /// <summary>The triangle indices of the last mesh, three per triangle.</summary>
    public readonly List<int> triangles = [];

    private readonly ChunkMesher _mesher = new(Rows, float.PositiveInfinity);
    private readonly ChunkMeshData _meshData = new();
    private float[] _midpointSamples = [];
    private Mesh _mesh = null!;

    /// <summary>Cubes along x and along z.</summary>
    public int width => Size;

    /// <summary>Cubes along y.</summary>
    public int height => Size;

    /// <summary>The object's mesh holder (found before the first frame, added if missing).</summary>
    public MeshFilter meshFilter { get; private set; } = null!;

    /// <summary>The object's mesh collider (found before the first frame, added if missing).</summary>
    public MeshCollider meshCollider { get; private set; } = null!;

    /// <summary>The mesh the block shows; rewritten in place by every remesh.</summary>
    public Mesh Mesh => _mesh;

    protected override void Start()
    {
        meshFilter = Object.GetComponent<MeshFilter>() ?? Object.AddComponent<MeshFilter>();
        meshCollider = Object.GetComponent<MeshCollider>() ?? Object.AddComponent<MeshCollider>();
        _mesh = meshFilter.Mesh ??= new Mesh(Object.Name);
        Object.Tag = TerrainTag;
        terrainMap = new float[width + 1, height + 1, width + 1];
        PopulateTerrainMap();
        CreateMeshData();
    }

    /// <summary>The hills of the border ring, as heights above the block's base (about 0 to 16).</summary>
    public float BorderHeight(int x, int z) => PerlinNoise.Sample(x * 0.0625f * 1.5f + 0.001f, z * 0.0625f * 1.5f + 0.001f) * height;

    private void PopulateTerrainMap()
    {
        for (int x = 0; x <= width; x++)
        {
            for (int z = 0; z <= width; z++)
            {
                bool border = x < 2 || x > 14 || z < 2 || z > 14;
                float n = border ? BorderHeight(x, z) : 1f;
                for (int y = 0; y <= height; y++) terrainMap[x, y, z] = y - n;
            }
        }
    }

    /// <summary>Rebuilds the mesh from the current densities and hands it to the renderer and the collider.</summary>
    public void CreateMeshData()
    {
        vertices.Clear();
        triangles.Clear();
        _mesher.Build(SamplesToMesh(out float surface), width, Vector3.Zero, surface, _meshData);
        var built = _meshData.Vertices;
        var indices = _meshData.Triangles;
        if (flatShaded)
        {
            for (int i = 0; i < indices.Length; i++)
            {
                vertices.Add(built[indices[i]]);
                triangles.Add(i);
            }
        }
        else
        {
            for (int i = 0; i < built.Length; i++) vertices.Add(built[i]);
            for (int i = 0; i < indices.Length; i++) triangles.Add(indices[i]);
        }
        BuildMesh();
    }

    private void BuildMesh()
    {
        _mesh.Resize(vertices.Count, triangles.Count);
        CollectionsMarshal.AsSpan(vertices).CopyTo(_mesh.Positions);
        CollectionsMarshal.AsSpan(triangles).CopyTo(_mesh.Indices);
        _mesh.RecalculateNormals();
        _mesh.MarkChanged();
        meshCollider.SetMesh(_mesh);
    }

    // The densities as the mesher should read them: as they are for interpolated vertices, or reduced to 0 and 1
    // around a surface of 0.5 for midpoint vertices (the configurations stay the same, and every edge that crosses
    // the surface then interpolates to exactly its middle).
    private ReadOnlySpan<float> SamplesToMesh(out float surface)
    {
        var samples = MemoryMarshal.CreateSpan(ref Unsafe.As<byte, float>(ref MemoryMarshal.GetArrayDataReference(terrainMap)), terrainMap.Length);
        surface = terrainSurface;
        if (smoothTerrain) return samples;
        if (_midpointSamples.Length != samples.Length) _midpointSamples = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) _midpointSamples[i] = samples[i] > terrainSurface ? 1f : 0f;
        surface = 0.5f;
        return _midpointSamples;
    }

    private static int[,] PadRows(int[][] rows)
    {
        var table = new int[256, 16];
        for (int c = 0; c < 256; c++)
        {
            for (int i = 0; i < 16; i++) table[c, i] = i < rows[c].Length ? rows[c][i] : -1;
        }
        return table;
    }
}
