using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Ui;

/// <summary>The weapon bar and the controls in the lower corners never cover one another, whatever the window's shape.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BottomRowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(1024, 768)]
    [InlineData(480, 720)]
    public void The_weapon_bar_keeps_clear_of_the_joystick_and_the_speed_control(int width, int height)
    {
        var harness = new SceneHarness(width: width, height: height).EnterPlanetMode(0.2f);
        harness.Tick(2);
        InterfaceRect Rect(string name) => harness.Scene.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        var bar = Rect("Weapon Bar");
        foreach (var corner in new[] { "Joystick", "Speed" })
        {
            var other = Rect(corner);
            bool overlap = bar.X < other.X + other.Width && other.X < bar.X + bar.Width && bar.Y < other.Y + other.Height && other.Y < bar.Y + bar.Height;
            Assert.False(overlap, $"at {width} × {height} the weapon bar {bar} covers the {corner} at {other}");
        }
        // Where there is room the bar keeps its full size.
        var scale = harness.Scene.Find("Weapon Bar")!.GetComponent<RectTransform>()!.LossyScale;
        if (width * 9 >= height * 16) Assert.Equal(1f, scale.X);
    }
}
