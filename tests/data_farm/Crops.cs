/*
 * Defines the crop part of the farm: a definition with the daily growth, a state with fields of
 * many kinds, and the component and system that join them. An update passes its delta to each crop
 * as a number of days, and only the height changes.
 */
namespace QuarnCore.Data.Farm;

public interface ICropDefinition : IComponentDefinition
{
    int GrowthPerDay { get; }
}

public sealed class CropDefinition : ComponentDefinition<ICropDefinition>, ICropDefinition
{
    public int growthPerDay;

    public int GrowthPerDay => growthPerDay;
}

public enum Season
{
    Spring,
    Autumn,
}

public sealed class Harvest
{
    public BlueprintId crop;
    public FixedPoint weight;
    public List<EntityId> pickers = [];
}

public sealed class CropState : IComponentState
{
    public int height;
    public bool isWatered;
    public Season season;
    public string? label;
    public FixedPoint soil;
    public DateTime sownAt;
    public TimeSpan fallow;
    public HexVector plot;
    public List<Harvest>? harvests = [];
}

public sealed class CropComponent : StateDefinitionComponent<CropState, ICropDefinition>
{
    public int Height
    {
        get => State.height;
        // The field goes by reference, so that ChangeState can write the new value itself.
        set => ChangeState(ref State.height, value);
    }

    /// <summary>
    /// Goes through the Height setter, hence through ChangeState: height 12 after 3 days at 10 a
    /// day becomes 42.
    /// </summary>
    public void Grow(int days) => Height += days * Definition.GrowthPerDay;
}

public sealed class CropSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<CropComponent, CropState, ICropDefinition>(factory, eventQueue),
        IUpdateableSystem<int>
{
    public IEnumerable<EntityId> Fields => EntityIds;

    public void Update(int deltaTime)
    {
        foreach (var crop in Components)
            crop.Grow(deltaTime);
    }
}
