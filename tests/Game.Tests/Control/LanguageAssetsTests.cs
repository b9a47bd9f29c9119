/*
 * Tests the language files and the loader that turns them into language objects. The shipped files
 * are read from the build output and checked for distinct labels, for characters of the expected
 * script and for glyphs in the interface font. Damaged files are written to a temporary folder and
 * must raise DamagedAssetException with a one-sentence message. No scene is built, so the class
 * needs no place in the game state collection.
 */
using System.Text;
using Worldbreaker.Engine.Interface.Text;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Tests.Control;

public sealed class LanguageAssetsTests
{
    [Fact]
    public void EveryOfferedLanguageLoadsFromTheBuildOutputWithDistinctAudioLabels()
    {
        var languages = LanguageAssets.LoadAll();
        // The order of the list is checked too: Chinese has to be the first entry.
        Assert.Equal("Chinese", languages[0].Name);
        foreach (var language in languages)
        {
            Assert.NotEqual(language._soundOn, language._soundOff);
            Assert.Equal(language._soundOff, language.SoundLabel(muted: true));
            Assert.Equal(language._soundOn, language.SoundLabel(muted: false));
        }
        // Add returns false for a value already in the set, so the message names the language that
        // repeats an earlier one.
        var names = new HashSet<string>();
        foreach (var language in languages) Assert.True(names.Add(language._languageName), $"{language.Name} repeats a language name");
    }

    // The first and last code point of a block only that language's texts use.
    [Theory]
    [InlineData("Chinese", 0x4E00, 0x9FFF)]
    [InlineData("Japanese", 0x30A0, 0x30FF)]
    [InlineData("Korean", 0xAC00, 0xD7A3)]
    [InlineData("Russian", 0x0400, 0x04FF)]
    [InlineData("English", 0x0041, 0x007A)]
    [InlineData("Spanish", 0x00C0, 0x00FF)]
    [InlineData("French", 0x00C0, 0x00FF)]
    [InlineData("German", 0x00C0, 0x00FF)]
    [InlineData("Portuguese", 0x00C0, 0x00FF)]
    public void EachLanguageIsWrittenInItsOwnScript(string name, int first, int last)
    {
        var language = LanguageAssets.Load(name);
        string all = language._languageName + language._reset + language._graphics + language._soundOn + language._soundOff + language._otherGames + language._exit;
        // One character inside the block is enough, because labels may also hold spaces or letters
        // from elsewhere. For French, é is U+00E9 and lies between U+00C0 and U+00FF.
        bool found = false;
        foreach (char c in all) found |= c >= first && c <= last;
        Assert.True(found, $"{name} has no character of its script");
        // Form C keeps an accented letter as one code point where Unicode has one. Written as e
        // plus U+0301, é would fall outside the block above and need a combining glyph from the
        // font.
        Assert.True(all.IsNormalized(NormalizationForm.FormC));
    }

    [Fact]
    public void TheShippedFontDrawsEveryCharacterOfEveryLanguage()
    {
        var font = GlyphSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "interface-font.glyphs"));
        // Missing glyphs are gathered and asserted once, so a failure lists them all instead of
        // stopping at the first.
        var missing = new List<string>();
        foreach (var language in LanguageAssets.LoadAll())
        {
            string all = language._languageName + language._reset + language._graphics + language._soundOn + language._soundOff + language._otherGames + language._exit;
            // A character above U+FFFF takes two chars, so the index skips both. Stepping by one
            // would land on the low half, where ConvertToUtf32 throws.
            for (int i = 0; i < all.Length; i += char.IsSurrogatePair(all, i) ? 2 : 1)
            {
                int codepoint = char.ConvertToUtf32(all, i);
                if (!font.Contains(codepoint)) missing.Add($"{language.Name}: U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}'");
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// The third value must appear in the message. In Latin-1 ç is the single byte E7, which UTF-8
    /// reads as the start of a longer sequence that the following a breaks. The lone surrogate is
    /// written as a JSON escape, so the file's bytes are valid and the fault appears only when the
    /// string is decoded.
    /// </summary>
    public static TheoryData<string, byte[]?, string> DamagedFiles => new()
    {
        // the damage, the file's bytes (null: no file), what the sentence names besides the file
        { "missing", null, "is missing" },
        { "a text that lacks a label", Encoding.UTF8.GetBytes("{\"languageName\": \"X\"}"), "\"reset\"" },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2]"), "one JSON object" },
        { "cut short", Encoding.UTF8.GetBytes("{\"languageName\": "), "not valid JSON" },
        { "an empty label", Encoding.UTF8.GetBytes("{\"languageName\": \"X\", \"reset\": \"\"}"), "\"reset\"" },
        { "saved as Latin-1", Encoding.Latin1.GetBytes("{\"languageName\": \"Français\"}"), "UTF-8" },
        { "an escaped lone surrogate", Encoding.UTF8.GetBytes("{\"languageName\": \"\\ud800\"}"), "UTF-8" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsRefusedInOneSentenceNamingIt(string damage, byte[]? content, string named)
    {
        var folder = Directory.CreateTempSubdirectory("worldbreaker-languages-").FullName;
        try
        {
            // The loader forms the file name from the asset name plus .json, so this path must
            // match the name passed to Load.
            var path = Path.Combine(folder, "French.json");
            if (content is not null) File.WriteAllBytes(path, content);

            var error = Assert.Throws<DamagedAssetException>(() => LanguageAssets.Load("French", folder));

            Assert.Equal(path, error.FilePath);
            Assert.Contains(path, error.Message);
            Assert.Contains(named, error.Message);
            // One sentence here means a full stop at the end, none followed by a space before
            // that, and no line break. The dot in French.json passes because a letter follows it.
            Assert.True(error.Message.EndsWith('.') && error.Message.IndexOf(". ", StringComparison.Ordinal) < 0 && !error.Message.Contains('\n'), $"{damage}: {error.Message}");
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A path step, an empty name and a name with a space must fail as a bad argument, not as a
    /// damaged file; Assert.Throws accepts the exact exception type only.
    /// </summary>
    [Theory]
    [InlineData("../English")]
    [InlineData("")]
    [InlineData("Eng lish")]
    public void OnlyPlainAssetNamesReachTheFileSystem(string name)
    {
        Assert.Throws<ArgumentException>(() => LanguageAssets.Load(name));
    }
}
