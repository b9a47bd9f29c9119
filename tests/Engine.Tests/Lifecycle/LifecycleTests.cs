/*
 * Checks the order in which a scene wakes, enables, steps and destroys its objects. Probe
 * components write each callback as name:Callback into a journal, and the tests compare that
 * journal after loading a scene, switching objects on and off, or ticking frames. During a scene
 * build the callbacks wait until the build ends; later changes to active objects act at once,
 * except destruction, which waits for the end of the frame.
 */
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Lifecycle;

public sealed class LifecycleTests
{
    /// <summary>
    /// Objects that merely drive a test, such as a spawner or killer, get a list of their own, so
    /// their entries stay out of the journal under test.
    /// </summary>
    private static ProbeComponent Probe(Scene scene, string name, List<string> journal, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        var probe = obj.AddComponent<ProbeComponent>();
        probe.Journal = journal;
        return probe;
    }

    /// <summary>
    /// Each row is a label for the failure message, a build action and the expected journal.
    /// Callbacks run phase by phase, parent before child, and an inactive child does not even get
    /// Awake.
    /// </summary>
    public static TheoryData<string, Action<Scene, List<string>>, string[]> SceneShapes => new()
    {
        {
            "one object",
            (s, j) => Probe(s, "a", j),
            new[] { "a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update" }
        },
        {
            "parent and child wake together, parents first",
            (s, j) => { var p = Probe(s, "p", j); Probe(s, "c", j, p.Transform); },
            new[] { "p:Awake", "c:Awake", "p:OnEnable", "c:OnEnable", "p:Start", "c:Start", "p:FixedUpdate", "c:FixedUpdate", "p:Update", "c:Update" }
        },
        {
            "an inactive child waits",
            (s, j) => { var p = Probe(s, "p", j); Probe(s, "c", j, p.Transform).Object.SetActive(false); },
            new[] { "p:Awake", "p:OnEnable", "p:Start", "p:FixedUpdate", "p:Update" }
        },
    };

    [Theory]
    [MemberData(nameof(SceneShapes))]
    public void Every_object_of_a_new_scene_is_created_before_any_first_frame_step(string shape, Action<Scene, List<string>> build, string[] expected)
    {
        var journal = new List<string>();
        var harness = new SceneHarness().Load(s => build(s, journal));

        // 0.02 s is exactly one fixed step, hence the single FixedUpdate before Update.
        harness.Tick(1, 0.02f);

        Assert.True(expected.SequenceEqual(journal), $"{shape}: {string.Join(", ", journal)}");
    }

    [Fact]
    public void Activating_an_ancestor_wakes_and_enables_its_sleeping_children_and_disabling_runs_children_first()
    {
        var journal = new List<string>();
        ProbeComponent parent = null!;
        var harness = new SceneHarness().Load(s =>
        {
            parent = Probe(s, "p", journal);
            Probe(s, "c", journal, parent.Transform);
            parent.Object.SetActive(false);
        });
        // The parent was switched off during the build, so not even its Awake has run.
        Assert.Empty(journal);

        parent.Object.SetActive(true);
        parent.Object.SetActive(false);

        // Unlike a scene build, activation finishes Awake and OnEnable on the parent before the
        // child begins; disabling goes the other way.
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable", "c:OnDisable", "p:OnDisable" }, journal);
        harness.Tick();
        // The tick adds nothing: both objects were inactive again before a frame could start them.
        Assert.Equal(6, journal.Count);
    }

