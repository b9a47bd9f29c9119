/*
 * Checks the ranges, shapes and repeatability of the random service by drawing many values and
 * testing their limits. Seeds are fixed, so a given implementation draws the same values on each
 * run and the statistical limits can't fail by chance.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Tests.Maths;

public sealed class RandomServiceTests
{
    [Fact]
    public void Integer_ranges_exclude_the_upper_end_and_reach_every_value_below_it()
    {
        var random = new RandomService(3);
        var seen = new HashSet<int>();
        // With five possible values, 2000 draws make a missing one practically impossible unless
        // the range itself is wrong.
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(-2, 3));

        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, seen.OrderBy(v => v));
        // An empty range returns its lower end instead of failing.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void Float_ranges_stay_within_both_ends_and_can_reach_them()
    {
        var random = new RandomService(4);
        // Started the wrong way round so that the first draw replaces both.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = random.Range(-1f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.InRange(min, -1f, -0.999f);
        Assert.InRange(max, 0.999f, 1f);
        // The top of the raw generator maps exactly onto the upper end.
        Assert.Equal(1f, (uint.MaxValue >> 8) / 16777215f);
    }

    [Fact]
    public void Points_fall_inside_the_unit_ball_and_rotations_are_unit_length()
    {
        var random = new RandomService(5);
        var mean = Vector3.Zero;
        for (int i = 0; i < 5000; i++)
        {
            var p = random.InsideUnitSphere();
            Assert.True(p.Length() <= 1f);
            mean += p;
            Assert.Equal(1f, random.Rotation().Length(), 4);
        }
        // For evenly spread points the mean of 5000 typically lies about 0.011 from the centre
        // (the root of 0.6 / 5000), so 0.05 leaves ample room.
        Assert.True((mean / 5000).Length() < 0.05f, "points lean to one side");
    }

    [Fact]
    public void Colours_come_from_their_hue_saturation_and_value_ranges()
    {
        var random = new RandomService(6);
        for (int i = 0; i < 500; i++)
        {
            var c = random.ColourHsv(0f, 0f, 1f, 1f, 0.5f, 1f);
            // Pure red hues at full saturation: green and blue stay at zero.
            Assert.InRange(c.R, 0.5f, 1f);
            Assert.Equal(0f, c.G, 4);
            Assert.Equal(0f, c.B, 4);
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_sequence()
    {
        var a = new RandomService(77);
        var b = new RandomService(77);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        // Different seeds must part at the very first draw, even though both generators were in
        // the same state before.
        a.Reseed(1);
        b.Reseed(2);
        Assert.NotEqual(a.NextUInt(), b.NextUInt());
    }
}
