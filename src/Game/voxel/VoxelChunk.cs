using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// One cubic chunk of the planet's voxel body: a grid of density samples, the marching-cubes mesh made from it, the
/// impact marks painted into its vertex colours, and the scene object that shows the mesh and collides with it.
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

    private readonly ChunkMesher _mesher = new();
    private readonly ChunkMeshData _meshData = new();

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

    /// <summary>The mesh last built (positions, indices, normals, tangents, impact colours); valid until the next remesh.</summary>
    public ChunkMeshData MeshData => _meshData;

    /// <summary>Number of vertices of the current mesh.</summary>
    public int _vertsCount => _meshData.VertexCount;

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
}
