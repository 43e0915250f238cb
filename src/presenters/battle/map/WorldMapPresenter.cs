namespace Game.Presenters;

/// <summary>
/// The world map: the campaign's chapters and the entries of the other ways to fight. Every fight is started through
/// the city's match models; the play state enters the battle when a match has started.
/// </summary>
public sealed class WorldMapPresenter : PassivePresenter<ICityModel, WorldMapPresenter>
{
    private readonly IBlueprintCatalog blueprintCatalog;
    private readonly ITutorialPlayer tutorialPlayer;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly StateNavigator stateNavigator;
    private readonly IStateTransition leaveTransition;
    private readonly MatchSystem matchSystem;
    private readonly CostSystem costSystem;
    private ChapterPresenter? chapterPresenter;

    public WorldMapPresenter(
        ICityModel cityModel,
        IBlueprintCatalog blueprintCatalog,
        ITutorialPlayer tutorialPlayer,
        IUIContext uiContext,
        ILocalizer localizer,
        WorldMapTarget worldMapTarget,
        BlueprintId targetMissionId,
        bool isInTutorialMode,
        StateNavigator stateNavigator,
        IStateTransition leaveTransition,
        ILogger logger
    )
        : base(cityModel, logger)
    {
        (this.blueprintCatalog, this.tutorialPlayer, this.uiContext, this.localizer) = (
            blueprintCatalog,
            tutorialPlayer,
            uiContext,
            localizer
        );
        (this.stateNavigator, this.leaveTransition) = (stateNavigator, leaveTransition);
        (WorldMapTarget, TargetMissionId, IsInTutorialMode) = (worldMapTarget, targetMissionId, isInTutorialMode);
        matchSystem = cityModel.CityEcs.GetSystem<MatchSystem>();
        costSystem = cityModel.CityEcs.GetSystem<CostSystem>();
        PlayerModel = cityModel.PlayerModel;
    }

    public WorldMapTarget WorldMapTarget { get; }
    public BlueprintId TargetMissionId { get; }
    public bool IsInTutorialMode { get; }
    public IPlayerModel PlayerModel { get; }

    private IMatchModel Matches => Model.Matches;

    public bool CanStartPlayerMatch => Matches.Player.CanStartMatch(ignoreCost: true);
    public bool CanStartDailyMission => Matches.DailyMission.CanStartMatch(ignoreCost: true);
    public uint MaxDailyMissions => Matches.DailyMission.TotalMissionAmount;
    public uint CompletedDailyMissions => Matches.DailyMission.CompletedMissions;
    public DateTime DailyMissionsResetTime => Matches.DailyMission.ResetTime;

    public CostVisualizationData DailyMissionCost =>
        CostVisualizationData.FromCost(Matches.DailyMission.MatchCost, Model.CityEcs, localizer);

    public CostVisualizationData GetPlayerMatchCost() =>
        CostVisualizationData.FromCost(Matches.Player.MatchCost, Model.CityEcs, localizer);

    public bool IsChapterUnlocked(BlueprintId chapterId) => Matches.Campaign.IsChapterUnlocked(chapterId);

    public bool IsChapterFinished(BlueprintId chapterId) => Matches.Campaign.IsChapterFinished(chapterId);

    public bool IsFeatureAvailable(BlueprintId featureId) => PlayerModel.HasFeatureUnlocked(featureId);

    /// <summary>Opens what the map was entered for.</summary>
    public void ShowTarget()
    {
        switch (WorldMapTarget)
        {
            case WorldMapTarget.CurrentChapter:
                SelectCurrentChapter(false);
                break;
            case WorldMapTarget.CurrentChapterMission:
                SelectCurrentChapter(true);
                break;
            case WorldMapTarget.WorldBoss:
                ShowWorldBossDetails();
                break;
            case WorldMapTarget.WeeklyWorldBoss:
                ShowWeeklyWorldBossDetails();
                break;
        }
    }

