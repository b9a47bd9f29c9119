namespace Worldbreaker.Engine.Interface;

/// <summary>Where a <see cref="Label"/>'s text block sits in its rectangle, and how its lines align.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Centre, Right,
    BottomLeft, Bottom, BottomRight,
}
