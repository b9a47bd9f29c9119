using Worldbreaker.Engine;

namespace Worldbreaker.Game.Planet;

// The planet controller's static members are the one shared record of the current planet's condition in the
// planet mode (hit points, damage fraction, voxel mass, population counters, the apocalypse flag, the current
// debris templates and the reset event), so weapons, voxel chunks, the sun and the interface reach it without a
// reference to any object. Main thread only: plain reads and writes, visible to every later reader in the frame.
public sealed partial class PlanetController
{
    /// <summary>Handler of <see cref="onPlanetReset"/>: no arguments, no result.</summary>
    public delegate void PlanetReset();

    /// <summary>Raised when a planet is chosen and by the apocalypse blast; live balls and worms remove themselves.</summary>
    public static event PlanetReset? onPlanetReset;

    /// <summary>Handler of <see cref="onPlanetExploded"/>: no arguments, no result.</summary>
    public delegate void PlanetExploded();

    /// <summary>Raised once when the apocalypse blast destroys the planet, after its explosion is spawned: what
    /// comes next (a message, the next planet, a menu) hangs on it.</summary>
    public static event PlanetExploded? onPlanetExploded;

    /// <summary>Hit points. Weapons subtract their damage while the shield is down; never clamped (may go below 0).</summary>
    public static float _earthHP = 1000f;

    /// <summary>Full hit points; takes <see cref="_earthHP"/> when the controller is created.</summary>
    public static float _earthHPStart;

    /// <summary>
    /// Damage fraction 1 − <see cref="_earthHP"/> / <see cref="_earthHPStart"/>, recomputed only when the population
    /// is recounted, so it lags behind hits that leave the surface alone. Exceeds 1 when the hit points are negative.
    /// </summary>
    public static float _damageAmount;

    /// <summary>
    /// Mass of the voxel body: the number of its solid density samples (density below 0.5), counted once per chunk
    /// for samples on shared chunk faces. Zeroed when a planet is chosen; each chunk adds its count when it fills and
    /// adjusts it by exactly its own change when carved.
    /// </summary>
    public static float _planetMass;

    /// <summary>The current planet's large debris template; none before the first planet choice.</summary>
    public static SceneObject? _debrisLarge;

    /// <summary>The current planet's small debris template; none before the first planet choice.</summary>
    public static SceneObject? _debrisSmall;

    /// <summary>Current population, the sum of the surface chunks' counts.</summary>
    public static int _popCount;

    /// <summary>Killed population, <see cref="_popMax"/> − <see cref="_popCount"/>.</summary>
    public static int _killedPopCount;

    /// <summary>Population right after the last planet choice.</summary>
    public static int _popMax;

    /// <summary>True while the apocalypse runs; cleared by its blast and by a planet choice.</summary>
    public static bool _apocalypse;

    /// <summary>
    /// Burns under UFO beams (<see cref="UfoBurn"/> records, shared with their saucers): a saucer adds its record when it
    /// fires while the shield is down; the surface chunks drop it once its burn is complete, and a planet choice drops
    /// them all. A record outlives its saucer.
    /// </summary>
    public static List<UfoBurn> _ufoList = [];

    /// <summary>The planet's surface chunks in their fixed order; set from the scene's list at creation.</summary>
    public static Earth[] _earthList = [];

    /// <summary>Cleared by the apocalypse blast; nothing reads it.</summary>
    public static bool _apocalypseSound;

    /// <summary>Root of the voxel body (the world generator's object): hidden by the blast, shown by a planet choice.</summary>
    public static SceneObject? _voxelParent;

    /// <summary>The explosion template spawned by the apocalypse blast.</summary>
    public static SceneObject? _planetExplodeEffect;

    /// <summary>The record as the program starts, before any object exists; no reset subscribers.</summary>
    internal static void ResetState()
    {
        onPlanetReset = null;
        onPlanetExploded = null;
        _earthHP = 1000f;
        _earthHPStart = 0f;
        _damageAmount = 0f;
        _planetMass = 0f;
        _debrisLarge = null;
        _debrisSmall = null;
        _popCount = 0;
        _killedPopCount = 0;
        _popMax = 0;
        _apocalypse = false;
        _ufoList.Clear();
        _earthList = [];
        _apocalypseSound = false;
        _voxelParent = null;
        _planetExplodeEffect = null;
    }

    /// <summary>Raises <see cref="onPlanetReset"/>: the end of a planet choice and the apocalypse blast.</summary>
    internal static void RaisePlanetReset() => onPlanetReset?.Invoke();

    private static void RaisePlanetExploded() => onPlanetExploded?.Invoke();
}
