using System.Globalization;

namespace Worldbreaker.Engine.Interface.Text;

/// <summary>
/// The characters of the interface font and their metrics, read from the metrics file that sits beside the
/// glyph atlas picture; needs no font file and no GPU, so layout and coverage can be checked headless.
/// All lengths are atlas pixels; scale by (font size ÷ <see cref="EmSize"/>) to draw.
/// </summary>
/// <remarks>
/// The file is plain text, one record a line: <c>font NAME</c>, <c>atlas FILE WIDTH HEIGHT</c>, <c>em PIXELS</c>,
/// <c>spread PIXELS</c> (the signed distance that maps from the edge value 0.5 to 0 or 1), <c>line ASCENT DESCENT
/// HEIGHT</c>, then one <c>g CODEPOINT X Y WIDTH HEIGHT OFFSETX OFFSETY ADVANCE</c> per glyph; # starts a comment.
/// </remarks>
public sealed class GlyphSet
{
    private readonly Dictionary<int, int> _index;
    private readonly Glyph[] _glyphs;

    private GlyphSet(string fontName, string atlasFile, int atlasWidth, int atlasHeight, float em, float spread,
        float ascent, float descent, float lineHeight, Glyph[] glyphs)
    {
        FontName = fontName;
        AtlasFile = atlasFile;
        AtlasWidth = atlasWidth;
        AtlasHeight = atlasHeight;
        EmSize = em;
        Spread = spread;
        Ascent = ascent;
        Descent = descent;
        LineHeight = lineHeight;
        _glyphs = glyphs;
        _index = new Dictionary<int, int>(glyphs.Length);
        for (int i = 0; i < glyphs.Length; i++) _index[glyphs[i].Codepoint] = i;
        Fallback = _index.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>Name of the font the glyphs were made from.</summary>
    public string FontName { get; }

    /// <summary>The atlas picture's file name, relative to the metrics file.</summary>
    public string AtlasFile { get; }

    /// <summary>Atlas width in pixels.</summary>
    public int AtlasWidth { get; }

    /// <summary>Atlas height in pixels.</summary>
    public int AtlasHeight { get; }

    /// <summary>Atlas pixels per em: the size the glyphs were made at.</summary>
    public float EmSize { get; }

    /// <summary>Atlas pixels of signed distance between the edge (0.5) and full ink (1) or none (0).</summary>
    public float Spread { get; }

    /// <summary>From the top of a line to its baseline.</summary>
    public float Ascent { get; }

    /// <summary>From the baseline down to the bottom of a line's descenders (positive).</summary>
    public float Descent { get; }

    /// <summary>From one line's top to the next one's.</summary>
    public float LineHeight { get; }

    /// <summary>Number of glyphs.</summary>
    public int Count => _glyphs.Length;

    /// <summary>The glyph drawn for characters the set lacks ('?').</summary>
    public int Fallback { get; }

    /// <summary>Glyph <paramref name="index"/> (0 to <see cref="Count"/> − 1).</summary>
    public Glyph this[int index] => _glyphs[index];

    /// <summary>Whether the set has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool Contains(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>The index of the glyph for <paramref name="codepoint"/>, or <see cref="Fallback"/> when the set lacks it.</summary>
    public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : Fallback;

    /// <summary>Reads the glyph metrics file at <paramref name="path"/>; see <see cref="Parse"/>.</summary>
    public static GlyphSet Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>
    /// Parses glyph metrics text; throws <see cref="FormatException"/> when a line is malformed or the atlas size, em
    /// size or glyphs are missing.
    /// </summary>
    public static GlyphSet Parse(string text)
    {
        string font = "", atlas = "";
        int width = 0, height = 0;
        float em = 0, spread = 0, ascent = 0, descent = 0, lineHeight = 0;
        var glyphs = new List<Glyph>();
        int lineNumber = 0;
        foreach (var raw in text.AsSpan().EnumerateLines())
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.IsEmpty || line[0] == '#') continue;
            var words = line.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                switch (words[0])
                {
                    case "font": font = line[5..].ToString(); break;
                    case "atlas": atlas = words[1]; width = Int(words[2]); height = Int(words[3]); break;
                    case "em": em = Float(words[1]); break;
                    case "spread": spread = Float(words[1]); break;
                    case "line": ascent = Float(words[1]); descent = Float(words[2]); lineHeight = Float(words[3]); break;
                    case "g":
                        glyphs.Add(new Glyph(Int(words[1]), Int(words[2]), Int(words[3]), Int(words[4]), Int(words[5]),
                            Float(words[6]), Float(words[7]), Float(words[8])));
                        break;
                    default: throw new FormatException($"unknown record '{words[0]}'");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
            {
                throw new FormatException($"Glyph metrics line {lineNumber} is malformed ({e.Message}): '{line}'.", e);
            }
        }
        if (glyphs.Count == 0 || em <= 0 || width <= 0 || height <= 0)
            throw new FormatException("Glyph metrics need an atlas size, an em size and at least one glyph.");
        return new GlyphSet(font, atlas, width, height, em, spread, ascent, descent, lineHeight, glyphs.ToArray());
    }

    private static int Int(string word) => int.Parse(word, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float Float(string word) => float.Parse(word, NumberStyles.Float, CultureInfo.InvariantCulture);
}
