namespace Worldbreaker.Engine.Interface.Text;

/// <summary>
/// Lays a text out in lines with a <see cref="GlyphSet"/>: explicit line breaks, optional wrapping at a width
/// (between words, and between CJK characters, never before closing punctuation), and each line aligned within
/// the box. Reuse one instance: its buffers grow once and are refilled by every <see cref="Build"/>.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<float> _pens = new();
    private readonly List<(int Start, float Width)> _lines = new();

    /// <summary>The glyphs of the last layout, line by line; the list is reused, so it is valid until the next layout.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    /// <summary>The widest line, output pixels.</summary>
    public float Width { get; private set; }

    /// <summary>From the first line's top to the last line's bottom, output pixels.</summary>
    public float Height { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>
    /// Lays out <paramref name="text"/> at <paramref name="fontSize"/> output pixels per em. Lines longer than
    /// <paramref name="boxWidth"/> break when <paramref name="wrap"/> is set; <paramref name="alignment"/> places
    /// each line within <paramref name="boxWidth"/> (its vertical part is left to the caller, who knows the box).
    /// </summary>
    public void Build(GlyphSet set, string text, float fontSize, float boxWidth, bool wrap, float lineSpacing, TextAlignment alignment)
    {
        _glyphs.Clear();
        _pens.Clear();
        _lines.Clear();
        float scale = fontSize / set.EmSize;
        float pen = 0f;
        int lineStart = 0, breakAt = -1;
        bool afterCjk = false;
        _lines.Add((0, 0f));
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            if (codepoint == '\n')
            {
                lineStart = StartLine(_glyphs.Count, 0f);
                pen = 0f;
                breakAt = -1;
                afterCjk = false;
                continue;
            }
            if (codepoint == '\r') continue;

            int index = set.IndexOf(codepoint);
            var glyph = set[index];
            float advance = glyph.Advance * scale;
            bool space = codepoint is ' ' or '\u3000';
            bool cjk = IsCjk(codepoint);
            if ((cjk || afterCjk) && !IsClosing(codepoint) && _glyphs.Count > lineStart) breakAt = _glyphs.Count;
            if (wrap && !space && pen + advance > boxWidth && _glyphs.Count > lineStart)
            {
                int start = breakAt > lineStart ? breakAt : _glyphs.Count;
                float shift = start < _glyphs.Count ? _pens[start] : pen;
                lineStart = StartLine(start, shift);
                pen -= shift;
                breakAt = -1;
            }
            _pens.Add(pen);
            _glyphs.Add(new PlacedGlyph(index, pen + glyph.OffsetX * scale, glyph.OffsetY * scale));
            pen += advance;
            if (space || codepoint == '-') breakAt = _glyphs.Count;
            afterCjk = cjk;
        }
        Finish(set, scale, lineSpacing, boxWidth, alignment);
    }

    /// <summary>Starts a line at glyph <paramref name="start"/>, moving the glyphs already past it left by <paramref name="shift"/>.</summary>
    private int StartLine(int start, float shift)
    {
        for (int g = start; g < _glyphs.Count; g++)
        {
            _glyphs[g] = _glyphs[g] with { X = _glyphs[g].X - shift };
            _pens[g] -= shift;
        }
        _lines.Add((start, 0f));
        return start;
    }

    private void Finish(GlyphSet set, float scale, float lineSpacing, float boxWidth, TextAlignment alignment)
    {
        float lineAdvance = set.LineHeight * scale * lineSpacing;
        float fraction = alignment switch
        {
            TextAlignment.Top or TextAlignment.Centre or TextAlignment.Bottom => 0.5f,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 1f,
            _ => 0f,
        };
        Width = 0f;
        for (int l = 0; l < _lines.Count; l++)
        {
            int start = _lines[l].Start;
            int end = l + 1 < _lines.Count ? _lines[l + 1].Start : _glyphs.Count;
            // A line's width ends at its last inked glyph: spaces where it broke do not push it off centre.
            float width = 0f;
            for (int g = start; g < end; g++)
            {
                var glyph = set[_glyphs[g].GlyphIndex];
                if (glyph.Width > 0) width = MathF.Max(width, _pens[g] + glyph.Advance * scale);
            }
            Width = MathF.Max(Width, width);
            float dx = (boxWidth - width) * fraction;
            float dy = l * lineAdvance;
            for (int g = start; g < end; g++) _glyphs[g] = _glyphs[g] with { X = _glyphs[g].X + dx, Y = _glyphs[g].Y + dy };
        }
        Height = (_lines.Count - 1) * lineAdvance + set.LineHeight * scale;
    }

    private static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    // Punctuation that must not start a line; the break goes before the character ahead of it instead.
    private static bool IsClosing(int c) =>
        c is '，' or '。' or '、' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '】' or '》' or '〉' or 'ー' or '…' or '・';
}
