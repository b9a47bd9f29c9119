/*
 * Tests the planet interface's reactions on a small hand-wired scene instead of the game's own.
 * Each test builds a World, which creates the controller, the canvas and the images and labels
 * that UI writes to, then runs one frame. The tests call UI and GameController directly and read
 * back colours, texts, the animator parameter and the time scale. The panel index and population
 * counts are static, so the class belongs to the collection that does not run in parallel.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class InterfaceTests
{
    /// <summary>
    /// Holds a loaded scene and references to the parts the tests inspect. The null! fields are
    /// filled by the build callback during LoadGame, so they are usable once the constructor
    /// returns.
    /// </summary>
    private sealed class World
    {
        public readonly SceneHarness Harness = new();
        public GameController Controller = null!;
        public UI Ui = null!;
        public Animator Animator = null!;
        public Image SlowMo = null!, Flash = null!;
        public Image[] Weapons = null!;
        public SceneObject MissileGroup = null!;
        public Label Population = null!, Killed = null!, Sound = null!;

        public World()
        {
            // Stored before the scene loads, so the running version is already under the
            // controller's key when the controller starts.
            Harness.Scene.Preferences.SetString(GameController.VersionKey, Harness.Scene.Application.Version);
            Harness.LoadGame(scene =>
            {
                Controller = scene.CreateObject("Control").AddComponent<GameController>();
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                Animator = canvas.AddComponent<Animator>();
                Ui = canvas.AddComponent<UI>();
                SlowMo = Add<Image>(scene, canvas, "Slow");
                Flash = Add<Image>(scene, canvas, "Flash");
                Weapons = new Image[7];
                for (int i = 0; i < Weapons.Length; i++) Weapons[i] = Add<Image>(scene, canvas, $"Weapon {i}");
                MissileGroup = scene.CreateObject("Missiles", canvas.Transform);
                Population = Add<Label>(scene, canvas, "Population");
                Killed = Add<Label>(scene, canvas, "Killed");
                Sound = Add<Label>(scene, canvas, "Sound");
                // UI gets its references by assignment here, before the first frame runs. A UI
                // field that a new test depends on has to be set in this block too.
                Ui._slowMo = SlowMo;
                Ui._usedFlash = Flash;
                Ui._weaponSelection = Weapons;
                Ui._missilesToSpawn = MissileGroup;
                Ui._populationText = Population;
                Ui._killedPopText = Killed;
                Ui._soundText = Sound;
                Ui._selected = Colour.White;
                Ui._unselected = new Colour(0.5f, 0.5f, 0.5f);
            });
            // One frame runs before a test acts, so components have started and the first layout
            // and label updates are done.
            Harness.Tick();
        }

        private static T Add<T>(Scene scene, SceneObject parent, string name) where T : Component, new() =>
            scene.CreateObject(name, parent.Transform).AddComponent<T>();
    }

    [Fact]
    public void Opening_a_panel_in_slow_motion_slides_it_colours_the_slow_motion_button_and_returns_to_normal_speed()
    {
        var world = new World();
        // Slow motion comes first, so the time scale of 1 asserted below must come from opening
        // the panel.
        world.Controller.SetSpeed(0.25f);

        world.Ui.SetPanel(2);

        Assert.Equal(2, UI._panelIndex);
        Assert.Equal(2, world.Animator.GetInteger(UI.PanelParameter));
        Assert.Equal(new Colour((byte)255, (byte)155, (byte)112), world.SlowMo.Colour);
        Assert.Equal(1f, world.Harness.Scene.Time.TimeScale);

        // Black serves as a marker: closing the panel at normal speed must leave the button's
        // colour alone, so the marker has to survive.
        world.SlowMo.Colour = Colour.Black;
        world.Ui.SetPanel(0);
        Assert.Equal(0, UI._panelIndex);
        Assert.Equal(Colour.Black, world.SlowMo.Colour);
        Assert.Equal(1f, world.Harness.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_slow_motion_button_shows_the_state_that_follows_its_press()
    {
        var world = new World();
        // The button handler runs before SetSpeed and picks the colour from the speed still in
        // force. At normal speed it shows the slow-motion colour. At the second press slow motion
        // is on, so it shows the normal one. Swapping the two calls would invert the colours.
        world.Ui.SlowMo();
        world.Controller.SetSpeed(0.25f);
        Assert.Equal(new Colour((byte)227, (byte)244, (byte)255), world.SlowMo.Colour);
        world.Ui.SlowMo();
        // Asking for 0.25 again while already at 0.25 switches back, which is why the time scale
        // ends at 1.
        world.Controller.SetSpeed(0.25f);
        Assert.Equal(new Colour((byte)255, (byte)155, (byte)112), world.SlowMo.Colour);
        Assert.Equal(1f, world.Harness.Scene.Time.TimeScale);
    }

    /// <summary>
    /// Of the tested indices only 5 shows the missile group. Its neighbours 4 and 6 catch a
    /// comparison that is off by one, and 0 covers the first button.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void Choosing_a_weapon_tints_its_button_moves_the_flash_onto_it_and_shows_the_missile_count_only_for_the_missiles(int index, bool missiles)
    {
        var world = new World();
        world.Ui.WeaponSelectedImages(index);

        Assert.Equal(missiles, world.MissileGroup.ActiveSelf);
        // All seven buttons are checked, so a tint left on an unchosen button fails as well.
        for (int i = 0; i < world.Weapons.Length; i++)
            Assert.Equal(i == index ? world.Ui._selected : world.Ui._unselected, world.Weapons[i].Colour);
        // The flash must become a child of the chosen button and also cover exactly the same
        // screen rectangle. A new parent alone would not prove that its offsets were reset.
        Assert.Same(world.Weapons[index].Transform, world.Flash.Transform.Parent);
        Assert.Equal(world.Weapons[index].Rect.ScreenRect, world.Flash.Rect.ScreenRect);
    }

    [Fact]
    public void The_flash_fades_towards_clear_and_a_new_fire_resets_it_at_once()
    {
        var world = new World();
        world.Ui.WeaponTriggered();
        Assert.Equal(world.Ui._usedFlashColour, world.Flash.Colour);
        // A fade at rate 2 per second leaves e^(-2 × 0.5) ≈ 0.37 of the alpha, between the bounds
        // of 0.3 and 0.42.
        world.Harness.RunFor(0.5f);
        float faded = world.Flash.Colour.A;
        // About e^-1 of the alpha remains after half a second.
        Assert.InRange(faded, world.Ui._usedFlashColour.A * 0.3f, world.Ui._usedFlashColour.A * 0.42f);
        // No frame runs between this call and the assertion, so the colour has to be restored
        // inside WeaponTriggered itself.
        world.Ui.WeaponTriggered();
        Assert.Equal(world.Ui._usedFlashColour, world.Flash.Colour);
    }

    [Theory]
    [InlineData(0, 0, "0m", "0m")]
    [InlineData(7400, 12, "7,400m", "12m")]
    [InlineData(7945321, 1000000, "7,945,321m", "1,000,000m")]
    public void The_counters_show_millions_with_grouped_digits_and_follow_the_planet_every_frame(int population, int killed, string shown, string killedShown)
    {
        var world = new World();
        // The counts are static and building a scene resets the game state, so they are set after
        // the World exists. The labels pick them up in the next frame.
        PlanetController._popCount = population;
        PlanetController._killedPopCount = killed;
        world.Harness.Tick();
        Assert.Equal(shown, world.Population.Text);
        Assert.Equal(killedShown, world.Killed.Text);

        // Past half damage the planet drops its population to nothing; the counter follows.
        PlanetController._popCount = 0;
        world.Harness.Tick();
        Assert.Equal("0m", world.Population.Text);
    }

    [Fact]
    public void Two_presses_of_the_audio_button_return_its_label_to_where_it_started()
    {
        var world = new World();
        // The first press gives "Sound Off", so the interface starts unmuted. The label and the
        // mute flag are checked together because they must change as a pair.
        world.Ui.OnButtonPressAudio();
        Assert.Equal("Sound Off", world.Sound.Text);
        Assert.True(world.Ui._mute);
        world.Ui.OnButtonPressAudio();
        Assert.Equal("Sound On", world.Sound.Text);
        Assert.False(world.Ui._mute);
    }
}
