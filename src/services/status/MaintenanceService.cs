/*
 * Keeps one maintenance window in focus, the one with the earliest start, and raises events as it
 * is scheduled, started, finished or canceled. Once checks have been started, Update asks the
 * backend for the list about once a minute, and Focus compares the answer with the window held.
 * Between answers, Update also starts the held window as soon as the synchronized clock reaches
 * its start. Each end goes through EndFocus, which picks between finished and canceled by whether
 * the start had been announced.
 */
namespace Game.Services;

public interface IMaintenanceService
{
    IEvent<IMaintenanceInfo> OnMaintenanceStarted { get; }
    IEvent<IMaintenanceInfo> OnMaintenanceFinished { get; }
    IEvent<IMaintenanceInfo> OnMaintenanceScheduled { get; }
    IEvent<IMaintenanceInfo> OnScheduledMaintenanceCanceled { get; }
    bool MaintenanceRunning { get; }
    bool MaintenanceScheduled { get; }

    bool TryGetRunningMaintenance([NotNullWhen(true)] out IMaintenanceInfo? maintenance);
    bool TryGetScheduledMaintenance([NotNullWhen(true)] out IMaintenanceInfo? maintenance);
    void StartContinuousMaintenanceChecks(Action onFirstMaintenanceCheckComplete);
}

