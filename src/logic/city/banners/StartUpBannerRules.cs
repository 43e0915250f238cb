namespace Game.Logic.City;

/// <summary>
/// When a start-up banner is kept away, read by the start-up screens and by a city that is played without them.
/// </summary>
public static class StartUpBannerRules
{
    /// <summary>Already shown today where it shows once a day, not started yet, or over.</summary>
    public static bool HasDateRestrictions(this IStartUpBannerDefinition banner, DateTime current, DateTime lastShow)
    {
        if (banner.OncePerDay && lastShow.Date == current.Date)
            return true;

        var age = current - banner.StartDate;
        return banner.StartDate != default
            && (age <= TimeSpan.Zero || (banner.Duration != TimeSpan.Zero && age > banner.Duration));
    }

    /// <summary>Shown as often as it may be.</summary>
    public static bool HasAmountRestrictions(this IStartUpBannerDefinition banner, uint shows) =>
        banner.MaxDemonstrationsAmount != 0 && shows >= banner.MaxDemonstrationsAmount;
}
