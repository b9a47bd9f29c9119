using System.Text;
using System.Text.Json;

namespace Worldbreaker.Engine.Platform;

/// <summary>
/// A small key-value store of strings and integers. Reads never fail: a missing key, or a key holding the
/// other type, gives the caller's default. <see cref="Save"/> replaces the file atomically, so a crash
/// mid-save keeps the previous file. The file is UTF-8 JSON; a byte-order mark and comments are accepted. A
/// file that cannot be understood (not JSON, not UTF-8, not the store's layout, or larger than
/// <see cref="LargestFile"/>) is moved aside and the store starts from defaults; a file that cannot be read at all
/// (no permission) is left alone: the store runs on defaults and never writes it. Either way <see cref="Problem"/>
/// says so.
/// </summary>
public sealed class PreferencesStore
{
    private const int FormatVersion = 1;

    /// <summary>
    /// The largest file the store reads, in bytes. Its own files hold a handful of values in well under a kilobyte;
    /// anything larger is not one of them, and reading it would only cost start-up time and memory.
    /// </summary>
    public const long LargestFile = 1 << 20;

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private readonly string? _path;

    private PreferencesStore(string? path) => _path = path;

    /// <summary>The file behind the store; null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>Where a file that could not be understood was moved on load; null if the file read cleanly or did not exist.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True when the file exists but could not be read: the store runs on defaults and <see cref="Save"/> leaves the file alone.</summary>
    public bool FileUnreadable { get; private set; }

    /// <summary>One sentence for the player when the file could not be used as it was (set aside or unreadable); null otherwise.</summary>
    public string? Problem { get; private set; }

    /// <summary>A store that keeps values in memory only (tests, or no writable folder).</summary>
    public static PreferencesStore InMemory() => new(null);

    /// <summary>Opens (or starts) the store kept in <paramref name="folder"/>/preferences.json.</summary>
    public static PreferencesStore Open(string folder)
    {
        var store = new PreferencesStore(Path.Combine(folder, "preferences.json"));
        store.Load();
        return store;
    }

    /// <summary>The user's configuration folder for this game (XDG on Linux).</summary>
    public static string DefaultFolder(string applicationName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, applicationName);
    }

    /// <summary>Whether <paramref name="key"/> holds a value of either type.</summary>
    public bool HasKey(string key) => _strings.ContainsKey(key) || _integers.ContainsKey(key);

    /// <summary>
    /// The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none (or an
    /// integer).
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        _strings.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>
    /// The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none (or a
    /// string).
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _integers.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/>, replacing a value of either type; written to disk
    /// by <see cref="Save"/>.
    /// </summary>
    public void SetString(string key, string value)
    {
        _integers.Remove(key);
        _strings[key] = value;
    }

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/>, replacing a value of either type; written to disk
    /// by <see cref="Save"/>.
    /// </summary>
    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _integers[key] = value;
    }

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    public void DeleteKey(string key)
    {
        _strings.Remove(key);
        _integers.Remove(key);
    }

    /// <summary>
    /// Writes every value to disk. Returns false (keeping the old file) when the disk refuses, or when the file could
    /// not be read on load (<see cref="FileUnreadable"/>), so that settings the store never saw are not replaced.
    /// </summary>
    public bool Save()
    {
        if (_path is null) return true;
        if (FileUnreadable) return false;
        var folder = Path.GetDirectoryName(_path)!;
        var temporary = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialise());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    private byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteStartObject("strings");
            foreach (var (key, value) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteStartObject("integers");
            foreach (var (key, value) in _integers.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(_path, LargestFile + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileUnreadable = true;
            Problem = $"The preferences file {_path} could not be read ({e.Message}); the game runs on default settings and leaves the file as it is.";
            return;
        }
        if (bytes.Length > LargestFile) SetAside("is far too large to be a preferences file");
        else if (!TryParse(bytes))
        {
            _strings.Clear();
            _integers.Clear();
            SetAside("could not be understood");
        }
    }

    // Reads up to limit bytes: a huge file, or one that never ends (a link to a device), costs no more than that.
    private static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while (copy.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - copy.Length))) > 0) copy.Write(chunk, 0, read);
        return copy.ToArray();
    }

    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private bool TryParse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        // Editors on some systems start UTF-8 files with a byte-order mark.
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        try
        {
            using var document = JsonDocument.Parse(json, ParseOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number) return false;
            if (root.TryGetProperty("strings", out var strings))
            {
                if (strings.ValueKind != JsonValueKind.Object) return false;
                foreach (var property in strings.EnumerateObject())
                {
                    // A single value of the wrong type reads as missing, so its key falls back to the default.
                    if (property.Value.ValueKind == JsonValueKind.String) _strings[property.Name] = property.Value.GetString()!;
                }
            }
            if (root.TryGetProperty("integers", out var integers))
            {
                if (integers.ValueKind != JsonValueKind.Object) return false;
                foreach (var property in integers.EnumerateObject())
                {
                    if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int value)) _integers[property.Name] = value;
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            // A text that is not UTF-8 (a file saved as Latin-1) or holds an escaped lone surrogate cannot be read as a string.
            return false;
        }
    }

    private void SetAside(string fault)
    {
        var aside = $"{_path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{_path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(_path!, aside);
            SetAsidePath = aside;
            Problem = $"The preferences file {_path} {fault}; it was kept as {aside} and the game starts from default settings.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unable to move it: leave it in place; Save would then replace it, which is the lesser harm.
            Problem = $"The preferences file {_path} {fault} and will be replaced; the game starts from default settings.";
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
