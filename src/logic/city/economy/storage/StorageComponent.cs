/*
 * Holds what the city has in store, in three forms: resources as counted amounts, items as ids of
 * entities, and drafts as records of their own. StorageComponent joins this saved state with the
 * definition, from which it takes capacities, parent blueprints and exchange factors. The
 * capacities are modifiable values, so their current figure can differ from the definition's.
 */
namespace Game.Logic.City;

public sealed class StorageState : IComponentState
{
    public List<StoredResource> storedResources = [];
    public List<EntityId> storedItems = [];
    public List<StoredDraft> storedDrafts = [];
}

public sealed class StoredResource
{
    public BlueprintId blueprint;
    /// <summary>
    /// Whole units without a sign. Compare before subtracting, since going below zero would wrap
    /// round to a huge amount in unchecked arithmetic.
    /// </summary>
    public uint amount;
}

/// <summary>
/// A read-only view of a stored draft, whose fields are open to change. Drafts are told apart by
/// id, because two of the same blueprint can differ in rarity and level.
/// </summary>
public interface IStoredDraft
{
    DraftId Id { get; }
    BlueprintId Blueprint { get; }
    Rarity Rarity { get; }
    uint Level { get; }
}

public sealed class StoredDraft : IStoredDraft
{
    public DraftId id;
    public BlueprintId blueprint;
    public Rarity rarity;
    public uint level;

    public DraftId Id => id;
    public BlueprintId Blueprint => blueprint;
    public Rarity Rarity => rarity;
    public uint Level => level;
}

public sealed class StorageComponent : StateDefinitionComponent<StorageState, IStorageDefinition>
{
    public IModifiable ResourceCapacity { get; } = new Modifiable();
    public IModifiable MaterialCapacity { get; } = new Modifiable();
    public IModifiable ItemCapacity { get; } = new Modifiable();
    public IModifiable XpCapacity { get; } = new Modifiable();

    public BlueprintId ResourceBlueprint => Definition.ResourceBlueprint;
    public BlueprintId MaterialBlueprint => Definition.MaterialBlueprint;
    public BlueprintId ItemBlueprint => Definition.ItemBlueprint;
    public BlueprintId CurrencyBlueprint => Definition.CurrencyBlueprint;
    public BlueprintId VirtualValueBlueprint => Definition.VirtualValueBlueprint;
    public BlueprintId EventCurrenciesBlueprint => Definition.EventCurrencyBlueprint;
    public BlueprintId AttributeScrollsBlueprint => Definition.AttributeScrollsBlueprint;
    public FixedPoint GemsToCoinsExchangeFactor => Definition.GemsToCoinsExchangeFactor;
    public FixedPoint GemsToScrollsExchangeFactor => Definition.GemsToScrollsExchangeFactor;
    public IReadOnlyList<ExchangeFactor> ExchangeFactors => Definition.ExchangeFactors;

    // Everybody else goes through the system, which keeps its lookup tables in step with these lists.
    internal List<StoredResource> StoredResources => State.storedResources;
    internal List<EntityId> StoredItems => State.storedItems;
    internal List<StoredDraft> StoredDrafts => State.storedDrafts;

    /// <summary>
    /// Sets the base values alone. Modifications, such as those from research, are added to the
    /// same objects separately.
    /// </summary>
    protected override void OnDefinitionChanged(IStorageDefinition definition)
    {
        ResourceCapacity.SetBaseValue(definition.ResourceCapacity);
        MaterialCapacity.SetBaseValue(definition.MaterialCapacity);
        ItemCapacity.SetBaseValue(definition.ItemCapacity);
        XpCapacity.SetBaseValue(definition.XpCapacity);
    }
}
