using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>
/// The planet bursting at the end of the apocalypse, as a template: a white flash, two shock-wave rings racing
/// out across the view, a churning fireball that swells past the old surface and cools, chunks of crust flung out
/// glowing as they cool, sparks, and a cloud of dust and smoke that lingers where the planet was long after.
/// The cloud is the longest part; the whole object ends itself with it.
/// </summary>
public static class PlanetExplosion
{
    /// <summary>Seconds the dust cloud lingers, and with it the whole explosion.</summary>
    public const float CloudLifetime = 26f;

    /// <summary>Radius of the planet that bursts, world units.</summary>
    private const float Radius = 12f;

    public static SceneObject Template(Scene scene) => scene.CreateTemplate("Planet Explosion", static root =>
    {
        var scene = root.Scene;
        var cloud = root.AddComponent<ParticleEffect>();
        // Seen from outside: the camera stands about twice the planet's radius away, so a cloud that spread much
        // wider would fill the whole view with haze while the next world forms inside it.
        PlanetEffects.Burst(cloud, count: 110, lifetime: CloudLifetime, speed: 1.4f, size: 9f, radius: Radius * 0.7f,
            new Colour(0.5f, 0.33f, 0.25f, 0.7f), new Colour(0.13f, 0.11f, 0.13f, 0f));
        cloud.EndSizeFactor = 1.8f;
        cloud.Drag = 0.2f;
        cloud.Randomness = 0.6f;
        cloud.Material = new Material("particle") { Name = "dust cloud", Blend = MaterialBlend.Alpha, DepthWrite = false, Culling = FaceCulling.None };
        cloud.Material.SetFloat("_Smoke", 1f);
        cloud.AutoDestroy = true;

        var flash = scene.CreateObject("Flash", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(flash, count: 16, lifetime: 0.45f, speed: 3f, size: 40f, radius: 2f, new Colour(7f, 6.5f, 6f), new Colour(1.5f, 0.6f, 0.2f, 0f));

        Swelling(scene, root.Transform, "Fireball", Primitives.Sphere(new Mesh("fireball"), 1f, 40, 20),
            new Material("fireball") { Name = "fireball", Blend = MaterialBlend.Additive, DepthWrite = false },
            fromScale: Radius * 0.85f, toScale: Radius * 1.7f, duration: 5.5f, faceCamera: false);
        var ring = Ring(new Mesh("shock wave"), inner: 0.8f);
        var front = new Material("shockwave") { Name = "shock wave", Blend = MaterialBlend.Additive, DepthWrite = false, Culling = FaceCulling.None };
        front.SetColour("_Colour", new Colour(3.2f, 2.2f, 1.5f));
        Swelling(scene, root.Transform, "Shock Wave", ring, front, fromScale: Radius, toScale: Radius * 14f, duration: 4f, faceCamera: true);
        var echo = new Material("shockwave") { Name = "shock wave echo", Blend = MaterialBlend.Additive, DepthWrite = false, Culling = FaceCulling.None };
        echo.SetColour("_Colour", new Colour(0.9f, 1.3f, 2.4f));
        Swelling(scene, root.Transform, "Shock Echo", ring, echo, fromScale: Radius * 0.8f, toScale: Radius * 9f, duration: 5.5f, faceCamera: true);

        scene.CreateObject("Crust", root.Transform).AddComponent<CrustBurst>()._radius = Radius;

        var sparks = scene.CreateObject("Sparks", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(sparks, count: 500, lifetime: 6f, speed: 30f, size: 0.7f, radius: Radius, new Colour(3f, 1.5f, 0.5f), new Colour(0.8f, 0.12f, 0.04f, 0f));
        sparks.Randomness = 0.7f;
        sparks.Drag = 0.25f;
        var glow = scene.CreateObject("Glow", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(glow, count: 90, lifetime: 6f, speed: 5f, size: 8f, radius: Radius * 0.6f, new Colour(1.6f, 0.6f, 0.2f, 0.7f), new Colour(0.3f, 0.04f, 0.06f, 0f));
        glow.EndSizeFactor = 2.5f;
        glow.Drag = 0.4f;
    });

    private static void Swelling(Scene scene, Transform parent, string name, Mesh mesh, Material material, float fromScale, float toScale, float duration, bool faceCamera)
    {
        var part = scene.CreateObject(name, parent);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        var growth = part.AddComponent<BlastGrowth>();
        growth._fromScale = fromScale;
        growth._toScale = toScale;
        growth._duration = duration;
        growth._faceCamera = faceCamera;
    }

    // A flat ring in the xz plane from inner to 1: texture x across it (0 inside, 1 at the rim), y around it.
    internal static Mesh Ring(Mesh mesh, float inner, int segments = 160)
    {
        var positions = new Vector3[(segments + 1) * 2];
        var uv = new Vector2[positions.Length];
        var normals = new Vector3[positions.Length];
        var triangles = new int[segments * 6];
        for (int i = 0; i <= segments; i++)
        {
            float angle = MathF.Tau * i / segments;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            positions[2 * i] = direction * inner;
            positions[2 * i + 1] = direction;
            uv[2 * i] = new Vector2(0f, (float)i / segments);
            uv[2 * i + 1] = new Vector2(1f, (float)i / segments);
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
        }
        for (int i = 0; i < segments; i++)
        {
            int a = 2 * i, t = 6 * i;
            triangles[t] = a; triangles[t + 1] = a + 1; triangles[t + 2] = a + 3;
            triangles[t + 3] = a; triangles[t + 4] = a + 3; triangles[t + 5] = a + 2;
        }
        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
        mesh.SetTexCoords(uv);
        mesh.SetTriangles(triangles);
        return mesh;
    }
}
