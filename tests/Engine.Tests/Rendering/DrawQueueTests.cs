/*
 * Checks which items the draw queue holds and in what order. Objects are created while the harness
 * loads the scene, the scene's RenderList collects their renderers, and Build turns that list into
 * items for one camera. The tests then read Items and FirstTransparent, so Build has to run again
 * after the scene changes.
 */
using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Rendering;

public sealed class DrawQueueTests
{
    /// <summary>
    /// The material takes the object's name, because a queue item is identified in these tests by
    /// its material.
    /// </summary>
    private static MeshRenderer Add(Scene scene, string name, float z, MaterialBlend blend)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = new Vector3(0, 0, z);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(new Mesh(name), Vector3.One);
        renderer.Material = new Material { Name = name, Blend = blend };
        return renderer;
    }

    [Fact]
    public void Opaque_draws_come_first_then_transparent_ones_from_far_to_near_and_hidden_objects_are_skipped()
    {
        var harness = new SceneHarness();
        Camera camera = null!;
        SceneObject hidden = null!;
        harness.Load(scene =>
        {
            // The camera stays at the origin looking along +Z, so the z given to an object is its
            // distance.
            camera = scene.CreateObject("camera").AddComponent<Camera>();
            // The transparent objects are added before the rock, and the near one before the far
            // one, so creation order cannot pass for the sorted order.
            Add(scene, "near glass", 3f, MaterialBlend.Alpha);
            Add(scene, "far glow", 20f, MaterialBlend.Additive);
            Add(scene, "rock", 10f, MaterialBlend.Opaque);
            hidden = Add(scene, "hidden", 5f, MaterialBlend.Opaque).Object;
        });
        hidden.SetActive(false);
        var queue = new DrawQueue();
        queue.Build(harness.Scene.GetSystem<RenderList>(), camera);

        var names = new List<string>();
        foreach (var item in queue.Items) names.Add(item.Material.Name);
        Assert.Equal(new[] { "rock", "far glow", "near glass" }, names);
        // The index of the first transparent item equals the number of opaque ones, here just the
        // rock.
        Assert.Equal(1, queue.FirstTransparent);

        hidden.SetActive(true);
        // The same queue is built a second time. Four items, not seven, show that Build starts
        // over instead of appending.
        queue.Build(harness.Scene.GetSystem<RenderList>(), camera);
        Assert.Equal(4, queue.Items.Length);
    }

    [Fact]
    public void Each_sub_mesh_is_drawn_with_its_own_material_and_extra_ones_use_the_last()
    {
        var harness = new SceneHarness();
        Camera camera = null!;
        MeshRenderer renderer = null!;
        harness.Load(scene =>
        {
            camera = scene.CreateObject("camera").AddComponent<Camera>();
            renderer = Add(scene, "split", 5f, MaterialBlend.Opaque);
        });
        var mesh = renderer.Mesh!;
        mesh.SetSubMeshCount(3);
        // Three runs of 12 indices, given as start and count, lie end to end and make four
        // triangles each.
        mesh.SetSubMesh(0, new SubMesh(0, 12));
        mesh.SetSubMesh(1, new SubMesh(12, 12));
        mesh.SetSubMesh(2, new SubMesh(24, 12));
        // Add has already set the first material, so there are now two for three sub-meshes.
        renderer.Materials.Add(new Material { Name = "second" });
        var queue = new DrawQueue();
        queue.Build(harness.Scene.GetSystem<RenderList>(), camera);

        Assert.Equal(3, queue.Items.Length);
        var second = 0;
        foreach (var item in queue.Items) if (item.Material.Name == "second") second++;
        // Sub-mesh 1 uses "second" by its index, and sub-mesh 2 has no entry of its own and reuses
        // it. Counting by name keeps the test independent of item order.
        Assert.Equal(2, second);
    }
}
