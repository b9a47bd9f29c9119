using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// The planet controller: chooses and builds the planet, recounts its population, eases its visible damage, burns
/// it under UFO beams and runs the apocalypse. The current planet's condition is its static state
/// (PlanetController.Condition.cs), shared with weapons, voxel chunks, the sun and the interface.
/// </summary>
public sealed partial class PlanetController : Component
{
    /// <summary>The catalogue entry a scene opens on.</summary>
    public const int FirstPlanet = 0;

    /// <summary>Global shader float: visible damage of the surface, 0..1.</summary>
    public const string DamageAmountProperty = "_DamageAmount";

    /// <summary>Global shader float: how burnt the atmosphere looks, 0..1.</summary>
    public const string AtmosphereDamageProperty = "_AtmosphereDamage";

    /// <summary>Global shader float: progress of the apocalypse, 0 up to the blast at 1.5.</summary>
    public const string ApocalypseEventProperty = "_ApocalypseEvent";

    /// <summary>Material colour of the atmosphere.</summary>
    public const string AtmosphereColourProperty = "_Colour";

    /// <summary>Global shader colours of the surface's land, desert and water.</summary>
    public const string GroundColourProperty = "_GroundColour", DesertColourProperty = "_DesertColour", WaterColourProperty = "_WaterColour";

    /// <summary>Starting global surface colours.</summary>
    public static readonly Colour StartGround = new(0.35f, 0.46f, 0.2f), StartDesert = new(1f, 0.76f, 0.58f), StartWater = new(0.29f, 0.44f, 0.55f);

    /// <summary>Scene setting: plays the apocalypse sounds; its pitch follows the time scale.</summary>
    public AudioSource? _apocalypseAudioSource;

    /// <summary>Scene setting: the rumble of the running apocalypse.</summary>
    public SoundClip? _apocalypseCharge;

    /// <summary>Scene setting: the final blast.</summary>
    public SoundClip? _apocalypseBlast;

    /// <summary>Scene setting: the scene's surface chunks, copied to <see cref="_earthList"/> at creation.</summary>
    public Earth[] _earthListStart = [];

    /// <summary>Scene setting: the atmosphere's material.</summary>
    public Material? _atmosphereMaterial;

    /// <summary>Scene setting: the second star.</summary>
    public SceneObject? _secondStar;

    /// <summary>Scene setting: carried; no operation reads it.</summary>
    public SceneObject? _moon;

    /// <summary>Scene setting: builds the voxel body.</summary>
    public WorldGenerator _worldGenerator = null!;

    /// <summary>Scene setting: the explosion of the apocalypse blast.</summary>
    public SceneObject? _planetExplodeEffectStart;

    /// <summary>Scene setting: the interface group that shows the population counters.</summary>
    public SceneObject? _popsCount;

    /// <summary>Scene setting: the interface group of the customisable planet.</summary>
    public SceneObject? _planetCustomisation;

    /// <summary>Scene setting: the customisation sliders.</summary>
    public SceneObject[] _customPlanetSliders = [];

    /// <summary>Alternates each frame while UFOs burn, so that their burn runs every second frame.</summary>
    public bool _otherFrame = true;

    private ShaderGlobals _globals = null!;

    protected override void Awake()
    {
        _earthHPStart = _earthHP;
        _earthList = _earthListStart;
        _voxelParent = _worldGenerator.Object;
        _planetExplodeEffect = _planetExplodeEffectStart;
        _globals = Scene.GetSystem<ShaderGlobals>();
        _globals.SetColour(GroundColourProperty, StartGround);
        _globals.SetColour(DesertColourProperty, StartDesert);
        _globals.SetColour(WaterColourProperty, StartWater);
    }

    protected override void OnEnable() => GameController.onSlowMoClick += ChangeAudioPitch;

    protected override void OnDisable() => GameController.onSlowMoClick -= ChangeAudioPitch;

    protected override void Start() => SetPlanet(FirstPlanet);

    protected override void Update()
    {
        PlanetDestroy();
        UFODamage();
        ApocalypseEvent(_apocalypseAudioSource, _apocalypseCharge, _apocalypseBlast);
    }

