using EngineMesh = Worldbreaker.Engine.Rendering.Mesh;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of the meshes being drawn. A mesh gets its copy when first drawn; the copy is freed when the
/// mesh is released (replaced in its filter) or has not been drawn for a few seconds, so replacing meshes
/// again and again does not grow GPU memory.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its buffers are freed (it is uploaded again if it comes back).</summary>
    public const int IdleFramesBeforeRelease = 180;

    private readonly Dictionary<EngineMesh, GpuMesh> _byMesh = new();
    private readonly List<EngineMesh> _meshes = new();
    private int _frame;

    public int Count => _byMesh.Count;

    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (var gpu in _byMesh.Values) sum += gpu.Bytes;
            return sum;
        }
    }

    /// <summary>The up-to-date GPU copy of <paramref name="mesh"/>, uploading what changed.</summary>
    public GpuMesh Prepare(EngineMesh mesh)
    {
        if (!_byMesh.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _byMesh.Add(mesh, gpu);
            _meshes.Add(mesh);
        }
        gpu.LastUsedFrame = _frame;
        gpu.Upload(mesh);
        return gpu;
    }

    /// <summary>Ends a frame: frees the copies of released meshes and of meshes left undrawn too long.</summary>
    public void EndFrame()
    {
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            var mesh = _meshes[i];
            var gpu = _byMesh[mesh];
            bool released = mesh.IsReleased && gpu.LastUsedFrame != _frame;
            if (!released && _frame - gpu.LastUsedFrame < IdleFramesBeforeRelease) continue;
            gpu.Release();
            _byMesh.Remove(mesh);
            _meshes[i] = _meshes[^1];
            _meshes.RemoveAt(_meshes.Count - 1);
            // The next draw of this mesh uploads it whole.
            mesh.Release();
        }
        _frame++;
    }

    public void Dispose()
    {
        foreach (var gpu in _byMesh.Values) gpu.Release();
        _byMesh.Clear();
        _meshes.Clear();
    }
}
