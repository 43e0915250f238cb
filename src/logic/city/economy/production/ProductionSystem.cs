/*
 * Calculates what waits in a resource building and moves it into the storage. The amount grows
 * with the time since the production start, up to the capacity, so collecting means moving that
 * start: to the present when the building is emptied, or further back when something has to stay.
 * The two private methods convert time into an amount and an amount into time, and must stay each
 * other's inverse.
 */
namespace Game.Logic.City;

/// <param name="Amount">What the storage accepted. It can carry a fraction, which is not stored.</param>
public readonly record struct ResourceCollectedEvent(BlueprintId Resource, FixedPoint Amount);

/// <summary>Resource buildings. Nothing ticks: what waits in one follows from the time and its production start.</summary>
public sealed class ProductionSystem(
    UpgradableSystem upgrades,
    StorageSystem storage,
    IFactory factory,
    ILogger logger,
    IEventQueue eventQueue
) : StateDefinitionComponentSystem<ProductionComponent, ProductionState, IProductionDefinition>(factory, eventQueue)
{
    public BlueprintId GetProducedBlueprint(EntityId productionEntity) => GetComponent(productionEntity).ProducedItem;

    public FixedPoint CalculatedProducedAmount(EntityId productionEntity, CityTime currentTime) =>
        CalculateProducedAmountInternal(GetComponent(productionEntity), currentTime);

    public bool CanCollectProducedAmount(EntityId productionEntity, CityTime currentTime, bool useMinimumAmount)
    {
        var building = GetComponent(productionEntity);
        var waiting = CalculateProducedAmountInternal(building, currentTime);
        return useMinimumAmount ? waiting >= building.MinimumCollectionAmount : waiting > FixedPoint.Zero;
    }

    /// <summary>Returns what the storage accepted; the rest stays waiting. An upgrading building hands over nothing.</summary>
    public FixedPoint CollectProducedAmount(EntityId productionEntity, CityTime currentTime)
    {
        var building = GetComponent(productionEntity);
        // Leaves before the start is touched, so the goods keep waiting, and no event is emitted.
        if (upgrades.HasComponent(productionEntity) && upgrades.IsUpgrading(productionEntity))
            return FixedPoint.Zero;

        var waiting = CalculateProducedAmountInternal(building, currentTime);
        storage.TryStoreResource(building.ProducedItem, waiting, out var stored);
        // The rest is kept by setting the start back by the time it takes to produce it. With 100
        // waiting, 60 stored and 10 made per minute, the start lies 4 minutes ago and 40 still
        // wait. Whole units are compared, so a mere leftover fraction is dropped. At a rate of
        // zero nothing waits, and the division by the rate is not reached.
        building.ProductionStartTime =
            stored.AsUint < waiting.AsUint
                ? currentTime - GetProductionTimeSpan(building, waiting - stored)
                : currentTime;
        EmitEvent(new ResourceCollectedEvent(building.ProducedItem, stored));
        return stored;
    }

    /// <summary>
    /// An earlier time makes more goods wait, up to the capacity; the present time or a later one
    /// leaves none.
    /// </summary>
    public void OverrideProductionStartTime(EntityId productionEntity, CityTime time) =>
        GetComponent(productionEntity).ProductionStartTime = time;

    /// <summary>A start in the future would hold production at zero until the clock caught up.</summary>
    public void PatchTimeStamps(CityTime currentTime)
    {
        foreach (var building in Components.Where(building => building.ProductionStartTime > currentTime))
        {
            building.ProductionStartTime = currentTime;
            logger.Debug?.Log(
                $"[{nameof(ProductionSystem)}] Patched {nameof(building.ProductionStartTime)} of entity {building.Entity.Id}."
            );
        }
    }

    private static FixedPoint CalculateProducedAmountInternal(ProductionComponent building, CityTime currentTime)
    {
        var rate = building.ProductionAmount.Value;
        // The test for a zero rate must stay ahead of GetProductionTimeSpan, which divides by the
        // rate.
        if (currentTime <= building.ProductionStartTime || rate == FixedPoint.Zero)
            return FixedPoint.Zero;

        var capacity = building.Capacity.Value;
        var elapsed = currentTime - building.ProductionStartTime;
        if (elapsed >= GetProductionTimeSpan(building, capacity))
            return capacity;

        // Parts of an interval count: 90 seconds at 10 per 60 seconds make 1.5 intervals and 15
        // units.
        var intervals = CostSystem.GetSeconds(elapsed) / CostSystem.GetSeconds(building.ProductionInterval);
        return FixedPoint.Min(intervals * rate, capacity);
    }

    private static CityTimeSpan GetProductionTimeSpan(ProductionComponent building, FixedPoint amount)
    {
        var intervals = amount / building.ProductionAmount.Value;
        // Cut to whole seconds, so a building can count as full slightly early: 100 units at 30
        // per 10 seconds need 33.3 seconds but are granted after 33.
        return CityTimeSpan.FromSeconds((CostSystem.GetSeconds(building.ProductionInterval) * intervals).AsUint);
    }
}
