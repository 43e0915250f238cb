using System.Globalization;

namespace Game.Views;

/// <summary>
/// The upgrade screen of a building: the next level's cost, time, changes and requirements, or while it upgrades,
/// the running upgrade with its speed-ups.
/// </summary>
public sealed class BuildingUpgradeView : AnimatedScreen<BuildingUpgradePresenter>, IMessageHandler<Escape>
{
    // The upgrade screen alone says what the next level opens, so its keys are its own rather than shared.
    private static readonly LocaKey OpensSites = new("ui.upgrade.opens_sites");
    private static readonly LocaKey LetsGrow = new("ui.upgrade.lets_grow");
    private static readonly LocaKey BuildCost = new("ui.building.build_cost");
    private static readonly LocaKey UpgradeCost = new("ui.building.upgrade_cost");
    private static readonly LocaKey Constructing = new("ui.building.constructing");
    private static readonly LocaKey Upgrading = new("ui.building.upgrading");

    private ILocalizer? localizer;

    public required Button LeaveButton { get; init; }
    public required Button UpgradeButton { get; init; }
    public required Button GoToRequirements { get; init; }
    public required Label BuildingName { get; init; }
    public required Label UpgradeTime { get; init; }
    public required Label CurrentLevel { get; init; }
    public required Label NextLevel { get; init; }

    /// <summary>The badge that <see cref="NextLevel"/> stands on, which goes with it.</summary>
    public required SceneObject NextLevelBadge { get; init; }
    public required Label UpgradeButtonText { get; init; }
    public required Label RequirementsList { get; init; }
    public required StorageResourcesView ResourcesView { get; init; }
    public required CostListView UpgradeCostView { get; init; }
    public required SceneObject InfoPanel { get; init; }
    public required SceneObject NextLevelArrow { get; init; }
    public required SceneObject RequirementsSection { get; init; }
    public required SceneObject CostSection { get; init; }

    /// <summary>The heading over the price, which names a first level's price the building's and any other the upgrade's.</summary>
    public required Label CostCaption { get; init; }
    public required SceneObject UpgradeSection { get; init; }

    /// <summary>
    /// The price with the upgrade button, which shows as one while the next level is offered. Switched on and off as
    /// a whole, the price and the button keep their room while the screen shows the running upgrade instead.
    /// </summary>
    public required SceneObject OfferSection { get; init; }

    /// <summary>The room that the offer and the running upgrade share, which a level that waits for others leaves out.</summary>
    public required SceneObject Offer { get; init; }

    /// <summary>The heading over a running upgrade, which calls a first level's a construction.</summary>
    public required Label UpgradeInProgressCaption { get; init; }
    public required SceneObject UpgradeInProgressSection { get; init; }
    public required IReadOnlyList<StatView> Stats { get; init; }

    /// <summary>What the next level opens in the rest of the city, which for the hall is all that it brings.</summary>
    public required Label Opens { get; init; }
    public StatsConfiguration StatsConfiguration { get; init; } = BuildingStats.Configuration;
    public required VillagerSlotsParentView VillagersSlotsView { get; init; }
    public required UpgradeInProgressView UpgradeInProgressView { get; init; }

    /// <summary>The tallest that the window has stood while shown, and the window's size then.</summary>
    private (float Height, Vector2 Screen) held;

    public void Handle(Escape message) => Presenter?.OnBack();

    protected override void OnShow(BuildingUpgradePresenter presenter)
    {
        held = default;
        ResourcesView.SetResources(presenter.ResourcesPresenter);
        ResourcesView.SetOnClickHandler(category => Presenter?.OpenShop(category));
        presenter.CreateVillagerSlots(VillagersSlotsView);
        VillagersSlotsView.SayWhatWorkersAdd(presenter.ProducedResourceNameKey != LocaKey.Invalid);
        presenter.SetUpgradeView(UpgradeInProgressView);
        WhileShown
            .On(presenter.OnUpgradeStatusChanged, Refresh)
            .On(LeaveButton, () => Presenter?.OnBack())
            .On(UpgradeButton, () => Presenter?.StartUpgrade())
            .On(GoToRequirements, () => Presenter?.ShowRequirements());
        Refresh();
    }

    protected override void OnHide() => ResourcesView.SetOnClickHandler(null);

