using System.Numerics;

namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>A triangle edge as its two corners in winding order; the neighbour across it runs the other way.</summary>
internal readonly record struct EdgeKey(Vector3 From, Vector3 To);
