using System.Globalization;

namespace Game.Views;

/// <summary>
/// One technology: what it does now and at the next level, that level's price and time and the button that starts
/// it, or while it is researched, the time left with the offers to halve, skip or finish it.
/// </summary>
public sealed class ResearchDetailsScreen
    : AnimatedScreen<ResearchDetailsPresenter>,
        IMessageHandler<ResearchDetailsPresenter?>,
        IMessageHandler<Escape>
{
    private long pricedSecond = long.MinValue;
    private ILocalizer? localizer;
    private CityTimeSpan totalTime;
    private float heldHeight;

    public required Button BackButton { get; init; }
    public required AnimatedIconView TechIcon { get; init; }
    public required Label TechName { get; init; }
    public required Label TechInfo { get; init; }
    public required Label TechDescription { get; init; }
    public required SceneObject ResearchPanel { get; init; }
    public required SceneObject ResearchInProgressPanel { get; init; }
    public required Button StartResearchButton { get; init; }
    public required CostListView ResearchCostView { get; init; }

    /// <summary>
    /// Beneath the price, what the storehouse holds of each resource in it: a material such as planks stands in no
    /// resource bar, and the price's colour alone says only whether the whole of it can be paid.
    /// </summary>
    public required Label HeldText { get; init; }
    public required Label UpgradeTime { get; init; }
    public required Label CurrentLevel { get; init; }
    public required Label NextLevel { get; init; }
    public required SceneObject NextLevelArrow { get; init; }

    /// <summary>The heading over the next level's price and time, which a technology at its last level has not.</summary>
    public required SceneObject NextLevelHeading { get; init; }

    /// <summary>Says, at the last level, that the technology is researched in full, where the next level would stand.</summary>
    public required SceneObject CompletedNotice { get; init; }

    public required SceneObject UpgradeTimeRow { get; init; }
    public required SceneObject LockObject { get; init; }
    public required Label LockText { get; init; }
    public required UpgradeInProgressView ResearchInProgressView { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }

    public void Handle(Escape message) => Presenter?.GoBack();

    /// <summary>The presenter sends itself, or nothing, whenever the research or the stored resources changed.</summary>
    public void Handle(ResearchDetailsPresenter? message)
    {
        if (Presenter is not { } presenter)
            return;
        ResearchCostView.DisplayCost(presenter.UpgradeCost, hideIfFree: false);
        ShowHeld(presenter);
        UpdateProgressState(presenter);
    }

    protected override void OnShow(ResearchDetailsPresenter presenter)
    {
        WhileShown.On(BackButton, () => Presenter?.GoBack());
        TechName.Text = presenter.Name;
        TechIcon.SetAssetReference(presenter.Icon);
        // Measured afresh for each technology, and for the window's size now.
        heldHeight = 0;
        if (SceneObject.Find("Window")?.Rect is { } window)
            window.MinSize = Vector2.Zero;
        UpdateProgressState(presenter);
        WhileShown
            .On(StartResearchButton, () => Presenter?.StartResearch())
            .On(ResearchInProgressView.OnHalveUpgradeTime, () => Presenter?.HalveResearch())
            .On(ResearchInProgressView.OnSkipUpgradeTime, () => Presenter?.SkipResearch())
            .On(ResearchInProgressView.OnFinishUpgrade, () => Presenter?.FinishResearch());
        StorageResourcesView.SetOnClickHandler(category => Presenter?.OpenShop(category));
    }

    protected override void OnHide() => StorageResourcesView.ClearOnClickHandler();

    /// <summary>The running research, every frame; its prices are made anew only when they can have changed.</summary>
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is not { ResearchInProgress: true } presenter)
            return;

        // The skip price follows the whole seconds left, and the halving price changes only with a message from the
        // presenter, which reads them all again. Reading them and the whole time allocates, which a frame must not.
        var remaining = presenter.RemainingResearchTime;
        var second = (long)Math.Floor(remaining.TotalSeconds);
        if (second != pricedSecond)
        {
            pricedSecond = second;
            ResearchInProgressView.HalvingCost = presenter.HalveCost;
            ResearchInProgressView.SkipCost = presenter.SkipCost;
            totalTime = presenter.TotalResearchTime;
        }
        ResearchInProgressView.SetRemainingUpgradeTime(
            remaining,
            totalTime,
            presenter.SkipOnlyTimeThreshold,
            // Research is never sped up by an advertisement: its button stands beside the halving, out of use.
            canSkipByAds: false
        );
    }

    /// <summary>
    /// Keeps the window as tall as the taller of its two faces, the next level's price and the running research, and
    /// as it has stood since it was shown: as a research starts or ends the window keeps its place in the middle, and
    /// its title and back button with it, rather than shrinking around the other face. The price is measured only as
    /// it shows: while a research runs it would read as locked by it.
    /// </summary>
    private void HoldHeight(bool running)
    {
        if (SceneObject.Find("Window")?.Rect is not { } window)
            return;
        if (!running)
        {
            heldHeight = Math.Max(heldHeight, window.LayOutNow().LocalBounds.Height);
            ResearchPanel.SetActive(false);
            ResearchInProgressPanel.SetActive(true);
        }

        heldHeight = Math.Max(heldHeight, window.LayOutNow().LocalBounds.Height);
        ResearchPanel.SetActive(!running);
        ResearchInProgressPanel.SetActive(running);
        window.MinSize = new Vector2(0, heldHeight);
    }

    private void ShowHeld(ResearchDetailsPresenter presenter)
    {
        var resources = presenter.Model.UpgradeCost.Resources;
        var entries = presenter.UpgradeCost.Entries;
        var held = new List<string>(resources.Count);
        // The price's lines stand in the order of its resources.
        for (var index = 0; index < resources.Count && index < entries.Count; index++)
            held.Add(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} {1}",
                    presenter.ResourcesPresenter.GetResourceAmount(resources[index].Resource).AsUint,
                    entries[index].Name
                )
            );
        HeldText.Text = held is []
            ? ""
            : string.Format(CultureInfo.InvariantCulture, Text("ui.research.held"), string.Join(", ", held));
    }

    private string Text(string key) => localizer?.GetLocalizedText(new LocaKey(key)) ?? "";

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;

    private void UpdateProgressState(ResearchDetailsPresenter presenter)
    {
        var running = presenter.ResearchInProgress;
        ResearchPanel.SetActive(!running);
        ResearchInProgressPanel.SetActive(running);
        StartResearchButton.Interactable = !presenter.IsLocked && presenter.Level < presenter.MaxLevel;
        UpgradeTime.Text = presenter.FullUpgradeTime.ToCompactString();
        ResearchCostView.DisplayCost(presenter.UpgradeCost, hideIfFree: false);
        TechDescription.Text = presenter.Description;
        TechInfo.Text = presenter.UpgradeDescription;
        CurrentLevel.Text = presenter.Level.ToString(CultureInfo.InvariantCulture);
        NextLevel.Text = (presenter.Level + 1).ToString(CultureInfo.InvariantCulture);
        LockObject.SetActive(presenter.IsLocked);
        LockText.Text = presenter.GetLockReason();
        var more = !presenter.IsLastLevel;
        NextLevel.SceneObject.Parent?.SetActive(more);
        NextLevelArrow.SetActive(more);
        ResearchCostView.SceneObject.SetActive(more);
        ShowHeld(presenter);
        HeldText.SceneObject.SetActive(more && HeldText.Text != "");
        NextLevelHeading.SetActive(more);
        UpgradeTimeRow.SetActive(more);
        CompletedNotice.SetActive(!more);
        StorageResourcesView.SetResources(presenter.ResourcesPresenter);
        HoldHeight(running);
        pricedSecond = long.MinValue;
        if (running)
            OnUpdate(TimeSpan.Zero);
    }
}

