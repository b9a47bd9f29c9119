using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>Balls lying packed on one side of the planet, for the benchmarks of chains of detonations.</summary>
internal static class BallPile
{
    /// <summary>
    /// Lays up to <paramref name="count"/> copies of <paramref name="ball"/> on the surface around +z, one per point of
    /// a sunflower spiral about a unit apart, each resting on the ground it was dropped on, into <paramref name="pile"/>.
    /// </summary>
    public static void Lay(Scene scene, SceneObject ball, float radius, int count, List<Ball> pile)
    {
        var physics = scene.GetSystem<PhysicsWorld>();
        for (int i = 0; pile.Count < count && i < count * 2; i++)
        {
            float r = 0.6f * MathF.Sqrt(i), a = i * 2.39996f;
            var from = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 30f);
            if (!physics.Raycast(from, -Vector3.Normalize(from), 40f, GameLayers.BodyMask, out var hit)) continue;
            var position = hit.Point + Vector3.Normalize(hit.Point) * radius;
            pile.Add(scene.Spawn(ball, position, Quaternion.Identity).GetComponent<Ball>()!);
        }
    }
}
