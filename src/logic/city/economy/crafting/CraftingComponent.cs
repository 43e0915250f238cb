/*
 * Keeps what the forge is crafting, together with the timer of that craft. The timer is a pair of
 * values, an evaluation point and the time left at that point, from which CraftingSystem computes
 * what is left now. Starting a craft writes an id and the pair, halving rewrites only the pair,
 * and ending a craft resets only the ids. The settings are passed on from the definition, with the
 * speed held as a modifiable value on top of it.
 */
namespace Game.Logic.City;

public sealed class CraftingState : IComponentState
{
    // At most one of the two is valid.
    public BlueprintId currentlyCraftingRecipe;
    public DraftId currentlyCraftingDraft;

    // These two keep their last values after a craft has ended.
    public CityTime craftingTimeEvaluationPoint;
    public CityTimeSpan remainingCraftingTime;
}

public sealed class CraftingComponent : StateDefinitionComponent<CraftingState, ICraftingDefinition>
{
    public CraftingComponent() => CraftingSpeed.OnModified.Register(Dirty);

    public IModifiable CraftingSpeed { get; } = new Modifiable();

    public uint MaxItemUpgradeLevel => Definition.MaxItemUpgradeLevel;
    public uint HalvingCost => Definition.HalvingCost;
    public uint BaseSkipCost => Definition.BaseSkipCost;
    public CityTimeSpan SkipOnlyTimeThreshold => Definition.SkipOnlyTimeThreshold;
    public IReadOnlyList<BlueprintId> AvailableRecipes => Definition.AvailableRecipes;
    public ILogicNotification RecipeNotification => Definition.RecipeNotification;
    public ILogicNotification DraftNotification => Definition.DraftNotification;

    public BlueprintId CurrentlyCraftingRecipe => State.currentlyCraftingRecipe;
    public DraftId CurrentlyCraftingDraft => State.currentlyCraftingDraft;
    public CityTime CraftingTimeEvaluationPoint => State.craftingTimeEvaluationPoint;
    public CityTimeSpan RemainingCraftingTime => State.remainingCraftingTime;

    /// <summary>
    /// Leaves the draft id as it is, so the forge must be idle beforehand; CraftingSystem checks
    /// that before it calls.
    /// </summary>
    public void SetCurrentCraftRecipe(BlueprintId recipe, CityTime evaluationPoint, CityTimeSpan remainingTime)
    {
        State.currentlyCraftingRecipe = recipe;
        UpdateCraftingTime(evaluationPoint, remainingTime);
    }

    public void SetCurrentCraftDraft(DraftId draftId, CityTime evaluationPoint, CityTimeSpan remainingTime)
    {
        State.currentlyCraftingDraft = draftId;
        UpdateCraftingTime(evaluationPoint, remainingTime);
    }

    /// <summary>
    /// The two values belong together. With 100 seconds left at time 0, moving only the point to 40
    /// would start the full 100 seconds again.
    /// </summary>
    public void UpdateCraftingTime(CityTime evaluationPoint, CityTimeSpan remainingTime)
    {
        State.craftingTimeEvaluationPoint = evaluationPoint;
        State.remainingCraftingTime = remainingTime;
    }

    /// <summary>
    /// Resets both ids, so it ends a recipe and a draft alike.
    /// </summary>
    public void ClearCurrentCraft()
    {
        State.currentlyCraftingRecipe = BlueprintId.Invalid;
        State.currentlyCraftingDraft = DraftId.Invalid;
    }

    protected override void OnDefinitionChanged(ICraftingDefinition definition) =>
        CraftingSpeed.SetBaseValue(definition.BaseCraftingSpeed);
}
