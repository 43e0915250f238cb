namespace Game.Logic.City;

/// <summary>Something that the forge or the refinery can make.</summary>
public interface IRecipeDefinition : IComponentDefinition
{
    int SortingIndex { get; }
    BlueprintId Category { get; }

    /// <summary>The research that the screens show for this recipe. The rules do not look at it.</summary>
    BlueprintId ResearchItem { get; }
    ICost CraftingCost { get; }

    /// <summary>In seconds, at speed 1.</summary>
    FixedPoint CraftingTime { get; }
    IReward CraftingResult { get; }
}

public sealed class RecipeDefinition : ComponentDefinition<IRecipeDefinition>, IRecipeDefinition
{
    public int sortingIndex;
    public BlueprintId category;
    public BlueprintId researchItem;
    public Cost craftingCost = new();
    public uint craftingTime;
    public Reward craftingResult = new();

    public int SortingIndex => sortingIndex;
    public BlueprintId Category => category;
    public BlueprintId ResearchItem => researchItem;
    public ICost CraftingCost => craftingCost;
    public FixedPoint CraftingTime => craftingTime;
    public IReward CraftingResult => craftingResult;
}

internal sealed class RecipeState : IComponentState;

internal sealed class RecipeComponent : StateDefinitionComponent<RecipeState, IRecipeDefinition>;

internal sealed class RecipeSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<RecipeComponent, RecipeState, IRecipeDefinition>(factory, eventQueue);
