using System.Globalization;

namespace Game.Presenters;

// The cards' data are classes: the screen keeps them in queues and dictionaries, whose code for classes is made ahead
// of time once for all, where each structure would have its own compiled as the screen first opens.

/// <summary>One card of the refinery's recipe list.</summary>
/// <param name="recipeName">The amount and name of what the recipe makes.</param>
/// <param name="refiningTime">After the refinery's speed.</param>
/// <param name="lockMessage">Empty while the recipe is open.</param>
public sealed record RecipeData(
    BlueprintId recipeId,
    string recipeName,
    SpriteReference? recipeIcon,
    CostVisualizationData costVisualizationData,
    CityTimeSpan refiningTime,
    bool isLocked,
    string lockMessage,
    int sortingIndex
);

/// <summary>One card of the refinery's slot row: a process, a free slot, or a slot that a higher level opens.</summary>
/// <param name="recipeName">The amount that the process makes.</param>
public sealed record RefiningSlotData(
    BlueprintId recipeId,
    string recipeName,
    SpriteReference? recipeIcon,
    int slotIndex,
    CityTime refiningStartTime,
    CityTimeSpan refiningTime,
    bool isLocked,
    string lockMessage
)
{
    public RefiningSlotData(
        BlueprintId recipeId,
        string recipeName,
        SpriteReference? recipeIcon,
        int slotIndex,
        CityTime refiningStartTime,
        CityTimeSpan refiningTime
    )
        : this(recipeId, recipeName, recipeIcon, slotIndex, refiningStartTime, refiningTime, false, "") { }

    public RefiningSlotData(int slotIndex, string lockMessage)
        : this(BlueprintId.Invalid, "", null, slotIndex, default, CityTimeSpan.Zero, true, lockMessage) { }

    /// <summary>A free slot: every field at its default, so its texts are null.</summary>
    public static RefiningSlotData Empty { get; } = new(default, null!, null, 0, default, default, false, null!);
}

/// <summary>
/// The refinery's screen: recipes are queued into its slots and run one after another; finished ones are claimed
/// one by one or all together, and everything queued can be skipped at once for gems. A waiting process is cancelled
/// at once, the running one after a question. A price the player cannot pay leads to the exchange, then to the gem
/// shop.
/// </summary>
public sealed class RefineryPresenter : PassivePresenter<ICityModel, RefineryPresenter>
{
    /// <summary>The lock text of a slot that a higher refinery level opens; a text key of the slot card.</summary>
    public const string LockedByLevel = "lockedByLevel";

    /// <summary>Shown as it stands on a recipe that research has not opened yet.</summary>
    public const string LockedByResearch = "LOCKED BY RESEARCH";

    private readonly SingleRegisterEvent onResourceAmountChanged = new();
    private readonly SingleRegisterEvent onRefiningProcessStarted = new();
    private readonly SingleRegisterEvent onRefiningProcessesUpdated = new();
    private readonly StateNavigator stateNavigator;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly IRefiningModelComponent refiningModelComponent;
    private readonly IStorageModelComponent storageModelComponent;
    private readonly ResearchSystem researchSystem;
    private readonly IBuildingModel refineryBuildingModel;
    private readonly MissingResourcesFlow missingResources;

