namespace Worldbreaker.Game.Control;

/// <summary>
/// One interface language: the texts of the fixed labels, in the language's own script. <see cref="Name"/> is the
/// asset's name ("Chinese", "English", ...), the key remembered under the "Language" preference.
/// </summary>
public sealed class Language
{
    private readonly IReadOnlyDictionary<string, string> _texts;

    public Language(string name, string languageName, string reset, string graphics, string soundOn, string soundOff, string otherGames, string exit,
        IReadOnlyDictionary<string, string>? texts = null)
    {
        _texts = texts ?? new Dictionary<string, string>();
        Name = name;
        _languageName = languageName;
        _reset = reset;
        _graphics = graphics;
        _soundOn = soundOn;
        _soundOff = soundOff;
        _otherGames = otherGames;
        _exit = exit;
    }

    /// <summary>The asset's name; the value stored under "Language".</summary>
    public string Name { get; }

    /// <summary>The language's own name, shown on the language button.</summary>
    public readonly string _languageName;

    /// <summary>Label of the reset button.</summary>
    public readonly string _reset;

    /// <summary>Label of the graphics button.</summary>
    public readonly string _graphics;

    /// <summary>Audio button label while the sound plays.</summary>
    public readonly string _soundOn;

    /// <summary>Audio button label while the sound is muted.</summary>
    public readonly string _soundOff;

    /// <summary>Label of the button that opens the maker's store page.</summary>
    public readonly string _otherGames;

    /// <summary>Label of the exit button.</summary>
    public readonly string _exit;

    /// <summary>The language's text for the interface label <paramref name="key"/> (a fixed label's key such as
    /// "exit", or another text's such as "play"), or "" when it has none.</summary>
    public string Text(string key) => key switch
    {
        "languageName" => _languageName,
        "reset" => _reset,
        "graphics" => _graphics,
        "otherGames" => _otherGames,
        "exit" => _exit,
        _ => _texts.TryGetValue(key, out var text) ? text : "",
    };

    /// <summary>The keys of the interface texts this language holds besides its fixed labels.</summary>
    public IEnumerable<string> TextKeys => _texts.Keys;

    /// <summary>The audio button's label for the given sound state.</summary>
    public string SoundLabel(bool muted) => muted ? _soundOff : _soundOn;

    public override string ToString() => Name;
}
