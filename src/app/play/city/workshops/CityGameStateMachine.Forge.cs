namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The forge's crafting screen, on the draft that its context holds.</summary>
    public IStateHandle ForgeCraftingState { get; private set; } = null!;

    /// <summary>The improve screen on an item, with the way back to whoever opened it and whether that was not the forge.</summary>
    public IStateHandle<ItemPresenter, Action?, bool> ForgeImproveState { get; private set; } = null!;

    /// <summary>The forge's crafting screen, and the draft list that chooses what it crafts.</summary>
    private void AddForgeStates()
    {
        // The draft list answers through the context, which the list's opener reads.
        ForgeCraftingContext context = null!;
        ForgeCraftingState = AddScreen(() =>
            new ForgeCraftingPresenter(
                cityModel,
                context,
                ViewDependencyContainer.Resolve<IPublisherService>(),
                Navigator,
                BlueprintCatalog,
                Localizer,
                UIContext,
                logger
            )
        );
        context = new ForgeCraftingContext(ForgeCraftingState.ChangeToState, OpenDraftSelection, logger);
        Route<ForgeCraftTransition>(transition =>
        {
            context.OpenFromItemSelection(transition.SelectedItem, transition.ReturnCallback);
            ForgeCraftingState.ChangeToState();
        });
        RouteOption(BuildingOption.ForgeCraft, _ => new ForgeCraftTransition());
        AddForgeImprove();

        void OpenDraftSelection(ItemPresenter? preselected)
        {
            var drafts = new ItemSelectionContext();
            drafts.UpdateContext(
                VillagerSlot.All,
                EquipmentType.All,
                ItemType.Draft,
                null,
                preselected,
                ItemAction.Craft,
                false,
                true,
                context.OnItemAction,
                () =>
                {
                    context.ClearPreSelectedItem();
                    ForgeCraftingState.ChangeToState();
                }
            );
            Navigator.Do(new ItemSelectionTransition(drafts));
        }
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
            ForgeImproveState.ChangeToState(transition.Item, transition.ReturnCallback, transition.RemoteAccess)
        );
        Route<ForgeImproveTransition>(OpenForgeImprove);
        RouteOption(BuildingOption.ForgeImprove, _ => new ForgeImproveTransition());
    }

    private void OpenForgeImprove(ForgeImproveTransition transition)
    {
        var context = new ItemSelectionContext();
        context.UpdateContext(
            VillagerSlot.All,
            EquipmentType.All,
            ItemType.Entity,
            null,
            transition.InitialItem,
            ItemAction.Upgrade,
            false,
            transition.ResetSortingAndFilters,
            (item, action) =>
            {
                if (action != ItemAction.Upgrade)
                {
                    logger.Error?.Log($"Forge Improve: Unhandled item action '{action}'.");
                    return;
                }

                Navigator.Do(
                    new ForgeUpgradeTransition(item, () => Navigator.Do(new ForgeImproveTransition(item, false)), true)
                );
            },
            ReturnToOverview
        );
        Navigator.Do(new ItemSelectionTransition(context));
    }
}
