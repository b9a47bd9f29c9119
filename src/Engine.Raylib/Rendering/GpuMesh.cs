using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using EngineMesh = Worldbreaker.Engine.Rendering.Mesh;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copy of one mesh: a vertex array with a buffer per channel, sized to the mesh's capacity so that
/// rewrites of a similar size only update buffer contents. Colours are four floats at the colour attribute
/// (location 3), so values above 1 reach the shader unclamped. Indices are 32-bit.
/// </summary>
internal sealed unsafe class GpuMesh
{
    // rlgl's fixed attribute locations, bound by name when a shader is linked.
    private const uint PositionLocation = 0, TexCoordLocation = 1, NormalLocation = 2, ColourLocation = 3, TangentLocation = 4;

    private uint _vao, _positions, _texCoords, _normals, _colours, _tangents, _indices;
    private int _vertexCapacity, _indexCapacity;

    public int LastUsedFrame { get; set; }

    /// <summary>Bytes of GPU memory held (for the memory checks of benchmarks and playtests).</summary>
    public long Bytes => (long)_vertexCapacity * (12 + 8 + 12 + 16 + 16) + (long)_indexCapacity * 4;

    /// <summary>Brings the GPU copy up to date with what the mesh recorded as changed.</summary>
    public void Upload(EngineMesh mesh)
    {
        var changes = mesh.Changes;
        if (changes == MeshChanges.None && _vao != 0) return;
        if (_vao == 0 || mesh.VertexCount > _vertexCapacity || mesh.IndexCount > _indexCapacity)
        {
            Release();
            Allocate(Math.Max(1, mesh.VertexCapacity), Math.Max(3, mesh.IndexCapacity));
            changes = MeshChanges.All;
        }
        if ((changes & MeshChanges.All) == MeshChanges.All)
        {
            Write(_positions, mesh.Positions);
            Write(_texCoords, mesh.TexCoords);
            Write(_normals, mesh.Normals);
            Write(_tangents, mesh.Tangents);
            Write(_colours, mesh.Colours);
            fixed (int* data = mesh.Indices)
            {
                // The element buffer belongs to the vertex array: bind it first so no other array is changed.
                Rlgl.EnableVertexArray(_vao);
                Rlgl.UpdateVertexBufferElements(_indices, data, mesh.IndexCount * sizeof(int), 0);
                Rlgl.DisableVertexArray();
            }
        }
        else
        {
            if ((changes & MeshChanges.Colours) != 0) Write(_colours, mesh.Colours);
            if ((changes & MeshChanges.Tangents) != 0) Write(_tangents, mesh.Tangents);
        }
        mesh.AcknowledgeUpload();
    }

    /// <summary>Draws indices [start, start + count) with whatever shader and state are current.</summary>
    public void Draw(SubMesh range)
    {
        if (!Rlgl.EnableVertexArray(_vao)) return;
        GlFunctions.DrawTriangles(range.IndexStart, range.IndexCount);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws every vertex as a point with whatever shader and state are current.</summary>
    public void DrawPoints(int count)
    {
        if (!Rlgl.EnableVertexArray(_vao)) return;
        GlFunctions.DrawPoints(count);
        Rlgl.DisableVertexArray();
    }

    public void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_texCoords);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colours);
        Rlgl.UnloadVertexBuffer(_tangents);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
        _vertexCapacity = _indexCapacity = 0;
    }

    private void Allocate(int vertices, int indices)
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _positions = Channel(PositionLocation, 3, vertices * sizeof(Vector3));
        _texCoords = Channel(TexCoordLocation, 2, vertices * sizeof(Vector2));
        _normals = Channel(NormalLocation, 3, vertices * sizeof(Vector3));
        _colours = Channel(ColourLocation, 4, vertices * sizeof(Colour));
        _tangents = Channel(TangentLocation, 4, vertices * sizeof(Vector4));
        _indices = Rlgl.LoadVertexBufferElement(null, indices * sizeof(int), true);
        Rlgl.DisableVertexArray();
        _vertexCapacity = vertices;
        _indexCapacity = indices;
    }

    private static uint Channel(uint location, int components, int bytes)
    {
        uint buffer = Rlgl.LoadVertexBuffer(null, bytes, true);
        Rlgl.SetVertexAttribute(location, components, GlFunctions.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }

    private static void Write<T>(uint buffer, Span<T> data) where T : unmanaged
    {
        if (data.Length == 0) return;
        fixed (T* pointer = data) Rlgl.UpdateVertexBuffer(buffer, pointer, data.Length * sizeof(T), 0);
    }
}
