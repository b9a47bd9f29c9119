namespace Worldbreaker.Engine.Maths;

/// <summary>Three 32-bit signed integers: a chunk grid cell or a cube corner.</summary>
public readonly record struct Vec3i(int X, int Y, int Z)
{
    public static Vec3i operator +(Vec3i a, Vec3i b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vec3i operator -(Vec3i a, Vec3i b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vec3i operator *(Vec3i a, int s) => new(a.X * s, a.Y * s, a.Z * s);

    public System.Numerics.Vector3 ToVector3() => new(X, Y, Z);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
