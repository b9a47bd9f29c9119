/*
 * Collects the characters that C# sources can show on screen by scanning their text by hand,
 * without a parser. AddSourceLiterals feeds each file to AddLiterals, which walks the source once
 * and hands every literal to a reader. Each reader takes the index where it starts, appends the
 * decoded content to a shared builder and returns the index at which the walk resumes. AddText
 * then filters that content into the set.
 */
using System.Globalization;
using System.Text;

namespace Worldbreaker.Engine.Interface.Text;

public sealed partial class CharacterSet
{
    /// <summary>Adds the characters of the string and character literals of every C# file below <paramref name="folder"/>
    /// (build output folders bin/ and obj/ excluded).</summary>
    public void AddSourceLiterals(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var folders = Path.GetRelativePath(folder, file).Split(Path.DirectorySeparatorChar);
            // Only folders below the root count, since the path is relative: a root that itself
            // lies under a bin folder is still scanned.
            if (Array.IndexOf(folders, "bin") >= 0 || Array.IndexOf(folders, "obj") >= 0) continue;
            AddLiterals(File.ReadAllText(file));
        }
    }

    /// <summary>
    /// Adds the characters inside the string and character literals of C# source <paramref name="source"/>:
    /// regular, verbatim, interpolated and raw strings, with escapes decoded; comments are skipped.
    /// </summary>
    public void AddLiterals(string source)
    {
        var literal = new StringBuilder();
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '/' && At(source, i + 1) == '/')
            {
                while (i < source.Length && source[i] != '\n') i++;
            }
            else if (c == '/' && At(source, i + 1) == '*')
            {
                int end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                // An unclosed block comment swallows the rest of the source.
                i = end < 0 ? source.Length : end + 2;
            }
            else if (c == '"' || (c is '@' or '$' && IsStringPrefix(source, i)))
            {
                literal.Clear();
                i = ReadString(source, i, literal);
                AddText(literal.ToString());
            }
            else if (c == '\'')
            {
                literal.Clear();
                // Character literals must be consumed whole, or the quote inside '"' would be
                // taken for the start of a string.
                i = ReadRegular(source, i + 1, '\'', literal);
                AddText(literal.ToString());
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>
    /// Returns NUL past the end, so callers can look ahead without bounds checks.
    /// </summary>
    private static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    private static bool IsStringPrefix(string s, int i)
    {
        while (i < s.Length && s[i] is '@' or '$') i++;
        return At(s, i) == '"';
    }

    /// <summary>Reads one string literal starting at its prefix or opening quote; returns the index after it.</summary>
    private static int ReadString(string s, int i, StringBuilder into)
    {
        bool verbatim = false;
        // Needs no bounds check, because the caller has made sure that a quote follows the prefix
        // characters.
        while (s[i] is '@' or '$')
        {
            verbatim |= s[i] == '@';
            i++;
        }
        int quotes = 0;
        while (At(s, i + quotes) == '"') quotes++;
        // Two quotes are an empty string, so only three or more open a raw one. Its content is
        // copied undecoded up to an equally long run: """a"b""" yields a"b.
        if (quotes >= 3)
        {
            var fence = new string('"', quotes);
            int end = s.IndexOf(fence, i + quotes, StringComparison.Ordinal);
            if (end < 0) end = s.Length;
            into.Append(s, i + quotes, end - i - quotes);
            return Math.Min(s.Length, end + quotes);
        }
        return verbatim ? ReadVerbatim(s, i + 1, into) : ReadRegular(s, i + 1, '"', into);
    }

    private static int ReadVerbatim(string s, int i, StringBuilder into)
    {
        while (i < s.Length)
        {
            if (s[i] == '"')
            {
                // A doubled quote stands for one quote, while a single one ends the string:
                // @"a""b" yields a"b.
                if (At(s, i + 1) != '"') return i + 1;
                into.Append('"');
                i += 2;
                continue;
            }
            into.Append(s[i++]);
        }
        return i;
    }

    /// <summary>
    /// Stops at a line break as well as at the closing character, so an unclosed literal cannot run
    /// into the following lines.
    /// </summary>
    private static int ReadRegular(string s, int i, char close, StringBuilder into)
    {
        while (i < s.Length && s[i] != close && s[i] != '\n')
        {
            if (s[i] != '\\')
            {
                into.Append(s[i++]);
                continue;
            }
            char kind = At(s, i + 1);
            int digits = kind switch { 'u' => 4, 'U' => 8, 'x' => HexRun(s, i + 2), _ => 0 };
            if (digits > 0 && int.TryParse(s.AsSpan(i + 2, Math.Min(digits, s.Length - i - 2)), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int code)
                && code is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                into.Append(char.ConvertFromUtf32(code));
                i += 2 + digits;
            }
            else
            {
                // \n, \t and the like stand for controls, which no font draws; quotes and the backslash stand for themselves.
                if (kind is '"' or '\'' or '\\') into.Append(kind);
                i += 2;
            }
        }
        // Steps over the closing character; the cap matters when the source ends inside the
        // literal.
        return Math.Min(s.Length, i + 1);
    }

    /// <summary>
    /// Counts the digits of an \x escape, which has a variable length of one to four; zero makes
    /// the caller skip just the backslash and the x.
    /// </summary>
    private static int HexRun(string s, int i)
    {
        int n = 0;
        while (n < 4 && Uri.IsHexDigit(At(s, i + n))) n++;
        return n;
    }
}
