using System.Numerics;
using System.Runtime.InteropServices;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// The draws of one camera's frame: every visible renderer's sub-meshes, opaque ones first (grouped by shader),
/// then transparent ones from the farthest to the nearest. Reused from frame to frame without allocating.
/// </summary>
internal sealed class DrawQueue
{
    private readonly List<DrawItem> _items = new();

    /// <summary>Draws in order; valid until the next <see cref="Build"/>.</summary>
    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>Index in <see cref="Items"/> of the first transparent draw.</summary>
    public int FirstTransparent { get; private set; }

    public void Build(RenderList list, Camera camera)
    {
        _items.Clear();
        var eye = camera.Transform.Position;
        var renderers = list.Renderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            renderer.PrepareForCamera(camera);
            var mesh = renderer.DrawMesh;
            if (mesh is null || mesh.VertexCount == 0 || mesh.IndexCount == 0) continue;
            float distance = Vector3.Distance(renderer.SortPosition, eye);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = renderer.GetMaterial(s);
                if (material is null || mesh.GetSubMesh(s).IndexCount == 0) continue;
                _items.Add(new DrawItem(renderer, mesh, s, material, distance + material.SortOffset));
            }
        }
        var span = CollectionsMarshal.AsSpan(_items);
        span.Sort(default(DrawOrder));
        int first = 0;
        while (first < span.Length && !span[first].Material.IsTransparent) first++;
        FirstTransparent = first;
    }

    private struct DrawOrder : IComparer<DrawItem>
    {
        public readonly int Compare(DrawItem a, DrawItem b)
        {
            bool ta = a.Material.IsTransparent, tb = b.Material.IsTransparent;
            if (ta != tb) return ta ? 1 : -1;
            if (ta) return b.SortDistance.CompareTo(a.SortDistance);
            // Opaque: fewer shader switches, then near to far so early depth rejects hidden fragments.
            int byShader = string.CompareOrdinal(a.Material.ShaderName, b.Material.ShaderName);
            return byShader != 0 ? byShader : a.SortDistance.CompareTo(b.SortDistance);
        }
    }
}
