using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>
/// The hit and destruction effects of rocky and gas bodies. Each is built for a body of scale 1 and grows with the
/// scale it is given (<see cref="ScaledEffect"/>), and ends itself when its particles are gone.
/// </summary>
public static class SolarEffects
{
    /// <summary>A rocky hit: a spray of glowing rock and a puff of dust.</summary>
    public static SceneObject RockyImpact(Scene scene) => scene.CreateTemplate("Rocky Impact", static root =>
    {
        Burst(root, "Sparks", count: 40, lifetime: 0.9f, speed: 3.5f, size: 0.18f, radius: 0.08f, new Colour(3f, 1.6f, 0.6f), new Colour(0.8f, 0.2f, 0.05f, 0f)).Randomness = 0.6f;
        Burst(root, "Dust", count: 14, lifetime: 1.6f, speed: 0.8f, size: 0.5f, radius: 0.1f, new Colour(0.5f, 0.42f, 0.35f, 0.7f), new Colour(0.2f, 0.18f, 0.16f, 0f)).EndSizeFactor = 2.5f;
        root.AddComponent<ScaledEffect>();
    });

    /// <summary>A gas hit: a bright bloom of the giant's gas that swells and fades.</summary>
    public static SceneObject GassyImpact(Scene scene) => scene.CreateTemplate("Gassy Impact", static root =>
    {
        var plume = Burst(root, "Plume", count: 24, lifetime: 1.8f, speed: 1.2f, size: 0.45f, radius: 0.1f, new Colour(2.2f, 1.7f, 1.1f, 0.8f), new Colour(0.9f, 0.35f, 0.6f, 0f));
        plume.EndSizeFactor = 3f;
        plume.Drag = 0.8f;
        Burst(root, "Flash", count: 3, lifetime: 0.35f, speed: 0f, size: 1.4f, radius: 0f, new Colour(4f, 3.5f, 3f), new Colour(1f, 0.6f, 0.3f, 0f));
        root.AddComponent<ScaledEffect>();
    });

    /// <summary>A rocky body breaking up: a white flash, a fireball and a ring of molten shards.</summary>
    public static SceneObject RockyDestroy(Scene scene) => scene.CreateTemplate("Rocky Destroy", static root =>
    {
        Burst(root, "Flash", count: 6, lifetime: 0.5f, speed: 0f, size: 3.5f, radius: 0f, new Colour(6f, 5f, 4f), new Colour(1.5f, 0.6f, 0.2f, 0f));
        var fireball = Burst(root, "Fireball", count: 120, lifetime: 2.2f, speed: 1.1f, size: 0.8f, radius: 0.35f, new Colour(4f, 2.2f, 0.8f), new Colour(0.5f, 0.06f, 0.02f, 0f));
        fireball.EndSizeFactor = 2.4f;
        fireball.Drag = 0.7f;
        Burst(root, "Shards", count: 160, lifetime: 3.5f, speed: 3.8f, size: 0.12f, radius: 0.4f, new Colour(3f, 1.3f, 0.4f), new Colour(0.6f, 0.1f, 0.03f, 0f)).Randomness = 0.7f;
        root.AddComponent<ScaledEffect>();
    });

    /// <summary>A gas giant bursting: a shell of glowing gas racing out around a blinding core.</summary>
    public static SceneObject GassyDestroy(Scene scene) => scene.CreateTemplate("Gassy Destroy", static root =>
    {
        Burst(root, "Core", count: 8, lifetime: 0.8f, speed: 0f, size: 4f, radius: 0f, new Colour(6f, 5.5f, 5f), new Colour(2f, 1f, 1.6f, 0f));
        var shell = Burst(root, "Shell", count: 260, lifetime: 3.2f, speed: 2.6f, size: 0.6f, radius: 0.5f, new Colour(2.6f, 1.8f, 1.2f, 0.9f), new Colour(0.7f, 0.2f, 0.8f, 0f));
        shell.EndSizeFactor = 2.8f;
        shell.Drag = 0.4f;
        root.AddComponent<ScaledEffect>();
    });

    /// <summary>The flash where a shot strikes any body.</summary>
    public static SceneObject ShotFlash(Scene scene, Colour colour) => scene.CreateTemplate("Shot Flash", root =>
    {
        Burst(root, "Flash", count: 2, lifetime: 0.25f, speed: 0f, size: 2.2f, radius: 0f, colour * 2f, colour.WithAlpha(0f));
        Burst(root, "Sparks", count: 18, lifetime: 0.5f, speed: 6f, size: 0.15f, radius: 0.05f, colour * 1.5f, colour.WithAlpha(0f)).Randomness = 0.5f;
        root.AddComponent<ScaledEffect>();
    });

    // A child burst of the root; without a radius it leaves from a point.
    private static ParticleEffect Burst(SceneObject root, string name, int count, float lifetime, float speed, float size, float radius, Colour start, Colour end)
    {
        var effect = root.Scene.CreateObject(name, root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(effect, count, lifetime, speed, size, MathF.Max(radius, 0.01f), start, end);
        if (radius <= 0f) effect.Shape = EmitterShape.Point;
        return effect;
    }
}
