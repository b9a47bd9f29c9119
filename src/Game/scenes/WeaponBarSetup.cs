/*
 * Builds the weapon bar's objects and wires their clicks to the `UI`, the `WeaponController` and
 * the language texts. `Build` reads the controller's weapons, laser and laser settings once, so
 * these must be filled in before it runs. A weapon's position in that array is its identity
 * throughout: it places the button, indexes the returned array and `ui._weaponSelection`, and is
 * stored in the `UI` for the missiles and the laser. The two helpers add hidden panels above those
 * buttons and hand them to the `UI`.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// The weapon bar along the bottom edge: one button per weapon of the controller's <see cref="WeaponController._weapons"/>, each
/// with the icon of <see cref="WeaponLooks"/>; the chosen weapon's name above the bar; the fire flash on the chosen
/// button; over the missiles' button (wherever they stand in the bar) the missile count with its minus and plus buttons;
/// and over the laser's button its two settings, each button showing its beam in the setting's colour.
/// </summary>
public static class WeaponBarSetup
{
    /// <summary>
    /// Button i starts at Gap + i * (ButtonSize + Gap), so button 2 starts at 14 + 2 * 118 = 250.
    /// The panels above the bar repeat this formula to find their button, so a change of layout
    /// must be made in all of them.
    /// </summary>
    public const float ButtonSize = 104f, Gap = 14f;

    /// <summary>The weapon buttons, in bar order (empty while there are no weapons).</summary>
    public static Button[] Build(Scene scene, Transform hud, UI ui, GameControlRig control, WeaponController controller)
    {
        var weapons = controller._weapons;
        var buttons = new Button[weapons.Length];
        // Set before the early return, so a bar without weapons leaves an empty array here rather
        // than null.
        ui._weaponSelection = new Image[weapons.Length];
        if (weapons.Length == 0) return buttons;

        // The last 2 * Gap is the margin at both ends: three weapons give 312 + 28 + 28 = 368.
        float width = weapons.Length * ButtonSize + (weapons.Length - 1) * Gap + 2f * Gap;
        var bar = InterfaceStyle.AddPlate(scene, hud, "Weapon Bar", 30f);
        bar.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, HudSetup.Margin), new Vector2(width, ButtonSize + 2f * Gap));
        var fit = bar.Object.AddComponent<BarFit>();
        fit._bar = bar.Rect;
        fit._cornerWidth = HudSetup.CornerWidth;
        var name = InterfaceStyle.AddLabel(scene, bar.Transform, "Weapon Name", 34f);
        name.Weight = 0.4f;
        name.Rect.Stretch(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 8f), new Vector2(0f, 56f));

        var flash = scene.CreateObject("Fire Flash", bar.Transform).AddComponent<Image>();
        flash.CornerRadius = 22f;
        flash.Colour = Colour.Clear;
        // The flash covers a whole button, so it must let clicks through to the button.
        flash.BlocksPointer = false;
        ui._usedFlash = flash;
        ui._usedFlashColour = new Colour(1f, 0.85f, 0.5f, 0.75f);

        for (int i = 0; i < weapons.Length; i++)
        {
            var weapon = weapons[i];
            var look = WeaponLooks.For(weapon);
            var plate = scene.CreateObject($"Weapon {i}", bar.Transform).AddComponent<Image>();
            plate.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap + i * (ButtonSize + Gap), 0f), new Vector2(ButtonSize));
            plate.CornerRadius = 22f;
            plate.Colour = new Colour(1f, 1f, 1f, 0.06f);
            var button = plate.Object.AddComponent<Button>();
            var icon = InterfaceStyle.AddIcon(scene, plate.Transform, $"Weapon {i} Icon", look.Icon(), 18f);
            icon.Colour = InterfaceStyle.NotChosen;
            ui._weaponSelection[i] = icon;
            // The loop has a single `i` shared by every handler; without this copy each click
            // would report `weapons.Length`, the value left after the loop.
            int index = i;
            string key = look.TextKey;
            button.OnClick.Add(() => ui.WeaponSelected(weapon));
            button.OnClick.Add(() => ui.WeaponSelectedImages(index));
            button.OnClick.Add(() => control.Languages.Rebind(name, key));
            buttons[i] = button;
        }
        // The flash is drawn over the chosen button, so it lives there once a weapon is chosen.
        flash.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap, 0f), new Vector2(ButtonSize));
        // The `UI` holds one index and one panel for each of these two kinds, so the bar is meant
        // to have at most one missile weapon.
        for (int i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] is NukeSpawner)
            {
                ui._missilesIndex = i;
                BuildMissileCount(scene, bar.Transform, ui, controller, i);
            }
            // The laser is matched as the controller's own instance, not by type. Without settings
            // no panel is built and `_laserIndex` keeps its earlier value.
            if (weapons[i] == controller._laser && controller._laserTypes.Length > 0)
            {
                ui._laserIndex = i;
                BuildLaserTypes(scene, bar.Transform, ui, controller, i);
            }
        }
        return buttons;
    }

    private const float TypeButtonSize = 76f, TypeGap = 10f;

    private static void BuildLaserTypes(Scene scene, Transform bar, UI ui, WeaponController controller, int index)
    {
        var types = controller._laserTypes;
        var group = InterfaceStyle.AddPlate(scene, bar, "Laser Types", 26f);
        // The middle of the weapon's button, measured from the bar's left edge: 66 for index 0,
        // 184 for index 1.
        float x = Gap + index * (ButtonSize + Gap) + ButtonSize * 0.5f;
        // One more gap than buttons, to leave a margin at each end: two settings give 152 + 30 =
        // 182.
        float width = types.Length * TypeButtonSize + (types.Length + 1) * TypeGap;
        group.Rect.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0f), new Vector2(x, 70f), new Vector2(width, TypeButtonSize + 2f * TypeGap));
        ui._laserTypeSelection = new Image[types.Length];
        for (int t = 0; t < types.Length; t++)
        {
            var plate = scene.CreateObject($"Laser Type {t}", group.Transform).AddComponent<Image>();
            plate.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(TypeGap + t * (TypeButtonSize + TypeGap), 0f), new Vector2(TypeButtonSize));
            plate.CornerRadius = 18f;
            // The `UI`'s two colours are read here, so they must be set before the bar is built.
            plate.Colour = t == controller._laserType ? ui._laserTypeChosen : ui._laserTypeOther;
            var button = plate.Object.AddComponent<Button>();
            // Only the first setting gets the cutting icon; every later one shares the wide icon.
            var icon = InterfaceStyle.AddIcon(scene, plate.Transform, $"Laser Type {t} Icon", t == 0 ? WeaponIcons.LaserCutting() : WeaponIcons.LaserWide(), 12f);
            icon.Colour = ShownColour(types[t]._beamColour);
            // The plate is stored, not the icon as for weapons, because the icon's colour is taken
            // up by the beam colour.
            ui._laserTypeSelection[t] = plate;
            int type = t;
            button.OnClick.Add(() => controller.SetLaserType(type));
            button.OnClick.Add(() => ui.LaserTypeSelected(type));
        }
        ui._laserTypeIndex = controller._laserType;
        ui._laserTypeGroup = group.Object;
        group.Object.SetActive(false);
    }

    // A beam colour brighter than white, brought into the interface's range with its hue kept and lifted a little
    // towards white so the icon reads on the dark glass.
    private static Colour ShownColour(Colour beam)
    {
        // Dividing by the brightest channel brings it to exactly 1 and keeps the ratios: (2.4,
        // 0.45, 0.25) becomes about (1, 0.19, 0.10), then (1, 0.39, 0.33) after the step towards
        // white. A dim beam is brightened the same way.
        float peak = MathF.Max(beam.R, MathF.Max(beam.G, beam.B));
        // A black beam has no hue and would divide by zero, so it takes the text colour.
        if (peak <= 0f) return InterfaceStyle.Text;
        var hue = new Colour(beam.R / peak, beam.G / peak, beam.B / peak);
        return Colour.Lerp(hue, Colour.White, 0.25f);
    }

    private static void BuildMissileCount(Scene scene, Transform bar, UI ui, WeaponController controller, int index)
    {
        var group = InterfaceStyle.AddPlate(scene, bar, "Missile Count", 26f);
        float x = Gap + index * (ButtonSize + Gap) + ButtonSize * 0.5f;
        group.Rect.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0f), new Vector2(x, 70f), new Vector2(230f, 64f));
        var count = InterfaceStyle.AddLabel(scene, group.Transform, "Missiles Per Salvo", 34f);
        count.Weight = 0.5f;
        count.Rect.Fill(0f);
        ui._missilesToSpawnText = count;
        // The sign is both the change in the count and the side of the panel: -1 on the left, 1 on
        // the right.
        foreach (var (sign, icon, anchor) in new[] { (-1, InterfaceIcons.Minus(), 0f), (1, InterfaceIcons.Plus(), 1f) })
        {
            var (button, _) = InterfaceStyle.AddIconButton(scene, group.Transform, sign < 0 ? "Fewer Missiles" : "More Missiles", icon, 52f);
            // Negating the sign moves each button 6 units inwards from its own edge: +6 on the
            // left, -6 on the right.
            button.Rect.Place(new Vector2(anchor, 0.5f), new Vector2(anchor, 0.5f), new Vector2(sign * -6f, 0f), new Vector2(52f));
            int change = sign;
            button.OnClick.Add(() => controller.ChangeMissilesVolume(change));
            // Added after the change, since the text has to be refreshed from the new count.
            button.OnClick.Add(ui.UpdateMissilesText);
        }
        ui._missilesToSpawn = group.Object;
        group.Object.SetActive(false);
    }
}
