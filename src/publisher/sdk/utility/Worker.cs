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
                if (Answer(task, nameof(Task.IsValidTask), static task => task.IsValidTask()) is { } valid)
                {
                    if (!valid)
                        Run(task, nameof(Task.Abort), static task => task.Abort());
                    else if (Run(task, nameof(Task.Execute), static task => task.Execute()))
                        while (!task.IsFinished)
                            yield return Wait.Frame;
                }
                currentTask = null;
            } while (tasks.Count > 0);
        }
        finally
        {
            currentTask = null;
            routineEnumerator = null;
        }
    }

    // A task that throws in any of its own calls has failed and leaves the queue; the tasks queued after it still run.
    private static bool Run(T task, string call, Action<T> action) =>
        Answer(
            task,
            call,
            task =>
            {
                action(task);
                return true;
            }
        )
            is true;

    private static bool? Answer(T task, string call, Func<T, bool> question)
    {
        try
        {
            return question(task);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Task {task.GetType().Name} failed in {call}: {e}");
            task.Fail();
            return null;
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
            var cancels = Answer(next.Value, nameof(Task.WouldCancel), task => task.WouldCancel(node.Value));
            if (cancels is false)
            {
                node = next;
                continue;
            }

            if (cancels is true)
                tasks.List.Remove(node);
            tasks.List.Remove(next);
            node = tasks.List.First;
        }
    }

    // A, B, A comes down to the last A: the first two would only be undone.
    private void CollapseRepeats()
    {
        for (var node = tasks.List.First; node?.Next?.Next is { } third; )
        {
            var repeats = Answer(third.Value, nameof(Task.IsTheSameAs), task => task.IsTheSameAs(node.Value));
            if (repeats is false)
            {
                node = node.Next;
                continue;
            }

            if (repeats is true)
            {
                tasks.List.Remove(node.Next);
                tasks.List.Remove(node);
            }
            else
                tasks.List.Remove(third);
            node = tasks.List.First;
        }
    }
}
