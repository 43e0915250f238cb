/*
 * Tracks one quest task from hidden to claimed by comparing a control variable with the target in
 * its definition. The constructor settles visibility first and state second, and later refreshes
 * need the same order, because UpdateState depends on IsVisible and on the baseline that
 * UpdateVisibility stores. State and Value are snapshots which change only in UpdateState, while
 * IsFinished reads its variable live. Finish sends the claim command, refreshes the snapshot and
 * then drops the baseline.
 */
namespace Game.Model;

public enum TaskState
{
    NotStarted = 0,
    InProgress = 1,
    Ready = 2,
    Claimed = 3,
}

/// <summary>One task, as of the quest model's last check.</summary>
public sealed class QuestTaskModel
{
    private readonly MultiRegisterEvent onValueChanged = new();
    private readonly IBlueprint blueprint;
    private readonly IVariableProvider variables;
    private readonly IEcsAccessor ecs;
    private readonly ICityLogic cityLogic;

    public QuestTaskModel(IBlueprint blueprint, IVariableProvider variables, IEcsAccessor ecs, ICityLogic cityLogic)
    {
        this.blueprint = blueprint;
        this.variables = variables;
        this.ecs = ecs;
        this.cityLogic = cityLogic;
        Definition = blueprint.GetComponent<IQuestTaskDefinition>();
        UpdateVisibility();
        UpdateState();
    }

    public IEvent OnValueChanged => onValueChanged;

    /// <summary>The variable that is set once the reward has been claimed.</summary>
    public string QuestId => Definition.Id;
    public LocaKey Description => Definition.Description;
    public SpriteReference? Icon => blueprint.FindIcon() is { IsValid: true } icon ? icon : null;
    public IReward Reward => Definition.Reward;
    public IReadOnlyList<CompactRewardData> RewardItemsList => CompactRewardData.GetRewardData(Reward, ecs);

    // True to begin with, so that a task that is visible at the start of a session does not begin anew.
    public bool IsVisible { get; private set; } = true;
    public bool IsFinished => variables.GetValue(QuestId) > 0;
    public TaskState State { get; private set; }
    public int Value { get; private set; }
    /// <summary>
    /// A Pointer task is either reached or not, so its target shows as 1 whatever number the
    /// definition holds.
    /// </summary>
    public int TargetValue => Definition.Type == VariableCountType.Pointer ? 1 : Definition.TargetValue;
    /// <summary>
    /// A target of 0 counts as complete, which also avoids a division by zero.
    /// </summary>
    public float NormalizedValue => TargetValue > 0 ? (float)Value / TargetValue : 1;

    internal IQuestTaskDefinition Definition { get; }

    private int ControlValue => variables.GetValue(Definition.ControlVariableId.StringValue ?? "");

    // Writing 0 stores a missing variable and removes a stored one, so counting from 0 differs from not having begun.
    private bool HasBaseline => variables.GetValues().Contains(Definition.CacheId);

    /// <summary>How much of the control variable does not count for this task.</summary>
    private int Offset =>
        Definition.Type switch
        {
            VariableCountType.QuestCount => variables.GetValue(Definition.CacheId),
            VariableCountType.Pointer => Definition.TargetValue - 1,
            _ => 0,
        };

    private AnalyticsQuestType QuestType =>
        HasPrefix("daily.") ? AnalyticsQuestType.daily
        : HasPrefix("progress.") ? AnalyticsQuestType.progression
        : HasPrefix("achievements") ? AnalyticsQuestType.achievement
        : AnalyticsQuestType.none;

    public bool CanClaim() => IsVisible && State == TaskState.Ready;

    /// <summary>Claims the reward; false when the city refuses.</summary>
    public bool Finish()
    {
        if (!cityLogic.TryExecuteCommand(new FinishQuestCommand.Data { taskBlueprint = blueprint.Id }))
            return false;

        UpdateState();
        var granted = ecs.GetSystem<RewardSystem>().LastGrantedReward;
        ModelAnalytics.Send(new QuestRewardClaimed(QuestId, QuestType, ecs.Transaction(null, granted)));
        ClearBaseline();
        return true;
    }

    /// <summary>
    /// Only a change from hidden to visible starts the task anew: the old baseline goes first, so
    /// that the check below stores a fresh one. Listeners hear nothing until UpdateState runs.
    /// </summary>
    internal void UpdateVisibility()
    {
        var wasVisible = IsVisible;
        IsVisible = Definition.ShowConditions.AllConditionsMet(variables);
        if (IsVisible && !wasVisible)
        {
            ClearBaseline();
            ModelAnalytics.Send(new QuestStarted(QuestId, QuestType));
        }

        // With a control value of 12 stored here, a later 14 counts as 2. HasBaseline keeps later
        // calls from moving that start, even when the stored value is 0.
        if (Definition.Type == VariableCountType.QuestCount && IsVisible && !IsFinished && !HasBaseline)
            variables.SetValue(Definition.CacheId, ControlValue);
    }

    internal void UpdateState()
    {
        // For a Pointer task with a defined target of 5 the offset is 4, so a control value of 4
        // gives 0 and 5 or more gives 1. The lower bound covers a control value that fell below
        // the baseline.
        var progress = Math.Clamp(ControlValue - Offset, 0, TargetValue);
        (State, Value) =
            !IsVisible ? (TaskState.NotStarted, 0)
            : IsFinished ? (TaskState.Claimed, TargetValue)
            : (progress < TargetValue ? TaskState.InProgress : TaskState.Ready, progress);
        onValueChanged.Invoke();
    }

    private bool HasPrefix(string prefix) => QuestId.StartsWith(prefix, StringComparison.Ordinal);

    /// <summary>
    /// The check matters because writing 0 without a stored baseline would create one.
    /// </summary>
    private void ClearBaseline()
    {
        if (HasBaseline)
            variables.SetValue(Definition.CacheId, 0);
    }
}
