namespace Game.Presenters;

/// <summary>What the improve screen lists for the item.</summary>
public readonly record struct ItemData(CostVisualizationData UpgradeCost);

/// <summary>
/// The forge's improve screen: raises one item by one level at once, up to the level the forge allows. A price the
/// player cannot pay leads to the exchange, then to the gem shop.
/// </summary>
public sealed class ForgeUpgradePresenter : PassivePresenter<ICityModel, ForgeUpgradePresenter>
{
    private readonly MultiRegisterEvent onResourceAmountChanged = new();
    private readonly StateNavigator stateNavigator;
    private readonly IEcsAccessor ecsAccessor;
    private readonly ILocalizer localizer;
    private readonly UpgradableSystem upgradableSystem;
    private readonly IBlueprint forgeBlueprint;
    private readonly ICraftingDefinition forgeCraftingDefinition;
    private readonly Action? returnCallback;
    private readonly MissingResourcesFlow missingResources;

    public ForgeUpgradePresenter(
        ItemPresenter selectedItem,
        Action? returnCallback,
        bool remoteAccess,
        ICityModel cityModel,
        IUIContext uiContext,
        StateNavigator stateNavigator,
        IEcsAccessor ecsAccessor,
        ILocalizer localizer,
        ILogger logger
    )
        : base(cityModel, logger)
    {
        (SelectedItem, this.returnCallback, RemoteAccessed) = (selectedItem, returnCallback, remoteAccess);
        (this.stateNavigator, this.ecsAccessor, this.localizer) = (stateNavigator, ecsAccessor, localizer);
        missingResources = new MissingResourcesFlow(cityModel, uiContext, localizer, stateNavigator);
        upgradableSystem = ecsAccessor.GetSystem<UpgradableSystem>();
        forgeBlueprint = ecsAccessor.GetEntity(InitialCity.ForgeEntityId).Blueprint;
        forgeCraftingDefinition = forgeBlueprint.GetComponent<ICraftingDefinition>();
        ResourcesPresenter = new ResourceListPresenter(cityModel.Storage());
        UpdateItemData();
    }

    /// <summary>A purchase was answered: the resources may have changed.</summary>
    public IEvent OnResourceAmountChanged => onResourceAmountChanged;

    /// <summary>Opened from a list rather than from the forge itself.</summary>
    public bool RemoteAccessed { get; }
    public ResourceListPresenter ResourcesPresenter { get; }
    public ItemPresenter SelectedItem { get; }
    public ItemData SelectedItemData { get; set; }

    public override void Dispose() => ResourcesPresenter.Dispose();

    public bool CanUpgrade() => SelectedItem.CanUpgrade;

    public bool IsForgeUpgradeLimitReached() => SelectedItem.GetLevel() >= forgeCraftingDefinition.MaxItemUpgradeLevel;

    /// <summary>Whether even the forge at its highest level would refuse the next level.</summary>
    public bool IsMaxForgeUpgradeLimitReached()
    {
        var highest =
            upgradableSystem.TryGetMaxUpgradedBlueprint(forgeBlueprint, out var last)
            && last.TryGetComponent<ICraftingDefinition>(out var crafting)
                ? crafting
                : forgeCraftingDefinition;
        return SelectedItem.GetLevel() >= highest.MaxItemUpgradeLevel;
    }

    /// <summary>
    /// Whether reaching the next level also draws a bonus for one of the item's stats, which the figures of that level
    /// cannot show before it is drawn.
    /// </summary>
    public bool NextLevelDrawsBonus() =>
        upgradableSystem.TryGetUpgradedBlueprint(SelectedItem.EntityId, out var next)
        && next.TryGetComponent<IEvolutionOwnerDefinition>(out var evolutions)
        && evolutions.EvolutionDrops > 0;

    /// <summary>A refusal offers the missing resources; the upgrade is then the player's to press again.</summary>
    public bool TryUpgrade()
    {
        if (SelectedItem.ItemModel is not { } item || !item.TryUpgrade())
        {
            OpenBuyResourceDialog();
            return false;
        }

        UpdateItemData();
        Model.GameEventSender.Emit(new GameEvent(EventId.ItemsUpgraded, 1));
        Model.GameEventSender.Emit(new GameEvent(EventId.ItemsUpgradedToLevel, SelectedItem.GetLevel()));
        return true;
    }

    public void OpenShop(ShopCategory category) => stateNavigator.Do(new ShopTransition(category));

    public void GoBack() => returnCallback?.Invoke();

    public void GoToCity() => Model.GoToCity();

    private void UpdateItemData()
    {
        ecsAccessor.TryGetComponent<UpgradableComponent>(SelectedItem.EntityId, out var upgradable);
        SelectedItemData = new(CostVisualizationData.FromCost(upgradable?.UpgradeCost, ecsAccessor, localizer));
    }

    private void OpenBuyResourceDialog()
    {
        if (SelectedItem.ItemModel is not { } item)
            return;
        missingResources.OfferExchange(
            item.GetResourceExchangeCost(),
            item.TryBuyMissingResources,
            () =>
            {
                UpdateItemData();
                onResourceAmountChanged.Invoke();
            }
        );
    }
}
