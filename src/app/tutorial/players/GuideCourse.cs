namespace Game.App;

/// <summary>
/// Whether the running scenario can still be followed. A finger whose target has gone, with the player gone another
/// way, leaves the rest of its scenario pointing at what is no longer there: the course is then lost, the steps after
/// it end at once, showing nothing and holding nothing back, and the scenario's end is not counted. Its work is still
/// undone, so the scenario (or the version of it that takes up from where the city stands) plays again on its next
/// trigger, and the one that it would have led on to does not start. The course is found again at that count, which
/// every scenario of the game writes (<see cref="Guide.Once"/>). The screen that the player went to raised its trigger
/// while the lost scenario still passed its steps, which started nothing, and a screen that comes back without being
/// entered, as the HUD after a level-up, raises none: once the lost scenario has ended, the trigger of each screen that
/// comes to the top is raised, until one starts a scenario or the city's overview has had its turn, so that the guide
/// takes the work up there rather than only after the player's next change of screen: in the city, once it has been
/// left alone a moment, as after a restart.
/// </summary>
/// <param name="variables">The quest variables that the tutorial player counts its scenarios in, through this.</param>
public sealed class GuideCourse(IVariableProvider variables) : IVariableProvider
{
    private bool wasFound;
    private IScreenPresenter? triedOn;

    /// <summary>
    /// The last trigger raised while one of the guide's lines was said over a screen that answers beneath it, as the
    /// people's page that a press on a card opens under his word on the peoples, and the screen that raised it on
    /// entering, if a screen did: the tutorial player, still running the line's scenario, started nothing on it.
    /// </summary>
    private (string Trigger, IScreenPresenter? Screen)? heardUnderTheLine;

    public bool IsLost { get; private set; }

    /// <summary>
    /// The screen beneath a line answers the player: what he opens there while the guide speaks raises its trigger in
    /// vain, as the running scenario starts nothing. The last such trigger is raised again once the line's scenario has
    /// ended, so that the guide goes on from where the player went meanwhile, as with his finger on "Lead Them" once a
    /// people's page is open. It is dropped if the scenario goes on to point, or to show, somewhere of its own, which
    /// leads the player on from there, and where a screen raised it as it was entered, once that screen is no longer on
    /// top.
    /// </summary>
    public void ListenUnder(DialogTutorialStepPlayer lines, TutorialPlayer tutorial, IUIContext screens) =>
        tutorial.PassedBy = trigger =>
        {
            if (lines.IsSpeaking)
                heardUnderTheLine = (
                    trigger,
                    ScreenStateUtils.GetStateName(screens.CurrentPresenter) == trigger ? screens.CurrentPresenter : null
                );
        };

    /// <summary>The player has gone where the scenario does not lead.</summary>
    public void Lose() => IsLost = true;

    public int GetValue(string variableId) => variables.GetValue(variableId);

    public IReadOnlyCollection<string> GetValues() => variables.GetValues();

    /// <summary>The tutorial player writes only the count of a scenario that has ended; a lost one's is left out.</summary>
    public void SetValue(string variableId, int value)
    {
        if (IsLost)
        {
            (IsLost, wasFound, triedOn) = (false, true, null);
            return;
        }
        variables.SetValue(variableId, value);
    }

    /// <summary>Called each frame after the tutorial player's update, once a lost scenario has ended.</summary>
    public void TakeUpAgain(ITutorialPlayer tutorial, IUIContext screens)
    {
        if (heardUnderTheLine is var (heard, screen) && !tutorial.IsStarted)
        {
            heardUnderTheLine = null;
            if ((screen is null || screens.CurrentPresenter == screen) && tutorial.TryStartTutorial(heard))
            {
                (wasFound, triedOn) = (false, null);
                return;
            }
        }
        if (!wasFound)
            return;

        // A scenario that a screen of its own has started has found the way already.
        if (tutorial.IsStarted)
        {
            (wasFound, triedOn) = (false, null);
            return;
        }
        if (screens.CurrentPresenter is not { } top || top == triedOn)
            return;

        triedOn = top;
        var trigger = ScreenStateUtils.GetStateName(top);
        if (tutorial.TryStartTutorial(trigger) || trigger == "CityOverview")
            (wasFound, triedOn) = (false, null);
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
            if (step is not (DialogTutorialStep or DelayStep or PauseStep or MoveCameraStep))
                course.heardUnderTheLine = null;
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
