using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// The tentacles' meshes, built once per scene and shared by every copy: one tapering segment per joint with its
/// two rows of suckers along the inner side, the portal's disc and the rough lump of crust.
/// </summary>
public static class TentacleMeshes
{
    private const int Sides = 14, Rings = 5;

    /// <summary>Rough radius of the full-size lump, units: the arms' tips close around it.</summary>
    public const float LumpRadius = 1.4f;

    // Vertex alpha tells the skin shader what it is drawing: skin (1) or the rim and cup of a sucker.
    private static readonly Colour Back = new(0.36f, 0.07f, 0.26f), Belly = new(0.92f, 0.5f, 0.52f);
    private static readonly Colour SuckerRim = new(1f, 0.78f, 0.7f, 0.6f), SuckerCup = new(0.45f, 0.16f, 0.25f, 0.3f);

    /// <summary>Segment <paramref name="joint"/>: a tube from its joint (z = 0) to the next, closed by a ball at
    /// the joint, with its suckers facing the arm's inner side (−y).</summary>
    public static Mesh Segment(int joint)
    {
        float length = TentacleShape.SegmentLength(joint);
        float r0 = TentacleShape.Radius(joint), r1 = TentacleShape.Radius(joint + 1);
        var mesh = new Mesh($"tentacle segment {joint}");
        AppendTube(mesh, length, r0, r1);
        var ball = Primitives.Sphere(new Mesh(), r0 * 0.97f, Sides, 7);
        Append(mesh, ball, Matrix4x4.Identity, null);
        var rim = Primitives.Torus(new Mesh(), 1f, 0.35f, 12, 6);
        var cup = Primitives.Sphere(new Mesh(), 0.75f, 10, 5);
        for (int s = 0; s < 4; s++)
        {
            float z = length * (0.15f + 0.22f * s);
            float r = r0 + (r1 - r0) * z / length;
            float side = (s % 2 == 0 ? 1f : -1f) * 0.42f;
            float size = r * 0.34f;
            // Each sucker sits on the skin with its ring facing outwards from the arm.
            var outward = new Vector3(MathF.Sin(side), -MathF.Cos(side), 0f);
            var place = Matrix4x4.CreateScale(size, size * 0.8f, size) * Matrix4x4.CreateFromQuaternion(Rotations.FromToRotation(Vector3.UnitY, outward))
                * Matrix4x4.CreateTranslation(outward * r * 0.96f + new Vector3(0f, 0f, z));
            Append(mesh, rim, place, SuckerRim);
            var cupPlace = Matrix4x4.CreateScale(size, size * 0.35f, size) * Matrix4x4.CreateFromQuaternion(Rotations.FromToRotation(Vector3.UnitY, outward))
                * Matrix4x4.CreateTranslation(outward * r * 0.93f + new Vector3(0f, 0f, z));
            Append(mesh, cup, cupPlace, SuckerCup);
        }
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The portal: a flat disc of radius 1 in its xy plane, seen from both sides.</summary>
    public static Mesh PortalDisc()
    {
        const int segments = 64, rings = 8;
        var mesh = new Mesh("portal disc");
        mesh.Resize(1 + segments * rings, segments * 3 + segments * (rings - 1) * 6);
        var positions = mesh.Positions;
        positions[0] = Vector3.Zero;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                float radius = (r + 1f) / rings, angle = MathF.Tau * s / segments;
                positions[1 + r * segments + s] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            }
        var indices = mesh.Indices;
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            indices[k++] = 0; indices[k++] = 1 + s; indices[k++] = 1 + (s + 1) % segments;
        }
        for (int r = 0; r < rings - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = 1 + r * segments + s, b = 1 + r * segments + (s + 1) % segments, c = a + segments, d = b + segments;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var normals = mesh.Normals;
        for (int i = 0; i < normals.Length; i++) normals[i] = -Vector3.UnitZ;
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The lump of crust torn out: a lumpy ball of about <see cref="LumpRadius"/>, pitted and uneven, flattened
    /// on the face that was the ground.</summary>
    public static Mesh Lump()
    {
        var mesh = Primitives.Sphere(new Mesh("torn lump"), 1f, 28, 16);
        var positions = mesh.Positions;
        for (int i = 0; i < positions.Length; i++)
        {
            var d = Vector3.Normalize(positions[i]);
            float bumps = 0.22f * MathF.Sin(d.X * 4.1f + 1.3f) * MathF.Sin(d.Y * 3.7f + 0.4f) * MathF.Sin(d.Z * 4.6f + 2.2f)
                + 0.09f * MathF.Sin(d.X * 11f + d.Z * 7f) * MathF.Cos(d.Y * 9f);
            // Flatter on one side, the face that was the surface of the crust.
            float top = d.Z < -0.55f ? 0.75f + 0.45f * (d.Z + 1f) : 1f;
            positions[i] = d * (LumpRadius * (1f + bumps) * top);
        }
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void AppendTube(Mesh mesh, float length, float r0, float r1)
    {
        int columns = Sides + 1;
        int start = mesh.VertexCount, startIndex = mesh.IndexCount;
        mesh.Resize(start + columns * (Rings + 1), startIndex + Sides * Rings * 6);
        var positions = mesh.Positions;
        var colours = mesh.Colours;
        for (int r = 0; r <= Rings; r++)
        {
            float along = (float)r / Rings;
            // A faint swelling between joints, like muscle under the skin.
            float radius = (r0 + (r1 - r0) * along) * (1f + 0.06f * MathF.Sin(along * MathF.PI));
            for (int s = 0; s <= Sides; s++)
            {
                float angle = MathF.Tau * s / Sides;
                var around = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f);
                positions[start + r * columns + s] = around * radius + new Vector3(0f, 0f, along * length);
                colours[start + r * columns + s] = Colour.Lerp(Belly, Back, Math.Clamp(0.5f + 0.8f * around.Y, 0f, 1f));
            }
        }
        var indices = mesh.Indices;
        int k = startIndex;
        for (int r = 0; r < Rings; r++)
            for (int s = 0; s < Sides; s++)
            {
                int a = start + r * columns + s, b = a + 1, c = a + columns, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
    }

    // Copies part's triangles into mesh, placed by transform; null colour keeps the skin shading by height.
    private static void Append(Mesh mesh, Mesh part, Matrix4x4 transform, Colour? colour)
    {
        int start = mesh.VertexCount, startIndex = mesh.IndexCount;
        mesh.Resize(start + part.VertexCount, startIndex + part.IndexCount);
        var positions = mesh.Positions;
        var colours = mesh.Colours;
        var source = part.Positions;
        for (int i = 0; i < source.Length; i++)
        {
            var p = Vector3.Transform(source[i], transform);
            positions[start + i] = p;
            colours[start + i] = colour ?? Colour.Lerp(Belly, Back, Math.Clamp(0.5f + 0.8f * p.Y / MathF.Max(p.Length(), 1e-4f), 0f, 1f));
        }
        var indices = mesh.Indices;
        var sourceIndices = part.Indices;
        for (int i = 0; i < sourceIndices.Length; i++) indices[startIndex + i] = start + sourceIndices[i];
    }
}
