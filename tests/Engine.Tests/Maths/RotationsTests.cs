/*
 * Checks the rotation helpers by measuring angles and rotated axes instead of comparing quaternion
 * components, since q and -q are the same rotation. A separate test samples Perlin noise along a
 * slanted line for its range and smoothness.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Tests.Maths;

public sealed class RotationsTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(7f, 90f)]
    public void Nlerp_clamps_its_factor(float t, float expectedDegrees)
    {
        // A normalised blend matches the linear angle exactly at 0, 0.5 and 1, so the cases avoid
        // factors such as 0.25.
        var to = Rotations.AngleAxis(90f, Vector3.UnitY);

        var blended = Rotations.Nlerp(Quaternion.Identity, to, t);

        Assert.Equal(expectedDegrees, Rotations.Angle(Quaternion.Identity, blended), 2);
    }

    [Fact]
    public void Nlerp_takes_the_shorter_arc_when_the_target_has_the_opposite_sign()
    {
        // The negated quaternion is the same 20 degree turn. Blending without flipping its sign
        // would give 170 degrees instead of 10.
        var to = -Rotations.AngleAxis(20f, Vector3.UnitX);

        var halfway = Rotations.Nlerp(Quaternion.Identity, to, 0.5f);

        Assert.Equal(10f, Rotations.Angle(Quaternion.Identity, halfway), 2);
    }

    [Fact]
    public void Look_rotation_with_a_forward_along_up_still_gives_a_valid_frame()
    {
        // Parallel forward and up have a zero cross product, so the sideways axis has to come from
        // elsewhere.
        var q = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitY);

        Assert.Equal(1f, q.Length(), 4);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
    }

    [Fact]
    public void Perlin_noise_lies_in_zero_to_one_and_varies_smoothly()
    {
        float min = 1f, max = 0f;
        for (int i = 0; i < 4000; i++)
        {
            float x = i * 0.173f, y = i * 0.071f;
            float v = PerlinNoise.Sample(x, y);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - v) < 0.01f);
        }
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
        // Gradient noise is zero at whole-number coordinates, which lands in the middle of the 0
        // to 1 range.
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, 8f), 4);
    }
}
