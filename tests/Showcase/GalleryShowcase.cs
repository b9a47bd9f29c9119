/*
 * Builds a scene around a planet at the origin and leaves the running to components. Build adds
 * the drawers, the camera with its key and pulse components, the sun and the solid objects, then
 * calls BuildEffects and BuildComet. Tinted and AddRenderer make the materials and renderers,
 * while Effect places a particle object and returns it for tuning. PaintHeat and PaintDust write
 * vertex colours from noise, so they need a mesh whose positions are already filled.
 */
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
/// additive ring, a global value ("_Pulse") animated over time that the shell reads, particle effects (sparks,
/// a wisp orb, a looping blast with a smoke child, a line emitter) and a comet with a trail. Keys: 1-4 render scale, B bloom (high/low profile), H HDR.
/// </summary>
public sealed class GalleryShowcase : IShowcase
{
    public string Name => "gallery";

    public string Description => "meshes, materials, shaders, particles, trails, render scale and bloom";

    public void Build(Scene scene, GameWindow window)
    {
        window.AddDrawer(new SceneDrawer());
        window.AddDrawer(new GalleryHelp());
        window.AddDrawer(new FrameTimeReadout());

        var cameraObject = scene.CreateObject("Camera");
        // The camera looks from negative Z towards the origin, so the effects at Z -1.5 and -3
        // stand in front of the planet and the rain at 3.5 behind it.
        cameraObject.Transform.Position = new Vector3(0f, 2.5f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.3f, 0f), Vector3.UnitY);
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;
        cameraObject.AddComponent<GalleryControls>();
        cameraObject.AddComponent<GlobalPulse>();

        var sun = scene.CreateObject("Sun");
        sun.Transform.Position = new Vector3(40f, 25f, -30f);
        sun.AddComponent<Light>();

