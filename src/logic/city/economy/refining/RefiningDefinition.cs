namespace Game.Logic.City;

public interface IRefiningDefinition : IComponentDefinition
{
    /// <summary>At 1, crafting times are as written.</summary>
    FixedPoint BaseRefiningSpeed { get; }

    /// <summary>Not charged: skipping the queue is priced by the minute alone.</summary>
    uint BaseSkipCost { get; }
    IReadOnlyList<BlueprintId> AvailableRecipes { get; }

    /// <summary>Recipes that are themselves levels of a research item, usable once that level is reached.</summary>
    IReadOnlyList<BlueprintId> ResearchableRecipes { get; }

    /// <summary>The length of the queue. A finished process keeps its slot until it is collected.</summary>
    uint RefiningSlots { get; }
}

public sealed class RefiningDefinition : ComponentDefinition<IRefiningDefinition>, IRefiningDefinition
{
    public FixedPoint baseRefiningSpeed;
    public uint baseSkipCost;
    public List<BlueprintId> availableRecipes = [];
    public List<BlueprintId> researchableRecipes = [];
    public uint refiningSlots;

    public FixedPoint BaseRefiningSpeed => baseRefiningSpeed;
    public uint BaseSkipCost => baseSkipCost;
    public IReadOnlyList<BlueprintId> AvailableRecipes => availableRecipes;
    public IReadOnlyList<BlueprintId> ResearchableRecipes => researchableRecipes;
    public uint RefiningSlots => refiningSlots;
}
