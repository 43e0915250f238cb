/*
 * Checks the process-wide count of registered listeners against a baseline taken after a full
 * collection. Comparing differences rather than absolute numbers keeps listeners left by other
 * tests out of the result.
 */
using System.Runtime.CompilerServices;

namespace QuarnCore.Tests;

[CollectionDefinition(nameof(EventListenerCountTests), DisableParallelization = true)]
public sealed class EventListenerCountCollection;

/// <summary>The count is process-wide, so nothing else may register while these run.</summary>
[Collection(nameof(EventListenerCountTests))]
public sealed class EventListenerCountTests
{
    [Fact]
    public void The_count_holds_the_listeners_of_reachable_events_and_lets_go_of_those_taken_back_or_collected()
    {
        var before = Settled();
        var kept = new MultiRegisterEvent<int>();
        var single = new SingleRegisterEvent();
        Action<int> first = _ => { };
        kept.Register(first);
        kept.Register(_ => { });
        single.Register(() => { });
        RegisterOnAnEventThatIsDropped();

        // Two on kept, one on single and one on the dropped event make 4, until Settled collects
        // the last.
        Assert.Equal(before + 4, EventListeners.Count);
        Assert.Equal(before + 3, Settled());

        kept.Unregister(first);
        single.Dispose();
        Assert.Equal(before + 1, Settled());
        GC.KeepAlive(kept);
        GC.KeepAlive(single);
    }

    /// <summary>
    /// Inlined, the event could stay referenced from the caller's frame and survive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RegisterOnAnEventThatIsDropped() => new MultiRegisterEvent().Register(() => { });

    private static int Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // A second pass reclaims objects that had to wait for their finalizers.
        GC.Collect();
        return EventListeners.Count;
    }
}
