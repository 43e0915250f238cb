namespace Game.App;

public sealed partial class CityGameStateMachine
{
    public const ItemAction ForgeCraftingItemSelectionActions = ItemAction.Craft;
    public const ItemAction ForgeImproveItemSelectionActions = ItemAction.Upgrade;

    /// <summary>The forge's crafting screen, on the draft that its context holds.</summary>
    public IStateHandle ForgeCraftingState { get; private set; } = null!;

    /// <summary>The improve screen on an item, with the way back to whoever opened it and whether that was not the forge.</summary>
    public IStateHandle<ItemPresenter, Action?, bool> ForgeImproveState { get; private set; } = null!;

    private ForgeCraftingContext forgeCraftingContext = null!;

    /// <summary>The forge's crafting screen, and the draft list that chooses what it crafts.</summary>
    private void AddForgeStates()
    {
        ForgeCraftingState = AddScreen(() =>
            new ForgeCraftingPresenter(
                cityModel,
                forgeCraftingContext,
                ViewDependencyContainer.Resolve<IPublisherService>(),
                Navigator,
                BlueprintCatalog,
                Localizer,
                UIContext,
                logger
            )
        );
        forgeCraftingContext = new ForgeCraftingContext(
            ForgeCraftingState.ChangeToState,
            OpenItemSelectionFromForgeCrafting,
            logger
        );
        Route<ForgeCraftTransition>(transition =>
        {
            forgeCraftingContext.OpenFromItemSelection(transition.selectedItem, transition.returnCallback);
            ForgeCraftingState.ChangeToState();
        });
        RouteOption(BuildingOption.ForgeCraft, _ => new ForgeCraftTransition());
        AddForgeImprove();
    }

    /// <summary>The draft list that chooses what the forge crafts; it answers through the crafting context.</summary>
    public void OpenItemSelectionFromForgeCrafting(ItemPresenter? preSelectedItem)
    {
        var drafts = new ItemSelectionContext();
        drafts.UpdateContext(
            VillagerSlot.All,
            EquipmentType.All,
            ItemType.Draft,
            null,
            preSelectedItem,
            ForgeCraftingItemSelectionActions,
            false,
            true,
            forgeCraftingContext.OnItemAction,
            () =>
            {
                forgeCraftingContext.ClearPreSelectedItem();
                ForgeCraftingState.ChangeToState();
            }
        );
        ItemSelectionState.ChangeToState(drafts, null);
    }

    /// <summary>The forge's list of items to improve and the improve screen, which the storage opens too.</summary>
    private void AddForgeImprove()
    {
        ForgeImproveState = AddScreen<ForgeUpgradePresenter, ItemPresenter, Action?, bool>(
            (item, returnCallback, remoteAccess) =>
                new(
                    item,
                    returnCallback,
                    remoteAccess,
                    cityModel,
                    UIContext,
                    Navigator,
                    cityModel.EcsAccessor,
                    Localizer,
                    logger
                )
        );
        Route<ForgeUpgradeTransition>(transition =>
            ForgeImproveState.ChangeToState(transition.selectedItem, transition.returnCallback, transition.remoteAccess)
        );
        RouteOptionDirectly(BuildingOption.ForgeImprove, _ => OpenItemSelectionAsForgeImprove(null, true));
    }

    public void OpenItemSelectionAsForgeImprove(ItemPresenter? preSelectedItem, bool resetSortingAndFilter) =>
        OpenItemSelection(
            ItemType.Entity,
            preSelectedItem,
            ForgeImproveItemSelectionActions,
            false,
            resetSortingAndFilter,
            (item, action) =>
            {
                if (action != ItemAction.Upgrade)
                {
                    logger.Error?.Log($"Forge Improve: Unhandled item action '{action}'.");
                    return;
                }

                ForgeImproveState.ChangeToState(item, () => OpenItemSelectionAsForgeImprove(item, false), true);
            }
        );
}
