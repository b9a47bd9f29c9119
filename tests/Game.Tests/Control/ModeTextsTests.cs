using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Control;

/// <summary>
/// The solar system and the lab speak the player's language: every word on screen comes from the chosen language's
/// texts, so no label stays in English when another language is chosen.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ModeTextsTests
{
    public static TheoryData<string> Modes => new() { "Solar", "Lab" };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_label_of_the_mode_is_in_the_chosen_language(string mode)
    {
        var english = Labels(mode, "English");
        Assert.Contains(english, text => text.Contains("Back", StringComparison.Ordinal) || text.Contains("Sunward", StringComparison.Ordinal));
        foreach (var name in LanguageAssets.Names)
        {
            if (name == "English") continue;
            var language = LanguageAssets.Load(name);
            var own = new HashSet<string>();
            foreach (var key in language.TextKeys) own.Add(language.Text(key));
            var shown = Labels(mode, name);
            Assert.Equal(english.Count, shown.Count);
            for (int i = 0; i < shown.Count; i++)
            {
                if (english[i].Length > 0) Assert.False(shown[i].Length == 0, $"{mode} in {name}: the label that reads \"{english[i]}\" in English is empty");
                // The same words as in English are fine only where the language's own texts say so ("Laser").
                bool words = english[i].Any(char.IsLetter);
                Assert.False(words && shown[i] == english[i] && !own.Contains(shown[i]), $"{mode} in {name}: \"{shown[i]}\" is still in English");
            }
        }
    }

    [Fact]
    public void Every_language_holds_every_text_with_the_same_blanks_to_fill()
    {
        var english = LanguageAssets.Load("English");
        foreach (var language in LanguageAssets.LoadAll())
        {
            foreach (var key in english.TextKeys)
            {
                string text = language.Text(key);
                Assert.False(text.Length == 0, $"{language.Name} has no text \"{key}\"");
                for (int blank = 0; blank < 3; blank++)
                {
                    string placeholder = "{" + blank + "}";
                    Assert.True(english.Text(key).Contains(placeholder) == text.Contains(placeholder), $"{language.Name}'s \"{key}\" differs from English in {placeholder}: {text}");
                }
            }
        }
    }

    // Every label's text once the mode has started, with a body locked in the solar system, in scene order.
    private static List<string> Labels(string mode, string language)
    {
        var harness = ModeScenes.Open(mode, language);
        var labels = new List<Label>();
        harness.Scene.FindObjectsOfType(labels, includeInactive: true);
        return labels.ConvertAll(label => label.Text);
    }
}