    /// <summary>
    /// With the mission's details, the chapter that holds the target mission itself, so that a retry or a next onto
    /// a chapter's last mission (and onto the campaign's final one) opens that mission again; without, the chapter of
    /// the mission that follows the target, which is where the player goes on after a win.
    /// </summary>
    public void SelectCurrentChapter(bool showCurrentMissionDetails)
    {
        if (showCurrentMissionDetails)
        {
            if (matchSystem.TryGetMissionChapter(TargetMissionId, out var ownChapter))
                OpenChapterMap(ownChapter, TargetMissionId);
            return;
        }

        if (TryGetNextMissionChapter(TargetMissionId, out var chapter))
            OpenChapterMap(chapter, null);
    }

    public void StartNextDailyMission()
    {
        var cost = Matches.DailyMission.MatchCost;
        if (costSystem.CanPayCost(cost))
            Matches.DailyMission.StartMatch();
        else
            ShowExchangeDialog(cost);
    }

    public void ShowLadderDetails() =>
        uiContext.ShowModal(new LadderDetailsPresenter(Model, stateNavigator, uiContext, localizer, Logger));

    public void ShowWorldBossDetails()
    {
        if (Matches.DailyWorldBoss is { } boss)
            uiContext.ShowModal(
                new WorldBossDetailsPresenter(boss, Model, stateNavigator, uiContext, localizer, Logger)
            );
    }

    public void ShowWeeklyWorldBossDetails()
    {
        if (Matches.WeeklyWorldBoss is { } boss)
            uiContext.ShowModal(
                new WeeklyWorldBossDetailsPresenter(boss, Model, stateNavigator, uiContext, localizer, Logger)
            );
    }

    public void OpenChapterMap(BlueprintId chapterId, BlueprintId? missionId)
    {
        if (!Matches.Campaign.IsChapterUnlocked(chapterId))
        {
            var text = localizer.GetLocalizedText(Locales.ChapterBlockedByPrevious);
            DialogExtension.ShowToast(uiContext, text.Replace("{0}", GetLockedMissionName(chapterId)));
            return;
        }

        if (chapterPresenter is not null)
            uiContext.Hide(chapterPresenter);
        chapterPresenter = new ChapterPresenter(
            Model,
            chapterId,
            missionId ?? BlueprintId.Invalid,
            CloseChapterMap,
            blueprintCatalog,
            tutorialPlayer,
            uiContext,
            stateNavigator,
            localizer,
            Logger
        );
        uiContext.ShowModal(chapterPresenter);
    }

    public void CloseChapterMap()
    {
        if (chapterPresenter is { } shown)
        {
            chapterPresenter = null;
            uiContext.Hide(shown);
        }

        if (IsInTutorialMode)
            Leave();
    }

    public void Leave() => stateNavigator.Do(leaveTransition);

    /// <summary>
    /// A map that is left, for a battle or another screen, takes its chapter with it: an open chapter would otherwise
    /// still answer Escape and lead back through a map that is gone.
    /// </summary>
    public override void Dispose()
    {
        if (chapterPresenter is not { } shown)
            return;
        chapterPresenter = null;
        uiContext.Hide(shown);
        shown.Dispose();
    }

    public bool TryGetNextMissionChapter(BlueprintId missionId, out BlueprintId chapterId)
    {
        chapterId = BlueprintId.Invalid;
        return matchSystem.TryGetNextCampaignMission(missionId, out var next)
            && matchSystem.TryGetMissionChapter(next, out chapterId);
    }

    public bool TryGetNextMission(BlueprintId missionId, out BlueprintId nextMissionId) =>
        matchSystem.TryGetNextCampaignMission(missionId, out nextMissionId);

    public void ShowExchangeDialog(ICost battleCost) =>
        BattleCostPurchase.Offer(battleCost, Model, uiContext, localizer, stateNavigator);

    /// <summary>The first mission that the chapter requires, whether or not it is the one still missing.</summary>
    public string GetLockedMissionName(BlueprintId chapterId)
    {
        if (
            !Model.CityEcs.TryGetBlueprint(chapterId, out var chapter)
            || !chapter.TryGetComponent<ICampaignChapterDefinition>(out var definition)
            || definition.MissionRequirements is not [var first, ..]
        )
            return "";
        return BlueprintTexts.Name(blueprintCatalog, first, localizer);
    }
}
