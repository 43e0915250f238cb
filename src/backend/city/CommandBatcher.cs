namespace Game.Backend;

internal readonly record struct PendingCommand(ICityCommandData Data, Action<ICityCommandExecutionResult> Callback);

/// <summary>Holds city commands back until there are enough of them, or the first has waited long enough.</summary>
/// <param name="owner">Begins each line of the log, in brackets.</param>
internal sealed class CommandBatcher(
    uint maxSize,
    uint frequencyMilliseconds,
    Action<PendingCommand[]> send,
    string owner,
    ILogChannel? log
)
{
    private readonly List<PendingCommand> commandBatch = [];
    private TimeSpan timeSinceLastBatch;

    public void Add(ICityCommandData command, Action<ICityCommandExecutionResult> callback)
    {
        commandBatch.Add(new(command.CreateDeepCopy(), callback));
        FlushIfDue();
    }

    public void Update(TimeSpan deltaTime)
    {
        if (commandBatch is [])
            return;

        timeSinceLastBatch += deltaTime;
        FlushIfDue();
    }

    public void Flush()
    {
        if (commandBatch is not [])
            Send();
    }

    /// <summary>Sends the batch now, even an empty one, so that a call behind it reaches the server after it.</summary>
    public void Send()
    {
        PendingCommand[] batch = [.. commandBatch];
        commandBatch.Clear();
        timeSinceLastBatch = TimeSpan.Zero;
        send(batch);
        log?.Log(
            $"[{owner}] Executed city command batch with size {batch.Length}:\n"
                + string.Join('\n', batch.Select(command => $"-> {NameOf(command.Data.GetType())}"))
        );
    }

    private static string NameOf(Type data) => (data.DeclaringType ?? data).Name;

    private void FlushIfDue()
    {
        if (commandBatch.Count >= maxSize || timeSinceLastBatch.TotalMilliseconds >= frequencyMilliseconds)
            Flush();
    }
}