    public RefineryPresenter(
        ICityModel cityModel,
        StateNavigator navigator,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(cityModel, logger)
    {
        (stateNavigator, this.uiContext, this.localizer) = (navigator, uiContext, localizer);
        refineryBuildingModel = cityModel.GetBuildingModel(InitialCity.RefineryEntityId);
        refiningModelComponent = refineryBuildingModel.GetModelComponent<IRefiningModelComponent>();
        storageModelComponent = cityModel.Storage();
        researchSystem = cityModel.EcsAccessor.GetSystem<ResearchSystem>();
        missingResources = new MissingResourcesFlow(cityModel, uiContext, localizer, navigator);
        ResourcesPresenter = new ResourceListPresenter(storageModelComponent);
        storageModelComponent.OnStorageChanged.Register(onResourceAmountChanged.Invoke);
        refiningModelComponent.OnRefiningProcessesFinished.Register(RefiningProcessesFinished);
        refiningModelComponent.OnRefiningProcessCanceled.Register(RefiningProcessCanceled);
    }

    /// <summary>The stored resources may have changed.</summary>
    public ISingleRegisterEvent OnResourceAmountChanged => onResourceAmountChanged;

    /// <summary>A recipe was queued.</summary>
    public ISingleRegisterEvent OnRefiningProcessStarted => onRefiningProcessStarted;

    /// <summary>Processes finished, were cancelled or skipped.</summary>
    public ISingleRegisterEvent OnRefiningProcessesUpdated => onRefiningProcessesUpdated;

    public ResourceListPresenter ResourcesPresenter { get; }
    public CityTime CurrentTime => Model.CityTimer.Current;

    public override void Dispose()
    {
        refiningModelComponent.OnRefiningProcessCanceled.Unregister(RefiningProcessCanceled);
        refiningModelComponent.OnRefiningProcessesFinished.Unregister(RefiningProcessesFinished);
        storageModelComponent.OnStorageChanged.Unregister(onResourceAmountChanged.Invoke);
        ResourcesPresenter.Dispose();
    }

    /// <summary>One entry a slot of the highest level: the processes in queue order, free slots, then locked ones.</summary>
    public IReadOnlyList<RefiningSlotData> GetActiveRefiningProcesses()
    {
        var processes = refiningModelComponent.GetRefiningProcesses();
        var available = refiningModelComponent.AvailableRefiningSlots;
        var slots = new List<RefiningSlotData>();
        for (var index = 0; index < refiningModelComponent.TotalRefiningSlots; index++)
        {
            if (index >= available)
                slots.Add(new RefiningSlotData(index, LockedByLevel));
            else if (index < processes.Count)
            {
                var (recipeId, start, duration) = processes[index];
                var recipe = Model.CityEcs.GetBlueprint(recipeId);
                var amount = ProductOf(recipe.GetComponent<IRecipeDefinition>())?.Amount ?? 0;
                slots.Add(
                    new RefiningSlotData(
                        recipeId,
                        amount.ToString(CultureInfo.InvariantCulture),
                        recipe.GetIcon(),
                        index,
                        start,
                        duration
                    )
                );
            }
            else
                slots.Add(RefiningSlotData.Empty);
        }

        return slots;
    }

    /// <summary>Every recipe the refinery will ever know, in list order, with why it is locked.</summary>
    public IReadOnlyList<RecipeData> GetAllRecipes()
    {
        // Loops rather than a query sorted by a number, which the first opening would compile: a stable insertion sort
        // keeps recipes of one index in the refinery's order, and the list holds a few dozen at most.
        var ids = refiningModelComponent.GetAllRecipes();
        var recipes = new List<RecipeData>(ids.Count);
        for (var index = 0; index < ids.Count; index++)
        {
            var recipe = ToRecipeData(ids[index]);
            var place = recipes.Count;
            while (place > 0 && recipes[place - 1].sortingIndex > recipe.sortingIndex)
                place--;
            recipes.Insert(place, recipe);
        }

        return recipes;
    }

    /// <summary>The view offers this only while a slot is free; the lock is the view's to respect.</summary>
    public void QueueRecipe(RecipeData recipe)
    {
        if (refiningModelComponent.GetRefiningProcesses().Count >= refiningModelComponent.AvailableRefiningSlots)
        {
            Logger.Error?.Log("RefineryPresenter: Tried queuing recipe without free slots.");
            return;
        }

        var cost = Model.CityEcs.GetBlueprint(recipe.recipeId).GetComponent<IRecipeDefinition>().CraftingCost;
        if (!refiningModelComponent.CanPayCost(cost))
        {
            OpenBuyMissingResources(cost);
            return;
        }

        if (!refiningModelComponent.TryStartRefiningProcess(recipe.recipeId))
            return;
        onResourceAmountChanged.Invoke();
        onRefiningProcessStarted.Invoke();
    }

    /// <summary>Active: asks first. Waiting: at once, and the refinery's own event refreshes the screen.</summary>
    public void CancelRefiningProcess(int processIndex, bool processIsActive)
    {
        if (!processIsActive)
        {
            refiningModelComponent.TryCancelRefiningProcess(processIndex);
            return;
        }

        uiContext.ShowModalClosingItself(close => new DialogPopupPresenter(
            answer =>
            {
                close();
                if (answer != DialogResult.Accept)
                    return;
                refiningModelComponent.TryCancelRefiningProcess(processIndex);
                onResourceAmountChanged.Invoke();
                onRefiningProcessesUpdated.Invoke();
            },
            localizer.GetLocalizedText(Locales.RefineryCancelDialogText),
            acceptLockDuration: null,
            localizer.GetLocalizedText(Locales.RefineryCancelDialogTitle)
        ));
    }

    public void SkipAll()
    {
        var cost = refiningModelComponent.GetSkipAllCost();
        var visualization = CostVisualizationData.FromCost(cost, Model.EcsAccessor, localizer);
        if (!refiningModelComponent.CanPayCost(cost))
        {
            OpenNotEnoughGems();
            return;
        }

        uiContext.ShowModal(
            new DialogPurchasePresenter(
                confirmed =>
                {
                    uiContext.Hide<DialogPurchasePresenter>();
                    if (!confirmed)
                        return;
                    refiningModelComponent.TrySkipAllRefiningProcesses();
                    onResourceAmountChanged.Invoke();
                    onRefiningProcessesUpdated.Invoke();
                },
                visualization,
                localizer.GetLocalizedText(Locales.RefinerySkipDialogText),
                localizer.GetLocalizedText(Locales.RefinerySkipDialogTitle)
            )
        );
    }

    public void Claim(int processIndex) => refiningModelComponent.TryClaimRefiningProcess(processIndex);

    public void ClaimAll() => refiningModelComponent.TryClaimAllRefiningProcesses();

    public CostVisualizationData GetSkipCostVisualization() =>
        CostVisualizationData.FromCost(refiningModelComponent.GetSkipAllCost(), Model.EcsAccessor, localizer);

    /// <summary>Until the whole queue is done.</summary>
    public CityTimeSpan GetRemainingRefiningTime() => refiningModelComponent.GetRemainingRefiningTime();

    public void OpenShop(ShopCategory category) => stateNavigator.Do(new ShopTransition(category));

    public void GoToCity() => Model.GoToCity();

    private static IResourcePayload? ProductOf(IRecipeDefinition recipe) =>
        recipe.CraftingResult.FixedPayload.Resources is [var first, ..] ? first : null;

    private RecipeData ToRecipeData(BlueprintId recipeId)
    {
        var blueprint = Model.CityEcs.GetBlueprint(recipeId);
        var recipe = blueprint.GetComponent<IRecipeDefinition>();
        var (locked, message) = LockOf(recipeId, recipe);
        return new RecipeData(
            recipeId,
            NameOf(recipe),
            blueprint.GetIcon(),
            CostVisualizationData.FromCost(recipe.CraftingCost, Model.EcsAccessor, localizer),
            refiningModelComponent.GetModifiedRefiningTime(recipe.CraftingTime),
            locked,
            message,
            recipe.SortingIndex
        );
    }

    private string NameOf(IRecipeDefinition recipe)
    {
        if (ProductOf(recipe) is not { } product)
            return "";
        var name = localizer.GetLocalizedText(Model.CityEcs.GetBlueprint(product.Blueprint).GetNameKey());
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", product.Amount, name);
    }

    private (bool Locked, string Message) LockOf(BlueprintId recipeId, IRecipeDefinition recipe)
    {
        if (recipe.ResearchItem != BlueprintId.Invalid)
            return researchSystem.IsItemResearched(recipe.ResearchItem) ? (false, "") : (true, LockedByResearch);
        var available = refiningModelComponent.AvailableRecipes;
        for (var index = 0; index < available.Count; index++)
        {
            if (available[index] == recipeId)
                return (false, "");
        }

        // The level word carries its number ("Level {0}"); a word without a place for it is followed by the number.
        var level = refiningModelComponent.GetUnlockLevelForRecipe(recipeId).ToString(CultureInfo.InvariantCulture);
        var word = localizer.GetLocalizedText(Locales.Level);
        var levelText = word.Contains("{0}", StringComparison.Ordinal) ? word.Replace("{0}", level) : $"{word} {level}";
        return (true, $"{localizer.GetLocalizedText(refineryBuildingModel.Name)} {levelText}");
    }

    private void OpenBuyMissingResources(ICost cost) =>
        missingResources.OfferExchange(
            refiningModelComponent.GetResourceExchangeCost(cost),
            () => refiningModelComponent.TryBuyMissingResources(cost),
            onResourceAmountChanged.Invoke
        );

    private void OpenNotEnoughGems() => missingResources.OfferGems(onResourceAmountChanged.Invoke);

    private void RefiningProcessesFinished(RewardResult result)
    {
        onRefiningProcessesUpdated.Invoke();
        RewardPopupPresenter.ShowOver(
            uiContext,
            RewardVisualizationData.FromRewardResult(result, Model.CityEcs, localizer),
            reason: localizer.GetLocalizedText(RewardReasons.Refined)
        );
    }

    private void RefiningProcessCanceled() => onRefiningProcessesUpdated.Invoke();
}
