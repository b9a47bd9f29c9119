using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// A celestial body of the solar system: the star, a rocky or gas planet, debris, an asteroid or a black hole.
/// Its rigid body's mass drives everything: at creation it takes its size and hit points from it, scatters to a
/// random angle around the origin, starts spinning and colours its trail; every fixed step it shortens its trail
/// as it speeds up and shows its damage or its burn on its material.
/// </summary>
public sealed partial class Body : Component
{
    /// <summary>The kind of body; it decides the size rule, the orbit push and the effects.</summary>
    public enum BodyType
    {
        Star = 0,
        Rocky = 1,
        Gas = 2,
        Debris = 3,
        Asteroid = 4,
        Blackhole = 5,
    }

    /// <summary>Hit points per unit of mass at creation.</summary>
    public const float HitPointsPerMass = 200f;

    /// <summary>The rigid body on the same object; its mass is the body's mass.</summary>
    public RigidBody _rb = null!;

    /// <summary>The trail on the same object.</summary>
    public Trail? _trail;

    /// <summary>The body's own renderer; its material (the body's own instance) carries the damage look.</summary>
    public MeshRenderer? _rend;

    /// <summary>Scene setting: the atmosphere shell, whose material shows damage too. May be absent.</summary>
    public MeshRenderer? _atmosphere;

    /// <summary>Scene setting: the kind of body.</summary>
    public BodyType _bodyType;

    /// <summary>Scene setting: the key of the body's name in the language texts ("bodyEmber"); empty for a body
    /// without one, which is named by its object's name.</summary>
    public string _nameKey = "";

    /// <summary>Scene setting: the number the name text takes ("Asteroid {0}"), or −1 for a name without one.</summary>
    public int _nameNumber = -1;

    /// <summary>True for a fragment of a broken body, which goes by that body's name.</summary>
    public bool _isFragment;

    /// <summary>Scene setting: size of the spin torque given at creation.</summary>
    public float _rotationSpeed = 1f;

    /// <summary>
    /// Scene setting: whether creation turns the body to a random angle around the origin and faces it there. Bodies
    /// placed in the scene do; the fragments of a broken body keep the place and motion of the body they came from.
    /// </summary>
    public bool _scatterAtCreation = true;

    /// <summary>What the scale of a cracked copy of this body is, relative to the body's own: 1 for a whole body,
    /// less for a fragment, whose pieces must fit into the fragment rather than into a whole sphere of its scale.</summary>
    public float _crackScale = 1f;

    /// <summary>Current hit points.</summary>
    public float _hp;

    /// <summary>Hit points at creation.</summary>
    public float _hpStart;

    /// <summary>Where the burn centres; set by <see cref="BurnPlanet"/>. While set, the burn display replaces the damage display.</summary>
    public SceneObject? _impactNode;

    /// <summary>Burn progress; grows without limit and is clamped only when sent to the material.</summary>
    public float _impactAmount = -0.02f;

    /// <summary>The trail lifetime the trail is easing towards.</summary>
    public float trailLength;

    /// <summary>True for no body at all, or one whose object is destroyed.</summary>
    public static bool IsMissing(Body? body) => body is null || body.Object.IsDestroyed;

    /// <summary>Radius of the body's ball collider in world units (half its scale without one).</summary>
    public float Radius => (GetComponent<SphereCollider>()?.Radius ?? 0.5f) * Transform.LossyScale.X;

    /// <summary>The body's material, or null without a renderer.</summary>
    public Material? BodyMaterial => _rend?.Material;

    protected override void Awake()
    {
        if (_scatterAtCreation)
        {
            Transform.RotateAround(Vector3.Zero, Vector3.UnitY, Random.Range(0, 360));
            Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        }
        _rb = GetComponent<RigidBody>()!;
        _trail = GetComponent<Trail>();
        _rend = GetComponent<MeshRenderer>();
        UpdateScale();
        _hp = _hpStart = _rb.Mass * HitPointsPerMass;
        if (_rend?.Mesh is { } mesh) _rend.Mesh = OwnCopy(mesh);
        _rb.AddTorque(Transform.Up * _rotationSpeed);
        var colour = Random.ColourHsv(0f, 1f, 1f, 1f, 0.5f, 1f);
        if (_trail is not null)
        {
            _trail.StartColour = colour;
            _trail.EndColour = colour;
        }
    }

    /// <summary>Size from mass: every kind but debris takes the scale log₁.₅(2 × mass), or 0 at half a unit of mass or less.</summary>
    public void UpdateScale()
    {
        if (_bodyType == BodyType.Debris) return;
        float s = ScaleFor(_rb.Mass);
        // A body of no size has nothing to collide with: its ball would have no radius.
        if (s == 0f) SetCollidersEnabled(false);
        Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>The scale a body of <paramref name="mass"/> takes (debris aside): log₁.₅(2 × mass), or 0 when 2 × mass ≤ 1.</summary>
    public static float ScaleFor(float mass)
    {
        float twice = 2f * mass;
        return twice > 1f ? MathF.Log(twice) / MathF.Log(1.5f) : 0f;
    }

    /// <summary>The trail lifetime a body moving at <paramref name="speed"/> eases towards: shorter the faster it goes.</summary>
    public static float TrailTarget(float speed) => speed switch
    {
        <= 10f => 20f,
        <= 20f => 16f,
        <= 30f => 12f,
        <= 40f => 8f,
        <= 50f => 4f,
        <= 100f => 1f,
        _ => 0.1f,
    };

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (_trail is not null)
        {
            trailLength = TrailTarget(_rb.Velocity.Length());
            _trail.Lifetime += (trailLength - _trail.Lifetime) * Math.Clamp(4f * dt, 0f, 1f);
        }
        var material = BodyMaterial;
        float lost = 1f - _hp / _hpStart;
        if (_impactNode is null && lost > 0.5f && material is not null)
        {
            float a = material.GetFloat("_DamageAmount");
            a += (lost - a) * Math.Clamp(0.5f * dt, 0f, 1f);
            material.SetFloat("_DamageAmount", a);
            _atmosphere?.Material?.SetFloat("_AtmosphereDamage", a);
        }
        if (_impactNode is not null)
        {
            _impactAmount += dt / Transform.LocalScale.X;
            float a = Math.Clamp(_impactAmount, 0.0001f, 2f);
            var node = _impactNode.Transform.LocalPosition;
            material?.SetFloat("_ImpactAmount", a);
            material?.SetVector("_ImpactPos", new Vector4(node, 0f));
            if (a < 1f) _atmosphere?.Material?.SetFloat("_AtmosphereDamage", a);
        }
    }

    // Scars are painted per body, so every body draws its own copy of the shared shape, colours cleared.
    private static Mesh OwnCopy(Mesh shape)
    {
        var mesh = new Mesh(shape.Name);
        mesh.SetPositions(shape.Positions);
        mesh.SetTriangles(shape.Indices);
        mesh.SetNormals(shape.Normals);
        mesh.SetTexCoords(shape.TexCoords);
        mesh.Colours.Fill(Colour.Clear);
        mesh.MarkColoursChanged();
        return mesh;
    }
}
