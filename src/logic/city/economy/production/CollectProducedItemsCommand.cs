/*
 * Collects what a resource building has produced and counts it towards quests. ProductionSystem
 * moves the goods into the storage and returns the accepted amount, and that amount, not what was
 * waiting, goes to the quests. The table decides which resources count.
 */
namespace Game.Logic.City;

[WireNamespace(CommandNamespaces.Production)]
public sealed class CollectProducedItemsCommand(ProductionSystem production, QuestsSystem quests)
    : CityCommand<CollectProducedItemsCommand.Data>
{
    private static readonly Dictionary<BlueprintId, EventId> QuestEvents = new()
    {
        [InitialCity.GrainBlueprintId] = EventId.CollectCrops,
        [InitialCity.LumberBlueprintId] = EventId.CollectWood,
        [InitialCity.StoneBlueprintId] = EventId.CollectStone,
        [InitialCity.IronBlueprintId] = EventId.CollectIron,
        [InitialCity.HideBlueprintId] = EventId.CollectHide,
        [InitialCity.WoolBlueprintId] = EventId.CollectWool,
    };

    public sealed class Data : CityCommandData
    {
        public EntityId productionEntityId;
    }

    /// <summary>
    /// HasComponent comes first, so an id without production is refused before its component is
    /// fetched. Any amount above zero will do; the minimum is not applied here.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        production.HasComponent(data.productionEntityId)
        && production.CanCollectProducedAmount(data.productionEntityId, data.time, useMinimumAmount: false);

    protected override void ExecuteInternal(Data data)
    {
        var stored = production.CollectProducedAmount(data.productionEntityId, data.time);
        ApplyCollectionEvent(production.GetProducedBlueprint(data.productionEntityId), stored.AsInt);
        ReportChanged(data, data.productionEntityId, InitialCity.StorageEntityId, InitialCity.QuestEntityId);
    }

    /// <summary>
    /// A listed resource counts twice, for its own event and for the general one: 12 grain raise
    /// both CollectCrops and CollectResources by 12. A resource outside the table counts for
    /// neither.
    /// </summary>
    private void ApplyCollectionEvent(BlueprintId resource, int amount)
    {
        if (!QuestEvents.TryGetValue(resource, out var questEvent))
            return;

        quests.ApplyEvent(questEvent, amount);
        quests.ApplyEvent(EventId.CollectResources, amount);
    }
}
