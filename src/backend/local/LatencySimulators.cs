namespace Game.Backend;

public interface ILatencySimulator
{
    /// <summary>Runs the action inside this call or, to imitate a network, in a later update.</summary>
    void SimulateLatency(Action action);
}

internal abstract class LatencySimulator(NetworkConfiguration configuration)
    : ILatencySimulator,
        IUpdateable,
        IDisposable
{
    protected bool IsSimulating => configuration.SimulateLatencyOffline;

    // Real time, since a network does not pause with the game.
    protected static TimeSpan Now => TimeSpan.FromSeconds(Time.RealNow);

    public void SimulateLatency(Action action)
    {
        if (IsSimulating)
            Wait(action);
        else
            action();
    }

    public abstract void Update(TimeSpan deltaTime);

    public abstract void Dispose();

    protected abstract void Wait(Action action);

    protected TimeSpan NewDelay() =>
        TimeSpan.FromMilliseconds(Chance.Range(configuration.MinOfflineLatency, configuration.MaxOfflineLatency));
}

/// <summary>One answer at a time, in order, each a delay after the one before it ran.</summary>
internal sealed class SequentialLatencySimulator(NetworkConfiguration configuration) : LatencySimulator(configuration)
{
    private readonly Queue<Action> actionQueue = [];
    private TimeSpan nextExecution;

    public override void Update(TimeSpan deltaTime)
    {
        if (!IsSimulating || actionQueue.Count == 0 || Now < nextExecution)
            return;

        // An answer may log the player out, which empties the queue.
        var action = actionQueue.Dequeue();
        action();
        if (actionQueue.Count > 0)
            nextExecution = Now + NewDelay();
    }

    public override void Dispose() => actionQueue.Clear();

    protected override void Wait(Action action)
    {
        if (actionQueue.Count == 0)
            nextExecution = Now + NewDelay();
        actionQueue.Enqueue(action);
    }
}

/// <summary>Answers overlap, and may overtake each other.</summary>
internal sealed class ConcurrentLatencySimulator(NetworkConfiguration configuration) : LatencySimulator(configuration)
{
    private readonly List<(TimeSpan Due, Action Action)> waiting = [];

    public override void Update(TimeSpan deltaTime)
    {
        if (!IsSimulating || waiting is [])
            return;

        // An answer may log the player out, which empties the list; one asked for meanwhile waits for the next update.
        foreach (var entry in waiting.FindAll(entry => entry.Due <= Now))
        {
            if (waiting.Remove(entry))
                entry.Action();
        }
    }

    public override void Dispose() => waiting.Clear();

    protected override void Wait(Action action) => waiting.Add((Now + NewDelay(), action));
}
