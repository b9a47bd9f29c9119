/*
 * Carves the test planet at three levels and checks samples, masses and remeshing: a bare density
 * grid through DensityBrush, one chunk through RemoveTerrain or RemoveTerrainDensity, and the
 * whole planet through Carve. A sample is solid while its density is below SolidDensity, and the
 * masses count such samples, so they may fall only when a carve lifts a sample over that level.
 * The planet's mass is a static field shared by the tests, so each test that compares it builds
 * its own planet first and reads the value after that.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Voxel;

[Collection(GameStateCollection.Name)]
public sealed class CarvingTests
{
    [Fact]
    public void ABrushThatMissesEveryGridPointChangesNothingButStillRecordsItsImpact()
    {
        var planet = VoxelPlanet.Build();
        var chunk = planet.Chunks[14];
        float mass = chunk._mass, planetMass = PlanetController._planetMass;
        int meshVersion = chunk.Mesh.Version;
        var samples = (float[,,])chunk._terrainMap.Clone();
        // The nearest grid points are the corners of the surrounding unit cell, √(3 × 0.5²) ≈ 0.87
        // away, more than twice the brush's radius.
        var between = new Vector3(0.5f, 0.5f, 12.5f);

        // Between grid points, in the crust, closer to none of them than 0.4.
        bool touched = chunk.RemoveTerrain(between, 0.4f, 1f, impact: true);

        Assert.False(touched);
        Assert.Equal(meshVersion, chunk.Mesh.Version);
        Assert.Equal(mass, chunk._mass);
        Assert.Equal(planetMass, PlanetController._planetMass);
        Assert.Equal(samples, chunk._terrainMap);
        // The mark is recorded apart from the carving, so it must appear even though the call
        // returns false.
        Assert.Equal(between, chunk._impactPos[0]);
        Assert.Equal(1f, chunk._impactAmount[0]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void AnAmplitudeOfNothingTouchesSamplesWithoutChangingThemAndStillRemeshes(float amplitude)
    {
        var planet = VoxelPlanet.Build();
        var chunk = planet.Chunks[13];
        var samples = (float[,,])chunk._terrainMap.Clone();
        int meshVersion = chunk.Mesh.Version;

        // True means that samples lay inside the brush, not that their values moved. The NaN case
        // also shows that such an amplitude never reaches the grid, where it would spoil every
        // later comparison with the solid level.
        Assert.True(chunk.RemoveTerrain(Vector3.Zero, 4f, amplitude, impact: false));

        Assert.Equal(samples, chunk._terrainMap);
        Assert.NotEqual(meshVersion, chunk.Mesh.Version);
    }

    [Fact]
    public void CarvingSamplesThatAreAlreadyEmptyNeverChangesTheMass()
    {
        var planet = VoxelPlanet.Build();
        float planetMass = PlanetController._planetMass;

        // Everything within 2.5 units of this point lies at radius 13.5 or more, outside the surface at 13.
        int remeshed = planet.Carve(new Vector3(0f, 0f, 16f), 2.5f, 1f);

        // The brush does reach samples, so the unchanged mass comes from none of them crossing the
        // solid level and not from a carve that missed.
        Assert.True(remeshed > 0);
        Assert.Equal(planetMass, PlanetController._planetMass);
    }

    [Fact]
    public void ThePlanetsMassAlwaysEqualsAFreshCountOfSolidSamples()
    {
        var planet = VoxelPlanet.Build(hollow: 6f);
        var random = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            // Centres run from radius 4, inside the cavity, to 16, outside the surface, and
            // amplitudes go up to 1.5, past the point where they are clamped. The fixed seed makes
            // a failure repeatable.
            var pos = RandomDirection(random) * (4f + random.NextSingle() * 12f);
            planet.Carve(pos, 1f + random.NextSingle() * 6f, random.NextSingle() * 1.5f, impact: random.Next(2) == 0);
            // Exact equality is fair here: the masses are whole counts, which a float holds
            // without rounding up to 2^24.
            Assert.Equal(planet.CountSolidSamples(), PlanetController._planetMass);
        }
        float sum = 0f;
        foreach (var chunk in planet.Chunks) sum += chunk._mass;
        Assert.Equal(sum, PlanetController._planetMass);
    }

    [Fact]
    public void RemoveTerrainDensityReportsTheDensityMovedAndKeepsTheMassAnExactCount()
    {
        var planet = VoxelPlanet.Build();
        var chunk = planet.Chunks[13 + 1];
        var before = (float[,,])chunk._terrainMap.Clone();
        float planetMass = PlanetController._planetMass, mass = chunk._mass;

        float moved = chunk.RemoveTerrainDensity(new Vector3(0f, 0f, 12f), 3f, 0.8f);

        double expected = 0;
        var after = chunk._terrainMap;
        foreach (var (x, y, z) in Indices(before.GetLength(0))) expected += before[x, y, z] - after[x, y, z];
        Assert.True(moved < 0f, "samples below 1 move up, so the sum of old − new is negative");
        // The expected sum is kept in double and the brush's in float, so they are compared to
        // three decimals only.
        Assert.Equal(expected, moved, 3);
        // Only a sample that was solid before and is not solid after costs mass. One that moves
        // but stays on the same side of the level counts for nothing, so this number is unrelated
        // to the density moved.
        int solidLost = 0;
        foreach (var (x, y, z) in Indices(before.GetLength(0)))
            if (before[x, y, z] < VoxelChunk.SolidDensity && !(after[x, y, z] < VoxelChunk.SolidDensity)) solidLost++;
        Assert.True(solidLost > 0, "the brush reaches solid ground");
        Assert.Equal(mass - solidLost, chunk._mass);
        Assert.Equal(planetMass - solidLost, PlanetController._planetMass);
        // This way of carving leaves no impact mark: every slot's radius stays at zero.
        Assert.All(chunk._impactDistance, d => Assert.Equal(0f, d));
    }

    [Fact]
    public void TheSampleAtTheBrushCentreMovesByTheClampedAmplitudeAndTheEdgeByNothing()
    {
        var planet = VoxelPlanet.Build();
        var chunk = planet.Chunks[13];
        // Grid point [5, 5, 5] is the planet centre (density −1); [5, 5, 9] lies 4 units away, at the brush's edge.
        chunk.RemoveTerrain(Vector3.Zero, 4f, 0.25f, impact: false);
        // At the centre the brush has its full effect and takes the sample a quarter of the way
        // from −1 to 1, giving −0.5.
        Assert.Equal(-1f + 2f * 0.25f, chunk._terrainMap[5, 5, 5]);
        Assert.Equal(-1f, chunk._terrainMap[5, 5, 9]);

        // An amplitude of 7 counts as 1, so the sample goes from −0.5 to exactly 1 and does not
        // overshoot.
        chunk.RemoveTerrain(Vector3.Zero, 4f, 7f, impact: false);
        Assert.Equal(1f, chunk._terrainMap[5, 5, 5]);
    }

    // The brush walks only the rows its sphere meets, and those only along its chord: still every grid point strictly
    // closer than the radius is carved and no other, and the density moved is summed over them in grid order, whatever
    // the brush's size and wherever it sits against the grid (on a grid point, inside, across a face, beyond it).
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4.7f)]
    [InlineData(9f)]
    public void The_brush_carves_every_grid_point_strictly_inside_it_and_no_other(float radius)
    {
        // Ten cubes along an axis have eleven grid points, and the flat array holds them with z
        // running fastest: point [x, y, z] is at (x × 11 + y) × 11 + z.
        const int size = 10, n = size + 1;
        var origin = new Vector3(-5f, 3f, 7.5f);
        var random = new Random(4);
        for (int probe = 0; probe < 30; probe++)
        {
            // The first probe sits exactly on a grid point; the others fall up to 3 units beyond
            // the grid on any side, so some brushes overlap it only in part or not at all.
            var pos = probe == 0 ? origin + new Vector3(5f, 5f, 5f)
                : origin + new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * (size + 6f) - new Vector3(3f);
            var samples = new float[n * n * n];
            Array.Fill(samples, 0.2f);
            DensityBrush.Apply(samples, size, origin, pos, radius, 0.7f, out _, out float moved);
            float expectedMoved = 0f;
            for (int x = 0; x < n; x++)
                for (int y = 0; y < n; y++)
                    for (int z = 0; z < n; z++)
                    {
                        float sample = samples[(x * n + y) * n + z];
                        bool inside = Vector3.Distance(origin + new Vector3(x, y, z), pos) < radius;
                        Assert.True(inside == sample > 0.2f, $"point [{x}, {y}, {z}] of a brush at {pos}: {sample}");
                        // Float sums depend on their order, so this loop must walk the grid as the
                        // brush does for the exact comparison below to hold. Points outside the
                        // brush add zero and leave the rounding alone.
                        expectedMoved += 0.2f - sample;
                    }
            Assert.Equal(expectedMoved, moved);
        }
    }

    /// <summary>
    /// Boxes are 10 wide and centred on multiples of 10, so 7.5 lies 2.5 short of three box faces
    /// at 5. The shared corner is 2.5 × √3 ≈ 4.33 away, within 5, which gives eight boxes. An edge
    /// is 2.5 × √2 ≈ 3.54 away, beyond 3, which leaves the box around the point and three across
    /// its faces.
    /// </summary>
    [Theory]
    [InlineData(1u << GameLayers.PlanetBody | 1u << GameLayers.Surface, 7.5f, 5f, 8)] // over the corner of eight boxes
    [InlineData(1u << GameLayers.PlanetBody | 1u << GameLayers.Surface, 7.5f, 3f, 4)] // reaching three faces, no edge
    [InlineData(1u << GameLayers.PlanetBody, 7.5f, 5f, 8)]
    [InlineData(1u << GameLayers.Surface, 7.5f, 5f, 0)] // a mask without the body's layer finds nothing
    public void HitsFindTheChunksWhoseTriggerBoxesMeetTheirSphere(uint layers, float xyz, float radius, int expected)
    {
        var mask = new LayerMask(layers);
        var planet = VoxelPlanet.Build();
        var pos = new Vector3(xyz);
        var found = new List<VoxelChunk>();

        int count = VoxelCarver.FindChunks(planet.Harness.Scene, pos, radius, mask, found);

        Assert.Equal(expected, count);
        // A chunk must not be listed twice, or a hit would carve it twice.
        Assert.Equal(expected, found.Distinct().Count());
        Assert.All(found, chunk =>
        {
            // On each axis this is how far the point lies beyond the box's half width of 5, or
            // zero within it, so its length is the distance to the box.
            var gap = Vector3.Max(Vector3.Abs(pos - chunk._chunkPos) - new Vector3(5f), Vector3.Zero);
            Assert.True(gap.Length() <= radius);
        });
    }

    /// <summary>
    /// Draws points in a cube and keeps those inside the unit ball, because normalising the whole
    /// cube would favour its corners. Very short vectors are drawn again too, as dividing by a
    /// length near zero is imprecise.
    /// </summary>
    internal static Vector3 RandomDirection(Random random)
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2f - Vector3.One;
            float l = v.Length();
            if (l > 0.1f && l <= 1f) return v / l;
        }
    }

    /// <summary>
    /// Takes the number of grid points along one side, not the number of cubes, and assumes a cubic
    /// array.
    /// </summary>
    private static IEnumerable<(int, int, int)> Indices(int n)
    {
        for (int x = 0; x < n; x++)
            for (int y = 0; y < n; y++)
                for (int z = 0; z < n; z++) yield return (x, y, z);
    }
}
