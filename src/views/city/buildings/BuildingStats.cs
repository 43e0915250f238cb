using System.Globalization;

namespace Game.Views;

/// <summary>
/// How the building screens show each value of a building, and under what name. Every figure is shown whole: a
/// building's figures are seldom round thousands, and a rounded "1.4K -> 1.8K" beside its exact gain of 450 reads as a
/// gain of 400.
/// </summary>
internal static class BuildingStats
{
    public static StatsConfiguration Configuration { get; } =
        new()
        {
            Stats =
            [
                Stat("ProducedItemsPerInterval", max: 100),
                Stat("MaximumStoredItems", max: 1000),
                Stat("FormationSize", max: 20),
                Stat("MaxItemUpgradeLevel", max: 5, tiers: true),
                Stat("AvailableRecipes", max: 20),
                Stat("ResourceCapacity", max: 10_000),
                Stat("MaterialCapacity", max: 10_000),
                Stat("ItemCapacity", max: 100),
                Stat("VillagerCapacity", max: 30),
                Stat("SlotAmount", max: 5),
                Stat("MaxIncreases", max: 20),
                Stat("RequestAmount", max: 10),
                Stat("RequestResourcesAmount", max: 1000),
                Stat("AvailableRefiningSlots", max: 5),
            ],
        };

    private static readonly LocaKey Goods = new("ui.building.stat.goods");

    /// <summary>
    /// A stat's name as the building's screens show it: a production row names the good that the building makes, so
    /// that a figure reads as grain at the farm and as lumber at the lumberjack's.
    /// </summary>
    public static string NameOf(StatsConfiguration.StatProperties rules, LocaKey produced, ILocalizer? localizer)
    {
        if (localizer is null || rules.PropertyName == LocaKey.Invalid)
            return "";
        var name = localizer.GetLocalizedText(rules.PropertyName);
        if (!name.Contains("{0}", StringComparison.Ordinal))
            return name;
        var good = localizer.GetLocalizedText(produced == LocaKey.Invalid ? Goods : produced);
        return string.Format(CultureInfo.InvariantCulture, name, good);
    }

    private static StatsConfiguration.StatProperties Stat(string id, int max, bool tiers = false) =>
        new()
        {
            Id = id,
            Max = max,
            DisplayAsTierAndLevel = tiers,
            LocalisationKey = "ui.building.stat." + id,
        };
}
