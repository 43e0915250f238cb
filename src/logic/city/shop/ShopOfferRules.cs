namespace Game.Logic.City;

/// <summary>
/// When an offer is listed, and when a daily one may be bought again: read by the shop's screens and by a city that is
/// played without them.
/// </summary>
public static class ShopOfferRules
{
    /// <summary>
    /// Within its time frame, where it has one, and on its day of the cycle, where it shows on some days only.
    /// </summary>
    public static bool IsInSeason(this IShopItemDefinition offer, DateTime now)
    {
        var frame = offer.TimeFrame;
        if (frame.Start != default && (now < frame.Start || (frame.Duration != TimeSpan.Zero && now > frame.End)))
            return false;

        var everyDays = offer.ShowFrequency;
        return everyDays <= 1 || (now - frame.Start).Days % everyDays == offer.ShowDay % everyDays;
    }

    /// <summary>The day on which a daily offer bought at <paramref name="lastPurchase"/> may be bought again.</summary>
    public static DateTime AvailableAgainAt(this IShopItemDefinition offer, DateTime lastPurchase) =>
        lastPurchase.Date.AddDays(offer.ShowFrequency);

    public static bool IsLockedByTime(this IShopItemDefinition offer, DateTime lastPurchase, DateTime now) =>
        offer.FrequencyType == ShopItemFrequency.Daily && offer.AvailableAgainAt(lastPurchase) >= now;
}
