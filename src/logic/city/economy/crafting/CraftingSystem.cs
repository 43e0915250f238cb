/*
 * Runs the forge's single craft from its start, through any halvings, to a skip or a finish. The
 * operations come in pairs: a Can method checks, and the action repeats that check and throws if
 * it fails. Starting stores the craft and its timer and then pays; ending empties the forge and
 * delivers the reward; the event comes last. Nothing counts down: callers pass the current time,
 * and what is left is computed from the stored timer. Recipes and drafts share that timer, and the
 * valid id tells which of them is running.
 */
namespace Game.Logic.City;

/// <summary>The forge: crafts one recipe or one stored draft at a time.</summary>
public sealed class CraftingSystem(
    CityEcs ecs,
    StorageSystem storage,
    DraftSystem drafts,
    CostSystem costs,
    ILogger logger,
    IFactory factory,
    IEventQueue eventQueue
)
    : StateDefinitionComponentSystem<CraftingComponent, CraftingState, ICraftingDefinition>(factory, eventQueue),
        IInitializableSystem
{
    private CraftingComponent? craftingComponent;

    /// <summary>
    /// Decided by the ids and not by the timer, so a craft whose time is up still occupies the
    /// forge until it is finished or skipped.
    /// </summary>
    public bool IsCrafting => IsCraftingRecipe || CurrentlyCraftingDraft != DraftId.Invalid;
    public DraftId CurrentlyCraftingDraft => Forge.CurrentlyCraftingDraft;

    private CraftingComponent Forge => craftingComponent ?? this.GetWorkshop(InitialCity.ForgeEntityId);
    private bool IsCraftingRecipe => Forge.CurrentlyCraftingRecipe != BlueprintId.Invalid;

    // A draft stays in the storage until its craft ends.
    private IStoredDraft? CurrentDraft => storage.TryGetDraft(CurrentlyCraftingDraft, out var draft) ? draft : null;

    /// <summary>
    /// The field is still null here, so Forge looks the component up; later reads use the stored
    /// one.
    /// </summary>
    public void Initialize() => craftingComponent = Forge;

    public CityTimeSpan GetModifiedCraftingTime(FixedPoint craftingTime) => Forge.CraftingSpeed.TimeFor(craftingTime);

    /// <summary>
    /// With 100 seconds stored at time 1000, the result is 70 at 1030 and 0 at 1200. The idle case
    /// needs its own branch because the timer keeps its old values after a craft.
    /// </summary>
    public CityTimeSpan GetRemainingCraftingTime(CityTime currentTime) =>
        IsCrafting
            ? CostSystem.CalculateRemainingDuration(
                currentTime,
                Forge.CraftingTimeEvaluationPoint,
                Forge.RemainingCraftingTime
            )
            : CityTimeSpan.Zero;

    public ICost CalculateHalvingCost() => CostSystem.CalculateHalvingCost(Forge.HalvingCost);

    /// <summary>
    /// With a base of 5, a halving price of 10 and a threshold of 60 seconds, 200 seconds left go
    /// to 100 and then 50: two halvings, so 25. This does not check that a craft is running; the
    /// skip checks do.
    /// </summary>
    public ICost CalculateSkipCost(CityTime currentTime) =>
        CostSystem.CalculateSkipCost(
            currentTime,
            Forge.CraftingTimeEvaluationPoint,
            Forge.RemainingCraftingTime,
            Forge.SkipOnlyTimeThreshold,
            Forge.BaseSkipCost,
            Forge.HalvingCost
        );

    /// <summary>
    /// A recipe that exists but is not among the forge's available ones is refused, whatever the
    /// storage holds.
    /// </summary>
    public bool CanCraftRecipe(BlueprintId recipe) =>
        !IsCrafting
        && ecs.FindRecipe(recipe, logger) is { } definition
        && Forge.AvailableRecipes.Contains(recipe)
        && costs.CanPayCost(definition.CraftingCost);

    public void StartRecipeCrafting(BlueprintId recipe, CityTime currentTime)
    {
        if (!CanCraftRecipe(recipe))
            throw CannotCraft();

        var definition = ecs.GetRecipe(recipe);
        // The speed is applied once, here, and the result is stored, so a later change of speed
        // does not alter a running craft.
        var duration = GetModifiedCraftingTime(definition.CraftingTime);
        // The forge is occupied before the payment. That relies on the check above, since PayCost
        // throws when the price cannot be paid.
        Forge.SetCurrentCraftRecipe(recipe, currentTime, duration);
        costs.PayCost(definition.CraftingCost);
        EmitEvent(new RecipeCraftingStartedEvent(recipe, duration, definition.CraftingCost));
    }

    /// <summary>
    /// The order matters: the draft must be found and proven craftable before a price is calculated
    /// from its blueprint and rarity.
    /// </summary>
    public bool CanCraftDraft(DraftId draftId) =>
        !IsCrafting
        && storage.TryGetDraft(draftId, out var draft)
        && IsCraftable(draft)
        && costs.CanPayCost(drafts.CalculateCraftingCost(draft.Blueprint, draft.Rarity));

    public void StartDraftCrafting(DraftId draftId, CityTime currentTime)
    {
        if (!CanCraftDraft(draftId) || !storage.TryGetDraft(draftId, out var draft))
            throw CannotCraft();

        // Worked out from the same blueprint and rarity as in the check, and kept so that the
        // event reports exactly what was paid.
        var cost = drafts.CalculateCraftingCost(draft.Blueprint, draft.Rarity);
        var definition = ecs.GetBlueprint(draft.Blueprint).GetComponent<IDraftDefinition>();
        var duration = GetModifiedCraftingTime(definition.CraftingTime);
        Forge.SetCurrentCraftDraft(draft.Id, currentTime, duration);
        costs.PayCost(cost);
        EmitEvent(new DraftCraftingStartedEvent(draft, duration, cost));
    }

    /// <summary>
    /// The threshold itself still counts: at 60 seconds, a craft with 60 left can be halved and one
    /// with 59 left cannot.
    /// </summary>
    public bool CanHalveCraftingTime(CityTime currentTime, bool byAds) =>
        IsCrafting
        && costs.CanHalve(GetRemainingCraftingTime(currentTime), Forge.SkipOnlyTimeThreshold, Forge.HalvingCost, byAds);

    public void HalveCraftingTime(CityTime currentTime, bool byAd)
    {
        if (!CanHalveCraftingTime(currentTime, byAd))
            throw new InvalidOperationException("Cannot halve crafting time.");

        // The fraction of a second is dropped before halving, not after: 69.8 seconds left become
        // 69 and then 34.5.
        var timeLeft = CostSystem.CalculateDurationAfterHalving(
            currentTime,
            Forge.CraftingTimeEvaluationPoint,
            Forge.RemainingCraftingTime
        );
        // The halved time is measured from now, so the evaluation point must move too. With the
        // old point, the time that has already passed would be subtracted a second time.
        Forge.UpdateCraftingTime(currentTime, timeLeft);
        var paid = costs.PayHalving(Forge.HalvingCost, byAd);

        // Halving leaves the ids alone, so they still tell which kind of event is due.
        if (IsCraftingRecipe)
            EmitEvent(new RecipeCraftingTimeHalvedEvent(Forge.CurrentlyCraftingRecipe, timeLeft, paid, byAd));
        else if (CurrentDraft is { } draft)
            EmitEvent(new DraftCraftingTimeHalvedEvent(draft, timeLeft, paid, byAd));
    }

    public bool CanSkipRecipeCrafting(CityTime currentTime) => IsCraftingRecipe && CanPaySkip(currentTime);

    public void SkipRecipeCrafting(CityTime currentTime)
    {
        if (!CanSkipRecipeCrafting(currentTime))
            throw CannotSkip();

        // Paying comes first, so a refused payment throws before anything is delivered or cleared.
        var cost = PaySkip(currentTime);
        // Must be read before the finish below, which resets the id in the forge.
        var recipe = Forge.CurrentlyCraftingRecipe;
        // The argument is evaluated first, so the reward has been delivered when the event goes
        // out.
        EmitEvent(new RecipeCraftingSkippedEvent(recipe, cost, FinishRecipeCraftingInternal(recipe, currentTime)));
    }

    /// <summary>
    /// CurrentDraft is null when the storage has no draft with the current id, so a running recipe
    /// does not pass here.
    /// </summary>
    public bool CanSkipDraftCrafting(CityTime currentTime) => CurrentDraft is not null && CanPaySkip(currentTime);

    public void SkipDraftCrafting(CityTime currentTime)
    {
        // The pattern also captures the draft in a local, which stays usable after the finish has
        // removed it from the storage.
        if (!CanSkipDraftCrafting(currentTime) || CurrentDraft is not { } draft)
            throw CannotSkip();

        var cost = PaySkip(currentTime);
        EmitEvent(new DraftCraftingSkippedEvent(draft, cost, FinishDraftCraftingInternal(draft, currentTime)));
    }

    public bool CanFinishRecipeCrafting(CityTime currentTime) => IsCraftingRecipe && IsDue(currentTime);

    public void FinishRecipeCraftCrafting(CityTime currentTime)
    {
        if (!CanFinishRecipeCrafting(currentTime))
            throw CannotFinish();

        var recipe = Forge.CurrentlyCraftingRecipe;
        EmitEvent(new RecipeCraftingFinishedEvent(recipe, FinishRecipeCraftingInternal(recipe, currentTime)));
    }

    /// <summary>
    /// Due means that exactly zero is left, since the remaining time never goes below zero.
    /// </summary>
    public bool CanFinishDraftCrafting(CityTime currentTime) => CurrentDraft is not null && IsDue(currentTime);

    public void FinishDraftCrafting(CityTime currentTime)
    {
        if (!CanFinishDraftCrafting(currentTime) || CurrentDraft is not { } draft)
            throw CannotFinish();

        EmitEvent(new DraftCraftingFinishedEvent(draft, FinishDraftCraftingInternal(draft, currentTime)));
    }

    /// <summary>A recipe started in the future counts from now. The backend leaves drafts alone, so we must too.</summary>
    public void PatchTimeStamps(CityTime currentTime)
    {
        // Goes over each crafting component, not just the one that the other methods use.
        foreach (var forge in Components)
        {
            // A start in the future would lengthen the craft: with point 1100 and 60 seconds
            // stored, 160 would be left at 1000. Idle forges and timers that have already begun
            // are passed over.
            if (
                forge.CurrentlyCraftingRecipe == BlueprintId.Invalid
                || forge.CraftingTimeEvaluationPoint <= currentTime
            )
                continue;

            // Only the point moves, so the craft in that example has its 60 seconds left from now.
            forge.UpdateCraftingTime(currentTime, forge.RemainingCraftingTime);
            logger.Debug?.Log(
                $"[{nameof(CraftingSystem)}] Patched {nameof(forge.CraftingTimeEvaluationPoint)} of entity {forge.Entity.Id}."
            );
        }
    }

    private RewardResult FinishRecipeCraftingInternal(BlueprintId recipe, CityTime currentTime)
    {
        var result = ecs.GetRecipe(recipe).CraftingResult;
        // The forge is already idle while the reward is delivered. The timer needs no reset,
        // because the ids decide whether a craft is running.
        Forge.ClearCurrentCraft();
        return ecs.Deliver(result, currentTime);
    }

    private RewardResult FinishDraftCraftingInternal(IStoredDraft draft, CityTime currentTime)
    {
        // The draft is used up here, at the end of the craft, and the item below takes over its
        // blueprint, rarity and level.
        storage.TryRemoveDraft(draft.Id);
        var reward = new Reward();
        reward.fixedPayload.items.Add(
            new()
            {
                blueprint = draft.Blueprint,
                rarity = draft.Rarity,
                level = draft.Level,
            }
        );
        Forge.ClearCurrentCraft();
        return ecs.Deliver(reward, currentTime);
    }

    // A reward can grant the draft of any item, also of one that has no crafting price.
    private bool IsCraftable(IStoredDraft draft) =>
        ecs.TryGetBlueprint(draft.Blueprint, out var blueprint)
        && blueprint.HasComponent<IDraftDefinition>()
        && blueprint.HasComponent<IRarityDefinition>();

    private bool IsDue(CityTime currentTime) => GetRemainingCraftingTime(currentTime) <= CityTimeSpan.Zero;

    private bool CanPaySkip(CityTime currentTime) => costs.CanPayCost(CalculateSkipCost(currentTime));

    /// <summary>
    /// Returns the price for the event. The time is the one used in the check, so the price is the
    /// same as well.
    /// </summary>
    private ICost PaySkip(CityTime currentTime)
    {
        var cost = CalculateSkipCost(currentTime);
        costs.PayCost(cost);
        return cost;
    }

    /// <summary>
    /// Also thrown when a draft cannot be started.
    /// </summary>
    private static InvalidOperationException CannotCraft() => new("Cannot craft recipe.");

    private static Exception CannotSkip() => new("Cannot skip crafting.");

    private static Exception CannotFinish() => new("Cannot finish crafting.");
}
