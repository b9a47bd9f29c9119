using System.Text.Json;
using Worldbreaker.Engine.Platform;

namespace Worldbreaker.Game.Control;

/// <summary>
/// Loads the language assets: one UTF-8 JSON file per language in assets/languages, named after the asset
/// ("Chinese.json"), holding the label texts under "languageName", "reset", "graphics", "soundOn", "soundOff",
/// "otherGames" and "exit", and the interface's other texts under keys of their own ("play", "settings", ...).
/// </summary>
public static class LanguageAssets
{
    /// <summary>The languages the game offers, in the order of the language buttons; the first is the default.</summary>
    public static readonly string[] Names =
        ["Chinese", "English", "Spanish", "French", "German", "Russian", "Japanese", "Portuguese", "Korean", "Italian"];

    /// <summary>The folder the game's build copies the language files to.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "languages");

    /// <summary>Loads every language of <see cref="Names"/>, in that order.</summary>
    /// <exception cref="DamagedAssetException">A file is missing, is not valid UTF-8 JSON, or lacks a text.</exception>
    public static Language[] LoadAll(string? folder = null)
    {
        var languages = new Language[Names.Length];
        for (int i = 0; i < Names.Length; i++) languages[i] = Load(Names[i], folder);
        return languages;
    }

    /// <summary>Loads the asset <paramref name="name"/> (a plain word such as "German") from <paramref name="folder"/>.</summary>
    /// <exception cref="DamagedAssetException">The file is missing, is not valid UTF-8 JSON, or lacks a text.</exception>
    public static Language Load(string name, string? folder = null)
    {
        if (!IsAssetName(name)) throw new ArgumentException($"\"{name}\" is not a language asset name (letters only).", nameof(name));
        var path = Path.Combine(folder ?? DefaultFolder, name + ".json");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new DamagedAssetException(path, "is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DamagedAssetException(path, $"cannot be read ({e.Message.TrimEnd('.')})", e);
        }
        return Parse(name, bytes, path);
    }

    /// <summary>Builds the language <paramref name="name"/> from the UTF-8 JSON text <paramref name="utf8"/>.</summary>
    /// <param name="source">Names the text's origin (its file) in error messages.</param>
    /// <exception cref="DamagedAssetException">The text is not valid UTF-8 JSON, or lacks a text.</exception>
    public static Language Parse(string name, ReadOnlySpan<byte> utf8, string source)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new DamagedAssetException(source, "does not hold one JSON object");
            return new Language(
                name,
                Text(root, "languageName", source),
                Text(root, "reset", source),
                Text(root, "graphics", source),
                Text(root, "soundOn", source),
                Text(root, "soundOff", source),
                Text(root, "otherGames", source),
                Text(root, "exit", source),
                OtherTexts(root, source));
        }
        catch (JsonException e)
        {
            throw new DamagedAssetException(source, $"is not valid JSON (line {e.LineNumber + 1})", e);
        }
        catch (InvalidOperationException e)
        {
            // A text that is not UTF-8, or holds an escaped lone surrogate, cannot become a string.
            throw new DamagedAssetException(source, "holds a text that is not valid UTF-8", e);
        }
    }

    private static readonly HashSet<string> FixedKeys = ["languageName", "reset", "graphics", "soundOn", "soundOff", "otherGames", "exit"];

    private static Dictionary<string, string> OtherTexts(JsonElement root, string source)
    {
        var texts = new Dictionary<string, string>();
        foreach (var property in root.EnumerateObject())
            if (!FixedKeys.Contains(property.Name)) texts[property.Name] = Text(root, property.Name, source);
        return texts;
    }

    private static string Text(JsonElement root, string key, string source)
    {
        if (!root.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw new DamagedAssetException(source, $"lacks the text \"{key}\"");
        // Labels are compared and drawn glyph by glyph, so one canonical form keeps é from being two glyphs.
        return value.GetString()!.Normalize(System.Text.NormalizationForm.FormC);
    }

    private static bool IsAssetName(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (char c in name) if (!char.IsAsciiLetter(c)) return false;
        return true;
    }
}
