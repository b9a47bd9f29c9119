using System.Numerics;
using System.Text;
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
/// The tentacles' template: a swirling portal of violet void, a ring of five suckered arms hidden behind it that
/// its animation (<see cref="TentacleAnimation"/>) brings out, and the lump of glowing crust they tear out. The
/// template's placement is the closed pose: portal shut, arms withdrawn behind it, lump out of sight.
/// </summary>
public static class TentaclesLook
{
    /// <summary>The portal's object, a child of the root; its scale opens and shuts it.</summary>
    public const string PortalName = "Portal";

    /// <summary>The lump's object, a child of the root.</summary>
    public const string LumpName = "Planet Piece";

    /// <summary>Radius of the open portal, units.</summary>
    public const float PortalRadius = 1.6f;

    /// <summary>The path from the root to arm <paramref name="arm"/>'s joint <paramref name="joint"/> (−1: its mount).</summary>
    public static string ArmPath(int arm, int joint)
    {
        var path = new StringBuilder("Arm ").Append(arm);
        for (int j = 0; j <= joint; j++) path.Append("/J").Append(j);
        return path.ToString();
    }

    public static SceneObject Template(Scene scene)
    {
        var layers = scene.GetSystem<PhysicsWorld>().LayerCollisions;
        layers.Set(GameLayers.Tentacles, GameLayers.Tentacles, false);
        layers.Set(GameLayers.Tentacles, 0, false);
        layers.Set(GameLayers.Tentacles, GameLayers.Missiles, false);
        var controller = TentacleAnimation.Controller();
        var segments = new Mesh[TentacleShape.Joints];
        for (int j = 0; j < segments.Length; j++) segments[j] = TentacleMeshes.Segment(j);
        var disc = TentacleMeshes.PortalDisc();
        var rim = Primitives.Torus(new Mesh("portal rim"), 1f, 0.035f, 64, 8);
        var lump = TentacleMeshes.Lump();
        var strike = WeaponParts.Blast(scene, "Tentacle Strike", 1.8f, new Colour(3.2f, 1.2f, 0.4f), new Colour(0.5f, 0.08f, 0.35f));
        var spawnSound = GameSounds.TentacleSpawn();
        var attackSound = GameSounds.TentacleStrike();
        var slap = GameSounds.TentacleSlap();
        return scene.CreateTemplate("Tentacles", root =>
        {
            var t = root.Transform;
            var tentacles = root.AddComponent<Tentacles>();
            root.AddComponent<Animator>().Controller = controller;
            var skin = new Material("tentacle") { Name = "tentacle skin" };
            BuildPortal(t, disc, rim);
            for (int arm = 0; arm < TentacleShape.Arms; arm++) BuildArm(t, arm, segments, skin, slap, tentacles._shaders);
            var piece = root.Scene.CreateObject(LumpName, t);
            piece.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
            var crust = piece.AddComponent<MeshRenderer>();
            crust.Mesh = lump;
            crust.Material = new Material("lump") { Name = "torn crust" };
            tentacles._shaders.Add(crust);
            tentacles._planetPiece = piece;
            var tearOut = root.AddComponent<EventBurst>();
            tearOut._eventName = TentacleAnimation.TearOutEvent;
            tearOut._effect = CrustBurst(piece.Transform);
            tentacles._particles = Motes(t);
            tentacles._impactEffect = strike;
            tentacles._spawnSound = spawnSound;
            tentacles._attackSound = attackSound;
            tentacles._hpDamage = 12f;
            tentacles._damageRange = 2.6f;
            tentacles._damageIntensity = 8f;
            tentacles._amplitude = 1f;
        });
    }

