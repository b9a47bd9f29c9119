/*
 * Checks the first-run calibration, which measures the frame rate in windows of real time and
 * lowers the stored graphics level until the device keeps up. The tests build a game controller
 * with its graphics component, feed it frames of a fixed length, then read the level from the
 * preferences and the rate from the counter label. A version string in the preferences decides
 * whether calibration runs at all, so it and any stored level must be set before the scene is
 * built.
 */
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Control;

/// <summary>
/// The controller and its graphics are reached through process-wide state, and xUnit runs the tests
/// of one collection one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CalibrationTests
{
    /// <summary>
    /// From level 3 at 30 frames a second the level goes 3, 2, 1 and the scale 1, 0.75, 0.5; the
    /// half scale ends the calibration although the device is still slow. A stored level of -1
    /// means that none is written.
    /// </summary>
    [Theory]
    [InlineData(30, -1, 1f, 1, 0.5f)]    // slow at the default level: one step down, then the half scale ends it
    [InlineData(60, -1, 1f, 2, 0.75f)]   // fast: the default level stays
    [InlineData(45, -1, 1f, 2, 0.75f)]   // 45 frames a window is enough
    [InlineData(30, 3, 1f, 1, 0.5f)]     // slow at the top level: two steps down
    [InlineData(60, 3, 1f, 3, 1f)]       // fast at the top level keeps it
    [InlineData(30, -1, 0.5f, 1, 0.5f)]  // slow motion does not hide a slow device: windows are real time
    public void FirstRunOfAVersionStepsTheLevelDownUntilTheDeviceKeepsUp(int framesPerSecond, int storedLevel, float timeScale, int expectedLevel, float expectedScale)
    {
        var world = new ControlScene();
        if (storedLevel >= 0) world.Scene.Preferences.SetInt(Graphics.ResolutionKey, storedLevel);
        world.Build();
        world.Scene.Time.TimeScale = timeScale;
        Assert.True(world.Controller._setResolution);
        // The version is stored as soon as the scene is built, while the calibration is still
        // running.
        Assert.Equal(world.Scene.Application.Version, world.Scene.Preferences.GetString(GameController.VersionKey));

        world.RunRecordingFps(20f, 1f / framesPerSecond);

        Assert.False(world.Controller._setResolution);
        Assert.Equal(expectedLevel, world.Scene.Preferences.GetInt(Graphics.ResolutionKey, -1));
        Assert.Equal(expectedScale, world.Graphics.RenderSettings.RenderScale);
        // Every complete window showed the rate it measured (the first lasts two seconds), then the counter left.
        Assert.True(world.FpsTexts.Count >= 2);
        foreach (var text in world.FpsTexts) Assert.Equal(framesPerSecond, int.Parse(text), 1.5);
        Assert.False(world.FpsLabel.Object.ActiveSelf);
    }

    [Fact]
    public void TheCounterStopsWithTheCalibrationAndTheResultIsSavedToDisk()
    {
        var folder = Directory.CreateTempSubdirectory("worldbreaker-calibration-").FullName;
        try
        {
            var scene = new Scene(PreferencesStore.Open(folder), seed: 1);
            Graphics graphics = null!;
            GameController controller = null!;
            Label counter = null!;
            scene.Load(GameState.Recipe("calibration", s =>
            {
                var obj = s.CreateObject("GameController");
                graphics = obj.AddComponent<Graphics>();
                controller = obj.AddComponent<GameController>();
                counter = s.CreateObject("Fps").AddComponent<Label>();
                controller._fpsCounter = counter;
            }));
            // Eight seconds at 30 frames a second let the calibration finish; its last reading
            // stays in the label's text.
            for (int i = 0; i < 30 * 8; i++) scene.Tick(1f / 30f);
            Assert.False(controller._setResolution);
            Assert.Equal("30", counter.Text);
            // Blanking the text makes any later write by the counter visible after the next five
            // seconds.
            counter.Text = "";

            for (int i = 0; i < 30 * 5; i++) scene.Tick(1f / 30f);

            Assert.Equal("", counter.Text);
            Assert.False(counter.Object.ActiveSelf);
            // A second store opened on the same folder sees only what reached the disk, not values
            // held in memory by the first.
            var reopened = PreferencesStore.Open(folder);
            Assert.Equal(1, reopened.GetInt(Graphics.ResolutionKey, -1));
            Assert.Equal(scene.Application.Version, reopened.GetString(GameController.VersionKey));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ARestartOfTheSameVersionAppliesTheStoredLevelAtCreationAndNeverCalibrates()
    {
        var world = new ControlScene().Calibrated();
        world.Scene.Preferences.SetInt(Graphics.ResolutionKey, 3);
        world.Build();

        Assert.Equal(1f, world.Graphics.RenderSettings.RenderScale);
        Assert.False(world.Controller._setResolution);
        // Twenty frames a second would step the level down if a calibration ran, so an unchanged
        // level 3 and no recorded text show that none did.
        world.RunRecordingFps(8f, 1f / 20f);

        Assert.Equal(3, world.Scene.Preferences.GetInt(Graphics.ResolutionKey, -1));
        Assert.Empty(world.FpsTexts);
        // The label is hidden by the end of a calibration, so here it stays active.
        Assert.True(world.FpsLabel.Object.ActiveSelf);
    }
}
