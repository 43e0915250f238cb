using System.Runtime.CompilerServices;

namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The forge's crafting screen, and the draft list that chooses what it crafts.</summary>
    private void AddForgeStates()
    {
        var crafting = new StrongBox<IStateHandle>();
        // The draft list answers through the context, which the list's opener reads.
        ForgeCraftingContext context = null!;
        context = new ForgeCraftingContext(() => crafting.Value!.ChangeToState(), OpenDraftSelection, logger);
        crafting.Value = AddScreen(() =>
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
        Route<ForgeCraftTransition>(transition =>
        {
            context.OpenFromItemSelection(transition.SelectedItem, transition.ReturnCallback);
            crafting.Value.ChangeToState();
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
                    crafting.Value!.ChangeToState();
                }
            );
            Navigator.Do(new ItemSelectionTransition(drafts));
        }
    }

    /// <summary>The forge's list of items to improve and the improve screen, which the storage opens too.</summary>
    private void AddForgeImprove()
    {
        var improve = AddScreen<ForgeUpgradePresenter, ForgeUpgradeTransition>(transition =>
            new(
                transition.Item,
                transition.ReturnCallback,
                transition.RemoteAccess,
                cityModel,
                UIContext,
                Navigator,
                cityModel.EcsAccessor,
                Localizer,
                logger
            )
        );
        Route<ForgeUpgradeTransition>(improve.ChangeToState);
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
