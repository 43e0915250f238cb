using System.Runtime.InteropServices;

namespace QuarnCore;

public abstract class BaseMultiRegisterEvent : IDisposable
{
    public abstract int RegisterCount { get; }

    /// <summary>Drops every listener. The event stays usable.</summary>
    public abstract void Dispose();
}

/// <summary>
/// Calls its listeners from the last registered to the first. All of them run even when some throw; the first failure
/// is thrown afterwards, inside an <see cref="AggregateException"/>.
/// </summary>
public abstract class BaseMultiRegisterEvent<TCallback> : BaseMultiRegisterEvent
    where TCallback : Delegate
{
    private readonly List<TCallback> listeners = [];

    // For each invocation under way, the innermost last: how many listeners it has yet to call.
    private readonly List<int> uncalledCounts = [];

    private List<TCallback>? listenersToRegister;
    private List<TCallback>? listenersToUnregister;
    private bool isInvoking;
    private bool isTracked;

    public override int RegisterCount => listeners.Count;

    public sealed override void Dispose()
    {
        listeners.Clear();
        CollectionsMarshal.AsSpan(uncalledCounts).Clear();
    }

    public bool IsRegistered(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return listeners.Contains(callback);
    }

    public void Register(TCallback callback)
    {
        if (!TryRegister(callback))
            throw CallbackErrors.AlreadyRegistered(callback);
    }

    public bool TryRegister(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!isTracked)
        {
            EventListeners.Track(this);
            isTracked = true;
        }

        return TryAdd(isInvoking ? listenersToRegister ??= [] : listeners, callback);
    }

    public void Unregister(TCallback callback)
    {
        if (!TryUnregister(callback))
            throw CallbackErrors.NotRegistered(callback);
    }

    public bool TryUnregister(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return isInvoking ? TryAdd(listenersToUnregister ??= [], callback) : TryRemoveListener(callback);
    }

    /// <summary>From here on, registering and unregistering wait for <see cref="InvocationFinished"/>.</summary>
    protected void InvocationStarted() => isInvoking = true;

    /// <summary>Applies the changes that waited: removals first, then additions.</summary>
    protected void InvocationFinished()
    {
        isInvoking = false;

        foreach (var callback in CollectionsMarshal.AsSpan(listenersToUnregister))
            TryRemoveListener(callback);
        listenersToUnregister?.Clear();

        if (listenersToRegister is not null)
        {
            listeners.AddRange(listenersToRegister);
            listenersToRegister.Clear();
        }
    }

    private protected void InvokeDeferringChanges<TArgs>(TArgs args, Action<TCallback, TArgs> call)
    {
        InvocationStarted();
        var failure = CallListeners(args, call);
        InvocationFinished();
        failure.ThrowIfAny();
    }

    // The arguments travel beside a static lambda rather than in a closure, so that raising allocates nothing.
    private protected FirstFailure CallListeners<TArgs>(TArgs args, Action<TCallback, TArgs> call)
    {
        var failure = new FirstFailure();
        var depth = uncalledCounts.Count;
        uncalledCounts.Add(listeners.Count);

        while (uncalledCounts[depth] > 0)
        {
            try
            {
                call(listeners[--uncalledCounts[depth]], args);
            }
            catch (Exception exception)
            {
                failure.Record(exception);
            }
        }

        uncalledCounts.RemoveAt(depth);
        return failure;
    }

    private bool TryRemoveListener(TCallback callback)
    {
        var index = listeners.IndexOf(callback);
        if (index < 0)
            return false;

        listeners.RemoveAt(index);
        foreach (ref var uncalled in CollectionsMarshal.AsSpan(uncalledCounts))
        {
            if (index < uncalled)
                uncalled--;
        }

        return true;
    }

    private static bool TryAdd(List<TCallback> callbacks, TCallback callback)
    {
        if (callbacks.Contains(callback))
            return false;

        callbacks.Add(callback);
        return true;
    }
}
