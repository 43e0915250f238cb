using System.Globalization;

namespace Game.Views;

/// <summary>
/// The world map: a marker per campaign chapter in its state, the daily missions with their progress, cost and the
/// time to their reset, and the ways to the ladder and the two world bosses.
/// </summary>
public sealed class WorldMapSceneView
    : AnimatedScreen<WorldMapPresenter>,
        IMessageHandler<Escape>,
        IMessageHandler<ResourceUpdatedMessage>
{
    private ILocalizer? localizer;
    private DateTime dailyMissionsResetTime;
    private readonly RecentTexts<(int Hours, int Minutes)> resetTexts = new();

    public required Button BackButton { get; init; }
    public required Button PvpButton { get; init; }
    public required Button DailyMissionButton { get; init; }
    public required Button WorldBossButton { get; init; }
    public required Button WeeklyWorldBossButton { get; init; }
    public required IReadOnlyList<MissionMarkerView> CampaignMarkers { get; init; }
    public string TutorialChapterBlueprintId { get; init; } = "";

    /// <summary>What the intro's map leaves out: it leads only into the intro's chapter.</summary>
    public IReadOnlyList<SceneObject> TutorialHiddenObjects { get; init; } = [];

    /// <summary>The daily missions' heading, with the missions won today of the day's number while any are left.</summary>
    public required Label DailyMissionTitle { get; init; }
    public required SceneObject DailyMissionsResetPanel { get; init; }
    public required Label DailyMissionsResetText { get; init; }
    public CostListView? DailyMissionsCostView { get; init; }

    /// <summary>The panel of the day's missions, the ladder and the bosses, which a chapter's scroll keeps clear of.</summary>
    public UiRect? Panel { get; init; }

    public void Handle(Escape message) => Presenter?.Leave();

    public void Handle(ResourceUpdatedMessage message) => DisplayDailyMissionCost();

    protected override void OnShow(WorldMapPresenter presenter)
    {
        WhileShown
            .On(BackButton, () => Presenter?.Leave())
            .On(DailyMissionButton, () => Presenter?.StartNextDailyMission())
            .On(PvpButton, () => Presenter?.ShowLadderDetails())
            .On(WorldBossButton, () => Presenter?.ShowWorldBossDetails())
            .On(WeeklyWorldBossButton, () => Presenter?.ShowWeeklyWorldBossDetails());
        DisplayDailyMissionCost();
        foreach (var marker in CampaignMarkers)
            WhileShown.On(marker.OnPressed, SelectChapter);
        foreach (var hidden in TutorialHiddenObjects)
            hidden.SetActive(!presenter.IsInTutorialMode);
        PvpButton.Interactable = presenter.CanStartPlayerMatch;
        UpdateDailyMissionsProgress();
        RefreshChapterMarkers(presenter);
        if (!presenter.IsInTutorialMode)
            presenter.ShowTarget();
        else if (!string.IsNullOrEmpty(TutorialChapterBlueprintId))
            SelectChapter(new BlueprintId(TutorialChapterBlueprintId));
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is null)
            return;
        var left = dailyMissionsResetTime - SynchedDateTime.UtcNow;
        DailyMissionsResetText.Text = resetTexts.Of(
            (left.Hours, left.Minutes),
            static shown =>
                new TimeSpan(shown.Hours, shown.Minutes, 0).ToString(@"hh\:mm", CultureInfo.InvariantCulture)
        );
        if (left < TimeSpan.FromMilliseconds(1))
            UpdateDailyMissionsProgress();
    }

    // The picture is let go a while after the map is last drawn, so it is painted again once the map has faded out.
    protected override void OnHideFinished() => WorldMapLayout.PaintAhead();

    private void SelectChapter(BlueprintId chapterId) => Presenter?.OpenChapterMap(chapterId, null);

    private void RefreshChapterMarkers(WorldMapPresenter presenter)
    {
        foreach (var marker in CampaignMarkers)
        {
            marker.SceneObject.SetActive(marker.IsValid());
            if (!marker.IsValid())
                continue;
            marker.SetMissionState(
                presenter.IsChapterFinished(marker.Id) ? MissionMarkerView.MissionState.Completed
                : presenter.IsChapterUnlocked(marker.Id) ? MissionMarkerView.MissionState.Unlocked
                : MissionMarkerView.MissionState.Locked
            );
        }
    }

    private void UpdateDailyMissionsProgress()
    {
        var presenter = Presenter;
        var (completed, max) = (presenter?.CompletedDailyMissions ?? 0, presenter?.MaxDailyMissions ?? 0);
        var title = localizer?.GetLocalizedText(Locales.MapDailyMissionsTitle) ?? "";
        // The count waits for the level that opens the daily missions.
        var opened = presenter?.IsFeatureAvailable(InitialCity.DailyMissionFeatureBlueprintId) ?? false;
        DailyMissionTitle.Text =
            completed < max && opened
                ? string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", title, completed, max)
                : title;
        DailyMissionsResetPanel.SetActive(completed >= max);
        if (presenter is null)
            return;
        dailyMissionsResetTime = presenter.DailyMissionsResetTime;
        DailyMissionButton.Interactable = presenter.CanStartDailyMission;
    }

    private void DisplayDailyMissionCost()
    {
        if (Presenter is { } presenter)
            DailyMissionsCostView?.DisplayCost(presenter.DailyMissionCost, false);
    }

    [Construct]
    private void Construct(ILocalizer localizer) => this.localizer = localizer;
}
