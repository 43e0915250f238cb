using Game.Engine;
using Ombrel.Engine;

// Its own namespace, so that the SDK's Task does not hide the runtime's in code that awaits.
namespace Ombrel.Work;

/// <summary>One piece of work for a <see cref="Worker{T}"/>: it runs once, over as many frames as it needs.</summary>
public abstract class Task
{
    public enum State
    {
        Idle = 0,
        Running = 1,
        Succeded = 2,
        Failed = 3,
        Aborted = 4,
    }

    public State CurrentState { get; private set; }
    public bool IsFinished => CurrentState > State.Running;

    public virtual void Execute() => CurrentState = State.Running;

    public virtual void Abort() => CurrentState = State.Aborted;

    /// <summary>An invalid task is aborted instead of run when its turn comes.</summary>
    public virtual bool IsValidTask() => true;

    /// <summary>Whether this task, queued right after <paramref name="other"/>, undoes it, so that neither need run.</summary>
    public virtual bool WouldCancel(Task other) => false;

    /// <summary>Whether this task does what <paramref name="other"/> does, so that a repeat of it can be dropped.</summary>
    public virtual bool IsTheSameAs(Task other) => false;

    public void Fail() => CurrentState = State.Failed;

    public void Success() => CurrentState = State.Succeded;
}

/// <summary>
/// Runs queued tasks one after another on the SDK's host routines, while nobody holds its lock. Before each task it drops
/// pairs that cancel each other and repeats that change nothing.
/// </summary>
public sealed class Worker<T>(IEngineBehaviourHostService? host = null)
    where T : Task
{
    private readonly Semaphore semaphore = new();
    private readonly ManagedQueue<T> tasks = new();
    private IEnumerator<Wait>? routineEnumerator;
    private T? currentTask;

    public IEnumerable<T> Tasks => tasks;
    public T? CurrentTask => currentTask;
    public bool IsLocked => semaphore.IsLocked;
    public int LockDepth => semaphore.Value;

    public bool RegisterTask(T task)
    {
        if (tasks.Contains(task))
        {
            Log.Error("Task already registered!");
            return false;
        }

        tasks.Enqueue(task);
        TryRun();
        return true;
    }

    public bool RemoveTask(T task) => tasks.Remove(task);

    public void ClearTasks() => tasks.Clear();

    public void Lock() => semaphore.Raise();

    public void Unlock()
    {
        semaphore.Release();
        if (semaphore.IsUnlocked)
            TryRun();
    }

    private void TryRun()
    {
        if (semaphore.IsLocked || routineEnumerator is not null || (host ?? Core.EngineBehaviourHost) is not { } runner)
            return;

        routineEnumerator = Process();
        if (runner.StartRoutine(routineEnumerator) is null)
            routineEnumerator = null;
    }

    private IEnumerator<Wait> Process()
    {
        try
        {
            do
            {
                while (semaphore.IsLocked)
                    yield return Wait.Frame;

                if (NextTask() is not { } task)
                    continue;
                currentTask = task;
                if (task.IsValidTask())
                {
                    if (Start(task))
                        while (!task.IsFinished)
                            yield return Wait.Frame;
                }
                else
                    task.Abort();
                currentTask = null;
            } while (tasks.Count > 0);
        }
        finally
        {
            currentTask = null;
            routineEnumerator = null;
        }
    }

    // A task that throws as it starts has failed; the tasks queued after it still run.
    private static bool Start(T task)
    {
        try
        {
            task.Execute();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Task {task.GetType().Name} failed to start: {e}");
            task.Fail();
            return false;
        }
    }

    private T? NextTask()
    {
        currentTask = null;
        if (tasks.Count == 0)
            return null;

        RemoveCancellingPairs();
        CollapseRepeats();
        return tasks.Count > 0 ? tasks.Dequeue() : null;
    }

    private void RemoveCancellingPairs()
    {
        for (var node = tasks.List.First; node?.Next is { } next; )
        {
            if (next.Value.WouldCancel(node.Value))
            {
                tasks.List.Remove(node);
                tasks.List.Remove(next);
                node = tasks.List.First;
            }
            else
                node = next;
        }
    }

    // A, B, A comes down to the last A: the first two would only be undone.
    private void CollapseRepeats()
    {
        for (var node = tasks.List.First; node?.Next?.Next is { } third; )
        {
            if (third.Value.IsTheSameAs(node.Value))
            {
                tasks.List.Remove(node.Next);
                tasks.List.Remove(node);
                node = tasks.List.First;
            }
            else
                node = node.Next;
        }
    }
}
