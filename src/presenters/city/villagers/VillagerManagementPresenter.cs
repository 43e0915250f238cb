/*
 * Settles the fate of the reserved villager who is selected in the equipment screen model.
 * Accepting checks for a free place first and explains a refusal in a popup, while dismissing
 * waits for the player's answer in a dialog. Both end in ReservedVillagersChanged, which refreshes
 * the selection, notifies listeners and leaves for the city when the reserve is empty. The
 * selection lives in the shared EquipmentScreenModel, and the reserve and the counts in the living
 * quarters component.
 */
namespace Game.Presenters;

/// <summary>
/// The villagers waiting in the living quarters' reserve, one at a time: the player takes the shown one in or sends
/// him away, and is back in the city once nobody waits any more.
/// </summary>
public sealed class VillagerManagementPresenter : PassivePresenter<ICityModel, VillagerManagementPresenter>
{
    public const string VillagerAcceptErrorHeaderLocaKey = "ui.villager.accept_header";
    public const string VillagerAcceptErrorContentLocaKey = "ui.villager.accept_confirmation_error";

    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly ILivingQuartersModelComponent livingQuarters;
    private readonly MultiRegisterEvent onReservedVillagersChanged = new();

    public VillagerManagementPresenter(
        ICityModel cityModel,
        IBuildingModel livingQuartersBuilding,
        IEquipmentScreenModel equipmentScreenModel,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(cityModel, logger)
    {
        (EquipmentScreenModel, this.uiContext, this.localizer) = (equipmentScreenModel, uiContext, localizer);
        livingQuarters = livingQuartersBuilding.GetModelComponent<ILivingQuartersModelComponent>();
    }

    public IMultiRegisterEvent OnReservedVillagersChanged => onReservedVillagersChanged;
    public IEventProperty<IVillagerModel?> SelectedVillager => EquipmentScreenModel.SelectedVillagerModel;
    public bool CanSwitchVillagerSlot => EquipmentScreenModel.CanSwitchSlot;
    public uint CurrentVillagerAmount => livingQuarters.OwnedVillagers;
    public uint MaximumVillagerAmount => livingQuarters.VillagerCapacity;
    public IEquipmentScreenModel EquipmentScreenModel { get; }

    public void AcceptVillager()
    {
        if (SelectedVillager.Value is not { } villager)
            return;
        // Both amounts are unsigned, so they are cast before subtracting: capacity 5 with 6 owned
        // gives -1 and counts as full, where uint arithmetic would wrap to a huge number of free
        // places.
        if ((int)livingQuarters.VillagerCapacity - (int)livingQuarters.OwnedVillagers <= 0)
        {
            // Declared before it is built because the close callback captures the variable and
            // hides whatever it holds when the player answers.
            ErrorConfirmationPopupPresenter? popup = null;
            popup = new ErrorConfirmationPopupPresenter(
                () => uiContext.Hide(popup!),
                localizer.GetLocalizedText(new LocaKey(VillagerAcceptErrorHeaderLocaKey)),
                localizer.GetLocalizedText(new LocaKey(VillagerAcceptErrorContentLocaKey))
            );
            uiContext.ShowModal(popup);
            return;
        }

        if (!livingQuarters.TryAcceptReservedVillager(villager.EntityId))
        {
            Logger.Error?.Log("Accept entity failed.");
            return;
        }

        ReservedVillagersChanged();
    }

    /// <summary>A reserved villager works nowhere, so he goes without a busy check and needs no free place.</summary>
    public void DismissVillager()
    {
        if (SelectedVillager.Value is not { } villager)
            return;
        // The callback captures the villager read above, so the answer applies to him even if the
        // selection has moved on meanwhile.
        DialogRemoveVillagerPresenter? dialog = null;
        dialog = new DialogRemoveVillagerPresenter(remove =>
        {
            // Hidden before the answer is looked at, so the dialog closes on a refusal and on a
            // failed removal as well.
            uiContext.Hide(dialog!);
            if (!remove)
                return;
            if (!livingQuarters.TryRemoveReservedVillager(villager.EntityId))
            {
                Logger.Error?.Log("Entity removal failed.");
                return;
            }

            ReservedVillagersChanged();
        });
        uiContext.ShowModal(dialog);
    }

    public void CycleActiveVillager(Direction direction) => EquipmentScreenModel.CycleSelectedSlot(direction);

    public void GoToCityOverview() => Model.GoToCity();

    private void ReservedVillagersChanged()
    {
        // The departed villager is dropped from the selection and the switchable list is rebuilt
        // before the event, so listeners that redraw read the new state.
        EquipmentScreenModel.ClearSelectedVillager();
        EquipmentScreenModel.UpdateSwitchableVillagers();
        onReservedVillagersChanged.Invoke();
        if (livingQuarters.ReservedVillagers.Count == 0)
            GoToCityOverview();
    }
}
