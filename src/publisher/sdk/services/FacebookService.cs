namespace Ombrel;

/// <summary>The SDK's social-network analytics: app events and purchases.</summary>
[ServiceIdentifyingType]
public interface IFacebookService : ICoreService
{
    /// <summary>Whether the network's own SDK is ready to take events.</summary>
    bool IsSdkInitialized { get; }

    event Action? SdkInitialized;

    void LogAppEvent(string name, float? valueToSum, IDictionary<string, object>? parameters);
    void LogPurchase(float amount, string currency);
}

/// <summary>One app event or purchase as it was handed over.</summary>
public sealed record FacebookEvent(string Name, float? ValueToSum, IReadOnlyDictionary<string, object> Parameters);

/// <summary>
/// The desktop has no social network SDK: events and purchases are kept (the latest <see cref="MaximumKept"/>) and
/// written to the SDK log. A purchase is kept as the event "fb_mobile_purchase" with its currency.
/// </summary>
[InitializeAfterServices(typeof(IConsentService))]
public sealed class FacebookService : CoreService, IFacebookService
{
    public const int MaximumKept = 256;
    public const string PurchaseEvent = "fb_mobile_purchase";

    private readonly Queue<FacebookEvent> events = new();
    private readonly Lock eventsLock = new();

    public bool IsSdkInitialized { get; private set; }

    public event Action? SdkInitialized;

    public IReadOnlyList<FacebookEvent> Events
    {
        get
        {
            lock (eventsLock)
                return [.. events];
        }
    }

    public void LogAppEvent(string name, float? valueToSum, IDictionary<string, object>? parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Keep(
            new FacebookEvent(
                name,
                valueToSum,
                new Dictionary<string, object>(parameters ?? new Dictionary<string, object>())
            )
        );
        Log.InfoFormat("FacebookService :: LogAppEvent :: {0} {1}", name, valueToSum?.ToString() ?? "");
    }

    public void LogPurchase(float amount, string currency)
    {
        ArgumentException.ThrowIfNullOrEmpty(currency);
        if (!float.IsFinite(amount) || amount < 0)
            throw new ArgumentOutOfRangeException(
                nameof(amount),
                amount,
                "A purchase needs a finite amount of at least 0."
            );
        Keep(new FacebookEvent(PurchaseEvent, amount, new Dictionary<string, object> { ["fb_currency"] = currency }));
        Log.InfoFormat("FacebookService :: LogPurchase :: {0} {1}", amount, currency);
    }

    protected override void Initialize()
    {
        IsSdkInitialized = true;
        SdkInitialized?.Invoke();
    }

    protected override void Deinitialize() => IsSdkInitialized = false;

    private void Keep(FacebookEvent logged)
    {
        lock (eventsLock)
        {
            events.Enqueue(logged);
            while (events.Count > MaximumKept)
                events.Dequeue();
        }
    }
}
