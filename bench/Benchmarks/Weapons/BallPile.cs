using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>Balls lying packed on one side of the planet, for the benchmarks of chains of detonations.</summary>
internal static class BallPile
{
    // Neighbours on the spiral lie about 1.8 × this apart along the ground: a little more than a ball's width.
    private const float Spacing = 0.6f;
    private const float GoldenAngle = 2.39996f;
    private const float GroundRadius = 13f;

    /// <summary>
    /// Lays up to <paramref name="count"/> copies of <paramref name="ball"/> on the surface around +z, one per point of
    /// a sunflower spiral measured along the ground (neighbours a little more than a ball's width apart, none
    /// overlapping), each resting on the ground it was dropped on, into <paramref name="pile"/>.
    /// </summary>
    public static void Lay(Scene scene, SceneObject ball, float radius, int count, List<Ball> pile)
    {
        var physics = scene.GetSystem<PhysicsWorld>();
        for (int i = 0; pile.Count < count && i < count * 2; i++)
        {
            // The spiral's radius is an arc along the ground, so the spacing holds across the curved cap.
            float arc = Spacing * MathF.Sqrt(i) / GroundRadius, turn = i * GoldenAngle;
            var direction = new Vector3(MathF.Sin(arc) * MathF.Cos(turn), MathF.Sin(arc) * MathF.Sin(turn), MathF.Cos(arc));
            if (!physics.Raycast(direction * 30f, -direction, 40f, GameLayers.BodyMask, out var hit)) continue;
            var position = hit.Point + hit.Normal * radius;
            pile.Add(scene.Spawn(ball, position, Quaternion.Identity).GetComponent<Ball>()!);
        }
    }
}