    [Fact]
    public void An_object_spawned_during_a_frame_is_created_at_once_and_starts_before_its_first_frame_step()
    {
        var journal = new List<string>();
        var harness = new SceneHarness();
        SceneObject template = null!;
        harness.Load(s =>
        {
            // The journal is set on the template, so the spawned copy already has it when its
            // Awake runs.
            template = s.CreateTemplate("spawned", t => t.AddComponent<ProbeComponent>().Journal = journal);
            var spawner = Probe(s, "spawner", new List<string>());
            spawner.OnUpdate = p =>
            {
                // Updates already counts the running call, so this spawns once, in the first
                // frame.
                if (p.Updates == 1) p.Scene.Spawn(template, default, System.Numerics.Quaternion.Identity);
            };
        });

        harness.Tick();
        // Only the first two entries are compared here; the full order is pinned after the next
        // frame.
        Assert.Equal(new[] { "spawned:Awake", "spawned:OnEnable" }, journal.Take(2));
        harness.Tick(1, 0.02f);

        Assert.Equal(new[] { "spawned:Awake", "spawned:OnEnable", "spawned:Start", "spawned:FixedUpdate", "spawned:Update" }, journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_and_a_second_request_is_ignored()
    {
        var journal = new List<string>();
        ProbeComponent victim = null!;
        var harness = new SceneHarness().Load(s =>
        {
            victim = Probe(s, "victim", journal);
            Probe(s, "child", journal, victim.Transform);
            var killer = Probe(s, "killer", new List<string>());
            killer.OnUpdate = p =>
            {
                if (p.Updates != 2) return;
                p.Scene.Destroy(victim.Object);
                // If the second request counted, OnDisable and OnDestroy would appear twice in the
                // journal.
                p.Scene.Destroy(victim.Object);
                Assert.False(victim.Object.IsDestroyed);
            };
        });
        harness.Tick();
        journal.Clear();

        harness.Tick();

        // Both objects still get their Update, since destruction waits for the end of the frame;
        // then the child goes before its parent. Fixed steps are filtered out because their number
        // follows from the frame length.
        Assert.Equal(new[] { "victim:Update", "child:Update", "child:OnDisable", "child:OnDestroy", "victim:OnDisable", "victim:OnDestroy" },
            journal.Where(e => !e.EndsWith(":FixedUpdate")));
        Assert.True(victim.Object.IsDestroyed);
        Assert.Null(harness.Scene.Find("victim"));
        int entries = journal.Count;
        harness.Tick();
        Assert.Equal(entries, journal.Count);
    }

    [Fact]
    public void Changing_the_update_list_during_its_walk_never_skips_or_repeats_a_component()
    {
        var journal = new List<string>();
        var probes = new List<ProbeComponent>();
        var harness = new SceneHarness().Load(s =>
        {
            for (int i = 0; i < 6; i++) probes.Add(Probe(s, $"n{i}", journal));
        });
        harness.Tick();
        journal.Clear();
        // n1 disables n2 (after it) and re-enables n0 (before it), and adds a new probe to the scene.
        probes[1].OnUpdate = p =>
        {
            probes[2].Enabled = false;
            probes[0].Enabled = false;
            probes[0].Enabled = true;
            Probe(p.Scene, "late", journal);
            // Clearing the hook makes the changes happen in this one frame.
            probes[1].OnUpdate = null;
        };

        harness.Tick();

        var updates = journal.Where(e => e.EndsWith(":Update")).ToList();
        // n2 was disabled before its turn and is left out, n0 has had its turn and does not run
        // again, and "late" waits for the next frame.
        Assert.Equal(new[] { "n0:Update", "n1:Update", "n3:Update", "n4:Update", "n5:Update" }, updates);
        journal.Clear();
        harness.Tick();
        // Disabling and enabling moved n0 to the end of the list, still ahead of "late", which was
        // added after it.
        Assert.Equal(new[] { "n1:Update", "n3:Update", "n4:Update", "n5:Update", "n0:Update", "late:Update" },
            journal.Where(e => e.EndsWith(":Update")));
    }

    [Fact]
    public void Destroying_an_object_inside_its_own_fixed_step_keeps_it_until_the_frame_ends()
    {
        var probe = default(ProbeComponent)!;
        var harness = new SceneHarness().Load(s =>
        {
            probe = Probe(s, "x", new List<string>());
            probe.OnFixedUpdate = p => p.Scene.Destroy(p.Object);
        });

        // 0.1 s holds 0.1 / 0.02 = 5 fixed steps. The object asks for its destruction in each of
        // them, yet still gets all five and the Update.
        harness.Tick(1, 0.1f);

        Assert.Equal(5, probe.FixedUpdates);
        Assert.Equal(1, probe.Updates);
        Assert.True(probe.Object.IsDestroyed);
    }

    [Fact]
    public void A_scene_change_keeps_only_the_objects_marked_to_survive_it()
    {
        var harness = new SceneHarness().Load(s =>
        {
            s.CreateObject("keeper").SurvivesSceneChange = true;
            s.CreateObject("temporary");
        });

        // No tick follows, so the change must be complete when Load returns.
        harness.Scene.Load(new SceneRecipe("second", s => s.CreateObject("fresh")));

        Assert.NotNull(harness.Scene.Find("keeper"));
        Assert.NotNull(harness.Scene.Find("fresh"));
        Assert.Null(harness.Scene.Find("temporary"));
        Assert.Equal("second", harness.Scene.Name);
    }

    [Fact]
    public void An_object_switched_off_while_the_next_scene_is_built_stops_running_when_the_build_ends()
    {
        var journal = new List<string>();
        ProbeComponent survivor = null!;
        var harness = new SceneHarness().Load(s =>
        {
            survivor = Probe(s, "survivor", journal);
            survivor.Object.SurvivesSceneChange = true;
        });
        harness.Tick();
        journal.Clear();

        // The survivor is switched off while the second scene is being built. It must get one
        // OnDisable and then no step in the next frame.
        harness.Scene.Load(new SceneRecipe("second", _ => survivor.Object.SetActive(false)));
        harness.Tick();

        Assert.Equal(["survivor:OnDisable"], journal);
        Assert.False(survivor.IsActiveAndEnabled);
    }
}
