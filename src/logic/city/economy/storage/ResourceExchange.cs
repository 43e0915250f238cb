/*
 * Prices a resource by the kind it belongs to: a flat factor for coins and scrolls, falling tiers
 * for basic resources, and a configured curve for the rest. Hard currency is worth itself.
 * HasPrice covers the same cases as GetCost and should be asked first, because GetCost throws for
 * a resource without a price; a new kind has to be added to both.
 */
namespace Game.Logic.City;

/// <summary>What an amount of a resource is worth in hard currency.</summary>
internal static class ResourceExchange
{
    private static readonly BlueprintId[] BasicResources =
    [
        InitialCity.LumberBlueprintId,
        InitialCity.GrainBlueprintId,
        InitialCity.HideBlueprintId,
        InitialCity.StoneBlueprintId,
        InitialCity.IronBlueprintId,
        InitialCity.WoolBlueprintId,
    ];

    private static readonly BlueprintId[] Scrolls =
    [
        InitialCity.StrengthScrollBlueprintId,
        InitialCity.AgilityScrollBlueprintId,
        InitialCity.IntelligenceScrollBlueprintId,
        InitialCity.DexterityScrollBlueprintId,
        InitialCity.EnduranceScrollBlueprintId,
    ];

    // The raw unit price of the first unit of a basic resource, of the next ten, of the next hundred, and so on.
    private static readonly long[] TierPrices = [65536, 24904, 9463, 3654, 1396, 534, 238, 78, 30];

    public static FixedPoint GetCost(StorageComponent storage, BlueprintId resource, FixedPoint amount)
    {
        // The factor is multiplied, so it is the price of one coin in hard currency: at 0.01, 500
        // coins cost 5.
        if (resource == InitialCity.CoinsBlueprintId)
            return amount * storage.GemsToCoinsExchangeFactor;
        if (resource == InitialCity.HardCurrencyBlueprintId)
            return amount;
        if (BasicResources.Contains(resource))
            return GetCostApproximation(amount);
        if (Scrolls.Contains(resource))
            return amount * storage.GemsToScrollsExchangeFactor;

        var curve = FindCurve(storage, resource) ?? throw new NotImplementedException();
        return Interpolate(curve.exchangeFactors, amount);
    }

    public static bool HasPrice(StorageComponent storage, BlueprintId resource) =>
        resource == InitialCity.CoinsBlueprintId
        || resource == InitialCity.HardCurrencyBlueprintId
        || BasicResources.Contains(resource)
        || Scrolls.Contains(resource)
        || FindCurve(storage, resource) is not null;

    /// <summary>
    /// If several curves list the resource, the first one counts.
    /// </summary>
    private static ExchangeFactor? FindCurve(StorageComponent storage, BlueprintId resource) =>
        storage.ExchangeFactors.FirstOrDefault(curve => curve.blueprints.Contains(resource));

    /// <summary>
    /// Fills the tiers from the dearest on. An amount of 50 is split into 1, 10 and 39 units, in
    /// raw terms 65536 + 249040 + 369057 = 683633.
    /// </summary>
    private static FixedPoint GetCostApproximation(FixedPoint amount)
    {
        var sum = FixedPoint.Zero;
        FixedPoint tierSize = 1;
        foreach (var rawPrice in TierPrices)
        {
            // Once the amount is used up this is 0, so the remaining tiers add nothing.
            var units = FixedPoint.Min(amount, tierSize);
            sum += units * FixedPoint.FromRaw(rawPrice);
            amount -= units;
            tierSize *= 10;
        }

        return sum;
    }

    private static FixedPoint Interpolate(UnitCostFactor[] points, FixedPoint amount)
    {
        // The curve starts at nothing for nothing. With the points 10 for 5 and 100 for 30, an
        // amount of 55 costs 5 + 25 * 45 / 90 = 17.5, and 200 costs 200 / 100 * 30 = 60. At least
        // one point with an amount above zero is needed, as the last step divides by it.
        var (fromAmount, fromPrice) = (FixedPoint.Zero, FixedPoint.Zero);
        foreach (var point in points)
        {
            if (point.amount >= amount)
                return fromPrice
                    + (point.gemsExchangeCost - fromPrice) * (amount - fromAmount) / (point.amount - fromAmount);

            (fromAmount, fromPrice) = (point.amount, point.gemsExchangeCost);
        }

        // Beyond the curve, its last average price per unit goes on.
        return amount / fromAmount * fromPrice;
    }
}
