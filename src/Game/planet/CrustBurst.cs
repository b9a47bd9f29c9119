using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// Flings chunks of the crust out of the exploding planet when the explosion starts: <see cref="_count"/> rocks
/// shaped and coloured like the current planet's debris, from a shell just under the old surface, outwards at
/// random speeds, each glowing and cooling on its own (<see cref="CoolingChunk"/>). The chunks are children of
/// this object, so they end with it.
/// </summary>
public sealed class CrustBurst : Component
{
    /// <summary>How many chunks fly out.</summary>
    public int _count = 60;

    /// <summary>Radius of the shell the chunks start from, world units.</summary>
    public float _radius = 10f;

    /// <summary>Outward speed range, world units per second.</summary>
    public float _minSpeed = 8f, _maxSpeed = 30f;

    protected override void Start()
    {
        var large = RockOf(PlanetController._debrisLarge);
        var small = RockOf(PlanetController._debrisSmall) ?? large;
        large ??= small;
        if (large is null || small is null) return;
        var random = Scene.Random;
        for (int i = 0; i < _count; i++)
        {
            var direction = random.OnUnitSphere();
            var chunk = Scene.CreateObject("Crust Chunk", Transform);
            chunk.Transform.Position = Transform.Position + direction * _radius * random.Range(0.75f, 1f);
            chunk.Transform.Rotation = random.Rotation();
            chunk.Transform.LocalScale = new Vector3(random.Range(0.35f, 1.1f));
            var renderer = chunk.AddComponent<MeshRenderer>();
            renderer.Mesh = random.Value < 0.3f ? large : small;
            // The rock's colours are in its vertices.
            var material = new Material("standard") { Name = "crust chunk" };
            material.SetColour("_Colour", Colour.White);
            renderer.Material = material;
            var cooling = chunk.AddComponent<CoolingChunk>();
            // Fast chunks are the small, hot ones from deep inside.
            float speed = random.Range(_minSpeed, _maxSpeed);
            cooling._velocity = direction * speed;
            cooling._spinAxis = random.OnUnitSphere();
            cooling._spinSpeed = random.Range(30f, 220f);
            cooling._coolingTime = random.Range(6f, 12f);
            cooling._heat = 0.7f + 1.1f * speed / _maxSpeed;
        }
    }

    private static Mesh? RockOf(SceneObject? debris) => debris?.GetComponent<MeshRenderer>()?.Mesh;
}
