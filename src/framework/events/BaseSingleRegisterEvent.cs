/*
 * Keeps the single listener slot that one-listener events build on. Registering fills the slot
 * only while it is empty, and unregistering empties it only for a callback equal to the one held.
 * Both take effect at once, and derived classes read the slot through Listener.
 */
namespace QuarnCore;

public abstract class BaseSingleRegisterEvent : IDisposable
{
    public abstract bool HasRegistration { get; }

    /// <summary>Drops the listener. The event stays usable.</summary>
    public abstract void Dispose();
}

/// <summary>An event with at most one listener, whose failure passes straight to the one who raised it.</summary>
public abstract class BaseSingleRegisterEvent<TCallback> : BaseSingleRegisterEvent
    where TCallback : Delegate
{
    /// <summary>
    /// Stays set after Dispose, because the EventListeners table keeps its entry for as long as the
    /// event is reachable.
    /// </summary>
    private bool isTracked;

    public override bool HasRegistration => Listener is not null;

    protected TCallback? Listener { get; private set; }

    public override void Dispose() => Listener = null;

    public bool IsRegistered(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Delegates are equal when target and method match, so a fresh delegate for the same
        // method of the same object is recognised. An empty slot gives false.
        return callback.Equals(Listener);
    }

    public void Register(TCallback callback)
    {
        if (!TryRegister(callback))
            throw new InvalidOperationException("Maximum number of callbacks (1) already registered.");
    }

    public bool TryRegister(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Refuses even the callback that is already held.
        if (Listener is not null)
            return false;

        if (!isTracked)
        {
            EventListeners.Track(this);
            isTracked = true;
        }

        Listener = callback;
        return true;
    }

    public void Unregister(TCallback callback)
    {
        if (!TryUnregister(callback))
            throw CallbackErrors.NotRegistered(callback);
    }

    public bool TryUnregister(TCallback callback)
    {
        if (!IsRegistered(callback))
            return false;

        Listener = null;
        return true;
    }
}
