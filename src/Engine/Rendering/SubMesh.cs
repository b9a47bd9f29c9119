namespace Worldbreaker.Engine.Rendering;

/// <summary>A run of triangle indices drawn with one material: <see cref="IndexCount"/> indices from <see cref="IndexStart"/>.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
