/*
 * Gives services a guarded start and stop. Callers reach both through the explicit
 * ICoreServiceBase methods, which check IsInitialized, log a warning and return when the call does
 * not fit the state, and otherwise run the protected hook that a subclass supplies. CoreService
 * changes the flag as soon as the hook returns, whereas AsyncCoreService changes it when the
 * hook's callback runs and raises events around the work.
 */
namespace Ombrel;

public interface ICoreServiceBase
{
    bool IsInitialized { get; }
    void Initialize();
    void Deinitialize();
}

/// <summary>The marker of every SDK service.</summary>
public interface ICoreService : ICoreServiceBase;

/// <summary>A service whose start and stop end later, reported through its events.</summary>
public interface IAsyncCoreService : ICoreService
{
    event Action? WillInitialize;
    event Action? InitializationSucceeded;
    event Action? InitializationFailed;
    event Action? WillDeinitialize;
    event Action? Deinitialized;
}

public abstract class CoreService : ICoreService
{
    public virtual bool IsInitialized { get; private set; }

    void ICoreServiceBase.Initialize()
    {
        if (IsInitialized)
        {
            Log.WarningFormat("Cannot initialize service of type '{0}'. It's already initialized.", GetType().FullName);
            return;
        }

        Initialize();
        // Set only after the hook returns, so a hook that throws leaves the service uninitialized
        // and a later call can try again.
        IsInitialized = true;
    }

    void ICoreServiceBase.Deinitialize()
    {
        if (!IsInitialized)
        {
            Log.WarningFormat("Cannot deinitialize service of type '{0}'. It is not initialized.", GetType().FullName);
            return;
        }

        Deinitialize();
        IsInitialized = false;
    }

    protected virtual void Initialize() { }

    protected virtual void Deinitialize() { }
}

public abstract class AsyncCoreService : IAsyncCoreService
{
    public event Action? WillInitialize;
    public event Action? InitializationSucceeded;
    public event Action? InitializationFailed;
    public event Action? WillDeinitialize;
    public event Action? Deinitialized;

    public virtual bool IsInitialized { get; private set; }

    void ICoreServiceBase.Initialize()
    {
        if (IsInitialized)
        {
            Log.WarningFormat("Cannot initialize service of type '{0}'. It's already initialized.", GetType().FullName);
            return;
        }

        // Raised before the hook, because the hook may call back at once and the result event
        // would then come first.
        WillInitialize?.Invoke();
        Initialize(OnInitializationFinished);
    }

    void ICoreServiceBase.Deinitialize()
    {
        if (!IsInitialized)
        {
            Log.WarningFormat("Cannot deinitialize service of type '{0}'. It is not initialized.", GetType().FullName);
            return;
        }

        WillDeinitialize?.Invoke();
        Deinitialize(OnDeinitialized);
    }

    /// <summary>Calls <paramref name="onFinished"/> once, now or later, with whether the service started.</summary>
    protected abstract void Initialize(Action<bool> onFinished);

    /// <summary>
    /// Completes at once by default. An override must see that onDone runs, or IsInitialized stays
    /// true.
    /// </summary>
    protected virtual void Deinitialize(Action onDone) => onDone();

    protected void OnInitializationFinished(bool success)
    {
        // The flag changes before the event, so handlers read the new state. After a failure it is
        // false, and Initialize passes its guard again.
        IsInitialized = success;
        (success ? InitializationSucceeded : InitializationFailed)?.Invoke();
    }

    protected void OnDeinitialized()
    {
        IsInitialized = false;
        Deinitialized?.Invoke();
    }
}
