using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// The break-up and the scars of the solar system's bodies: a broken body is replaced by a cracked copy whose
/// fragments join the gravity, and a hit paints a scar into the body's vertex colours.
/// </summary>
public sealed class DamageController : Component
{
    /// <summary>A cracked copy smaller than this scale is not made: the body goes up in its effect alone, so a
    /// fragment cannot split into ever smaller pieces without end.</summary>
    public const float MinimumCrackScale = 0.45f;

    /// <summary>Speed (units per second) at which fragments fly apart from the broken body's centre.</summary>
    public const float BurstSpeed = 1.2f;

    private const string FragmentSuffix = " fragment";

    private static readonly List<SceneObject> Pieces = new();
    private static readonly List<SceneObject> Templates = new();

    /// <summary>
    /// Replaces a broken body by a copy of a cracked template made for its kind (any template when none is):
    /// placed and scaled like the body, its fragments registered with the gravity, drawn with the body's look at
    /// the burn's end, each with a sixth of the body's mass, moving on with the body and drifting apart.
    /// </summary>
    public static void SpawnCrackedPlanet(Body body)
    {
        var control = GameController.Control;
        if (control is null || control._crackedPlanets.Count == 0) return;
        var template = ChooseTemplate(body, control._crackedPlanets);
        float mass = body._rb.Mass;
        var scale = body.Transform.LocalScale * body._crackScale;
        if (scale.X < MinimumCrackScale) return;
        var material = body.BodyMaterial;
        var velocity = body._rb.Velocity;
        var spin = body._rb.AngularVelocity;
        var centre = body.Transform.Position;

        var copy = body.Scene.Spawn(template, centre, body.Transform.Rotation);
        copy.Transform.LocalScale = scale;
        Pieces.Clear();
        Collect(copy, Pieces);
        // Fragments go by the name of the body they broke from, so the lock-on names what the player hit.
        string name = body.Object.Name.EndsWith(FragmentSuffix, StringComparison.Ordinal) ? body.Object.Name : body.Object.Name + FragmentSuffix;
        foreach (var piece in Pieces)
        {
            if (piece.GetComponent<Body>() is { } fragment)
            {
                GravityController.AddBody(fragment);
                piece.Name = name;
                fragment._nameKey = body._nameKey;
                fragment._nameNumber = body._nameNumber;
                fragment._isFragment = true;
            }
            if (piece.GetComponent<MeshRenderer>() is { } renderer && material is not null)
            {
                renderer.Material = new Material(material);
                renderer.Material.SetFloat("_ImpactAmount", 2f);
            }
            if (piece.GetComponent<RigidBody>() is { } rigidBody)
            {
                rigidBody.Mass = mass / 6f;
                var outward = piece.Transform.Position - centre;
                float apart = outward.Length();
                rigidBody.Velocity = velocity + Vector3.Cross(spin, outward) + (apart > 1e-4f ? outward / apart * BurstSpeed : Vector3.Zero);
                rigidBody.AngularVelocity = spin;
            }
        }
        // Fragments fly free: each is its own top-level object, its size now its own scale.
        for (int i = copy.Transform.ChildCount - 1; i >= 0; i--) copy.Transform.GetChild(i).SetParent(null, keepWorldPlacement: true);
        copy.Destroy();
    }

    /// <summary>
    /// Paints a scar: every vertex of the body's own mesh within <paramref name="distance"/> of
    /// <paramref name="hitPoint"/> (world space) turns towards red by min(1, distance − its distance); red stays
    /// within 0..1, alpha counts the scars that cover it.
    /// </summary>
    public static void PaintVertex(SceneObject body, Vector3 hitPoint, float distance)
    {
        if (body.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) return;
        var toWorld = body.Transform.LocalToWorld;
        var positions = mesh.Positions;
        var colours = mesh.Colours;
        for (int i = 0; i < positions.Length; i++)
        {
            float e = Vector3.Distance(hitPoint, Vector3.Transform(positions[i], toWorld));
            if (e >= distance) continue;
            float t = MathF.Min(1f, distance - e);
            var c = colours[i];
            colours[i] = new Colour(Math.Clamp(c.R + t, 0f, 1f), c.G, c.B, c.A + t);
        }
        mesh.MarkColoursChanged();
    }

    private static SceneObject ChooseTemplate(Body body, List<SceneObject> templates)
    {
        Templates.Clear();
        foreach (var template in templates)
            if (template.GetComponent<CrackedBody>()?._bodyType == body._bodyType) Templates.Add(template);
        var pool = Templates.Count > 0 ? Templates : templates;
        var chosen = pool[body.Random.Range(0, pool.Count)];
        Templates.Clear();
        return chosen;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        into.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).Object, into);
    }
}
