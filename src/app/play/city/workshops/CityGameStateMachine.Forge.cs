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
}
