using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// A particle effect: emits particles over time and in bursts from a shape, simulates them (speed, drag,
/// gravity, colour and size over lifetime) in fixed-capacity arrays, and draws them as camera-facing
/// sprites, one draw per effect. <see cref="Play"/> and <see cref="Stop"/> also reach the effects on child
/// objects. After <see cref="Stop"/> no new particles are born and the live ones run out. With
/// <see cref="AutoDestroy"/> the effect's object removes itself once it has stopped and its last particle is gone.
/// </summary>
public sealed partial class ParticleEffect : Renderer
{
    private static readonly List<ParticleEffect> Family = new();
    private Particle[] _particles = new Particle[64];
    private Colour? _endColour;
    private float _cycleTime, _emitDebt;
    private int _nextBurst;
    private bool _everPlayed;

    // Settings: set them before the first frame or between plays.

    /// <summary>Seconds of one cycle of emission and bursts.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts over after <see cref="Duration"/>; when false the effect stops by itself then.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the effect starts playing when its object wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The most particles alive at once; further births are skipped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Units per second at birth.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Diameter in world units at birth.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Colour at birth (values above 1 glow).</summary>
    public Colour StartColour { get; set; } = Colour.White;

    /// <summary>Colour at the end of life; by default the start colour fading to transparent.</summary>
    public Colour EndColour
    {
        get => _endColour ?? StartColour.WithAlpha(0f);
        set => _endColour = value;
    }

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>0..1: how much lifetime, speed and size vary between particles (0.2 = ±20 %).</summary>
    public float Randomness { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts at fixed times of each cycle (a burst at 0 fires on the first step after <see cref="Play"/>).</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Where particles are born and which way they move.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    /// <summary>Radius of the sphere, or of the cone's base disc, in world units.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Length of the line emitter along local x, in world units.</summary>
    public float LineLength { get; set; } = 1f;

    /// <summary>Whether live particles stay where they were born or move with the object.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Acceleration in world units per second² (in the simulation space).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second (0 = none).</summary>
    public float Drag { get; set; }

    /// <summary>Destroy the effect's object once it has stopped and no particle is left.</summary>
    public bool AutoDestroy { get; set; }

    /// <summary>The sprites' material; by default additive glowing spots.</summary>
    public Material Material { get; set; } = new("particle") { Name = "particles", Blend = MaterialBlend.Additive, Culling = FaceCulling.None };

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (or the end of a non-looping duration): new particles are born.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    /// <summary>Number of particles alive.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>The live particles (valid until the next step).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Starts emitting from the beginning of a cycle, here and on every effect below this object.</summary>
    public void Play()
    {
        foreach (var effect in Descendants()) effect.PlayOwn();
    }

    /// <summary>Stops emitting here and below; live particles run out.</summary>
    public void Stop()
    {
        foreach (var effect in Descendants()) effect.IsPlaying = false;
    }

    /// <summary>Removes every live particle here and below (keeps playing if playing).</summary>
    public void Clear()
    {
        foreach (var effect in Descendants()) effect.ParticleCount = 0;
    }

    /// <summary>
    /// Puts this effect alone (not the ones below it) back as it was when its object first woke: no live particle,
    /// emission and bursts from the start of a cycle, playing if <see cref="PlayOnAwake"/>. For effects shown again
    /// and again: the particle array is kept, so a rewound effect allocates nothing.
    /// </summary>
    public void Rewind()
    {
        ParticleCount = 0;
        IsPlaying = false;
        _everPlayed = false;
        if (PlayOnAwake) PlayOwn();
    }

    /// <summary>Births <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (PlayOnAwake) PlayOwn();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        Scene.GetSystem<EffectsSystem>().Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        Scene.GetSystem<EffectsSystem>().Remove(this);
    }

    private void PlayOwn()
    {
        IsPlaying = true;
        _everPlayed = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    // The scratch list is reused: effects are stepped on the main thread only, and never re-entered.
    private List<ParticleEffect> Descendants()
    {
        Family.Clear();
        Object.GetComponentsInChildren(Family, includeInactive: true);
        return Family;
    }
}
