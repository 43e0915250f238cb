using System.Runtime.CompilerServices;

namespace QuarnCore;

/// <summary>
/// How many listeners the events that are still reachable hold: a figure for finding the listeners that a screen or a
/// state forgot to let go. An event is counted from its first listener on, and no longer once it has been collected.
/// </summary>
public static class EventListeners
{
    private static readonly object Tracked = new();
    private static readonly ConditionalWeakTable<BaseMultiRegisterEvent, object> MultiEvents = [];
    private static readonly ConditionalWeakTable<BaseSingleRegisterEvent, object> SingleEvents = [];

    /// <summary>Listeners of reachable events; collect garbage first for a figure that can be compared.</summary>
    public static int Count =>
        MultiEvents.Sum(entry => entry.Key.RegisterCount) + SingleEvents.Count(entry => entry.Key.HasRegistration);

    internal static void Track(BaseMultiRegisterEvent registered) => MultiEvents.TryAdd(registered, Tracked);

    internal static void Track(BaseSingleRegisterEvent registered) => SingleEvents.TryAdd(registered, Tracked);
}
