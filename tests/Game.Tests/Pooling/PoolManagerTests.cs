/*
 * Exercises PoolManager and Poolable inside a running scene: filling pools, handing copies out,
 * taking them back and surviving a scene change. Build loads a scene with two poolable templates
 * and a plain one, but lists only the first with the manager, so both ways of creating a pool can
 * be seen. Copies then inspects the scene directly, without relying on the manager's own account.
 */
using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Pooling;

/// <summary>
/// PoolManager.instance is static, so these tests share an xUnit collection with others that touch
/// game state; tests in one collection do not run in parallel.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PoolManagerTests
{
    private readonly SceneHarness _harness = new();
    private PoolManager _manager = null!;
    private Poolable _listed = null!, _unlisted = null!;
    private SceneObject _plain = null!;

    /// <summary>
    /// Loads the scene and ticks once before any check. The extra step runs after the manager is
    /// created, so a second manager added there comes later in creation order.
    /// </summary>
    private void Build(Action<Scene>? extra = null)
    {
        _harness.LoadGame(scene =>
        {
            _listed = Template(scene, "Listed", 3);
            _unlisted = Template(scene, "Unlisted", 2);
            _plain = scene.CreateTemplate("Plain", _ => { });
            _manager = scene.CreateObject("Pool Manager").AddComponent<PoolManager>();
            _manager.Transform.Position = new Vector3(50f, 0f, 0f);
            // The null entry stands ahead of the real one, so the manager must skip it and still
            // build the pool that follows.
            _manager.poolables = [null, _listed];
            extra?.Invoke(scene);
        });
        _harness.Tick();
    }

    private static Poolable Template(Scene scene, string name, int capacity) => scene.CreateTemplate(name, o =>
    {
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        o.AddComponent<Poolable>().initialPoolCapacity = capacity;
    }).GetComponent<Poolable>()!;

    /// <summary>
    /// Finds copies by name, idle ones included, and drops the template itself, which carries the
    /// same name.
    /// </summary>
    private List<Poolable> Copies(string name)
    {
        var found = new List<Poolable>();
        _harness.Scene.FindObjectsOfType(found, includeInactive: true);
        found.RemoveAll(p => p.Object.Name != name || p.Object.IsTemplate);
        return found;
    }

    [Fact]
    public void A_listed_template_s_pool_holds_its_capacity_of_idle_copies_under_the_manager()
    {
        Build();
        var idle = Copies("Listed");
        Assert.Equal(3, idle.Count);
        Assert.All(idle, copy => Assert.False(copy.Object.ActiveSelf));
        Assert.All(idle, copy => Assert.Same(_manager.Transform, copy.Transform.Parent));
        // Parented keeping local placement: the manager's offset carries them along.
        Assert.All(idle, copy => Assert.Equal(new Vector3(51f, 2f, 3f), copy.Transform.Position));

        var taken = _manager.GetPoolable(_listed);
        // The pool hands out the copy made last, here the third of three.
        Assert.Same(idle[^1], taken);
        Assert.True(taken.Object.ActiveSelf);
        Assert.NotNull(taken.pool);
    }

    [Fact]
    public void An_unlisted_template_gets_its_pool_on_first_demand_with_its_own_capacity()
    {
        Build();
        Assert.Empty(Copies("Unlisted"));
        var taken = _manager.GetPoolable(_unlisted);
        // Still two after one was taken: the pool was filled to its capacity of 2 on first demand
        // and the copy came out of that stock.
        Assert.Equal(2, Copies("Unlisted").Count);
        Assert.True(taken.Object.ActiveSelf);
        Assert.True(taken.pool!.Contains(taken));
        // Each template has a pool of its own, so copies of different templates never mix.
        Assert.NotSame(_manager.GetPoolable(_listed).pool, taken.pool);
    }

    [Fact]
    public void ReturnPoolable_leaves_the_copy_where_it_hangs_and_Repool_moves_it_under_the_manager()
    {
        Build();
        var holder = _harness.Scene.CreateObject("Launcher").Transform;
        var returned = _manager.GetPoolable(_listed);
        var repooled = _manager.GetPoolable(_listed);
        // Both copies are hung under another object first; otherwise the two ways of returning
        // would end with the same parent.
        returned.Transform.SetParent(holder);
        repooled.Transform.SetParent(holder);

        _manager.ReturnPoolable(returned);
        repooled.Repool();

        Assert.Same(holder, returned.Transform.Parent);
        Assert.Same(_manager.Transform, repooled.Transform.Parent);
        Assert.False(returned.Object.ActiveSelf || repooled.Object.ActiveSelf);
        // The copy is already idle, so a second return is refused; accepting it would let the same
        // copy be handed out twice.
        Assert.Throws<InvalidOperationException>(() => _manager.ReturnPoolable(returned));
    }

    [Fact]
    public void Without_Poolable_a_template_gives_plain_copies_that_TryPool_destroys()
    {
        Build();
        var copy = Poolable.TryGetPoolable(_plain);
        Assert.False(copy.IsTemplate);
        Assert.Null(copy.Transform.Parent);
        Assert.Null(copy.GetComponent<Poolable>());

        var pooled = Poolable.TryGetPoolable(_listed.Object);
        // The same call takes two routes: the plain copy is marked for destruction, while the
        // pooled one is only switched off and kept for reuse.
        Poolable.TryPool(copy);
        Poolable.TryPool(pooled);

        Assert.True(copy.IsDestroyRequested);
        Assert.False(pooled.IsDestroyRequested);
        Assert.False(pooled.ActiveSelf);
    }

    [Fact]
    public void The_first_manager_wins_and_survives_a_scene_change_that_ends_the_pools_of_the_scene_s_templates()
    {
        PoolManager second = null!;
        Build(scene => second = scene.CreateObject("Second Manager").AddComponent<PoolManager>());
        Assert.Same(_manager, PoolManager.instance);
        Assert.True(second.Object.IsDestroyRequested);
        var inUse = _manager.GetPoolable(_listed);

        var first = _manager;
        Poolable next = null!;
        // Loads the next scene directly, because Build would add further managers and hide whether
        // the first one survived.
        _harness.LoadGame(scene => next = Template(scene, "Next", 2));
        _harness.Tick();

        Assert.Same(first, PoolManager.instance);
        Assert.False(first.Object.IsDestroyed);
        // The copies of the templates that ended, idle or in use, ended with them; the next scene's pool is its own.
        Assert.True(inUse.Object.IsDestroyed);
        Assert.Empty(Copies("Listed"));
        Assert.Equal("Next", first.GetPoolable(next).Object.Name);
        // Both copies of the new template hang under the manager, the one just taken included, as
        // taking does not change the parent. Any leftover copy from the old scene would raise the
        // count.
        Assert.Equal(2, first.Transform.ChildCount);
    }

    private sealed class PooledWeapon : Worldbreaker.Game.Weapons.WeaponBase
    {
        /// <summary>
        /// Gives the test a way to end the weapon through the inherited Unspawn.
        /// </summary>
        public void End() => Unspawn();
    }

    [Fact]
    public void A_pooled_weapon_finds_its_poolable_at_creation_and_goes_back_to_its_pool_when_it_ends()
    {
        Poolable template = null!;
        Build(scene => template = scene.CreateTemplate("Missile", o =>
        {
            // With a single copy in the pool, the last check can get the same missile back only if
            // it was really returned; otherwise the pool would have to grow and give a new one.
            o.AddComponent<Poolable>().initialPoolCapacity = 1;
            o.AddComponent<PooledWeapon>();
        }).GetComponent<Poolable>()!);
        var missile = _manager.GetPoolable(template).GetComponent<PooledWeapon>()!;
        Assert.Same(missile.GetComponent<Poolable>(), missile._thisPoolable);

        missile.End();

        Assert.False(missile.Object.ActiveSelf);
        Assert.Same(missile, _manager.GetPoolable(template).GetComponent<PooledWeapon>());
    }
}
