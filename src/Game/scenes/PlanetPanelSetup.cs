/*
 * Builds the planet panel's card from the controller's catalogue, which must be filled before
 * Build runs. One pass over the entries makes a plate with a button, a globe and a name for each.
 * The catalogue index ties them together: it places the cell, files the globe in the UI's
 * selection array and is what a click passes to the planet controller and the UI.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// The planet panel: a card of the whole catalogue, four to a row, each world shown by its painted globe with its
/// name below (the globes get their pictures when the panel first opens). Choosing one builds it, tints its globe as
/// chosen and closes the panel.
/// </summary>
public static class PlanetPanelSetup
{
    private const int Columns = 4;
    private static readonly Vector2 CellSize = new(280f, 290f);

    public static Image Build(Scene scene, Transform panels, UI ui, GameControlRig control, PlanetRig planet, Picture closeIcon)
    {
        var entries = planet.Controller._planetList;
        // Rounds up so that a part-filled last row still counts: 9 worlds give (9 + 3) / 4 = 3
        // rows, 8 give 2.
        int rows = (entries.Length + Columns - 1) / Columns;
        var size = new Vector2(Columns * CellSize.X + 80f, rows * CellSize.Y + 150f);
        var (card, title, close) = InterfaceStyle.AddCard(scene, panels, "Planet Panel", closeIcon);
        card.Rect.Place(InterfaceStyle.Centre, InterfaceStyle.Centre, Vector2.Zero, size);
        control.Languages.Bind(title, "planets");
        close.OnClick.Add(() => ui.SetPanel(PanelSlides.None));

        ui._planetSelection = new Image[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            int column = i % Columns, row = i / Columns;
            var cell = InterfaceStyle.AddPlate(scene, card.Transform, $"Planet {i}", 24f, new Colour(1f, 1f, 1f, 0.04f));
            cell.GlowSize = 0f;
            // Column 3 starts at 40 + 840 + 8 = 888 and is 264 wide, so it ends at 1152 on the
            // 1200-wide card and leaves 48 free on either side.
            cell.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f + column * CellSize.X + 8f, -110f - row * CellSize.Y), CellSize - new Vector2(16f));
            var button = cell.Object.AddComponent<Button>();
            var globe = scene.CreateObject($"Planet {i} Globe", cell.Transform).AddComponent<Image>();
            // The globe lies over the button's plate, so it must let the pointer through.
            globe.BlocksPointer = false;
            globe.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(216f));
            globe.Colour = i == 0 ? InterfaceStyle.Chosen : InterfaceStyle.NotChosen;
            ui._planetSelection[i] = globe;
            var name = InterfaceStyle.AddLabel(scene, cell.Transform, $"Planet {i} Name", 30f);
            name.Text = entries[i]._planetName;
            name.Rect.Stretch(Vector2.Zero, new Vector2(1f, 0f), new Vector2(6f, 8f), new Vector2(-6f, 52f));
            // The loop shares one i between all handlers, and it equals entries.Length once the
            // loop ends; the copy keeps each cell's own index.
            int index = i;
            button.OnClick.Add(() => planet.Controller.SetPlanet(index));
            button.OnClick.Add(() => ui.PlanetSelect(index));
        }
        var pictures = card.Object.AddComponent<PanelPictures>();
        pictures._panel = PanelSlides.Planets;
        pictures._images = ui._planetSelection;
        pictures._picture = PlanetPreviewPainter.Preview;
        return card;
    }
}
