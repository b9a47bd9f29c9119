using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Regression;

/// <summary>
/// A static mesh collider keeps what a replacement leaves unchanged and rebuilds the rest. After every change of a
/// run (dents, holes, split triangles, vertices renumbered, the whole mesh grown, the first mesh back) it must answer
/// exactly as a collider built from scratch from the same mesh: the same tree over the same triangles tied to the same
/// neighbours, the same ray hits and overlaps to the bit, and the same contacts.
/// </summary>
public sealed class MeshRebuildTests
{
    /// <summary>A bumpy square of 24 × 24 unit cells that the steps below carve.</summary>
    private sealed class Terrain
    {
        private const int Cells = 24;
        public List<Vector3> Vertices = [];
        public List<int> Indices = [];

        public Terrain()
        {
            var random = new RandomService(3);
            for (int z = 0; z <= Cells; z++)
            for (int x = 0; x <= Cells; x++)
                Vertices.Add(new Vector3(x - Cells / 2f, random.Range(-0.4f, 0.4f), z - Cells / 2f));
            for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                int a = z * (Cells + 1) + x, b = a + 1, c = a + Cells + 1, d = c + 1;
                Indices.AddRange([a, c, b, b, c, d]);
            }
        }

        public void Dent(float x, float z, float radius)
        {
            for (int v = 0; v < Vertices.Count; v++)
            {
                float distance = Vector2.Distance(new Vector2(Vertices[v].X, Vertices[v].Z), new Vector2(x, z));
                if (distance < radius) Vertices[v] -= new Vector3(0, (radius - distance) * 0.4f, 0);
            }
        }

        public void Hole(float x, float z, float radius) => Rework(x, z, radius, split: false);

        public void Split(float x, float z, float radius) => Rework(x, z, radius, split: true);

