using Game.Logic.City;

namespace Game.UIFramework;

public interface ITutorialPlayer
{
    bool IsStarted { get; }

    /// <summary>A trigger that comes while a scenario runs starts nothing, and is not remembered.</summary>
    bool TryStartTutorial(string triggerId);
}

/// <summary>One that is also <see cref="IUpdateable"/> is updated from its step's start until another step starts.</summary>
public interface ITutorialStepPlayer<in TStep>
    where TStep : BaseTutorialStep
{
    /// <param name="callback">To be called once, when the step is done.</param>
    void PlayStep(TStep step, Action callback);
}

/// <summary>Chooses the scenario for a trigger, and plays at most one of its steps a frame.</summary>
public sealed class TutorialPlayer : ITutorialPlayer, IUpdateable, IDisposable
{
    private readonly Dictionary<Type, StepPlayer> stepPlayers = [];
    private readonly IReadOnlyList<TutorialScenarioConfiguration> scenarios;
    private readonly IVariableProvider variables;
    private readonly TutorialDebugInfo debugInfo;
    private readonly ILogger logger;
    private TutorialScenarioConfiguration? currentScenario;
    private BaseTutorialStep? currentStep;
    private IUpdateable? currentStepUpdateable;
    private int currentStepIndex;

    public TutorialPlayer(TutorialsConfiguration configuration, IVariableProvider variableProvider, ILogger logger)
    {
        (scenarios, variables, this.logger) = (configuration.Scenarios, variableProvider, logger);
        configuration.DebugInfo = debugInfo = new TutorialDebugInfo(variableProvider);
    }

    public bool IsStarted => currentScenario is not null;

    /// <summary>The steps of the running scenario that come after the one being played, in order.</summary>
    public IEnumerable<BaseTutorialStep> StepsAfter => currentScenario?.TutorialSteps.Skip(currentStepIndex + 1) ?? [];

    public void AddPlayer<TStep>(ITutorialStepPlayer<TStep> player)
        where TStep : BaseTutorialStep =>
        stepPlayers.Add(
            typeof(TStep),
            new StepPlayer((step, callback) => player.PlayStep((TStep)step, callback), player as IUpdateable)
        );

    /// <summary>
    /// Told of each trigger that comes while a scenario runs, which starts nothing and is not remembered here: whoever
    /// lets the player on beneath the running scenario may raise it again once that has ended.
    /// </summary>
    public Action<string>? PassedBy { get; set; }

    public bool TryStartTutorial(string triggerId)
    {
        debugInfo.TriggerId = triggerId;
        if (!IsStarted)
            return TryStartScenario(triggerId);

        PassedBy?.Invoke(triggerId);
        StartDueStep();
        return false;
    }

    public void Update(TimeSpan deltaTime)
    {
        StartDueStep();
        if (currentStepUpdateable is not { } updateable)
            return;

        var (scenario, step) = (currentScenario, currentStep);
        try
        {
            updateable.Update(deltaTime);
        }
        catch (Exception failure)
        {
            GiveUp(scenario, step, failure);
            // Updated again, it would fail again in every frame; the next step to start brings its own.
            if (currentStep is null || currentStep == step)
                currentStepUpdateable = null;
        }
    }

    /// <summary>The player of the step started last is still updated: no other step can start to take its place.</summary>
    public void Dispose()
    {
        (currentScenario, currentStep) = (null, null);
        stepPlayers.Clear();
    }

    private bool TryStartScenario(string triggerId)
    {
        currentScenario = FirstFor(triggerId);
        if (currentScenario is null)
            return false;

        currentStepIndex = 0;
        StartDueStep();
        return true;
    }

    private TutorialScenarioConfiguration? FirstFor(string triggerId) =>
        scenarios.FirstOrDefault(scenario =>
            scenario.TriggerId == triggerId && scenario.Conditions.AllConditionsMet(variables)
        );

    private void StartDueStep()
    {
        if (currentScenario is not { } scenario || currentStep is not null)
            return;

        if (currentStepIndex < scenario.TutorialSteps.Count)
            Play(scenario, scenario.TutorialSteps[currentStepIndex]);
        else
            Finish(scenario);
    }

    private void Play(TutorialScenarioConfiguration scenario, BaseTutorialStep step)
    {
        var description = $"{step.GetType()}: [{currentStepIndex}]";
        if (!stepPlayers.TryGetValue(step.GetType(), out var player))
        {
            Finish(scenario);
            throw new NotImplementedException($"Tutorial step for {description} is not implemented");
        }

        (currentStep, currentStepUpdateable) = (step, player.Updateable);
        logger.Debug?.Log($"Play step {description}");
        try
        {
            player.Play(step, () => OnStepFinished(scenario, step));

            // As things stand now: a step that is already done leaves its type out.
            debugInfo.TutorialStatus =
                $"[{currentScenario?.Name ?? ""}] Play step {currentStep?.GetType()}: [{currentStepIndex}]";
        }
        catch (Exception failure)
        {
            GiveUp(scenario, step, failure);
        }
    }

    // A step that fails to start, or in its update, would stay current for good and hold back every scenario after
    // it. It ends its scenario, leading nowhere, so that the scenarios that follow it start on their own triggers; the
    // scenario was not played through, so no completion is recorded and its trigger may start it again. The failure
    // is logged here rather than passed on: the trigger may come from a screen that is being entered, and the update
    // from the frame, which must not fail with it.
    private void GiveUp(TutorialScenarioConfiguration? scenario, BaseTutorialStep? step, Exception failure)
    {
        logger.Exception?.LogException(failure);
        // A player that reported its step done before it failed has already moved on, perhaps into another scenario.
        if (scenario is not null && step is not null && currentScenario == scenario && currentStep == step)
            End(scenario, "Abandon");
    }

    private void OnStepFinished(TutorialScenarioConfiguration scenario, BaseTutorialStep step)
    {
        // A second or a late report must not skip somebody else's step.
        if (step != currentStep)
            return;

        currentStep = null;
        currentStepIndex++;
        debugInfo.TutorialStatus = $"[{scenario.Name}] Finish step: [{currentStepIndex}]";
        if (currentStepIndex < scenario.TutorialSteps.Count)
            return;

        Finish(scenario);
        if (scenario.TutorialId is { } id)
            TryStartScenario(id);
    }

    private void Finish(TutorialScenarioConfiguration scenario)
    {
        if (scenario.TutorialId is { } id)
            variables.SetValue(id, variables.GetValue(id) + 1);
        End(scenario, "Finish");
    }

    private void End(TutorialScenarioConfiguration scenario, string how)
    {
        logger.Debug?.Log($"{how} scenario for {scenario.Name}: [{currentStepIndex}]");
        (currentScenario, currentStep, debugInfo.TutorialStatus) = (null, null, null);
    }

    private sealed record StepPlayer(Action<BaseTutorialStep, Action> Play, IUpdateable? Updateable);
}
