namespace Worldbreaker.Engine.Rendering;

/// <summary>What changed in a mesh since the backend last uploaded it.</summary>
[Flags]
internal enum MeshChanges
{
    None = 0,

    /// <summary>Only the vertex colours: the backend rewrites the colour buffer and nothing else.</summary>
    Colours = 1,

    /// <summary>Only the tangents (data carried in them, written through <see cref="Mesh.SetTangents"/>): the backend
    /// rewrites the tangent buffer.</summary>
    Tangents = 4,

    /// <summary>Positions, normals, texture coordinates, indices or counts: everything is uploaded.</summary>
    All = 2 | Colours | Tangents,
}
