using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Assets.Solar;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Solar;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Solar;

/// <summary>
/// A headless solar scene: the game controller with the game's cracked templates and four marker effect
/// templates, a damage controller, the gravity, and bodies made by the game's own body builder, placed exactly
/// (no scatter at creation) unless asked otherwise.
/// </summary>
internal sealed class SolarScene
{
    public readonly SceneHarness Harness = new();
    public readonly List<Body> Bodies = new();
    public GameController Controller = null!;
    public GravityController Gravity = null!;

    public Scene Scene => Harness.Scene;

    /// <summary>Builds the scene; <paramref name="addBodies"/> adds bodies through <see cref="Add"/>; the star, if any, is set as the local star.</summary>
    public SolarScene Build(Action<SolarScene> addBodies, Body.BodyType? localStar = Body.BodyType.Star)
    {
        Harness.LoadGame(scene =>
        {
            Controller = scene.CreateObject("Game Controller").AddComponent<GameController>();
            Controller._crackedPlanets = CrackedTemplates.Build(scene);
            Controller._rockyImpact = Marker(scene, "rocky impact");
            Controller._gassyImpact = Marker(scene, "gassy impact");
            Controller._rockyDestroy = Marker(scene, "rocky destroy");
            Controller._gassyDestroy = Marker(scene, "gassy destroy");
            scene.CreateObject("Damage").AddComponent<DamageController>();
            Gravity = scene.CreateObject("Gravity").AddComponent<GravityController>();
            addBodies(this);
            Gravity._localStar = localStar is null ? null : Bodies.Find(b => b._bodyType == localStar);
        });
        return this;
    }

    /// <summary>A body of <paramref name="type"/> and <paramref name="mass"/> at <paramref name="position"/>; without
    /// <paramref name="solid"/> its collider is off, so bodies can sit closer than their sizes allow.</summary>
    public Body Add(Body.BodyType type, float mass, Vector3 position, bool scatter = false, bool kinematic = false, bool solid = true)
    {
        var obj = Scene.CreateObject($"{type} {Bodies.Count}");
        obj.Transform.Position = position;
        var body = SolarBodies.Build(obj, type, mass, SolarBodies.Sphere, SolarLooks.Verdant.Material(obj.Name), SolarBodies.Radius, SolarLooks.Verdant);
        body._scatterAtCreation = scatter;
        obj.GetComponent<Engine.Physics.RigidBody>()!.IsKinematic = kinematic;
        obj.GetComponent<Engine.Physics.SphereCollider>()!.Enabled = solid;
        Bodies.Add(body);
        return body;
    }

    /// <summary>Copies of the marker template named <paramref name="name"/> that exist now.</summary>
    public List<SceneObject> Effects(string name)
    {
        var found = new List<SceneObject>();
        foreach (var obj in Scene.Objects) if (obj.Name == name && !obj.IsDestroyed) found.Add(obj);
        return found;
    }

    /// <summary>Runs one 60 Hz frame, which holds one fixed step at most.</summary>
    public void Step(int frames = 1) => Harness.Tick(frames, 0.02f);

    private static SceneObject Marker(Scene scene, string name) => scene.CreateTemplate(name, static _ => { });
}
