/*
 * Reports install milestones through one interface, either to an attribution client or only to the
 * log. The hosted variant reads its switch on each call, hands the event to the client when
 * sending is on, and logs the outcome in both cases; the local variant holds no client.
 * GameAnalytics creates one of the two at initialization and keeps it for callers.
 */
namespace Game.Services;

/// <summary>
/// Member names go to the client through ToString(), so renaming one changes the event name it
/// receives.
/// </summary>
public enum AttributionEventName
{
    level_5_reached = 0,
    level_10_reached = 1,
    level_15_reached = 2,
    level_20_reached = 3,
    first_purchase = 4,
    first_big_purchase = 5,
}

/// <summary>Reports the few milestones by which an install is valued.</summary>
public interface IAttributionService
{
    /// <summary>While this is off, events are only logged.</summary>
    bool SendEvents { get; set; }

    void SendEvent(AttributionEventName name, Dictionary<string, string>? eventData = null);
}

/// <summary>The hosted attribution service, as the publisher's SDK offers it.</summary>
public interface IAttributionClient
{
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}

internal sealed class AppsflyerService : IAttributionService
{
    private readonly IAttributionClient client;
    private readonly ISerializer serializer;
    private readonly ILogger logger;

    public AppsflyerService(IAttributionClient client, ISerializer serializer, ILogger logger)
    {
        (this.client, this.serializer, this.logger) = (client, serializer, logger);
        logger.Debug?.Log("[AppsflyerService] Initialized.");
    }

    /// <summary>
    /// The initializer writes the backing field directly, so the setter's log line appears only on
    /// later assignments.
    /// </summary>
    public bool SendEvents
    {
        get;
        set
        {
            logger.Debug?.Log($"[AppsflyerService] Sending events {(value ? "enabled" : "disabled")}.");
            field = value;
        }
    } = true;

    public void SendEvent(AttributionEventName name, Dictionary<string, string>? eventData = null)
    {
        eventData ??= [];
        if (SendEvents)
            client.SendEvent(name.ToString(), eventData);

        // The client is called first, so an exception from it leaves the method before a "Sent"
        // line is logged.
        var outcome = SendEvents ? $"Sent event \"{name}\"." : $"Catch event \"{name}\" but sending is disabled.";
        logger.Debug?.Log($"[AppsflyerService] {outcome}\n{serializer.Serialize(eventData)}");
    }
}

internal sealed class LocalAttributionService : IAttributionService
{
    private readonly ISerializer serializer;
    private readonly ILogger logger;

    public LocalAttributionService(ISerializer serializer, ILogger logger)
    {
        (this.serializer, this.logger) = (serializer, logger);
        logger.Info?.Log("[LocalAttributionService] Initialized.");
    }

    /// <summary>
    /// SendEvent logs the same line whichever value this has.
    /// </summary>
    public bool SendEvents { get; set; }

    public void SendEvent(AttributionEventName name, Dictionary<string, string>? eventData = null) =>
        logger.Info?.Log($"[LocalAttributionService] Catch event \"{name}\".\n{serializer.Serialize(eventData ?? [])}");
}
