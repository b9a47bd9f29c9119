/*
 * Follows a language choice from the stored preference to the labels on screen. Start stores a
 * name, or none, and builds a scene whose language controller picks its language on creation;
 * AssertLabelsIn then compares the labels. The sound label depends on two objects, the language in
 * force and the game controller's mute state, so the tests imitate the audio button by calling
 * MuteUnmute and then SetSoundText.
 */
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Control;

[Collection(GameStateCollection.Name)]
public sealed class LanguageControllerTests
{
    /// <summary>
    /// Every Start hands over these same objects, which lets Assert.Same compare the language in
    /// force by reference.
    /// </summary>
    private static readonly Language[] Offered = LanguageAssets.LoadAll();

    /// <summary>
    /// The match is case-sensitive, and a name that is not offered gives null in spite of the
    /// exclamation mark.
    /// </summary>
    private static Language Asset(string name) => Array.Find(Offered, l => l.Name == name)!;

    /// <summary>
    /// The name has to be stored before Build, since creation applies the language. Null leaves the
    /// key unwritten, as on a first start.
    /// </summary>
    private static ControlScene Start(string? stored)
    {
        var world = new ControlScene().Calibrated();
        if (stored is not null) world.Scene.Preferences.SetString(LanguageController.LanguageKey, stored);
        return world.Build(Offered);
    }

    /// <summary>
    /// Fits only a scene with the sound on, because it expects the sound-on text.
    /// </summary>
    private static void AssertLabelsIn(ControlScene world, Language language)
    {
        Assert.Equal(language._languageName, world["language"]);
        Assert.Equal(language._reset, world["reset"]);
        Assert.Equal(language._graphics, world["graphics"]);
        Assert.Equal(language._otherGames, world["otherGames"]);
        Assert.Equal(language._exit, world["exit"]);
        Assert.Equal(language._soundOn, world["sound"]);
    }

    /// <summary>
    /// A first start also stores the default's name, whereas an unknown name is left as it was, so
    /// in the last two rows the stored name and the language shown differ.
    /// </summary>
    [Theory]
    [InlineData(null, "Chinese", "Chinese")]          // first start
    [InlineData("Russian", "Russian", "Russian")]     // a remembered choice
    [InlineData("Klingon", "Chinese", "Klingon")]     // an unknown name: the default shows, the name stays stored
    [InlineData("english", "Chinese", "english")]     // names match exactly
    public void CreationAppliesTheStoredLanguageOrTheDefault(string? stored, string shown, string storedAfter)
    {
        var world = Start(stored);
        Assert.Same(Asset(shown), world.Languages!._currentLanguage);
        AssertLabelsIn(world, Asset(shown));
        Assert.Equal(storedAfter, world.Scene.Preferences.GetString(LanguageController.LanguageKey));
    }

    [Fact]
    public void ALanguageControllerWokenBeforeTheGameControllerStillLabelsTheSound()
    {
        // Reversing the creation order must neither leave the sound label without its text nor
        // stop a later press from switching it.
        var world = new ControlScene().Calibrated().Build(Offered, languagesFirst: true);
        Assert.Equal(Asset("Chinese")._soundOn, world["sound"]);
        world.Controller.MuteUnmute();
        world.Languages!.SetSoundText();
        Assert.Equal(Asset("Chinese")._soundOff, world["sound"]);
    }

    [Fact]
    public void AnUnknownNameLaterKeepsTheLanguageInForce()
    {
        var world = Start("French");
        world.Languages!.SetLanguage("Atlantean");
        Assert.Same(Asset("French"), world.Languages._currentLanguage);
        Assert.Equal("Atlantean", world.Scene.Preferences.GetString(LanguageController.LanguageKey));
    }

    [Fact]
    public void OfSeveralEntriesWithOneNameTheLastWins()
    {
        // The two entries differ only in their display name, so the label tells which was used. B
        // shows that the search does not settle for the first match.
        var first = new Language("Test", "A", "r", "g", "on", "off", "o", "e");
        var second = new Language("Test", "B", "r", "g", "on", "off", "o", "e");
        var world = new ControlScene().Calibrated().Build([Asset("English"), first, second]);
        world.Languages!.SetLanguage("Test");
        Assert.Equal("B", world["language"]);
    }

    [Fact]
    public void AnAssetOutsideTheListAppliesAndIsStoredButTheNextStartFallsBack()
    {
        var world = Start("English");
        var outside = new Language("Klingon", "tlhIngan Hol", "chu'", "mIllogh", "QoQ", "tam", "Quj", "mej");
        // This overload takes the language itself, so it applies without being on the list. Only
        // the name is stored, and a later start cannot match that name to an offered language.
        world.Languages!.SetLanguage(outside);
        AssertLabelsIn(world, outside);
        Assert.Equal("Klingon", world.Scene.Preferences.GetString(LanguageController.LanguageKey));

        // A new scene given the same stored name plays the part of the next start.
        var next = Start("Klingon");
        Assert.Same(Asset("Chinese"), next.Languages!._currentLanguage);
    }

    [Theory]
    [InlineData("press press")]
    [InlineData("press English press press German")]
    [InlineData("Japanese press Spanish Chinese press press press Russian")]
    public void TheAudioLabelNamesTheSoundStateInTheCurrentLanguageAfterEveryStep(string steps)
    {
        var world = Start(null);
        var languages = world.Languages!;
        int presses = 0;
        foreach (var step in steps.Split(' '))
        {
            if (step == "press")
            {
                // The audio button's bindings, in their scene order.
                world.Controller.MuteUnmute();
                // Has to follow the toggle, because the label is taken from the mute state; the
                // other way round it would show the state before the press.
                languages.SetSoundText();
                presses++;
            }
            else
            {
                languages.SetLanguage(step);
            }
            // The sound starts on, so an odd number of presses means muted. In the second case the
            // third press mutes, and the change to German must then show the German sound-off
            // text.
            bool muted = presses % 2 == 1;
            Assert.Equal(muted, world.Controller.IsMuted);
            var language = languages._currentLanguage!;
            Assert.Equal(muted ? language._soundOff : language._soundOn, world["sound"]);
        }
    }

    [Fact]
    public void InEnglishTheAudioLabelReadsSoundOffAfterOnePressAndSoundOnAfterTwo()
    {
        var world = Start("English");
        var labels = new List<string> { world["sound"] };
        for (int i = 0; i < 2; i++)
        {
            world.Controller.MuteUnmute();
            world.Languages!.SetSoundText();
            labels.Add(world["sound"]);
        }
        // Literal words pin which text belongs to which state. The other tests compare with the
        // language's own fields and would still pass if the file had the two swapped.
        Assert.Equal(["Sound On", "Sound Off", "Sound On"], labels);
    }
}
