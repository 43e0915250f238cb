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
        awaited = null;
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
    /// Scrolls the list so that the selected villager's card is its first, as near as the list's end allows, as it
    /// opens.
    /// </summary>
    private void ShowTheChosen()
    {
        if (ChosenIndex() is { } index)
            VillagerList.SetPosition(index);
    }

    /// <summary>
    /// The row to keep in view as the list's height changes: the one of whom the guide's line over the list speaks,
    /// whose card it keeps in sight and his finger picks next; or else the selected villager's, where it shows, at
    /// least half of it. None where the rows may stay as they stand.
    /// </summary>
    internal int? RowToKeep()
    {
        if (SpokenOf() is { } spoken)
            return awaited = spoken;
        if (ChosenIndex() is not { } index || !VillagerList.TryGetVisibleItem(index, out var card) || !card.IsActive)
            return null;
        var (bounds, view) = (card.Rect.ScreenBounds, VillagerList.Viewport.ScreenBounds);
        var shown = Math.Min(bounds.Max.Y, view.Max.Y) - Math.Max(bounds.Min.Y, view.Min.Y);
        return shown >= bounds.Height / 2 ? index : null;
    }

    /// <summary>The place of the villager that the guide's line over the list last spoke of, until he is chosen.</summary>
    private int? awaited;

    /// <summary>
    /// Whether the villager that the guide's line over the list spoke of is still to be chosen while the guide leads:
    /// his finger comes to that villager's row next, which must stand where the player saw it as he read.
    /// </summary>
    internal bool AwaitsTheSpokenOf()
    {
        if (awaited is { } index && Presenter is { IsGuided: true } && ChosenIndex() != index)
            return true;
        awaited = null;
        return false;
    }

    /// <summary>The place of the villager whose card the guide's line over the list keeps in sight, if it does.</summary>
    private int? SpokenOf()
    {
        const string card = "/Villager_";
        if (
            ui?.CurrentPresenter is not TutorialDialogPresenter { KeepInSight: { } path }
            || !path.StartsWith(SceneObject.Name + "/", StringComparison.Ordinal)
            || path.IndexOf(card, StringComparison.Ordinal) is not (>= 0 and var at)
        )
            return null;
        var digits = path[(at + card.Length)..].TakeWhile(char.IsAsciiDigit).ToArray();
        return
            int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            && Presenter is { } presenter
            && index < presenter.Villagers.Count
            ? index
            : null;
    }

    /// <summary>The selected villager's place in the list; none where nobody is selected.</summary>
    private int? ChosenIndex()
    {
        if (Presenter is not { CurrentlySelectedVillager: { } selected } presenter)
            return null;
        for (var i = 0; i < presenter.Villagers.Count; i++)
            if (presenter.Villagers[i].Model.EntityId == selected.Model.EntityId)
                return i;
        return null;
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

    /// <summary>The screens on top, where the guide's line over the list is found.</summary>
    private IUIContext? ui;

    [Construct]
    private void Construct(ILocalizer textLocalizer, IUIContext? screens = null) =>
        (localizer, ui) = (textLocalizer, screens);
}
