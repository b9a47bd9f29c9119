namespace Worldbreaker.Game.Control;

/// <summary>
/// One interface language: the texts of the fixed labels, in the language's own script. <see cref="Name"/> is the
/// asset's name ("Chinese", "English", ...), the key remembered under the "Language" preference.
/// </summary>
public sealed class Language
{
    public Language(string name, string languageName, string reset, string graphics, string soundOn, string soundOff, string otherGames, string exit,
        string planetDestroyed = "")
    {
        Name = name;
        _languageName = languageName;
        _reset = reset;
        _graphics = graphics;
        _soundOn = soundOn;
        _soundOff = soundOff;
        _otherGames = otherGames;
        _exit = exit;
        _planetDestroyed = planetDestroyed;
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

    /// <summary>The message after a planet explodes, saying what happened and what comes next; may be empty.</summary>
    public readonly string _planetDestroyed;

    /// <summary>The audio button's label for the given sound state.</summary>
    public string SoundLabel(bool muted) => muted ? _soundOff : _soundOn;

    public override string ToString() => Name;
}
