/*
 * Starts the real planet scene on preferences files that are broken or hold absurd values, and
 * checks the settings it ends up with. Each row of Files gives the bytes to write, whether the
 * store must set the file aside, and the expected missiles, level and language. The test writes
 * the file, opens the store on its folder, loads the scene and runs it past calibration before
 * comparing. The file must be written before the store is opened, since that is when it is read
 * and judged.
 */
using System.Globalization;
using System.Text;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Control;

/// <summary>The real game started on a preferences file a player or a machine has damaged.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DamagedPreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so every row has a folder of its own, which Dispose
    /// deletes with whatever the game saved in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("worldbreaker-damaged-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Short names for the defaults expected wherever a value is missing or unusable.
    /// </summary>
    private const int Missiles = WeaponController.DefaultMissiles, Level = Graphics.DefaultLevel;
    private const string Language = LanguageController.DefaultLanguage;

    /// <summary>
    /// The arguments are inserted as raw JSON members, so callers bring their own quotes: an empty
    /// first argument and "Missiles":7 as the second give
    /// {"format":1,"strings":{},"integers":{"Missiles":7}}.
    /// </summary>
    private static byte[] Values(string strings, string integers) =>
        Encoding.UTF8.GetBytes($"{{\"format\":1,\"strings\":{{{strings}}},\"integers\":{{{integers}}}}}");

    // The file, whether it must be kept aside, and the missiles per salvo, graphics level and language the game runs on.
    public static TheoryData<string, byte[], bool, int, int, string> Files => new()
    {
        { "empty", [], true, Missiles, Level, Language },
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":1,\"integers\":{\"Missiles\":30,\"Resol"), true, Missiles, Level, Language },
        { "garbled", [0x7B, 0xFF, 0x00, 0x22, 0x9C, 0x80, 0x7D], true, Missiles, Level, Language },
        { "huge", Values($"\"Language\":\"{new string('a', 3 << 20)}\"", "\"Missiles\":30"), true, Missiles, Level, Language },
        { "far too many missiles, too high a level", Values("\"Language\":\"German\"", "\"Missiles\":100000,\"Resolution\":99"),
            false, WeaponController.MaxMissiles, GraphicsLevel.Highest, "German" },
        { "negative missiles and level", Values("", "\"Missiles\":-3,\"Resolution\":-5"), false, WeaponController.MinMissiles, 0, Language },
        { "the largest numbers", Values("", $"\"Missiles\":{int.MinValue},\"Resolution\":{int.MaxValue}"),
            false, WeaponController.MinMissiles, GraphicsLevel.Highest, Language },
        { "values of the wrong type", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"Missiles\":\"many\",\"Resolution\":\"ultra\"},"
            + "\"integers\":{\"Language\":7,\"Missiles\":2.5,\"Resolution\":1e30}}"), false, Missiles, Level, Language },
        { "a language that matches nothing", Values("\"Language\":\"Klingon\"", "\"Missiles\":7"), false, 7, Level, Language },
        { "a language that looks like a path", Values("\"Language\":\"../../../../etc/passwd\"", ""), false, Missiles, Level, Language },
        { "a language that names a language file", Values("\"Language\":\"assets/languages/French.json\"", ""), false, Missiles, Level, Language },
        { "an empty language", Values("\"Language\":\"\"", ""), false, Missiles, Level, Language },
    };

    /// <summary>
    /// Two kinds of damage are told apart. A file that cannot be read as a whole, or is too large
    /// (the huge row is well-formed JSON with a string of 3,145,728 characters), is set aside and
    /// every default applies, even where it held a usable 30 missiles. A readable file stays in
    /// place and its values are judged one by one: numbers out of range go to the nearest limit,
    /// while wrong types and unknown languages give the default.
    /// </summary>
    [Theory]
    // Enumerated when run, not at discovery: the runner would otherwise keep every row, the huge file among them, for
    // the whole run.
    [MemberData(nameof(Files), DisableDiscoveryEnumeration = true)]
    public void The_game_runs_on_sensible_settings_and_keeps_a_broken_file_aside(string damage, byte[] file, bool keptAside,
        int missiles, int level, string language)
    {
        var path = Path.Combine(_folder, "preferences.json");
        File.WriteAllBytes(path, file);
        var preferences = PreferencesStore.Open(_folder);
        var harness = new SceneHarness(preferences: preferences);
        harness.Scene.Load(GameScenes.Planet);
        GameController.Control.SetGameType((int)GameController.GameType.Sandbox);
        // Past the first-start calibration, which applies the stored level when its window closes.
        harness.RunFor(4f);

        // The row's name is the failure message, as the bytes alone would not tell which damage
        // failed.
        Assert.True(keptAside == (preferences.SetAsidePath is not null), damage);
        // The copy set aside must match the damaged file byte for byte, so nothing in it is lost.
        if (keptAside) Assert.Equal(file, File.ReadAllBytes(preferences.SetAsidePath!));
        var ui = harness.Scene.FindObjectOfType<UI>()!;
        // Compares the count the weapons use and the text the player sees together, so a limit
        // applied to only one of them fails.
        Assert.Equal((missiles, missiles.ToString(CultureInfo.InvariantCulture)), (WeaponController._missilesToFire, ui._missilesToSpawnText!.Text));
        var graphics = harness.Scene.FindObjectOfType<Graphics>()!;
        // RunFor ticks at sixty frames a second, a rate at which calibration lowers nothing, so
        // this is the stored level after limiting: 99 becomes the highest, -5 becomes 0.
        Assert.Equal(level, graphics._graphicsLevel);
        Assert.Contains(graphics.RenderSettings.RenderScale, new[] { GraphicsLevel.HalfScale, GraphicsLevel.ThreeQuarterScale, GraphicsLevel.FullScale });
        var languages = harness.Scene.FindObjectOfType<LanguageController>()!;
        Assert.Equal(language, languages._currentLanguage!.Name);
        // The visible text must come from the chosen language too, not only the language's name.
        Assert.Equal(languages._currentLanguage._graphics, languages._graphicsText!.Text);
        // What the game saved meanwhile is a file the next start reads cleanly.
        Assert.Null(PreferencesStore.Open(_folder).Problem);
    }
}
