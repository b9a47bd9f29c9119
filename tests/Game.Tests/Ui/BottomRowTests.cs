using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Ui;

/// <summary>A row of buttons along the bottom middle and the controls in the lower corners never cover one another,
/// whatever the window's shape; where there is room the row keeps its full size.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BottomRowTests
{
    public static TheoryData<string, string, string[], int, int> Rows()
    {
        var rows = new TheoryData<string, string, string[], int, int>();
        var sizes = new[] { (1280, 720), (1920, 1200), (1024, 768), (480, 720) };
        foreach (var (width, height) in sizes)
        {
            rows.Add("Planet", "Weapon Bar", ["Joystick", "Speed"], width, height);
            rows.Add("Lab", "Tools", ["Surface", "Reset"], width, height);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_bottom_row_keeps_clear_of_the_corner_controls(string mode, string row, string[] corners, int width, int height)
    {
        var harness = ModeScenes.Open(mode, "English", width, height);
        harness.Tick(2);
        RectTransform Element(string name) => harness.Scene.Find(name)!.GetComponent<RectTransform>()!;
        var bar = Element(row).ScreenRect;
        foreach (var corner in corners)
        {
            var other = Element(corner).ScreenRect;
            bool overlap = bar.X < other.X + other.Width && other.X < bar.X + bar.Width && bar.Y < other.Y + other.Height && other.Y < bar.Y + bar.Height;
            Assert.False(overlap, $"at {width} × {height} the {row} {bar} covers the {corner} at {other}");
        }
        if (width * 9 >= height * 16) Assert.Equal(1f, Element(row).LossyScale.X);
    }
}
