using System.Numerics;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// An axis-aligned rectangle in the interface's convention: <see cref="X"/>, <see cref="Y"/> is the
/// bottom-left corner, y grows upwards. Units are whatever the producer says (canvas units or window pixels).
/// </summary>
public readonly record struct InterfaceRect(float X, float Y, float Width, float Height)
{
    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Centre => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The point at fractions (<paramref name="u"/>, <paramref name="v"/>) of the size from the bottom-left corner.</summary>
    public Vector2 PointAt(float u, float v) => new(X + Width * u, Y + Height * v);

    /// <summary>Where <paramref name="point"/> lies as fractions of the size from the bottom-left corner (0..1 inside).</summary>
    public Vector2 Normalise(Vector2 point) =>
        new(Width != 0 ? (point.X - X) / Width : 0f, Height != 0 ? (point.Y - Y) / Height : 0f);

    /// <summary>
    /// The rectangle with position and size multiplied by <paramref name="factor"/> (canvas units to pixels and back).
    /// </summary>
    public InterfaceRect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
