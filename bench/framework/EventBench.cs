/*
 * Checks that raising each kind of event, and passing one through the queue, allocates no memory.
 * Run registers one empty listener on each, so that delivery really reaches a handler, and then
 * measures direct raising and queuing separately.
 */
using QuarnCore;

namespace Game.Bench;

public sealed class EventBench : IBench
{
    public IEnumerable<Figure> Run()
    {
        var plain = new MultiRegisterEvent();
        var wide = new MultiRegisterEvent<int, long, string, TimeSpan, bool, Guid>();
        var single = new SingleRegisterEvent<int>();
        var property = new EventProperty<int>(0, ignoreSameValue: true);
        var queue = new EventQueue();
        plain.Register(() => { });
        wide.Register((_, _, _, _, _, _) => { });
        single.Register(_ => { });
        property.Register(_ => { });
        queue.Register<TimeSpan>(_ => { });

        var raised = Measure.AllocatedBytes(() =>
        {
            plain.Invoke();
            wide.Invoke(1, 2, "three", TimeSpan.Zero, true, Guid.Empty);
            single.Invoke(1);
            // The property ignores an unchanged value, so it is incremented to make each pass a
            // real change that notifies.
            property.Value++;
        });
        yield return Figure.AtMost("bytes allocated by raising an event", raised, 0);

        var queued = Measure.AllocatedBytes(() =>
        {
            queue.Emit(TimeSpan.Zero);
            // Taking out each event at once keeps the queue from growing, which would itself
            // allocate.
            queue.Dequeue();
        });
        yield return Figure.AtMost("bytes allocated by queuing and delivering an event", queued, 0);
    }
}
