using System.Numerics;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// The proportions of one tentacle arm, shared by its meshes and its animation: a chain of <see cref="Joints"/>
/// segments, thick at the root and thinning to a whip-like tip, hung from a ring of <see cref="MountRadius"/> around
/// the portal's centre. An arm bends in the plane through its mount and the portal's axis: positive angles about a
/// joint's x axis turn it inwards, towards the axis.
/// </summary>
public static class TentacleShape
{
    /// <summary>Arms around the portal.</summary>
    public const int Arms = 5;

    /// <summary>Segments in one arm.</summary>
    public const int Joints = 12;

    /// <summary>Distance of each arm's root from the portal's axis, units.</summary>
    public const float MountRadius = 0.95f;

    /// <summary>Length of segment <paramref name="joint"/>, units: the segments shorten towards the tip.</summary>
    public static float SegmentLength(int joint) => 1.08f * (1f - 0.04f * joint);

    /// <summary>Radius of the arm where segment <paramref name="joint"/> starts (<see cref="Joints"/>: the tip).</summary>
    public static float Radius(int joint)
    {
        float along = (float)joint / Joints;
        return 0.05f + 0.36f * MathF.Pow(1f - along, 0.85f);
    }

    /// <summary>
    /// Where the tip of an arm lies in its mount's frame (y outwards from the axis, z down the axis) when its root
    /// joint turns by <paramref name="baseDegrees"/> and every later joint by <paramref name="curlDegrees"/>.
    /// </summary>
    public static Vector2 Tip(float baseDegrees, float curlDegrees)
    {
        float heading = 0f;
        var position = Vector2.Zero;
        for (int j = 0; j < Joints; j++)
        {
            heading += (j == 0 ? baseDegrees : curlDegrees) * (MathF.PI / 180f);
            position += SegmentLength(j) * new Vector2(-MathF.Sin(heading), MathF.Cos(heading));
        }
        return position;
    }

    /// <summary>
    /// The root and curl angles (degrees) that bring the tip to <paramref name="inward"/> units inside the mount
    /// circle and <paramref name="depth"/> units down the axis, bulging outwards on the way: found by a search over
    /// outward roots and inward curls, so it always returns the nearest reachable pose.
    /// </summary>
    public static (float BaseDegrees, float CurlDegrees) Reach(float inward, float depth)
    {
        var target = new Vector2(-inward, depth);
        (float, float) best = (0f, 0f);
        float bestError = float.MaxValue;
        for (float b = -70f; b <= 0f; b += 0.5f)
            for (float c = 0f; c <= 16f; c += 0.1f)
            {
                float error = Vector2.DistanceSquared(Tip(b, c), target);
                if (error >= bestError) continue;
                bestError = error;
                best = (b, c);
            }
        return best;
    }
}
