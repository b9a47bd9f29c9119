using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Showcase;

/// <summary>
/// The drawing layer at a glance: lit meshes whose vertex colours go above 1, a glassy transparent shell, an
/// additive ring, a global value animated over time. Keys: 1-4 render scale, B bloom (high/low profile), H HDR.
/// </summary>
public sealed class GalleryShowcase : IShowcase
{
    public string Name => "gallery";

    public string Description => "meshes, materials, shaders, particles, trails, render scale and bloom";

    public void Build(Scene scene, GameWindow window)
    {
        window.AddDrawer(new SceneDrawer());
        window.AddDrawer(new FrameTimeReadout());

        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 2.5f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.3f, 0f), Vector3.UnitY);
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;
        cameraObject.AddComponent<GalleryControls>();

        var sun = scene.CreateObject("Sun");
        sun.Transform.Position = new Vector3(40f, 25f, -30f);
        sun.AddComponent<Light>();

        var planet = scene.CreateObject("Heat planet");
        var planetMesh = Primitives.Sphere(new Mesh("heat planet"), 2f, 96, 48);
        PaintHeat(planetMesh);
        AddRenderer(planet, planetMesh, new Material("standard") { Name = "planet" });
        planet.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 12f, 0f);

        var moon = scene.CreateObject("Moon");
        moon.Transform.Position = new Vector3(-4.2f, 0.6f, 1.5f);
        AddRenderer(moon, Primitives.Sphere(new Mesh("moon"), 0.9f), Tinted("standard", new Colour(0.75f, 0.72f, 0.7f)));
        var shell = scene.CreateObject("Shield shell", moon.Transform);
        var shellMaterial = Tinted("fresnel", new Colour(0.35f, 0.75f, 1.4f, 0.9f));
        shellMaterial.Blend = MaterialBlend.Alpha;
        AddRenderer(shell, Primitives.Sphere(new Mesh("shell"), 1.25f), shellMaterial);

        var ring = scene.CreateObject("Glow ring");
        ring.Transform.Position = new Vector3(4.2f, 0.5f, 1.5f);
        ring.Transform.Rotate(new Vector3(0f, 0f, 25f));
        var ringMaterial = Tinted("unlit", new Colour(1.6f, 0.7f, 0.25f));
        ringMaterial.Blend = MaterialBlend.Additive;
        ringMaterial.Culling = FaceCulling.None;
        AddRenderer(ring, Primitives.Torus(new Mesh("ring"), 1.2f, 0.09f), ringMaterial);
        ring.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 40f, 0f);

        var box = scene.CreateObject("Crate");
        box.Transform.Position = new Vector3(4.2f, 0.5f, 1.5f);
        AddRenderer(box, Primitives.Box(new Mesh("crate"), new Vector3(0.9f)), Tinted("standard", new Colour(0.35f, 0.55f, 0.9f)));
        box.AddComponent<Spinner>().DegreesPerSecond = new Vector3(20f, 35f, 0f);
    }

    private static Material Tinted(string shader, Colour colour)
    {
        var material = new Material(shader) { Name = shader };
        material.SetColour("_Colour", colour);
        return material;
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    // Red runs from 0 at the south pole to 3 at the north: above 1 the surface glows like molten rock.
    private static void PaintHeat(Mesh mesh)
    {
        var positions = mesh.Positions;
        var colours = mesh.Colours;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Normalize(positions[i]);
            float heat = MathF.Max(0f, p.Y + 0.3f * PerlinNoise.Sample(p.X * 3f + 10f, p.Z * 3f + 10f)) * 3f;
            colours[i] = new Colour(0.25f + heat, 0.3f + 0.25f * MathF.Min(heat, 1f), 0.45f - 0.1f * MathF.Min(heat, 1f));
        }
        mesh.MarkColoursChanged();
    }
}
