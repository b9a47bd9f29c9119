using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// The beam's look: a white-hot core of three crossed ribbons stretched from the emitter to the held point, a heat
/// glow flowing down it, sparks spraying from the muzzle, and at the point a wide heat flare with a fountain of
/// molten sparks. The beam's colour and size are the laser type's; the core is whiter than the glow around it.
/// </summary>
public static class LaserLook
{
    /// <summary>The beam's heat glow, flowing along the parent's forward; the sparks hang below it.</summary>
    public static (ParticleEffect Beam, ParticleEffect Sparks) Beam(Scene scene, Transform parent)
    {
        var beam = scene.CreateObject("Beam", parent).AddComponent<ParticleEffect>();
        beam.PlayOnAwake = false;
        beam.SimulationSpace = SimulationSpace.Local;
        beam.Shape = EmitterShape.Cone;
        beam.ConeAngle = 0f;
        beam.EmissionRate = 120f;
        beam.MaxParticles = 200;
        beam.Lifetime = 0.25f;
        beam.StartSize = 1f;
        beam.EndSizeFactor = 1.6f;
        beam.EndColour = new Colour(1f, 0.3f, 0.1f, 0f);
        beam.Material.SetColour("_Colour", new Colour(1f, 1f, 1f, 0.14f));

        var sparks = scene.CreateObject("Sparks", beam.Transform).AddComponent<ParticleEffect>();
        sparks.PlayOnAwake = false;
        sparks.Shape = EmitterShape.Cone;
        sparks.ConeAngle = 9f;
        sparks.EmissionRate = 90f;
        sparks.MaxParticles = 120;
        sparks.Lifetime = 0.45f;
        sparks.StartSpeed = 14f;
        sparks.StartSize = 1f;
        sparks.EndSizeFactor = 0.05f;
        sparks.Randomness = 0.5f;
        sparks.Drag = 1.5f;
        sparks.EndColour = new Colour(1f, 0.8f, 0.3f, 0f);
        sparks.Material.SetColour("_Colour", new Colour(1.6f, 1.4f, 1.2f, 0.35f));
        return (beam, sparks);
    }

    /// <summary>The beam's solid core: three feathered ribbons crossed at 60°, one unit long along +z, hidden until fired.</summary>
    public static Transform Core(Scene scene, Transform parent, float width)
    {
        var core = scene.CreateObject("Beam Core", parent);
        core.Transform.LocalScale = new Vector3(width, width, 1f);
        var renderer = core.AddComponent<MeshRenderer>();
        renderer.Mesh = CrossedRibbons();
        var material = new Material("trail") { Name = "beam core", Blend = MaterialBlend.Additive, DepthWrite = false, Culling = FaceCulling.None };
        material.SetColour("_Colour", Colour.White);
        renderer.Material = material;
        return core.Transform;
    }

    /// <summary>The flare at the point the beam burns: a wide heat bloom (sized by the laser type), a white-hot
    /// spot, molten sparks and a wisp of smoke. Played by the laser at every damage tick.</summary>
    public static SceneObject Impact(Scene scene)
    {
        var root = scene.CreateObject("Laser Impact");
        var flare = root.AddComponent<ParticleEffect>();
        // Ticks come every 0.1 s, so two or three flares overlap: each is faint, or together they wash the view.
        Flash(flare, count: 1, lifetime: 0.22f, size: 20f, new Colour(2.4f, 0.45f, 0.25f), new Colour(0.8f, 0.1f, 0.02f, 0f));
        flare.EndSizeFactor = 0.8f;
        flare.Material.SetColour("_Colour", new Colour(1f, 1f, 1f, 0.09f));

        var spot = scene.CreateObject("Hot Spot", root.Transform).AddComponent<ParticleEffect>();
        Flash(spot, count: 2, lifetime: 0.18f, size: 2.6f, new Colour(4f, 3.4f, 2.6f), new Colour(2f, 0.6f, 0.1f, 0f));

        var molten = scene.CreateObject("Molten Sparks", root.Transform).AddComponent<ParticleEffect>();
        Flash(molten, count: 14, lifetime: 0.7f, size: 0.3f, new Colour(4f, 2.2f, 0.6f), new Colour(1.5f, 0.2f, 0.02f, 0f));
        molten.Shape = EmitterShape.Cone;
        molten.ConeAngle = 70f;
        molten.StartSpeed = 9f;
        molten.Randomness = 0.7f;
        molten.Drag = 2f;
        molten.EndSizeFactor = 0.2f;
        // Cone +z of an effect turned to the centre points into the ground: the sparks fly back out of the cut.
        molten.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        return root;
    }

    private static void Flash(ParticleEffect effect, int count, float lifetime, float size, Colour start, Colour end)
    {
        PlanetEffects.Burst(effect, count, lifetime, speed: 0f, size, radius: 0.05f, start, end);
        effect.AutoDestroy = false;
        effect.PlayOnAwake = false;
        effect.MaxParticles = count * 4;
        effect.EndSizeFactor = 1.4f;
    }

    private static Mesh CrossedRibbons()
    {
        var positions = new Vector3[12];
        var texCoords = new Vector2[12];
        var colours = new Colour[12];
        var indices = new int[18];
        for (int r = 0; r < 3; r++)
        {
            float angle = r * MathF.PI / 3f;
            var across = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.5f;
            int v = r * 4;
            positions[v] = -across;
            positions[v + 1] = across;
            positions[v + 2] = across + Vector3.UnitZ;
            positions[v + 3] = -across + Vector3.UnitZ;
            texCoords[v] = new Vector2(0f, 0f);
            texCoords[v + 1] = new Vector2(0f, 1f);
            texCoords[v + 2] = new Vector2(1f, 1f);
            texCoords[v + 3] = new Vector2(1f, 0f);
            for (int i = 0; i < 4; i++) colours[v + i] = new Colour(1.6f, 1.5f, 1.4f, 0.9f);
            int t = r * 6;
            (indices[t], indices[t + 1], indices[t + 2], indices[t + 3], indices[t + 4], indices[t + 5]) = (v, v + 1, v + 2, v, v + 2, v + 3);
        }
        var mesh = new Mesh("beam core");
        mesh.SetPositions(positions);
        mesh.SetTexCoords(texCoords);
        mesh.SetColours(colours);
        mesh.SetTriangles(indices);
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        return mesh;
    }
}
