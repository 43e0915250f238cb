/*
 * Lets a client drive the refinery's queue. Each command asks RefiningSystem whether the action is
 * possible and then has it done at the command's own time, so the rules stay in the system, whose
 * methods repeat the check and throw if it fails. Afterwards each reports the refinery and the
 * storage, since the action changes the queue and may also take or give goods.
 */
namespace Game.Logic.City;

[WireNamespace(CommandNamespaces.Refining)]
public sealed class StartRefiningCommand(RefiningSystem refining) : CityCommand<StartRefiningCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId recipe;
    }

    /// <summary>
    /// Takes no time, because a free slot, the unlock and the price do not depend on it. Only the
    /// execution needs the time, to plan the start.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => refining.CanStartRefining(data.recipe);

    protected override void ExecuteInternal(Data data)
    {
        refining.StartRefining(data.recipe, data.time);
        ReportChanged(data, InitialCity.RefineryEntityId, InitialCity.StorageEntityId);
    }
}

[WireNamespace(CommandNamespaces.Refining)]
public sealed class FinishRefiningProcessCommand(RefiningSystem refining)
    : CityCommand<FinishRefiningProcessCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        /// <summary>
        /// A position in the queue at the moment of execution. Removing a process moves those
        /// behind it up: once index 0 is collected, the former index 1 is 0.
        /// </summary>
        public int processIndex;
    }

    protected override bool CanExecuteInternal(Data data) =>
        refining.CanFinishRefiningProcess(data.processIndex, data.time);

    protected override void ExecuteInternal(Data data)
    {
        refining.FinishRefiningProcess(data.processIndex, data.time);
        ReportChanged(data, InitialCity.RefineryEntityId, InitialCity.StorageEntityId);
    }
}

[WireNamespace(CommandNamespaces.Refining)]
public sealed class FinishAnyRefiningProcessesCommand(RefiningSystem refining)
    : CityCommand<FinishAnyRefiningProcessesCommand.Data>
{
    public sealed class Data : CityCommandData;

    /// <summary>
    /// Needs no index: it is allowed as soon as the head of the queue is done, and then collects
    /// whatever else is due.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => refining.CanFinishAnyRefiningProcesses(data.time);

    protected override void ExecuteInternal(Data data)
    {
        refining.FinishAnyRefiningProcesses(data.time);
        ReportChanged(data, InitialCity.RefineryEntityId, InitialCity.StorageEntityId);
    }
}

[WireNamespace(CommandNamespaces.Refining)]
public sealed class SkipAllRefiningProcessesCommand(RefiningSystem refining)
    : CityCommand<SkipAllRefiningProcessesCommand.Data>
{
    public sealed class Data : CityCommandData;

    protected override bool CanExecuteInternal(Data data) => refining.CanSkipAllRefiningProcesses(data.time);

    protected override void ExecuteInternal(Data data)
    {
        refining.SkipAllRefiningProcesses(data.time);
        ReportChanged(data, InitialCity.RefineryEntityId, InitialCity.StorageEntityId);
    }
}

[WireNamespace(CommandNamespaces.Refining)]
public sealed class CancelRefiningProcessCommand(RefiningSystem refining)
    : CityCommand<CancelRefiningProcessCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        /// <summary>
        /// Must point to a process that has not ended yet; a finished one can only be collected. It
        /// may be running or still waiting.
        /// </summary>
        public int processIndex;
    }

    protected override bool CanExecuteInternal(Data data) =>
        refining.CanCancelRefiningProcess(data.processIndex, data.time);

    protected override void ExecuteInternal(Data data)
    {
        refining.CancelRefiningProcess(data.processIndex, data.time);
        ReportChanged(data, InitialCity.RefineryEntityId, InitialCity.StorageEntityId);
    }
}
