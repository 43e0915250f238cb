namespace Ombrel;

/// <summary>
/// Brings callbacks of other threads to the main thread, at the host service's next frame, and runs a method on a thread
/// of its own.
/// </summary>
public static class ThreadUtility
{
    private static int mainThreadId = Environment.CurrentManagedThreadId;
    private static Action? awaitingCallbacks;
    private static bool wasDispatched;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static void SetMainThreadId() => mainThreadId = Environment.CurrentManagedThreadId;

    public static void ExecuteOnMainThread(Action? action)
    {
        if (action is null)
            return;
        if (IsMainThread)
        {
            if (!wasDispatched)
                Log.Warning(
                    "The main-thread dispatcher was never called; the engine-object host service must invoke it."
                );
            action();
            return;
        }

        Action? seen;
        var current = Volatile.Read(ref awaitingCallbacks);
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref awaitingCallbacks, seen + action, seen);
        } while (current != seen);
    }

    /// <summary>
    /// Runs what other threads posted, in the order they posted it. A callback that fails keeps none after it from
    /// running, since they are taken off the chain together; the first failure is thrown once all have run.
    /// </summary>
    public static void InvokeAwaitingCallbacks()
    {
        wasDispatched = true;
        if (Interlocked.Exchange(ref awaitingCallbacks, null) is not { } callbacks)
            return;

        var failure = new FirstFailure();
        foreach (var callback in callbacks.GetInvocationList())
        {
            try
            {
                ((Action)callback)();
            }
            catch (Exception exception)
            {
                failure.Record(exception);
            }
        }

        failure.ThrowIfAny();
    }

    /// <summary>
    /// Runs <paramref name="targetMethod"/> on a new background thread named after it, logs how it ended, and then brings
    /// <paramref name="callback"/> to the main thread, whatever the result.
    /// </summary>
    public static Thread RunMethodInThread(Action? targetMethod, Action? callback) =>
        Start(targetMethod?.Method.Name, targetMethod is null ? null : () => targetMethod(), callback);

    /// <summary>The same for an asynchronous method, which the new thread waits for.</summary>
    public static Thread RunMethodInThreadAsync(Func<System.Threading.Tasks.Task>? targetMethod, Action? callback) =>
        Start(
            targetMethod?.Method.Name,
            targetMethod is null ? null : () => targetMethod().GetAwaiter().GetResult(),
            callback
        );

    private static Thread Start(string? name, Action? run, Action? callback)
    {
        var thread = new Thread(() =>
        {
            Log.Info(string.Format("[Thread / {0}] Started", name));
            var result = Run(name, run);
            Log.Info(string.Format("[Thread / {0}] Result: {1}", name, result));
            ExecuteOnMainThread(callback);
        })
        {
            Name = name,
            IsBackground = true,
        };
        thread.Start();
        return thread;
    }

    // The runtime no longer aborts threads; an interrupt is what stops one from outside now.
    private static string Run(string? name, Action? run)
    {
        if (run is null)
        {
            Log.Error("Target method passed to the thread is null");
            return "Unexpected error";
        }

        try
        {
            run();
            return "Success";
        }
        catch (ThreadInterruptedException)
        {
            try
            {
                Log.Warning("Thread aborted while executing " + name);
                return "Aborted";
            }
            catch (Exception)
            {
                EngineLog.Error("Thread aborted with nested exception while executing " + name);
                return "Aborted with nested exception";
            }
        }
        catch (Exception e)
        {
            Log.Error(string.Format("Exception while executing thread:\n{0}", e));
            return "Unexpected error";
        }
    }
}
