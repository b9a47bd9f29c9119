using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// One cubic chunk of the planet's voxel body: a grid of density samples, the marching-cubes mesh made from it
/// (<see cref="Mesh"/>: positions, indices, normals, tangents), the impact marks painted into its vertex colours,
/// and the scene object that shows the mesh and collides with it.
/// Everything is in planet space: the chunk's object stays at the world origin with identity placement, so world hit
/// points compare directly with grid positions. Main thread only; carving remeshes synchronously.
/// </summary>
/// <remarks>
/// Grid point [x, y, z] (each 0 to <see cref="_size"/>) lies at <see cref="_chunkPos"/> − (h, h, h) + (x, y, z),
/// h being half the size truncated. A sample above <see cref="_terrainSurface"/> is empty, at or below it solid.
/// Neighbouring chunks share the samples on their common face, each keeping its own copy.
/// </remarks>
public sealed partial class VoxelChunk : Component
{
    /// <summary>Density below which a sample counts towards the mass.</summary>
    public const float SolidDensity = 0.5f;

    /// <summary>The chunk's cell in the world generator's grid; set when the chunk is created.</summary>
    public Vec3i _coord;

    /// <summary>Surface level: a sample greater than it is empty space, at or below it solid.</summary>
    public float _terrainSurface = 0.5f;

    // One mesher and one set of build buffers serve every chunk a thread remeshes: they stay in cache from one
    // chunk to the next, and the chunk's mesh keeps the only lasting copy of the result.
    [ThreadStatic] private static ChunkMesher? _threadMesher;
    [ThreadStatic] private static ChunkMeshData? _threadMeshData;

    /// <summary>The density grid, (<see cref="_size"/> + 1)³ samples indexed [x, y, z].</summary>
    internal float[,,] _terrainMap = new float[0, 0, 0];

    /// <summary>Edge length of the chunk in cubes; the chunk holds <see cref="_size"/> + 1 samples per axis.</summary>
    public int _size { get; private set; }

    /// <summary>The chunk's centre in planet space.</summary>
    public Vector3 _chunkPos { get; private set; }

    /// <summary>Value of the planet's hollow core (0: solid to the centre).</summary>
    public float _hollow { get; private set; }

    /// <summary>Number of this chunk's grid points whose density is below 0.5.</summary>
    public float _mass { get; private set; }

    /// <summary>Number of vertices of the current mesh (0 before the first spawn).</summary>
    public int _vertsCount => _mesh?.VertexCount ?? 0;

