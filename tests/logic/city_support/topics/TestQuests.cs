/*
 * Sets up quests for the test city and gives tests a way to read them. AddTo hangs the event
 * accumulators on the quests blueprint, gives the quest entity its state and places the two tasks
 * under their parents. When the accumulators have counted an event, Variable reads the result
 * under the event's own id, and TakeChangedVariables empties the system's list of changes, so a
 * second call in a row finds nothing.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>A variable for every game event, named like it, and two tasks that each ask for three battles.</summary>
public sealed class TestQuests : ITestTopic
{
    public const int TaskTarget = 3;
    public const uint TaskLumber = 30;
    public const string GroupVariable = "tasks.group";
    public const string CounterVariable = "tasks.finished";

    /// <summary>Counts every battle. A task's variable is the text of its id.</summary>
    public static readonly BlueprintId Achievement = new("task.veteran");

    /// <summary>Counts the battles since it began.</summary>
    public static readonly BlueprintId DailyTask = new("task.skirmisher");

    private static readonly string[] TotalPrefixes = ["player.", "feature.", "building.", "campaign.", "battle.points"];

    public void AddTo(TestCatalog catalog)
    {
        catalog[TestSkeleton.Quests]
            .With(new QuestsDefinition { accumulators = [.. EventId.GetStaticIds().Select(Accumulate)] });
        catalog.StateOf<QuestsState>(QuestEntityId);
        catalog[Achievement].Below(AchievementsTasksBlueprintId).With(Task(Achievement, VariableCountType.GlobalCount));
        catalog[DailyTask].Below(DailyQuestTasksBlueprintId).With(Task(DailyTask, VariableCountType.QuestCount));
    }

    private static Accumulator Accumulate(string eventId)
    {
        // These ids overwrite their variable with the event's value, while the rest add to it. The
        // two exceptions match a prefix but are still added up: "player.ads" gives Add, another id
        // that begins with "player." gives Set.
        var isTotal = TotalPrefixes.Any(eventId.StartsWith) && eventId is not ("player.ads" or "building.upgraded");
        return new()
        {
            eventId = eventId,
            variableId = eventId,
            countType = isTotal ? AccumulatorCountType.Set : AccumulatorCountType.Add,
        };
    }

    /// <summary>
    /// The control variable is named by an event id, as Accumulate names its variables, so the
    /// battle accumulator drives both tasks.
    /// </summary>
    private static QuestTaskDefinition Task(BlueprintId id, VariableCountType type) =>
        new()
        {
            id = id.StringValue ?? "",
            type = type,
            showConditions = [new(ConditionType.MoreOrEqual, EventId.SetLevel, 1)],
            controlVariable = new(EventId.BattlePlayed),
            targetValue = TaskTarget,
            reward = Reward.Of(LumberBlueprintId, TaskLumber),
            groupVariableId = new(GroupVariable),
            counterVariableIds = [QuestVariableId.Invalid, new(CounterVariable)],
        };
}

public static class TestQuestVariables
{
    public static int Variable(this TestCity city, string id) => city.System<QuestsSystem>().GetVariable(id);

    /// <summary>The quest variables written since this was last asked, in order.</summary>
    public static List<string> TakeChangedVariables(this TestCity city)
    {
        List<string> changed = [];
        // Repeated ids are kept, since the list does not filter them.
        while (city.System<QuestsSystem>().TryGetChangedVariable(out var id))
            changed.Add(id);

        return changed;
    }
}
