/*
 * Checks what a spawned copy takes from its template and what it keeps to itself. The first two
 * tests build a template through the scene passed to the harness loader, spawn from it afterwards,
 * and compare copy and template. The last one confirms that an ordinary object is refused as a
 * template.
 */
using System.Numerics;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Lifecycle;

public sealed class TemplateTests
{
    private sealed class Settings : Component
    {
        public float Speed = 1f;
        /// <summary>
        /// Records callbacks per instance, so the template's log and the copy's log can be told
        /// apart.
        /// </summary>
        public List<string> Log = new();
        protected override void Awake() => Log.Add("awake");
        protected override void Update() => Log.Add("update");
    }

    [Fact]
    public void A_copy_starts_with_the_template_settings_and_is_independent_of_it()
    {
        var harness = new SceneHarness();
        SceneObject template = null!;
        harness.Load(s => template = s.CreateTemplate("craft", t =>
        {
            t.Layer = 12;
            t.Tag = "Weapon";
            t.AddComponent<Settings>().Speed = 7f;
            s.CreateObject("nozzle", t.Transform).Transform.LocalPosition = new Vector3(0, 0, 2);
        }));

        var copy = harness.Scene.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // Changed after spawning, so a component shared with the template would show 99 there
        // instead of 7.
        copy.GetComponent<Settings>()!.Speed = 99f;
        harness.Tick(3);

        Assert.Equal(7f, template.GetComponent<Settings>()!.Speed);
        Assert.Equal(12, copy.Layer);
        Assert.Equal("Weapon", copy.Tag);
        // The copy stands at x = 5 and its nozzle keeps the local offset z = 2, which gives (5, 0,
        // 2).
        Assert.Equal(new Vector3(5, 0, 2), copy.Transform.Find("nozzle")!.Position);
        Assert.Empty(template.GetComponent<Settings>()!.Log);
        // One wake-up, then one update for each of the three ticks.
        Assert.Equal(new[] { "awake", "update", "update", "update" }, copy.GetComponent<Settings>()!.Log);
        Assert.False(template.ActiveInHierarchy);
        // The search must pass over the inactive template, which also carries a Settings.
        Assert.Same(copy.GetComponent<Settings>(), harness.Scene.FindObjectOfType<Settings>());
    }

    [Fact]
    public void A_copy_spawned_under_a_parent_keeps_its_world_placement()
    {
        var harness = new SceneHarness();
        SceneObject template = null!, parent = null!;
        harness.Load(s =>
        {
            template = s.CreateTemplate("t", _ => { });
            parent = s.CreateObject("parent");
            parent.Transform.Position = new Vector3(0, 10, 0);
        });

        var copy = harness.Scene.Spawn(template, new Vector3(1, 1, 1), Quaternion.Identity, parent.Transform);

        Assert.Equal(new Vector3(1, 1, 1), copy.Transform.Position);
        // World y = 1 under a parent at y = 10 gives local y = 1 - 10 = -9.
        Assert.Equal(new Vector3(1, -9, 1), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Spawning_an_ordinary_object_says_how_to_make_a_template()
    {
        var scene = new SceneHarness().Scene;
        var error = Assert.Throws<ArgumentException>(() => scene.Spawn(scene.CreateObject("plain"), default, Quaternion.Identity));
        Assert.Contains("CreateTemplate", error.Message);
    }
}
