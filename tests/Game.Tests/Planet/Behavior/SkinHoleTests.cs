using System.Numerics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Planet.Behavior;

/// <summary>
/// The hole the game's hits burn through the skin, as the skin shader gets it: each vertex's distance from the hole's
/// edge in its tangent's w, negative inside, which the shader interpolates and cuts per pixel.
/// </summary>
[Collection(GameStateCollection.Name)]
public class SkinHoleTests
{
    // A point on the untouched surface, and the hit's damage range: the skin scorches three times as wide.
    private static readonly Vector3 Surface = new(0f, 0f, 12.6f);
    private const float Range = 4f, SkinRange = 3f * Range;

    public static TheoryData<Vector3[]> Hits => new()
    {
        { [Surface] },
        { [Surface, Surface] },
        { [Surface, Surface + new Vector3(3f, 0f, 0f), Surface + new Vector3(1.5f, 2.5f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_skin_opens_only_where_it_is_burnt_through_and_a_single_hit_opens_all_of_it(Vector3[] hits)
    {
        var planet = PlanetFixture.WithController();
        foreach (var hit in hits) planet.Hit(hit, Range);
        planet.EndBatch();

        int open = 0, burnt = 0;
        foreach (var chunk in PlanetController._earthList)
        {
            var edges = chunk._meshFilter!.Mesh!.Tangents;
            for (int i = 0; i < chunk._vertsLength; i++)
            {
                bool isOpen = edges[i].W < 0f, isBurnt = chunk._vertColours[i].B > Earth.BurntThrough;
                Assert.False(isOpen && !isBurnt, $"the skin opens at a vertex with deep scorch {chunk._vertColours[i].B}");
                if (hits.Length == 1) Assert.Equal(isBurnt, isOpen);
                if (isOpen) open++;
                if (isBurnt) burnt++;
            }
        }
        Assert.True(open > 20, $"only {open} vertices open ({burnt} burnt through)");
    }

    // Along every edge of the skin's triangles that crosses the hole's outline, the shader's interpolated value turns
    // negative where the hit's burn passes the threshold: on the circle, not at a vertex of the grid.
    [Fact]
    public void The_hole_s_outline_is_round_between_the_vertices()
    {
        var planet = PlanetFixture.WithController();
        planet.Hit(Surface, Range);
        float holeRadius = SkinRange * (1f - Earth.BurntThrough);

        int crossings = 0;
        float worst = 0f;
        foreach (var chunk in PlanetController._earthList)
        {
            var mesh = chunk._meshFilter!.Mesh!;
            var edges = mesh.Tangents;
            var indices = mesh.Indices;
            var toWorld = chunk.Transform.LocalToWorld;
            for (int t = 0; t < indices.Length; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    int a = indices[t + k], b = indices[t + (k + 1) % 3];
                    float wa = edges[a].W, wb = edges[b].W;
                    if (wa < 0f == wb < 0f) continue;
                    var crossing = Vector3.Lerp(mesh.Positions[a], mesh.Positions[b], wa / (wa - wb));
                    float distance = Vector3.Distance(Vector3.Transform(crossing, toWorld), Surface);
                    worst = MathF.Max(worst, MathF.Abs(distance / holeRadius - 1f));
                    crossings++;
                }
        }
        Assert.True(crossings > 40, $"only {crossings} edges cross the outline");
        Assert.True(worst < 0.01f, $"the outline strays {worst:P1} off the circle");
    }

    [Fact]
    public void The_next_world_has_no_hole()
    {
        var planet = PlanetFixture.WithController();
        planet.Hit(Surface, Range);
        planet.Controller.SetPlanet(1);
        foreach (var chunk in PlanetController._earthList)
        {
            var edges = chunk._meshFilter!.Mesh!.Tangents;
            for (int i = 0; i < chunk._vertsLength; i++) Assert.False(edges[i].W < 0f, "a hole of the last world stays open");
        }
    }
}
