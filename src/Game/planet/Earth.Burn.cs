using System.Numerics;

namespace Worldbreaker.Game.Planet;

public sealed partial class Earth
{
    /// <summary>Deep scorch (vertex blue) past which the skin is burnt through and the body below shows.</summary>
    public const float BurntThrough = 0.45f;

    // For drawing only: how far each vertex lies from the edge of the burnt-through hole, (d / r)² - 1 for the hit
    // whose hole comes closest (d the distance from the hit, r the radius within which that hit alone burns through),
    // negative inside, held between -1 and 1. On a sphere d² is linear in the position, so interpolated over a triangle
    // it stays exact and the shader cuts the hole per pixel along a round outline, where whole triangles burnt
    // through vertex by vertex would leave stair-steps. Each hit opens its own round hole; the deep scorch that several
    // hits heap up beyond their holes glows molten instead. It rides in the w of the skin mesh's own tangents
    // (1, 0, 0, edge), written there in place, so a hit uploads the tangents without copying them; the colours stay
    // game data.
    private Span<Vector4> BurnEdges => _vertsLength > 0 ? _meshFilter!.Mesh!.Tangents : default;
    private bool _burnEdgesChanged;

    private static readonly Vector4 Unburnt = new(1f, 0f, 0f, 1f);

    /// <summary>Vertex <paramref name="vertIndex"/>'s hole edge for a hit <paramref name="distance"/> away that
    /// scorches within <paramref name="damageRange"/>.</summary>
    private void BurnEdge(int vertIndex, float distance, float damageRange)
    {
        // A hit adds 1 - d / range to the deep scorch, which passes BurntThrough closer than this.
        float holeRadius = damageRange * (1f - BurntThrough);
        if (holeRadius <= 0f) return;
        float edge = HoleEdge(distance, holeRadius);
        ref var held = ref BurnEdges[vertIndex];
        if (edge >= held.W) return;
        held.W = edge;
        _burnEdgesChanged = true;
    }

    private static float HoleEdge(float distance, float holeRadius)
    {
        float ratio = distance / holeRadius;
        return Math.Clamp(ratio * ratio - 1f, -1f, 1f);
    }

    // A skin given new colours has only the holes they hold, each vertex wholly in or out.
    private void ClearBurnEdges()
    {
        var edges = BurnEdges;
        for (int i = 0; i < edges.Length; i++)
            edges[i] = i < _vertColours.Length && _vertColours[i].B > BurntThrough ? Unburnt with { W = -1f } : Unburnt;
        _burnEdgesChanged = true;
        WriteBurnEdges();
    }

    private void WriteBurnEdges()
    {
        if (!_burnEdgesChanged || _meshFilter?.Mesh is not { } mesh) return;
        _burnEdgesChanged = false;
        mesh.MarkTangentsChanged();
    }
}
