using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Ui;

/// <summary>
/// The planet mode's on-screen controls: the open panel (shared with the input and the weapons, and slid by the
/// animator's "Panel" integer), weapon and planet selection shown by tinting the chosen button, the fire flash on
/// the chosen weapon's button, the slow-motion button's colour, the population counters, the missile count, the
/// audio button, exit and the two outside pages. Its public operations are bound to the scene's buttons.
/// </summary>
public sealed partial class UI : Component
{
    /// <summary>Name of the animator's integer that slides the panels.</summary>
    public const string PanelParameter = "Panel";

    /// <summary>Index of the missiles among the weapon buttons: only they show the missile-count group.</summary>
    public const int MissilesIndex = 5;

    /// <summary>Slow-motion button colour while the game runs at normal speed.</summary>
    public static readonly Colour NormalSpeedColour = new((byte)255, (byte)155, (byte)112);

    /// <summary>Slow-motion button colour while slow motion runs.</summary>
    public static readonly Colour SlowMotionColour = new((byte)227, (byte)244, (byte)255);

    /// <summary>The open panel; 0 is the play view. While it is not 0 touches neither fire nor turn the planet.</summary>
    public static int _panelIndex;

    /// <summary>Scene setting: the missile-count controls, shown only while the missiles are chosen.</summary>
    public SceneObject? _missilesToSpawn;

    /// <summary>Scene setting: the missiles-per-salvo text.</summary>
    public Label? _missilesToSpawnText;

    /// <summary>Scene setting: tint of the chosen weapon or planet button.</summary>
    public Colour _selected = Colour.White;

    /// <summary>Scene setting: tint of the other buttons.</summary>
    public Colour _unselected = new(0.6f, 0.6f, 0.6f);

    /// <summary>Scene setting: colour the flash jumps to when a weapon fires.</summary>
    public Colour _usedFlashColour = new(1f, 0.9f, 0.6f, 0.8f);

    /// <summary>Scene setting: click of panel, link and audio buttons.</summary>
    public SoundClip? _uiClick;

    /// <summary>Scene setting: carried; nothing plays it.</summary>
    public SoundClip? _uiFailed;

    /// <summary>Scene setting: click of weapon selection.</summary>
    public SoundClip? _weaponClick;

    /// <summary>Scene setting: the slow-motion button's image.</summary>
    public Image? _slowMo;

    /// <summary>Scene setting: the planet buttons, in catalogue order.</summary>
    public Image[] _planetSelection = [];

    /// <summary>Scene setting: the weapon buttons; index 5 is the missiles.</summary>
    public Image[] _weaponSelection = [];

    /// <summary>Scene setting: the flash overlay, moved onto the chosen weapon's button.</summary>
    public Image? _usedFlash;

    /// <summary>Drives the panels through <see cref="PanelParameter"/>; the animator on this object.</summary>
    public Animator? _animator;

    /// <summary>Index of the chosen weapon button.</summary>
    public int _weaponIndex;

    /// <summary>Scene setting: the missiles' button index, whose choice shows the missile-count group.</summary>
    public int _missilesIndex = MissilesIndex;

    /// <summary>Closes every panel.</summary>
    public static void ResetState() => _panelIndex = 0;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        UpdateMissilesText();
    }

    protected override void Update()
    {
        UpdateCounters();
        if (_usedFlash is not null) _usedFlash.Colour = Colour.Lerp(_usedFlash.Colour, Colour.Clear, 2f * Time.DeltaTime);
    }

    /// <summary>A weapon button: makes <paramref name="_weapon"/> the selected weapon, with a click.</summary>
    public void WeaponSelected(WeaponBase _weapon)
    {
        WeaponController._selectedWeapon = _weapon;
        GameController.Control.PlaySound(_weaponClick, true);
    }

    /// <summary>
    /// A weapon button, with its index: tints the chosen button, shows the missile count only for the missiles and the
    /// laser types only for the laser, and moves the flash onto the chosen button.
    /// </summary>
    public void WeaponSelectedImages(int weaponIndex)
    {
        _missilesToSpawn?.SetActive(weaponIndex == _missilesIndex);
        _laserTypeGroup?.SetActive(weaponIndex == _laserIndex);
        _weaponIndex = weaponIndex;
        Tint(_weaponSelection, _weaponIndex);
        if (_usedFlash is null || (uint)weaponIndex >= (uint)_weaponSelection.Length) return;
        _usedFlash.Transform.SetParent(_weaponSelection[weaponIndex].Transform, keepWorldPlacement: false);
        _usedFlash.Rect.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Called whenever a weapon fires: the flash jumps to its colour and fades from there.</summary>
    public void WeaponTriggered()
    {
        if (_usedFlash is not null) _usedFlash.Colour = _usedFlashColour;
    }

    /// <summary>A panel button: opens panel <paramref name="panelIndex"/> (0 closes them), with a click; ends slow motion.</summary>
    public void SetPanel(int panelIndex)
    {
        GameController.Control.PlaySound(_uiClick, true);
        _panelIndex = panelIndex;
        _animator?.SetInteger(PanelParameter, panelIndex);
        CheckSlowMo();
    }

    /// <summary>Returns to normal speed if the game runs at any other.</summary>
    public void CheckSlowMo()
    {
        if (Time.TimeScale == 1f) return;
        SlowMo();
        GameController.Control.SetSpeed(1f);
    }

    /// <summary>
    /// Colours the slow-motion button for the state that follows the coming speed change: called before it, so
    /// the colour is read from the time scale still in force.
    /// </summary>
    public void SlowMo()
    {
        if (_slowMo is not null) _slowMo.Colour = Time.TimeScale != 1f ? NormalSpeedColour : SlowMotionColour;
    }

    /// <summary>A planet button, beside the planet controller's choice: tints the chosen button and closes the panel.</summary>
    public void PlanetSelect(int planetIndex)
    {
        Tint(_planetSelection, planetIndex);
        SetPanel(0);
    }

    /// <summary>Shows the missiles per salvo.</summary>
    public void UpdateMissilesText()
    {
        if (_missilesToSpawnText is not null) _missilesToSpawnText.Text = WeaponController._missilesToFire.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Quits the game.</summary>
    public void Exit() => Scene.Application.Quit();

    private void Tint(Image[] images, int chosen)
    {
        for (int i = 0; i < images.Length; i++) images[i].Colour = i == chosen ? _selected : _unselected;
    }
}