    /// <summary>
    /// Prepares the chunk for a new planet: a zeroed grid of (size + 1)³ samples, the hollow value, cleared impact
    /// slots, and the chunk object's parts (trigger box, mesh, renderer, collider) where it has none yet.
    /// </summary>
    /// <param name="size">Cubes per axis, 1 to <see cref="ChunkMesher.MaxSize"/>.</param>
    /// <param name="material">The voxel material of the current planet type.</param>
    /// <param name="hollow">Radius value of the hollow core; 0 for a planet solid to the centre.</param>
    public void Spawn(int size, Material? material, float hollow)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, ChunkMesher.MaxSize);
        AddSceneParts();
        _hollow = hollow;
        _material = material;
        _meshRenderer.Material = material;
        Object.Layer = GameLayers.PlanetBody;
        _size = size;
        _terrainMap = new float[size + 1, size + 1, size + 1];
        _impactPos = new Vector3[ImpactSlots];
        _impactAmount = new float[ImpactSlots];
        _impactDistance = new float[ImpactSlots];
    }

    /// <summary>
    /// Places the chunk with its centre at <paramref name="chunkPos"/> (planet space), fills its densities from the
    /// planet's density function, adds its solid samples to the planet's mass and builds its mesh (unless
    /// <paramref name="mesh"/> is false, for a caller that meshes once all its chunks are filled).
    /// </summary>
    public void PopulateChunk(Vector3 chunkPos, bool mesh = true)
    {
        _mass = 0f;
        _chunkPos = chunkPos;
        _triggerBox.Center = chunkPos;
        PopulateTerrainMap();
        if (mesh) CreateMeshData();
    }

    /// <summary>Retires a chunk the grid no longer has: it stops drawing and colliding and is no longer found as live.</summary>
    public void DestroyOrDisable() => Object.SetActive(false);

    /// <summary>Planet-space position of grid point [0, 0, 0].</summary>
    internal Vector3 GridOrigin
    {
        get
        {
            float h = _size / 2;
            return _chunkPos - new Vector3(h, h, h);
        }
    }

    internal Span<float> Samples =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, float>(ref MemoryMarshal.GetArrayDataReference(_terrainMap)), _terrainMap.Length);

    /// <summary>
    /// Fills every sample from the planet's density function (<see cref="PlanetDensity"/>), counts the solid ones
    /// into <see cref="_mass"/> and adds that to the planet's mass.
    /// </summary>
    public void PopulateTerrainMap()
    {
        _mass += PlanetDensity.Fill(Samples, _size, GridOrigin, _hollow);
        PlanetController._planetMass += _mass;
    }

    /// <summary>The density at a grid point of this chunk.</summary>
    public float SampleTerrain(Vec3i point) => _terrainMap[point.X, point.Y, point.Z];

    /// <summary>
    /// Rebuilds the whole mesh from the current densities (cubes whose base corner lies beyond radius 16.5 make
    /// nothing), paints the impact colours and hands the result to the renderer and the collider. Allocates
    /// nothing once warm.
    /// </summary>
    public void CreateMeshData()
    {
        _remeshWaiting = false;
        BuildMesh(BuildGeometry());
    }

    /// <summary>The remeshing batch this chunk was last carved in (see <see cref="VoxelRemeshing"/>).</summary>
    internal int _remeshBatch = -1;

    /// <summary>True while the chunk waits for the end of its batch to be remeshed.</summary>
    internal bool _remeshWaiting;

    private VoxelRemeshing? _remeshing;

    // A carve remeshes at once, unless this chunk was already remeshed in the current batch of hits.
    private void RemeshAfterCarve()
    {
        _remeshing ??= Scene.GetSystem<VoxelRemeshing>();
        if (!_remeshing.Defer(this)) CreateMeshData();
    }

    /// <summary>Marches the densities into the thread's build buffers (valid until the thread's next remesh).</summary>
    internal ChunkMeshData BuildGeometry()
    {
        var mesher = _threadMesher ??= new ChunkMesher();
        var data = _threadMeshData ??= new ChunkMeshData();
        mesher.Build(Samples, _size, GridOrigin, _terrainSurface, data, Neighbours());
        mesher.ComputeNormals(data);
        return data;
    }

    /// <summary>The chunks that share a face with this one (x, y, z, low then high), set when the grid is built;
    /// their samples continue the density field across the faces.</summary>
    internal readonly VoxelChunk?[] _neighbours = new VoxelChunk?[6];

    private ChunkNeighbours Neighbours() => new()
    {
        LowX = NeighbourSamples(0), HighX = NeighbourSamples(1),
        LowY = NeighbourSamples(2), HighY = NeighbourSamples(3),
        LowZ = NeighbourSamples(4), HighZ = NeighbourSamples(5),
    };

    private ReadOnlySpan<float> NeighbourSamples(int side) =>
        _neighbours[side] is { } neighbour && neighbour._size == _size && neighbour.Object.ActiveSelf ? neighbour.Samples : default;

    private void BuildMesh(ChunkMeshData data)
    {
        // A carve that moved no vertex (samples far from the surface, or changed by nothing) leaves the collider as
        // it is and the triangles too; only the shading gradient, which reads samples a step further (some of them
        // a neighbour's), may have changed, and the impact colours are painted again.
        if (ShowsGeometry(data))
        {
            if (!ShowsShading(data)) ShowShading(data);
            RepaintImpacts();
            return;
        }
        ShowGeometry(data);
        PaintImpacts();
        _meshCollider.SetMesh(_mesh.Positions, _mesh.Indices);
    }

    private void RepaintImpacts()
    {
        PaintImpacts();
        _mesh.MarkColoursChanged();
    }

    /// <summary>
    /// Carves a sphere (<see cref="DensityBrush"/>) and keeps the chunk's and the planet's mass exact; a touched chunk
    /// is remeshed before the call returns, or, if it was already remeshed in the current batch of hits, when the
    /// batch ends (<see cref="VoxelRemeshing"/>: after the physics step, and before the frame is drawn).
    /// </summary>
    /// <param name="pos">Centre of the brush, planet space.</param>
    /// <param name="brushSize">Radius of the brush, units.</param>
    /// <param name="amplitude">Fraction taken at the centre (1 or more empties it at once); NaN counts as 0.</param>
    /// <param name="impact">Also record an impact mark (see <see cref="Impact"/>), even when no grid point is touched.</param>
    /// <returns>True when at least one grid point lay inside the brush (the chunk was remeshed).</returns>
    public bool RemoveTerrain(Vector3 pos, float brushSize, float amplitude, bool impact)
    {
        bool touched = CarveTerrain(pos, brushSize, amplitude, impact);
        if (touched) RemeshAfterCarve();
        return touched;
    }

    /// <summary>
    /// One hit's carve across several chunks: like <see cref="RemoveTerrain(Vector3, float, float, bool)"/> on each,
    /// but every chunk is carved before any is meshed, since a chunk's border shading reads its neighbours' samples
    /// beyond the face. A face neighbour that the brush did not touch but came within one sample of is meshed again
    /// for the same reason. Each is remeshed as <see cref="RemoveTerrain(Vector3, float, float, bool)"/> remeshes (at once,
    /// or at the end of the batch). Afterwards <paramref name="chunks"/> holds the chunks meshed, touched ones first.
    /// </summary>
    public static void RemoveTerrain(List<VoxelChunk> chunks, Vector3 pos, float brushSize, float amplitude, bool impact)
    {
        int touched = 0;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (!chunk.CarveTerrain(pos, brushSize, amplitude, impact)) continue;
            (chunks[i], chunks[touched]) = (chunks[touched], chunk);
            touched++;
        }
        chunks.RemoveRange(touched, chunks.Count - touched);
        for (int i = 0; i < touched; i++) chunks[i].RemeshAfterCarve();
        for (int i = 0; i < touched; i++)
            foreach (var neighbour in chunks[i]._neighbours)
            {
                if (neighbour is null || !neighbour.Object.ActiveSelf || !neighbour.ReachedBy(pos, brushSize + 1f) || chunks.Contains(neighbour)) continue;
                chunks.Add(neighbour);
                neighbour.RemeshAfterCarve();
            }
    }

    // Carves without meshing; keeps the chunk's and the planet's mass exact. True when a grid point lay in the brush.
    private bool CarveTerrain(Vector3 pos, float brushSize, float amplitude, bool impact)
    {
        PlanetController._planetMass -= _mass;
        if (impact) Impact(pos, brushSize, amplitude);
        bool touched = DensityBrush.Apply(Samples, _size, GridOrigin, pos, brushSize, amplitude, out int solidLost, out _);
        _mass -= solidLost;
        PlanetController._planetMass += _mass;
        return touched;
    }

    // Whether a ball of this radius round pos meets the chunk's grid.
    private bool ReachedBy(Vector3 pos, float radius)
    {
        var low = GridOrigin;
        var nearest = Vector3.Clamp(pos, low, low + new Vector3(_size));
        return Vector3.DistanceSquared(nearest, pos) < radius * radius;
    }

    /// <summary>Carves like <see cref="RemoveTerrain"/>, records no impact and reports how much density it moved. The
    /// chunk's and the planet's mass stay exact counts of solid samples: a carve that left them as they were would
    /// leave the planet heavier than its body for good.</summary>
    /// <returns>The sum of (old − new) over the touched samples: negative for samples that were below 1.</returns>
    public float RemoveTerrainDensity(Vector3 pos, float brushSize, float amplitude)
    {
        bool touched = DensityBrush.Apply(Samples, _size, GridOrigin, pos, brushSize, amplitude, out int solidLost, out float moved);
        _mass -= solidLost;
        PlanetController._planetMass -= solidLost;
        if (touched) CreateMeshData();
        return moved;
    }
}
