using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Game.Control;

/// <summary>
/// Puts the interface's fixed labels in the chosen language and remembers the choice under the preference
/// "Language". The audio button's label always names the current sound state in the current language.
/// </summary>
public sealed class LanguageController : Component
{
    /// <summary>Preference key of the chosen language's asset name.</summary>
    public const string LanguageKey = "Language";

    /// <summary>The language of a first start.</summary>
    public const string DefaultLanguage = "Chinese";

    /// <summary>The languages offered, in the order of the language buttons.</summary>
    public Language[] _languages = [];

    /// <summary>The labels this controller fills; each may be absent.</summary>
    public Label? _languageText, _resetText, _graphicsText, _soundText, _otherGamesText, _exitText;

    /// <summary>The other labels this controller fills, each with the key of its text.</summary>
    public readonly List<(Label Label, string Key)> _texts = new();

    /// <summary>The language in force; null until one is chosen.</summary>
    public Language? _currentLanguage;

    private GameController? _control;

    protected override void Awake()
    {
        _control = Scene.FindObjectOfType<GameController>();
        SetLanguage(Scene.Preferences.GetString(LanguageKey, DefaultLanguage));
    }

    /// <summary>
    /// Chooses the entry of <see cref="_languages"/> whose asset name is <paramref name="language"/> (the last, if
    /// several are) and stores the name. A name that matches nothing keeps the current language, or, before any
    /// language was chosen, shows the default one, so the labels are never left without text.
    /// </summary>
    public void SetLanguage(string language)
    {
        Language? match = null;
        foreach (var entry in _languages) if (entry.Name == language) match = entry;
        _currentLanguage = match ?? _currentLanguage ?? Fallback();
        Store(language);
        ConfigureLanguage();
    }

    /// <summary>A language button: applies <paramref name="language"/>, listed or not, and stores its name.</summary>
    public void SetLanguage(Language language)
    {
        _currentLanguage = language;
        Store(language.Name);
        ConfigureLanguage();
    }

    /// <summary>Writes every label from the current language; does nothing while there is none.</summary>
    public void ConfigureLanguage()
    {
        if (_currentLanguage is null) return;
        if (_languageText is not null) _languageText.Text = _currentLanguage._languageName;
        if (_resetText is not null) _resetText.Text = _currentLanguage._reset;
        if (_graphicsText is not null) _graphicsText.Text = _currentLanguage._graphics;
        if (_otherGamesText is not null) _otherGamesText.Text = _currentLanguage._otherGames;
        if (_exitText is not null) _exitText.Text = _currentLanguage._exit;
        foreach (var (label, key) in _texts) label.Text = _currentLanguage.Text(key);
        SetSoundText();
    }

    /// <summary>Fills <paramref name="label"/> with the text <paramref name="key"/> now and after every language change.</summary>
    public void Bind(Label label, string key)
    {
        _texts.Add((label, key));
        if (_currentLanguage is not null) label.Text = _currentLanguage.Text(key);
    }

    /// <summary>Fills <paramref name="label"/> with the text <paramref name="key"/> now and after every language change,
    /// in place of the text it was bound to before (a label that shows one of several texts, such as the chosen
    /// weapon's name).</summary>
    public void Rebind(Label label, string key)
    {
        for (int i = 0; i < _texts.Count; i++)
        {
            if (_texts[i].Label != label) continue;
            _texts[i] = (label, key);
            if (_currentLanguage is not null) label.Text = _currentLanguage.Text(key);
            return;
        }
        Bind(label, key);
    }

    /// <summary>
    /// Writes the audio button's label for the current sound state: the language's "sound off" text while the
    /// effects are muted, its "sound on" text otherwise. Bound to the audio button after the mute toggle, so the
    /// label follows every press.
    /// </summary>
    public void SetSoundText()
    {
        if (_currentLanguage is null) return;
        if (_soundText is not null) _soundText.Text = _currentLanguage.SoundLabel(_control?.IsMuted ?? false);
    }

    private Language? Fallback()
    {
        Language? first = _languages.Length > 0 ? _languages[0] : null;
        foreach (var entry in _languages) if (entry.Name == DefaultLanguage) return entry;
        return first;
    }

    private void Store(string name)
    {
        Scene.Preferences.SetString(LanguageKey, name);
        Scene.Preferences.Save();
    }
}
