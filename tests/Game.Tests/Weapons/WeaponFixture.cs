using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

/// <summary>The game's planet (after its first frame) with weapons and balls placed by the test.</summary>
internal sealed class WeaponFixture
{
    public WeaponFixture() => Planet = PlanetFixture.WithController();

    public PlanetFixture Planet { get; }

    public PlainWeapon Weapon(Vector3 position, float range = 5f)
    {
        var obj = Planet.Scene.CreateObject("Weapon");
        obj.Transform.Position = position;
        var weapon = obj.AddComponent<PlainWeapon>();
        weapon._damageRange = range;
        return weapon;
    }

    /// <summary>A ball of radius 0.5 lying at <paramref name="position"/> on the balls' layer.</summary>
    public Ball Ball(Vector3 position)
    {
        var obj = Planet.Scene.CreateObject("Ball");
        obj.Layer = GameLayers.Balls;
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        return obj.AddComponent<Ball>();
    }

    public static void RaiseShield() => Shield.main!.ActivateShield();

    /// <summary>The voxel body's remeshes so far: grows whenever a hit carves a crater (even one too shallow to
    /// empty a whole sample of the mass).</summary>
    public int Remeshes()
    {
        var chunks = new List<VoxelChunk>();
        Planet.Scene.FindObjectsOfType(chunks);
        int versions = 0;
        foreach (var chunk in chunks) versions += chunk.Mesh.Version;
        return versions;
    }

    /// <summary>Live objects named <paramref name="name"/> carrying a <typeparamref name="T"/>: spawned copies carry
    /// their template's name.</summary>
    public static int Count<T>(Scene scene, string name) where T : Component
    {
        var all = new List<T>();
        scene.FindObjectsOfType(all);
        int count = 0;
        foreach (var c in all) if (c.Object.Name == name && !c.Object.IsDestroyed && !c.Object.IsDestroyRequested) count++;
        return count;
    }
}
