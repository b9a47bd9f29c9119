/*
 * Checks the bulk gravity calculation of GravityKernel by itself, with no scene. Filled makes a
 * repeatable set of bodies, Compute works out the forces for a given constant, and Force(i) reads
 * them back. PlainLoop recomputes the same force slowly in doubles as the reference. Resize has to
 * come before the coordinate and mass entries are written.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Solar;

namespace Worldbreaker.Game.Tests.Solar;

public sealed class GravityKernelTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(37)]
    [InlineData(GravityKernel.ParallelThreshold + 61)]
    public void Forces_match_the_plain_pair_loop_within_float_rounding(int count)
    {
        using var kernel = Filled(count, seed: count);
        kernel.Compute(0.01f);
        for (int i = 0; i < count; i++)
        {
            var expected = PlainLoop(kernel, i, 0.01f);
            var actual = kernel.Force(i);
            // Relative for large forces, absolute for small ones: a force of 500 may be off by
            // 0.05, a force of 0.2 by 0.0001.
            float tolerance = 1e-4f * MathF.Max(1f, expected.Length());
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"body {i}: {actual} instead of {expected}");
        }
    }

    [Fact]
    public void Coincident_and_non_finite_bodies_give_only_finite_forces()
    {
        using var kernel = new GravityKernel();
        kernel.Resize(5);
        // Three bodies share one spot, one has no valid place, and the last is 3 away from the
        // three.
        float[] x = [0f, 0f, 0f, float.NaN, 3f];
        for (int i = 0; i < 5; i++) { kernel.X[i] = x[i]; kernel.Y[i] = 0f; kernel.Z[i] = 0f; kernel.Mass[i] = 1e6f; }
        kernel.Compute(0.1f);
        for (int i = 0; i < 5; i++)
        {
            var f = kernel.Force(i);
            Assert.True(float.IsFinite(f.X) && float.IsFinite(f.Y) && float.IsFinite(f.Z), $"body {i}: {f}");
        }
        // The three coincident bodies feel only the one at x = 3.
        Assert.Equal(0.1f * 1e6f * 1e6f / 9f, kernel.Force(0).X, 1e6f);
        // A body at NaN gets exactly zero, and the finite check on the others shows that it does
        // not spoil their sums.
        Assert.Equal(Vector3.Zero, kernel.Force(3));
    }

    [Theory]
    [InlineData(200)]
    [InlineData(GravityKernel.ParallelThreshold * 2)]
    public void A_warm_step_allocates_nothing(int count)
    {
        using var kernel = Filled(count, seed: 5);
        // The first Compute may allocate; only the repeats after it are measured, including Resize
        // to an unchanged count.
        kernel.Compute(0.01f);
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                kernel.Resize(count);
                kernel.Compute(0.01f);
            }
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The caller owns the kernel and must dispose it. The same count and seed give the same
    /// bodies.
    /// </summary>
    private static GravityKernel Filled(int count, int seed)
    {
        var random = new RandomService(seed);
        var kernel = new GravityKernel();
        kernel.Resize(count);
        for (int i = 0; i < count; i++)
        {
            var p = random.InsideUnitSphere() * 300f;
            kernel.X[i] = p.X; kernel.Y[i] = p.Y; kernel.Z[i] = p.Z;
            kernel.Mass[i] = random.Range(0.5f, 100f);
        }
        // A duplicate entry, as a body registered twice.
        if (count > 2) { kernel.X[1] = kernel.X[0]; kernel.Y[1] = kernel.Y[0]; kernel.Z[1] = kernel.Z[0]; }
        return kernel;
    }

    // The attraction written out pair by pair, in doubles: -(m₁ m₂ ÷ r²) (d ÷ r) G.
    private static Vector3 PlainLoop(GravityKernel kernel, int i, float g)
    {
        // Rounding to float happens only at the return, which keeps the reference more exact than
        // the result it judges.
        double fx = 0, fy = 0, fz = 0;
        for (int j = 0; j < kernel.Count; j++)
        {
            double dx = kernel.X[i] - kernel.X[j], dy = kernel.Y[i] - kernel.Y[j], dz = kernel.Z[i] - kernel.Z[j];
            double r = Math.Sqrt(dx * dx + dy * dy + dz * dz);
            // Written as a negation so that a NaN distance is skipped too. The body itself, at
            // distance zero, also falls out here.
            if (!(r > GravityKernel.MinimumDistance)) continue;
            // Masses 10 and 20 at distance 10 with g = 0.01 give s = -0.002; times dx = -10 that
            // is +0.02, towards the other body.
            double s = -(kernel.Mass[i] * (double)kernel.Mass[j] / (r * r)) / r * g;
            fx += dx * s; fy += dy * s; fz += dz * s;
        }
        return new Vector3((float)fx, (float)fy, (float)fz);
    }
}
