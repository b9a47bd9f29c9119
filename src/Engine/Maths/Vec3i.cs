namespace Worldbreaker.Engine.Maths;

/// <summary>Three 32-bit signed integers: a chunk grid cell or a cube corner.</summary>
public readonly record struct Vec3i(int X, int Y, int Z)
{
    /// <summary>Component-wise sum.</summary>
    public static Vec3i operator +(Vec3i a, Vec3i b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    /// <summary>Component-wise difference.</summary>
    public static Vec3i operator -(Vec3i a, Vec3i b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    /// <summary>Every component times <paramref name="s"/>.</summary>
    public static Vec3i operator *(Vec3i a, int s) => new(a.X * s, a.Y * s, a.Z * s);

    /// <summary>The same cell as floats.</summary>
    public System.Numerics.Vector3 ToVector3() => new(X, Y, Z);

    /// <inheritdoc/>
    public override string ToString() => $"({X}, {Y}, {Z})";
}
