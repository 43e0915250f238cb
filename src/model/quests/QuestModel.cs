/*
 * Holds the quest tasks by category and keeps them in step with the quest variables, on which
 * their progress and visibility depend. CheckQuestsChanges starts a new day if one is due, then
 * takes the changed variables one by one and updates just the tasks that two lookups list for
 * each. Game events take another path: they are queued as they occur, and Update sends them as one
 * command. Dispose ends the registration for those events.
 */
using static Game.Logic.City.SetQuestVariablesCommand;

namespace Game.Model;

public sealed class QuestModel : IQuestModel, IUpdateable, IDisposable
{
    /// <summary>
    /// Recomputed after every changed variable; ignoring equal values keeps listeners from hearing
    /// of a task that is still the same.
    /// </summary>
    private readonly EventProperty<QuestTaskModel?> current = new(null, ignoreSameValue: true);
    private readonly IEventBus<GameEvent> gameEvents;
    private readonly ICityLogic cityLogic;
    private readonly ILogger logger;
    private readonly QuestsComponent variables;
    private readonly QuestCalendar calendar;
    /// <summary>
    /// Maps a variable to the tasks whose progress reads it, as the next one does for show
    /// conditions. A variable that no task reads yields an empty sequence, so no check is needed.
    /// </summary>
    private readonly ILookup<string?, QuestTaskModel> progressCache;
    private readonly ILookup<string?, QuestTaskModel> visibilityCache;
    private List<GameEventUpdate> eventUpdates = [];

    public QuestModel(IEcsAccessor ecs, IEventBus<GameEvent> gameEvents, ICityLogic cityLogic, ILogger logger)
    {
        this.gameEvents = gameEvents;
        this.cityLogic = cityLogic;
        this.logger = logger;
        variables = ecs.GetComponent<QuestsComponent>(InitialCity.QuestEntityId);
        calendar = new QuestCalendar(ecs, cityLogic);
        // Runs before the tasks are built, so that they start from the new day's variables and not
        // from yesterday's progress.
        calendar.TryBeginDay();

        ProgressionQuests = TasksBelow(InitialCity.ProgressionQuestTasksBlueprintId);
        DailyQuests = TasksBelow(InitialCity.DailyQuestTasksBlueprintId);
        WeeklyQuests = TasksBelow(InitialCity.WeeklyQuestTasksBlueprintId);
        Achievements = TasksBelow(InitialCity.AchievementsTasksBlueprintId);
        EventQuests = TasksBelow(InitialCity.EventQuestTasksBlueprintId);
        gameEvents.Register(QueueGameEvent);

        QuestTaskModel[] tasks =
        [
            .. ProgressionQuests,
            .. DailyQuests,
            .. WeeklyQuests,
            .. Achievements,
            .. EventQuests,
        ];
        // A task depends on its own variable and on its control variable. If both have the same
        // id, ByVariable lists the task once, so it is not updated twice.
        progressCache = ByVariable(tasks, task => [task.Id, task.ControlVariableId.StringValue]);
        visibilityCache = ByVariable(
            tasks,
            task => task.ShowConditions.Select(condition => condition.variableId.StringValue)
        );
        UpdateCurrentTask();
        // Comes after the tasks are built, because it asks each of them whether it is finished.
        RepairGroupCounts(tasks);

        // The tasks receive this model while it is still being constructed, so the fields behind
        // GetValue and SetValue must be assigned before the first call.
        QuestTaskModel[] TasksBelow(BlueprintId root) =>
            [.. ecs.VariantsBelow(root).Select(task => new QuestTaskModel(task, this, ecs, cityLogic))];
    }

    public IReadOnlyList<QuestTaskModel> ProgressionQuests { get; }
    public IReadOnlyList<QuestTaskModel> DailyQuests { get; }
    public IReadOnlyList<QuestTaskModel> WeeklyQuests { get; }
    public IReadOnlyList<QuestTaskModel> EventQuests { get; }
    public IReadOnlyList<QuestTaskModel> Achievements { get; }
    public DateTime DailyResetTime => QuestCalendar.NextDay;
    public DateTime WeeklyResetTime => QuestCalendar.NextWeek;
    public IEventProperty<QuestTaskModel?> CurrentTask => current;

    /// <summary>
    /// Divides the count in the group variable of the first visible daily task by the number of
    /// visible ones: 2 finished of 5 gives 0.4. Without a visible task or a group the result is 0,
    /// so the division never meets a zero count.
    /// </summary>
    public float NormalizedDailyProgress =>
        DailyQuests.FirstOrDefault(task => task.IsVisible)?.Definition.GroupVariableId.StringValue is { } finished
            ? (float)GetValue(finished) / DailyQuests.Count(task => task.IsVisible)
            : 0;

