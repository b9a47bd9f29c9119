using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Assets.Solar;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Solar;

namespace Worldbreaker.Game.Scenes;

/// <summary>The objects of the solar system that <see cref="SolarSetup.Build"/> made.</summary>
public sealed record SolarRig(GameController Controller, GravityController Gravity, Body Star, List<Body> Bodies,
    OrbitalInput Input, OrbitalView View, OrbitalCamera Orbit, BodyLock Lock, SolarArsenal Arsenal, Transform Canvas);

/// <summary>
/// The solar system: a burning star held in place at the centre, three rocky worlds (one with seas and air),
/// three gas giants with their haze, an asteroid belt, drifting debris and a black hole with its accretion disc,
/// all on orbits under each other's gravity; the view that turns, zooms and pans over it; the lock-on, the
/// weapons and the panel. Every scene setting of these components is set here.
/// </summary>
public static class SolarSetup
{
    /// <summary>Mass of the star. The start push gives (155 ÷ 3400) × M × 0.02 ÷ √d, the circular speed is √(0.01 × M ÷ d):
    /// their ratio, 0.00912 × √M at any distance, is 1 near M = 12,030, so every body starts on a nearly circular orbit.</summary>
    public const float StarMass = 12000f;

    /// <summary>Spin the bodies start with, radians per second.</summary>
    public const float StartSpin = 0.12f;

    // Name, kind, mass, distance from the star, height above the plane, look.
    private static readonly (string Name, Body.BodyType Kind, float Mass, float Distance, float Height, BodyLook Look)[] Worlds =
    [
        ("Ember", Body.BodyType.Rocky, 3f, 64f, 1f, SolarLooks.Ember),
        ("Verdant", Body.BodyType.Rocky, 12f, 104f, -2f, SolarLooks.Verdant),
        ("Rust", Body.BodyType.Rocky, 7f, 140f, 3f, SolarLooks.Rust),
        ("Tempest", Body.BodyType.Gas, 90f, 250f, -4f, SolarLooks.Tempest),
        ("Glacier", Body.BodyType.Gas, 40f, 320f, 5f, SolarLooks.Glacier),
        ("Orchid", Body.BodyType.Gas, 25f, 385f, -3f, SolarLooks.Orchid),
    ];

    /// <summary>The solar system as a scene of the game: the process-wide state reset, then built.</summary>
    public static readonly SceneRecipe Scene = GameState.Recipe("Solar", scene => Build(scene));

    public static SolarRig Build(Scene scene)
    {
        var settings = scene.GetSystem<RenderSettings>();
        settings.AmbientColour = new Colour(0.02f, 0.022f, 0.035f);
        var (orbit, view, input) = BuildView(scene);
        var rig = GameControlSetup.Build(scene, glowInnerRadius: 15f, glowRadius: 40f);
        var controller = rig.Controller;
        controller._gameType = GameController.GameType.Solar;
        controller._selectableMask = controller._selectableMask.With(SolarBodies.Layer);
        controller._crackedPlanets = CrackedTemplates.Build(scene);
        controller._rockyImpact = SolarEffects.RockyImpact(scene);
        controller._gassyImpact = SolarEffects.GassyImpact(scene);
        controller._rockyDestroy = SolarEffects.RockyDestroy(scene);
        controller._gassyDestroy = SolarEffects.GassyDestroy(scene);
        scene.CreateObject("Damage Controller").AddComponent<DamageController>();

        var bodies = new List<Body>();
        var star = BuildStar(scene);
        bodies.Add(star);
        foreach (var (name, kind, mass, distance, height, look) in Worlds)
            bodies.Add(Place(scene, name, ("body" + name, -1), kind, mass, new Vector3(distance, height, 0f), look, look.HasAir ? look : null));
        BuildBelt(scene, bodies);
        BuildDebris(scene, bodies);
        bodies.Add(BuildBlackHole(scene, new Vector3(470f, 8f, 0f)));

        var gravity = scene.CreateObject("Gravity").AddComponent<GravityController>();
        gravity._localStar = star;

        var weapons = scene.CreateObject("Solar Weapons");
        var bodyLock = weapons.AddComponent<BodyLock>();
        bodyLock._enemyLayermask = Engine.Physics.LayerMask.Of(SolarBodies.Layer);
        var arsenal = weapons.AddComponent<SolarArsenal>();
        arsenal._lock = bodyLock;
        arsenal._star = star;
        arsenal._bolt = SolarShots.Bolt(scene);
        arsenal._ball = SolarShots.Ball(scene);
        arsenal._boltSound = GameSounds.LaserBlastFire();
        arsenal._ballSound = GameSounds.BallLaunch();
        arsenal._sunwardSound = GameSounds.WarpOut();
        input._arsenal = arsenal;
        SolarPanel.Build(scene, rig.Canvas, controller, rig.Languages, arsenal, bodyLock);
        return new SolarRig(controller, gravity, star, bodies, input, view, orbit, bodyLock, arsenal, rig.Canvas);
    }

