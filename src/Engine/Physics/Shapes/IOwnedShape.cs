namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>A physics shape that knows the collider it was made for (filters and queries read it).</summary>
internal interface IOwnedShape
{
    Collider Owner { get; }
}
