using static Game.Catalog.Values;

namespace Game.Catalog;

/// <summary>
/// The five producers: what each makes a minute at level n, how much it holds before it stops, and its work places.
/// Lumber goes into everything, so it flows fastest; iron and hide feed the later levels and the refinery.
/// </summary>
public sealed class Production : IContentTopic
{
    /// <summary>The parent of every villager: who may take a work place.</summary>
    public static BlueprintId Villagers => Army.Villagers.Root;

    // building, resource, per minute at level 1; level n makes 1.32^(n-1) times as much
    public static readonly IReadOnlyList<(BuildingRow Building, BlueprintId Resource, double PerMinute)> Table =
    [
        (Buildings.Lumberjack, LumberBlueprintId, 20),
        (Buildings.Farm, GrainBlueprintId, 15),
        (Buildings.Quarry, StoneBlueprintId, 15),
        (Buildings.Mine, IronBlueprintId, 10),
        (Buildings.HunterHut, HideBlueprintId, 8),
    ];

    /// <summary>A producer holds this many minutes of its work before it stops.</summary>
    public const int HeldMinutes = 90;

    public void AddTo(ContentCatalog catalog)
    {
        foreach (var (building, resource, perMinute) in Table)
        {
            foreach (var level in building.AllLevels)
                catalog[building.Id].Level(level).With(Make(resource, perMinute, level), WorkPlaces(level));
        }
    }

    public static uint PerMinute(double first, int level) => level == 0 ? 0 : Grow(first, 1.32, level);

    /// <summary>One work place at level 1, and one more at levels 4, 8 and 12.</summary>
    public static AssignmentDefinition WorkPlaces(int level) =>
        new()
        {
            slotAmount = level == 0 ? 0u : 1u + (uint)(level / 4),
            assignableEntities = Villagers,
            allowedEquipment = [EconomyItemBlueprintId],
        };

    private static ProductionDefinition Make(BlueprintId resource, double first, int level) =>
        new()
        {
            producedItem = resource,
            productionAmount = PerMinute(first, level),
            productionInterval = Minutes(1),
            capacity = PerMinute(first, level) * HeldMinutes,
            // At least one unit even on a site, which makes nothing: none waits there to be collected, nor asked to be.
            minimumCollectionAmount = Math.Max(1, PerMinute(first, level) / 4),
        };
}
