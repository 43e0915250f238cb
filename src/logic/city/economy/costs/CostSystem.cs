namespace Game.Logic.City;

/// <summary>
/// Checks and pays prices, and holds the formulas of every timer. A timer is stored as an evaluation point and the
/// time that was left at that point; what is left now is always computed.
/// </summary>
public sealed class CostSystem(StorageSystem storage, IBlueprintCatalog catalog, ILogger logger) : ISystem
{
    public bool CanPayCost(ICost cost) =>
        cost.Resources.All(entry => storage.CanRemoveResource(entry.Resource, entry.Amount));

    public bool TryPayCost(ICost cost)
    {
        if (!CanPayCost(cost))
            return false;

        // The check looks at each entry alone, so a price that names a resource twice may have its second removal
        // refused here. The server pays the same way: paying otherwise would leave a storage that disagrees with its
        // state hash.
        foreach (var entry in cost.Resources)
            storage.TryRemoveResource(entry.Resource, entry.Amount);

        logger.Info?.Log($"Paid cost:\n{cost.ToString(catalog)}");
        return true;
    }

    public void PayCost(ICost cost)
    {
        if (!TryPayCost(cost))
            throw new InvalidOperationException("Cannot pay cost");
    }

    public IResourceCost[] GetMissingResources(ICost cost) =>
        [
            .. from entry in cost.Resources
            let stored = storage.GetStoredResourceAmount(entry.Resource)
            where stored < entry.Amount
            select new ResourceCost { resource = entry.Resource, amount = entry.Amount.AsUint - stored.AsUint },
        ];

    /// <summary>The hard-currency price of buying these amounts.</summary>
    public ICost GetResourceExchangeCost(IReadOnlyList<IResourceCost> resources)
    {
        var sum = FixedPoint.Zero;
        foreach (var entry in resources)
            sum += storage.GetExchangeCost(entry.Resource, entry.Amount);

        return HardCurrency(FixedPoint.Ceil(sum).AsUint);
    }

    /// <summary>One entry per resource, in the order of first appearance.</summary>
    public ICost CombineCosts(IEnumerable<ICost> costs) =>
        Cost.Of([
            .. costs
                .SelectMany(cost => cost.Resources)
                .AggregateBy(entry => entry.Resource, 0u, (sum, entry) => sum + entry.Amount.AsUint)
                .Select(total => (total.Key, total.Value)),
        ]);

    /// <summary>Whether a running timer with <paramref name="timeLeft"/> may be halved. An advertisement makes it free.</summary>
    public bool CanHalve(CityTimeSpan timeLeft, CityTimeSpan skipOnlyTimeThreshold, uint halvingAmount, bool byAd) =>
        timeLeft >= skipOnlyTimeThreshold && (byAd || CanPayCost(CalculateHalvingCost(halvingAmount)));

    /// <summary>Pays for a halving and returns what was paid.</summary>
    public ICost PayHalving(uint halvingAmount, bool byAd)
    {
        if (byAd)
            return Cost.Empty;

        var cost = CalculateHalvingCost(halvingAmount);
        PayCost(cost);
        return cost;
    }

    public static CityTimeSpan CalculateRemainingDuration(
        CityTime currentTime,
        CityTime evaluationPoint,
        CityTimeSpan remainingTime
    ) => CityTimeSpan.Max(remainingTime - (currentTime - evaluationPoint), CityTimeSpan.Zero);

    /// <summary>Half of the whole seconds that are left.</summary>
    public static CityTimeSpan CalculateDurationAfterHalving(
        CityTime currentTime,
        CityTime evaluationPoint,
        CityTimeSpan remainingTime
    ) => Halve(CalculateRemainingDuration(currentTime, evaluationPoint, remainingTime));

    public static ICost CalculateHalvingCost(uint halvingAmount) => HardCurrency(halvingAmount);

    /// <summary>The base amount, plus the price of every halving that it would take to get down to the threshold.</summary>
    public static ICost CalculateSkipCost(
        CityTime currentTime,
        CityTime evaluationPoint,
        CityTimeSpan remainingTime,
        CityTimeSpan skipOnlyTimeThreshold,
        uint baseAmount,
        uint halvingAmount
    )
    {
        var timeLeft = CalculateRemainingDuration(currentTime, evaluationPoint, remainingTime);
        var halvings = CalculateNeededHalvingForSkip(timeLeft, skipOnlyTimeThreshold);
        return HardCurrency(baseAmount + halvings.AsUint * halvingAmount);
    }

    /// <summary>One unit for every started minute.</summary>
    public static ICost CalculateSkipCostWithoutHalving(
        CityTime currentTime,
        CityTime evaluationPoint,
        CityTimeSpan remainingTime
    )
    {
        var timeLeft = CalculateRemainingDuration(currentTime, evaluationPoint, remainingTime);
        return HardCurrency((uint)Math.Ceiling(timeLeft.TotalSeconds / 60.0));
    }

    public static FixedPoint CalculateNeededHalvingForSkip(CityTimeSpan duration, CityTimeSpan skipThreshold)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(skipThreshold, CityTimeSpan.Zero);

        var halvings = 0;
        for (; duration > skipThreshold; duration = Halve(duration))
            halvings++;

        return halvings;
    }

    public static FixedPoint GetSeconds(CityTimeSpan span) => (uint)Math.Floor(span.TotalSeconds);

    private static CityTimeSpan Halve(CityTimeSpan span) => CityTimeSpan.FromSeconds((GetSeconds(span) / 2).AsDouble);

    private static Cost HardCurrency(uint amount) => Cost.Of(InitialCity.HardCurrencyBlueprintId, amount);
}
