/*
 * Tests cutting a mesh by a plane, first on bare mesh data and then on live objects. GenerateMesh
 * is called directly with a triangle, a cube and a two-part mesh, and the kept triangles and the
 * cap closing the cut are counted. Pedestal puts a cube with a MeshDestroy component into a
 * headless scene, where a left tap followed by a tick shatters it. Those tests count the resulting
 * objects and check what they inherit and which way they fly.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Tests.Voxel;

public sealed class MeshDestroyTests
{
    /// <summary>
    /// Given to the slicer as its cut colour, this marks cap vertices so that tests can tell them
    /// from the source surface.
    /// </summary>
    private static readonly Colour Cut = new(2f, 0.8f, 0.2f);

    // One triangle in the z = 0 plane, counter-clockwise seen from +z.
    private static PartMesh Triangle() => Part(new Mesh("triangle").With([new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], [0, 1, 2]));

    private static PartMesh Part(Mesh mesh) => PartMesh.FromMesh(mesh);

    /// <summary>
    /// One kept corner leaves a smaller triangle. Two kept corners leave a four-sided shape, which
    /// takes two triangles.
    /// </summary>
    public static TheoryData<string, float, bool, int> CutTriangles => new()
    {
        // Plane x = 0.5: only vertex 1 lies on its positive side.
        { "one kept", 0.5f, true, 1 },
        { "two kept", 0.5f, false, 2 },
        { "all kept", -0.5f, true, 1 },
        { "none kept", -0.5f, false, 0 },
    };

    [Theory]
    [MemberData(nameof(CutTriangles))]
    public void ACutTriangleKeepsOneTriangleForOneKeptVertexAndTwoForTwo(string kind, float planeX, bool left, int expected)
    {
        var slicer = new MeshDestroy { CutColour = Cut };
        // A plane's D is the negated distance along its normal, so x = 0.5 needs D = -0.5. The
        // flag left selects the positive side.
        var piece = slicer.GenerateMesh(Triangle(), new Plane(Vector3.UnitX, -planeX), left);

        // A piece that keeps nothing may have no sub-mesh at all, so the length is checked before
        // indexing.
        int triangles = piece.Triangles.Length == 0 ? 0 : piece.Triangles[0].Length / 3;
        Assert.True(expected == triangles, kind);
        // Three vertices per triangle means that none are shared, even between the two halves of a
        // four-sided remainder.
        Assert.Equal(triangles * 3, piece.Vertices.Length);
        // A single cut edge only seeds the cap: no cap triangle, so no vertex has the cut colour.
        Assert.DoesNotContain(Cut, piece.Colours);
        // Kept corners and cut points all lie on the kept side or on the plane.
        foreach (var v in piece.Vertices) Assert.True(left ? v.X >= planeX - 1e-6f : v.X <= planeX + 1e-6f, $"{v} lies on the wrong side");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCapFansFromTheFirstCutPointWithOneTriangleForEveryFurtherCutEdge(bool left)
    {
        var cube = Primitives.Box(new Mesh("cube"), Vector3.One);
        var source = Part(cube);
        // Normalizing makes DotCoordinate return a true distance, which the tolerance on the cap
        // points below depends on.
        var plane = Plane.Normalize(new Plane(new Vector3(0.3f, 1f, 0.2f), -0.05f));
        var slicer = new MeshDestroy { CutColour = Cut };

        var piece = slicer.GenerateMesh(source, plane, left);

        int kept = 0, cutTriangles = 0;
        var indices = source.Triangles[0];
        for (int j = 0; j < indices.Length; j += 3)
        {
            int onSide = 0;
            // The comparison with zero is evaluated first and its result is then matched with
            // left. A corner exactly on the plane therefore counts as being on the negative side.
            for (int k = 0; k < 3; k++) if (Plane.DotCoordinate(plane, source.Vertices[indices[j + k]]) > 0f == left) onSide++;
            // Predicts the surface triangles from the source alone: a whole triangle stays one,
            // two kept corners give two, and one gives one.
            kept += onSide switch { 3 => 1, 2 => 2, 1 => 1, _ => 0 };
            if (onSide is 1 or 2) cutTriangles++;
        }
        var capTriangles = new List<int>();
        var all = piece.Triangles[0];
        // Cap triangles are recognised by the colour of their first corner, and the start of each
        // index triple is stored.
        for (int j = 0; j < all.Length; j += 3) if (piece.Colours[all[j]] == Cut) capTriangles.Add(j);

        // Each cut triangle adds one edge to the cap. The first edge only supplies the fan's
        // centre, so eight cut triangles would give seven cap triangles.
        Assert.Equal(kept + cutTriangles - 1, all.Length / 3);
        Assert.Equal(cutTriangles - 1, capTriangles.Count);
        // The cap faces out of the kept piece, towards the removed side. Keeping the positive side
        // therefore reverses the plane's normal.
        var capNormal = left ? -plane.Normal : plane.Normal;
        var fanCentre = piece.Vertices[all[capTriangles[0]]];
        foreach (int j in capTriangles)
        {
            Assert.Equal(fanCentre, piece.Vertices[all[j]]);
            Assert.Equal(0f, Plane.DotCoordinate(plane, piece.Vertices[all[j + 1]]), 4);
            var face = Vector3.Cross(piece.Vertices[all[j + 1]] - fanCentre, piece.Vertices[all[j + 2]] - fanCentre);
            // Cut points in line with the fan centre give a triangle with almost no area, whose
            // cross product has no dependable direction.
            if (face.LengthSquared() > 1e-10f) Assert.True(Vector3.Dot(face, capNormal) > 0f, "cap triangles face away from the kept side");
            Assert.Equal(capNormal, piece.Normals[all[j]]);
        }
    }

    [Fact]
    public void ASubMeshThatKeepsNothingLeavesTheNextOnItsOwnMaterial()
    {
        var mesh = new Mesh("two parts").With(
            [new(-2f, 0f, 0f), new(-1f, 0f, 0f), new(-2f, 1f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f), new(1f, 1f, 0f)], [0, 1, 2, 3, 4, 5]);
        // The six indices are first set as one list and then split into two ranges of three, one
        // triangle each.
        mesh.SetSubMeshCount(2);
        mesh.SetSubMesh(0, new SubMesh(0, 3));
        mesh.SetSubMesh(1, new SubMesh(3, 3));

        // The plane x = 0 drops the first triangle, which spans -2 to -1, and keeps the second,
        // which spans 1 to 2.
        var piece = new MeshDestroy().GenerateMesh(Part(mesh), new Plane(Vector3.UnitX, 0f), true);

        Assert.Equal(2, piece.Triangles.Length);
        // The empty list holds the first slot, so the second sub-mesh keeps index 1 and with it
        // its material.
        Assert.Empty(piece.Triangles[0]);
        Assert.Equal(3, piece.Triangles[1].Length);
    }

    /// <summary>
    /// Holds one scene with a single cube to shatter. The cube sits away from the origin, so a
    /// piece that lost its position would be noticed.
    /// </summary>
    private sealed class Pedestal
    {
        public readonly SceneHarness Harness = new();
        public readonly Material Material = new() { Name = "glass" };

        public Pedestal(int cascades, float size = 1f)
        {
            Harness.Load(scene =>
            {
                var cube = scene.CreateObject("Cube");
                cube.Transform.Position = new Vector3(3f, 1f, 0f);
                cube.AddComponent<MeshRenderer>().Mesh = Primitives.Box(new Mesh("cube mesh"), new Vector3(size));
                cube.GetComponent<MeshRenderer>()!.Material = Material;
                var slicer = cube.AddComponent<MeshDestroy>();
                slicer.CutCascades = cascades;
                slicer.ExplodeForce = 50f;
            });
            Harness.Tick();
        }

        /// <summary>
        /// The tap is queued as input and takes effect during the tick that follows.
        /// </summary>
        public void Press()
        {
            Harness.Input.TapLeft();
            Harness.Tick();
        }

        public List<MeshDestroy> Live()
        {
            var found = new List<MeshDestroy>();
            Harness.Scene.FindObjectsOfType(found);
            return found;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryPressShattersEveryPieceAgain(int cascades)
    {
        var pedestal = new Pedestal(cascades);
        // Each cascade doubles the pieces: one gives 2 and two give 4. The count after a press
        // also shows that the cube itself is gone from the scene.
        int perPress = 1 << cascades;

        pedestal.Press();
        var first = pedestal.Live();
        Assert.Equal(perPress, first.Count);
        foreach (var piece in first)
        {
            Assert.Equal("Cube", piece.Object.Name);
            Assert.Equal(new Vector3(3f, 1f, 0f), piece.Transform.Position);
            Assert.Equal(cascades, piece.CutCascades);
            Assert.Same(pedestal.Material, piece.GetComponent<MeshRenderer>()!.Material);
            Assert.True(piece.GetComponent<MeshCollider>()!.Convex);
        }

        pedestal.Harness.Tick();
        pedestal.Press();
        // Pieces inherit the cascade count and shatter in the same way, so two cascades give 4 and
        // then 16.
        Assert.Equal(perPress * perPress, pedestal.Live().Count);
    }

    [Fact]
    public void OnePressMakesTwoObjectsEvenWhenOneIsEmptyAndPushesThePiecesApart()
    {
        // A small cube in a box enlarged by 0.25 a side: many planes miss it and leave one piece empty.
        bool sawEmpty = false;
        // Tries seeds until one leaves an empty piece, with the checks below applied to each seed
        // tried.
        for (int seed = 0; seed < 40 && !sawEmpty; seed++)
        {
            var pedestal = new Pedestal(1, size: 0.1f);
            // Reseeding before the press makes the random cut repeatable for a given seed.
            pedestal.Harness.Scene.Random.Reseed(seed);
            pedestal.Press();
            var pieces = pedestal.Live();
            Assert.Equal(2, pieces.Count);

            pedestal.Harness.Tick(3);
            foreach (var piece in pieces)
            {
                var mesh = piece.GetComponent<MeshRenderer>()!.Mesh!;
                // An empty piece has no centre to fly away from, so it is noted and its velocity
                // is not checked.
                if (mesh.IndexCount == 0) { sawEmpty = true; continue; }
                var centre = mesh.Bounds.Center;
                // Mesh coordinates start at the cube's middle, so a piece's centre gives its
                // outward direction. Too close to zero, that direction means nothing.
                if (centre.LengthSquared() > 1e-6f)
                    Assert.True(Vector3.Dot(piece.GetComponent<RigidBody>()!.Velocity, centre) > 0f, "each piece flies outwards");
            }
        }
        // Fails if no seed reached the empty case, which would leave it untested.
        Assert.True(sawEmpty, "some press left one piece without triangles");
    }
}

internal static class MeshBuilding
{
    /// <summary>
    /// Fills the given mesh and returns the same object, so the call can be chained. Normals come
    /// last because they are computed from the positions and triangles.
    /// </summary>
    public static Mesh With(this Mesh mesh, Vector3[] positions, int[] indices)
    {
        mesh.SetPositions(positions);
        mesh.SetTriangles(indices);
        mesh.RecalculateNormals();
        return mesh;
    }
}
