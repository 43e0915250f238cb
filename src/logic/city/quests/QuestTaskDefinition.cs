namespace Game.Logic.City;

public enum VariableCountType
{
    /// <summary>Everything that the control variable has ever counted.</summary>
    GlobalCount = 0,

    /// <summary>Only what it has counted since the task began.</summary>
    QuestCount = 1,

    /// <summary>Like <see cref="GlobalCount"/>, but shown only as met or not met.</summary>
    Pointer = 2,
}

/// <summary>A task has no state but its variables.</summary>
public interface IQuestTaskDefinition : IComponentDefinition
{
    /// <summary>The variable that is 1 once the task is finished.</summary>
    string Id { get; }

    /// <summary>The variable that holds what the control variable was when the task began.</summary>
    string CacheId { get; }
    LocaKey Description { get; }
    IReadOnlyList<QuestCondition> ShowConditions { get; }
    QuestVariableId ControlVariableId { get; }
    int TargetValue { get; }
    VariableCountType Type { get; }
    IReward Reward { get; }

    /// <summary>Finishing the task raises this by one, and then each of the counters.</summary>
    QuestVariableId GroupVariableId { get; }
    IReadOnlyList<QuestVariableId> CounterVariableIds { get; }
}

public sealed class QuestTaskDefinition : ComponentDefinition<IQuestTaskDefinition>, IQuestTaskDefinition
{
    public string id = "";
    public LocaKey description;
    public QuestCondition[] showConditions = [];
    public QuestVariableId controlVariable;
    public int targetValue;
    public VariableCountType type;
    public Reward reward = new();
    public QuestVariableId groupVariableId;
    public QuestVariableId[] counterVariableIds = [];

    public string Id => id;
    public string CacheId => $"cache.{id}";
    public LocaKey Description => description;
    public IReadOnlyList<QuestCondition> ShowConditions => showConditions;
    public QuestVariableId ControlVariableId => controlVariable;
    public int TargetValue => targetValue;
    public VariableCountType Type => type;
    public IReward Reward => reward;
    public QuestVariableId GroupVariableId => groupVariableId;
    public IReadOnlyList<QuestVariableId> CounterVariableIds => counterVariableIds;
}

internal sealed class QuestTaskState : IComponentState;

internal sealed class QuestTaskComponent : StateDefinitionComponent<QuestTaskState, IQuestTaskDefinition>;

/// <summary>Tasks are read as blueprints; this only makes their definition known to the city.</summary>
internal sealed class QuestTaskSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<QuestTaskComponent, QuestTaskState, IQuestTaskDefinition>(factory, eventQueue);
