/*
 * Turns a request to leave into either the world map or one popup that explains what stands in the
 * way. Depart asks ArmyDeparture.Check for the first obstacle and branches on it: two obstacles
 * end in an error popup that only closes, the third in a question whose accepted answer also calls
 * openWorldMap. The popups report back through callbacks, and the two popup fields remember what
 * is on screen so that those callbacks can hide it and let go of it.
 */
using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// Sends the army to the world map only when it can fight: no item over the limit and every villager armed. A
/// formation with places left while villagers could still fill them leaves only if the player accepts. The city's
/// HUD and the yard send the army out alike, and the question's Edit leaves the player on the screen he asked from.
/// </summary>
internal sealed class WorldMapDeparture(
    IYardModelComponent yard,
    IAssignmentModelComponent barracks,
    ILivingQuartersModelComponent livingQuarters,
    Action openWorldMap,
    IUIContext uiContext,
    ILocalizer localizer
)
{
    private readonly LocaKey itemLimitReachedPopupTitleKey = new("ui.yard.popup.item_limit_reached.title");
    private readonly LocaKey itemLimitReachedPopupTextKey = new("ui.yard.popup.item_limit_reached.text");
    private readonly LocaKey villagerInvalidEquippedPopupTitleKey = new(
        "ui.yard.popup.villager_invalid_equipped.title"
    );
    private readonly LocaKey villagerInvalidEquippedPopupTextKey = new("ui.yard.popup.villager_invalid_equipped.text");
    private readonly LocaKey formationNotFullPopupTitleKey = new("ui.yard.popup.formation_not_full.title");
    private readonly LocaKey formationNotFullAssignPopupTextKey = new("ui.yard.popup.formation_not_full.assign");
    private readonly LocaKey formationNotFullDragPopupTextKey = new("ui.yard.popup.formation_not_full.drag");
    private readonly LocaKey formationNotFullAcceptTextKey = new("ui.villager.accept");
    private readonly LocaKey formationNotFullEditTextKey = new("ui.player_profile.edit_button");

    private ErrorConfirmationPopupPresenter? errorPopupPresenter;
    private DialogPopupPresenter? dialogPopupPresenter;

    public void Depart()
    {
        // Only the first obstacle comes back, so a player with too many items and an unarmed
        // villager meets the item popup now and the weapon popup on a later attempt.
        switch (ArmyDeparture.Check(yard, barracks, livingQuarters))
        {
            case DepartureCheck.ItemLimitReached:
                OpenItemLimitReachedPopup();
                break;
            case DepartureCheck.UnarmedVillagers:
                OpenVillagersNotValidEquippedPopup();
                break;
            case DepartureCheck.FormationNotFull:
                OpenEmptySlotsInYardPopup();
                break;
            // Leaves lands here, and so would a value added to DepartureCheck without a case of
            // its own: the army would go.
            default:
                openWorldMap();
                break;
        }
    }

    private void OpenItemLimitReachedPopup() =>
        OpenErrorPopup(itemLimitReachedPopupTitleKey, itemLimitReachedPopupTextKey);

    private void OpenVillagersNotValidEquippedPopup() =>
        OpenErrorPopup(villagerInvalidEquippedPopupTitleKey, villagerInvalidEquippedPopupTextKey);

    /// <summary>
    /// The text goes through string.Format without arguments, so a placeholder such as {0} in it
    /// would throw.
    /// </summary>
    private void OpenErrorPopup(LocaKey title, LocaKey text)
    {
        // Declared before it is built because the close callback captures the variable, which
        // holds the finished popup by the time the player closes it.
        ErrorConfirmationPopupPresenter? popup = null;
        popup = new ErrorConfirmationPopupPresenter(
            () => HideErrorPopup(popup!),
            localizer.GetLocalizedText(title),
            string.Format(CultureInfo.InvariantCulture, localizer.GetLocalizedText(text))
        );
        errorPopupPresenter = popup;
        uiContext.ShowModal(popup);
    }

    private void HideErrorPopup(ErrorConfirmationPopupPresenter popup)
    {
        uiContext.Hide(popup);
        // A newer popup may have taken the field by now; its reference must survive the closing of
        // this one.
        if (ReferenceEquals(errorPopupPresenter, popup))
            errorPopupPresenter = null;
    }

    private void OpenEmptySlotsInYardPopup()
    {
        // Villagers in the barracks but not on the yard need dragging there; otherwise some need assigning first.
        var notPlaced = ArmyDeparture.BarracksVillagers(barracks).Any(id => !yard.VillagerIsInCurrentFormation(id));
        // With 5 villagers owned, 4 in the barracks and 3 of those on the yard, the text asks to
        // drag; with all 4 on the yard, it asks to assign the fifth.
        var text = notPlaced ? formationNotFullDragPopupTextKey : formationNotFullAssignPopupTextKey;
        dialogPopupPresenter = new DialogPopupPresenter(
            FormationDialogAnswered,
            string.Format(CultureInfo.InvariantCulture, localizer.GetLocalizedText(text)),
            title: localizer.GetLocalizedText(formationNotFullPopupTitleKey),
            acceptButtonCaption: localizer.GetLocalizedText(formationNotFullAcceptTextKey),
            cancelButtonCaption: localizer.GetLocalizedText(formationNotFullEditTextKey),
            acceptButtonStyle: DialogPopupPresenter.ButtonStyle.Usual,
            cancelButtonStyle: DialogPopupPresenter.ButtonStyle.Recommended
        );
        uiContext.ShowModal(dialogPopupPresenter);
    }

    private void FormationDialogAnswered(DialogResult result)
    {
        if (dialogPopupPresenter is { } dialog)
            uiContext.Hide(dialog);
        dialogPopupPresenter = null;
        // The checks are not run again here; any answer but Accept just closes the question.
        if (result == DialogResult.Accept)
            openWorldMap();
    }
}
