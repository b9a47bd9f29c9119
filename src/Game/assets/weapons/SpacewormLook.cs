using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// The space worm's template: an armoured head with a round maw full of teeth, a burning gullet, clusters of acid
/// eyes and four hooked mandibles that snap while it eats ("Damage"), then a train of chitin plates that taper to a
/// barbed tail, each with a dorsal spike, a pair of spiked legs and a molten seam glowing between the plates.
/// </summary>
public static class SpacewormLook
{
    /// <summary>Body segments behind the head.</summary>
    public const int Segments = 16;

    /// <summary>Radius of the head's collider.</summary>
    public const float HeadRadius = 1f;

    /// <summary>Number of mandibles around the maw.</summary>
    public const int Jaws = 4;

    private static readonly Colour Chitin = new(0.2f, 0.13f, 0.19f);
    private static readonly Colour Armour = new(0.36f, 0.27f, 0.33f);
    private static readonly Colour Belly = new(0.34f, 0.22f, 0.2f);
    private static readonly Colour Bone = new(0.82f, 0.76f, 0.6f);
    private static readonly Colour Flesh = new(0.3f, 0.04f, 0.05f);
    private static readonly Colour Seam = new(1.5f, 0.3f, 0.07f);

    public static SceneObject Template(Scene scene)
    {
        SetLayers(scene);
        var skull = SkullMesh();
        var jaw = JawMesh();
        var eyes = EyesMesh();
        var gullet = WeaponParts.Capsule(0.55f, 0.35f);
        var plate = PlateMesh();
        var tail = TailMesh();
        var band = Primitives.Torus(new Mesh("worm seam"), 0.7f, 0.08f, 32, 8);
        var controller = JawController();
        return scene.CreateTemplate("Space Worm", root =>
        {
            var worm = root.AddComponent<Spaceworm>();
            var head = Head(root.Transform, skull, jaw, eyes, gullet, controller, worm);
            worm._spacewormPieces.Add(head);
            float z = 0f, previous = 1f;
            for (int i = 1; i <= Segments; i++)
            {
                float size = SegmentSize(i);
                z -= 0.68f * (previous + size);
                previous = size;
                worm._spacewormPieces.Add(Segment(root.Transform, i, z, size, i == Segments ? tail : plate, band));
            }
            worm._particles = BiteDebris(head.Transform);
            worm._wormSound = GameSounds.SpaceWormCall();
            worm._attackPoints = 6;
            worm._pointDistance = 5f;
            worm._leastApproach = Spaceworm.LeastApproach;
            worm._damageRange = 2f;
            worm._damageIntensity = 10f;
            worm._hpDamage = 1.5f;
            worm._amplitude = 1f;
        });
    }

    /// <summary>The worm's head touches only the planet and the balls: it passes through the shield (which it strikes
    /// by itself), the star, missiles and drifting debris.</summary>
    private static void SetLayers(Scene scene)
    {
        scene.GetSystem<PhysicsWorld>().LayerCollisions.SetCollidesWith(GameLayers.Spaceworm, GameLayers.BodyMask.With(GameLayers.Balls));
    }

    private static float SegmentSize(int i) => 1f - 0.58f * MathF.Pow((float)i / Segments, 1.4f);

    private static SceneObject Head(Transform root, Mesh skull, Mesh jaw, Mesh eyes, Mesh gullet, AnimatorController controller, Spaceworm worm)
    {
        var head = root.Object.Scene.CreateObject("Head", root);
        head.Layer = GameLayers.Spaceworm;
        head.AddComponent<SphereCollider>().Radius = HeadRadius;
        head.AddComponent<RigidBody>().IsKinematic = true;
        var bite = head.AddComponent<SpacewormHead>();
        bite._spaceworm = worm;
        bite._spacewormBite = GameSounds.SpaceWormBite();
        WeaponParts.Solid(head.Transform, "Skull", skull, Colour.White);
        WeaponParts.Glow(head.Transform, "Eyes", eyes, new Colour(0.9f, 1.6f, 0.12f));
        var throat = WeaponParts.Glow(head.Transform, "Gullet", gullet, new Colour(2.6f, 0.55f, 0.12f));
        throat.Transform.LocalPosition = new Vector3(0f, 0f, 0.95f);
        for (int i = 0; i < Jaws; i++)
        {
            var mount = root.Object.Scene.CreateObject($"Jaw Mount {i}", head.Transform);
            mount.Transform.LocalPosition = new Vector3(0f, 0f, 0.92f);
            mount.Transform.LocalRotation = Rotations.AngleAxis(45f + i * 90f, Vector3.UnitZ);
            var pivot = root.Object.Scene.CreateObject($"Jaw {i}", mount.Transform);
            pivot.Transform.LocalPosition = new Vector3(0f, 0.72f, 0f);
            pivot.Transform.LocalRotation = Rotations.AngleAxis(ProwlAngle, Vector3.UnitX);
            WeaponParts.Solid(pivot.Transform, "Mandible", jaw, Colour.White);
        }
        head.AddComponent<Animator>().Controller = controller;
        return head;
    }