    public int GetValue(string variableId) => variables.GetVariable(variableId);

    /// <summary>
    /// The outcome of the command is dropped, so a caller that must know whether the value was
    /// taken has to read it back.
    /// </summary>
    public void SetValue(string variableId, int value) =>
        cityLogic.TryExecuteCommand(new SetQuestVariableCommand.Data(variableId, value));

    public IReadOnlyCollection<string> GetValues() => [.. variables.Variables.Select(variable => variable.id)];

    public void CheckQuestsChanges()
    {
        // A restarted task counts from now, whether or not its conditions name the date.
        if (calendar.TryBeginDay())
            UpdateVisibility(DailyQuests.Concat(WeeklyQuests));

        // Asks for the next change after each round, so a variable changed by the updates inside
        // can be handled in the same call. Visibility goes first, as in UpdateVisibility, so a
        // task's state is worked out after it.
        while (variables.TryGetChangedVariable(out var id))
        {
            UpdateVisibility(visibilityCache[id]);
            foreach (var task in progressCache[id])
                task.UpdateState();

            UpdateCurrentTask();
        }
    }

    public bool CanClaimAnyReward() =>
        ProgressionQuests.CanClaim()
        || DailyQuests.CanClaim()
        || WeeklyQuests.CanClaim()
        || Achievements.CanClaim()
        || EventQuests.CanClaim();

    /// <summary>Sends the game events of the past frame as one command; they were emitted inside other commands.</summary>
    public void Update(TimeSpan deltaTime)
    {
        if (eventUpdates is [])
            return;

        var command = new ApplyGameEventsCommand.Data { eventUpdates = eventUpdates };
        // The command keeps the old list, so a new one is put in place before it runs. Events
        // emitted during the command then wait for the next Update and do not alter the list being
        // processed.
        eventUpdates = [];
        cityLogic.ExecuteCommand(command);
    }

    public void Dispose() => gameEvents.Unregister(QueueGameEvent);

    /// <summary>
    /// Builds the lookup from variable id to tasks; Distinct works per task, so a task naming a
    /// variable in several conditions appears once under it.
    /// </summary>
    private static ILookup<string?, QuestTaskModel> ByVariable(
        QuestTaskModel[] tasks,
        Func<IQuestTaskDefinition, IEnumerable<string?>> variablesOf
    ) =>
        tasks
            .SelectMany(task => variablesOf(task.Definition).Distinct().Select(id => (id, task)))
            .ToLookup(reader => reader.id, reader => reader.task);

    private static void UpdateVisibility(IEnumerable<QuestTaskModel> tasks)
    {
        foreach (var task in tasks)
        {
            task.UpdateVisibility();
            task.UpdateState();
        }
    }

    private void QueueGameEvent(GameEvent gameEvent)
    {
        if (string.IsNullOrEmpty(gameEvent.Id.Id))
            logger.Error?.Log($"[{nameof(QuestModel)}] Dropped a game event without an id.");
        else
            eventUpdates.Add(new GameEventUpdate(gameEvent.Id, gameEvent.Amount));
    }

    /// <summary>
    /// A ready task wins even over an earlier one in progress: with the first in progress and the
    /// third ready, the third is chosen. With neither kind the value is null.
    /// </summary>
    private void UpdateCurrentTask() =>
        current.SetValue(
            ProgressionQuests.FirstOrDefault(task => task.State == TaskState.Ready)
                ?? ProgressionQuests.FirstOrDefault(task => task.State == TaskState.InProgress)
        );

    /// <summary>
    /// Sets each group's count to the number of its tasks that are finished. A group with none finished counts 0 too: a
    /// city saved while a group held a task since dropped, which it had finished, would otherwise go on counting that
    /// task, and open the next chapter one task early.
    /// </summary>
    private void RepairGroupCounts(QuestTaskModel[] tasks)
    {
        // Only groups whose stored count differs are written: 3 stored with 2 tasks finished
        // becomes 2, while a matching count is left alone. Tasks without a group are skipped.
        VariableValue[] wrong =
        [
            .. tasks
                .Where(task => task.Definition.GroupVariableId.StringValue is { Length: > 0 })
                .GroupBy(task => task.Definition.GroupVariableId.StringValue!)
                .Select(group => (Group: group.Key, Finished: group.Count(task => task.IsFinished)))
                .Where(count => GetValue(count.Group) != count.Finished)
                .Select(count => new VariableValue(count.Group, count.Finished)),
        ];
        // With all counts right no command is sent.
        if (wrong is not [])
            cityLogic.ExecuteCommand(new SetQuestVariablesCommand.Data(wrong));
    }
}
