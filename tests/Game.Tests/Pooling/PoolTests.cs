/*
 * Pins down the contract of Pool<T> with plain objects and no scene: the order of reuse, growth,
 * refused returns, bulk return and reset actions. Items are numbered as the factory makes them, so
 * an id tells both which item came out and when it was made.
 */
using Core.Utilities;

namespace Worldbreaker.Game.Tests.Pooling;

public sealed class PoolTests
{
    private sealed class Item(int id)
    {
        public int Id { get; } = id;
        public int Resets { get; set; }
        public override string ToString() => $"item {Id}";
    }

    /// <summary>
    /// Numbers items from 0 in the order made, so a capacity of 3 starts with items 0, 1 and 2.
    /// </summary>
    private static Pool<Item> Counting(int capacity, Action<Item>? reset = null)
    {
        int made = 0;
        return new Pool<Item>(() => new Item(made++), reset, capacity);
    }

    [Fact]
    public void An_absent_factory_is_an_argument_error_naming_it()
    {
        var error = Assert.Throws<ArgumentNullException>(() => new Pool<Item>(null!));
        Assert.Equal("factory", error.ParamName);
    }

    [Fact]
    public void Items_are_reused_last_in_first_out_and_an_empty_pool_grows_by_one()
    {
        var pool = Counting(3);
        Assert.Equal(3, pool.m_All.Count);
        Assert.Equal(2, pool.Get().Id);
        // This is item 1; once returned it lies on top again, so the next Get must give it back.
        var first = pool.Get();
        pool.Return(first);
        Assert.Same(first, pool.Get());

        // Takes item 0, the last free one, so the next Get has to make item 3.
        pool.Get();
        Assert.Equal(3, pool.Get().Id);
        Assert.Equal(4, pool.m_All.Count);
        Assert.Empty(pool.m_Available);
    }

    [Fact]
    public void A_factory_that_makes_nothing_fails_to_grow()
    {
        var pool = new Pool<Item>(() => null);
        var error = Assert.Throws<InvalidOperationException>(() => pool.Get());
        Assert.Equal("Failed to grow pool", error.Message);
        // The missing item must not be recorded as a member of the pool.
        Assert.Empty(pool.m_All);
    }

    [Fact]
    public void Returning_a_free_item_or_one_from_another_pool_fails_with_both_named()
    {
        var pool = Counting(2);
        var other = Counting(1);
        // From a capacity of 2 the first item out is number 1, while the other pool's only item is
        // number 0; the messages below rely on this.
        var item = pool.Get();
        pool.Return(item);

        var twice = Assert.Throws<InvalidOperationException>(() => pool.Return(item));
        var foreign = Assert.Throws<InvalidOperationException>(() => pool.Return(other.Get()));

        Assert.Equal($"Trying to return an item to a pool that does not contain it: item 1, {pool}", twice.Message);
        Assert.StartsWith("Trying to return an item to a pool that does not contain it: item 0, ", foreign.Message);
        // Contains asks about membership, not availability: the other pool's item is in use at
        // this point and still counts as its own.
        Assert.True(other.Contains(other.m_All[0]) && !pool.Contains(other.m_All[0]));
    }

    [Fact]
    public void ReturnAll_hands_back_only_the_items_in_use_in_the_order_made()
    {
        var pool = Counting(3);
        var taken = new[] { pool.Get(), pool.Get() };
        var seen = new List<int>();

        pool.ReturnAll(item => seen.Add(item.Id));

        // Items 2 and 1 were taken in that order, but the callback sees 1 and then 2. Item 0 was
        // never taken and is skipped.
        Assert.Equal([taken[1].Id, taken[0].Id], seen);
        Assert.Equal(3, pool.m_Available.Count);
    }

    [Fact]
    public void An_override_reset_replaces_the_pool_s_own()
    {
        // A capacity of 0 makes every Get create its own item, so the counts stay separate. A
        // result of 11 would mean that both resets ran.
        var pool = Counting(0, item => item.Resets += 1);
        var byDefault = pool.Get();
        var overridden = pool.Get(item => item.Resets += 10);
        Assert.Equal(1, byDefault.Resets);
        Assert.Equal(10, overridden.Resets);
    }
}
