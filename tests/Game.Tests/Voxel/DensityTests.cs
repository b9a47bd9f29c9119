using System.Numerics;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Tests.Voxel;

public sealed class DensityTests
{
    [Theory]
    [InlineData(0f, 0f, -1f)]          // solid centre
    [InlineData(11.5f, 0f, -1f)]       // exactly at 11.5: r − 12.5 is already −1
    [InlineData(11.4f, 0f, -1f)]       // just inside: clamped, continuous with the outside
    [InlineData(12f, 0f, -0.5f)]
    [InlineData(13f, 0f, 0.5f)]        // the surface level sits at radius 13
    [InlineData(16f, 0f, 3.5f)]
    [InlineData(0f, 6f, 5f)]           // hollow 6: the centre is H − 1
    [InlineData(4.5f, 6f, 0.5f)]       // ... and the cavity's wall is at H − 1.5
    [InlineData(6f, 6f, -1f)]          // the hollow value itself adds nothing
    [InlineData(0f, 1.5f, 0.5f)]       // hollow 1.5: the centre just reaches the surface level, no cavity
    [InlineData(12f, 12.25f, -0.25f)]  // a hollow beyond 11.5 reaches into the crust
    public void DensityFollowsThePlanetsShape(float radius, float hollow, float expected) =>
        Assert.Equal(expected, PlanetDensity.At(new Vector3(0f, radius, 0f), hollow), 5);
}
