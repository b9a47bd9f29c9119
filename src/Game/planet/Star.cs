using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// The sun of the planet scene. Five laser-blast hits make it go supernova: its supernova effect plays, and
/// 2.5 seconds of game time later the sun's objects vanish and the planet's apocalypse begins. Choosing a planet
/// restores it. Its state is process-wide, like the planet's.
/// </summary>
public sealed class Star : Component
{
    /// <summary>Hits the sun takes before it goes supernova.</summary>
    public const int FullHealth = 5;

    /// <summary>Seconds of game time from the fifth hit to the apocalypse.</summary>
    public const float Countdown = 2.5f;

    /// <summary>Hits left before the supernova.</summary>
    public static int _hp = FullHealth;

    /// <summary>The supernova countdown is running.</summary>
    public static bool _detonate;

    /// <summary>Seconds left in the countdown.</summary>
    public static float _wait = Countdown;

    /// <summary>The sun has gone supernova and is hidden, until the next planet choice restores it.</summary>
    public static bool Gone => _hp <= 0 && !_detonate;

    /// <summary>The sun's collider: a trigger from the fifth hit until the next planet choice.</summary>
    public static Collider? _collider;

    /// <summary>Everything that shows the sun; hidden after the supernova.</summary>
    public static SceneObject? StarObjects;

    /// <summary>The supernova effect.</summary>
    public static ParticleEffect? SupernovaParticles;

    /// <summary>Scene setting: the objects that show the sun.</summary>
    public SceneObject? _starObjects;

    /// <summary>Scene setting: the supernova effect.</summary>
    public ParticleEffect? _supernovaParticles;

    protected override void Awake()
    {
        StarObjects = _starObjects;
        SupernovaParticles = _supernovaParticles;
        _collider = GetComponent<Collider>();
    }

    /// <summary>One hit of a laser blast. The fifth starts the countdown and lets later blasts pass through.</summary>
    public void RemoveHealth()
    {
        if (_wait <= 0f && _detonate) return;
        _hp -= 1;
        if (_hp <= 0)
        {
            _detonate = true;
            if (_collider is not null) _collider.IsTrigger = true;
        }
    }

    protected override void Update()
    {
        if (!_detonate) return;
        if (SupernovaParticles is not null && !SupernovaParticles.Object.ActiveSelf)
        {
            SupernovaParticles.Object.SetActive(true);
            SupernovaParticles.Play();
        }
        _wait -= Time.FrameDeltaTime;
        if (_wait < 0f)
        {
            PlanetController._apocalypse = true;
            StarObjects?.SetActive(false);
            _detonate = false;
        }
    }

    /// <summary>The sun's state as the program starts: full health, no countdown, no scene objects.</summary>
    internal static void ResetState()
    {
        _hp = FullHealth;
        _detonate = false;
        _wait = Countdown;
        _collider = null;
        StarObjects = null;
        SupernovaParticles = null;
    }

    /// <summary>Restores the sun: full health, no countdown, solid collider, objects shown, effect put away.</summary>
    public static void ResetStar()
    {
        _wait = Countdown;
        _hp = FullHealth;
        _detonate = false;
        if (_collider is not null) _collider.IsTrigger = false;
        StarObjects?.SetActive(true);
        SupernovaParticles?.Object.SetActive(false);
    }
}
