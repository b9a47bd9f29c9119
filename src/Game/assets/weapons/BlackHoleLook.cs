using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// The black hole's template, built at unit size (the weapon scales it up from nothing): a lightless core, a thin
/// ring of bent light hugging it, and a tilted accretion disc, white-hot inside and reddening outwards, that turns.
/// </summary>
public static class BlackHoleLook
{
    // A disc rather than a tube: the rings squashed across their plane.
    private const float DiscThickness = 0.12f;

    public static SceneObject Template(Scene scene)
    {
        var burst = WeaponParts.Blast(scene, "Black Hole Rupture", 2f, new Colour(2.2f, 1f, 3f), new Colour(0.3f, 0.05f, 0.4f));
        var horizon = Primitives.Sphere(new Mesh("horizon"), 0.13f, 32, 16);
        var photonRing = Primitives.Sphere(new Mesh("photon ring"), 0.17f, 32, 16);
        var innerDisc = WeaponParts.Squashed(Primitives.Torus(new Mesh("inner disc"), 0.22f, 0.05f), DiscThickness);
        var outerDisc = WeaponParts.Squashed(Primitives.Torus(new Mesh("outer disc"), 0.33f, 0.09f), DiscThickness);
        var halo = Primitives.Sphere(new Mesh("halo"), 0.45f, 24, 12);
        return scene.CreateTemplate("Black Hole", root =>
        {
            WeaponParts.Dark(root.Transform, "Event Horizon", horizon);
            var ring = root.Scene.CreateObject("Bent Light", root.Transform);
            var lens = new Material("fresnel") { Name = "bent light", Blend = MaterialBlend.Additive, DepthWrite = false };
            lens.SetColour("_Colour", new Colour(0.9f, 0.8f, 0.7f));
            var ringRenderer = ring.AddComponent<MeshRenderer>();
            ringRenderer.Mesh = photonRing;
            ringRenderer.Material = lens;
            var disc = root.Scene.CreateObject("Accretion Disc", root.Transform);
            disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 65f * MathF.PI / 180f);
            disc.AddComponent<Spinner>()._degreesPerSecond = 140f;
            WeaponParts.Glow(disc.Transform, "Inner Disc", innerDisc, new Colour(1.5f, 0.95f, 0.45f));
            WeaponParts.Glow(disc.Transform, "Outer Disc", outerDisc, new Colour(0.7f, 0.18f, 0.07f, 0.5f));
            WeaponParts.Glow(root.Transform, "Halo", halo, new Colour(0.06f, 0.02f, 0.1f, 0.2f));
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
