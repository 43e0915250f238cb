/*
 * Connects the forge to the screens, reminders and analytics. Queries read the forge component,
 * CraftingSystem and StorageSystem directly, while changes are sent as commands through CityLogic,
 * stamped with the current city time. The outcome comes back through events that the constructor
 * subscribes to; their handlers plan or cancel reminders, raise OnCraftFinished and report
 * analytics. Recipes and drafts have parallel handlers, so a change to one path usually needs its
 * counterpart in the other.
 */
namespace Game.Model;

public sealed class CraftingModelComponent : ModelComponent, ICraftingModelComponent
{
    private readonly MultiRegisterEvent<RewardResult> onCraftFinished = new();
    private readonly ICityTimer cityTimer;
    private readonly Reminders reminders;
    private readonly CraftingComponent forge;
    private readonly CraftingSystem crafting;
    private readonly StorageSystem storage;

    public CraftingModelComponent(
        EntityId entityId,
        ICityEcs ecs,
        ICityLogic cityLogic,
        ICityTimer cityTimer,
        INotificationService notificationService,
        ILocalizer localizer,
        ILogger logger
    )
        : base(entityId, ecs, cityLogic, logger)
    {
        this.cityTimer = cityTimer;
        reminders = new Reminders(notificationService, localizer);
        // The forge is found by the id in InitialCity, not by the entityId passed to this
        // constructor.
        forge = GetWorkshop<CraftingComponent>(InitialCity.ForgeEntityId);
        crafting = ecs.GetSystem<CraftingSystem>();
        storage = ecs.GetSystem<StorageSystem>();
        // Subscriptions come last, because the handlers use the reminders, forge and storage
        // fields set above.
        Listen<RecipeCraftingStartedEvent>(RecipeStarted);
        Listen<RecipeCraftingTimeHalvedEvent>(RecipeHalved);
        // A skip passes the cost it was paid with and a normal finish passes null. That null is
        // the only thing by which RecipeEnded and DraftEnded tell the two apart.
        Listen<RecipeCraftingSkippedEvent>(skipped => RecipeEnded(skipped.Recipe, skipped.Reward, skipped.PaidCost));
        Listen<RecipeCraftingFinishedEvent>(finished => RecipeEnded(finished.Recipe, finished.Reward, skipCost: null));
        Listen<DraftCraftingStartedEvent>(DraftStarted);
        Listen<DraftCraftingTimeHalvedEvent>(DraftHalved);
        Listen<DraftCraftingSkippedEvent>(skipped => DraftEnded(skipped.Draft, skipped.Reward, skipped.PaidCost));
        Listen<DraftCraftingFinishedEvent>(finished => DraftEnded(finished.Draft, finished.Reward, skipCost: null));
    }

    public IEvent<RewardResult> OnCraftFinished => onCraftFinished;
    public uint MaxItemUpgradeLevel => forge.MaxItemUpgradeLevel;
    /// <summary>
    /// When there is no next level to read, the current value is returned, so a comparison of the
    /// two shows no gain.
    /// </summary>
    public uint UpgradedMaxItemUpgradeLevel =>
        NextLevel<ICraftingDefinition>()?.MaxItemUpgradeLevel ?? MaxItemUpgradeLevel;
    /// <summary>
    /// Falls back to the current value in the same way when no last level is found.
    /// </summary>
    public uint MaxUpgradedMaxItemUpgradeLevel =>
        LastLevel<ICraftingDefinition>()?.MaxItemUpgradeLevel ?? MaxItemUpgradeLevel;
    public IReadOnlyList<BlueprintId> AvailableRecipes => forge.AvailableRecipes;
    public IReadOnlyList<BlueprintId> UpgradedAvailableRecipes =>
        NextLevel<ICraftingDefinition>()?.AvailableRecipes ?? AvailableRecipes;
    public IReadOnlyList<BlueprintId> MaxUpgradedAvailableRecipes =>
        LastLevel<ICraftingDefinition>()?.AvailableRecipes ?? AvailableRecipes;
    public ICost HalvingCost => crafting.CalculateHalvingCost();
    public ICost SkipCost => crafting.CalculateSkipCost(Now);
    public CityTimeSpan SkipOnlyTimeThreshold => forge.SkipOnlyTimeThreshold;
    public bool IsInProgress => TryGetActiveDraftCraft(out _) || TryGetActiveRecipeCraft(out _);
    public CityTimeSpan RemainingTime => GetRemainingCraftingTime();
    public CityTimeSpan FullTime => GetModifiedTotalCraftingTimeOfCurrentCraft();

    private CityTime Now => cityTimer.Current;

    /// <summary>
    /// Assigns the out value and tests it in one step. When the result is false, recipeId holds
    /// BlueprintId.Invalid and must not be looked up.
    /// </summary>
    public bool TryGetActiveRecipeCraft(out BlueprintId recipeId) =>
        (recipeId = forge.CurrentlyCraftingRecipe) != BlueprintId.Invalid;

