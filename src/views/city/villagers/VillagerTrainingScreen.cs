using System.Globalization;

namespace Game.Views;

/// <summary>
/// The training grounds' screen beside the villager's figure: his five attributes, the one chosen with the time and
/// price of its next step, and the running training with its speed-ups. It reads the presenter whenever it redraws, and
/// switches between choosing and the running training within a frame of the change.
/// </summary>
public sealed class VillagerTrainingScreen : AnimatedScreen<VillagerTrainingPresenter>, IMessageHandler<Escape>
{
    private static readonly AttributeType[] Types =
    [
        AttributeType.Strength,
        AttributeType.Agility,
        AttributeType.Intelligence,
        AttributeType.Dexterity,
        AttributeType.Endurance,
    ];

    private ILocalizer? localizer;
    private bool drawnInProgress;

    public required Button BackButton { get; init; }
    public required StorageResourcesView ResourceBar { get; init; }
    public required Label VillagerNameText { get; init; }
    public required SceneObject TrainingSelectionSection { get; init; }
    public required SceneObject TrainingStartSection { get; init; }
    public required Button ExchangeVillagerButton { get; init; }
    public required Button SelectVillagerButton { get; init; }
    public required IReadOnlyList<AttributeView> AttributeRows { get; init; }
    public required StatView IncreaseRow { get; init; }
    public required SceneObject UpdateInformationPanel { get; init; }
    public required Label AttributeDescriptionText { get; init; }
    public required Label AttributesNumberText { get; init; }
    public required Label NextAttributesNumberText { get; init; }
    public required Label TrainingTimeText { get; init; }
    public required CostListView TrainingCostList { get; init; }
    public required Button StartTrainingButton { get; init; }
    public required UpgradeInProgressView TrainingInProgressPanel { get; init; }
    public uint MaxAttribute { get; init; } = 30;

    /// <summary>Says why there are no attributes to show while nobody is chosen, in place of their heading.</summary>
    public SceneObject? NobodyNote { get; init; }
    public SceneObject? AttributesHeading { get; init; }

    /// <summary>
    /// Says, under the step's time and price, that the step waits for a villager to be chosen. The time and price
    /// stay in view without one, as they read for nobody, so that the window does not change when he is chosen.
    /// </summary>
    public SceneObject? NobodyStepNote { get; init; }

    public static string NameKey(AttributeType type) => Key(type, "attribute.{0}");

    public static string IncreaseKey(AttributeType type) => Key(type, "attribute.{0}.inc");

    public static string DescriptionKey(AttributeType type) => Key(type, "ui.description.{0}");

    public void Handle(Escape message) => Presenter?.GoToCity();

    protected override void OnShow(VillagerTrainingPresenter presenter)
    {
        var hasVillager = presenter.Villager is not null;
        ExchangeVillagerButton.SceneObject.SetActive(hasVillager);
        UpdateInformationPanel.SetActive(hasVillager);
        SelectVillagerButton.SceneObject.SetActive(!hasVillager);
        NobodyNote?.SetActive(!hasVillager);
        AttributesHeading?.SetActive(hasVillager);
        NobodyStepNote?.SetActive(!hasVillager);
        VillagerNameText.Text = presenter.Villager?.Name ?? "";
        ResourceBar.SetOnClickHandler(category => Presenter?.OpenShop(category));
        ResourceBar.SetResources(presenter.ResourcesPresenter);
        DrawState(presenter.IsTrainingInProgress);
        WhileShown
            .On(presenter.OnResourceAmountChanged, ResourcesChanged)
            .On(TrainingInProgressPanel.OnFinishUpgrade, () => Presenter?.TryFinishTraining())
            .On(TrainingInProgressPanel.OnSkipUpgradeTime, () => Presenter?.TrySkipTraining())
            .On(TrainingInProgressPanel.OnHalveUpgradeTime, () => Presenter?.TryHalveTraining())
            .On(TrainingInProgressPanel.OnHalveByAds, () => Presenter?.TryHalveCraftingTimeByAds());
    }

