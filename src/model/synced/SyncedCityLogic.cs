namespace Game.Model;

/// <summary>
/// The only road by which the client changes its city: a command runs at once on the local simulation, then on the
/// backend's, and the two state hashes are compared when the answer arrives.
/// </summary>
public sealed class SyncedCityLogic(CityEcs cityEcs, ICityBackend cityBackend, IEventQueue eventQueue, ILogger logger)
    : ICityLogic
{
    public const uint CommandHistoryLength = 20;

    private readonly MultiRegisterEvent<DesyncInfo> onCityStateDesync = new();
    private readonly CityLogic cityLogic = new(cityEcs, eventQueue, logger);
    private readonly DateTime startDate = SynchedDateTime.UtcNow;

    // The backend answers once per command and in order, so an answer belongs to the oldest entry.
    private readonly Queue<SentCommand> unanswered = [];
    private readonly Queue<string?> commandHistory = [];
    private uint totalExecutedCommandAmount;
    private bool synchronizationLost;

    /// <summary>Raised once, for the first command after which the two cities differ.</summary>
    public IEvent<DesyncInfo> OnCityStateDesync => onCityStateDesync;

    public bool CanExecuteCommand(ICityCommandData data) => cityLogic.CanExecuteCommand(data);

    public void ExecuteCommand(ICityCommandData data)
    {
        cityLogic.ExecuteCommand(data);
        Send(data);
    }

    public bool TryExecuteCommand(ICityCommandData data)
    {
        if (!cityLogic.TryExecuteCommand(data))
            return false;

        Send(data);
        return true;
    }

    /// <summary>Listeners run inside the command that caused their event, so they cannot start another.</summary>
    public void Register<T>(Action<T> callback) => cityLogic.Register(callback);

    public void Unregister<T>(Action<T> callback) => cityLogic.Unregister(callback);

    /// <summary>
    /// Never once the two cities differ: the backend may lack what the client ran. Its answers come before it keeps
    /// what they answer.
    /// </summary>
    public void WhenKept(Action then) =>
        cityBackend.WhenKept(() =>
        {
            if (!synchronizationLost)
                then();
        });

    private void Send(ICityCommandData data)
    {
        var report = cityBackend.GenerateHashReports ? GenerateHashReport() : null;
        unanswered.Enqueue(new SentCommand(data.CreateDeepCopy(), cityEcs.CalculateStateHash(), report));

        // Counted first, because a backend in this process may answer before the call returns.
        totalExecutedCommandAmount++;
        cityBackend.ExecuteCityCommand(data, CheckCityStateHash);
    }

    private void CheckCityStateHash(ICityCommandExecutionResult result)
    {
        var command = unanswered.Dequeue();
        if (synchronizationLost)
            return;

        if (result.CityHash != command.LocalHash)
        {
            ProcessDesync(result, command);
            return;
        }

        commandHistory.Enqueue(DesyncInfo.NameOf(command.Data));
        if (commandHistory.Count > CommandHistoryLength)
            commandHistory.Dequeue();
    }

    private void ProcessDesync(ICityCommandExecutionResult result, SentCommand command)
    {
        synchronizationLost = true;
        logger.Error?.Log(
            $"State of local {nameof(ICityLogic)} (#{command.LocalHash}) not in sync with {nameof(ICityBackend)} "
                + $"(#{result.CityHash}) after executing command {command.Data}."
                + (command.LocalReport is { } report ? $"\n{report.CompareTo(result.HashReport)}" : "")
        );
        onCityStateDesync.Invoke(
            new DesyncInfo(
                command.LocalReport ?? GenerateHashReport(),
                command.Data,
                [.. unanswered.Select(sent => DesyncInfo.NameOf(sent.Data))],
                [.. commandHistory],
                totalExecutedCommandAmount,
                SynchedDateTime.UtcNow - startDate
            )
        );
    }

    private EcsHashReport GenerateHashReport() => cityEcs.EntityStates.GenerateHashReport();

    private readonly record struct SentCommand(ICityCommandData Data, int LocalHash, EcsHashReport? LocalReport);
}