    private static (OrbitalCamera, OrbitalView, OrbitalInput) BuildView(Scene scene)
    {
        var point = scene.CreateObject("Solar View");
        var orbit = point.AddComponent<OrbitalCamera>();
        var cameraObject = scene.CreateObject("Main Camera", point.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.FarClip = 5000f;
        camera.NearClip = 0.5f;
        camera.Background = CameraBackground.Starfield;
        var input = scene.CreateObject("Orbital Input").AddComponent<OrbitalInput>();
        var view = point.AddComponent<OrbitalView>();
        view._camera = cameraObject.Transform;
        view._input = input;
        view._orbit = orbit;
        return (orbit, view, input);
    }

    private static Body BuildStar(Scene scene)
    {
        var obj = scene.CreateObject("Star");
        var body = SolarBodies.Build(obj, Body.BodyType.Star, StarMass, SolarBodies.Sphere,
            PlanetMaterials.StarSurface(new Colour(0.6f, 0.22f, 0.05f), new Colour(0.85f, 0.58f, 0.26f)), SolarBodies.Radius);
        body._rotationSpeed = 0f;
        body._nameKey = "bodyStar";
        var corona = scene.CreateObject("Star Corona", obj.Transform);
        PlanetSky.Show(corona, SkinMeshes.Sphere(SolarBodies.Radius * 2.1f, 9, "corona"), PlanetMaterials.Corona(new Colour(0.9f, 0.38f, 0.1f)));
        var light = obj.AddComponent<Light>();
        light.Colour = new Colour(1f, 0.93f, 0.82f);
        light.Intensity = 1.15f;
        return body;
    }

    /// <summary>A body at <paramref name="position"/> (its creation turns it to a random angle around the star), named
    /// for the player by <paramref name="title"/>: its text's key and number (−1 for none).</summary>
    private static Body Place(Scene scene, string name, (string Key, int Number) title, Body.BodyType kind, float mass, Vector3 position, BodyLook look, BodyLook? air, Mesh? mesh = null, float scale = 1f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale);
        var body = SolarBodies.Build(obj, kind, mass, mesh ?? SolarBodies.Sphere, look.Material(name), SolarBodies.Radius * (mesh is null ? 1f : 0.8f), air);
        body._rotationSpeed = SpinTorque(mass, kind == Body.BodyType.Debris ? scale : Body.ScaleFor(mass));
        (body._nameKey, body._nameNumber) = title;
        return body;
    }

    // The torque that, given for one fixed step, spins a ball of this mass and scale at StartSpin.
    private static float SpinTorque(float mass, float scale)
    {
        float radius = SolarBodies.Radius * scale;
        return StartSpin * 0.4f * mass * radius * radius / 0.02f;
    }

    private static void BuildBelt(Scene scene, List<Body> bodies)
    {
        var random = new RandomService(7);
        var shapes = new Mesh[6];
        for (int s = 0; s < shapes.Length; s++) shapes[s] = CrackedMeshes.Build(1, 40 + s, SolarBodies.Radius, 0.9f)[0].Mesh;
        for (int i = 0; i < 34; i++)
        {
            float distance = random.Range(172f, 192f);
            var position = new Vector3(distance, random.Range(-3f, 3f), 0f);
            // Scattered along the belt before the creation step's own random turn.
            position = Vector3.Transform(position, Rotations.AngleAxis(random.Range(0f, 360f), Vector3.UnitY));
            bodies.Add(Place(scene, $"Asteroid {i}", ("bodyAsteroid", i + 1), Body.BodyType.Asteroid, random.Range(0.8f, 2.4f), position, SolarLooks.Asteroid, null, shapes[i % shapes.Length]));
        }
    }

    private static void BuildDebris(Scene scene, List<Body> bodies)
    {
        var random = new RandomService(11);
        var shapes = new Mesh[3];
        for (int s = 0; s < shapes.Length; s++) shapes[s] = CrackedMeshes.Build(1, 70 + s, SolarBodies.Radius, 1f)[0].Mesh;
        for (int i = 0; i < 12; i++)
        {
            var position = Vector3.Transform(new Vector3(random.Range(76f, 125f), random.Range(-6f, 6f), 0f), Rotations.AngleAxis(random.Range(0f, 360f), Vector3.UnitY));
            bodies.Add(Place(scene, $"Debris {i}", ("bodyDebris", i + 1), Body.BodyType.Debris, random.Range(0.3f, 0.8f), position, SolarLooks.Debris, null, shapes[i % shapes.Length], random.Range(0.8f, 1.8f)));
        }
    }

    private static Body BuildBlackHole(Scene scene, Vector3 position)
    {
        var body = Place(scene, "Black Hole", ("bodyBlackHole", -1), Body.BodyType.Blackhole, 300f, position, SolarLooks.Horizon, null);
        var hole = body.Object;
        hole.GetComponent<Engine.Physics.SphereCollider>()!.Radius = SolarBodies.Radius * 0.8f;
        var disc = scene.CreateObject("Accretion Disc", hole.Transform);
        disc.Transform.LocalRotation = Rotations.Euler(14f, 0f, 8f);
        var material = new Material("accretion_disc") { Name = "accretion disc", Blend = MaterialBlend.Additive, DepthWrite = false, Culling = FaceCulling.None };
        material.SetColour("_Colour", new Colour(1f, 0.55f, 0.2f));
        PlanetSky.Show(disc, SolarMeshes.Ring(SolarBodies.Radius * 1.25f, SolarBodies.Radius * 3.4f, 96), material);
        disc.AddComponent<Solar.Planet>()._planetRotate = 0.35f;
        return body;
    }
}
