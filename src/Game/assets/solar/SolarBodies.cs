using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Solar;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>
/// Builds the objects of the solar system's bodies: a mesh drawn with its look, a ball collider, a rigid body of
/// its mass, a trail, optionally an air shell, and the <see cref="Body"/> with what it does on contact. Whole
/// bodies and the fragments of broken ones are made the same way.
/// </summary>
public static class SolarBodies
{
    /// <summary>Radius of a body's sphere in its own units: its world radius is this times its scale.</summary>
    public const float Radius = 1f;

    /// <summary>Collision layer of the bodies (the star has its own).</summary>
    public const int Layer = 12;

    private static Mesh? _sphere;

    /// <summary>The whole sphere every body is drawn from (each body draws its own copy).</summary>
    public static Mesh Sphere
    {
        get
        {
            if (_sphere is not null) return _sphere;
            var (directions, triangles) = Icosphere.Build(4);
            var positions = new Vector3[directions.Length];
            for (int i = 0; i < positions.Length; i++) positions[i] = directions[i] * Radius;
            var mesh = new Mesh("body");
            mesh.SetPositions(positions);
            mesh.SetTriangles(triangles);
            mesh.SetNormals(directions);
            mesh.SetTexCoords(new Vector2[positions.Length]);
            return _sphere = mesh;
        }
    }

    /// <summary>Makes <paramref name="obj"/> a body of <paramref name="type"/> and <paramref name="mass"/>.</summary>
    public static Body Build(SceneObject obj, Body.BodyType type, float mass, Mesh mesh, Material material, float colliderRadius, BodyLook? air = null)
    {
        obj.Layer = type == Body.BodyType.Star ? GameLayers.Star : Layer;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        obj.AddComponent<SphereCollider>().Radius = colliderRadius;
        var rigidBody = obj.AddComponent<RigidBody>();
        rigidBody.Mass = mass;
        rigidBody.Friction = 0.4f;
        rigidBody.Restitution = 0.15f;
        rigidBody.IsKinematic = type == Body.BodyType.Star;
        float scale = type == Body.BodyType.Debris ? obj.Transform.LocalScale.X : Body.ScaleFor(mass);
        var trail = obj.AddComponent<Trail>();
        trail.StartWidth = MathF.Max(0.3f, scale * Radius * 0.45f);
        trail.EndWidth = trail.StartWidth * 0.3f;
        trail.MinVertexDistance = MathF.Max(0.3f, scale * 0.15f);
        trail.Material = new Material("body_trail") { Name = "trail", Blend = MaterialBlend.Additive, Culling = FaceCulling.None, DepthWrite = false };
        var body = obj.AddComponent<Body>();
        body._bodyType = type;
        if (air is { HasAir: true })
        {
            var shell = obj.Scene.CreateObject($"{obj.Name} air", obj.Transform);
            var airRenderer = shell.AddComponent<MeshRenderer>();
            airRenderer.Mesh = SkinMeshes.Sphere(Radius * 1.22f, 11, "air");
            airRenderer.Material = air.AirMaterial(Radius, Radius * 1.22f);
            body._atmosphere = airRenderer;
        }
        obj.AddComponent<BodyCollisions>();
        return body;
    }
}
