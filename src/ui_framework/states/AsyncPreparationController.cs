/*
 * Tracks a set of started tasks and calls back once, when the last one is finished. AddTask
 * returns a finisher, which the caller keeps and calls when the work is done.
 */
namespace Game.UIFramework;

/// <summary>Waits for several tasks. All must be added before the first one finishes.</summary>
internal sealed class AsyncPreparationController(Action? allTasksReadyCallback) : IDisposable
{
    private readonly HashSet<int> runningTasks = [];
    private int taskCount;
    private bool allTasksFinished;
    private bool isDisposed;

    /// <param name="task">Starts the work, at once.</param>
    public TaskFinisher AddTask(Action task)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        if (allTasksFinished)
            throw new InvalidOperationException(
                "Cannot start new async preparation tasks, when all tasks have already been finished!"
            );

        var taskIndex = taskCount++;
        runningTasks.Add(taskIndex);
        task();
        return new TaskFinisher(taskIndex, this);
    }

    public void FinishTask(int taskIndex)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        // A second finish of the same task changes nothing. With tasks 0 and 1 running, finishing
        // 0 leaves one and returns here; finishing 1 empties the set and goes on to the callback.
        if (!runningTasks.Remove(taskIndex) || runningTasks.Count > 0)
            return;

        // Set before the callback runs, so that a task added from within it is refused.
        allTasksFinished = true;
        allTasksReadyCallback?.Invoke();
    }

    public void Dispose() => isDisposed = true;

    public readonly struct TaskFinisher(int taskIndex, AsyncPreparationController asyncPreparationsController)
    {
        public void Finish() => asyncPreparationsController.FinishTask(taskIndex);
    }
}
