using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// The planetary shield: a shell around the planet whose collider stands only while the shield is up. While its
/// integrity is above 0, weapons strike the shield instead of the planet.
/// </summary>
public sealed class Shield : Component
{
    /// <summary>Material colour of the shell.</summary>
    public const string ShieldColourProperty = "_ShieldColour";

    /// <summary>The shield of the scene, set at creation.</summary>
    public static Shield? main;

    /// <summary>Remaining integrity; 0 or less means the shield is down.</summary>
    public static float _shieldIntegrity;

    /// <summary>Integrity after activation.</summary>
    public float _shieldIntegrityMax = 500f;

    /// <summary>The shell's collider; enabled only while the shield is up.</summary>
    public Collider? _collider;

    /// <summary>The shell's material.</summary>
    public Material? _mat;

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
        _mat = GetComponent<MeshRenderer>()?.Material;
        if (_collider is not null) _collider.Enabled = false;
    }

    /// <summary>Raises the shield at full integrity. The shell stays transparent until the first hit colours it.</summary>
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
        _mat?.SetColour(ShieldColourProperty, Colour.Clear);
    }
}
