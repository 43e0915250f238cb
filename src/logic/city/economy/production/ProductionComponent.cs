/*
 * Describes a building that produces one resource, and keeps the little that must be saved about
 * it. The definition supplies the base values, the component lays modifiable values over the rate
 * and the capacity, and the state holds just a start time. ProductionSystem derives the waiting
 * amount from these.
 */
namespace Game.Logic.City;

public interface IProductionDefinition : IComponentDefinition
{
    BlueprintId ProducedItem { get; }

    /// <summary>Per interval.</summary>
    FixedPoint ProductionAmount { get; }
    CityTimeSpan ProductionInterval { get; }

    /// <summary>The most that can wait in the building.</summary>
    FixedPoint Capacity { get; }

    /// <summary>From this much on, the building offers itself for collection.</summary>
    FixedPoint MinimumCollectionAmount { get; }
}

public sealed class ProductionDefinition : ComponentDefinition<IProductionDefinition>, IProductionDefinition
{
    public BlueprintId producedItem;
    public uint productionAmount;
    public CityTimeSpan productionInterval;
    public uint capacity;
    public uint minimumCollectionAmount;

    public BlueprintId ProducedItem => producedItem;
    public FixedPoint ProductionAmount => productionAmount;
    public CityTimeSpan ProductionInterval => productionInterval;
    public FixedPoint Capacity => capacity;
    public FixedPoint MinimumCollectionAmount => minimumCollectionAmount;
}

/// <summary>
/// The waiting amount is not saved. A changed rate therefore applies to the whole time since the
/// start: after two hours, going from 10 to 20 an hour turns 20 waiting into 40, if the capacity
/// allows.
/// </summary>
public sealed class ProductionState : IComponentState
{
    public CityTime productionStartTime;
}

public sealed class ProductionComponent : StateDefinitionComponent<ProductionState, IProductionDefinition>
{
    public ProductionComponent()
    {
        // A modification changes neither state nor definition, so the component has to be marked
        // as dirty from here.
        ProductionAmount.OnModified.Register(Dirty);
        Capacity.OnModified.Register(Dirty);
    }

    public IModifiable ProductionAmount { get; } = new Modifiable();
    public IModifiable Capacity { get; } = new Modifiable();

    public BlueprintId ProducedItem => Definition.ProducedItem;
    public CityTimeSpan ProductionInterval => Definition.ProductionInterval;
    public FixedPoint MinimumCollectionAmount => Definition.MinimumCollectionAmount;

    /// <summary>The point from which the waiting amount is counted.</summary>
    public CityTime ProductionStartTime
    {
        get => State.productionStartTime;
        set => State.productionStartTime = value;
    }

    /// <summary>
    /// Replaces just the base values, because the two Modifiable objects live as long as the
    /// component and their registrations must survive a new definition.
    /// </summary>
    protected override void OnDefinitionChanged(IProductionDefinition definition)
    {
        ProductionAmount.SetBaseValue(definition.ProductionAmount);
        Capacity.SetBaseValue(definition.Capacity);
    }
}
