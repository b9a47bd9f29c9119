/*
 * Checks the real font assets under src/Game against the texts and sources that use them. The
 * static fields locate the repository and load the metrics; one test looks up each character in
 * use, the other checks that the glyph rectangles fit the atlas.
 */
using System.Text;
using Worldbreaker.Engine.Interface.Text;

namespace Worldbreaker.Engine.Tests.Interface.Text;

/// <summary>The font that ships with the game must draw every character the game's texts use.</summary>
public sealed class ShippedFontTests
{
    /// <summary>
    /// Static initialisers run in textual order and each of these three needs the one above it, so
    /// keep the order.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string Game = Path.Combine(Root, "src", "Game");
    private static readonly GlyphSet Font = GlyphSet.Load(Path.Combine(Game, "assets", "fonts", "interface-font.glyphs"));

    [Fact]
    public void Every_character_of_the_language_texts_and_the_game_strings_is_in_the_shipped_font()
    {
        var used = CharacterSet.InterfaceBasics();
        used.AddSourceLiterals(Game);
        used.AddTextFiles(Path.Combine(Game, "assets"), "fonts");

        // Gaps are gathered first, so one failure lists them all.
        var missing = new StringBuilder();
        foreach (int c in used.ToSortedArray())
            if (!Font.Contains(c)) missing.Append($" U+{c:X4} '{char.ConvertFromUtf32(c)}'");

        Assert.True(missing.Length == 0, $"Regenerate the font with tools/FontAtlas; it lacks:{missing}");
    }

    [Fact]
    public void Every_glyph_lies_inside_the_atlas_picture_that_ships_beside_the_metrics()
    {
        Assert.True(File.Exists(Path.Combine(Game, "assets", "fonts", Font.AtlasFile)), $"{Font.AtlasFile} is missing");
        for (int i = 0; i < Font.Count; i++)
        {
            var g = Font[i];
            Assert.True(g.AtlasX >= 0 && g.AtlasY >= 0 && g.AtlasX + g.Width <= Font.AtlasWidth && g.AtlasY + g.Height <= Font.AtlasHeight,
                $"U+{g.Codepoint:X4} lies outside the {Font.AtlasWidth} × {Font.AtlasHeight} atlas");
        }
        Assert.True(Font.Contains('?'), "the fallback glyph '?' is missing");
    }

    /// <summary>
    /// Walks up from the folder the tests run in until one holds Worldbreaker.slnx, so the build
    /// output must lie inside the repository.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Worldbreaker.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (with Worldbreaker.slnx) is not above the test's folder.");
    }
}