        var planet = scene.CreateObject("Heat planet");
        // Heat is painted per vertex, so the narrow seams need this fine a sphere; the moon's
        // broader patches make do with 64 by 32.
        var planetMesh = Primitives.Sphere(new Mesh("heat planet"), 2f, 160, 80);
        PaintHeat(planetMesh);
        AddRenderer(planet, planetMesh, new Material("globe") { Name = "planet" });
        planet.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 12f, 0f);

        var moon = scene.CreateObject("Moon");
        moon.Transform.Position = new Vector3(-4.2f, 0.6f, 1.5f);
        var moonMesh = Primitives.Sphere(new Mesh("moon"), 0.9f, 64, 32);
        PaintDust(moonMesh);
        AddRenderer(moon, moonMesh, Tinted("standard", new Colour(0.8f, 0.78f, 0.76f)));
        // As a child of the moon with no position of its own, the shell stays centred on it;
        // radius 1.25 against 0.9 leaves a gap of 0.35.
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

        // A thin belt of 68,457 vertices: past 16-bit indices, so it shows that large meshes still draw whole.
        var belt = scene.CreateObject("Dust belt");
        belt.Transform.Rotate(new Vector3(-28f, 0f, 12f));
        // (1200 + 1) x (56 + 1) = 68,457 vertices, above the 65,536 that 16-bit indices can
        // address. The ring radius of 2.75 clears the planet's 2 and stays inside the comet's 3.1.
        var beltMesh = Primitives.Torus(new Mesh("dust belt"), 2.75f, 0.03f, 1200, 56);
        AddRenderer(belt, beltMesh, Tinted("standard", new Colour(0.9f, 0.8f, 0.65f)));

        BuildEffects(scene);
        BuildComet(scene);
    }

    private static void BuildEffects(Scene scene)
    {
        // -90 degrees about X carries the Z axis to +Y; the rain uses +90 to point it down.
        var upward = Rotations.Euler(-90f, 0f, 0f);
        var sparks = Effect(scene, "Sparks", new Vector3(-3.4f, -2.4f, -1.5f), upward);
        sparks.Shape = EmitterShape.Cone;
        sparks.ConeAngle = 18f;
        sparks.EmissionRate = 90f;
        sparks.StartSpeed = 4.5f;
        sparks.Lifetime = 1.3f;
        sparks.Randomness = 0.35f;
        // A spark shot straight up at 4.5 slows to a stop after 0.9 s, about 2 units up, so within
        // its 1.3 s life it starts to fall back.
        sparks.Gravity = new Vector3(0f, -5f, 0f);
        sparks.StartSize = 0.13f;
        sparks.StartColour = new Colour(3f, 1.5f, 0.4f);
        sparks.EndColour = new Colour(1f, 0.15f, 0.02f, 0f);

        var orb = Effect(scene, "Wisp orb", new Vector3(0f, -2.3f, -3f), Quaternion.Identity);
        orb.Shape = EmitterShape.Sphere;
        orb.ShapeRadius = 0.35f;
        orb.EmissionRate = 45f;
        orb.StartSpeed = 0.6f;
        orb.Lifetime = 1.4f;
        orb.StartSize = 0.35f;
        orb.EndSizeFactor = 2.2f;
        orb.StartColour = new Colour(0.4f, 1.4f, 2.2f);
        orb.EndColour = new Colour(0.5f, 0.2f, 1.5f, 0f);

        var blast = Effect(scene, "Blast", new Vector3(3.4f, -2.1f, -1.5f), Quaternion.Identity);
        blast.Duration = 2f;
        // No steady flow: the 90 particles of the burst at time 0 are the whole blast, repeated
        // each 2 s cycle.
        blast.EmissionRate = 0f;
        blast.Bursts.Add(new ParticleBurst(0f, 90));
        blast.Shape = EmitterShape.Sphere;
        blast.ShapeRadius = 0.1f;
        blast.StartSpeed = 4f;
        blast.Drag = 2.5f;
        blast.Lifetime = 1.1f;
        blast.Randomness = 0.4f;
        blast.StartSize = 0.22f;
        blast.StartColour = new Colour(2.6f, 1.7f, 0.7f);
        blast.EndColour = new Colour(1.2f, 0.2f, 0.05f, 0f);
        var smokeObject = scene.CreateObject("Blast smoke", blast.Transform);
        var smoke = smokeObject.AddComponent<ParticleEffect>();
        // The same 2 s cycle as the blast keeps the smoke in step, its burst following 0.05 s
        // behind.
        smoke.Duration = 2f;
        smoke.EmissionRate = 0f;
        smoke.Bursts.Add(new ParticleBurst(0.05f, 25));
        smoke.Shape = EmitterShape.Sphere;
        smoke.ShapeRadius = 0.3f;
        smoke.StartSpeed = 0.7f;
        smoke.Lifetime = 1.8f;
        smoke.StartSize = 0.7f;
        smoke.EndSizeFactor = 2.5f;
        smoke.StartColour = new Colour(0.35f, 0.33f, 0.4f, 0.5f);
        smoke.Material = new Material("particle") { Name = "smoke", Blend = MaterialBlend.Alpha, Culling = FaceCulling.None };

        var rain = Effect(scene, "Line rain", new Vector3(0f, 3.4f, 3.5f), Rotations.Euler(90f, 0f, 0f));
        rain.Shape = EmitterShape.Line;
        rain.LineLength = 9f;
        rain.ConeAngle = 4f;
        rain.EmissionRate = 30f;
        rain.StartSpeed = 1.2f;
        rain.Lifetime = 2.5f;
        rain.StartSize = 0.14f;
        rain.StartColour = new Colour(1f, 1.4f, 2.6f);
        rain.EndColour = new Colour(0.6f, 0.3f, 1.8f, 0f);
    }

    private static ParticleEffect Effect(Scene scene, string name, Vector3 position, Quaternion rotation)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj.AddComponent<ParticleEffect>();
    }

    private static void BuildComet(Scene scene)
    {
        var pivot = scene.CreateObject("Comet orbit");
        pivot.Transform.Rotate(new Vector3(0f, 0f, -18f));
        // The comet never moves itself: the pivot turns at the origin and carries it round at
        // distance 3.1, one lap in 360 / 75 = 4.8 s.
        pivot.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 75f, 0f);
        var comet = scene.CreateObject("Comet", pivot.Transform);
        comet.Transform.LocalPosition = new Vector3(3.1f, 0f, 0f);
        var head = Tinted("unlit", new Colour(2.2f, 2.6f, 3f));
        AddRenderer(comet, Primitives.Sphere(new Mesh("comet"), 0.12f, 16, 8), head);
        var trail = comet.AddComponent<Trail>();
        trail.Lifetime = 0.9f;
        trail.StartWidth = 0.28f;
        trail.EndWidth = 0f;
        trail.StartColour = new Colour(0.7f, 1.5f, 3f);
        trail.EndColour = new Colour(0.4f, 0.2f, 1.2f, 0f);
        // The head covers about 4.06 units a second, so a 0.9 s trail is some 3.7 units long and
        // this spacing holds it to about 73 points.
        trail.MinVertexDistance = 0.05f;
    }

    private static Material Tinted(string shader, Colour colour)
    {
        // A new material per call, so the shell and the ring can change blending without affecting
        // other objects.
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

    // Pale dust with darker maria.
    private static void PaintDust(Mesh mesh)
    {
        var positions = mesh.Positions;
        var colours = mesh.Colours;
        for (int i = 0; i < positions.Length; i++)
        {
            // Only the direction counts, scaled to 1.6 to set the size of the patches; a vertex at
            // the centre would have no direction.
            var p = Vector3.Normalize(positions[i]) * 1.6f;
            // Three flat samples, over XY, YZ and ZX, are averaged so that no single axis streaks
            // the pattern.
            float n = (PerlinNoise.Sample(p.X + 4f, p.Y + 2f) + PerlinNoise.Sample(p.Y + 8f, p.Z + 1f) + PerlinNoise.Sample(p.Z + 3f, p.X + 6f)) / 3f;
            // Noise up to 0.42 gives the dark 0.5 and from about 0.587 the full 1; between them,
            // 0.5 gives 0.5 + 0.5 * 0.48 = 0.74.
            float shade = 0.5f + 0.5f * Math.Clamp((n - 0.42f) * 6f, 0f, 1f);
            colours[i] = new Colour(shade, shade * 0.97f, shade * 0.93f);
        }
        mesh.MarkColoursChanged();
    }

    // Slate rock crossed by lava seams: along the seams red climbs to 3, far above a displayable 1, so the
    // standard shader's unclamped colours make them glow under bloom.
    private static void PaintHeat(Mesh mesh)
    {
        var positions = mesh.Positions;
        var colours = mesh.Colours;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Normalize(positions[i]) * 2.2f;
            float n = (PerlinNoise.Sample(p.X + 11f, p.Y + 3f) + PerlinNoise.Sample(p.Y + 7f, p.Z + 5f) + PerlinNoise.Sample(p.Z + 1f, p.X + 9f)) / 3f;
            // Peaks at 1 where the noise is 0.5 and reaches 0 at about 0.444 and 0.556, which
            // keeps the seams narrow.
            float ridge = 1f - MathF.Abs(n * 2f - 1f) * 9f;
            // The floor at 0 stops rock away from a seam being darkened. At noise 0.47 the ridge
            // is 0.46 and the heat 1.38.
            float heat = MathF.Max(0f, ridge) * 3f;
            float rock = 0.35f + 0.5f * (PerlinNoise.Sample(p.X * 3f + 20f, p.Z * 3f - p.Y) - 0.5f);
            // Heat goes mostly to red: mid seam with rock 0.35 gives about 3.28, 1.2 and 0.5, a
            // bright orange.
            colours[i] = new Colour(rock * 0.8f + heat, rock * 0.85f + heat * 0.3f, rock + heat * 0.05f);
        }
        mesh.MarkColoursChanged();
    }
}
