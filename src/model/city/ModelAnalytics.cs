namespace Game.Model;

/// <summary>The models' way to the analytics session, which must be active for as long as a city is played.</summary>
public static class ModelAnalytics
{
    private static IAnalyticsSession Session =>
        GameAnalytics.ActiveSession ?? throw new InvalidOperationException("No analytics session is active.");

    public static void Send(IAnalyticsEvent analyticsEvent) => Session.EventSender.SendEvent(analyticsEvent);

    public static void SetPlayerProperty(PlayerProperty property, object value) =>
        Session.DataStorage.SetPlayerProperty(property, value);

    public static void SetParameter(EventParameter parameter, object value) =>
        Session.DataStorage.SetParameter(parameter, value);

    public static void ReportLoaded(LoadingTarget target, TimeSpan duration) =>
        Send(
            new LoadingComplete(
                target,
                Math.Floor(duration.TotalMilliseconds),
                Device.UnusedReservedMemory,
                Device.AllocatedMemory
            )
        );

    /// <summary>What was paid and granted, with the balances as they are now.</summary>
    public static CurrencyTransactionRecord Transaction(
        this IEcsAccessor ecs,
        ICost? paid,
        RewardResult? granted = null
    )
    {
        var record = new CurrencyTransactionRecord();
        if (paid is not null)
            record.AddCost(paid, ecs, ecs);
        if (granted is not null)
            record.AddReward(granted, ecs, ecs);

        return record;
    }

    /// <summary>Adds a resource that arrived outside a reward.</summary>
    public static void AddReceived(
        this CurrencyTransactionRecord record,
        IEcsAccessor ecs,
        BlueprintId resource,
        FixedPoint amount
    )
    {
        var currency = ecs.GetBlueprint(resource).Name.ToLowerInvariant();
        record.AddReceivedCurrency(currency, amount);
        record.SetOwnedCurrency(currency, ecs.GetSystem<StorageSystem>().GetStoredResourceAmount(resource));
    }

    /// <summary>How events name a recipe or a villager.</summary>
    public static string VariantName(this IBlueprint blueprint) =>
        blueprint.VariantId.StringValue ?? StringId.InvalidText;

    /// <summary>How events name a mission, a boss or an epoch.</summary>
    public static string NameWithVariant(this IBlueprint blueprint) => $"{blueprint.Name}.{blueprint.VariantName()}";
}
