using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// A great alien craft: it glides to a station 22 units from the planet's centre on the side of the touch, turns its
/// nose to the centre, opens its blades and spins up its charger for 8.5 s, then fires one beam straight ahead. A beam
/// on the planet damages it and starts the apocalypse; a beam on the shield bombards it for 5 s. Then the charger
/// spins down, the craft turns away and warps out. All timing is per fixed step.
/// </summary>
public sealed class PlanetKiller : WeaponBase
{
    /// <summary>Distance of the station from the planet's centre.</summary>
    public const float StationDistance = 22f;

    /// <summary>The craft aims and charges only within this distance of its station.</summary>
    public const float AimDistance = 5f;

    /// <summary>Charger spin (degrees per step) at which it fires; also seconds of charging.</summary>
    public const float ChargeToFire = 8.5f;

    /// <summary>Seconds the shield is bombarded after the beam meets it.</summary>
    public const float ShieldBombardment = 5f;

    /// <summary>Seconds between shield impacts.</summary>
    public const float ShieldImpactInterval = 0.05f;

    /// <summary>Size of each shield impact.</summary>
    public const float ShieldImpactSize = 3f;

    /// <summary>Reach of the beam.</summary>
    public const float BeamReach = 1000f;

    /// <summary>Template setting: the part that spins while charging, about its local z axis.</summary>
    public Transform _charger = null!;

    /// <summary>Template setting: the charge and beam effect; its position is the beam's origin.</summary>
    public ParticleEffect _particles = null!;

    /// <summary>Template setting: played when the craft leaves.</summary>
    public ParticleEffect? _warpOutParticles;

    /// <summary>Template setting: spawned where the beam strikes the planet.</summary>
    public SceneObject? _explodeParticles;

    /// <summary>Template setting: played once when the blades first open.</summary>
    public SoundClip? _chargeFire;

    /// <summary>Template setting: played as the beam leaves.</summary>
    public SoundClip? _beamSound;

    /// <summary>Template setting: played when the craft starts to leave.</summary>
    public SoundClip? _warpSound;

    /// <summary>The craft's animator (bool "OpenBlades"), found at spawn.</summary>
    public Animator? _animator;

    /// <summary>The charger's resting local rotation, taken at spawn.</summary>
    public Quaternion _chargerPos;

    /// <summary>Current state.</summary>
    public PlanetKillerState _state;

    /// <summary>The craft's own audio source, found at spawn.</summary>
    public AudioSource? _audiosource;

    /// <summary>True after a beam that struck the planet's body, until the apocalypse is set.</summary>
    public bool _hit;

    /// <summary>True until the charge effect has been started.</summary>
    public bool _startParticles = true;

    /// <summary>Countdown of the cooldown's settling and of the warp-out, seconds.</summary>
    public float _stateWait;

    /// <summary>Current warp-out step length.</summary>
    public float _warpOut;

    /// <summary>Seconds left of the shield bombardment.</summary>
    public float _damageShield;

    /// <summary>True until the charge sound has played.</summary>
    public bool _playCharge = true;

    /// <summary>Charger spin in degrees per step; also the charge timer.</summary>
    public float _chargerSpeed;

    /// <summary>Collision layer of the planet's body.</summary>
    public int _bodyLayer = GameLayers.PlanetBody;

    /// <summary>Seconds left until the next shield impact.</summary>
    public float applyShieldDamage;

    protected override void OnEnable() => GameController.onSlowMoClick += ChangeAudioPitch;

    protected override void OnDisable() => GameController.onSlowMoClick -= ChangeAudioPitch;

    /// <summary>Keeps the craft's own sounds at the pace of the game.</summary>
    public void ChangeAudioPitch()
    {
        if (_audiosource is not null) _audiosource.Pitch = Time.TimeScale;
    }

    /// <summary>Chooses the station (stored in <see cref="WeaponBase._hitPos"/>) for a touch at <paramref name="hitPos"/>
    /// and sets off towards it.</summary>
    public override void OnSpawn(Vector3 hitPos)
    {
        _stateWait = 0f;
        _audiosource = GetComponent<AudioSource>();
        if (_audiosource is not null)
        {
            _audiosource.Mute = GameController.Control.IsMuted;
            _audiosource.Pitch = Time.TimeScale;
        }
        _state = PlanetKillerState.Arrive;
        _playCharge = true;
        _animator = GetComponent<Animator>();
        var position = Transform.Position;
        _hitPos = Station(position, hitPos);
        Transform.LookAt(_hitPos, Vector3.UnitY);
        Transform.Position -= Transform.Up;
        _chargerPos = _charger.LocalRotation;
    }

