using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// The UFO's template: a silver flying saucer with a glowing glass dome, a chasing ring of rim lights and a green
/// glow under its belly, humming as it hovers. It arrives in a flash, lowers a cone of green light onto its target
/// when it fires ("Beam"), marks each impact stamp with a ring of light on the ground, and leaves in a blue flash.
/// </summary>
public static class UfoLook
{
    /// <summary>Radius of the saucer's disc.</summary>
    public const float Radius = 1.1f;

    /// <summary>Number of lights around the rim.</summary>
    public const int RimLights = 12;

    private static readonly Colour Silver = new(0.55f, 0.58f, 0.63f);
    private static readonly Colour BeamGreen = new(0.5f, 2.6f, 0.9f);

    public static SceneObject Template(Scene scene)
    {
        var controller = Animations();
        var blast = WeaponParts.Blast(scene, "UFO Beam Blast", 1.3f, new Colour(1.2f, 3.2f, 1.5f), new Colour(0.1f, 0.5f, 0.2f));
        var warpOut = WarpFlash(scene, "UFO Warp Out", count: 140, speed: 12f);
        var ring = StampRing(scene);
        var hull = WeaponParts.Squashed(Primitives.Sphere(new Mesh("saucer hull"), Radius, 40, 20), 0.26f);
        var skirt = WeaponParts.Squashed(Primitives.Sphere(new Mesh("saucer skirt"), Radius * 0.62f, 32, 12), 0.42f);
        var band = Primitives.Torus(new Mesh("saucer rim"), Radius * 0.98f, 0.07f, 64, 8);
        var dome = Primitives.Sphere(new Mesh("saucer dome"), Radius * 0.45f, 32, 16);
        var cabin = Primitives.Sphere(new Mesh("saucer cabin"), Radius * 0.3f, 20, 10);
        var lamp = Primitives.Sphere(new Mesh("rim light"), 0.075f, 10, 6);
        var belly = WeaponParts.Squashed(Primitives.Sphere(new Mesh("saucer belly"), Radius * 0.36f, 24, 10), 0.35f);
        var cone = BeamCone(BeamTop, BeamBottom, UFO.HoverHeight);
        return scene.CreateTemplate("UFO", root =>
        {
            var t = root.Transform;
            var hum = root.AddComponent<AudioSource>();
            hum.Clip = GameSounds.UfoHover();
            hum.Loop = true;
            hum.Volume = 0.35f;
            hum.PlayOnEnable = true;

            // The model is built with its dome up (+y). The craft's forward (+z) faces the planet and the player looks
            // down along it, so a level saucer would show only its dome: it is tipped towards the craft's up to show
            // its classic profile. The beam stays on the forward axis, onto the target.
            var saucer = root.Scene.CreateObject("Saucer", t);
            saucer.Transform.LocalRotation = Rotations.AngleAxis(-Tilt, Vector3.UnitX);
            var s = saucer.Transform;
            WeaponParts.Solid(s, "Hull", hull, Silver, new Colour(0.02f, 0.03f, 0.05f));
            WeaponParts.Solid(s, "Skirt", skirt, new Colour(0.35f, 0.37f, 0.42f)).Transform.LocalPosition = new Vector3(0f, -0.16f, 0f);
            WeaponParts.Solid(s, "Rim", band, new Colour(0.25f, 0.26f, 0.3f), new Colour(0.05f, 0.2f, 0.12f));
            var cabinLight = WeaponParts.Glow(s, "Cabin", cabin, new Colour(0.35f, 1.4f, 1.2f, 0.8f));
            cabinLight.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
            var glass = root.Scene.CreateObject("Dome", s);
            glass.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
            var glassMaterial = new Material("fresnel") { Name = "saucer dome", Blend = MaterialBlend.Additive, DepthWrite = false };
            glassMaterial.SetColour("_Colour", new Colour(0.6f, 1.6f, 1.8f));
            var glassRenderer = glass.AddComponent<MeshRenderer>();
            glassRenderer.Mesh = dome;
            glassRenderer.Material = glassMaterial;
            var lights = root.Scene.CreateObject("Rim Lights", s);
            for (int i = 0; i < RimLights; i++)
            {
                float angle = MathF.Tau * i / RimLights;
                var colour = i % 2 == 0 ? new Colour(3.2f, 2.4f, 0.8f) : new Colour(0.9f, 2.6f, 3.2f);
                WeaponParts.Glow(lights.Transform, "Rim Light", lamp, colour).Transform.LocalPosition =
                    new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (Radius * 1.03f);
            }
            WeaponParts.Glow(s, "Belly Glow", belly, new Colour(0.4f, 1.8f, 0.7f)).Transform.LocalPosition = new Vector3(0f, -0.26f, 0f);
            var beamAxis = root.Scene.CreateObject("Beam Axis", t);
            beamAxis.Transform.LocalRotation = Rotations.AngleAxis(-90f, Vector3.UnitX);
            BeamShaft(beamAxis.Transform, cone).Transform.LocalScale = BeamOff;
            WarpFlashOn(t, "Warp In", count: 90, speed: 8f);

            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            var ufo = root.AddComponent<UFO>();
            ufo._beam = Beam(t);
            ufo._beamBlast = blast;
            ufo._warpOut = warpOut;
            ufo._stampRing = ring;
            ufo._shootSound = GameSounds.UfoBeam();
            ufo._warpInSound = GameSounds.WarpIn();
            ufo._warpOutSound = GameSounds.WarpOut();
            ufo._hpDamage = 5f;
            ufo._damageRange = 10f;
        });
    }

