using System.Numerics;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Engine.Tests.Physics.Regression;

/// <summary>Bodies moving over a mesh must not catch on the edges between its triangles, but must on real corners.</summary>
public sealed class MeshEdgeTests
{
    /// <summary>Slides a ball over a floor for 4 s under a downward pull; returns its final velocity and its largest upward speed.</summary>
    private static (Vector3 Velocity, float MaxUpward) Slide(bool tessellated)
    {
        var physics = new PhysicsScene();
        if (tessellated)
        {
            var vertices = new List<Vector3>();
            var indices = new List<int>();
            for (int z = 0; z <= 40; z++) for (int x = 0; x <= 40; x++) vertices.Add(new Vector3(x - 20, 0, z - 20));
            for (int z = 0; z < 40; z++)
            for (int x = 0; x < 40; x++)
            {
                int a = z * 41 + x, b = a + 1, c = a + 41, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
            physics.Scene.CreateObject("floor").AddComponent<MeshCollider>().SetMesh(vertices.ToArray(), indices.ToArray());
        }
        else
        {
            physics.Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        }
        var body = physics.Ball(new Vector3(-15, 0.5f, -15.3f));
        body.Velocity = new Vector3(6, 0, 6.3f);
        float maxUpward = 0;
        for (int i = 0; i < 200; i++)
        {
            body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration);
            physics.Steps(1);
            maxUpward = MathF.Max(maxUpward, body.Velocity.Y);
        }
        return (body.Velocity, maxUpward);
    }

    [Fact]
    public void A_ball_rolls_over_a_tessellated_floor_as_over_a_single_box()
    {
        var onBox = Slide(tessellated: false);
        var onMesh = Slide(tessellated: true);

        Assert.True(onMesh.MaxUpward < 0.05f, $"the ball hopped at {onMesh.MaxUpward} m/s");
        Assert.Equal(onBox.Velocity.X, onMesh.Velocity.X, 1);
        Assert.Equal(onBox.Velocity.Z, onMesh.Velocity.Z, 1);
    }

    /// <summary>Throws a ball at a cube of edge 2 at the origin, a box collider or a mesh, and returns where it is after 1.2 s.</summary>
    private static (Vector3 Position, Vector3 Velocity) Throw(float height, bool mesh)
    {
        var physics = new PhysicsScene();
        if (mesh) physics.Scene.CreateObject("cube").AddComponent<MeshCollider>().SetMesh(Primitives.Box(new Mesh(), new Vector3(2, 2, 2)));
        else physics.Box(Vector3.Zero, new Vector3(2, 2, 2));
        var body = physics.Ball(new Vector3(-4, height, 0.2f));
        body.Velocity = new Vector3(5, 0, 0);
        physics.Steps(60);
        return (body.Transform.Position, body.Velocity);
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.3f)]
    [InlineData(1.45f)]
    public void A_ball_thrown_at_a_mesh_cube_meets_its_face_and_its_edges_as_at_a_box(float height)
    {
        var atBox = Throw(height, mesh: false);
        var atMesh = Throw(height, mesh: true);

        Assert.True(Vector3.Distance(atBox.Position, atMesh.Position) < 0.15f, $"box {atBox.Position}, mesh {atMesh.Position}");
        Assert.True(Vector3.Distance(atBox.Velocity, atMesh.Velocity) < 0.15f, $"box {atBox.Velocity}, mesh {atMesh.Velocity}");
    }

    // Points of a flat floor of 2 × 2 squares, each split along its diagonal from (x, z) to (x + 1, z + 1):
    // on a diagonal seam, on a seam between squares, and on a corner shared by six triangles.
    public static TheoryData<string, float, float> Seams => new()
    {
        { "the middle of a diagonal", 0.5f, 0.5f },
        { "a diagonal off its middle", 0.8f, 0.8f },
        { "a seam between two squares", 1f, 0.3f },
        { "a corner shared by six triangles", 1f, 1f },
        { "inside a triangle", 0.7f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Seams))]
    public void A_ball_dropped_on_a_flat_tiled_floor_comes_to_rest_where_it_lands(string where, float x, float z)
    {
        var physics = new PhysicsScene();
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int j = 0; j <= 2; j++) for (int i = 0; i <= 2; i++) vertices.Add(new Vector3(i, 0, j));
        for (int j = 0; j < 2; j++)
        for (int i = 0; i < 2; i++)
        {
            int a = j * 3 + i, b = a + 1, c = a + 3, d = c + 1;
            indices.AddRange([a, d, b, a, c, d]);
        }
        physics.Scene.CreateObject("floor").AddComponent<MeshCollider>().SetMesh(vertices.ToArray(), indices.ToArray());
        physics.World.Gravity = new Vector3(0, -9.81f, 0);
        var body = physics.Ball(new Vector3(x, 1f, z), radius: 0.25f);
        body.UseGravity = true;
        float fastest = 0f;

        for (int i = 0; i < 250; i++)
        {
            physics.Steps(1);
            fastest = MathF.Max(fastest, new Vector2(body.Velocity.X, body.Velocity.Z).Length());
        }

        var rest = body.Transform.Position;
        Assert.True(fastest < 0.01f, $"{where}: pushed sideways at {fastest} m/s");
        Assert.True(new Vector2(rest.X - x, rest.Z - z).Length() < 0.01f && MathF.Abs(rest.Y - 0.25f) < 0.02f, $"{where}: at rest at {rest}");
    }
}
