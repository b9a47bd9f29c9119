namespace Worldbreaker.Engine.Interface;

/// <summary>Where a <see cref="Label"/>'s text block sits in its rectangle, and how its lines align.</summary>
public enum TextAlignment
{
    /// <summary>The block at the top left of the rectangle, lines left-aligned.</summary>
    TopLeft,
    /// <summary>The block at the top centre of the rectangle, lines centred.</summary>
    Top,
    /// <summary>The block at the top right of the rectangle, lines right-aligned.</summary>
    TopRight,
    /// <summary>The block at the middle left of the rectangle, lines left-aligned.</summary>
    Left,
    /// <summary>The block at the middle of the rectangle, lines centred.</summary>
    Centre,
    /// <summary>The block at the middle right of the rectangle, lines right-aligned.</summary>
    Right,
    /// <summary>The block at the bottom left of the rectangle, lines left-aligned.</summary>
    BottomLeft,
    /// <summary>The block at the bottom centre of the rectangle, lines centred.</summary>
    Bottom,
    /// <summary>The block at the bottom right of the rectangle, lines right-aligned.</summary>
    BottomRight,
}
