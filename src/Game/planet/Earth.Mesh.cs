using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Planet;

public sealed partial class Earth
{
    /// <summary>
    /// Gives the chunk a planet type's colouring and material. A mesh with as many vertices as the chunk's keeps
    /// the chunk's geometry and lends it only its colours; any other mesh brings its geometry too. The mesh passed
    /// in is never modified.
    /// </summary>
    public void SetChunk(Mesh mesh, Material? material)
    {
        ApplyWaitingScorches();
        var held = _meshFilter?.Mesh;
        if (held is not null && mesh.VertexCount == held.VertexCount)
        {
            held.SetColours(mesh.Colours);
        }
        else if (_meshFilter is not null)
        {
            _meshFilter.Mesh = mesh;
            _vertColours = mesh.Colours.ToArray();
            GetMesh();
        }
        var current = _meshFilter?.Mesh;
        if (current is not null)
        {
            if (_vertColours.Length != current.VertexCount) _vertColours = new Engine.Maths.Colour[current.VertexCount];
            current.Colours.CopyTo(_vertColours);
        }
        if (_rend is not null) _rend.Material = material;
        _populationStale = true;
        _wiped = false;
        _coloursChanged = false;
        _changedFrom = int.MaxValue;
        _changedTo = -1;
        ClearBurnEdges();
    }

    /// <summary>
    /// Rebuilds the chunk's own mesh from the mesh currently held: the same positions, texture coordinates and
    /// triangles, normals pointing away from the planet centre, and the working colours (when there are any).
    /// </summary>
    public void GetMesh()
    {
        var source = _meshFilter?.Mesh;
        if (source is null) return;
        _uv = source.TexCoords.ToArray();
        _verts = source.Positions.ToArray();
        _triangles = source.Indices.ToArray();
        _vertsLength = _verts.Length;
        _normals = new System.Numerics.Vector3[_vertsLength];
        for (int i = 0; i < _vertsLength; i++) _normals[i] = System.Numerics.Vector3.Normalize(_verts[i]);
        var own = new Mesh($"{Object.Name} skin");
        own.SetPositions(_verts);
        own.SetTriangles(_triangles);
        own.SetTexCoords(_uv);
        own.SetNormals(_normals);
        if (_vertColours.Length == _vertsLength && _vertsLength > 0) own.SetColours(_vertColours);
        _meshFilter!.Mesh = own;
        ClearBurnEdges();
        _world.Load(_verts, Transform);
        if (_nearby.Length < _vertsLength) _nearby = new int[_vertsLength];
        _populationStale = true;
        _wiped = false;
    }

    // Only a pass that changed something uploads the colours again, and a pass that changed a stretch of vertices
    // copies only that stretch to the mesh, which already holds the rest.
    internal void WriteColours()
    {
        WriteBurnEdges();
        var mesh = _meshFilter?.Mesh;
        bool stretch = !_coloursChanged && _changedTo >= 0;
        if (stretch && mesh is not null && mesh.VertexCount == _vertsLength)
        {
            _vertColours.AsSpan(_changedFrom, _changedTo - _changedFrom + 1).CopyTo(mesh.Colours[_changedFrom..]);
            mesh.MarkColoursChanged();
        }
        else if (_coloursChanged || stretch) mesh?.SetColours(_vertColours.AsSpan(0, _vertsLength));
        _coloursChanged = false;
        _changedFrom = int.MaxValue;
        _changedTo = -1;
    }

    // Vertex i's colour differs from the mesh's.
    private void MarkColourChanged(int i)
    {
        if (i < _changedFrom) _changedFrom = i;
        if (i > _changedTo) _changedTo = i;
    }
}
