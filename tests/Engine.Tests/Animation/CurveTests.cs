/*
 * Checks how keyed curves are sampled between, at and beyond their keys. Curves are obtained
 * through an animation clip, whose Move builds one from the keys and refuses a second for the same
 * part and property.
 */
using System.Numerics;
using Worldbreaker.Engine.Animation;

namespace Worldbreaker.Engine.Tests.Animation;

public sealed class CurveTests
{
    private static TransformCurve Curve(Interpolation interpolation, params (float, Vector3)[] keys) =>
        new AnimationClip("c", 10f).Move("p", interpolation, keys).Curves[0];

    [Theory]
    [InlineData(Interpolation.Linear, 0.25f, 2.5f)]
    [InlineData(Interpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(Interpolation.Linear, -1f, 0f)]
    [InlineData(Interpolation.Smooth, 5f, 10f)]
    public void Two_keys_interpolate_linearly_or_ease_and_hold_outside(Interpolation interpolation, float time, float expected)
    {
        // The later key is given first, so the expected values hold only if keys are ordered by
        // time. Smooth easing at 0.25 gives 10 * 0.15625 = 1.5625; times -1 and 5 return the first
        // and last key.
        var curve = Curve(interpolation, (1f, new Vector3(10, 0, 0)), (0f, Vector3.Zero));

        Assert.Equal(expected, curve.Sample(time).X, 4);
    }

    [Fact]
    public void A_smooth_curve_passes_through_every_key_and_flows_through_the_middle_ones()
    {
        var curve = Curve(Interpolation.Smooth, (0f, Vector3.Zero), (1f, new Vector3(1, 0, 0)), (2f, new Vector3(2, 0, 0)));

        Assert.Equal(1f, curve.Sample(1f).X, 5);
        // Evenly spaced keys on a line: moving through the middle key at the line's speed, not stopping there.
        float speedAtMiddle = (curve.Sample(1.01f).X - curve.Sample(0.99f).X) / 0.02f;
        Assert.InRange(speedAtMiddle, 0.9f, 1.1f);
    }

    [Fact]
    public void Two_curves_for_the_same_part_and_property_are_refused()
    {
        var clip = new AnimationClip("c", 1f).Move("p", Interpolation.Linear, (0f, Vector3.Zero));

        // The different key time does not matter: part and property alone make it a duplicate.
        Assert.Throws<InvalidOperationException>(() => clip.Move("p", Interpolation.Linear, (1f, Vector3.One)));
    }
}
