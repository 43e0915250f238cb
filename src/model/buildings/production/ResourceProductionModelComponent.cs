/*
 * Reports what a building produces, how much waits and how much it can hold, and has it collected
 * by a command. The waiting amount is computed by ProductionSystem for the current city time,
 * while rate, interval and capacity are read from the entity's ProductionComponent. Figures of the
 * next and last level come from their definitions, through Try methods that return false when
 * there is no such level. Analytics hear of a collection through the ECS event, not from the
 * method that requested it.
 */
namespace Game.Model;

/// <summary>What a building produces and holds. The figures of other levels leave villagers and research aside.</summary>
public interface IResourceProductionModelComponent : IModelComponent
{
    /// <summary>What waits to be collected now.</summary>
    FixedPoint ProducedAmount { get; }
    FixedPoint MaximumStoredItems { get; }
    CityTimeSpan ProductionInterval { get; }
    FixedPoint ProducedItemsPerInterval { get; }
    FixedPoint ProducedItemsPerIntervalBase { get; }
    BlueprintId ProducedResourceBlueprintId { get; }
    SpriteReference ResourceIcon { get; }
    IBlueprint ProducedResourceBlueprint { get; }

    /// <summary>
    /// When this or one of the three methods after it returns false, the amount is only a default
    /// and must not be shown as a figure.
    /// </summary>
    bool TryGetUpgradedProducedItemsPerInterval(out FixedPoint amount);
    bool TryGetMaxUpgradedProducedItemsPerInterval(out FixedPoint amount);
    bool TryGetUpgradedMaximumStoredItems(out FixedPoint amount);
    bool TryGetMaxUpgradedMaximumStoredItems(out FixedPoint amount);
    bool ContainsResources(bool useMinCollectionAmount);

    /// <summary>Something waits, and the storage has room for some of it.</summary>
    bool CanCollect(bool useMinCollectionAmount);
    bool TryCollectResources();
}

public sealed class ResourceProductionModelComponent : ModelComponent, IResourceProductionModelComponent
{
    private readonly ICityTimer timer;
    private readonly ProductionComponent production;
    private readonly ProductionSystem productionSystem;
    private readonly StorageSystem storage;

    public ResourceProductionModelComponent(
        EntityId entityId,
        ICityEcs ecs,
        ICityLogic cityLogic,
        ICityTimer timer,
        ILogger logger
    )
        : base(entityId, ecs, cityLogic, logger)
    {
        this.timer = timer;
        production = Entity.GetComponent<ProductionComponent>();
        productionSystem = ecs.GetSystem<ProductionSystem>();
        storage = ecs.GetSystem<StorageSystem>();
        Listen<ResourceCollectedEvent>(ReportCollected);
    }

    /// <summary>
    /// Worked out anew on each read, so two reads at different city times may differ; keep the
    /// value in a local where it must stay consistent.
    /// </summary>
    public FixedPoint ProducedAmount => productionSystem.CalculatedProducedAmount(Id, timer.Current);
    public FixedPoint MaximumStoredItems => production.Capacity.Value;
    public CityTimeSpan ProductionInterval => production.ProductionInterval;
    public FixedPoint ProducedItemsPerInterval => production.ProductionAmount.Value;
    public FixedPoint ProducedItemsPerIntervalBase => production.ProductionAmount.BaseValue;
    public BlueprintId ProducedResourceBlueprintId => production.ProducedItem;
    public SpriteReference ResourceIcon => ProducedResourceBlueprint.GetIcon();
    public IBlueprint ProducedResourceBlueprint => ECS.GetBlueprint(production.ProducedItem);

    /// <summary>
    /// A missing next level makes the whole expression null, which TryGet turns into false.
    /// </summary>
    public bool TryGetUpgradedProducedItemsPerInterval(out FixedPoint amount) =>
        TryGet(NextLevel<IProductionDefinition>()?.ProductionAmount, out amount);

    public bool TryGetMaxUpgradedProducedItemsPerInterval(out FixedPoint amount) =>
        TryGet(LastLevel<IProductionDefinition>()?.ProductionAmount, out amount);

    public bool TryGetUpgradedMaximumStoredItems(out FixedPoint amount) =>
        TryGet(NextLevel<IProductionDefinition>()?.Capacity, out amount);

    public bool TryGetMaxUpgradedMaximumStoredItems(out FixedPoint amount) =>
        TryGet(LastLevel<IProductionDefinition>()?.Capacity, out amount);

    public bool ContainsResources(bool useMinCollectionAmount) =>
        productionSystem.CanCollectProducedAmount(Id, timer.Current, useMinCollectionAmount);

    /// <summary>
    /// Asks for room for 1 unit, not for the whole amount: with 50 waiting and room for only 1, the
    /// answer is still true.
    /// </summary>
    public bool CanCollect(bool useMinCollectionAmount) =>
        ContainsResources(useMinCollectionAmount) && storage.CanStoreResource(production.ProducedItem, 1);

    /// <summary>
    /// Sends no analytics itself, since ReportCollected does so on the event; a second report here
    /// would count the collection twice.
    /// </summary>
    public bool TryCollectResources() =>
        CityLogic.TryExecuteCommand(
            new CollectProducedItemsCommand.Data { productionEntityId = Id, time = timer.Current }
        );

    /// <summary>
    /// Keeps a missing figure apart from a real zero: null gives false, a figure of 0 gives true
    /// with 0.
    /// </summary>
    private static bool TryGet(FixedPoint? figure, out FixedPoint amount)
    {
        amount = figure.GetValueOrDefault();
        return figure.HasValue;
    }

    private void ReportCollected(ResourceCollectedEvent collected)
    {
        // The event is matched by resource, so a collection of any other kind is passed over.
        if (collected.Resource != production.ProducedItem)
            return;

        // Only the received side is filled in, as collecting costs nothing.
        var record = new CurrencyTransactionRecord();
        record.AddReceived(ECS, collected.Resource, collected.Amount);
        ModelAnalytics.Send(new ResourceCollected(record));
    }
}