    private static SceneObject Segment(Transform root, int index, float z, float size, Mesh plate, Mesh band)
    {
        var segment = root.Object.Scene.CreateObject($"Segment {index}", root);
        segment.Transform.LocalPosition = new Vector3(0f, 0f, z);
        segment.Transform.LocalScale = new Vector3(size);
        WeaponParts.Solid(segment.Transform, "Plate", plate, Colour.White);
        var seam = WeaponParts.Glow(segment.Transform, "Seam", band, Dim(Seam, 0.7f + 0.3f * size));
        seam.Transform.LocalPosition = new Vector3(0f, 0f, 0.62f);
        seam.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        return segment;
    }

    // The mandibles rest half open and breathe slowly; while the head eats they snap shut and gape again.
    private const float ProwlAngle = -12f, GapeAngle = -52f, ShutAngle = 16f;

    private static AnimatorController JawController()
    {
        var prowl = new AnimationClip("Jaws Prowl", 2.4f, loop: true);
        var chomp = new AnimationClip("Jaws Chomp", 0.6f, loop: true);
        for (int i = 0; i < Jaws; i++)
        {
            string path = $"Jaw Mount {i}/Jaw {i}";
            // Each jaw a little out of step with the others, so the maw writhes rather than blinks.
            float lag = 0.04f * i;
            prowl.Rotate(path, Interpolation.Smooth, (0f, new Vector3(ProwlAngle, 0f, 0f)), (1.2f, new Vector3(ProwlAngle - 14f, 0f, 0f)),
                (2.4f, new Vector3(ProwlAngle, 0f, 0f)));
            chomp.Rotate(path, Interpolation.Smooth, (0f, new Vector3(GapeAngle, 0f, 0f)), (0.22f + lag, new Vector3(ShutAngle, 0f, 0f)),
                (0.6f, new Vector3(GapeAngle, 0f, 0f)));
        }
        var controller = new AnimatorController("Spaceworm");
        controller.AddBool(Spaceworm.DamageParameter);
        var idle = controller.AddState("Prowl", prowl);
        var eating = controller.AddState("Chomp", chomp);
        controller.AddTransition(idle, eating, 0.2f).When(Spaceworm.DamageParameter, true);
        controller.AddTransition(eating, idle, 0.5f).When(Spaceworm.DamageParameter, false);
        return controller;
    }

