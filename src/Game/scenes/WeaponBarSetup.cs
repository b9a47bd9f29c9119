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
/// button; and over the missiles' button the missile count with its minus and plus buttons.
/// </summary>
public static class WeaponBarSetup
{
    public const float ButtonSize = 104f, Gap = 14f;

    /// <summary>The weapon buttons, in bar order (empty while there are no weapons).</summary>
    public static Button[] Build(Scene scene, Transform hud, UI ui, GameControlRig control, WeaponController controller)
    {
        var weapons = controller._weapons;
        var buttons = new Button[weapons.Length];
        ui._weaponSelection = new Image[weapons.Length];
        if (weapons.Length == 0) return buttons;

        float width = weapons.Length * ButtonSize + (weapons.Length - 1) * Gap + 2f * Gap;
        var bar = InterfaceStyle.AddPlate(scene, hud, "Weapon Bar", 30f);
        bar.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, HudSetup.Margin), new Vector2(width, ButtonSize + 2f * Gap));
        var name = InterfaceStyle.AddLabel(scene, bar.Transform, "Weapon Name", 34f);
        name.Weight = 0.4f;
        name.Rect.Stretch(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 8f), new Vector2(0f, 56f));

        var flash = scene.CreateObject("Fire Flash", bar.Transform).AddComponent<Image>();
        flash.CornerRadius = 22f;
        flash.Colour = Colour.Clear;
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
            int index = i;
            string key = look.TextKey;
            button.OnClick.Add(() => ui.WeaponSelected(weapon));
            button.OnClick.Add(() => ui.WeaponSelectedImages(index));
            button.OnClick.Add(() => name.Text = control.Languages._currentLanguage?.Text(key) ?? "");
            buttons[i] = button;
        }
        // The flash is drawn over the chosen button, so it lives there once a weapon is chosen.
        flash.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap, 0f), new Vector2(ButtonSize));
        if (weapons.Length > UI.MissilesIndex) BuildMissileCount(scene, bar.Transform, ui, controller, UI.MissilesIndex);
        return buttons;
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
        foreach (var (sign, icon, anchor) in new[] { (-1, InterfaceIcons.Minus(), 0f), (1, InterfaceIcons.Plus(), 1f) })
        {
            var (button, _) = InterfaceStyle.AddIconButton(scene, group.Transform, sign < 0 ? "Fewer Missiles" : "More Missiles", icon, 52f);
            button.Rect.Place(new Vector2(anchor, 0.5f), new Vector2(anchor, 0.5f), new Vector2(sign * -6f, 0f), new Vector2(52f));
            int change = sign;
            button.OnClick.Add(() => controller.ChangeMissilesVolume(change));
            button.OnClick.Add(ui.UpdateMissilesText);
        }
        ui._missilesToSpawn = group.Object;
        group.Object.SetActive(false);
    }
}
