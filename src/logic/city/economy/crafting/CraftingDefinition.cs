/*
 * Describes the fixed settings of a forge: its speed, prices, skip threshold, recipe lists and
 * notifications. CraftingDefinition holds them in public fields and shows them through
 * ICraftingDefinition, which has no setters. CraftingComponent passes them on, except for
 * ResearchableRecipes, and CraftingSystem builds its checks, durations and prices on them.
 */
namespace Game.Logic.City;

public interface ICraftingDefinition : IComponentDefinition
{
    /// <summary>At 1, crafting times are as written.</summary>
    FixedPoint BaseCraftingSpeed { get; }
    uint MaxItemUpgradeLevel { get; }
    /// <summary>
    /// Paid for one halving, and also added to the skip price for each halving that a skip
    /// replaces.
    /// </summary>
    uint HalvingCost { get; }
    /// <summary>
    /// Part of the price of a skip even when the time left is already below the threshold.
    /// </summary>
    uint BaseSkipCost { get; }
    /// <summary>
    /// Halving needs at least this much time left. A skip counts halvings only while more than this
    /// is left.
    /// </summary>
    CityTimeSpan SkipOnlyTimeThreshold { get; }
    IReadOnlyList<BlueprintId> AvailableRecipes { get; }

    /// <summary>Only shown: the forge crafts nothing but its <see cref="AvailableRecipes"/>.</summary>
    IReadOnlyList<BlueprintId> ResearchableRecipes { get; }
    ILogicNotification RecipeNotification { get; }
    ILogicNotification DraftNotification { get; }
}

public sealed class CraftingDefinition : ComponentDefinition<ICraftingDefinition>, ICraftingDefinition
{
    public FixedPoint baseCraftingSpeed;
    public uint maxItemUpgradeLevel;
    public uint halvingCost;
    public uint baseSkipCost;
    public CityTimeSpan skipOnlyTimeThreshold;
    public List<BlueprintId> availableRecipes = [];
    public List<BlueprintId> researchableRecipes = [];
    public LogicNotification recipeNotification = new();
    public LogicNotification draftNotification = new();

    public FixedPoint BaseCraftingSpeed => baseCraftingSpeed;
    public uint MaxItemUpgradeLevel => maxItemUpgradeLevel;
    public uint HalvingCost => halvingCost;
    public uint BaseSkipCost => baseSkipCost;
    public CityTimeSpan SkipOnlyTimeThreshold => skipOnlyTimeThreshold;
    public IReadOnlyList<BlueprintId> AvailableRecipes => availableRecipes;
    public IReadOnlyList<BlueprintId> ResearchableRecipes => researchableRecipes;
    public ILogicNotification RecipeNotification => recipeNotification;
    public ILogicNotification DraftNotification => draftNotification;
}
