namespace Game.Presenters;

/// <summary>One step of a hint: the element to point at, by its path of object names, and where the finger sits.</summary>
public sealed record HintStep(string ElementPath, Vector2 FingerOffset, FingerDirection FingerDirection);

/// <summary>The steps that lead to where a task is done, kept under the task's description.</summary>
public sealed record QuestHintScenario(string Comment, string ScenarioLocaKey, HintStep[] Steps)
{
    public LocaKey ScenarioKey => new(ScenarioLocaKey);
    public HintStep[] Scenario => Steps;
}

/// <summary>The hints that the quest screens offer, by the description key of their task.</summary>
public sealed class HintConfiguration(IReadOnlyList<QuestHintScenario> questHints)
{
    public static HintConfiguration None { get; } = new([]);

    public IReadOnlyList<QuestHintScenario> QuestHints { get; } = questHints;

    public QuestHintScenario? GetQuestHint(LocaKey key) =>
        QuestHints.FirstOrDefault(hint =>
            string.Equals(hint.ScenarioLocaKey, key.StringValue, StringComparison.Ordinal)
        );

    public bool HasQuestHint(LocaKey key) => GetQuestHint(key) is not null;
}

/// <summary>Walks the player through a hint's steps, outside the screen stack.</summary>
public sealed class HintPresenter(IUIContext uiContext, HintStep[]? steps) : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<HintPresenter>);
    public IReadOnlyList<HintStep> Steps { get; } = steps ?? [];

    public void Hide() => uiContext.Hide<HintPresenter>();
}
