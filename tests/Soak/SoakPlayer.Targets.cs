/*
 * Picks the window pixel for Tap and Hold, and a name for the gesture report. Target tries the
 * planet, then a collider, then any pixel, moving on when a choice yields no point in view. Every
 * draw comes from the seeded _random, so adding or reordering draws changes the rest of a seed's
 * run.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Soak;

// Where a tap or a hold goes: mostly at something in view, sometimes anywhere at all.
internal sealed partial class SoakPlayer
{
    // A little above the untouched ground, so taps find the surface of every world.
    private const float PlanetRadius = 12.5f;

    private readonly List<Collider> _colliders = [];

    private (Vector2 At, string What) Target(Scene scene)
    {
        var camera = scene.TryGetSystem<RenderList>()?.MainCamera;
        // With a planet and a camera, 30 starts at the planet, 70 at a collider, and 90 goes
        // straight to a random pixel.
        int roll = _random.Next(100);
        if (camera is not null && roll < 55 && scene.FindObjectOfType<PlanetController>() is not null && OnPlanet(scene, camera) is { } ground)
            return (ground, "the planet");
        if (camera is not null && roll < 85 && OnSomeCollider(scene, camera) is { } thing) return (thing.At, thing.What);
        return (RandomPixel(scene), "the screen");
    }

    private Vector2? OnPlanet(Scene scene, Camera camera)
    {
        // The planet is taken to be centred on the origin, so the camera's position gives its
        // direction. A dot product of at least 0.25 keeps points within about 75 degrees of it,
        // leaving out the far side.
        var towardsCamera = Vector3.Normalize(camera.Transform.Position);
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var direction = RandomDirection();
            if (Vector3.Dot(direction, towardsCamera) < 0.25f) continue;
            if (OnScreen(scene, camera, direction * PlanetRadius) is { } pixel) return pixel;
        }
        return null;
    }

    private (Vector2 At, string What)? OnSomeCollider(Scene scene, Camera camera)
    {
        _colliders.Clear();
        scene.FindObjectsOfType(_colliders);
        if (_colliders.Count == 0) return null;
        var collider = _colliders[_random.Next(_colliders.Count)];
        // One draw only: a collider out of view gives null, not another try.
        return OnScreen(scene, camera, collider.Transform.Position) is { } pixel ? (pixel, collider.Object.Name) : null;
    }

    private static Vector2? OnScreen(Scene scene, Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        // Rejects points not beyond the near plane or outside the screen, before y is flipped for
        // the window.
        if (point.Z <= camera.NearClip || point.X < 0f || point.Y < 0f || point.X >= scene.Screen.Width || point.Y >= scene.Screen.Height) return null;
        return WindowPixel(scene, new Vector2(point.X, point.Y));
    }

    private Vector2 RandomPixel(Scene scene) => new(_random.Next(scene.Screen.Width), _random.Next(scene.Screen.Height));

    private Vector3 RandomDirection()
    {
        while (true)
        {
            var v = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            float length = v.Length();
            // Keeping only points inside the unit ball avoids favouring the cube's corners; very
            // short vectors are redrawn so the division stays well conditioned.
            if (length > 0.05f && length <= 1f) return v / length;
        }
    }
}
