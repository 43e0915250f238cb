/*
 * Pins down the edge cases of the SDK's small helpers: the observable property, object pool,
 * topological sort, list swap, exception switch and managed queue. The tests build their own
 * objects and need no engine. The exception switch is the exception to that independence, being
 * static, so its test restores it in a finally block.
 */
namespace Game.Publisher.Tests;

public sealed class UtilityTests
{
    private sealed class Element;

    [Fact]
    public void A_property_announces_a_change_once_with_the_old_value_and_stays_quiet_on_the_same_value()
    {
        var property = new SmartProperty<string>("a");
        var seen = new List<string>();
        // The handler gets the new value first and the old one second; the text is written the
        // other way round.
        property.ValueChangedFrom += (now, old) => seen.Add($"{old}->{now}");

        property.Value = "a";
        property.Value = "b";
        // Update stores the value and tells whether it changed, but raises no event, so the list
        // still ends at b.
        Assert.True(property.Update("c"));
        Assert.False(property.Update("c"));
        Assert.Equal(["a->b"], seen);

        // Announces the current value, c, with the old value that the caller names.
        property.SendUpdateEvent("b");
        Assert.Equal(["a->b", "b->c"], seen);
    }

    [Fact]
    public void A_full_pool_destroys_a_surplus_element_and_its_count_stays_in_use_plus_inactive()
    {
        var destroyed = 0;
        var reset = 0;
        // The callbacks are create, destroy and reset, in that order. The third release finds two
        // idle elements already, so that element is reset and then not kept: three resets, one
        // destruction, and a count of 2 idle plus 0 in use.
        var pool = new ObjectPool<Element>(() => new Element(), _ => destroyed++, _ => reset++)
        {
            MaximumInactiveElements = 2,
        };
        var taken = new[] { pool.Get(), pool.Get(), pool.Get() };

        foreach (var element in taken)
            pool.Release(element);

        Assert.Equal((1, 3), (destroyed, reset));
        Assert.Equal((2, 2, 0), (pool.Count, pool.Inactive, pool.Active));
    }

    [Fact]
    public void Clearing_a_pool_keeps_the_elements_in_use_counted()
    {
        var pool = new ObjectPool<Element>(() => new Element(), null, initialSize: 3);
        var inUse = pool.Get();

        pool.Clear();

        Assert.Equal((1, 0, 1), (pool.Count, pool.Inactive, pool.Active));
        // The element taken before Clear still belongs to the pool and goes back to being idle.
        pool.Release(inUse);
        Assert.Equal((1, 1, 0), (pool.Count, pool.Inactive, pool.Active));
    }

    [Fact]
    public void Releasing_a_stranger_changes_nothing()
    {
        var pool = new ObjectPool<Element>(() => new Element());
        pool.Get();

        // Were the stranger accepted, the idle count would rise or the active count fall to 0.
        pool.Release(new Element());

        Assert.Equal((1, 0, 1), (pool.Count, pool.Inactive, pool.Active));
    }

    [Fact]
    public void Topological_sort_puts_dependencies_first_and_names_the_item_of_a_cycle()
    {
        // Each key lists what it depends on: A needs B, while C and D need each other.
        Dictionary<string, string[]> graph = new()
        {
            ["A"] = ["B"],
            ["B"] = [],
            ["C"] = ["D"],
            ["D"] = ["C"],
        };

        Assert.Equal(["B", "A"], new[] { "A", "B" }.TopologicalSort(x => graph[x], throwOnCycle: true));
        var error = Assert.Throws<InvalidOperationException>(() =>
            new[] { "C" }.TopologicalSort(x => graph[x], throwOnCycle: true)
        );
        Assert.Equal("Cyclic dependency found on item 'C'", error.Message);
        // From C the sort goes to D, finds C already being visited and passes over it, so D comes
        // out first.
        Assert.Equal(["D", "C"], new[] { "C" }.TopologicalSort(x => graph[x], throwOnCycle: false));
    }

    [Fact]
    public void Swap_outside_the_list_does_nothing()
    {
        List<int> list = [1, 2, 3];
        // Index 3 is one past the end of three elements.
        list.Swap(0, 3);
        list.Swap(-1, 0);
        Assert.Equal([1, 2, 3], list);
        list.Swap(0, 2);
        Assert.Equal([3, 2, 1], list);
    }

    [Fact]
    public void With_exceptions_switched_off_in_diagnostics_the_caller_goes_on()
    {
        var diagnostics = new PropertyTree();
        diagnostics.AddProperty("throwExceptions", "false");
        Exception? seen = null;
        Exceptions.WouldThrow += Seen;
        try
        {
            Exceptions.Initialize(diagnostics);
            // A new semaphore stands at 0, so releasing it is an error, which here reaches the
            // event instead of being thrown.
            new Ombrel.Semaphore().Release();
            Assert.Equal("Semaphore exception: Value is 0 when trying to release", seen?.Message);

            // Changing the property takes effect without another call to Initialize.
            diagnostics.GetProperty("throwExceptions")!.Value = "true";
            Assert.Throws<InvalidOperationException>(() => new Ombrel.Semaphore().Release());
        }
        finally
        {
            Exceptions.WouldThrow -= Seen;
            Exceptions.Deinitialize();
        }

        void Seen(Exception e) => seen = e;
    }

    [Fact]
    public void A_managed_queue_loses_matching_elements_from_its_middle()
    {
        var queue = new ManagedQueue<int>();
        foreach (var n in new[] { 1, 2, 3, 4 })
            queue.Enqueue(n);

        // Takes 2 from between its neighbours and 4 from the end, and the rest keep their order.
        queue.RemoveAllMatching(n => n % 2 == 0);

        Assert.Equal([1, 3], queue);
        Assert.Equal(1, queue.Dequeue());
        Assert.Equal(3, queue.Dequeue());
        Assert.Throws<InvalidOperationException>(() => queue.Peek());
    }
}
