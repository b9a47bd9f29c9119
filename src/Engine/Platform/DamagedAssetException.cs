namespace Worldbreaker.Engine.Platform;

/// <summary>
/// A file the program ships with (a language text, the interface font) is missing or cannot be used: the install
/// is damaged and the program cannot start. <see cref="Exception.Message"/> is one sentence for the player that
/// names the file; the program reports it and exits.
/// </summary>
public sealed class DamagedAssetException : Exception
{
    /// <param name="path">The damaged file.</param>
    /// <param name="fault">What is wrong with it, completing "The game's file PATH ...", such as "is missing" or
    /// "is not valid JSON (line 3)"; no full stop.</param>
    /// <param name="inner">The error that revealed the damage, if any.</param>
    public DamagedAssetException(string path, string fault, Exception? inner = null)
        : base($"The game's file {path} {fault}; reinstalling the game should restore it.", inner)
    {
        FilePath = path;
    }

    /// <summary>The damaged file.</summary>
    public string FilePath { get; }
}