    /// <summary>The station for a craft at <paramref name="craft"/> and a touch at <paramref name="hitPos"/>: above the
    /// touch when it is on the craft's side of the planet, otherwise straight out from the centre towards the craft.</summary>
    public static Vector3 Station(Vector3 craft, Vector3 hitPos)
    {
        var outward = Vector3.Normalize(craft);
        return Vector3.Distance(craft, hitPos) <= craft.Length()
            ? hitPos + outward * (StationDistance - hitPos.Length())
            : outward * StationDistance;
    }

    protected override void FixedUpdate()
    {
        if (_hitPos == Vector3.Zero) return;
        float dt = Time.FixedDeltaTime;
        switch (_state)
        {
            case PlanetKillerState.Arrive:
            case PlanetKillerState.Charge:
                Transform.Position += (_hitPos - Transform.Position) * Math.Clamp(dt / 3f, 0f, 1f);
                if (Vector3.Distance(Transform.Position, _hitPos) < AimDistance) FireBeam(dt);
                break;
            case PlanetKillerState.Cooldown:
                Cooldown(dt);
                break;
            case PlanetKillerState.Turn:
                Turn(dt);
                break;
            case PlanetKillerState.Leave:
                WarpOut(dt);
                break;
        }
    }

    private void FireBeam(float dt)
    {
        var aim = Rotations.LookRotation(-Transform.Position, Vector3.UnitY);
        Transform.Rotation = Rotations.Nlerp(Transform.Rotation, aim, dt * 0.5f);
        if (Rotations.Angle(Transform.Rotation, aim) >= 5f) return;
        OpenBlades(dt);
        if (!_playCharge) return;
        _audiosource?.PlayOneShot(_chargeFire);
        _playCharge = false;
    }

    private void OpenBlades(float dt)
    {
        _chargerSpeed += dt;
        _animator?.SetBool("OpenBlades", true);
        if (_startParticles)
        {
            _startParticles = false;
            _particles.Play();
        }
        SpinCharger();
        if (_chargerSpeed <= ChargeToFire) return;
        _stateWait = 2f;
        _state = PlanetKillerState.Cooldown;
        ShootBeam();
        if (!PlanetController._apocalypse && _hit)
        {
            _hit = false;
            PlanetController._apocalypse = true;
        }
    }

    // The beam: straight ahead from the charger's effect, against everything a player can touch.
    private void ShootBeam()
    {
        GameController.Control.PlaySound(_beamSound, false);
        var physics = Scene.GetSystem<PhysicsWorld>();
        _hit = physics.Raycast(_particles.Transform.Position, Transform.Forward, BeamReach, GameController.Control._selectableMask, out var hit);
        if (!_hit) return;
        int layer = hit.Collider.Object.Layer;
        if (layer == _bodyLayer)
        {
            if (_explodeParticles is not null) Scene.Spawn(_explodeParticles, hit.Point, Transform.Rotation);
            DamagePlanet(hit.Point);
        }
        else
        {
            _hit = false;
            if (layer == GameLayers.Shield) _damageShield = ShieldBombardment;
        }
    }

    private void Cooldown(float dt)
    {
        if (_damageShield > 0f)
        {
            _damageShield -= dt;
            if (applyShieldDamage <= 0f)
            {
                Shield.main?.BeamHitShield(Transform.Position, ShieldImpactSize);
                applyShieldDamage = ShieldImpactInterval;
            }
            else applyShieldDamage -= dt;
        }
        _chargerSpeed -= dt;
        if (_chargerSpeed > 1f) SpinCharger();
        else
        {
            _stateWait -= dt;
            _charger.LocalRotation = Rotations.Nlerp(_charger.LocalRotation, _chargerPos, 2f * dt);
            _animator?.SetBool("OpenBlades", false);
        }
        if (_stateWait < 0f) _state = PlanetKillerState.Turn;
    }

    private void Turn(float dt)
    {
        var away = Rotations.LookRotation(Transform.Position, Vector3.UnitY);
        Transform.Rotation = Rotations.Nlerp(Transform.Rotation, away, dt * 0.5f);
        if (Rotations.Angle(Transform.Rotation, away) >= 10f) return;
        GameController.Control.PlaySound(_warpSound, false);
        _state = PlanetKillerState.Leave;
        _warpOutParticles?.Play();
        _stateWait = 4f;
    }

    private void WarpOut(float dt)
    {
        _warpOut += 2f * dt;
        Transform.Position += Transform.Forward * _warpOut;
        _stateWait -= dt;
        if (_stateWait < 0f) Object.Destroy();
    }

    private void SpinCharger() => _charger.LocalRotation *= Rotations.AngleAxis(_chargerSpeed, Vector3.UnitZ);
}
