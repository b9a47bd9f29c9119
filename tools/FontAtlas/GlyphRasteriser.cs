using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Tools.FontAtlas;

/// <summary>A glyph's coverage bitmap and placement as the rasteriser made it, in its pixels.</summary>
internal sealed record RasterGlyph(int Codepoint, byte[] Coverage, int Width, int Height, int OffsetX, int OffsetY, int Advance);

/// <summary>Renders glyphs to coverage bitmaps with raylib's font loader (stb_truetype underneath).</summary>
internal static class GlyphRasteriser
{
    /// <summary>
    /// Rasterises every code point the font has at <paramref name="emPixels"/> pixels per em; code points the font
    /// lacks are returned in <paramref name="missing"/>. Offsets are from the pen on the baseline to the bitmap's
    /// top-left corner, y down, so glyphs of different fonts line up on one baseline.
    /// </summary>
    public static unsafe List<RasterGlyph> Rasterise(FontFile font, float emPixels, int[] codepoints, List<int> missing)
    {
        var glyphs = new List<RasterGlyph>(codepoints.Length);
        if (codepoints.Length == 0) return glyphs;
        // raylib sizes a font by its ascender-to-descender height and measures offsets from the line's top.
        int lineBox = font.Ascender - font.Descender;
        int pixelHeight = (int)MathF.Round(emPixels * lineBox / font.UnitsPerEm);
        int baseline = (int)(font.Ascender * (pixelHeight / (float)lineBox));
        GlyphInfo* infos;
        fixed (byte* data = font.Data)
        fixed (int* points = codepoints)
            infos = RL.LoadFontData(data, font.Data.Length, pixelHeight, points, codepoints.Length, FontType.Default);
        if (infos == null) throw new InvalidDataException("The rasteriser could not read the font.");
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                if (info.Image.Data == null && info.AdvanceX == 0)
                {
                    missing.Add(codepoints[i]);
                    continue;
                }
                int w = info.Image.Width, h = info.Image.Height;
                var coverage = new byte[w * h];
                if (info.Image.Data != null) new ReadOnlySpan<byte>(info.Image.Data, w * h).CopyTo(coverage);
                if (!HasInk(coverage)) { coverage = []; w = h = 0; }
                glyphs.Add(new RasterGlyph(codepoints[i], coverage, w, h, info.OffsetX, info.OffsetY - baseline, info.AdvanceX));
            }
        }
        finally
        {
            RL.UnloadFontData(infos, codepoints.Length);
        }
        return glyphs;
    }

    private static bool HasInk(byte[] coverage)
    {
        foreach (var b in coverage) if (b != 0) return true;
        return false;
    }
}