    protected override void OnHide() => ResourceBar.SetOnClickHandler(null);

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is not { } presenter)
            return;
        if (drawnInProgress)
            ShowInProgress(presenter);
        if (presenter.IsTrainingInProgress != drawnInProgress)
            DrawState(presenter.IsTrainingInProgress);
    }

    private void ResourcesChanged()
    {
        if (Presenter is not { } presenter)
            return;
        ResourceBar.SetResources(presenter.ResourcesPresenter);
        DrawState(presenter.IsTrainingInProgress);
    }

    private void DrawState(bool inProgress)
    {
        if (Presenter is not { } presenter)
            return;
        drawnInProgress = inProgress;
        TrainingSelectionSection.SetActive(!inProgress);
        TrainingStartSection.SetActive(!inProgress);
        TrainingInProgressPanel.SceneObject.SetActive(inProgress);
        DrawAttributes(presenter);
        if (inProgress)
        {
            // The rows show the villager's values, with no choice marked while he trains.
            foreach (var row in AttributeRows)
                row.ShowMarker(false);
            ShowInProgress(presenter);
            return;
        }

        Select(presenter.SelectedAttributeType);
    }

    private void Select(AttributeType type)
    {
        // Also while a training runs: the choice is the next training's.
        if (Presenter is not { } presenter)
            return;
        presenter.SetTypeToTrain(type);
        for (var row = 0; row < AttributeRows.Count; row++)
            AttributeRows[row].ShowMarker(TypeOf(row) == presenter.SelectedAttributeType);

        var attributes = presenter.Villager?.Attributes;
        var increases = (int)(attributes?.GetIncreasesAttribute(type) ?? 0);
        IncreaseRow.SetStatName(new LocaKey(IncreaseKey(type)));
        IncreaseRow.SetValues(0, (int)MaxAttribute, increases, increases + 1, compactValues: false, animated: true);
        TrainingTimeText.Text = presenter.GetTrainingTime().ToCompactString();
        TrainingCostList.DisplayCost(presenter.GetTrainingCost(), false);
        var total = attributes?.Attributes ?? 0;
        AttributesNumberText.Text = total.ToString(CultureInfo.InvariantCulture);
        NextAttributesNumberText.Text = (total + 1).ToString(CultureInfo.InvariantCulture);
        StartTrainingButton.Interactable = presenter.CanStartTraining();
        AttributeDescriptionText.Text = Text(
            presenter.CanTrainAttribute() ? DescriptionKey(type) : "ui.upgrade.blockedByTrainLevel"
        );
    }

    private void DrawAttributes(VillagerTrainingPresenter presenter)
    {
        var attributes = presenter.Villager?.Attributes;
        for (var row = 0; row < AttributeRows.Count; row++)
        {
            var view = AttributeRows[row];
            view.SceneObject.SetActive(attributes is not null);
            var type = TypeOf(row);
            var start = (attributes?.GetStartAttribute(type) ?? 0) + 1;
            var now = (attributes?.GetAttribute(type) ?? 0) + 1;
            view.SetAttributes(start, now, MaxAttribute);
        }
    }

    private void ShowInProgress(VillagerTrainingPresenter presenter)
    {
        TrainingInProgressPanel.HalvingCost = presenter.HalveCost;
        TrainingInProgressPanel.SkipCost = presenter.SkipCost;
        TrainingInProgressPanel.SetRemainingUpgradeTime(
            presenter.RemainingTrainingTime,
            presenter.TotalTrainingTime,
            presenter.SkipOnlyTimeThreshold,
            presenter.CanHalveByAds
        );
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        UntilDisposed.On(BackButton, GoToCity);
        UntilDisposed.On(ExchangeVillagerButton, SelectVillager);
        UntilDisposed.On(SelectVillagerButton, SelectVillager);
        UntilDisposed.On(StartTrainingButton, StartTraining);
        for (var row = 0; row < AttributeRows.Count; row++)
        {
            var type = TypeOf(row);
            AttributeRows[row].SetName(Text(NameKey(type)));
            UntilDisposed.On(AttributeRows[row].OnClick, () => Select(type));
        }
    }

    private void GoToCity() => Presenter?.GoToCity();

    private void SelectVillager() => Presenter?.SelectVillager();

    private void StartTraining()
    {
        Presenter?.StartTraining();
        if (Presenter is { } presenter)
            DrawState(presenter.IsTrainingInProgress);
    }

    private static AttributeType TypeOf(int row) => (AttributeType)(row + 1);

    private static string Key(AttributeType type, string format) =>
        Array.IndexOf(Types, type) >= 0
            ? string.Format(CultureInfo.InvariantCulture, format, type.ToString().ToLowerInvariant())
            : "";

    private string Text(string key) => key is "" ? "" : localizer?.GetLocalizedText(new LocaKey(key)) ?? "";
}

/// <summary>The training screen: the villager's attributes on the left, the next step or the running training on the right.</summary>
public static class VillagerTrainingLayout
{
    public const float SideWidth = 620;

    // Each window as tall as it stands with a villager chosen, whatever it shows, so that neither grows nor moves when
    // the player chooses him, trains him or sees his training end.
    private const float VillagerWindowHeight = 784;
    private const float StepWindowHeight = 784;

