using static Game.Catalog.Values;

namespace Game.Catalog;

/// <summary>
/// What the storage holds at level n, per resource: raw resources 1,000 at first and half as much again each level,
/// materials a fifth of that, growing faster. Every price of level n fits into storage level n (see
/// <see cref="Buildings"/>), and the experience cap always covers the next player level.
/// </summary>
public sealed class Storage : IContentTopic
{
    public static uint ResourceCapacity(int level) => Grow(1_000, 1.45, Math.Max(level, 1));

    public static uint MaterialCapacity(int level) => Grow(200, 1.5, Math.Max(level, 1));

    /// <summary>Items and drafts together.</summary>
    public static uint ItemCapacity(int level) => 40 + 30 * (uint)Math.Max(level - 1, 0);

    public void AddTo(ContentCatalog catalog)
    {
        foreach (var level in Buildings.Storage.AllLevels)
            catalog[StorageBlueprintId].Level(level).With(Holds(level));
    }

    private static StorageDefinition Holds(int level) =>
        new()
        {
            resourceBlueprint = Resources.RawParent,
            resourceCapacity = ResourceCapacity(level),
            materialBlueprint = Resources.MaterialParent,
            materialCapacity = MaterialCapacity(level),
            itemBlueprint = ItemBlueprintId,
            itemCapacity = ItemCapacity(level),
            // Experience is never what holds a player back: the cap stays above the whole track.
            xpCapacity = PlayerLevels.TotalExperience(PlayerLevels.Count) * 2,
            currencyBlueprint = Resources.CurrencyParent,
            virtualValueBlueprint = Resources.VirtualValueParent,
            eventCurrencyBlueprint = Resources.EventCurrencyParent,
            attributeScrollsBlueprint = Resources.ScrollParent,
            gemsToCoinsFactor = Fixed(0.02),
            gemsToScrollsFactor = Fixed(2),
            exchangeFactors = Resources.ExchangePrices,
        };
}
