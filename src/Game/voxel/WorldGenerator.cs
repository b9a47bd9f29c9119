using System.Globalization;
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// Builds the planet's voxel body as a regular grid of chunks centred on the planet centre, and rebuilds it for
/// every planet choice, reusing the chunk objects that already exist for the grid's cells. Its object is the parent
/// of every chunk object (and the planet's voxel parent, which hides the whole body when deactivated).
/// </summary>
public sealed class WorldGenerator : Component
{
    /// <summary>The current chunks in grid order (x outermost, then y, then z innermost); rebuilt by every build.</summary>
    public static List<VoxelChunk> _voxelChunks = [];

    private readonly List<VoxelChunk> _oldChunks = [];

    /// <summary>No chunks, as the program starts.</summary>
    internal static void ResetState() => _voxelChunks = [];

    /// <summary>Number of chunks along x, y and z. The grid must span more than the planet's diameter of 26.</summary>
    public Vec3i _numChunks = new(1, 1, 1);

    /// <summary>
    /// Edge length of one chunk in planet units; chunks hold this many cubes (truncated) per axis. 10 makes the
    /// chunks' 10-unit trigger boxes tile the grid, so every carved point lies in some chunk's box.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A size that truncates to fewer than 1 or more than
    /// <see cref="ChunkMesher.MaxSize"/> cubes, or is not a number; the generator keeps its size.</exception>
    public float _boundsSize
    {
        get => _chunkSize;
        set => _chunkSize = value >= 1f && value < ChunkMesher.MaxSize + 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value,
            $"A voxel chunk holds 1 to {ChunkMesher.MaxSize} cubes per axis, so the world generator's chunk size must lie from 1 up to "
            + $"(not including) {ChunkMesher.MaxSize + 1}; for a larger body use more chunks.");
    }

    // The mesher keeps each row of a chunk's samples in one 64-bit word, which bounds a chunk at 62 cubes; any body
    // the planet needs is a grid of such chunks, so a larger size is refused where it is set rather than deep in a
    // rebuild that would leave the planet half made.
    private float _chunkSize = 16f;

    /// <summary>The voxel material of the current planet type, set by <see cref="CreatePlanet"/>.</summary>
    public Material? _groundMaterial;

    /// <summary>
    /// Builds the whole body for a hollow value before returning: every chunk respawned, refilled, counted into the
    /// planet's mass and meshed. The caller zeroes the planet's mass first.
    /// </summary>
    public void CreatePlanet(Material? voxelMat, float hollow)
    {
        _groundMaterial = voxelMat;
        GenerateWorld(hollow);
        UpdateAllChunks();
    }

    /// <summary>
    /// Rebuilds <see cref="_voxelChunks"/> for the grid, taking the live chunk object of each cell where there is one
    /// and creating the rest, and respawns each; live chunks outside the grid are retired.
    /// </summary>
    public void GenerateWorld(float hollow)
    {
        _voxelChunks = [];
        _oldChunks.Clear();
        Scene.FindObjectsOfType(_oldChunks);
        int size = (int)_boundsSize;
        for (int x = 0; x < _numChunks.X; x++)
        {
            for (int y = 0; y < _numChunks.Y; y++)
            {
                for (int z = 0; z < _numChunks.Z; z++)
                {
                    var coord = new Vec3i(x, y, z);
                    _voxelChunks.Add(TakeOldChunk(coord) ?? CreateVoxelChunk(coord));
                    _voxelChunks[^1].Spawn(size, _groundMaterial, hollow);
                }
            }
        }
        foreach (var chunk in _oldChunks) chunk.DestroyOrDisable();
        _oldChunks.Clear();
        LinkNeighbours();
    }

    // Chunks are listed x outermost, z innermost: the face neighbours of a cell are one step away along each axis.
    private void LinkNeighbours()
    {
        for (int i = 0; i < _voxelChunks.Count; i++)
        {
            var chunk = _voxelChunks[i];
            var c = chunk._coord;
            chunk._neighbours[0] = ChunkAt(c.X - 1, c.Y, c.Z);
            chunk._neighbours[1] = ChunkAt(c.X + 1, c.Y, c.Z);
            chunk._neighbours[2] = ChunkAt(c.X, c.Y - 1, c.Z);
            chunk._neighbours[3] = ChunkAt(c.X, c.Y + 1, c.Z);
            chunk._neighbours[4] = ChunkAt(c.X, c.Y, c.Z - 1);
            chunk._neighbours[5] = ChunkAt(c.X, c.Y, c.Z + 1);
        }
    }

    private VoxelChunk? ChunkAt(int x, int y, int z) =>
        x < 0 || y < 0 || z < 0 || x >= _numChunks.X || y >= _numChunks.Y || z >= _numChunks.Z
            ? null
            : _voxelChunks[(x * _numChunks.Y + y) * _numChunks.Z + z];

    /// <summary>A new chunk object for a grid cell, a child of this object at the world origin.</summary>
    public VoxelChunk CreateVoxelChunk(Vec3i coordinates)
    {
        var name = string.Format(CultureInfo.InvariantCulture, "Chunk ({0}, {1}, {2})", coordinates.X, coordinates.Y, coordinates.Z);
        var obj = Scene.CreateObject(name);
        obj.Transform.SetParent(Transform, keepWorldPlacement: true);
        var chunk = obj.AddComponent<VoxelChunk>();
        chunk._coord = coordinates;
        chunk._material = _groundMaterial;
        return chunk;
    }

    /// <summary>Planet-space centre of a grid cell: the grid is centred on the planet centre.</summary>
    public Vector3 CentreFromCoord(Vec3i coord) => new(Centre(coord.X, _numChunks.X), Centre(coord.Y, _numChunks.Y), Centre(coord.Z, _numChunks.Z));

    /// <summary>Refills every chunk, then remeshes them in list order (each mesh reads its neighbours' new densities
    /// on its faces).</summary>
    public void UpdateAllChunks()
    {
        foreach (var chunk in _voxelChunks) chunk.PopulateChunk(CentreFromCoord(chunk._coord), mesh: false);
        foreach (var chunk in _voxelChunks) chunk.CreateMeshData();
    }

    /// <summary>Fills one chunk at its cell's centre: densities, mass and mesh.</summary>
    public void UpdateChunkMesh(VoxelChunk chunk) => chunk.PopulateChunk(CentreFromCoord(chunk._coord));

    private float Centre(int coord, int count) => coord * _boundsSize - count * _boundsSize * 0.5f + _boundsSize * 0.5f;

    private VoxelChunk? TakeOldChunk(Vec3i coord)
    {
        for (int i = 0; i < _oldChunks.Count; i++)
        {
            if (_oldChunks[i]._coord != coord) continue;
            var chunk = _oldChunks[i];
            _oldChunks.RemoveAt(i);
            return chunk;
        }
        return null;
    }
}
