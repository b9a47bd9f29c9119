using System.Numerics;

namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>A triangle's three corners, compared exactly: remeshing gives unchanged cells bit-identical triangles.</summary>
internal readonly record struct TriangleKey(Vector3 A, Vector3 B, Vector3 C);
