/*
 * Rebuilds one sprite mesh from the live particles each time a camera is about to draw the effect.
 * PrepareForCamera reads the first ParticleCount entries of _particles, which the simulation keeps
 * packed, and writes four vertices and six indices for each. The vertices are already in world
 * space, so DrawMatrix is the identity. With no live particle the mesh is left as it was, and
 * DrawMesh returns null so that old quads are not drawn.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

public sealed partial class ParticleEffect
{
    private readonly Mesh _sprites = new("particle sprites");

    /// <inheritdoc/>
    public override Mesh? DrawMesh => ParticleCount > 0 ? _sprites : null;

    /// <inheritdoc/>
    public override Material? GetMaterial(int subMesh) => Material;

    // Sprites are written in world space.
    /// <inheritdoc/>
    public override Matrix4x4 DrawMatrix => Matrix4x4.Identity;

    /// <summary>Writes one camera-facing quad per live particle into the sprite mesh, coloured and sized by age.</summary>
    internal override void PrepareForCamera(Camera camera)
    {
        int count = ParticleCount;
        if (count == 0) return;
        _sprites.Resize(count * 4, count * 6);
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var toWorld = SimulationSpace == SimulationSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;
        var positions = _sprites.Positions;
        var colours = _sprites.Colours;
        var uvs = _sprites.TexCoords;
        var normals = _sprites.Normals;
        var indices = _sprites.Indices;
        var facing = -Vector3.Transform(Vector3.UnitZ, rotation);
        var start = StartColour;
        var end = EndColour;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref _particles[i];
            // Stays below 1, because ageing drops a particle once its age reaches its lifetime.
            float t = p.Age / p.Lifetime;
            // Half the diameter, scaled from 1 at birth towards EndSizeFactor: size 0.3, factor 2
            // and t 0.5 give 0.225.
            float half = 0.5f * p.Size * (1f + (EndSizeFactor - 1f) * t);
            // Only the centre is transformed, so the object's scale does not resize the sprites.
            var centre = Vector3.Transform(p.Position, toWorld);
            var colour = Colour.Lerp(start, end, t);
            var r = right * half;
            var u = up * half;
            int v = i * 4;
            positions[v] = centre - r - u;
            positions[v + 1] = centre + r - u;
            positions[v + 2] = centre + r + u;
            positions[v + 3] = centre - r + u;
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(1f, 0f);
            uvs[v + 2] = new Vector2(1f, 1f);
            uvs[v + 3] = new Vector2(0f, 1f);
            for (int k = 0; k < 4; k++)
            {
                colours[v + k] = colour;
                normals[v + k] = facing;
            }
            int x = i * 6;
            // Two triangles share the diagonal from v to v + 2; particle 1 uses 4, 5, 6 and 4, 6,
            // 7.
            indices[x] = v; indices[x + 1] = v + 1; indices[x + 2] = v + 2;
            indices[x + 3] = v; indices[x + 4] = v + 2; indices[x + 5] = v + 3;
        }
        _sprites.MarkChanged();
    }
}
