/*
 * Reads the registrations before disposing, because disposal drops them and a later check would
 * find none. The multi-listener and property versions share one helper that takes a count, while
 * the single-listener version only asks whether its slot is filled. The event is disposed whether
 * or not there was anything to warn of.
 */
namespace QuarnCore;

// Disposal that first warns of listeners who forgot to unregister.

public static class MultiRegisterEventDisposeExtensions
{
    public static void DisposeVerbosely(this BaseMultiRegisterEvent disposableEvent, string eventName, ILogger logger)
    {
        WarnOfRegistrations(eventName, disposableEvent.RegisterCount, logger);
        disposableEvent.Dispose();
    }

    internal static void WarnOfRegistrations(string eventName, int count, ILogger logger)
    {
        // Zero is the expected case and stays silent. A logger whose Warning channel is null skips
        // the message.
        if (count > 0)
            logger.Warning?.LogFormat("{0} still has {1} registration(s).", eventName, count);
    }
}

public static class SingleRegisterEventDisposeExtensions
{
    public static void DisposeVerbosely(this BaseSingleRegisterEvent disposableEvent, string eventName, ILogger logger)
    {
        if (disposableEvent.HasRegistration)
            logger.Warning?.LogFormat($"{eventName} still has a registration.");

        disposableEvent.Dispose();
    }
}

public static class EventPropertyDisposeExtensions
{
    /// <summary>
    /// An EventProperty wraps a multi-listener event without deriving from its base class, so it
    /// needs its own overload. Its value survives the disposal.
    /// </summary>
    public static void DisposeVerbosely<T>(
        this EventProperty<T> disposableEventProperty,
        string eventName,
        ILogger logger
    )
    {
        MultiRegisterEventDisposeExtensions.WarnOfRegistrations(
            eventName,
            disposableEventProperty.RegisterCount,
            logger
        );
        disposableEventProperty.Dispose();
    }
}
