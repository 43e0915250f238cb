namespace Game.Views;

/// <summary>How the building screens show each value of a building, and under what name.</summary>
internal static class BuildingStats
{
    public static StatsConfiguration Configuration { get; } =
        new()
        {
            Stats =
            [
                Stat("ProducedItemsPerInterval", max: 100, compact: true),
                Stat("MaximumStoredItems", max: 1000, compact: true),
                Stat("FormationSize", max: 20),
                Stat("MaxItemUpgradeLevel", max: 5, tiers: true),
                Stat("AvailableRecipes", max: 20),
                Stat("ResourceCapacity", max: 10_000, compact: true),
                Stat("MaterialCapacity", max: 10_000, compact: true),
                Stat("ItemCapacity", max: 100),
                Stat("VillagerCapacity", max: 30),
                Stat("SlotAmount", max: 5),
                Stat("MaxIncreases", max: 20),
                Stat("RequestAmount", max: 10),
                Stat("RequestResourcesAmount", max: 1000, compact: true),
                Stat("AvailableRefiningSlots", max: 5),
            ],
        };

    private static StatsConfiguration.StatProperties Stat(
        string id,
        int max,
        bool compact = false,
        bool tiers = false
    ) =>
        new()
        {
            Id = id,
            Max = max,
            CompactValues = compact,
            DisplayAsTierAndLevel = tiers,
            LocalisationKey = "ui.building.stat." + id,
        };
}
