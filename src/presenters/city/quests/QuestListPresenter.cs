namespace Game.Presenters;

/// <summary>A tab of the quest book.</summary>
public enum QuestType
{
    Progression = 0,
    Daily = 1,
    Achievements = 2,
    Weekly = 3,
    Event = 4,
}

/// <summary>
/// The quest book: the tasks of each tab with their claim flags, the daily and weekly resets, the way to the next
/// epoch, claiming a finished task and the hint towards an unfinished one. The screen polls it every frame; it is
/// also what the book's chapter texts read their conditions from.
/// </summary>
public sealed class QuestListPresenter : PassivePresenter<IQuestModel, QuestListPresenter>, IVariableProvider
{
    private readonly List<QuestTaskModel> taskCache = [];
    private readonly StateNavigator navigator;
    private readonly IPlayerModel playerModel;
    private readonly ICityEcs cityEcs;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private EpochPresenter? nextEpoch;

    public QuestListPresenter(
        IQuestModel model,
        IPlayerModel playerModel,
        ICityEcs cityEcs,
        StateNavigator navigator,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(model, logger)
    {
        (this.navigator, this.playerModel, this.cityEcs) = (navigator, playerModel, cityEcs);
        (this.uiContext, this.localizer) = (uiContext, localizer);
        model.CheckQuestsChanges();
        nextEpoch = NextEpoch();
    }

    public DateTime DailyResetTime => Model.DailyResetTime;
    public DateTime WeeklyResetTime => Model.WeeklyResetTime;
    public bool CanClaimProgression => Model.ProgressionQuests.CanClaim();
    public bool CanClaimDaily => Model.DailyQuests.CanClaim();
    public bool CanClaimWeekly => Model.WeeklyQuests.CanClaim();
    public bool CanClaimAchievements => Model.Achievements.CanClaim();
    public bool CanClaimEvent => Model.EventQuests.CanClaim();
    public bool HasEvent => Model.EventQuests.Any(task => task.IsVisible);
    public BlueprintId UpgradeEpochId => nextEpoch?.Id ?? BlueprintId.Invalid;
    public float NormalizedEpochProgress => nextEpoch?.NormalizedProgress ?? 1;
    public uint TasksFinished => nextEpoch?.TasksFinished ?? 0;
    public uint NeedTasksToFinish => nextEpoch?.NeedTasksToFinish ?? 0;
    public float NormalizedDailyProgress => Model.NormalizedDailyProgress;
    public DateTime Date => SynchedDateTime.Now;

    /// <summary>The first tab with something to claim, in the order of the tabs.</summary>
    public QuestType GetDefaultState() =>
        CanClaimProgression ? QuestType.Progression
        : CanClaimDaily ? QuestType.Daily
        : CanClaimWeekly ? QuestType.Weekly
        : CanClaimAchievements ? QuestType.Achievements
        : CanClaimEvent ? QuestType.Event
        : QuestType.Progression;

    /// <summary>The visible tasks of a tab. The same list comes back on every call: copy it to keep it.</summary>
    public IReadOnlyList<QuestTaskModel> GetTasks(QuestType type)
    {
        var tasks = type switch
        {
            QuestType.Progression => Model.ProgressionQuests,
            QuestType.Daily => Model.DailyQuests,
            QuestType.Achievements => Model.Achievements,
            QuestType.Weekly => Model.WeeklyQuests,
            QuestType.Event => Model.EventQuests,
            _ => throw new NotImplementedException($"The quest book has no tab {type}."),
        };
        taskCache.Clear();
        taskCache.AddRange(tasks.Where(task => task.IsVisible));
        return taskCache;
    }

    public void UpdateQuests() => Model.CheckQuestsChanges();

    /// <summary>
    /// Claims a finished task. Only a claim that went through shows its reward: the reward system's last grant
    /// belongs to something earlier when the city refused this one.
    /// </summary>
    public void FinishTask(QuestTaskModel task)
    {
        var claimed = task.Finish() && task.State == TaskState.Claimed;
        nextEpoch = NextEpoch();
        if (!claimed || task.Reward.IsEmpty)
            return;

        var granted = cityEcs.GetSystem<RewardSystem>().LastGrantedReward;
        RewardPopupPresenter.ShowOver(
            uiContext,
            RewardVisualizationData.FromRewardResult(granted, cityEcs, localizer),
            reason: RewardReasons.TaskDone(localizer, task, granted, cityEcs)
        );
    }

    public void ShowHint(QuestTaskModel task, HintStep[]? steps)
    {
        GoToCity();
        if (steps is not null)
            uiContext.ShowStatic(new HintPresenter(uiContext, steps));
    }

    public void GoToCity() => navigator.Do(new CityOverviewTransition());

    public void OpenEpochs() => navigator.Do(new EpochDetailsTransition());

    public int GetValue(string variableId) => Model.GetValue(variableId);

    /// <summary>The book only reads.</summary>
    public void SetValue(string variableId, int value) { }

    public IReadOnlyCollection<string> GetValues() => [];

    private EpochPresenter? NextEpoch()
    {
        var next = cityEcs.GetBlueprint(playerModel.EpochId).GetComponent<IEpochDefinition>().FollowUpEpoch;
        return next == BlueprintId.Invalid ? null : new EpochPresenter(next, null, playerModel, cityEcs, localizer);
    }
}
