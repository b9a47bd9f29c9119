using System.Text;
using Worldbreaker.Engine.Interface.Text;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Tests.Control;

public sealed class LanguageAssetsTests
{
    [Fact]
    public void EveryOfferedLanguageLoadsFromTheBuildOutputWithDistinctAudioLabels()
    {
        var languages = LanguageAssets.LoadAll();
        Assert.Equal("Chinese", languages[0].Name);
        foreach (var language in languages)
        {
            Assert.NotEqual(language._soundOn, language._soundOff);
            Assert.Equal(language._soundOff, language.SoundLabel(muted: true));
            Assert.Equal(language._soundOn, language.SoundLabel(muted: false));
        }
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
        bool found = false;
        foreach (char c in all) found |= c >= first && c <= last;
        Assert.True(found, $"{name} has no character of its script");
        Assert.True(all.IsNormalized(NormalizationForm.FormC));
    }

    [Fact]
    public void TheShippedFontDrawsEveryCharacterOfEveryLanguage()
    {
        var font = GlyphSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "interface-font.glyphs"));
        var missing = new List<string>();
        foreach (var language in LanguageAssets.LoadAll())
        {
            string all = language._languageName + language._reset + language._graphics + language._soundOn + language._soundOff + language._otherGames + language._exit;
            for (int i = 0; i < all.Length; i += char.IsSurrogatePair(all, i) ? 2 : 1)
            {
                int codepoint = char.ConvertToUtf32(all, i);
                if (!font.Contains(codepoint)) missing.Add($"{language.Name}: U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}'");
            }
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("{\"languageName\": \"X\"}", "reset")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("{\"languageName\": ", "not valid JSON")]
    [InlineData("{\"languageName\": \"X\", \"reset\": \"\"}", "reset")]
    public void BrokenFilesAreRefusedWithTheFaultNamed(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => LanguageAssets.Parse("Broken", Encoding.UTF8.GetBytes(json), "Broken.json"));
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("../English")]
    [InlineData("")]
    [InlineData("Eng lish")]
    public void OnlyPlainAssetNamesReachTheFileSystem(string name)
    {
        Assert.Throws<ArgumentException>(() => LanguageAssets.Load(name));
    }
}
