namespace Game.App;

/// <summary>Waits with input locked; the wait stands still while the game is paused.</summary>
public sealed class DelayTutorialStepPlayer(IUIContext uiContext) : ITutorialStepPlayer<DelayStep>, IUpdateable
{
    private float timer;
    private bool needWaitForUI;
    private Action? stepCallback;

    public void PlayStep(DelayStep step, Action onFinished)
    {
        (timer, needWaitForUI, stepCallback) = (step.Delay, step.WaitForUI, onFinished);
        if (step.Delay > 0)
            uiContext.ShowModal(new TutorialLockPresenter());
    }

    public void Update(TimeSpan deltaTime)
    {
        timer -= (float)deltaTime.TotalSeconds;
        if (timer > 0)
            return;

        uiContext.Hide<TutorialLockPresenter>();
        if (needWaitForUI && uiContext.CurrentPresenter is null)
            return;

        var callback = stepCallback;
        stepCallback = null;
        callback?.Invoke();
    }
}

/// <summary>Sets the game's time scale, at once or once a screen is shown.</summary>
public sealed class PauseTutorialStepPlayer(IUIContext uiContext) : ITutorialStepPlayer<PauseStep>, IUpdateable
{
    private float timeScale;
    private bool needWaitForUI;
    private Action? stepCallback;

    public void PlayStep(PauseStep step, Action onFinished)
    {
        (timeScale, needWaitForUI, stepCallback) = (step.TimeScale, step.WaitForUI, onFinished);
        if (!needWaitForUI)
            ApplyPause();
    }

    /// <summary>
    /// A stop is set again on every update, after its step too, until another step starts: whatever else sets the
    /// scale meanwhile gives way to it.
    /// </summary>
    public void Update(TimeSpan deltaTime)
    {
        if (needWaitForUI && uiContext.CurrentPresenter is null)
            return;

        // A step that waits for a screen sets any scale once one is there, not only a stop: otherwise a step such as
        // "resume once the screen is up" would never end, and would hold back every later scenario.
        if (timeScale == 0 || stepCallback is not null)
            ApplyPause();
    }

    private void ApplyPause()
    {
        Time.Scale = timeScale;
        var callback = stepCallback;
        stepCallback = null;
        callback?.Invoke();
    }
}