internal static class ResearchDetailsLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "ResearchDetails",
                BuildingUpgradeLayout.Width,
                Kit.Title(out var name),
                Kit.BackButton(out var back),
                Kit.Column(
                    BuildingUpgradeLayout.ResourceBar(out var resources),
                    Kit.Row(
                        AnimatedIconLayout.Build(out var icon, Theme.LargeIcon),
                        Kit.Body(out var description).Leading()
                    ),
                    Kit.Row(
                        Kit.Level(out var current),
                        Kit.Icon(Icons.Forward).As(out var arrow),
                        Kit.Level(out var next)
                    ),
                    Kit.Strong(out var info),
                    Kit.Column(
                            Kit.Section("ui.research.next_level").As(out var nextHeading),
                            Kit.Strong("ui.research.complete").Named("ResearchComplete").As(out var complete),
                            CostListLayout.Build().As(out var cost),
                            Kit.Caption(out var held).Named("HeldForThePrice"),
                            Kit.Row(Kit.Timer(out var time)).As(out var timeRow),
                            Kit.Row(
                                Kit.Button(out var start, "ui.research.start", icon: Icons.Book)
                                    .Sounding(UIAudioType.Confirm)
                                    .Named("StartResearch")
                            ),
                            Kit.Row(Kit.Icon(Icons.Lock), Kit.Body(out var lockText).Fitted()).As(out var locked)
                        )
                        .As(out var researchPanel),
                    UpgradeInProgressLayout.Build(out var inProgress, "ui.research.researching").As(out var running)
                )
            )
            .With(
                new ResearchDetailsScreen
                {
                    BackButton = back,
                    TechIcon = icon,
                    TechName = name,
                    TechInfo = info,
                    TechDescription = description,
                    ResearchPanel = researchPanel,
                    ResearchInProgressPanel = running,
                    StartResearchButton = start,
                    ResearchCostView = cost.Require<CostListView>(),
                    HeldText = held,
                    UpgradeTime = time,
                    CurrentLevel = current,
                    NextLevel = next,
                    NextLevelArrow = arrow,
                    NextLevelHeading = nextHeading,
                    CompletedNotice = complete,
                    UpgradeTimeRow = timeRow,
                    LockObject = locked,
                    LockText = lockText,
                    ResearchInProgressView = inProgress,
                    StorageResourcesView = resources.Require<StorageResourcesView>(),
                }
            );
}

/// <summary>The university's research tree and the details of one technology.</summary>
public static class ResearchScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens, ResearchTree tree) =>
        screens
            .Add<ResearchTreeScreen>(() => ResearchTreeLayout.Build(tree))
            .Add<ResearchDetailsScreen>(ResearchDetailsLayout.Build);
}
