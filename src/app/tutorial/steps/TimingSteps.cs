namespace Game.App;

/// <summary>Waits, with input blocked while the wait is longer than nothing.</summary>
public sealed class DelayStep : BaseTutorialStep
{
    /// <summary>After the wait, also wait until some screen is shown.</summary>
    public bool waitForUI;
    public float delay;

    public bool WaitForUI => waitForUI;
    public float Delay => delay;
}

/// <summary>Sets the game's time scale, which stays so until another pause step sets it again.</summary>
public sealed class PauseStep : BaseTutorialStep
{
    /// <summary>Set the scale only once some screen is shown.</summary>
    public bool waitForUI;
    public float timeScale = 1;

    public bool WaitForUI => waitForUI;
    public float TimeScale => timeScale;
}
