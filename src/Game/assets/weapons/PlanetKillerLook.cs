/*
 * Builds the planet killer's template from shared meshes, a blade animation and two effects made
 * by helpers. Template creates the meshes, controller and strike effect first, then assembles the
 * craft in the callback and hands the moving parts and effects to the PlanetKiller component. The
 * blades are tied to the animation by object names, so the hierarchy built in Template and the
 * paths in BladeController must agree. The beam is tied to the weapon's timing through
 * PlanetKiller.ChargeToFire.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// The planet killer's template: a long gunmetal hull with burning red seams, four blades folded over its nose that
/// splay open while it charges ("OpenBlades"), a spiked red charger ring that spins up at the prow, a swelling core
/// of fire gathering in front of it, the beam that leaves it after the charge, and a blue flash as it warps out.
/// </summary>
public static class PlanetKillerLook
{
    /// <summary>Number of blades around the nose.</summary>
    public const int Blades = 4;

    /// <summary>Uniform size of the craft.</summary>
    public const float Scale = 0.45f;

    private static readonly Colour Hull = new(0.13f, 0.14f, 0.17f);
    private static readonly Colour Seam = new(2.2f, 0.2f, 0.08f);

    public static SceneObject Template(Scene scene)
    {
        var controller = BladeController();
        var strike = WeaponParts.Blast(scene, "Planet Killer Strike", 5f, new Colour(4f, 1.2f, 0.5f), new Colour(0.6f, 0.05f, 0.02f));
        var body = WeaponParts.Capsule(0.9f, 2.1f);
        var engine = WeaponParts.Capsule(0.22f, 2.2f);
        var blade = BladeMesh();
        var ring = Primitives.Torus(new Mesh("charger ring"), 0.6f, 0.11f, 48, 10);
        // Slightly wider than the hull's 0.9 and equally long. Flattened to 0.08 in height below,
        // it stays buried in the hull except for a thin glowing line along the sides.
        var seam = WeaponParts.Capsule(0.93f, 2.1f);
        var flame = WeaponParts.Capsule(0.16f, 1.4f);
        var spike = Primitives.Box(new Mesh("charger spike"), new Vector3(0.12f, 0.34f, 0.12f));
        return scene.CreateTemplate("Planet Killer", root =>
        {
            var t = root.Transform;
            // Its station is close to the player's view, so the craft is built at a size that leaves the planet in sight.
            t.LocalScale = new Vector3(Scale);
            root.AddComponent<AudioSource>();
            WeaponParts.Solid(t, "Hull", body, Hull, new Colour(0.05f, 0.01f, 0f));
            var spine = WeaponParts.Glow(t, "Seam", seam, Seam);
            spine.Transform.LocalScale = new Vector3(1f, 0.08f, 1f);
            // Runs twice, for side -1 and 1, giving nacelles at x = -1.05 and 1.05.
            for (int side = -1; side <= 1; side += 2)
            {
                var nacelle = WeaponParts.Solid(t, "Nacelle", engine, Hull);
                nacelle.Transform.LocalPosition = new Vector3(side * 1.05f, -0.15f, -1.1f);
                var exhaust = WeaponParts.Glow(nacelle.Transform, "Exhaust", flame, new Colour(0.6f, 1.2f, 3f));
                exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -0.45f);
            }
            for (int i = 0; i < Blades; i++)
            {
                // The mount holds the blade's place around the nose and the pivot holds its hinge
                // angle, so the animation can set the pivot's rotation without disturbing the
                // mount. Both names are spelled out again as a path in BladeController; change
                // them together.
                var mount = root.Scene.CreateObject($"Blade Mount {i}", t);
                mount.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
                // Gives 45, 135, 225 and 315 degrees. The 90 degree step suits four blades, so
                // changing Blades means changing it as well.
                mount.Transform.LocalRotation = Rotations.AngleAxis(45f + i * 90f, Vector3.UnitZ);
                var pivot = root.Scene.CreateObject($"Blade {i}", mount.Transform);
                pivot.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
                // Starts in the pose the Closed clip holds, so the blades do not jump when the
                // animator takes over.
                pivot.Transform.LocalRotation = Rotations.AngleAxis(ClosedAngle, Vector3.UnitX);
                WeaponParts.Solid(pivot.Transform, "Blade", blade, Hull, new Colour(0.5f, 0.04f, 0.02f));
            }
            // A separate object, so the ring, spikes and charge core can be turned together while
            // the hull stays still.
            var charger = root.Scene.CreateObject("Charger", t);
            charger.Transform.LocalPosition = new Vector3(0f, 0f, 1.95f);
            var band = WeaponParts.Solid(charger.Transform, "Ring", ring, new Colour(0.3f, 0.08f, 0.06f), Seam);
            // A quarter turn stands the ring across the craft's length, around the same z axis the
            // spikes are spaced on.
            band.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
            for (int i = 0; i < 3; i++)
            {
                var mount = root.Scene.CreateObject("Spike Mount", charger.Transform);
                mount.Transform.LocalRotation = Rotations.AngleAxis(i * 120f, Vector3.UnitZ);
                var tooth = WeaponParts.Solid(mount.Transform, "Spike", spike, Hull, Seam);
                // The spike is 0.34 tall, so it spans 0.61 to 0.95 from the centre: its foot is
                // sunk in the ring and its tip stands clear.
                tooth.Transform.LocalPosition = new Vector3(0f, 0.78f, 0f);
            }
            var core = ChargeCore(charger.Transform);
            var warp = WarpFlash(t);
            // Belongs on the root because the clip paths start at the root's children.
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            var killer = root.AddComponent<PlanetKiller>();
            killer._charger = charger.Transform;
            killer._particles = core;
            killer._warpOutParticles = warp;
            killer._explodeParticles = strike;
            killer._chargeFire = GameSounds.PlanetKillerCharge();
            killer._beamSound = GameSounds.PlanetKillerBeam();
            killer._warpSound = GameSounds.MissileLaunch();
            killer._damageRange = 9f;
            killer._damageIntensity = 10f;
            killer._hpDamage = 30f;
            killer._debrisType = WeaponBase.DebrisType.Large;
        });
    }

    /// <summary>
    /// Degrees about the hinge's x axis. Positive leans the blade towards the craft's axis,
    /// negative away from it: with the hinge 0.7 out and 2.6 of blade ahead of it, the tip sits
    /// about 0.34 from the axis when closed and 2.3 when open.
    /// </summary>
    private const float ClosedAngle = 8f, OpenAngle = -38f;

    private static AnimatorController BladeController()
    {
        var closed = new AnimationClip("Blades Closed", 0.1f);
        var open = new AnimationClip("Blades Open", 0.1f);
        for (int i = 0; i < Blades; i++)
        {
            string path = $"Blade Mount {i}/Blade {i}";
            // Both keys of each clip are equal, so a clip only holds a pose. The visible swing
            // comes from blending between the two states in the transitions below.
            closed.Rotate(path, Interpolation.Linear, (0f, new Vector3(ClosedAngle, 0f, 0f)), (0.1f, new Vector3(ClosedAngle, 0f, 0f)));
            open.Rotate(path, Interpolation.Linear, (0f, new Vector3(OpenAngle, 0f, 0f)), (0.1f, new Vector3(OpenAngle, 0f, 0f)));
        }
        var controller = new AnimatorController("PlanetKiller");
        controller.AddBool("OpenBlades");
        var shut = controller.AddState("Closed", closed);
        var spread = controller.AddState("Open", open);
        controller.AddTransition(shut, spread, 1.2f).When("OpenBlades", true);
        controller.AddTransition(spread, shut, 1.5f).When("OpenBlades", false);
        return controller;
    }

    // A long tapering blade reaching forward from its hinge.
    private static Mesh BladeMesh()
    {
        var mesh = Primitives.Box(new Mesh("blade"), new Vector3(0.5f, 0.14f, 2.8f));
        var positions = mesh.Positions;
        for (int i = 0; i < positions.Length; i++)
        {
            // Moves the box from -1.4..1.4 to -0.2..2.6, so the origin becomes the hinge, with a
            // short stub behind it. The writes go straight into the mesh's own positions.
            positions[i].Z += 1.2f;
            // Runs from 0 at the hinge to 1 at the tip, leaving a fifth of the width there: 0.5
            // narrows to 0.1. The clamp keeps the stub behind the hinge at full width.
            float along = Math.Clamp(positions[i].Z / 2.6f, 0f, 1f);
            positions[i].X *= 1f - 0.8f * along;
        }
        // The taper slants the sides, so the box's normals no longer fit them.
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    // Fire gathering into the charger while it spins up, and the beam it lets go when the charge is full.
    private static ParticleEffect ChargeCore(Transform charger)
    {
        var scene = charger.Object.Scene;
        var core = scene.CreateObject("Charge Core", charger).AddComponent<ParticleEffect>();
        core.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        core.PlayOnAwake = false;
        core.Looping = true;
        core.EmissionRate = 70f;
        core.MaxParticles = 200;
        core.Lifetime = 0.8f;
        core.Shape = EmitterShape.Sphere;
        core.ShapeRadius = 1.6f;
        // Negative speed pulls particles inwards. At 2 units a second for 0.8 s they cover 1.6,
        // the shape's radius, so one born at the edge fades out as it reaches the centre.
        core.StartSpeed = -2f;
        core.StartSize = 0.35f;
        core.EndSizeFactor = 2.5f;
        core.StartColour = new Colour(2.8f, 0.5f, 0.2f, 0.9f);
        core.EndColour = new Colour(4f, 2.5f, 1.6f, 0f);
        core.SimulationSpace = SimulationSpace.Local;
        // Only the core is returned, so the beam is reached as its child. Its bursts carry the
        // charge delay themselves, which means its clock has to start together with the core's.
        var beam = scene.CreateObject("Beam", core.Transform).AddComponent<ParticleEffect>();
        beam.PlayOnAwake = false;
        beam.Looping = false;
        // Leaves room for the whole shot: the last burst comes 1.45 s after firing begins and its
        // particles live 0.22 s, which ends inside the extra 2 s.
        beam.Duration = PlanetKiller.ChargeToFire + 2f;
        beam.EmissionRate = 0f;
        // Thirty bursts 0.05 s apart look like one continuous beam, since each outlives the gap to
        // the next. They total 420 particles, within the cap of 600.
        for (int k = 0; k < 30; k++) beam.Bursts.Add(new ParticleBurst(PlanetKiller.ChargeToFire + k * 0.05f, 14));
        beam.MaxParticles = 600;
        beam.Lifetime = 0.22f;
        beam.Shape = EmitterShape.Cone;
        beam.ConeAngle = 0.4f;
        beam.ShapeRadius = 0.15f;
        // At this speed a particle travels about 24 units in its 0.22 s life, which sets the
        // beam's length.
        beam.StartSpeed = 110f;
        beam.StartSize = 1.3f;
        beam.StartColour = new Colour(4f, 3f, 2.6f);
        beam.EndColour = new Colour(2.5f, 0.2f, 0.1f, 0f);
        return core;
    }

    private static ParticleEffect WarpFlash(Transform craft)
    {
        var flash = craft.Object.Scene.CreateObject("Warp Flash", craft).AddComponent<ParticleEffect>();
        flash.Transform.LocalPosition = new Vector3(0f, 0f, -1.8f);
        PlanetEffects.Burst(flash, count: 160, lifetime: 0.7f, speed: 16f, size: 0.7f, radius: 1.2f,
            new Colour(1.5f, 2.4f, 4f), new Colour(0.2f, 0.3f, 1.2f, 0f));
        // Both are switched off after Burst so that they hold: the flash must wait for the warp,
        // and it is a part of the craft that the weapon keeps a reference to.
        flash.PlayOnAwake = false;
        flash.AutoDestroy = false;
        return flash;
    }
}