    /// <summary>Builds catalogue entry <paramref name="planetIndex"/> and resets the planet, the sun and the counters.</summary>
    public void SetPlanet(int planetIndex)
    {
        UpdateMachineWorldShield();
        _planetMass = 0f;
        foreach (var slider in _customPlanetSliders) slider.SetActive(false);
        var entry = _planetList[planetIndex];
        _secondStar?.SetActive(entry._twoStars);
        for (int i = 0; i < _earthList.Length; i++)
            _earthList[i].SetChunk(entry._panetColours[i], i % 2 == 0 ? entry._planetMatRight : entry._planetMatLeft);
        _voxelParent?.SetActive(true);
        _atmosphereMaterial?.SetColour(AtmosphereColourProperty, entry._atmosphereColour);
        _worldGenerator.CreatePlanet(entry._voxelMat, entry._hollow);
        _currentPlanet = planetIndex;
        PopulationCount();
        _popMax = _popCount;
        _killedPopCount = 0;
        _earthHP = _earthHPStart;
        _damageAmount = 0f;
        _globals.SetFloat(ApocalypseEventProperty, 0f);
        _globals.SetFloat(DamageAmountProperty, 0f);
        _globals.SetFloat(AtmosphereDamageProperty, 0f);
        if (GameController.Control is not null) GameController.Control._weaponFired = false;
        _apocalypse = false;
        // Burns belong to the planet they were fired at: a fresh or reset world starts unburnt.
        _ufoList.Clear();
        _debrisLarge = entry._debrisLarge;
        _debrisSmall = entry._debrisSmall;
        bool custom = planetIndex == CustomPlanetIndex;
        _popsCount?.SetActive(!custom);
        _planetCustomisation?.SetActive(custom);
        if (_apocalypseAudioSource is not null && _apocalypseAudioSource.IsPlaying) _apocalypseAudioSource.Stop();
        RaisePlanetReset();
        WeaponController._spacewormActive = false;
        Star.ResetStar();
    }

    /// <summary>Rebuilds the current planet. Bound to the reset button.</summary>
    public void ResetPlanet() => SetPlanet(_currentPlanet);

    /// <summary>Re-pitches the apocalypse sounds to the time scale.</summary>
    public void ChangeAudioPitch()
    {
        if (_apocalypseAudioSource is not null) _apocalypseAudioSource.Pitch = Time.TimeScale;
    }

    /// <summary>Recounts the population from the surface and the damage fraction from the hit points.</summary>
    public static void PopulationCount() => PopulationCount(DamageFraction());

    /// <summary>Recounts the population from the surface and sets the damage fraction to <paramref name="damageAmount"/>:
    /// the one a recount made earlier, at a hit whose scorch waited, would have left.</summary>
    internal static void PopulationCount(float damageAmount)
    {
        _popCount = 0;
        _killedPopCount = _popMax;
        foreach (var chunk in _earthList) _popCount += chunk.GetPopCount();
        _killedPopCount -= _popCount;
        _damageAmount = damageAmount;
    }

    /// <summary>The damage fraction the hit points make now: 1 − <see cref="_earthHP"/> / <see cref="_earthHPStart"/>.</summary>
    public static float DamageFraction() => 1f - _earthHP / _earthHPStart;

    // The machine world earns its shield: the fourth consecutive reset after firing at it raises it; leaving any
    // other planet, or leaving the machine world untouched, lowers it.
    private void UpdateMachineWorldShield()
    {
        var shield = Shield.main;
        if (_currentPlanet == MachineWorldIndex && GameController.Control is not null && GameController.Control._weaponFired)
        {
            _machineWorldsKilled += 1;
            if (_machineWorldsKilled > 3)
            {
                shield?.ActivateShield();
                _machineWorldsKilled = 0;
            }
        }
        else
        {
            _machineWorldsKilled = 0;
            shield?.DisableShield();
        }
    }

    /// <summary>
    /// Each frame: past half damage the whole population counts as killed and the visible damage eases towards
    /// 0.4 (towards 1 past nine tenths); a planet without population shows a fully burnt atmosphere.
    /// </summary>
    public void PlanetDestroy()
    {
        float d = _damageAmount;
        if (d > 0.5f)
        {
            float g = _globals.GetFloat(DamageAmountProperty);
            float target = d > 0.9f ? 1f : 0.4f;
            _globals.SetFloat(DamageAmountProperty, g + (target - g) * Math.Clamp(Time.FrameDeltaTime * 0.5f, 0f, 1f));
            _popCount = 0;
            _killedPopCount = _popMax;
        }
        if (_popCount <= 0) _globals.SetFloat(AtmosphereDamageProperty, 1f);
    }

    /// <summary>Each frame while UFOs are listed: every second frame, the surface burns under their beams.</summary>
    public void UFODamage()
    {
        if (_ufoList.Count == 0) return;
        bool skip = _otherFrame;
        _otherFrame = !_otherFrame;
        if (skip) return;
        foreach (var chunk in _earthList) chunk.ApplyDamage(0f, 0f, System.Numerics.Vector3.Zero, false, true);
    }
}