    /// <summary>Rock and dust thrown from the maw when a bite tears terrain away; they stay where they were thrown.</summary>
    private static ParticleEffect BiteDebris(Transform head)
    {
        var scene = head.Object.Scene;
        var rubble = scene.CreateObject("Bite Rubble", head).AddComponent<ParticleEffect>();
        rubble.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        PlanetEffects.Burst(rubble, count: 40, lifetime: 1.4f, speed: 4.5f, size: 0.22f, radius: 0.6f,
            new Colour(2.2f, 1.1f, 0.45f), new Colour(0.35f, 0.22f, 0.16f, 0f));
        rubble.Randomness = 0.6f;
        rubble.Drag = 1.2f;
        rubble.PlayOnAwake = false;
        rubble.AutoDestroy = false;
        var dust = scene.CreateObject("Bite Dust", rubble.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(dust, count: 14, lifetime: 1.8f, speed: 1.2f, size: 1.1f, radius: 0.8f,
            new Colour(0.55f, 0.42f, 0.34f, 0.6f), new Colour(0.25f, 0.2f, 0.18f, 0f));
        dust.EndSizeFactor = 2.6f;
        dust.Drag = 1f;
        dust.PlayOnAwake = false;
        dust.AutoDestroy = false;
        return rubble;
    }

    // The skull: an armoured dome over the maw, with a crest of back-swept horns, a fleshy lip and a ring of teeth.
    private static Mesh SkullMesh()
    {
        var dome = WeaponParts.Capsule(1f, 1.3f);
        var lip = Primitives.Torus(new Mesh("lip"), 0.7f, 0.2f, 32, 8);
        var horn = Horn(1f, 0.22f, 0.25f);
        var tooth = Horn(0.45f, 0.08f, 0f, 4, 6);
        var frill = Horn(0.9f, 0.2f, -0.2f, 5, 6);
        var merge = new MeshMerge()
            .Add(dome, MeshMerge.Place(new Vector3(0f, 0f, -0.3f), Vector3.One), p => Plated(p, 1f, 1.3f))
            .Add(lip, MeshMerge.Place(new Vector3(0f, 0f, 1.02f), Vector3.UnitY, Vector3.One, Vector3.UnitZ), Flesh);
        for (int i = 0; i < 3; i++)
        {
            float z = 0.35f - 0.55f * i;
            merge.Add(horn, MeshMerge.Place(new Vector3(0f, 0.86f - 0.04f * i, z), new Vector3(0f, 0.55f, -0.85f), new Vector3(1f - 0.15f * i)), p => Tipped(p, 1f));
        }
        for (int side = -1; side <= 1; side += 2)
            merge.Add(horn, MeshMerge.Place(new Vector3(side * 0.62f, 0.55f, -0.1f), new Vector3(side * 0.6f, 0.35f, -0.75f), new Vector3(0.7f)), p => Tipped(p, 1f));
        // A frill of blades flaring back from behind the maw.
        const int Frill = 9;
        for (int i = 0; i < Frill; i++)
        {
            float a = MathF.PI * (0.1f + 0.8f * i / (Frill - 1)) - MathF.PI;
            var radial = new Vector3(MathF.Cos(a), -MathF.Sin(a), 0f);
            merge.Add(frill, MeshMerge.Place(new Vector3(0f, 0f, 0.55f) + radial * 0.88f, radial * 0.55f - Vector3.UnitZ * 0.85f, new Vector3(1.4f, 0.45f, 1f), Vector3.UnitZ),
                p => Tipped(p, 0.9f));
        }
        for (int row = 0; row < 2; row++)
        {
            int teeth = 16 - row * 4;
            for (int i = 0; i < teeth; i++)
            {
                float a = MathF.Tau * (i + 0.5f * row) / teeth;
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                merge.Add(tooth, MeshMerge.Place(new Vector3(0f, 0f, 1f - 0.18f * row) + radial * (0.62f - 0.14f * row), Vector3.UnitZ * 0.5f - radial * 0.85f,
                    new Vector3(1f - 0.2f * row)), Bone);
            }
        }
        return merge.Build("worm skull");
    }

    // A hooked mandible reaching forward from its hinge, dark at the root and bone-pale at the point.
    private static Mesh JawMesh() =>
        new MeshMerge().Add(Horn(1.7f, 0.25f, -0.75f, 9, 8), Matrix4x4.Identity, p => Tipped(p, 1.7f)).Build("worm mandible");

    // A cluster of four small glowing eyes on each side of the maw.
    private static Mesh EyesMesh()
    {
        var eye = Primitives.Sphere(new Mesh("eye"), 0.075f, 10, 6);
        var merge = new MeshMerge();
        ReadOnlySpan<Vector3> spots = [new(0.7f, 0.45f, 0.55f), new(0.84f, 0.22f, 0.38f), new(0.6f, 0.64f, 0.3f), new(0.8f, 0.48f, 0.18f)];
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < spots.Length; i++)
                merge.Add(eye, MeshMerge.Place(spots[i] with { X = spots[i].X * side }, new Vector3(1f - 0.15f * i)), Colour.White);
        return merge.Build("worm eyes");
    }

    // One body plate: a chitin shell with a dorsal spike, a dark rim and a pair of spiked legs below.
    private static Mesh PlateMesh() => PlateParts().Build("worm plate");