    public static SceneObject Build()
    {
        var rows = new List<AttributeView>();
        var left = Kit.Window(
                SideWidth,
                Kit.Title("villagers.training.title"),
                Kit.BackButton(out var back),
                Kit.Line(
                    // The name that the player gave him, which ends in an ellipsis where it runs wider than its room.
                    Kit.Heading(out var name).Fitted().Verbatim().Shortened().Leading().FlexWidth(),
                    Kit.Button(out var exchange, "villagers.training.exchange", Tone.Neutral, Icons.Villagers)
                        .Small()
                        .Named("ExchangeVillager")
                ),
                Kit.Row(
                    Kit.Button(out var select, "villagers.training.select", icon: Icons.Villager)
                        .Named("SelectVillager")
                ),
                Kit.EmptyNote("villagers.training.nobody", Icons.Villager).As(out var nobody),
                // The attributes stay in view while a training runs, so that the player sees what he is training
                // up; only the call to choose one goes with the choice.
                Kit.Section("villagers.training.attributes").As(out var heading),
                Kit.Column(Enumerable.Range(0, VillagerManagementLayout.AttributeRows).Select(_ => Row(rows)))
                    .Spacing(Theme.SmallGap),
                Kit.Caption("villagers.training.choose").As(out var selection)
            )
            .MinSize(height: VillagerWindowHeight);

        // The step's bar runs beneath its words, so that the longest attribute's words have the row's whole width, and
        // stand at the one size of the panel's other rows rather than shrink beside the bar.
        var increase = Kit.Column(
                Kit.Line(
                    Kit.Body(out var increaseName).Fitted().Leading().FlexWidth(),
                    Kit.Strong(out var increaseBase).Fitted(),
                    Kit.Icon(Icons.Forward, Theme.SmallIcon * 0.7f),
                    Kit.Strong(out var increaseNext).Fitted()
                ),
                StatLayouts.Bar(out var increaseBar).FlexWidth()
            )
            .Spacing(Theme.TinyGap);
        var right = Kit.Window(
                SideWidth,
                Kit.Column(
                        Kit.Section("villagers.training.next"),
                        Kit.Column(
                                increase,
                                Kit.Line(
                                    Kit.Body("villagers.training.total")
                                        .Fitted()
                                        .Leading()
                                        .FlexWidth()
                                        .Named("TotalName"),
                                    Kit.Strong(out var total).Fitted(),
                                    Kit.Icon(Icons.Forward, Theme.SmallIcon * 0.7f),
                                    Kit.Strong(out var next).Fitted()
                                ),
                                Kit.Body(out var description).Leading(),
                                // Army power rates the gear alone, so a player who trains for it would look for a
                                // change that never comes: this says where the training shows instead.
                                Kit.Body("villagers.training.effect").Leading().Named("TrainingEffect")
                            )
                            .Spacing(Theme.SmallGap)
                            .As(out var information),
                        Kit.Column(
                                Kit.Row(Kit.Timer(out var time)),
                                Kit.Row(CostListLayout.Build(compact: true).As(out var cost))
                            )
                            .Spacing(Theme.SmallGap),
                        Kit.Caption("villagers.training.nobody_step").Named("NobodyStep").As(out var nobodyStep),
                        Kit.Row(
                            Kit.Button(out var start, "villagers.training.start", icon: Icons.Check)
                                .Sounding(UIAudioType.Confirm)
                                .Named("StartTraining")
                        )
                    )
                    .As(out var startSection),
                UpgradeInProgressLayout.Build(out var inProgress, "villagers.training.in_progress", pricesAbove: true)
            )
            .MinSize(height: StepWindowHeight);

        increase.With(
            new StatView
            {
                StatNameText = increaseName,
                BaseValueText = increaseBase,
                ChangeValueText = increaseNext,
                ComparisonBar = increaseBar,
            },
            out var increaseView
        );
        // The windows hang below the resource bar, and move down with it when it shows its second row, the refined
        // goods, with room above them for the title's ribbon; the stage between them shows the villager. In a window
        // narrower than 4:3 they stay at the reference width: drawn larger, they would cover him.
        return Ui.Screen(
                "VillagerTraining",
                Ui.Column(
                        BuildingUpgradeLayout
                            .ResourceBar(out var resources)
                            .Width(BuildingUpgradeLayout.ResourceBarWidth)
                            .FlexWidth(0),
                        Ui.Row(left, Ui.Box("Stage").FlexWidth(), right).Aligned(Align.TopLeft).FlexWidth()
                    )
                    .Spacing(Theme.TitleRise + Theme.Gap)
                    .Padding(new Insets(Theme.ScreenMargin.Left, Theme.Margin, Theme.ScreenMargin.Right, 0))
                    .Fill()
            )
            .With(
                new VillagerTrainingScreen
                {
                    BackButton = back,
                    ResourceBar = resources.Require<StorageResourcesView>(),
                    VillagerNameText = name,
                    TrainingSelectionSection = selection,
                    TrainingStartSection = startSection,
                    ExchangeVillagerButton = exchange,
                    SelectVillagerButton = select,
                    AttributeRows = rows,
                    IncreaseRow = increaseView,
                    UpdateInformationPanel = information,
                    AttributeDescriptionText = description,
                    AttributesNumberText = total,
                    NextAttributesNumberText = next,
                    TrainingTimeText = time,
                    TrainingCostList = cost.Require<CostListView>(),
                    StartTrainingButton = start,
                    TrainingInProgressPanel = inProgress,
                    NobodyNote = nobody,
                    AttributesHeading = heading,
                    NobodyStepNote = nobodyStep,
                }
            );
    }

    private static SceneObject Row(List<AttributeView> rows)
    {
        var row = StatLayouts.Attribute();
        rows.Add(row.Require<AttributeView>());
        return row;
    }
}
