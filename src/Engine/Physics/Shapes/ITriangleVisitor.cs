namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>Receives the triangles a mesh surface query finds; a struct, so queries do not allocate.</summary>
internal interface ITriangleVisitor
{
    /// <summary>Looks at triangle <paramref name="triangle"/>; false ends the query.</summary>
    bool Visit(int triangle);
}
