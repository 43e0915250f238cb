/*
 * Runs the forge's crafting on top of the building's crafting component, which holds the running
 * craft and judges each command. Recipes and stored drafts are wrapped as CraftData, and the
 * concrete type decides which lookup or start call is used. ForgeCraftingContext carries the
 * chosen draft and the way back between screens, and the presenter reads it whenever it is asked.
 * A refused start leads to the resource exchange, and a refused halving or skip to the gem offer.
 * When a craft finishes, CraftFinished shows the reward and reports the game events. Dispose must
 * be called to end the subscriptions made in the constructor.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.Presenters;

/// <summary>One entry that the forge can craft: a recipe of the forge, or a stored draft.</summary>
public abstract class CraftData(
    string name,
    SpriteReference icon,
    ICost craftingCost,
    ICityEcs cityEcs,
    ILocalizer localizer
)
{
    public string Name { get; } = name;
    public SpriteReference Icon { get; } = icon;
    /// <summary>
    /// The raw price, kept beside its formatted form because the exchange for missing resources is
    /// calculated from it.
    /// </summary>
    public ICost CraftingCost { get; } = craftingCost;

    public CostVisualizationData GetCraftingCostVisualization() =>
        CostVisualizationData.FromCost(CraftingCost, cityEcs, localizer);
}

/// <summary>
/// The blueprint id is the recipe's own, not that of the item it makes; starting the craft and
/// looking up its time both go by it.
/// </summary>
public sealed class RecipeCraftData(
    BlueprintId blueprintId,
    string name,
    SpriteReference icon,
    ICost craftingCost,
    ICityEcs cityEcs,
    ILocalizer localizer
) : CraftData(name, icon, craftingCost, cityEcs, localizer)
{
    public BlueprintId BlueprintId { get; } = blueprintId;

    /// <summary>The stats of the item that the recipe makes, by the ids that an item's stats are shown under.</summary>
    public IReadOnlyList<(string Key, FixedPoint Value)> ItemStats { get; init; } = [];
}

/// <summary>
/// Starting the craft and looking up its time go by the DraftId of the wrapped presenter, so the
/// draft has to be in storage still when they are called.
/// </summary>
public sealed class DraftCraftData(
    ItemPresenter itemPresenter,
    string name,
    SpriteReference icon,
    ICost craftingCost,
    ICityEcs cityEcs,
    ILocalizer localizer
) : CraftData(name, icon, craftingCost, cityEcs, localizer)
{
    public ItemPresenter ItemPresenter { get; } = itemPresenter;
}

/// <summary>
/// Links the crafting screen with the draft list that picks what it crafts next, and with the screens that open the
/// forge for one draft and want the player back afterwards.
/// </summary>
public sealed class ForgeCraftingContext(
    Action onCraftDraft,
    Action<ItemPresenter?> onOpenDraftSelection,
    ILogger logger
)
{
    /// <summary>
    /// Null means that no screen asked for the player back; GoBack then does nothing, so callers
    /// check HasBackOverride and choose another way out.
    /// </summary>
    private Action? onBack;

    public ItemPresenter? PreSelectedItemToCraft { get; set; }
    public bool HasBackOverride => onBack is not null;

    public void OpenDraftSelection() => onOpenDraftSelection(PreSelectedItemToCraft);

    public void OnItemAction(ItemPresenter item, ItemAction action)
    {
        // Craft is the one action handled here. Others are logged and leave the earlier choice
        // untouched.
        if (action != ItemAction.Craft)
        {
            logger.Error?.Log($"ForgeCraftingContext: Unhandled item action '{action}'.");
            return;
        }

        // Stored before the callback runs, because the crafting screen finds its draft through
        // this property.
        PreSelectedItemToCraft = item;
        onCraftDraft();
    }

    /// <summary>Both empty when the forge itself was tapped: that forgets an earlier choice and way back.</summary>
    public void OpenFromItemSelection(ItemPresenter? preselectedItem, Action? back) =>
        (PreSelectedItemToCraft, onBack) = (preselectedItem, back);

    /// <summary>
    /// Forgets the choice only; the way back stays as it was.
    /// </summary>
    public void ClearPreSelectedItem() => PreSelectedItemToCraft = null;

    public void GoBack() => onBack?.Invoke();
}

/// <summary>
/// The forge's crafting screen: its recipes and one chosen draft, the craft that runs, its speed-ups for gems or an
/// advertisement, and the reward once it is done. A price the player cannot pay leads to the exchange, then to the
/// gem shop.
/// </summary>
public sealed class ForgeCraftingPresenter : PassivePresenter<ICityModel, ForgeCraftingPresenter>
{
    public const string AdsId = "crafting";
    /// <summary>
    /// Compared with the sum of crafting and training halvings, so 3 of one and 2 of the other use
    /// up the allowance.
    /// </summary>
    private const int DailyAdsHalvings = 5;

    private readonly SingleRegisterEvent onResourceAmountChanged = new();
    private readonly SingleRegisterEvent onCraftFinished = new();
    private readonly ForgeCraftingContext forgeCraftingContext;
    private readonly StateNavigator navigator;
    private readonly IBlueprintCatalog blueprintCatalog;
    private readonly ILocalizer localizer;
    private readonly IUIContext uiContext;
    private readonly ICraftingModelComponent craftingModel;
    private readonly IStorageModelComponent storageModel;
    private readonly IPublisherService publisherService;
    private readonly MissingResourcesFlow missingResources;

    public ForgeCraftingPresenter(
        ICityModel cityModel,
        ForgeCraftingContext context,
        IPublisherService publisherService,
        StateNavigator navigator,
        IBlueprintCatalog blueprintCatalog,
        ILocalizer localizer,
        IUIContext uiContext,
        ILogger logger
    )
        : base(cityModel, logger)
    {
        (forgeCraftingContext, this.publisherService, this.navigator) = (context, publisherService, navigator);
        (this.blueprintCatalog, this.localizer, this.uiContext) = (blueprintCatalog, localizer, uiContext);
        UpdateAdsAmount(cityModel, publisherService);
        missingResources = new MissingResourcesFlow(cityModel, uiContext, localizer, navigator);
        craftingModel = cityModel
            .GetBuildingModel(InitialCity.ForgeEntityId)
            .GetModelComponent<ICraftingModelComponent>();
        storageModel = cityModel.Storage();
        ResourcesPresenter = new ResourceListPresenter(storageModel);
        // Both subscriptions tie this presenter to city components, so each needs its counterpart
        // in Dispose.
        craftingModel.OnCraftFinished.Register(CraftFinished);
        storageModel.OnStorageChanged.Register(onResourceAmountChanged.Invoke);
    }

    /// <summary>The stored resources changed, or a purchase was answered.</summary>
    public ISingleRegisterEvent OnResourceAmountChanged => onResourceAmountChanged;

    /// <summary>Raised before the reward popup opens.</summary>
    public ISingleRegisterEvent OnCraftFinished => onCraftFinished;
    public ResourceListPresenter ResourcesPresenter { get; }
    public bool CanHalveByAds { get; set; }
    public bool HasBackOverride => forgeCraftingContext.HasBackOverride;

    public CostVisualizationData HalvingCost =>
        CostVisualizationData.FromCost(craftingModel.HalvingCost, Model.CityEcs, localizer);

    public CostVisualizationData SkipCost =>
        CostVisualizationData.FromCost(craftingModel.SkipCost, Model.CityEcs, localizer);

    public override void Dispose()
    {
        craftingModel.OnCraftFinished.Unregister(CraftFinished);
        // Naming the method again creates a new delegate, but delegates with the same target and
        // method are equal, so it matches the one registered in the constructor.
        storageModel.OnStorageChanged.Unregister(onResourceAmountChanged.Invoke);
        ResourcesPresenter.Dispose();
    }

    public IReadOnlyList<RecipeCraftData> GetRecipesCraftData() =>
        [.. craftingModel.AvailableRecipes.Select(GetRecipeCraftData)];

    public bool TryGetSelectedDraftToCraft([NotNullWhen(true)] out DraftCraftData? draft)
    {
        // A choice that is not a draft gives null, and so does a draft that has left the storage,
        // because GetDraftCraftData finds nothing for its id.
        draft = forgeCraftingContext.PreSelectedItemToCraft is { IsDraft: true } chosen
            ? GetDraftCraftData(chosen.DraftId)
            : null;
        return draft is not null;
    }

    public bool TryGetActiveCraft([NotNullWhen(true)] out CraftData? craft)
    {
        // The recipe is asked for first and the draft only if no recipe runs. A running draft that
        // is not found in storage also ends in false.
        craft =
            craftingModel.TryGetActiveRecipeCraft(out var recipe) ? GetRecipeCraftData(recipe)
            : craftingModel.TryGetActiveDraftCraft(out var draft) ? GetDraftCraftData(draft)
            : null;
        return craft is not null;
    }

    /// <summary>A refused start offers the missing resources for gems; the player then starts again.</summary>
    public bool TryStartCraft(CraftData craftData)
    {
        // The type of the entry picks the overload. A CraftData of another kind counts as refused.
        var started = craftData switch
        {
            RecipeCraftData recipe => craftingModel.TryStartCraft(recipe.BlueprintId),
            DraftCraftData draft => craftingModel.TryStartCraft(draft.ItemPresenter.DraftId),
            _ => false,
        };
        if (!started)
            OpenBuyResourceDialog(craftData);
        return started;
    }

    public bool TryFinishActiveCraft() => craftingModel.TryFinishActiveCraft();

    /// <summary>
    /// True means the time was halved. On a refusal the gem offer is already open when false is
    /// returned, so the caller need not open one.
    /// </summary>
    public bool TryHalveCraftingTime()
    {
        if (craftingModel.TryHalveCraftingTime())
            return true;
        OpenGemsShopDialog();
        return false;
    }

    /// <summary>The day's halving is counted whatever the advertisement's outcome.</summary>
    public void TryHalveCraftingTimeByAds()
    {
        // Emitted before the advertisement is requested; the callback handed over below then
        // recomputes CanHalveByAds from the quest counters.
        Model.GameEventSender.Emit(new GameEvent(EventId.HalfCrafting, 1));
        var rewards = Model.DelayedRewards;
        DelayedRewardsHelper.HalveByAdvertisement(
            publisherService,
            AdsId,
            rewards,
            rewards.AddDelayedCraftHalving,
            () => UpdateAdsAmount(Model, publisherService)
        );
    }

    public bool TrySkipCraftingTime()
    {
        if (craftingModel.TrySkipCraftingTime())
            return true;
        OpenGemsShopDialog();
        return false;
    }

    /// <summary>
    /// The time an entry would take if it were started, with the component's modifiers applied;
    /// null gives zero. The overload without an argument is about the craft already running.
    /// </summary>
    public CityTimeSpan GetTotalCraftingTime(CraftData? craftData) =>
        craftData switch
        {
            RecipeCraftData recipe => craftingModel.GetModifiedTotalCraftingTime(
                Model.CityEcs.GetBlueprint(recipe.BlueprintId).GetComponent<IRecipeDefinition>().CraftingTime
            ),
            DraftCraftData draft => craftingModel.GetModifiedTotalCraftingTime(
                Model.ItemStorage.GetDraft(draft.ItemPresenter.DraftId).CraftingTime
            ),
            _ => CityTimeSpan.Zero,
        };

    public CityTimeSpan GetTotalCraftingTime() => craftingModel.GetModifiedTotalCraftingTimeOfCurrentCraft();

    public CityTimeSpan GetRemainingCraftingTime() => craftingModel.GetRemainingCraftingTime();

    public CityTimeSpan GetSkipThreshold() => craftingModel.SkipOnlyTimeThreshold;

    /// <summary>
    /// The share of time already spent, as a fraction and not clamped: a total of 100 ticks with 25
    /// remaining gives 0.75, and a remaining time below zero would give more than 1.
    /// </summary>
    public float GetCraftingPercentage()
    {
        var total = GetTotalCraftingTime();
        // Keeps a craft without duration from dividing by zero. It reports 0 rather than 1, which
        // is why IsCraftFinished also looks at the remaining time.
        if (total.Ticks <= 0)
            return 0;
        var remaining = GetRemainingCraftingTime();
        return ((float)total.Ticks - remaining.Ticks) / total.Ticks;
    }

    /// <summary>A running craft with no time left is done, even one that never took any time.</summary>
    public bool IsCraftFinished() =>
        GetCraftingPercentage() >= 1 || (TryGetActiveCraft(out _) && GetRemainingCraftingTime().Ticks <= 0);

    public void OpenDraftSelection() => forgeCraftingContext.OpenDraftSelection();

    public void GoBack()
    {
        // Without the override the context's GoBack would do nothing, so the city is the fallback.
        if (forgeCraftingContext.HasBackOverride)
            forgeCraftingContext.GoBack();
        else
            GoToCity();
    }

    public void GoToCity() => Model.GoToCity();

    public void OpenShop(ShopCategory category) => navigator.Do(new ShopTransition(category));

    /// <summary>
    /// Maps an item to the event of its category by testing its blueprint's ancestry. An item
    /// outside the listed categories is logged and returns false, and eventId is then only a
    /// default that must not be emitted.
    /// </summary>
    public static bool TryGetItemSpecificEventId(
        BlueprintId itemBlueprintId,
        IBlueprintCatalog catalog,
        ILogger logger,
        out EventId eventId
    )
    {
        var blueprint = catalog.GetBlueprint(itemBlueprintId);
        foreach (
            var (category, categoryEvent) in (ReadOnlySpan<(BlueprintId, EventId)>)
                [
                    (InitialCity.WeaponBlueprintId, EventId.WeaponsCrafted),
                    (InitialCity.ArmorCategoryBlueprintId, EventId.ArmorsCrafted),
                    (InitialCity.ShieldCategoryBlueprintId, EventId.ShieldsCrafted),
                    (InitialCity.ToolCategoryBlueprintId, EventId.ToolsCrafted),
                    (InitialCity.GarmentCategoryBlueprintId, EventId.GarmentsCrafted),
                ]
        )
        {
            // The first match in the listed order wins, so an item below both the weapon and the
            // tool category would count as a weapon.
            if (blueprint.IsChildOf(catalog.GetBlueprint(category)))
            {
                eventId = categoryEvent;
                return true;
            }
        }

        logger.Error?.Log($"ForgeCraftingPresenter: No EventId found for Id {itemBlueprintId}.");
        eventId = default;
        return false;
    }

    /// <summary>
    /// Name and icon come from the recipe's blueprint, price and result from its recipe definition.
    /// </summary>
    private RecipeCraftData GetRecipeCraftData(BlueprintId recipeId)
    {
        var recipe = blueprintCatalog.GetBlueprint(recipeId);
        var definition = recipe.GetComponent<IRecipeDefinition>();
        return new RecipeCraftData(
            recipeId,
            localizer.GetLocalizedText(recipe.GetComponent<INameDefinition>().NameKey),
            recipe.GetComponent<IIconDefinition>().Icon,
            definition.CraftingCost,
            Model.CityEcs,
            localizer
        )
        {
            // Taken from the first item of the fixed payload; the list is empty if there is no
            // such item or no level is found for it.
            ItemStats = MadeItemStats(definition.CraftingResult),
        };
    }

    // A recipe makes one item: what it shows once made.
    private IReadOnlyList<(string Key, FixedPoint Value)> MadeItemStats(IReward made) =>
        made.FixedPayload.Items is [var item, ..] && ForgedItemStats.LevelOf(blueprintCatalog, item) is { } level
            ? ForgedItemStats.Of(blueprintCatalog, level)
            : [];

    /// <summary>
    /// Searches the stored drafts so that an unknown id becomes null, which the two Try methods
    /// above turn into false.
    /// </summary>
    private DraftCraftData? GetDraftCraftData(DraftId draftId) =>
        Model.ItemStorage.Drafts.FirstOrDefault(draft => draft.Id == draftId) is { } stored
            ? CreateDraftCraftData(stored)
            : null;

    private DraftCraftData CreateDraftCraftData(IDraftModel draft) =>
        new(
            new ItemPresenter(Model.CityEcs, draft, localizer, Logger),
            draft.Name,
            draft.Icon,
            draft.CraftingCost,
            Model.CityEcs,
            localizer
        );

    /// <summary>
    /// True while the publisher can show an advertisement and the two halving counters together
    /// stay below the limit: 3 and 1 make 4 and pass, 3 and 2 make 5 and do not. The value is
    /// stored, so it changes only when this runs again.
    /// </summary>
    private void UpdateAdsAmount(ICityModel cityModel, IPublisherService publisher) =>
        CanHalveByAds =
            publisher.CanShowAdvertisment(AdsId)
            && cityModel.QuestModel.GetValue(EventId.HalfCrafting) + cityModel.QuestModel.GetValue(EventId.HalfTraining)
                < DailyAdsHalvings;

    private void CraftFinished(RewardResult rewardResult)
    {
        var payloads = new List<ItemPayloadResult>();
        rewardResult.PopulateAllItems(payloads);
        // Without an item there is nothing to name or price, so neither the event nor the popup
        // nor the game events follow.
        if (payloads.Count == 0)
            return;

        // The first item stands for the whole reward in the popup's reason and in the events
        // below.
        var crafted = Model.ItemStorage.GetItem(payloads[0].ItemEntityId);
        onCraftFinished.Invoke();
        RewardPopupPresenter.ShowOver(
            uiContext,
            RewardVisualizationData.FromRewardResult(rewardResult, Model.CityEcs, localizer),
            reason: RewardReasons.ForgedItem(localizer, crafted.Name)
        );
        var events = Model.GameEventSender;
        events.Emit(new GameEvent(EventId.ItemsCrafted, 1));
        // The amount is the price itself, so an item selling for 120 adds 120 here but only 1 to
        // the count above.
        events.Emit(new GameEvent(EventId.ItemsCraftedSellPrice, (int)crafted.SellPrice.AsLong));
        if (TryGetItemSpecificEventId(crafted.BlueprintId, blueprintCatalog, Logger, out var specific))
            events.Emit(new GameEvent(specific, 1));
    }

    /// <summary>
    /// The offer and the purchase use the same price, that of the entry which was refused. Buying
    /// only supplies the resources, and the event is raised afterwards so that the screen can
    /// redraw.
    /// </summary>
    private void OpenBuyResourceDialog(CraftData craftData) =>
        missingResources.OfferExchange(
            craftingModel.GetResourceExchangeCost(craftData.CraftingCost),
            () => craftingModel.TryBuyMissingResources(craftData.CraftingCost),
            onResourceAmountChanged.Invoke
        );

    private void OpenGemsShopDialog() => missingResources.OfferGems(onResourceAmountChanged.Invoke);
}
