/*
 * Checks how the game controller switches its game type and what it publishes on creation. Each
 * case builds a scene, calls the controller and compares its fields, while a probe component on an
 * extra object takes the camera's place and records what it sees at the moment it is told. The
 * controller reference and the rotation flag are static and outlive a scene, so the switching test
 * sets the flag before each call and leaves it true at its end.
 */
using Worldbreaker.Engine;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Control;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters here because they
/// read and write the same static fields.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GameTypeTests
{
    private sealed class CameraProbe : Component, IGameTypeCamera
    {
        public readonly List<GameController.GameType> Seen = new();

        /// <summary>
        /// Reads the type during the call, so one matching entry proves both that the camera was
        /// told once and that the type had already changed.
        /// </summary>
        public void SetGameTypeSpeed() => Seen.Add(GameController.Control._gameType);
    }

    /// <summary>
    /// A null rotation means the flag keeps its earlier value. Types 5 and -1 leave the Sandbox set
    /// beforehand, while 2 changes the type but not the flag.
    /// </summary>
    [Theory]
    [InlineData(0, GameController.GameType.Menu, false)]
    [InlineData(1, GameController.GameType.Sandbox, true)]
    [InlineData(2, GameController.GameType.Solar, null)]
    [InlineData(5, GameController.GameType.Sandbox, null)]
    [InlineData(-1, GameController.GameType.Sandbox, null)]
    public void SetGameTypeSwitchesTypeAndRotationAndAlwaysTellsTheCamera(int type, GameController.GameType expected, bool? rotation)
    {
        // Both starting values are needed to tell a flag that was set from one left alone: for
        // type 2 the expected flag is false in the first round and true in the second.
        foreach (bool rotationBefore in new[] { false, true })
        {
            CameraProbe camera = null!;
            var world = new ControlScene().Calibrated().Build(extra: scene => camera = scene.CreateObject("Rig").AddComponent<CameraProbe>());
            world.Controller._gameType = GameController.GameType.Sandbox;
            GameController._rotateScene = rotationBefore;

            world.Controller.SetGameType(type);

            Assert.Equal(expected, world.Controller._gameType);
            Assert.Equal(rotation ?? rotationBefore, GameController._rotateScene);
            Assert.Equal([expected], camera.Seen);
        }
        GameController._rotateScene = true;
    }

    [Fact]
    public void CreationPublishesTheControllerAndAsksForSixtyFramesWithTheScreenAwake()
    {
        var world = new ControlScene().Calibrated().Build();
        Assert.Same(world.Controller, GameController.Control);
        Assert.Equal(60, world.Scene.Application.TargetFrameRate);
        Assert.Equal(Worldbreaker.Engine.Platform.SleepTimeouts.NeverSleep, world.Scene.Application.SleepTimeout);
    }

    [Fact]
    public void TheMasksHoldTheLayersTheirUsersTestFor()
    {
        var world = new ControlScene().Calibrated().Build();
        var c = world.Controller;
        Assert.True(c._bodyMask.Contains(10));
        Assert.True(c._selectableMask.Contains(10));
        Assert.True(c._selectableMask.Contains(GameController._starLayer));
        Assert.True(c._selectableMask.Contains(GameController._shieldLayer));
        Assert.True(c._ballMask.Contains(15));
        Assert.True(c._starMask.Contains(16));
        Assert.False(c._bodyMask.Contains(GameController._shieldLayer));
        Assert.False(c._ballMask.Contains(10));
        // Ties the constants to the literal 16 and 17, since the star mask above is tested with a
        // plain 16.
        Assert.Equal((16, 17), (GameController._starLayer, GameController._shieldLayer));
    }
}
