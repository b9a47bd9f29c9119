/*
 * Guards the per-frame interface path against heap allocation by sweeping the pointer over twenty
 * buttons and a slider. The same sweep runs once to warm up and once under measurement, and the
 * second run must allocate nothing.
 */
using System.Numerics;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Interface;

public sealed class InterfaceAllocationTests
{
    [Fact]
    public void Pointer_events_hit_tests_and_the_draw_order_allocate_nothing_once_warm()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Element("Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(800, 800));
        for (int i = 0; i < 20; i++)
        {
            var button = ui.Element($"Button{i}", Vector2.Zero, Vector2.Zero, new Vector2(10 + 35 * i, 10), new Vector2(30, 30), panel.Object);
            button.Object.AddComponent<Button>().OnClick.Add(static () => { });
        }
        var slider = ui.Element("Slider", Vector2.Zero, Vector2.Zero, new Vector2(0, 100), new Vector2(800, 40), panel.Object).Object.AddComponent<Slider>();
        slider.OnValueChanged.Add(static _ => { });
        var drawOrder = new List<Graphic>();
        void Sweep()
        {
            for (int x = 0; x < 800; x += 20)
            {
                // Alternate steps aim 25 above the bottom, at the button row, and 120 above it, at
                // the slider. This mixes hover changes, presses and drags in one sweep.
                ui.Harness.Input.MoveMouse(x, 1080 - (x % 40 == 0 ? 25 : 120));
                if (x % 100 == 0) ui.Harness.Input.PressLeft(); else ui.Harness.Input.ReleaseLeft();
                ui.Harness.Tick();
                ui.Interface.CollectDrawOrder(drawOrder);
                _ = ui.Interface.IsPointerOverInterface;
            }
        }
        // The first run lets one-time costs happen unmeasured, such as compiling methods and
        // growing drawOrder, which later runs reuse.
        Sweep();

        long allocated = ThreadAllocations.During(Sweep);

        Assert.Equal(0, allocated);
    }
}
