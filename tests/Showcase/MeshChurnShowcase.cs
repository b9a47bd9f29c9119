/*
 * Puts one rock in view and gives it a MeshChurn component that builds a fresh sphere each update
 * and hands it to the MeshRenderer beside it. Build shares the SceneDrawer with that component,
 * because the drawer holds the GPU mesh counters it prints.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Showcase;

/// <summary>
/// Replaces a renderer's mesh with a new one every frame, as carving does, and prints how many meshes hold GPU
/// buffers and how many bytes they take every 100 frames: both must stay flat.
/// </summary>
public sealed class MeshChurnShowcase : IShowcase
{
    public string Name => "meshchurn";

    public string Description => "a mesh replaced every frame, with the GPU buffer count and bytes printed";

    public void Build(Scene scene, GameWindow window)
    {
        var drawer = new SceneDrawer();
        window.AddDrawer(drawer);
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        camera.AddComponent<Camera>();
        scene.CreateObject("Sun").AddComponent<Light>().Transform.Position = new Vector3(20f, 20f, -20f);
        var rock = scene.CreateObject("Rock");
        var renderer = rock.AddComponent<MeshRenderer>();
        renderer.Material = new Material("standard");
        var churn = rock.AddComponent<MeshChurn>();
        churn.Drawer = drawer;
    }

    private sealed class MeshChurn : Component
    {
        public SceneDrawer Drawer { get; set; } = null!;

        protected override void Update()
        {
            long frame = Time.FrameCount;
            // The radius swings between 1.3 and 1.7 about every 63 frames, but the 40 by 20
            // division is fixed, so the byte count has no reason to vary with it.
            var mesh = Primitives.Sphere(new Mesh($"rock {frame}"), 1.5f + 0.2f * MathF.Sin(frame * 0.1f), 40, 20);
            var colours = mesh.Colours;
            for (int i = 0; i < colours.Length; i++) colours[i] = Colour.FromHsv(frame * 0.01f, 0.6f, 1f);
            // Nothing here releases last frame's mesh, so the printed counts would climb if its
            // GPU buffers outlived the swap. The renderer must be on the same object.
            GetComponent<MeshRenderer>()!.Mesh = mesh;
            if (frame % 100 == 0) Console.WriteLine($"frame {frame}: {Drawer.GpuMeshCount} meshes, {Drawer.GpuMeshBytes} bytes");
        }
    }
}