    // Closed at first (scale 0): the swirling void and its ring of fire, facing along the portal's axis.
    private static void BuildPortal(Transform root, Mesh disc, Mesh rim)
    {
        var portal = root.Object.Scene.CreateObject(PortalName, root);
        portal.Transform.LocalScale = Vector3.Zero;
        var face = root.Object.Scene.CreateObject("Void", portal.Transform);
        face.Transform.LocalScale = new Vector3(PortalRadius);
        var renderer = face.AddComponent<MeshRenderer>();
        renderer.Mesh = disc;
        renderer.Material = new Material("portal") { Name = "portal", Blend = MaterialBlend.Alpha, DepthWrite = false, Culling = FaceCulling.None };
        var ring = WeaponParts.Glow(portal.Transform, "Rim", rim, new Colour(0.9f, 0.3f, 1.5f));
        ring.Transform.LocalScale = new Vector3(PortalRadius);
        ring.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
    }

    // An arm withdrawn straight behind the portal; its tip carries the collider that strikes what it touches.
    private static void BuildArm(Transform root, int arm, Mesh[] segments, Material skin, Engine.Audio.SoundClip slap, List<Renderer> shaders)
    {
        var scene = root.Object.Scene;
        var mount = scene.CreateObject($"Arm {arm}", root);
        mount.Transform.LocalPosition = TentacleAnimation.MountPosition(arm, TentacleAnimation.Hidden);
        mount.Transform.LocalRotation = Rotations.AngleAxis(arm * 360f / TentacleShape.Arms, Vector3.UnitZ);
        var parent = mount.Transform;
        for (int j = 0; j < segments.Length; j++)
        {
            var joint = scene.CreateObject($"J{j}", parent);
            if (j > 0) joint.Transform.LocalPosition = new Vector3(0f, 0f, TentacleShape.SegmentLength(j - 1));
            var renderer = joint.AddComponent<MeshRenderer>();
            renderer.Mesh = segments[j];
            renderer.Material = skin;
            shaders.Add(renderer);
            parent = joint.Transform;
        }
        var tip = scene.CreateObject("Tip", parent);
        tip.Layer = GameLayers.Tentacles;
        tip.Transform.LocalPosition = new Vector3(0f, 0f, TentacleShape.SegmentLength(segments.Length - 1));
        tip.AddComponent<SphereCollider>().Radius = 0.3f;
        tip.AddComponent<RigidBody>().IsKinematic = true;
        var strike = tip.AddComponent<TentacleArm>();
        strike._impactSound = slap;
        strike._hpDamage = 1f;
        strike._damageRange = 1.2f;
        strike._damageIntensity = 2f;
        strike._amplitude = 0.5f;
    }

    // Rock and embers bursting from the crater as the lump comes free, falling back to the ground.
    private static ParticleEffect CrustBurst(Transform lump)
    {
        var burst = lump.Object.Scene.CreateObject("Crust Burst", lump).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(burst, count: 70, lifetime: 1.6f, speed: 4.5f, size: 0.22f, radius: TentacleMeshes.LumpRadius,
            new Colour(2.6f, 1f, 0.3f), new Colour(0.25f, 0.12f, 0.08f, 0f));
        burst.PlayOnAwake = false;
        burst.AutoDestroy = false;
        burst.Drag = 1.5f;
        return burst;
    }

    // Motes of violet light drawn into the portal while it stands open.
    private static ParticleEffect Motes(Transform root)
    {
        var motes = root.Object.Scene.CreateObject("Portal Motes", root).AddComponent<ParticleEffect>();
        motes.PlayOnAwake = false;
        motes.Looping = false;
        motes.Duration = 6f;
        motes.EmissionRate = 45f;
        motes.MaxParticles = 200;
        motes.Lifetime = 0.9f;
        motes.Shape = EmitterShape.Sphere;
        motes.ShapeRadius = PortalRadius * 1.6f;
        motes.StartSpeed = -2.6f;
        motes.StartSize = 0.16f;
        motes.EndSizeFactor = 0.3f;
        motes.StartColour = new Colour(1.6f, 0.5f, 2.6f, 0.9f);
        motes.EndColour = new Colour(0.3f, 1.4f, 1.6f, 0f);
        motes.SimulationSpace = SimulationSpace.Local;
        motes.Bursts.Add(new ParticleBurst(0f, 60));
        return motes;
    }
}
