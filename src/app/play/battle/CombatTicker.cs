namespace Game.App;

/// <summary>A battle clock of fixed steps: the frames' time is counted out in whole ticks, each running the action.</summary>
public sealed class CombatTicker : ICombatTime, IUpdateable, IDisposable
{
    private readonly Action tickAction;

    /// <param name="tickDuration">Longer than zero: a frame's time could never be counted out in ticks of none.</param>
    public CombatTicker(TimeSpan tickDuration, Action tickAction)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(tickDuration, TimeSpan.Zero);
        (TotalTickDuration, this.tickAction) = (tickDuration, tickAction);
    }

    public uint CurrentTick { get; set; }

    /// <summary>The time counted towards the next tick.</summary>
    public TimeSpan CurrentTickDuration { get; set; }

    public TimeSpan TotalTickDuration { get; }

    /// <summary>A frame longer than several ticks runs them all; what is left goes towards the next frame's.</summary>
    public void Update(TimeSpan deltaTime)
    {
        CurrentTickDuration += deltaTime;
        while (CurrentTickDuration >= TotalTickDuration)
        {
            CurrentTick++;
            CurrentTickDuration -= TotalTickDuration;
            tickAction();
        }
    }

    public void Dispose() { }
}
