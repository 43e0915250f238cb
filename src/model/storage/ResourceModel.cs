/*
 * Exposes the stored amount of one resource and passes on its changes. The amount is never cached,
 * so Amount is current even between events. Each model registers with the city logic in its
 * constructor and has to be disposed to stop listening.
 */
namespace Game.Model;

public interface IResourceModel
{
    /// <summary>Carries the new amount, then the previous one.</summary>
    IEvent<FixedPoint, FixedPoint> OnAmountChanged { get; }
    FixedPoint Amount { get; }
}

public sealed class ResourceModel : IResourceModel, IDisposable
{
    /// <summary>
    /// Only these resources are reported as player properties; for others UpdateAnalyticsData does
    /// nothing.
    /// </summary>
    private static readonly Dictionary<BlueprintId, PlayerProperty> ReportedResources = new()
    {
        [InitialCity.CoinsBlueprintId] = PlayerProperty.coins,
        [InitialCity.HardCurrencyBlueprintId] = PlayerProperty.gems,
        [InitialCity.ExpBlueprintId] = PlayerProperty.player_xp,
    };

    private readonly MultiRegisterEvent<FixedPoint, FixedPoint> onAmountChanged = new();
    private readonly BlueprintId resource;
    private readonly ICityLogic cityLogic;
    private readonly StorageSystem storage;

    public ResourceModel(BlueprintId resource, ICityLogic cityLogic, StorageSystem storage)
    {
        this.resource = resource;
        this.cityLogic = cityLogic;
        this.storage = storage;
        cityLogic.Register<StoredResourceChangedEvent>(ResourceAmountChanged);
        UpdateAnalyticsData();
    }

    public IEvent<FixedPoint, FixedPoint> OnAmountChanged => onAmountChanged;
    public FixedPoint Amount => storage.GetStoredResourceAmount(resource);

    /// <summary>
    /// Must name the same method as the registration, since delegates match by target and method.
    /// </summary>
    public void Dispose() => cityLogic.Unregister<StoredResourceChangedEvent>(ResourceAmountChanged);

    private void ResourceAmountChanged(StoredResourceChangedEvent changed)
    {
        // The event covers every stored resource, so each model filters out its own.
        if (changed.Resource != resource)
            return;

        onAmountChanged.Invoke(changed.NewValue, changed.PreviousValue);
        UpdateAnalyticsData();
    }

    private void UpdateAnalyticsData()
    {
        if (ReportedResources.TryGetValue(resource, out var property))
            ModelAnalytics.SetPlayerProperty(property, Amount.AsUint);
    }
}