        // Triangles whose centre lies within the radius are dropped, or split in three about a raised centre.
        private void Rework(float x, float z, float radius, bool split)
        {
            var kept = new List<int>();
            for (int i = 0; i < Indices.Count; i += 3)
            {
                int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
                var centre = (Vertices[a] + Vertices[b] + Vertices[c]) / 3f;
                if (Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(x, z)) >= radius) { kept.AddRange([a, b, c]); continue; }
                if (!split) continue;
                int m = Vertices.Count;
                Vertices.Add(centre + new Vector3(0, 0.3f, 0));
                kept.AddRange([a, b, m, b, c, m, c, a, m]);
            }
            Indices = kept;
        }

        /// <summary>Numbers the vertices the other way round: every index changes, no position does.</summary>
        public void Renumber()
        {
            int last = Vertices.Count - 1;
            Vertices.Reverse();
            for (int i = 0; i < Indices.Count; i++) Indices[i] = last - Indices[i];
        }

        public void Grow(float factor)
        {
            for (int v = 0; v < Vertices.Count; v++) Vertices[v] *= factor;
        }
    }

    public static TheoryData<string> Histories => new() { "carves", "carves, then the first mesh back" };

    [Theory]
    [MemberData(nameof(Histories))]
    public void A_collider_rebuilt_after_each_change_answers_as_one_built_from_scratch(string history)
    {
        var terrain = new Terrain();
        var first = (terrain.Vertices.ToArray(), terrain.Indices.ToArray());
        var rebuilt = new PhysicsScene();
        var collider = rebuilt.Scene.CreateObject("ground").AddComponent<MeshCollider>();
        collider.SetMesh(first.Item1, first.Item2);
        Action[] steps =
        [
            () => terrain.Dent(-3, 2, 3),
            () => terrain.Hole(5, -5, 1.5f),
            () => terrain.Split(-6, -6, 2.5f),
            () => { terrain.Renumber(); terrain.Dent(8, 8, 2); },
            // Far more triangles in a few blocks than they had room for.
            () => terrain.Split(0, 0, 5f),
            () => terrain.Dent(0.5f, 0.5f, 4),
            // A shorter mesh on a finer grid, then a larger one on a coarser grid.
            () => terrain.Hole(0, 0, 9f),
            () => terrain.Grow(2.5f),
            () => terrain.Dent(-10, 12, 6),
        ];
        var random = new RandomService(11);
        foreach (var step in steps)
        {
            step();
            collider.SetMesh(terrain.Vertices.ToArray(), terrain.Indices.ToArray());
            AssertAnswersAsFresh(rebuilt, collider, terrain.Vertices.ToArray(), terrain.Indices.ToArray(), random);
        }
        if (history.Contains("back"))
        {
            collider.SetMesh(first.Item1, first.Item2);
            AssertAnswersAsFresh(rebuilt, collider, first.Item1, first.Item2, random);
        }
        AssertRollsAsOnFresh(rebuilt, history.Contains("back") ? first.Item1 : terrain.Vertices.ToArray(), history.Contains("back") ? first.Item2 : terrain.Indices.ToArray());
    }

    private static void AssertAnswersAsFresh(PhysicsScene rebuilt, MeshCollider collider, Vector3[] vertices, int[] indices, RandomService random)
    {
        var fresh = new PhysicsScene();
        var built = fresh.Scene.CreateObject("ground").AddComponent<MeshCollider>();
        built.SetMesh(vertices, indices);

        List<ulong> expected = [], actual = [];
        built.Surface!.AppendLayout(expected);
        collider.Surface!.AppendLayout(actual);
        Assert.Equal(built.Surface.Count, collider.Surface.Count);
        Assert.Equal(expected, actual);

        var buffer = new Collider[2];
        for (int i = 0; i < 300; i++)
        {
            // Rays from all round at points of the surface, and some straight at its corners, where triangles tie.
            var target = i % 3 == 0 ? vertices[indices[random.Range(0, indices.Length)]] : random.InsideUnitSphere() * 30f;
            var origin = random.OnUnitSphere() * 60f;
            var direction = Vector3.Normalize(target - origin);
            bool hits = fresh.World.Raycast(origin, direction, 200f, LayerMask.Everything, out var want);
            Assert.Equal(hits, rebuilt.World.Raycast(origin, direction, 200f, LayerMask.Everything, out var got));
            Assert.Equal((want.Point, want.Normal, want.Distance), (got.Point, got.Normal, got.Distance));

            var centre = vertices[random.Range(0, vertices.Length)] + random.InsideUnitSphere();
            float radius = random.Range(0.05f, 1f);
            Assert.Equal(fresh.World.OverlapSphere(centre, radius, LayerMask.Everything, buffer),
                rebuilt.World.OverlapSphere(centre, radius, LayerMask.Everything, buffer));
        }
    }

    // Balls rolled over the last mesh, across many inner edges and block borders, move exactly as over a fresh build.
    private static void AssertRollsAsOnFresh(PhysicsScene rebuilt, Vector3[] vertices, int[] indices)
    {
        var fresh = new PhysicsScene();
        fresh.Scene.CreateObject("ground").AddComponent<MeshCollider>().SetMesh(vertices, indices);
        var scenes = new[] { rebuilt, fresh };
        var balls = new RigidBody[2][];
        for (int s = 0; s < 2; s++)
        {
            balls[s] = new RigidBody[3];
            for (int b = 0; b < 3; b++)
            {
                balls[s][b] = scenes[s].Ball(new Vector3(-20 + 20 * b, 3, -20), radius: 0.6f);
                balls[s][b].Velocity = new Vector3(1.5f, 0, 9f);
            }
        }
        for (int step = 0; step < 150; step++)
        {
            for (int s = 0; s < 2; s++)
            {
                foreach (var ball in balls[s]) ball.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration);
                scenes[s].Steps(1);
            }
            for (int b = 0; b < 3; b++)
                Assert.Equal((balls[1][b].Transform.Position, balls[1][b].Velocity), (balls[0][b].Transform.Position, balls[0][b].Velocity));
        }
    }
}