/// <summary>Follows the earliest maintenance window. It starts by the clock, and ends when the backend stops listing it.</summary>
public sealed class MaintenanceService(IStatusBackend statusBackend, ILogger logger)
    : IMaintenanceService,
        IUpdateable,
        IDisposable
{
    private static readonly TimeSpan MaintenanceCheckInterval = TimeSpan.FromMinutes(1);

    private readonly MultiRegisterEvent<IMaintenanceInfo> onStarted = new();
    private readonly MultiRegisterEvent<IMaintenanceInfo> onFinished = new();
    private readonly MultiRegisterEvent<IMaintenanceInfo> onScheduled = new();
    private readonly MultiRegisterEvent<IMaintenanceInfo> onCanceled = new();
    private IMaintenanceInfo? focused;
    /// <summary>
    /// Taken when an answer arrives, not when the question is sent, so the interval runs from
    /// answer to next question.
    /// </summary>
    private DateTime lastMaintenanceCheck;
    /// <summary>
    /// Whether the start of the focused window has been announced. It can lag behind IsRunning,
    /// which looks at the clock alone: until the next update or answer, a window that has just
    /// become due reads as running with no start event raised yet.
    /// </summary>
    private bool focusedMaintenanceStarted;
    /// <summary>
    /// Keeps a second question from being sent while one is open; the answer clears it.
    /// </summary>
    private bool maintenanceCheckRunning;
    private bool observeMaintenance;
    private bool isDisposed;

    public IEvent<IMaintenanceInfo> OnMaintenanceStarted => onStarted;
    public IEvent<IMaintenanceInfo> OnMaintenanceFinished => onFinished;
    public IEvent<IMaintenanceInfo> OnMaintenanceScheduled => onScheduled;
    public IEvent<IMaintenanceInfo> OnScheduledMaintenanceCanceled => onCanceled;
    public bool MaintenanceRunning => TryGetRunningMaintenance(out _);
    public bool MaintenanceScheduled => TryGetScheduledMaintenance(out _);

    public bool TryGetRunningMaintenance([NotNullWhen(true)] out IMaintenanceInfo? maintenance) =>
        TryGetFocused(isRunning: true, out maintenance);

    public bool TryGetScheduledMaintenance([NotNullWhen(true)] out IMaintenanceInfo? maintenance) =>
        TryGetFocused(isRunning: false, out maintenance);

    /// <summary>
    /// May be called once, and not after disposal. The callback runs after the first answer has
    /// been applied, so it can already read whether maintenance is running or scheduled.
    /// </summary>
    public void StartContinuousMaintenanceChecks(Action onFirstMaintenanceCheckComplete)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        if (observeMaintenance)
            throw new InvalidOperationException("MaintenanceService is already checking for maintenance.");

        observeMaintenance = true;
        Check(onFirstMaintenanceCheckComplete);
    }

    public void Update(TimeSpan deltaTime)
    {
        if (!observeMaintenance)
            return;

        if (!maintenanceCheckRunning && SynchedDateTime.UtcNow - lastMaintenanceCheck > MaintenanceCheckInterval)
            Check(onChecked: null);

        // Done on each update, so a scheduled window starts on time without waiting for the next
        // answer.
        StartIfDue();
    }

    public void Dispose() => (observeMaintenance, isDisposed) = (false, true);

    /// <summary>
    /// Only the start counts. A window past its announced end still runs until the backend drops it
    /// from the list.
    /// </summary>
    private static bool IsRunning(IMaintenanceInfo window) => window.Start <= SynchedDateTime.UtcNow;

    private bool TryGetFocused(bool isRunning, [NotNullWhen(true)] out IMaintenanceInfo? maintenance)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        // For a focused window that starts at 12:00, asking at 11:59 finds it as scheduled and not
        // as running; from 12:00 on it is the other way round.
        maintenance = focused is not null && IsRunning(focused) == isRunning ? focused : null;
        return maintenance is not null;
    }

    private void Check(Action? onChecked)
    {
        maintenanceCheckRunning = true;
        Write("Starting maintenance check.");
        statusBackend.GetMaintenanceStatus(windows =>
        {
            if (isDisposed)
                return;

            (lastMaintenanceCheck, maintenanceCheckRunning) = (SynchedDateTime.UtcNow, false);
            // A null list and an empty one both give null here, which Focus takes as no
            // maintenance at all.
            Focus(windows?.MinBy(window => window.Start));
            onChecked?.Invoke();
        });
    }

    private void Focus(IMaintenanceInfo? candidate)
    {
        if (candidate is null)
        {
            if (focused is null)
                Write("There are no running or scheduled maintenance.");
            else
                EndFocus(
                    $"Running Maintenance {focused.Id} finished.",
                    $"Scheduled Maintenance {focused.Id} canceled."
                );
            return;
        }

        if (focused is not null && candidate.Id == focused.Id)
        {
            Refocus(candidate);
            return;
        }

        // Another window is now the earliest, so the held one is ended first, even if the backend
        // still lists it. If A is held for 14:00 and B appears for 12:00, A is canceled and B
        // scheduled; A is announced anew once it is the earliest again.
        if (focused is not null)
            EndFocus(
                $"Finished current outdated maintenance {focused.Id}.",
                $"Canceled current outdated maintenance {focused.Id}."
            );
        focused = candidate;
        // A window first seen after its start is announced as started without ever having been
        // announced as scheduled.
        if (IsRunning(candidate))
        {
            StartIfDue();
            return;
        }

        Write($"Scheduled new maintenance {candidate.Id}.");
        onScheduled.Invoke(candidate);
    }

    /// <summary>The backend lists the focused window again, perhaps with another start.</summary>
    private void Refocus(IMaintenanceInfo candidate)
    {
        // With the same start the old record stays in focus, whatever else the new one may carry.
        if (candidate.Start == focused!.Start)
        {
            Write($"Maintenance {candidate.Id} did not change.");
            return;
        }

        if (IsRunning(candidate))
        {
            // The running window's record is taken over, unlike an unchanged one's: with its old, later start kept, a
            // window that has started would count as scheduled and let players into the game.
            focused = candidate;
            if (!focusedMaintenanceStarted)
            {
                focusedMaintenanceStarted = true;
                Write($"Started focused maintenance {candidate.Id} duo to change of the starting time.");
                onStarted.Invoke(candidate);
            }

            return;
        }

        // The new start lies in the future, so listeners see an end followed by a new schedule. If
        // a window that started at 12:00 is moved at 12:10 to 13:00, it is finished and then
        // scheduled; one that had not started is canceled and then scheduled.
        EndFocus(
            $"Finished and rescheduled focused maintenance {candidate.Id} duo to change of the starting time.",
            $"Canceled and rescheduled focused maintenance {candidate.Id} duo to change of the starting time."
        );
        // EndFocus has emptied the focus, so it must be filled again before the event, or handlers
        // would find nothing scheduled.
        focused = candidate;
        onScheduled.Invoke(candidate);
    }

    private void EndFocus(string finishedLine, string canceledLine)
    {
        if (focused is not { } ended)
            return;

        // Copied because the state is cleared before the event is raised: handlers of the end
        // already find no window in focus, yet receive the one that ended.
        var hadStarted = focusedMaintenanceStarted;
        (focused, focusedMaintenanceStarted) = (null, false);
        Write(hadStarted ? finishedLine : canceledLine);
        (hadStarted ? onFinished : onCanceled).Invoke(ended);
    }

    private void StartIfDue()
    {
        if (focused is null || focusedMaintenanceStarted || !IsRunning(focused))
            return;

        // Set before the event, so that the start is announced once per focus, even if a handler
        // leads back here.
        focusedMaintenanceStarted = true;
        Write($"Started new maintenance {focused.Id}.");
        onStarted.Invoke(focused);
    }

    private void Write(string line) => logger.Info?.Log($"[MaintenanceService] {line}");
}
