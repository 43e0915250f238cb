using System.Globalization;

namespace Game.Views;

public interface IVillagerAssignmentScreenView;

/// <summary>The villagers for one work slot: filters with their counts, the cards, and what can be done with one.</summary>
public sealed class VillagerAssignmentScreenView
    : AnimatedScreen<VillagerAssignmentPresenter>,
        IVillagerAssignmentScreenView,
        ISmartScrollController,
        IMessageHandler<Escape>
{
    /// <summary>
    /// The places of the list, counted from its first, whose cards are made as it opens there, and so can be pointed
    /// at: as many as the living quarters hold in their first two levels.
    /// </summary>
    public const int PlacesAtHand = 10;

    private ILocalizer? localizer;

    public required SmartScrollRect VillagerList { get; init; }
    public required Button BackButton { get; init; }
    public required Button AssignButton { get; init; }
    public required Button UnassignButton { get; init; }
    public required Button DetailsButton { get; init; }
    public required Button TrainButton { get; init; }
    public required Tab FilterAllButton { get; init; }
    public required Tab FilterBusyButton { get; init; }
    public required Tab FilterFreeButton { get; init; }
    public required Label BuildingNameText { get; init; }
    public required Label BuildingSlotText { get; init; }
    public required Label BuildingInformationText { get; init; }
    public required Label AllAmountText { get; init; }
    public required Label BusyAmountText { get; init; }
    public required Label FreeAmountText { get; init; }

    /// <summary>Its picture lies over the dimmed game, which shows where the picture is not of this building.</summary>
    public required BlurredBackgroundView BlurredBackground { get; init; }

    /// <summary>
    /// Whether the guide leads the player through the choice; as it last stood while the window eases out, so that its
    /// list keeps its columns to the end.
    /// </summary>
    public bool IsGuided { get; private set; }

    public void Handle(Escape message) => Presenter?.LeaveAssignmentView();

    protected override void OnShow(VillagerAssignmentPresenter presenter)
    {
        IsGuided = presenter.IsGuided;
        RefreshBackground();
        WhileShown
            .On(BackButton, () => Presenter?.LeaveAssignmentView())
            .On(AssignButton, () => Presenter?.AssignSelectedVillagerToCurrentSlot())
            .On(UnassignButton, () => Presenter?.UnassignSelectedVillager())
            .On(DetailsButton, () => Presenter?.OpenDetailsScreen())
            .On(TrainButton, () => Presenter?.OpenTrainingScreen())
            .On(FilterAllButton.Button, () => ApplyFilter(VillagerFilter.All))
            .On(FilterBusyButton.Button, () => ApplyFilter(VillagerFilter.Busy))
            .On(FilterFreeButton.Button, () => ApplyFilter(VillagerFilter.Free))
            .On(presenter.OnVillagerUpdated, UpdateList)
            .On(presenter.OnAssignedEntitiesChanged, AssignmentsChanged)
            .On(presenter.OnSelectedVillagerChanged, UpdateButtons)
            .Finally(VillagerList.ClearController);

        ApplyFilter(VillagerFilter.All);
        VillagerList.SetController(this);
        VillagerList.SetListSize(presenter.Villagers.Count);
        UpdateButtons();

        var building = Text(presenter.BuildingName);
        var slot = Text(new LocaKey("ui.building.slot"));
        var number = (presenter.CurrentSlotId + 1).ToString(CultureInfo.InvariantCulture);
        BuildingNameText.Text = building;
        BuildingSlotText.Text = $"{slot} {number}";
        BuildingInformationText.Text = $"{building}: {slot} {number}";

        // The list opens on the selected villager's card.
        ShowTheChosen();
    }

    /// <summary>
    /// Scrolls the list so that the selected villager's card is its first, as near the top as the list's end allows:
    /// as it opens, and again whenever the list's height changes, so that the card in view is the one that Assign acts
    /// on.
    /// </summary>
    internal void ShowTheChosen()
    {
        if (Presenter is not { CurrentlySelectedVillager: { } selected } presenter)
            return;
        var index = -1;
        for (var i = 0; i < presenter.Villagers.Count && index < 0; i++)
            if (presenter.Villagers[i].Model.EntityId == selected.Model.EntityId)
                index = i;
        if (index >= 0)
            VillagerList.SetPosition(index);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is { } presenter)
            IsGuided = presenter.IsGuided;
    }

    void ISmartScrollController.Bind(SceneObject item, int index)
    {
        if (Presenter is not { } presenter || index >= presenter.Villagers.Count)
            return;
        item.Name = string.Format(CultureInfo.InvariantCulture, "Villager_{0}", index);
        item.Get<VillagerSelectionCardView>()?.Show(presenter.Villagers[index], () => Presenter?.SelectVillager(index));
    }

    void ISmartScrollController.Unbind(SceneObject item, int index) => item.Get<VillagerSelectionCardView>()?.Hide();

    private void RefreshBackground()
    {
        BlurredBackground.UpdateBackground();
        // Until this building's picture is asked for, the backdrop holds another's or nothing: the dimmed city shows.
        BlurredBackground.SceneObject.SetActive(EquipmentBackdrop.Current.ShowsSelection);
    }

    private void ApplyFilter(VillagerFilter filter)
    {
        if (Presenter is not { } presenter)
            return;
        presenter.UpdateFilter(filter);
        // An empty list says why it is empty, which is the tab's own reason.
        VillagerList
            .NoItemsMarker?.GetInChildren<TextLocalizer>()
            ?.LocaKey = new LocaKey(
                filter switch
                {
                    VillagerFilter.Busy => "villagers.list.empty.busy",
                    VillagerFilter.Free => "villagers.list.empty.free",
                    _ => "villagers.list.empty",
                }
            );
        VillagerList.SetListSize(presenter.Villagers.Count);
        FilterAllButton.IsSelected = filter == VillagerFilter.All;
        FilterBusyButton.IsSelected = filter == VillagerFilter.Busy;
        FilterFreeButton.IsSelected = filter == VillagerFilter.Free;
        ShowCounts(presenter);
        UpdateButtons();
    }

    private void AssignmentsChanged()
    {
        if (Presenter is not { } presenter)
            return;
        presenter.CountVillagers();
        ShowCounts(presenter);
        UpdateButtons();
    }

    private void ShowCounts(VillagerAssignmentPresenter presenter)
    {
        var (busy, free) = (presenter.BusyVillagersAmount, presenter.FreeVillagersAmount);
        AllAmountText.Text = (busy + free).ToString(CultureInfo.InvariantCulture);
        BusyAmountText.Text = busy.ToString(CultureInfo.InvariantCulture);
        FreeAmountText.Text = free.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateList()
    {
        if (Presenter is { } presenter)
            VillagerList.SetListSize(presenter.Villagers.Count);
    }

    private void UpdateButtons()
    {
        if (Presenter is not { } presenter)
            return;
        var selected = presenter.CurrentlySelectedVillager;
        var here = selected?.IsAssignedTo(presenter.BuildingModel) ?? false;
        AssignButton.SceneObject.SetActive(selected is not null && !here && !presenter.NeedShowTraining);
        UnassignButton.SceneObject.SetActive(selected is not null && here && !presenter.NeedShowTraining);
        TrainButton.SceneObject.SetActive(selected is not null && presenter.NeedShowTraining);
        DetailsButton.SceneObject.SetActive(selected is not null && here && presenter.NeedShowDetails);
    }

    private string Text(LocaKey key) => key == LocaKey.Invalid ? "" : localizer?.GetLocalizedText(key) ?? "";

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}