    public bool TryGetActiveDraftCraft(out DraftId draftId) =>
        (draftId = forge.CurrentlyCraftingDraft) != DraftId.Invalid;

    public bool TryStartCraft(BlueprintId recipeId) =>
        CityLogic.TryExecuteCommand(new StartRecipeCraftingCommand.Data { recipe = recipeId, time = Now });

    public bool TryStartCraft(DraftId draftId) =>
        CityLogic.TryExecuteCommand(new StartDraftCraftingCommand.Data { draft = draftId, time = Now });

    /// <summary>
    /// IsInProgress must be tested first: ForActiveCraft assumes a draft whenever no recipe is
    /// active, so an idle forge would otherwise send a command to finish a draft.
    /// </summary>
    public bool TryFinishActiveCraft() =>
        IsInProgress
        && CityLogic.TryExecuteCommand(
            ForActiveCraft<FinishRecipeCraftingCommand.Data, FinishDraftCraftingCommand.Data>()
        );

    /// <summary>
    /// One command covers recipes and drafts alike, so no choice by kind is needed and CityLogic
    /// alone decides whether halving is possible.
    /// </summary>
    public bool CanHalveCraftingTime() => CityLogic.CanExecuteCommand(new HalveCraftingTimeCommand.Data { time = Now });

    public bool TryHalveCraftingTime() => CityLogic.TryExecuteCommand(new HalveCraftingTimeCommand.Data { time = Now });

    /// <summary>
    /// The same guard as in TryFinishActiveCraft, since Skip also chooses its command by the active
    /// craft.
    /// </summary>
    public bool CanSkipCraftingTime() => IsInProgress && CityLogic.CanExecuteCommand(Skip());

    public bool TrySkipCraftingTime() => IsInProgress && CityLogic.TryExecuteCommand(Skip());

    /// <summary>
    /// Takes the base time from the recipe or from the draft's item and applies the current speed
    /// to it, so the result can change during a craft.
    /// </summary>
    public CityTimeSpan GetModifiedTotalCraftingTimeOfCurrentCraft()
    {
        if (TryGetActiveRecipeCraft(out var recipe))
            return GetModifiedTotalCraftingTime(
                ECS.GetBlueprint(recipe).GetComponent<IRecipeDefinition>().CraftingTime
            );
        // The active draft is known only by its id, and its item must be found through storage.
        if (TryGetActiveDraftCraft(out var draftId) && storage.TryGetDraft(draftId, out var draft))
            return GetModifiedTotalCraftingTime(ItemOf(draft).GetComponent<IDraftDefinition>().CraftingTime);

        // Zero is returned for an idle forge and also for a draft that storage can't find, so
        // check for it before dividing by the full time.
        return CityTimeSpan.Zero;
    }

    public CityTimeSpan GetModifiedTotalCraftingTime(FixedPoint baseCraftingTime) =>
        crafting.GetModifiedCraftingTime(baseCraftingTime);

    public CityTimeSpan GetRemainingCraftingTime() => crafting.GetRemainingCraftingTime(Now);

    public bool CanPayCost(BlueprintId itemId, FixedPoint amount) => storage.CanRemoveResource(itemId, amount);

    public ICost GetResourceExchangeCost(ICost originalCost) => ECS.PriceOfMissingResources(originalCost);

    public bool TryBuyMissingResources(ICost originalCost) =>
        CityLogic.TryBuyMissingResources(ECS, originalCost, ResourceExchangeSource.crafting);

    /// <summary>
    /// Planning and cancelling must build the same id, or a skipped craft would leave its reminder
    /// behind. The id needs only the recipe, since the forge crafts one item at a time.
    /// </summary>
    private static string ReminderId(BlueprintId recipe) => $"Crafting_{recipe}";

    /// <summary>
    /// The extra word keeps draft ids apart from recipe ids; a draft with number 7 gives
    /// Crafting_Draft_7.
    /// </summary>
    private static string ReminderId(IStoredDraft draft) => $"Crafting_Draft_{draft.Id.UIntValue}";

    private ICityCommandData Skip() => ForActiveCraft<SkipRecipeCraftingCommand.Data, SkipDraftCraftingCommand.Data>();

    /// <summary>
    /// Builds the recipe or the draft variant of a command with the current time. Anything that is
    /// not an active recipe counts as a draft, so call it only while IsInProgress is true. The
    /// constraints supply the parameterless constructor and the time member.
    /// </summary>
    private ICityCommandData ForActiveCraft<TRecipeData, TDraftData>()
        where TRecipeData : CityCommandData, new()
        where TDraftData : CityCommandData, new() =>
        TryGetActiveRecipeCraft(out _) ? new TRecipeData { time = Now } : new TDraftData { time = Now };

    private IBlueprint ItemOf(IStoredDraft draft) => ECS.GetBlueprint(draft.Blueprint);

    private string NameOf(BlueprintId recipe) => ECS.GetBlueprint(recipe).VariantName();

