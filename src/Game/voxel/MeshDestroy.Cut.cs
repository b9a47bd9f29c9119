using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Voxel;

// One cut: the part of a piece on one side of a plane, with a cap fanned over the cut.
public sealed partial class MeshDestroy
{
    // While one sub-mesh is capped: its first cut point (the centre of the cap's fan) and that point's texture
    // coordinate.
    private bool edgeSet;
    private Vector3 edgeVertex = Vector3.Zero;
    private Vector2 edgeUV = Vector2.Zero;
    private Plane edgePlane;

    /// <summary>
    /// The part of <paramref name="original"/> on the plane's positive side (<paramref name="left"/> true) or on
    /// its other side, with a cap over the cut in each sub-mesh.
    /// </summary>
    public PartMesh GenerateMesh(PartMesh original, Plane plane, bool left)
    {
        var part = new PartMesh();
        var vertices = original.Vertices;
        var normals = original.Normals;
        var uvs = original.UV;
        var colours = original.Colours;
        Span<bool> kept = stackalloc bool[3];
        for (int s = 0; s < original.Triangles.Length; s++)
        {
            var triangles = original.Triangles[s];
            edgeSet = false;
            for (int j = 0; j < triangles.Length; j += 3)
            {
                int keptCount = 0;
                for (int k = 0; k < 3; k++)
                {
                    kept[k] = OnPositiveSide(plane, vertices[triangles[j + k]]) == left;
                    if (kept[k]) keptCount++;
                }
                if (keptCount == 3)
                {
                    int i0 = triangles[j], i1 = triangles[j + 1], i2 = triangles[j + 2];
                    part.AddTriangle(s, vertices[i0], vertices[i1], vertices[i2], normals[i0], normals[i1], normals[i2],
                        uvs[i0], uvs[i1], uvs[i2], colours[i0], colours[i1], colours[i2]);
                    continue;
                }
                if (keptCount == 0) continue;

                // The lone vertex is the one on its own side; the other two follow it in winding order.
                int lone = kept[1] == kept[2] ? 0 : kept[0] == kept[2] ? 1 : 2;
                int a = triangles[j + lone], b = triangles[j + (lone + 1) % 3], c = triangles[j + (lone + 2) % 3];
                float e1 = RayToPlane(plane, vertices[a], vertices[b]);
                float e2 = RayToPlane(plane, vertices[a], vertices[c]);
                var p1 = vertices[a] + Vector3.Normalize(vertices[b] - vertices[a]) * e1;
                var p2 = vertices[a] + Vector3.Normalize(vertices[c] - vertices[a]) * e2;
                float t1 = Math.Clamp(e1 / Vector3.Distance(vertices[a], vertices[b]), 0f, 1f);
                float t2 = Math.Clamp(e2 / Vector3.Distance(vertices[a], vertices[c]), 0f, 1f);
                var n1 = Vector3.Lerp(normals[a], normals[b], t1);
                var n2 = Vector3.Lerp(normals[a], normals[c], t2);
                var uv1 = Vector2.Lerp(uvs[a], uvs[b], t1);
                var uv2 = Vector2.Lerp(uvs[a], uvs[c], t2);
                var c1 = Colour.Lerp(colours[a], colours[b], t1);
                var c2 = Colour.Lerp(colours[a], colours[c], t2);

                AddEdge(s, part, left ? -plane.Normal : plane.Normal, p1, p2, uv1, uv2);
                if (keptCount == 1)
                {
                    part.AddTriangle(s, vertices[a], p1, p2, normals[a], n1, n2, uvs[a], uv1, uv2, colours[a], c1, c2);
                }
                else
                {
                    part.AddTriangle(s, p1, vertices[b], vertices[c], n1, normals[b], normals[c], uv1, uvs[b], uvs[c], c1, colours[b], colours[c]);
                    part.AddTriangle(s, p1, vertices[c], p2, n1, normals[c], n2, uv1, uvs[c], uv2, c1, colours[c], c2);
                }
            }
        }
        part.FillArrays();
        return part;
    }

    /// <summary>
    /// One cut edge of sub-mesh <paramref name="subMesh"/>'s cap: the first only seeds the fan at
    /// <paramref name="vertex1"/>; each later one adds the fan triangle from there to the edge, facing
    /// <paramref name="normal"/>.
    /// </summary>
    public void AddEdge(int subMesh, PartMesh part, Vector3 normal, Vector3 vertex1, Vector3 vertex2, Vector2 uv1, Vector2 uv2)
    {
        if (!edgeSet)
        {
            edgeSet = true;
            edgeVertex = vertex1;
            edgeUV = uv1;
            return;
        }
        edgePlane = Plane.CreateFromVertices(edgeVertex, vertex1, vertex2);
        var cut = CutColour;
        if (OnPositiveSide(edgePlane, edgeVertex + normal))
            part.AddTriangle(subMesh, edgeVertex, vertex1, vertex2, normal, normal, normal, edgeUV, uv1, uv2, cut, cut, cut);
        else
            part.AddTriangle(subMesh, edgeVertex, vertex2, vertex1, normal, normal, normal, edgeUV, uv1, uv2, cut, cut, cut);
    }

    private static bool OnPositiveSide(Plane plane, Vector3 point) => Plane.DotCoordinate(plane, point) > 0f;

    // How far along the ray from `from` towards `towards` the plane lies (0 when the ray runs parallel to it).
    private static float RayToPlane(Plane plane, Vector3 from, Vector3 towards)
    {
        var direction = Vector3.Normalize(towards - from);
        float along = Vector3.Dot(direction, plane.Normal);
        if (MathF.Abs(along) < 1e-6f) return 0f;
        return -Plane.DotCoordinate(plane, from) / along;
    }
}
