using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// The planetary shield: a shell around the planet whose collider stands only while the shield is up. While its
/// integrity is above 0, weapons strike the shield instead of the planet; each hit costs integrity and lights the
/// shell where it lands (red vertex colour the bright mark, green the wider glow), and the hit that spends the
/// last integrity breaks it with an effect. The shell sits at the planet's centre with identity rotation and unit
/// scale, so world hit points compare directly with its vertices.
/// </summary>
public sealed partial class Shield : Component, IContactListener
{
    /// <summary>Material colour of the shell, by integrity; fully transparent while the shield is down.</summary>
    public const string ShieldColourProperty = "_ShieldColour";

    /// <summary>The shield of the scene, set at creation.</summary>
    public static Shield? main;

    /// <summary>Remaining integrity; 0 or less means the shield is down.</summary>
    public static float _shieldIntegrity;

    /// <summary>Scene setting: shell colour at full integrity.</summary>
    public Colour _shieldMax;

    /// <summary>Scene setting: shell colour at half integrity.</summary>
    public Colour _shieldMid;

    /// <summary>Scene setting: shell colour at no integrity.</summary>
    public Colour _shieldMin;

    /// <summary>Scene setting: the break effect, spawned at the shield when it falls.</summary>
    public SceneObject? _shieldDie;

    /// <summary>The shell's collider; enabled only while the shield is up.</summary>
    public Collider? _collider;

    /// <summary>The shell's material.</summary>
    public Material? _mat;

    // Draws the shell; off while its colour is fully transparent, when it would only cost its pixels.
    private MeshRenderer? _renderer;

    /// <summary>Holds the shell mesh.</summary>
    public MeshFilter? _meshFilter;

    /// <summary>Working copy of the shell's vertex colours.</summary>
    public Colour[] _colours = [];

    /// <summary>The shell's vertex positions (planet space).</summary>
    public Vector3[] _verts = [];

    /// <summary>Integrity after activation.</summary>
    public float _shieldIntegrityMax = 500f;

    /// <summary>Seconds until the next fade step of the hit marks.</summary>
    public float _wait;

    /// <summary>True while hit marks are fading.</summary>
    public bool _updateColours;

    /// <summary>No shield and no integrity, as the program starts.</summary>
    internal static void ResetState()
    {
        main = null;
        _shieldIntegrity = 0f;
    }

    protected override void Awake()
    {
        main = this;
        _collider = GetComponent<Collider>();
        _meshFilter = GetComponent<MeshFilter>();
        _renderer = GetComponent<MeshRenderer>();
        _mat = _renderer?.Material;
        if (_meshFilter?.Mesh is { } mesh)
        {
            _verts = mesh.Positions.ToArray();
            _colours = mesh.Colours.ToArray();
        }
        if (_collider is not null) _collider.Enabled = false;
        Paint(_mat?.GetColour(ShieldColourProperty) ?? Colour.Clear);
    }

    /// <summary>Raises the shield at full integrity. The shell stays as it was (transparent after
    /// <see cref="DisableShield"/>) until the first hit colours it.</summary>
    public void ActivateShield()
    {
        _shieldIntegrity = _shieldIntegrityMax;
        if (_collider is not null) _collider.Enabled = true;
    }

    /// <summary>Lowers the shield at once: no integrity, no collider, a fully transparent shell.</summary>
    public void DisableShield()
    {
        _shieldIntegrity = 0f;
        if (_collider is not null) _collider.Enabled = false;
        Paint(Colour.Clear);
    }

    // The shell's colour, and whether it is drawn at all.
    private void Paint(Colour colour)
    {
        _mat?.SetColour(ShieldColourProperty, colour);
        if (_renderer is not null) _renderer.Enabled = colour.A > 0f;
    }

    /// <summary>A weapon that strikes the shell hits it where it touched, as hard as its damage range; anything else
    /// wears one point of integrity off without lighting or breaking the shell.</summary>
    public void OnContactBegin(in Contact contact)
    {
        var weapon = contact.OtherObject.GetComponent<WeaponBase>() ?? contact.OtherRigidBody?.Object.GetComponent<WeaponBase>();
        if (weapon is not null) BeamHitShield(contact.FirstPoint, weapon._damageRange);
        else _shieldIntegrity -= 1f;
    }
}
