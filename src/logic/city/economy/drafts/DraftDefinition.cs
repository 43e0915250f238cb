namespace Game.Logic.City;

/// <summary>Makes an item craftable from a draft.</summary>
public interface IDraftDefinition : IComponentDefinition
{
    /// <summary>For a common draft; rarer ones cost more.</summary>
    ICost CraftingCost { get; }

    /// <summary>In seconds.</summary>
    FixedPoint CraftingTime { get; }

    /// <summary>The fraction of the item's price that the draft sells for.</summary>
    FixedPoint SellPricePercentage { get; }
}

public sealed class DraftDefinition : ComponentDefinition<IDraftDefinition>, IDraftDefinition
{
    public Cost craftingCost = new();
    public uint craftingTime;
    public FixedPoint sellPricePercentage;

    public ICost CraftingCost => craftingCost;
    public FixedPoint CraftingTime => craftingTime;
    public FixedPoint SellPricePercentage => sellPricePercentage;
}
