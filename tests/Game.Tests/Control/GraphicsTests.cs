using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Tests.Control;

[Collection(GameControlCollection.Name)]
public sealed class GraphicsTests
{
    [Theory]
    [InlineData(0, 0.5f, false, PostProfile.Low, false, 1)]
    [InlineData(1, 0.5f, false, PostProfile.Low, true, 2)]
    [InlineData(2, 0.75f, true, PostProfile.High, false, 3)]
    [InlineData(3, 1f, true, PostProfile.High, false, 4)]
    [InlineData(-2, 0.5f, false, PostProfile.Low, false, 0)]
    public void AStoredLevelAppliedAtStartUpSetsScaleRangeProfileGlowAndDots(int level, float scale, bool hdr, PostProfile profile, bool glow, int filledDots)
    {
        var world = new ControlScene().Calibrated();
        world.Scene.Preferences.SetInt(Graphics.ResolutionKey, level);
        world.Build();

        var g = world.Graphics;
        Assert.Equal((scale, hdr, profile, glow), (g.RenderScale, g.Hdr, g.Profile, world.Glow.ActiveSelf));
        Assert.Equal(filledDots, world.FilledDots());
        Assert.Equal(level, world.Scene.Preferences.GetInt(Graphics.ResolutionKey, int.MinValue));
    }

    [Theory]
    [InlineData(2, 0.75f)]
    [InlineData(3, 1f)]
    public void LevelsAboveTheTableKeepTheScaleInForceWithTheHighProfile(int before, float keptScale)
    {
        var world = new ControlScene().Calibrated();
        world.Scene.Preferences.SetInt(Graphics.ResolutionKey, before);
        world.Build();
        world.Scene.Preferences.SetInt(Graphics.ResolutionKey, 6);

        world.Graphics.ChangeGraphicsStart();

        Assert.Equal((keptScale, true, PostProfile.High, false), (world.Graphics.RenderScale, world.Graphics.Hdr, world.Graphics.Profile, world.Glow.ActiveSelf));
    }

    [Fact]
    public void AFirstStartWithoutAStoredLevelUsesLevelTwo()
    {
        var world = new ControlScene().Calibrated().Build();
        Assert.Equal((2, 0.75f), (world.Graphics._graphicsLevel, world.Graphics.RenderScale));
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
            seen.Add((level, world.Graphics.RenderScale, world.Glow.ActiveSelf, world.FilledDots()));
            Assert.Equal(level, prefs.GetInt(Graphics.ResolutionKey, -1));
            Assert.Equal(level, prefs.GetInt(Graphics.OverrideKey, -1));
        }
        Assert.Equal([(3, 1f, false, 4), (0, 0.5f, false, 1), (1, 0.5f, true, 2), (2, 0.75f, false, 3), (3, 1f, false, 4)], seen);
    }
}