    // The last plate also carries a long barbed sting pointing back.
    private static Mesh TailMesh() =>
        PlateParts().Add(Horn(2.4f, 0.42f, 0.6f, 10, 10), MeshMerge.Place(new Vector3(0f, 0f, -0.55f), -Vector3.UnitZ, Vector3.One), p => Tipped(p, 2.4f)).Build("worm tail");

    private static MeshMerge PlateParts()
    {
        var shell = ShellMesh();
        var spike = Horn(0.95f, 0.24f, 0.3f);
        var leg = Horn(0.8f, 0.13f, -0.25f, 5, 6);
        var merge = new MeshMerge()
            .Add(shell, Matrix4x4.Identity, p => Plated(p, 1f, 0.72f))
            .Add(spike, MeshMerge.Place(new Vector3(0f, 0.9f, -0.05f), new Vector3(0f, 0.8f, -0.6f), Vector3.One), p => Tipped(p, 0.95f));
        for (int side = -1; side <= 1; side += 2)
            merge.Add(leg, MeshMerge.Place(new Vector3(side * 0.72f, -0.42f, 0f), new Vector3(side * 0.75f, -0.5f, -0.45f), Vector3.One), p => Tipped(p, 0.8f));
        return merge;
    }

    // A plate that flares towards its back edge, where it overlaps the next one, with a keel along its spine.
    private static Mesh ShellMesh()
    {
        var shell = WeaponParts.Capsule(1f, 0.72f);
        var positions = shell.Positions;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            float flare = 1f + 0.14f * Math.Clamp(-p.Z / 0.72f, 0f, 1f);
            float keel = p.Y > 0f ? 0.16f * MathF.Exp(-p.X * p.X * 12f) * p.Y : 0f;
            positions[i] = new Vector3(p.X * flare, p.Y * flare + keel, p.Z);
        }
        shell.RecalculateNormals();
        shell.MarkChanged();
        return shell;
    }

    // Armour on the back, a paler fleshy belly, and dark grooves between the plates' ridges.
    private static Colour Plated(Vector3 p, float radius, float stretch)
    {
        float up = p.Y / radius;
        float ridge = 0.5f + 0.5f * MathF.Cos(p.Z / (radius * stretch) * MathF.PI * 2.5f);
        var shell = up > -0.25f ? Colour.Lerp(Chitin, Armour, Math.Clamp(up * 1.4f, 0f, 1f)) : Colour.Lerp(Chitin, Belly, Math.Clamp(-up * 2f - 0.5f, 0f, 1f));
        return Colour.Lerp(Dim(shell, 0.55f), shell, ridge);
    }

    private static Colour Dim(Colour c, float s) => new(c.R * s, c.G * s, c.B * s, c.A);

    private static Colour Tipped(Vector3 p, float length) => Colour.Lerp(Chitin, Bone, Math.Clamp(p.Z / length * 1.3f, 0f, 1f));

    /// <summary>
    /// A tapering horn along +z from a round base of <paramref name="radius"/> to a point at <paramref name="length"/>,
    /// bending towards +y by <paramref name="bend"/> at the point.
    /// </summary>
    private static Mesh Horn(float length, float radius, float bend, int rings = 6, int sides = 8)
    {
        var positions = new Vector3[rings * sides + 1];
        for (int k = 0; k < rings; k++)
        {
            float t = (float)k / rings;
            var centre = new Vector3(0f, bend * t * t, length * t);
            float r = radius * MathF.Pow(1f - t, 0.8f);
            for (int j = 0; j < sides; j++)
            {
                float a = MathF.Tau * j / sides;
                positions[k * sides + j] = centre + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            }
        }
        int tip = rings * sides;
        positions[tip] = new Vector3(0f, bend, length);
        var indices = new List<int>(rings * sides * 6);
        for (int k = 0; k < rings; k++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = k * sides + j, b = k * sides + (j + 1) % sides;
                if (k == rings - 1)
                {
                    indices.AddRange([a, b, tip]);
                    continue;
                }
                int c = a + sides, d = b + sides;
                indices.AddRange([a, b, c, b, d, c]);
            }
        }
        var mesh = new Mesh("horn");
        mesh.SetPositions(positions);
        mesh.SetTriangles(indices.ToArray());
        return mesh;
    }
}
