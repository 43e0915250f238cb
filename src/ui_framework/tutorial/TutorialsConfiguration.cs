using Game.Logic.City;

namespace Game.UIFramework;

/// <param name="scenarios">Where several could start on a trigger, the first does.</param>
public sealed class TutorialsConfiguration(params IReadOnlyList<TutorialScenarioConfiguration> scenarios)
{
    public IReadOnlyList<TutorialScenarioConfiguration> Scenarios => scenarios;

    /// <summary>That of the latest player.</summary>
    public TutorialDebugInfo? DebugInfo { get; set; }
}

/// <summary>Steps that play one after another. To play only once it needs its result saved, and a condition on that.</summary>
public sealed class TutorialScenarioConfiguration(string name)
{
    public string Name => name;

    /// <summary>The quest variable that counts its completions, and the trigger that its end raises.</summary>
    public string Id { get; init; } = $"tutorial.{name}";
    public bool NeedSaveResult { get; init; }
    public required string TriggerId { get; init; }
    public IReadOnlyList<QuestCondition> Conditions { get; init; } = [];
    public required IReadOnlyList<BaseTutorialStep> TutorialSteps { get; init; }

    public string? TutorialId => NeedSaveResult && Id != "" ? Id : null;
}

/// <summary>What a step shows. Its exact type selects the <see cref="ITutorialStepPlayer{TStep}"/>.</summary>
public abstract class BaseTutorialStep
{
    /// <summary>A note for whoever writes the scenario; the game never reads it.</summary>
    public string comment = "";
}

public sealed class TutorialDebugInfo(IVariableProvider variables)
{
    public string? TutorialStatus { get; set; }
    public string? TriggerId { get; set; }
    public IVariableProvider Variables => variables;
}

public enum FingerDirection
{
    Left,
    Right,
    Top,
    Bottom,
}

public enum CharacterSide
{
    Left,
    Right,
}

/// <summary>Who speaks in a dialog.</summary>
public interface ICharacterView
{
    LocaKey Name { get; }
    SpriteReference Icon { get; }
}

public sealed record CharacterViewConfiguration(LocaKey Name, SpriteReference Icon) : ICharacterView;
