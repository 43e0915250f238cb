/*
 * Checks that a queue holds emitted events until they are dequeued one by one, in a single order
 * for all types. The constructor registers two recorders that write into one shared list, so the
 * list shows the order across types.
 */
namespace QuarnCore.Tests;

public sealed class EventQueueTests
{
    private readonly EventQueue queue = new();
    private readonly List<object> delivered = [];

    public EventQueueTests()
    {
        queue.Register<int>(number => delivered.Add(number));
        queue.Register<string>(delivered.Add);
    }

    [Fact]
    public void Events_wait_and_then_arrive_in_one_order_across_types()
    {
        // Delivering "a" emits 3, which lines up behind the waiting 2. The text emitted as object
        // reaches no string listener, since the type argument decides who hears it.
        queue.Register<string>(_ => queue.Emit(3));
        queue.Emit(1);
        queue.Enqueue("a");
        queue.Emit<object>("queued as another type");
        queue.Emit(2);
        Assert.Empty(delivered);

        Drain();

        Assert.Equal([1, "a", 2, 3], delivered);
        Assert.False(queue.TryDequeue());
        Assert.Equal("Queue is empty.", Assert.Throws<InvalidOperationException>(queue.Dequeue).Message);
    }

    [Fact]
    public void A_failing_listener_neither_loses_nor_repeats_an_event()
    {
        queue.Register<int>(_ => throw new Boom());
        queue.Emit(1);
        queue.Emit("a");

        // The event is already off the queue when the failure surfaces, so Drain goes on with "a".
        Boom.AggregatedBy(queue.Dequeue);
        Drain();

        Assert.Equal([1, "a"], delivered);
    }

    [Fact]
    public void Clearing_keeps_the_listeners_and_disposing_drops_them()
    {
        queue.Emit(1);
        queue.Clear();
        queue.Emit(2);
        Drain();

        queue.Emit(3);
        queue.Dispose();
        Assert.Equal(0, queue.Count);
        queue.Emit(4);
        Drain();

        Assert.Equal([2], delivered);
    }

    private void Drain()
    {
        while (queue.Count > 0)
            queue.Dequeue();
    }
}
