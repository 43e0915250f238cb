namespace Game.Logic.City;

public interface ISellableDefinition : IComponentDefinition
{
    /// <summary>What the price is paid in.</summary>
    BlueprintId Resource { get; }
    FixedPoint Price { get; }
    bool Sellable { get; }
}

public sealed class SellableDefinition : ComponentDefinition<ISellableDefinition>, ISellableDefinition
{
    public BlueprintId resource;
    public uint price;
    public bool sellable;

    public BlueprintId Resource => resource;
    public FixedPoint Price => price;
    public bool Sellable => sellable;
}

public sealed class SellableState : IComponentState
{
    public bool isLocked;
}

public sealed class SellableComponent : StateDefinitionComponent<SellableState, ISellableDefinition>
{
    public IModifiable Price { get; } = new Modifiable();
    public BlueprintId Resource => Definition.Resource;
    public bool Sellable => Definition.Sellable;

    /// <summary>The player's own guard against slips on the item screens. The rules do not look at it.</summary>
    public bool IsLocked
    {
        get => State.isLocked;
        set => State.isLocked = value;
    }

    protected override void OnDefinitionChanged(ISellableDefinition definition) => Price.SetBaseValue(definition.Price);
}
