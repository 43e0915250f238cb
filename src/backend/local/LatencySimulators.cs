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
    protected List<(TimeSpan Due, Action Action)> Waiting { get; } = [];
    protected abstract int AnswersPerUpdate { get; }

    // Real time, since a network does not pause with the game.
    private static TimeSpan Now => TimeSpan.FromSeconds(Time.RealNow);

    public void SimulateLatency(Action action)
    {
        if (configuration.SimulateLatencyOffline)
            Waiting.Add(
                (
                    StartOfWait(Now)
                        + TimeSpan.FromMilliseconds(
                            Chance.Range(configuration.MinOfflineLatency, configuration.MaxOfflineLatency)
                        ),
                    action
                )
            );
        else
            action();
    }

    public void Update(TimeSpan deltaTime)
    {
        if (Waiting is [])
            return;

        // An answer may log the player out, which empties the list.
        foreach (var entry in Waiting.FindAll(entry => entry.Due <= Now).Take(AnswersPerUpdate))
        {
            if (Waiting.Remove(entry))
                entry.Action();
        }
    }

    public void Dispose() => Waiting.Clear();

    protected abstract TimeSpan StartOfWait(TimeSpan now);
}

/// <summary>One answer at a time, in order, each a delay after the one before.</summary>
internal sealed class SequentialLatencySimulator(NetworkConfiguration configuration) : LatencySimulator(configuration)
{
    protected override int AnswersPerUpdate => 1;

    protected override TimeSpan StartOfWait(TimeSpan now) =>
        Waiting is [.., var last] && last.Due > now ? last.Due : now;
}

/// <summary>Answers overlap, and may overtake each other.</summary>
internal sealed class ConcurrentLatencySimulator(NetworkConfiguration configuration) : LatencySimulator(configuration)
{
    protected override int AnswersPerUpdate => int.MaxValue;

    protected override TimeSpan StartOfWait(TimeSpan now) => now;
}
