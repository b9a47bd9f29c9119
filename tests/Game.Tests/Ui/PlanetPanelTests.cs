/*
 * Opens the planet panel in the game's own scene and checks that each globe already carries its
 * world's preview after a single frame.
 */
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class PlanetPanelTests
{
    [Fact]
    public void Each_globe_shows_its_worlds_preview_from_the_frame_the_planet_panel_opens()
    {
        var harness = new SceneHarness();
        harness.Scene.Load(GameScenes.Planet);
        harness.RunFor(0.2f);
        var ui = harness.Scene.FindObjectOfType<UI>()!;

        ui.SetPanel(PanelSlides.Planets);
        harness.Tick();

        Assert.Equal(WorldCatalogue.Worlds.Length, ui._planetSelection.Length);
        // Compares by reference, so Preview must return the same picture on each call for an
        // index, and globes must stand in catalogue order.
        for (int i = 0; i < ui._planetSelection.Length; i++) Assert.Same(PlanetPreviewPainter.Preview(i), ui._planetSelection[i].Picture);
    }
}
