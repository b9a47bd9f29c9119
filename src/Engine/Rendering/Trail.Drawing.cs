/*
 * Rebuilds the ribbon for one camera from the ring of points and birth times that Step maintains.
 * Vertices are written in world space, hence the identity draw matrix. With no laid points the
 * mesh is withheld and left as it was.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

public sealed partial class Trail
{
    private readonly Mesh _ribbon = new("trail ribbon");

    /// <inheritdoc/>
    public override Mesh? DrawMesh => _count > 0 ? _ribbon : null;

    /// <inheritdoc/>
    public override Material? GetMaterial(int subMesh) => Material;

    /// <inheritdoc/>
    public override Matrix4x4 DrawMatrix => Matrix4x4.Identity;

    /// <summary>Writes the ribbon (two vertices per point, plus the object's current position) facing <paramref name="camera"/>.</summary>
    internal override void PrepareForCamera(Camera camera)
    {
        // The object's position counts as an extra point, so 2 laid points give 3 pairs: 6
        // vertices and 12 indices.
        int points = _count + 1;
        if (_count == 0) return;
        _ribbon.Resize(points * 2, (points - 1) * 6);
        var eye = camera.Transform.Position;
        var positions = _ribbon.Positions;
        var colours = _ribbon.Colours;
        var uvs = _ribbon.TexCoords;
        var normals = _ribbon.Normals;
        var head = Transform.Position;
        for (int i = 0; i < points; i++)
        {
            // Index 0 is the head (now); older points follow.
            var p = i == 0 ? head : GetPoint(_count - i);
            // Point 1 is the newest laid one, so its newer neighbour is the head, not a ring
            // entry.
            var previous = i == 0 ? head : (i == 1 ? head : GetPoint(_count - i + 1));
            var next = i == points - 1 ? p : GetPoint(_count - i - 1);
            var along = previous - next;
            // A point laid exactly at the head gives no direction, so the object's forward axis
            // stands in.
            if (along.LengthSquared() < 1e-12f) along = Transform.Forward;
            var toEye = eye - p;
            var side = Vector3.Cross(along, toEye);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Transform.Right;
            // The slot matches GetPoint(_count - i); the floor on Lifetime prevents division by
            // zero.
            float age = i == 0 ? 0f : Math.Clamp((_clock - _births[(_first + _count - i) % _births.Length]) / MathF.Max(Lifetime, 1e-4f), 0f, 1f);
            float half = 0.5f * (StartWidth + (EndWidth - StartWidth) * age);
            var colour = Colour.Lerp(StartColour, EndColour, age);
            positions[i * 2] = p - side * half;
            positions[i * 2 + 1] = p + side * half;
            colours[i * 2] = colour;
            colours[i * 2 + 1] = colour;
            uvs[i * 2] = new Vector2(age, 0f);
            uvs[i * 2 + 1] = new Vector2(age, 1f);
            var facing = toEye.LengthSquared() > 1e-12f ? Vector3.Normalize(toEye) : Vector3.UnitY;
            normals[i * 2] = facing;
            normals[i * 2 + 1] = facing;
        }
        var indices = _ribbon.Indices;
        for (int i = 0; i < points - 1; i++)
        {
            int v = i * 2, k = i * 6;
            // Both triangles share the edge v + 1 to v + 2 and wind the same way: 0, 1, 2 and 1,
            // 3, 2.
            indices[k] = v; indices[k + 1] = v + 1; indices[k + 2] = v + 2;
            indices[k + 3] = v + 1; indices[k + 4] = v + 3; indices[k + 5] = v + 2;
        }
        _ribbon.MarkChanged();
    }
}
