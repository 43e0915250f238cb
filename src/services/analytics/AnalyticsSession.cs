namespace Game.Services;

public interface IAnalyticsSession
{
    PlayerId PlayerId { get; }
    bool Active { get; }
    IAnalyticsEventSender EventSender { get; }
    IAnalyticsDataStorage DataStorage { get; }
}

public interface IAnalyticsEventSender
{
    /// <summary>While this is off, events are only logged.</summary>
    bool SendEvents { get; set; }

    void SendEvent(IAnalyticsEvent analyticsEvent);
}

public interface IAnalyticsDataStorage
{
    /// <summary>Keeps a value for the later events that ask for it.</summary>
    void SetParameter(EventParameter parameter, object value);
    void SetPlayerProperty(PlayerProperty property, object value);
}

/// <summary>One player's time with a service: completes each event, and flattens it to named values for delivery.</summary>
internal sealed class AnalyticsSession(PlayerId playerId, AnalyticsService service, ILogger logger)
    : IAnalyticsSession,
        IAnalyticsEventSender,
        IAnalyticsDataStorage
{
    private readonly Dictionary<EventParameter, object> storedValues = [];

    public PlayerId PlayerId => playerId;
    public bool Active => service.ActiveSession == this;
    public IAnalyticsEventSender EventSender => this;
    public IAnalyticsDataStorage DataStorage => this;

    public bool SendEvents
    {
        get;
        set
        {
            logger.Debug?.Log($"[{service.SenderName}] Sending events {(value ? "enabled" : "disabled")}.");
            field = value;
        }
    } = true;

    public void SetParameter(EventParameter parameter, object value)
    {
        ObjectDisposedException.ThrowIf(!Active, this);
        storedValues[parameter] = AnalyticsEvent.WireValue(value);
    }

    public void SetPlayerProperty(PlayerProperty property, object value)
    {
        ObjectDisposedException.ThrowIf(!Active, this);
        service.SetPlayerProperty(property, $"{value}");
    }

    public void SendEvent(IAnalyticsEvent analyticsEvent)
    {
        ObjectDisposedException.ThrowIf(!Active, this);
        try
        {
            Complete(analyticsEvent);
            service.Deliver(analyticsEvent.Name, Flatten(analyticsEvent), SendEvents);
        }
        catch (Exception error)
        {
            // A lost report must not cost the player the action that it reports.
            logger.Error?.Log($"Exception when sending event:\n{error}");
        }
    }

    private static Dictionary<string, object> Flatten(IAnalyticsEvent analyticsEvent)
    {
        // Plain loops, which the first event of a session does not wait to have compiled.
        var record = analyticsEvent.CurrencyTransactionRecord ?? new CurrencyTransactionRecord();
        var flat = new Dictionary<string, object>();
        Amounts(record.OwnedCurrencies, "_owned");
        Amounts(record.ReceivedCurrencies, "_up");
        Amounts(record.SpentCurrencies, "_down");
        foreach (var (parameter, value) in analyticsEvent.GetParameters())
            flat.Add(parameter.ToString(), value);
        return flat;

        // The amounts stay fixed-point here: the log shows them whole, the analytics service gets their integer part.
        void Amounts(IReadOnlyDictionary<string, FixedPoint> amounts, string suffix)
        {
            foreach (var (currency, amount) in amounts)
                flat.Add(currency + suffix, amount);
        }
    }

    private void Complete(IAnalyticsEvent analyticsEvent)
    {
        foreach (var parameter in analyticsEvent.MissingParameters)
        {
            if (storedValues.TryGetValue(parameter, out var value))
                analyticsEvent.AddParameter(parameter, value);
            else
                logger.Debug?.Log(
                    $"[{service.SenderName}] There was no value for the {nameof(EventParameter)} \"{parameter}\" found."
                );
        }
    }
}
