namespace Game.Logic.City;

/// <summary>Items, villagers and resources compete in one pick. A picked item then draws its level and its rarity.</summary>
public interface IDropTableDefinition : IComponentDefinition
{
    IReadOnlyList<DropableItem> Items { get; }
    IReadOnlyList<DropableLevel> Level { get; }
    IReadOnlyList<DropableRarity> Rarities { get; }
    IReadOnlyList<DropableVillager> Villagers { get; }
    IReadOnlyList<DropableResource> Resources { get; }
}

public sealed class DropTableDefinition : ComponentDefinition<IDropTableDefinition>, IDropTableDefinition
{
    public DropableItem[] items = [];
    public DropableLevel[] level = [];
    public DropableRarity[] rarities = [];
    public DropableVillager[] villagers = [];
    public DropableResource[] resources = [];

    public IReadOnlyList<DropableItem> Items => items;
    public IReadOnlyList<DropableLevel> Level => level;
    public IReadOnlyList<DropableRarity> Rarities => rarities;
    public IReadOnlyList<DropableVillager> Villagers => villagers;
    public IReadOnlyList<DropableResource> Resources => resources;
}

internal interface IDropable
{
    int Weight { get; }
}

public abstract class BaseDropable : IDropable
{
    public int weight;

    public int Weight => weight;
}

public sealed class DropableItem : BaseDropable
{
    public BlueprintId blueprint;

    /// <summary>Makes the entry's own weight count even when the item has an <see cref="IDropWeightDefinition"/>.</summary>
    public bool overrideWeight;
}

public sealed class DropableLevel : BaseDropable
{
    public uint level;
}

public sealed class DropableRarity : BaseDropable
{
    public Rarity rarity;
    public bool isDraft;
}

public sealed class DropableVillager : BaseDropable
{
    public BlueprintId blueprint;
}

public sealed class DropableResource : BaseDropable
{
    public BlueprintId blueprint;
    public uint minimumAmount;

    /// <summary>Never drawn, unless it equals the minimum.</summary>
    public uint maximumAmount;
}
