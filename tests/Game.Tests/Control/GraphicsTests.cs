/*
 * Covers how a stored graphics level turns into render settings at start-up, through the button
 * and through a direct call. The level goes into the preferences before the scene is built,
 * because the build reads it; the tests then compare render scale, HDR, profile, the glow object
 * and the number of filled dots. Levels 0 to 3 have settings of their own, and the button walks
 * through them in a circle, writing its choice under two preference keys.
 */
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Control;

[Collection(GameStateCollection.Name)]
public sealed class GraphicsTests
{
    /// <summary>
    /// Levels 0 to 3 fill one dot more than their number, and the glow shows at level 1 alone. A
    /// negative value acts as 0 and is stored back as 0, so the preference is corrected as well as
    /// the picture.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, false, "lowest", false, 1, 0)]
    [InlineData(1, 0.5f, false, "low", true, 2, 1)]
    [InlineData(2, 0.75f, true, "high", false, 3, 2)]
    [InlineData(3, 1f, true, "high", false, 4, 3)]
    // Stored values outside the meaningful levels are read as the nearest one.
    [InlineData(-2, 0.5f, false, "lowest", false, 1, 0)]
    [InlineData(int.MinValue, 0.5f, false, "lowest", false, 1, 0)]
    [InlineData(int.MaxValue, 1f, true, "high", false, 4, GraphicsLevel.Highest)] // keeps the starting scale
    public void AStoredLevelAppliedAtStartUpSetsScaleRangeProfileGlowAndDots(int level, float scale, bool hdr, string profile, bool glow, int filledDots, int storedAfter)
    {
        var world = new ControlScene().Calibrated();
        world.Scene.Preferences.SetInt(Graphics.ResolutionKey, level);
        world.Build();

        var settings = world.Scene.GetSystem<RenderSettings>();
        Assert.Equal((scale, hdr, profile, glow), (settings.RenderScale, settings.Hdr, settings.Profile.Name, world.Glow.ActiveSelf));
        Assert.Equal(profile == "high", settings.Profile.Bloom);
        Assert.Equal(filledDots, world.FilledDots());
        // A key that went missing would read as int.MinValue, which no row expects.
        Assert.Equal(storedAfter, world.Scene.Preferences.GetInt(Graphics.ResolutionKey, int.MinValue));
    }

    /// <summary>
    /// Stepping straight on from these values is risky: int.MaxValue plus one wraps to a negative
    /// number, and a C# remainder keeps the sign of its left operand.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(-5)]
    public void TheButtonStepsOnFromAnyStoredLevel(int stored)
    {
        var world = new ControlScene().Calibrated();
        world.Scene.Preferences.SetInt(Graphics.ResolutionKey, stored);
        world.Build();

        var dots = new List<int>();
        for (int press = 0; press < 4; press++)
        {
            world.Graphics.GraphicsClicked();
            dots.Add(world.FilledDots());
        }

        // Four different counts between 1 and 4 mean that each count came up once, wherever the
        // cycle began.
        Assert.Equal(4, dots.Distinct().Count());
        Assert.All(dots, d => Assert.InRange(d, 1, 4));
    }

    /// <summary>
    /// The result depends on what was in force before: level 6 brings no scale, so 0.75 stays after
    /// level 2 and 1 after level 3, while HDR, profile and glow come out the same.
    /// </summary>
    [Theory]
    [InlineData(2, 0.75f)]
    [InlineData(3, 1f)]
    public void LevelsAboveTheTableKeepTheScaleInForceWithTheHighProfile(int before, float keptScale)
    {
        var world = new ControlScene().Calibrated();
        world.Scene.Preferences.SetInt(Graphics.ResolutionKey, before);
        world.Build();
        // Written after the build, so that start-up has already set the scale that must survive.
        // ChangeGraphicsStart then reads the key again.
        world.Scene.Preferences.SetInt(Graphics.ResolutionKey, 6);

        world.Graphics.ChangeGraphicsStart();

        var settings = world.Scene.GetSystem<RenderSettings>();
        Assert.Equal((keptScale, true, PostProcessProfile.High, false), (settings.RenderScale, settings.Hdr, settings.Profile, world.Glow.ActiveSelf));
    }

    [Fact]
    public void AFirstStartWithoutAStoredLevelUsesLevelTwo()
    {
        var world = new ControlScene().Calibrated().Build();
        Assert.Equal((2, 0.75f), (world.Graphics._graphicsLevel, world.Graphics.RenderSettings.RenderScale));
    }

    [Fact]
    public void TheButtonCyclesThroughAsManyLevelsAsDotsAndStoresEachChoiceTwice()
    {
        var world = new ControlScene().Calibrated().Build();
        var prefs = world.Scene.Preferences;
        var seen = new List<(int Level, float Scale, bool Glow, int Dots)>();
        for (int press = 0; press < 5; press++)
        {
            world.Graphics.GraphicsClicked();
            int level = world.Graphics._graphicsLevel;
            seen.Add((level, world.Graphics.RenderSettings.RenderScale, world.Glow.ActiveSelf, world.FilledDots()));
            // The fallback -1 is not a level, so a key that was never written fails here.
            Assert.Equal(level, prefs.GetInt(Graphics.ResolutionKey, -1));
            Assert.Equal(level, prefs.GetInt(Graphics.OverrideKey, -1));
        }
        // The scene starts at level 2, so the first press gives 3, the second wraps to 0 and the
        // fifth arrives at 3 again.
        Assert.Equal([(3, 1f, false, 4), (0, 0.5f, false, 1), (1, 0.5f, true, 2), (2, 0.75f, false, 3), (3, 1f, false, 4)], seen);
    }
}
