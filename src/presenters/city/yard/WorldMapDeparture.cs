using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// Sends the army to the world map only when it can fight: no item over the limit and every villager armed. A
/// formation with places left while villagers could still fill them leaves only if the player accepts. The city's
/// HUD and the yard send the army out alike.
/// </summary>
public sealed class WorldMapDeparture(
    IYardModelComponent yard,
    IAssignmentModelComponent barracks,
    ILivingQuartersModelComponent livingQuarters,
    Action openWorldMap,
    IUIContext uiContext,
    ILocalizer localizer
)
{
    private static readonly LocaKey ItemLimitReachedTitle = new("ui.yard.popup.item_limit_reached.title");
    private static readonly LocaKey ItemLimitReachedText = new("ui.yard.popup.item_limit_reached.text");
    private static readonly LocaKey InvalidEquippedTitle = new("ui.yard.popup.villager_invalid_equipped.title");
    private static readonly LocaKey InvalidEquippedText = new("ui.yard.popup.villager_invalid_equipped.text");
    private static readonly LocaKey FormationNotFullTitle = new("ui.yard.popup.formation_not_full.title");
    private static readonly LocaKey FormationNotFullAssignText = new("ui.yard.popup.formation_not_full.assign");
    private static readonly LocaKey FormationNotFullDragText = new("ui.yard.popup.formation_not_full.drag");
    private static readonly LocaKey FormationNotFullAccept = new("ui.villager.accept");
    private static readonly LocaKey FormationNotFullEdit = new("ui.player_profile.edit_button");

    private DialogPopupPresenter? formationDialog;

    private IEnumerable<EntityId> BarracksVillagers => barracks.AssignedEntities.Where(id => id != EntityId.Invalid);

    public void Depart()
    {
        if (yard.ItemLimitReached)
            ShowError(ItemLimitReachedTitle, ItemLimitReachedText);
        else if (!yard.AllVillagersHaveWeapons)
            ShowError(InvalidEquippedTitle, InvalidEquippedText);
        else if (!yard.CurrentFormationIsFull && BarracksVillagers.Count() != livingQuarters.OwnedVillagers)
            AskToLeaveWithPlacesLeft();
        else
            openWorldMap();
    }

    private void ShowError(LocaKey title, LocaKey text)
    {
        ErrorConfirmationPopupPresenter? popup = null;
        popup = new ErrorConfirmationPopupPresenter(
            () => uiContext.Hide(popup!),
            localizer.GetLocalizedText(title),
            string.Format(CultureInfo.InvariantCulture, localizer.GetLocalizedText(text))
        );
        uiContext.ShowModal(popup);
    }

    private void AskToLeaveWithPlacesLeft()
    {
        // Villagers in the barracks but not on the yard need dragging there; otherwise some need assigning first.
        var notPlaced = BarracksVillagers.Any(id => !yard.VillagerIsInCurrentFormation(id));
        var text = notPlaced ? FormationNotFullDragText : FormationNotFullAssignText;
        formationDialog = new DialogPopupPresenter(
            FormationDialogAnswered,
            string.Format(CultureInfo.InvariantCulture, localizer.GetLocalizedText(text)),
            title: localizer.GetLocalizedText(FormationNotFullTitle),
            acceptButtonCaption: localizer.GetLocalizedText(FormationNotFullAccept),
            cancelButtonCaption: localizer.GetLocalizedText(FormationNotFullEdit),
            acceptButtonStyle: DialogPopupPresenter.ButtonStyle.Usual,
            cancelButtonStyle: DialogPopupPresenter.ButtonStyle.Recommended
        );
        uiContext.ShowModal(formationDialog);
    }

    private void FormationDialogAnswered(DialogResult result)
    {
        if (formationDialog is { } dialog)
            uiContext.Hide(dialog);
        formationDialog = null;
        if (result == DialogResult.Accept)
            openWorldMap();
    }
}