    private void Refresh()
    {
        if (Presenter is not { } presenter)
            return;
        BuildingName.Text = Text(presenter.BuildingNameKey);
        CurrentLevel.Text = presenter.Level.ToString(CultureInfo.InvariantCulture);
        NextLevel.Text = presenter.NextLevel.ToString(CultureInfo.InvariantCulture);
        var isMax = presenter.IsMaxLevel;
        InfoPanel.SetActive(!isMax);
        NextLevelBadge.SetActive(!isMax);
        NextLevelArrow.SetActive(!isMax);
        UpgradeButtonText.Text = Text(
            isMax ? Locales.MaxLevel
            : presenter.Level == 0 ? Locales.Build
            : Locales.Upgrade
        );
        CostCaption.Text = Text(presenter.Level == 0 ? BuildCost : UpgradeCost);
        UpgradeInProgressCaption.Text = Text(presenter.Level == 0 ? Constructing : Upgrading);
        UpgradeButton.Interactable = presenter.CanStartUpgrade;

        // An upgrade still locked shows what it waits for instead of a price that cannot be paid yet. At the highest
        // level the greyed button says so, with neither price nor requirements.
        var upgrading = presenter.IsUpgrading;
        var offered = !upgrading && !isMax;
        var unlocked = presenter.UpgradeUnlocked;
        Offer.SetActive(!offered || unlocked);
        OfferSection.SetActive(offered && unlocked || !upgrading && isMax);
        UpgradeSection.SetActive(true);
        CostSection.SetActive(!isMax);
        UpgradeInProgressSection.SetActive(upgrading);
        // At the highest level no upgrade will run, and its room is not kept over the greyed button.
        UpgradeInProgressSection.Rect.IgnoresLayout = isMax && !upgrading;
        UpgradeTime.Text = presenter.UpgradeTime.ToCompactString();
        UpgradeCostView.DisplayCost(presenter.Cost, hideIfFree: false);

        var requirements = presenter.GetRequirements().ToList();
        RequirementsSection.SetActive(offered && !unlocked);
        RequirementsList.Text = string.Join(
            ", ",
            requirements.Select(requirement =>
                requirement.Level < 1
                    ? requirement.Name
                    : string.Format(
                        CultureInfo.InvariantCulture,
                        Text(Locales.RequirementItem),
                        requirement.Name,
                        requirement.Level
                    )
            )
        );
        ShowParameters(presenter.GetUpgradeParameters());
        ShowOpened(presenter);
        HoldHeight();
    }

    /// <summary>
    /// Keeps the window as tall as it has stood while shown: as an upgrade starts and ends, and the next level shows
    /// fewer lines or what it waits for, the window keeps its place in the middle, and its back button with it, rather
    /// than shrinking around the new lines. A window of another size measures afresh.
    /// </summary>
    private void HoldHeight()
    {
        if (SceneObject.Find("Window")?.Rect is not { } window)
            return;
        if (held.Screen != Screen.Size)
            held = (0, Screen.Size);
        window.MinSize = new Vector2(0, held.Height);
        held.Height = Math.Max(held.Height, window.LocalBounds.Height);
    }

    private void ShowOpened(BuildingUpgradePresenter presenter)
    {
        var (sites, grown) = presenter.GetOpenedByNextLevel();
        var lines = new List<string>();
        if (sites.Count > 0)
            lines.Add(Format(OpensSites, presenter.NextLevel, string.Join(", ", sites)));
        if (grown > 0)
            lines.Add(Format(LetsGrow, presenter.NextLevel, grown));
        Opens.Text = string.Join("\n", lines);
        Opens.SceneObject.SetActive(lines.Count > 0);
    }

    private string Format(LocaKey key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Text(key), values);

    private void ShowParameters(UpgradeParameter[] parameters)
    {
        for (var row = 0; row < Stats.Count; row++)
        {
            var view = Stats[row];
            if (row >= parameters.Length || parameters[row].CurrentValue == parameters[row].NextValue)
            {
                view.SceneObject.SetActive(false);
                continue;
            }

            var parameter = parameters[row];
            var rules = StatsConfiguration.GetProperty(parameter.Id);
            view.SetStatName(
                BuildingStats.NameOf(rules, Presenter?.ProducedResourceNameKey ?? LocaKey.Invalid, localizer)
            );
            var limit = parameter.MaxValue ?? rules.Max;
            if (rules.DisplayAsTierAndLevel)
            {
                var current = ModelHelper.TryGetLevelAndTierAsFloat((uint)parameter.CurrentValue, out var c);
                var next = ModelHelper.TryGetLevelAndTierAsFloat((uint)parameter.NextValue, out var n);
                var max = ModelHelper.TryGetLevelAndTierAsFloat((uint)limit, out var m);
                if (current && next && max)
                {
                    view.SetValues(rules.Min, Math.Max(n, m), c, n, rules.CompactValues, animated: true);
                    view.SceneObject.SetActive(true);
                }
                else
                    Logger.Error?.Log(
                        "BuildingUpgradeView: Parsing float failed. "
                            + $"Current: {current} {parameter.CurrentValue}"
                            + $"Next: {next} {parameter.NextValue}"
                            + $"Max: {max} {limit}"
                    );
                continue;
            }

            view.SetValues(
                rules.Min,
                Math.Max(parameter.NextValue, limit),
                parameter.CurrentValue,
                parameter.NextValue,
                rules.CompactValues,
                animated: true
            );
            view.SceneObject.SetActive(true);
        }
    }

