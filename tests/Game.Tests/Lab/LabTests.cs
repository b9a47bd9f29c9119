/*
 * Drives the lab scene through its real buttons and checks shattering, the limit on pieces,
 * leaving and resetting. The constructor builds the lab for each test, ClickAt and Click play the
 * mouse, and Slicers counts the pieces that are still wanted. Most tests pick a tool by its
 * button, press on empty sky and compare the count with the one before.
 */
using System.Numerics;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Lab;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Tests.Lab;

public sealed class LabTests
{
    private readonly SceneHarness _harness = new();
    private readonly LabRig _lab;
    /// <summary>
    /// Counts calls of the callback given to the lab for leaving; xUnit makes a new instance for
    /// each test, so it starts at zero.
    /// </summary>
    private int _backs;

    public LabTests()
    {
        // A local takes the result because a readonly field cannot be assigned inside the lambda.
        LabRig rig = null!;
        _harness.LoadGame(scene => rig = LabSetup.Build(scene, () => _backs++));
        _harness.Tick(2);
        _lab = rig;
    }

    private void ClickAt(Vector2 pixel)
    {
        // Takes a pixel with y upwards and flips it for the mouse. The pointer gets a frame at its
        // new place before the tap, which has a frame of its own.
        _harness.Input.MoveMouse(pixel.X, _harness.Scene.Screen.Height - pixel.Y);
        _harness.Tick();
        _harness.Input.TapLeft();
        _harness.Tick();
    }

    private void Click(Button button) => ClickAt(button.GetComponent<Image>()!.Rect.ScreenRect.Centre);

    private List<MeshDestroy> Slicers()
    {
        var found = new List<MeshDestroy>();
        _harness.Scene.FindObjectsOfType(found);
        // Pieces already marked for destruction are left out, so a shattered solid is not counted
        // beside its own pieces.
        return found.FindAll(s => !s.Object.IsDestroyRequested);
    }

    // Empty sky above the middle of the screen, away from every button.
    private Vector2 Sky => new(_harness.Scene.Screen.Width / 2f, _harness.Scene.Screen.Height * 0.8f);

    [Fact]
    public void PressesShatterOnlyWithTheShatterToolAndNeverOnAButton()
    {
        int solids = Slicers().Count;
        ClickAt(Sky);
        Assert.Equal(solids, Slicers().Count);

        Click(_lab.Tools[(int)LabTool.Shatter]);
        Assert.Equal(LabTool.Shatter, _lab.Controls.Tool);
        // The click that picks the tool must not itself count as a shattering press.
        Assert.Equal(solids, Slicers().Count);

        ClickAt(Sky);
        // Each cascade doubles the pieces, so n cascades turn one solid into 2 to the power n;
        // three would give 8.
        int perPress = 1 << Slicers()[0].CutCascades;
        Assert.Equal(solids * perPress, Slicers().Count);
        Assert.Equal(1, _lab.Controls.Shatters);

        Click(_lab.Tools[(int)LabTool.Dig]);
        ClickAt(Sky);
        Assert.Equal(solids * perPress, Slicers().Count);
    }

    [Fact]
    public void PiecesMultiplyUpToTheBound()
    {
        Click(_lab.Tools[(int)LabTool.Shatter]);
        // Unlimited, the count would multiply with each press. The extra frame after each click
        // gives the limit time to act on the new pieces.
        for (int press = 0; press < 4; press++)
        {
            ClickAt(Sky);
            _harness.Tick();
        }

        Assert.Equal(LabSetup.MaxPieces, Slicers().Count);
        Assert.Equal(LabSetup.MaxPieces, _lab.Limit.LivePieces);
    }

    [Fact]
    public void TheLimitRemovesTheOldestAndWhatFellOffTheWorld()
    {
        var harness = new SceneHarness();
        var made = new List<MeshDestroy>();
        harness.LoadGame(scene =>
        {
            var limit = scene.CreateObject("Limit").AddComponent<PieceLimit>();
            limit._maxPieces = 3;
            for (int i = 0; i < 6; i++) made.Add(scene.CreateObject($"Piece {i}").AddComponent<MeshDestroy>());
        });
        // Only this piece is moved far down, so its removal cannot be put down to age: piece 3 is
        // older and stays.
        made[4].Transform.Position = new Vector3(0f, -40f, 0f);

        harness.Tick();

        var live = new List<MeshDestroy>();
        harness.Scene.FindObjectsOfType(live);
        // Six pieces against a limit of 3 cost the oldest three, 0 to 2, and piece 4 goes for
        // having fallen. It still counted towards the six, so two remain, not three.
        Assert.Equal([made[3], made[5]], live);
    }

    [Fact]
    public void TheBackButtonAndEscapeBothLeave()
    {
        Click(_lab.Back);
        _harness.Input.TapKey(Key.Escape);
        _harness.Tick();

        Assert.Equal(2, _backs);
    }

    [Fact]
    public void ResetBringsBackAFreshBlockAndTheSolids()
    {
        var block = _lab.Controls.Terrain;
        int solids = Slicers().Count;
        // The result must be true, so the floor really was dug and the last check has something to
        // prove.
        Assert.True(block.PaintSphere(new Vector3(8f, 1.5f, 8f), 2f, solid: false));
        Click(_lab.Tools[(int)LabTool.Shatter]);
        ClickAt(Sky);

        Click(_lab.Reset);

        // The terrain is read again because reset replaces the object; `block` still refers to the
        // dug one.
        var fresh = _lab.Controls.Terrain;
        Assert.NotSame(block, fresh);
        Assert.Equal(solids, Slicers().Count);
        // The point (8, 1, 8) lies half a unit from the centre of the dug sphere; a map value
        // below the surface value means solid.
        Assert.True(fresh.terrainMap[8, 1, 8] < fresh.terrainSurface, "the dug floor is solid again");
    }
}
