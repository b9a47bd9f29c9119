/*
 * Looks for memory or objects that pile up when the graphics and language buttons are pressed many
 * times. It loads the planet scene, finds both buttons, presses them through a warm-up, and then
 * measures before and after a thousand further rounds.
 */
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Control;

[Collection(GameStateCollection.Name)]
public sealed class SettingsSwitchMemoryTests
{
    [Fact]
    public void Switching_graphics_and_language_a_thousand_times_keeps_memory_and_live_objects_flat()
    {
        var harness = new SceneHarness();
        harness.Scene.Load(GameScenes.Planet);
        harness.Tick(3);
        var graphics = ButtonNamed(harness.Scene, "Graphics");
        var language = ButtonNamed(harness.Scene, "Language");
        // The tick ends each round, so work that a click leaves to the next frame is done before
        // anything is measured.
        void Switch(int times)
        {
            for (int i = 0; i < times; i++)
            {
                graphics.Click();
                language.Click();
                harness.Tick();
            }
        }

        // Lets caches and growing lists reach their size first, so they do not count as a leak.
        Switch(100);
        var (memoryBefore, objectsBefore) = Measure(harness.Scene);
        Switch(1000);
        var (memoryAfter, objectsAfter) = Measure(harness.Scene);

        Assert.Equal(objectsBefore, objectsAfter);
        // 64 KiB over 1000 rounds allows about 65 bytes a round; anything larger kept on each
        // switch fails.
        Assert.True(memoryAfter - memoryBefore < 64 * 1024, $"{(memoryAfter - memoryBefore) / 1000.0:0} bytes stay per switch");
    }

    /// <summary>
    /// Inactive objects are searched too, so a button on a hidden panel is found. Single throws if
    /// the name is missing or occurs twice.
    /// </summary>
    private static Button ButtonNamed(Scene scene, string name)
    {
        var buttons = new List<Button>();
        scene.FindObjectsOfType(buttons, includeInactive: true);
        return buttons.Single(b => b.Object.Name == name);
    }

    /// <summary>Managed memory after a full collection, and the scene objects and components alive.</summary>
    private static (long Memory, int Objects) Measure(Scene scene)
    {
        // Read before the list below is created, so the measurement does not count its own list.
        long memory = GC.GetTotalMemory(forceFullCollection: true);
        var components = new List<Component>();
        int live = 0;
        foreach (var obj in scene.Objects)
        {
            obj.GetComponents(components);
            live += 1 + components.Count;
        }
        return (memory, live);
    }
}
