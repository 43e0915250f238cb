namespace Game.App;

/// <summary>
/// Whether the running scenario can still be followed. A finger whose target has gone, with the player gone another
/// way, leaves the rest of its scenario pointing at what is no longer there: the course is then lost, the steps after
/// it end at once, showing nothing and holding nothing back, and the scenario's end is not counted. Its work is still
/// undone, so the scenario (or the version of it that takes up from where the city stands) plays again on its next
/// trigger, and the one that it would have led on to does not start. The course is found again at that count, which
/// every scenario of the game writes (<see cref="Guide.Once"/>).
/// </summary>
/// <param name="variables">The quest variables that the tutorial player counts its scenarios in, through this.</param>
public sealed class GuideCourse(IVariableProvider variables) : IVariableProvider
{
    public bool IsLost { get; private set; }

    /// <summary>The player has gone where the scenario does not lead.</summary>
    public void Lose() => IsLost = true;

    public int GetValue(string variableId) => variables.GetValue(variableId);

    public IReadOnlyCollection<string> GetValues() => variables.GetValues();

    /// <summary>The tutorial player writes only the count of a scenario that has ended; a lost one's is left out.</summary>
    public void SetValue(string variableId, int value)
    {
        if (IsLost)
        {
            IsLost = false;
            return;
        }
        variables.SetValue(variableId, value);
    }

    /// <summary>The player of a kind of step, whose steps end at once while the course is lost.</summary>
    public ITutorialStepPlayer<TStep> Guided<TStep>(ITutorialStepPlayer<TStep> player)
        where TStep : BaseTutorialStep =>
        player is IUpdateable updateable
            ? new UpdatedGuidedStepPlayer<TStep>(this, player, updateable)
            : new GuidedStepPlayer<TStep>(this, player);

    private class GuidedStepPlayer<TStep>(GuideCourse course, ITutorialStepPlayer<TStep> player)
        : ITutorialStepPlayer<TStep>
        where TStep : BaseTutorialStep
    {
        public void PlayStep(TStep step, Action callback)
        {
            if (course.IsLost)
                callback();
            else
                player.PlayStep(step, callback);
        }
    }

    // The tutorial player updates a step's player only when it is updateable itself.
    private sealed class UpdatedGuidedStepPlayer<TStep>(
        GuideCourse course,
        ITutorialStepPlayer<TStep> player,
        IUpdateable updateable
    ) : GuidedStepPlayer<TStep>(course, player), IUpdateable
        where TStep : BaseTutorialStep
    {
        public void Update(TimeSpan deltaTime) => updateable.Update(deltaTime);
    }
}
