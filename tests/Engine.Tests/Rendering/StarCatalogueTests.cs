using System.Numerics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Engine.Tests.Rendering;

public sealed class StarCatalogueTests
{
    private static readonly SkyStar[] Stars = StarCatalogue.Make();

    [Fact]
    public void The_stars_spread_evenly_over_the_whole_sky()
    {
        // Every half of the sky along each axis holds about half the stars: no hemisphere is missing or doubled.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            int above = 0;
            foreach (var star in Stars) if (Vector3.Dot(star.Direction, axis) > 0f) above++;
            Assert.InRange(above, Stars.Length * 0.45, Stars.Length * 0.55);
        }
        foreach (var star in Stars) Assert.Equal(1f, star.Direction.Length(), 3);
    }

    [Fact]
    public void No_two_stars_of_a_layer_crowd_together()
    {
        // Each star keeps clear of its cell's sides, so two stars of one layer are at least twice that margin apart
        // (in cell widths on the layer's sphere): a star listed twice or two stars in one cell would be closer.
        var byLayer = new Dictionary<float, List<Vector3>>();
        foreach (var star in Stars)
        {
            if (!byLayer.TryGetValue(star.LayerScale, out var list)) byLayer[star.LayerScale] = list = new List<Vector3>();
            list.Add(star.Direction * star.LayerScale);
        }
        Assert.Equal(3, byLayer.Count);
        foreach (var (scale, points) in byLayer)
        {
            Assert.True(points.Count > 500, $"only {points.Count} stars in the layer of scale {scale}");
            float closest = float.MaxValue;
            for (int i = 0; i < points.Count; i++)
                for (int j = i + 1; j < points.Count; j++)
                    closest = MathF.Min(closest, Vector3.DistanceSquared(points[i], points[j]));
            Assert.True(MathF.Sqrt(closest) >= 0.5f, $"two stars {MathF.Sqrt(closest):0.000} cells apart in the layer of scale {scale}");
        }
    }

    [Fact]
    public void Layers_too_fine_for_the_picture_give_their_light_to_the_sky_as_a_glow()
    {
        StarCatalogue.MeanLight(StarCatalogue.StarSigma, out var sharpEven, out var sharpBand);
        Assert.Equal(Vector3.Zero, sharpEven + sharpBand);

        // A blur so wide that every layer merges: all their light is an even glow, the finest layer's partly along the band.
        StarCatalogue.MeanLight(1f, out var even, out var band);
        Assert.True(even.X > 0f && band.X > 0f && band.X < even.X, $"even {even}, band {band}");
        StarCatalogue.MeanLight(StarCatalogue.StarSigma * 4f, out var partly, out _);
        Assert.True(partly.X > 0f && partly.X < even.X, $"a blur merging only the finer layers gave {partly}, all layers {even}");
    }
}
