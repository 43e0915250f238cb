namespace Ombrel;

/// <summary>Brings callbacks of other threads to the main thread, at the host service's next frame.</summary>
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

    /// <summary>Runs what other threads posted, in the order they posted it.</summary>
    public static void InvokeAwaitingCallbacks()
    {
        wasDispatched = true;
        Interlocked.Exchange(ref awaitingCallbacks, null)?.Invoke();
    }
}
