namespace Worldbreaker.Engine.Rendering;

/// <summary>One sub-mesh of one renderer with its material, in the order the camera draws it.</summary>
public readonly record struct DrawItem(Renderer Renderer, Mesh Mesh, int SubMesh, Material Material, float SortDistance);
