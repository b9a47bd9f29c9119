using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// The hold-to-fire beam: one object of the scene, turned to the held point every frame. It burns the planet (or
/// the shield while it stands) once every <see cref="TickInterval"/> of real time, so slow motion slows the look of
/// the beam but not its damage; each tick lands where the beam pointed one tick earlier.
/// </summary>
public sealed class Laser : WeaponBase
{
    /// <summary>Real seconds between two damage ticks.</summary>
    public const float TickInterval = 0.1f;

    /// <summary>Scene setting: the beam, emitting along the object's forward direction.</summary>
    public ParticleEffect _particles = null!;

    /// <summary>Scene setting: the sparks along the beam.</summary>
    public ParticleEffect _particlesBits = null!;

    /// <summary>Scene setting: the beam's solid core, stretched along forward to the held point (length 1 at scale 1).</summary>
    public Transform? _beamCore;

    /// <summary>The beam sound on the laser's own object, found before the first frame.</summary>
    public AudioSource _beamAudioSource = null!;

    /// <summary>The particle effect on <see cref="WeaponBase._impactEffect"/>, found before the first frame.</summary>
    public ParticleEffect? _impactParticles;

    /// <summary>Real seconds left until the next damage tick; kept across a stop.</summary>
    public float _delay = TickInterval;

    /// <summary>Reciprocal of the laser type's sound pitch.</summary>
    public float _pitch = 1f;

    /// <summary>True until the first <see cref="Fire"/> after a stop.</summary>
    public bool _firstFire = true;

    /// <summary>Where the next damage tick lands.</summary>
    public Vector3 _impactPos;

    private Material? _coreMaterial;

    protected override void OnEnable() => GameController.onSlowMoClick += ChangeAudioPitch;

    protected override void OnDisable() => GameController.onSlowMoClick -= ChangeAudioPitch;

    protected override void Awake()
    {
        base.Awake();
        _impactParticles = _impactEffect?.GetComponent<ParticleEffect>();
        _beamAudioSource = GetComponent<AudioSource>()!;
        _coreMaterial = _beamCore?.Object.GetComponent<MeshRenderer>()?.Material;
        if (_beamCore is not null) _beamCore.Object.SetActive(false);
    }

    public override void Fire(Vector3 hitPos)
    {
        if (_firstFire)
        {
            _firstFire = false;
            _impactPos = hitPos;
        }
        Transform.LookAt(hitPos);
        StretchCore(hitPos);
        _beamAudioSource.Mute = GameController.Control._audioSource.Mute;
        if (!_firing) FireBeam(true);

        _delay -= Time.UnscaledDeltaTime;
        if (_delay > 0f) return;
        if (Shield._shieldIntegrity <= 0f) DamagePlanet(_impactPos);
        else Shield.main?.BeamHitShield(_impactPos, _damageRange);
        _delay = TickInterval;
        _impactPos = hitPos;

        if (_impactParticles is null) return;
        _impactParticles.Transform.Position = hitPos;
        _impactParticles.Play();
        _impactParticles.Transform.LookAt(Vector3.Zero);
    }

    public override void StopFiring()
    {
        FireBeam(false);
        _firstFire = true;
    }

    public override void SetPower(float range, float intensity, Colour beamColour, float size, float audioPitch, float damage)
    {
        _particles.StartColour = beamColour;
        _particles.EndColour = Fading(beamColour, 0.4f);
        _particles.StartSize = size;
        _particlesBits.StartColour = beamColour;
        _particlesBits.StartSize = size;
        if (_impactParticles is not null)
        {
            _impactParticles.StartColour = beamColour;
            _impactParticles.EndColour = Fading(beamColour, 0.33f);
            _impactParticles.StartSize = size * 20f;
        }
        _coreMaterial?.SetColour("_Colour", beamColour);
        if (_beamCore is not null) _beamCore.LocalScale = new Vector3(size, size, _beamCore.LocalScale.Z);
        _damageIntensity = intensity;
        _damageRange = range;
        _pitch = 1f / audioPitch;
        ChangeAudioPitch();
        _hpDamage = damage;
    }

    // The glow cools to a dimmer shade of the beam's own colour as it fades out, so each type keeps its hue.
    private static Colour Fading(Colour colour, float brightness) => new(colour.R * brightness, colour.G * brightness, colour.B * brightness, 0f);

    /// <summary>The beam sound's pitch follows the time scale, at the laser type's pitch.</summary>
    public void ChangeAudioPitch() => _beamAudioSource.Pitch = Time.TimeScale / _pitch;

    private void FireBeam(bool fire)
    {
        _firing = fire;
        _beamCore?.Object.SetActive(fire);
        if (fire)
        {
            if (!_beamAudioSource.IsPlaying) _beamAudioSource.Play();
            _particles.Play();
            return;
        }
        if (_beamAudioSource.IsPlaying) _beamAudioSource.Stop();
        _particles.Stop();
    }

    // The core reaches exactly to the point, and the beam's glow flows just as far in its lifetime.
    private void StretchCore(Vector3 hitPos)
    {
        float length = Vector3.Distance(Transform.Position, hitPos);
        _particles.StartSpeed = length / _particles.Lifetime;
        if (_beamCore is null) return;
        var scale = _beamCore.LocalScale;
        _beamCore.LocalScale = new Vector3(scale.X, scale.Y, length);
    }
}