    // Degrees the saucer's disc is tipped from facing the planet.
    private const float Tilt = 35f;

    private static readonly Vector3 BeamOff = new(0.05f, 0.001f, 0.05f);

    // Radii of the beam's cone at the saucer and on the ground.
    private const float BeamTop = Radius * 0.3f, BeamBottom = Radius * 1.3f;

    // Hovering: the saucer bobs and its rim lights chase round. Beaming: the same with the cone of light lowered
    // and flickering, the lights racing.
    private static AnimatorController Animations()
    {
        var hover = new AnimationClip("Hover", 2.4f, loop: true);
        Bob(hover);
        Chase(hover, 2.4f);
        hover.Scale("Beam Axis/Beam Cone", Interpolation.Linear, (0f, BeamOff), (2.4f, BeamOff));
        var beaming = new AnimationClip("Beaming", 1.2f, loop: true);
        Chase(beaming, 1.2f);
        beaming.Move("Saucer", Interpolation.Smooth, (0f, Vector3.Zero), (1.2f, Vector3.Zero));
        beaming.Scale("Beam Axis/Beam Cone", Interpolation.Smooth,
            (0f, Vector3.One), (0.15f, new Vector3(0.92f, 1f, 0.92f)), (0.3f, Vector3.One), (0.5f, new Vector3(1.05f, 1f, 1.05f)),
            (0.75f, new Vector3(0.95f, 1f, 0.95f)), (1.2f, Vector3.One));
        var controller = new AnimatorController("UFO");
        controller.AddBool(UFO.BeamParameter);
        var idle = controller.AddState("Hover", hover);
        var firing = controller.AddState("Beaming", beaming);
        controller.AddTransition(idle, firing, 0.25f).When(UFO.BeamParameter, true);
        controller.AddTransition(firing, idle, 0.4f).When(UFO.BeamParameter, false);
        return controller;
    }

    private static void Bob(AnimationClip clip) => clip.Move("Saucer", Interpolation.Smooth,
        (0f, Vector3.Zero), (0.6f, new Vector3(0f, 0.1f, 0f)), (1.2f, Vector3.Zero), (1.8f, new Vector3(0f, -0.1f, 0f)), (2.4f, Vector3.Zero));

    // A full turn of the rim lights per clip, keyed in thirds (each key is a rotation, so 0 and 360 alone would not turn).
    private static void Chase(AnimationClip clip, float length) => clip.Rotate("Saucer/Rim Lights", Interpolation.Linear,
        (0f, Vector3.Zero), (length / 3f, new Vector3(0f, 120f, 0f)), (length * 2f / 3f, new Vector3(0f, 240f, 0f)), (length, new Vector3(0f, 360f, 0f)));

    // Sparkling motes streaming down the cone onto the target.
    private static ParticleEffect Beam(Transform craft)
    {
        var beam = craft.Object.Scene.CreateObject("Beam", craft).AddComponent<ParticleEffect>();
        beam.Transform.LocalPosition = new Vector3(0f, 0f, 0.25f);
        beam.PlayOnAwake = false;
        beam.Looping = true;
        beam.EmissionRate = 120f;
        beam.MaxParticles = 200;
        beam.Lifetime = 0.45f;
        beam.Shape = EmitterShape.Cone;
        beam.ConeAngle = 18f;
        beam.ShapeRadius = Radius * 0.25f;
        beam.StartSpeed = 6f;
        beam.StartSize = 0.16f;
        beam.EndSizeFactor = 2.2f;
        beam.Randomness = 0.3f;
        beam.StartColour = new Colour(1.8f, 3.4f, 2f);
        beam.EndColour = new Colour(0.2f, 1.4f, 0.4f, 0f);
        beam.SimulationSpace = SimulationSpace.Local;
        return beam;
    }

