namespace Worldbreaker.Engine.Interface.Text;

/// <summary>
/// A set of Unicode code points: the characters an interface font must be able to draw. Built from fixed
/// ranges, from texts, and from the string literals of C# sources (see the partial file for the scanner).
/// </summary>
public sealed partial class CharacterSet
{
    private readonly HashSet<int> _codepoints = new();

    /// <summary>Number of distinct code points.</summary>
    public int Count => _codepoints.Count;

    /// <summary>Whether <paramref name="codepoint"/> is in the set.</summary>
    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds every code point from <paramref name="first"/> to <paramref name="last"/> inclusive.</summary>
    public void AddRange(int first, int last)
    {
        for (int c = first; c <= last; c++) _codepoints.Add(c);
    }

    /// <summary>Adds every character of <paramref name="text"/> except controls and line breaks.</summary>
    public void AddText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) c = char.ConvertToUtf32(text[i], text[++i]);
            if (c >= 0x20 && c is not (>= 0x7F and < 0xA0) && c is not (0xFEFF or 0x200B or 0x200C or 0x200D)) _codepoints.Add(c);
        }
    }

    /// <summary>Adds every character of every text file below <paramref name="folder"/> (any file that reads as UTF-8
    /// text without NUL bytes, except C# sources, whose literals <see cref="AddSourceLiterals"/> reads), skipping the
    /// folders named in <paramref name="skipFolders"/>.</summary>
    public void AddTextFiles(string folder, params string[] skipFolders)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (file.EndsWith(".cs", StringComparison.Ordinal) || IsBelowAny(Path.GetRelativePath(folder, file), skipFolders)) continue;
            var text = ReadAsText(file);
            if (text is not null) AddText(text);
        }
    }

    /// <summary>The code points in ascending order.</summary>
    public int[] ToSortedArray()
    {
        var array = new int[_codepoints.Count];
        _codepoints.CopyTo(array);
        Array.Sort(array);
        return array;
    }

    /// <summary>What every interface font needs whatever the texts: printable ASCII, Latin-1, Latin Extended-A,
    /// basic Cyrillic, general punctuation, arrows, CJK punctuation, Hiragana, Katakana and full-width forms.</summary>
    public static CharacterSet InterfaceBasics()
    {
        var set = new CharacterSet();
        set.AddRange(0x20, 0x7E);
        set.AddRange(0xA0, 0xFF);
        set.AddRange(0x100, 0x17F);
        set.AddRange(0x400, 0x45F);
        set.AddRange(0x2010, 0x2027);
        set.AddRange(0x2030, 0x203A);
        set.AddRange(0x2190, 0x2193);
        set.AddRange(0x3000, 0x303F);
        set.AddRange(0x3041, 0x3096);
        set.AddRange(0x3099, 0x309F);
        set.AddRange(0x30A0, 0x30FF);
        set.AddRange(0xFF01, 0xFF5E);
        set.AddText("€™№−×÷•●○■□▲▶▼◀★☆♪✓");
        return set;
    }

    private static bool IsBelowAny(string relativePath, string[] folders)
    {
        foreach (var folder in folders)
        {
            var prefix = folder.TrimEnd('/', '\\') + Path.DirectorySeparatorChar;
            if (relativePath.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static string? ReadAsText(string file)
    {
        var bytes = File.ReadAllBytes(file);
        if (Array.IndexOf(bytes, (byte)0) >= 0) return null;
        try
        {
            return new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            return null;
        }
    }
}