    private string Text(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}

/// <summary>The running upgrade: its progress, the time left, and the offers to halve, skip or finish it.</summary>
public sealed class UpgradeInProgressView : SceneObjectView, IUpgradeInProgressView
{
    // Written every frame of a running timer, which allocates nothing.
    private static readonly string[] Percentages = [.. Enumerable.Range(0, 101).Select(percent => $"{percent}%")];

    private readonly MultiRegisterEvent onHalveByAds = new();
    private readonly MultiRegisterEvent onHalveUpgradeTime = new();
    private readonly MultiRegisterEvent onSkipUpgradeTime = new();
    private readonly MultiRegisterEvent onFinishUpgrade = new();

    public required Button HalveByAdsButton { get; init; }
    public required Button HalveUpgradeTimeButton { get; init; }
    public required Button SkipUpgradeTimeButton { get; init; }
    public required Button FinishUpgradeButton { get; init; }
    public required TimeView RemainingTimeView { get; init; }
    public required Label RemainingTimePercentageText { get; init; }
    public required ProgressBar UpgradeProgressSlider { get; init; }
    public required CostListView HalvingCostView { get; init; }
    public required CostListView SkipCostView { get; init; }

    /// <summary>The halving button with its price, shown and hidden together.</summary>
    public SceneObject? HalvingOffer { get; init; }

    /// <inheritdoc cref="HalvingOffer"/>
    public SceneObject? SkipOffer { get; init; }

    public IEvent OnHalveByAds => onHalveByAds;
    public IEvent OnHalveUpgradeTime => onHalveUpgradeTime;
    public IEvent OnSkipUpgradeTime => onSkipUpgradeTime;
    public IEvent OnFinishUpgrade => onFinishUpgrade;

    public CostVisualizationData HalvingCost
    {
        set => HalvingCostView.DisplayCost(value, hideIfFree: false);
    }

    public CostVisualizationData SkipCost
    {
        set => SkipCostView.DisplayCost(value, hideIfFree: false);
    }

    public void SetRemainingUpgradeTime(
        CityTimeSpan remainingTime,
        CityTimeSpan totalTime,
        CityTimeSpan skipOnlyTimeThreshold,
        bool canSkipByAds
    )
    {
        var total = (float)totalTime.Ticks;
        // A clock turned back leaves more time than the whole: the work has not begun yet, rather than gone backwards.
        var progress = total > 0 ? Math.Clamp((total - remainingTime.Ticks) / total, 0f, 1f) : 1f;
        var skipOnly = remainingTime <= skipOnlyTimeThreshold;
        UpgradeProgressSlider.Value = progress;
        // Where a halving would bring the work; in the last stretch only a skip is offered, which finishes it.
        UpgradeProgressSlider.Preview = skipOnly ? 1f : progress + (1f - progress) * 0.5f;
        RemainingTimeView.DisplayTime(remainingTime);
        RemainingTimePercentageText.Text = Percentages[(int)(progress * 100)];
        HalveUpgradeTimeButton.SceneObject.SetActive(!skipOnly);
        HalveByAdsButton.SceneObject.SetActive(!skipOnly);
        HalveByAdsButton.Interactable = canSkipByAds;
        FinishUpgradeButton.SceneObject.SetActive(remainingTime <= CityTimeSpan.Zero);
        var canSkip = skipOnly && remainingTime > CityTimeSpan.Zero;
        SkipUpgradeTimeButton.SceneObject.SetActive(canSkip);
        HalvingOffer?.SetActive(!skipOnly);
        SkipOffer?.SetActive(canSkip);
    }

    protected override void OnRun()
    {
        UntilDisposed.On(HalveByAdsButton, onHalveByAds.Invoke);
        UntilDisposed.On(HalveUpgradeTimeButton, onHalveUpgradeTime.Invoke);
        UntilDisposed.On(SkipUpgradeTimeButton, onSkipUpgradeTime.Invoke);
        UntilDisposed.On(FinishUpgradeButton, onFinishUpgrade.Invoke);
    }
}