    private static SceneObject WarpFlash(Scene scene, string name, int count, float speed) =>
        scene.CreateTemplate(name, root =>
        {
            WarpFlashOn(root.Transform, "Flash", count, speed);
            root.AddComponent<PooledEffect>();
        });

    // A blue-white flash and a spray of streaks: something appearing from, or leaving into, nowhere.
    private static ParticleEffect WarpFlashOn(Transform parent, string name, int count, float speed)
    {
        var scene = parent.Object.Scene;
        var flash = scene.CreateObject(name, parent).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(flash, count: 6, lifetime: 0.35f, speed: 0f, size: Radius * 5f, radius: 0.1f,
            new Colour(3f, 3.6f, 4.5f), new Colour(0.4f, 0.8f, 2f, 0f));
        var streaks = scene.CreateObject("Streaks", flash.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(streaks, count, lifetime: 0.6f, speed, size: 0.22f, radius: Radius * 0.6f,
            new Colour(1.4f, 2.4f, 4f), new Colour(0.2f, 0.4f, 1.6f, 0f));
        streaks.Drag = 1.5f;
        return flash;
    }

    // A ring of green light on the ground at an impact stamp, swelling a little and fading. Built at unit radius: the
    // saucer scales each copy to its stamp.
    private static SceneObject StampRing(Scene scene)
    {
        var mesh = PlanetExplosion.Ring(new Mesh("impact ring"), inner: 0.82f, segments: 96);
        return scene.CreateTemplate("UFO Impact Ring", root =>
        {
            var material = new Material("shockwave") { Name = "impact ring", Blend = MaterialBlend.Additive, DepthWrite = false, Culling = FaceCulling.None };
            material.SetColour("_Colour", BeamGreen);
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            var growth = root.AddComponent<BlastGrowth>();
            growth._fromScale = 0.8f;
            growth._toScale = 1.25f;
            growth._duration = 0.7f;
        });
    }

    // The cone of light: its shader gathers the glow along each view ray through the cone, so the beam looks like lit
    // air whether seen across or straight down its length.
    private static SceneObject BeamShaft(Transform axis, Mesh cone)
    {
        var obj = axis.Object.Scene.CreateObject("Beam Cone", axis);
        var material = new Material("beam") { Name = "beam", Blend = MaterialBlend.Additive, DepthWrite = false, Culling = FaceCulling.None };
        material.SetColour("_Colour", new Colour(0.35f, 1.6f, 0.6f, 0.8f));
        material.SetFloat("_Top", BeamTop);
        material.SetFloat("_Bottom", BeamBottom);
        material.SetFloat("_Length", UFO.HoverHeight);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = cone;
        renderer.Material = material;
        return obj;
    }

    // A closed cone frustum hanging below the belly along -y, the top radius at the saucer and the bottom radius on
    // the ground. The shader fills the volume and tells a ray's way in from its way out by the faces' outward
    // normals, so the caps have their own vertices and flat normals.
    private static Mesh BeamCone(float top, float bottom, float length, int segments = 40)
    {
        var mesh = new Mesh("beam cone");
        mesh.Resize(segments * 4 + 2, segments * 12);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        float slope = (bottom - top) / length;
        int capTop = segments * 2, capBottom = segments * 3, centreTop = segments * 4, centreBottom = centreTop + 1;
        for (int i = 0; i < segments; i++)
        {
            float angle = MathF.Tau * i / segments;
            var around = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var high = around * top;
            var low = around * bottom - Vector3.UnitY * length;
            positions[i] = positions[capTop + i] = high;
            positions[segments + i] = positions[capBottom + i] = low;
            normals[i] = normals[segments + i] = Vector3.Normalize(around + Vector3.UnitY * slope);
            normals[capTop + i] = Vector3.UnitY;
            normals[capBottom + i] = -Vector3.UnitY;
        }
        positions[centreTop] = Vector3.Zero;
        positions[centreBottom] = -Vector3.UnitY * length;
        normals[centreTop] = Vector3.UnitY;
        normals[centreBottom] = -Vector3.UnitY;
        var indices = mesh.Indices;
        int k = 0;
        for (int i = 0; i < segments; i++)
        {
            int next = (i + 1) % segments;
            indices[k++] = i; indices[k++] = next; indices[k++] = segments + i;
            indices[k++] = next; indices[k++] = segments + next; indices[k++] = segments + i;
            indices[k++] = centreTop; indices[k++] = capTop + next; indices[k++] = capTop + i;
            indices[k++] = centreBottom; indices[k++] = capBottom + i; indices[k++] = capBottom + next;
        }
        mesh.MarkChanged();
        return mesh;
    }
}