    private void RecipeStarted(RecipeCraftingStartedEvent started)
    {
        PlanReminder(started.Recipe, started.Duration);
        ModelAnalytics.Send(
            new RecipeCraftingStarted(NameOf(started.Recipe), started.Duration, ECS.Transaction(started.PaidCost))
        );
    }

    private void RecipeHalved(RecipeCraftingTimeHalvedEvent halved)
    {
        var (recipe, duration, paidCost, byAd) = halved;
        // Plans again with the duration from the event, under the id used at the start, so that a
        // later skip still cancels by the right id.
        PlanReminder(recipe, duration);
        ModelAnalytics.Send(new RecipeCraftingHalved(NameOf(recipe), duration, byAd, ECS.Transaction(paidCost)));
    }

    private void RecipeEnded(BlueprintId recipe, RewardResult reward, ICost? skipCost)
    {
        var rushed = skipCost is not null;
        // Listeners are told before the analytics are prepared, so they receive the reward even
        // when no crafted item can be identified below.
        onCraftFinished.Invoke(reward);
        // A craft that ended by its time has reached the moment the reminder was planned for; only
        // a skip leaves one pending.
        if (rushed)
            reminders.Cancel(ReminderId(recipe));

        // The positional pattern does not match null, so nothing is sent when FindCraftedItem
        // found no item.
        if (FindCraftedItem(recipe, reward) is var (name, level, rarity))
            ModelAnalytics.Send(
                new RecipeCraftingFinished(
                    NameOf(recipe),
                    name,
                    (int)level,
                    (int)rarity,
                    rushed,
                    ECS.Transaction(skipCost, reward)
                )
            );
    }

    private void DraftStarted(DraftCraftingStartedEvent started)
    {
        var (draft, duration, paidCost) = started;
        PlanReminder(draft, duration);
        ModelAnalytics.Send(
            new DraftCraftingStarted(
                ItemOf(draft).Name,
                draft.Level,
                (uint)draft.Rarity,
                duration,
                ECS.Transaction(paidCost)
            )
        );
    }

    private void DraftHalved(DraftCraftingTimeHalvedEvent halved)
    {
        var (draft, duration, paidCost, byAd) = halved;
        PlanReminder(draft, duration);
        ModelAnalytics.Send(
            new DraftCraftingHalved(
                ItemOf(draft).Name,
                draft.Level,
                (uint)draft.Rarity,
                duration,
                byAd,
                ECS.Transaction(paidCost)
            )
        );
    }

    /// <summary>
    /// Follows the same order as RecipeEnded: listeners first, then the reminder, then analytics.
    /// </summary>
    private void DraftEnded(IStoredDraft draft, RewardResult reward, ICost? skipCost)
    {
        var rushed = skipCost is not null;
        onCraftFinished.Invoke(reward);
        if (rushed)
            reminders.Cancel(ReminderId(draft));

        // Name and rarity are taken from the crafted item, but the level is the draft's own, which
        // is why the item's level is discarded.
        if (FindCraftedItem(draft.Blueprint, reward) is var (name, _, rarity))
            ModelAnalytics.Send(
                new DraftCraftingFinished(name, draft.Level, (uint)rarity, rushed, ECS.Transaction(skipCost, reward))
            );
    }

    /// <summary>
    /// The text comes from the forge's recipe notification, and the name key from the recipe's
    /// blueprint. The draft overload below uses the draft notification and the key of the draft's
    /// item.
    /// </summary>
    private void PlanReminder(BlueprintId recipe, CityTimeSpan duration) =>
        reminders.PlanIn(ReminderId(recipe), forge.RecipeNotification, duration, ECS.GetBlueprint(recipe).GetNameKey());

    private void PlanReminder(IStoredDraft draft, CityTimeSpan duration) =>
        reminders.PlanIn(ReminderId(draft), forge.DraftNotification, duration, ItemOf(draft).GetNameKey());

    /// <summary>
    /// Identifies the crafted item for analytics by unpacking the reward. The source id serves only
    /// the log messages.
    /// </summary>
    private (string Name, uint Level, Rarity Rarity)? FindCraftedItem(BlueprintId source, RewardResult reward)
    {
        List<ItemPayloadResult> items = [];
        reward.PopulateAllItems(items);
        // An empty reward is logged as an error and gives null, which makes both callers leave out
        // their finished event.
        if (items is [])
        {
            Logger.Error?.Log(
                $"Unable to send skip analytics event for crafting recipe {source} because the recipe did not craft anything."
            );
            return null;
        }

        // With several items only the first is reported. The rest are still part of the reward
        // that listeners received.
        if (items.Count > 1)
            Logger.Debug?.Log(
                $"Crafting recipe {source} granted more than one item but analytics only support one item."
            );

        // The level and rarity are read from the created entity, so it must still exist when the
        // ending event is handled.
        var item = ECS.GetEntity(items[0].ItemEntityId);
        return (
            item.Blueprint.Name,
            item.GetComponent<UpgradableComponent>().CurrentLevel,
            item.GetComponent<RarityComponent>().Rarity
        );
    }
}
