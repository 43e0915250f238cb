using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// One villager's card in the yard's reserve: his name, power and damage type, whether he stands in the formation.
/// Dragged out of the list, the card brings a preview troop onto the yard; tapped, it opens his combat equipment.
/// </summary>
public sealed class VillagerCardPresenter : BasePresenter<IVillagerModel, IVillagerCardView>
{
    public const string FormationFullPopupTitleKey = "ui.yard.popup.formation_full.title";
    public const string FormationFullPopupTextKey = "ui.yard.popup.formation_full.text";

    /// <summary>Said when a villager let go over the yard finds no place there; {0} is his name.</summary>
    public const string NoPlaceToastKey = "ui.yard.toast.no_place";

    private readonly IYardModelComponent yardModelComponent;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly IIconModelComponent iconComponent;
    private readonly LocaKey formationFullPopupTitle = new(FormationFullPopupTitleKey);
    private readonly LocaKey formationFullPopupText = new(FormationFullPopupTextKey);
    private readonly LocaKey noPlaceToast = new(NoPlaceToastKey);
    private readonly Subscriptions listeners = new();

    public VillagerCardPresenter(
        IVillagerModel model,
        IVillagerCardView view,
        IItemStorage itemStorage,
        IYardModelComponent yardModelComponent,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(model, view, logger)
    {
        (this.yardModelComponent, this.uiContext, this.localizer) = (yardModelComponent, uiContext, localizer);
        iconComponent = model.GetModelComponent<IIconModelComponent>();
        listeners
            .On(model.OnYardStateChanged, YardStateChanged)
            .On(view.OnClick, EquipEntity)
            .On(view.OnDragStart, BeginDrag)
            .On(view.OnDragUpdate, Drag)
            .On(view.OnDragEnd, EndDrag);
        view.Name = model.Name;
        view.IsDeployed = model.YardState == VillagerYardState.DeployedOnYard;
        view.PowerIcon = model.Equipment.DamageTypeIcon;
        view.Power = model.Stats.CombatPower;
        view.IsMarked = itemStorage.HasNewItemsFor(model.Equipment, EquipmentType.Combat);
        view.IsHighlighted = false;
        if (model.IsCommander && iconComponent.Icon is { } icon)
            view.VillagerPortraitView.VisualizeCommander(icon);
        else
            view.VillagerPortraitView.VisualizeVillager(model.GetPortraitData());
    }

    /// <summary>
    /// How the player is told that a drop found no place for the villager: a passing toast, unless the screen that
    /// shows the card has a place of its own for such words.
    /// </summary>
    public Action<string>? Tell { get; init; }

    /// <summary>A villager who stands on the yard already is moved there, not from his card.</summary>
    private bool CanMove => Model.YardState != VillagerYardState.DeployedOnYard;

    public override void Dispose() => listeners.Dispose();

    private void BeginDrag(PointerEvent pointer)
    {
        if (!CanMove || yardModelComponent.TroopPreview is not { } preview)
            return;

        preview.SetPreviewModel(Model);
        preview.OnDragStart(pointer.Position);
        View.IsHighlighted = true;
    }

    private void Drag(PointerEvent pointer)
    {
        if (!CanMove || yardModelComponent.TroopPreview is not { } preview)
            return;

        if (pointer.Hit.IsUi)
            preview.OverTheScreen(letGo: false);
        else
            preview.OnDragUpdate(pointer.Position);
    }

    private void EndDrag(PointerEvent pointer)
    {
        if (yardModelComponent.TroopPreview is not { } preview)
            return;

        var full = yardModelComponent.CurrentFormationIsFull;
        if (full)
            ShowFormationFullPopup();
        if (!CanMove)
            return;

        View.IsHighlighted = false;
        if (pointer.Hit.IsUi)
            preview.OverTheScreen(letGo: true);
        else
            preview.OnDragEnd(pointer.Position);
        preview.SetPreviewModel(null);
        // A drop that the yard refuses leaves the villager in the reserve, which would otherwise look as if the drag
        // had done nothing. Let go over the screen, the reserve above all, he was put back; a full formation has
        // said why already.
        if (!full && !pointer.Hit.IsUi && !yardModelComponent.VillagerIsInCurrentFormation(Model.EntityId))
            TellNoPlace();
    }

    private void TellNoPlace()
    {
        var text = string.Format(CultureInfo.CurrentCulture, localizer.GetLocalizedText(noPlaceToast), Model.Name);
        if (Tell is { } tell)
            tell(text);
        else
            DialogExtension.ShowToast(uiContext, text);
    }

    private void ShowFormationFullPopup() =>
        uiContext.ShowModalClosingItself(close => new ErrorConfirmationPopupPresenter(
            close,
            localizer.GetLocalizedText(formationFullPopupTitle),
            string.Format(
                CultureInfo.CurrentCulture,
                localizer.GetLocalizedText(formationFullPopupText),
                yardModelComponent.VillagerInCurrentFormation.Count(id => id != EntityId.Invalid)
            )
        ));

    private void YardStateChanged(VillagerYardState state)
    {
        (View.IsDeployed, View.IsHighlighted) = state switch
        {
            VillagerYardState.NotOnYard => (false, false),
            VillagerYardState.DeployedOnYard => (true, false),
            VillagerYardState.DraggingOnYard => (true, true),
            _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
        };
    }

    private void EquipEntity() => yardModelComponent.EquipEntity(Model.EntityId);
}
