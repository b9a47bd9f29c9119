using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// The black hole's template, built at unit size (the weapon scales it up from nothing): a lightless core about a
/// tenth of the planet's radius across at full size, a faint ring of bent light hugging it, and a thin accretion
/// disc seen almost edge-on, white-hot inside and fading to a dim red rim, that turns.
/// </summary>
public static class BlackHoleLook
{
    // A disc rather than a tube: the rings squashed across their plane.
    private const float DiscThickness = 0.12f;

    // The disc's tilt out of the view line: low enough to cross the core as a thin bright band, high enough to show
    // it is a ring.
    private const float DiscTiltDegrees = 18f;

    public static SceneObject Template(Scene scene)
    {
        var burst = WeaponParts.Blast(scene, "Black Hole Rupture", 2f, new Colour(2.2f, 1f, 3f), new Colour(0.3f, 0.05f, 0.4f));
        var horizon = Primitives.Sphere(new Mesh("horizon"), 0.085f, 32, 16);
        var photonRing = Primitives.Sphere(new Mesh("photon ring"), 0.105f, 32, 16);
        var innerDisc = WeaponParts.Squashed(Primitives.Torus(new Mesh("inner disc"), 0.13f, 0.022f), DiscThickness);
        var outerDisc = WeaponParts.Squashed(Primitives.Torus(new Mesh("outer disc"), 0.19f, 0.04f), DiscThickness);
        var halo = Primitives.Sphere(new Mesh("halo"), 0.2f, 24, 12);
        return scene.CreateTemplate("Black Hole", root =>
        {
            WeaponParts.Dark(root.Transform, "Event Horizon", horizon);
            var ring = root.Scene.CreateObject("Bent Light", root.Transform);
            var lens = new Material("fresnel") { Name = "bent light", Blend = MaterialBlend.Additive, DepthWrite = false };
            lens.SetColour("_Colour", new Colour(0.45f, 0.4f, 0.5f));
            var ringRenderer = ring.AddComponent<MeshRenderer>();
            ringRenderer.Mesh = photonRing;
            ringRenderer.Material = lens;
            // The disc is tilted against the line of sight, wherever on the planet the black hole opens.
            var facing = root.Scene.CreateObject("Facing", root.Transform);
            facing.AddComponent<FaceCamera>();
            var disc = root.Scene.CreateObject("Accretion Disc", facing.Transform);
            disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, DiscTiltDegrees * MathF.PI / 180f);
            disc.AddComponent<Spinner>()._degreesPerSecond = 140f;
            WeaponParts.Glow(disc.Transform, "Inner Disc", innerDisc, new Colour(1.6f, 1.1f, 0.6f));
            WeaponParts.Glow(disc.Transform, "Outer Disc", outerDisc, new Colour(0.45f, 0.12f, 0.05f, 0.35f));
            WeaponParts.Glow(root.Transform, "Halo", halo, new Colour(0.05f, 0.03f, 0.1f, 0.15f));
            var hole = root.AddComponent<BlackHole>();
            hole._fireSound = GameSounds.BlackHoleOpen();
            hole._impactEffect = burst;
            hole._damageRange = 7f;
            hole._damageIntensity = 3f;
            hole._hpDamage = 1f;
            hole._amplitude = 0.5f;
        });
    }
}
