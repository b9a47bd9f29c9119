/*
 * Checks how transforms combine placement through parents, turn, look at a point and change
 * parents. Each test places objects in a new scene, performs one operation and compares the
 * resulting vectors with hand-worked values within a small tolerance. The expected numbers fix the
 * conventions: forward is +z, up is +y, and a positive yaw takes +x towards -z.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Placement;

public sealed class TransformTests
{
    /// <summary>
    /// The strict comparison also fails for NaN, since a NaN distance is not below any tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static (Transform Parent, Transform Child) Pair()
    {
        var scene = new SceneHarness().Scene;
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;
        return (parent, child);
    }

    /// <summary>
    /// Scale applies first, then rotation, then translation. In the last row (0, 0, 1) is scaled to
    /// (0, 0, 3), turned by 180° to (0, 0, -3) and moved by 5 to (0, 0, 2).
    /// </summary>
    public static TheoryData<string, Vector3, float, float, Vector3, Vector3> LocalToWorldCases => new()
    {
        // name, parent position, parent yaw (degrees about y), parent uniform scale, child local position, expected world
        { "translated parent", new Vector3(1, 2, 3), 0f, 1f, new Vector3(1, 0, 0), new Vector3(2, 2, 3) },
        { "yawed parent: local +x lands on world -z", Vector3.Zero, 90f, 1f, new Vector3(1, 0, 0), new Vector3(0, 0, -1) },
        { "scaled parent", Vector3.Zero, 0f, 2f, new Vector3(0, 1, 0), new Vector3(0, 2, 0) },
        { "all three", new Vector3(0, 0, 5), 180f, 3f, new Vector3(0, 0, 1), new Vector3(0, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(LocalToWorldCases))]
    public void Child_world_position_composes_the_parent_placement(string name, Vector3 parentPosition, float parentYaw, float parentScale, Vector3 local, Vector3 expected)
    {
        var (parent, child) = Pair();
        parent.Position = parentPosition;
        parent.Rotation = Rotations.AngleAxis(parentYaw, Vector3.UnitY);
        parent.LocalScale = new Vector3(parentScale);

        child.LocalPosition = local;

        Near(expected, child.Position);
        // The way back must undo the same steps in reverse: in the last row (0, 0, 2) returns to
        // (0, 0, 1).
        Near(local, child.Parent!.InverseTransformPoint(child.Position));
        Assert.False(string.IsNullOrEmpty(name));
    }

    [Fact]
    public void Facing_the_origin_from_plus_x_with_world_up_puts_right_along_plus_z()
    {
        var t = new SceneHarness().Scene.CreateObject("o").Transform;
        t.Position = new Vector3(5, 0, 0);

        t.LookAt(Vector3.Zero, Vector3.UnitY);

        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        Near(Vector3.UnitZ, t.Right);
        // Right is up × forward, here (0, 1, 0) × (-1, 0, 0) = (0, 0, 1). Swapping the operands
        // would flip its sign.
        Near(Vector3.Cross(t.Up, t.Forward), t.Right);
    }

    [Fact]
    public void Euler_rotation_applies_z_then_x_then_y_in_the_objects_own_frame()
    {
        var t = new SceneHarness().Scene.CreateObject("o").Transform;
        // A tilted start tells turns in the object's frame from turns about world axes; from no
        // rotation at all the two would agree.
        var start = Rotations.AngleAxis(30f, new Vector3(1, 1, 0));
        t.Rotation = start;

        t.Rotate(new Vector3(90f, 90f, 90f));

        // Composed step by step about the object's own axes as they turn: z first, then x, then y.
        var expected = start * Rotations.AngleAxis(90f, Vector3.UnitY) * Rotations.AngleAxis(90f, Vector3.UnitX) * Rotations.AngleAxis(90f, Vector3.UnitZ);
        // A quaternion product applies its right factor first, so the probe goes through z, x, y
        // and then the start. Turned vectors are compared because a quaternion and its negation
        // stand for the same rotation.
        var probe = new Vector3(0.3f, -0.5f, 0.8f);
        Near(Vector3.Transform(probe, expected), Vector3.Transform(probe, t.Rotation));
        // z alone: forward stays put and up swings towards -x.
        var single = new SceneHarness().Scene.CreateObject("z").Transform;
        single.Rotate(0f, 0f, 90f);
        Near(Vector3.UnitZ, single.Forward);
        Near(-Vector3.UnitX, single.Up);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_or_the_local_placement(bool keepWorld)
    {
        var scene = new SceneHarness().Scene;
        var newParent = scene.CreateObject("new").Transform;
        newParent.Position = new Vector3(10, 0, 0);
        newParent.Rotation = Rotations.AngleAxis(90f, Vector3.UnitY);
        var t = scene.CreateObject("moving").Transform;
        t.Position = new Vector3(1, 2, 3);

        // Keeping the world placement makes the local position (-3, 2, -9). Keeping the local one
        // moves the object to (13, 2, -1) in the world, so the two modes cannot be confused.
        t.SetParent(newParent, keepWorld);

        if (keepWorld) Near(new Vector3(1, 2, 3), t.Position);
        else Near(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Same(newParent, t.Parent);
    }

    [Fact]
    public void A_transform_cannot_become_the_child_of_its_own_descendant()
    {
        var (parent, child) = Pair();
        // Accepting this would close a loop of parents, and a walk up to the root would never end.
        var error = Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Contains("descendant", error.Message);
    }

    [Fact]
    public void Rotating_about_a_world_point_moves_the_position_around_it()
    {
        var t = new SceneHarness().Scene.CreateObject("o").Transform;
        t.Position = new Vector3(2, 0, 0);

        // The offset from the pivot, (1, 0, 0), turns to (-1, 0, 0), and adding the pivot back
        // gives the origin.
        t.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 180f);

        Near(new Vector3(0, 0, 0), t.Position);
    }
}
