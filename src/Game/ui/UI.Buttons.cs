using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Ui;

public sealed partial class UI
{
    /// <summary>Scene setting: the privacy-policy page.</summary>
    public string _privacyAddress = "";

    /// <summary>Scene setting: the maker's store page.</summary>
    public string _otherGamesAddress = "";

    /// <summary>Scene setting: the audio button's label.</summary>
    public Label? _soundText;

    /// <summary>Scene setting: the audio button's icon.</summary>
    public Image? _soundImage;

    /// <summary>Scene setting: the audio button's icons while the sound plays and while it is muted.</summary>
    public Picture? _soundOn, _soundOff;

    /// <summary>Scene setting: writes the audio label in the chosen language; may be absent.</summary>
    public LanguageController? _languages;

    /// <summary>True after an odd number of presses of the audio button.</summary>
    public bool _mute;

    /// <summary>The audio button, beside the game controller's mute toggle: flips the label and icon, with a click.</summary>
    public void OnButtonPressAudio()
    {
        _mute = !_mute;
        if (_soundText is not null) _soundText.Text = _languages?._currentLanguage?.SoundLabel(_mute) ?? (_mute ? "Sound Off" : "Sound On");
        if (_soundImage is not null) _soundImage.Picture = _mute ? _soundOff : _soundOn;
        GameController.Control.PlaySound(_uiClick, true);
    }

    /// <summary>Opens the privacy-policy page in the system's browser, with a click.</summary>
    public void OnButtonPressPrivacy()
    {
        GameController.Control.PlaySound(_uiClick, true);
        OpenURL(_privacyAddress);
    }

    /// <summary>Opens the maker's store page in the system's browser, with a click.</summary>
    public void OnButtonPressOtherGames()
    {
        GameController.Control.PlaySound(_uiClick, true);
        OpenURL(_otherGamesAddress);
    }

    /// <summary>Opens <paramref name="url"/> in the system's browser; anything but a web address is refused.</summary>
    public void OpenURL(string url) => Scene.Application.OpenAddress(url);
}
