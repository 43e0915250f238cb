namespace Game.UIFramework;

/// <summary>
/// The base of every state object. It has a container of its own, updates what it owns in the order of adding, and
/// disposes it in the reverse order.
/// </summary>
public abstract class GameState : IUpdateable, IDisposable
{
    private readonly DisposableList<IDisposable> disposables = [];
    private readonly LiveList<IUpdateable> updateables = new();
    private readonly FrameStatistics frames = new();

    protected GameState(IDependencyResolver dependencyResolver, ILogger logger)
    {
        DependencyContainer = AddDisposable(dependencyResolver.CreateChildContainer());
        Logger = logger;
    }

    public DateTime StateEnteredAt { get; } = SynchedDateTime.DeviceUtcNow;
    public bool IsDisposed { get; private set; }

    protected IDependencyContainer DependencyContainer { get; }
    protected ILogger Logger { get; }

    public virtual void Update(TimeSpan deltaTime)
    {
        foreach (var updateable in updateables)
            updateable.Update(deltaTime);
        frames.Add((float)deltaTime.TotalSeconds);
    }

    public virtual void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        updateables.Clear();
        Logger.Guard(ReportPerformance);
        Logger.Guard(OnDispose);
        disposables.Dispose(Logger);
    }

    /// <summary>What was added is disposed after this.</summary>
    protected virtual void OnDispose() { }

    /// <summary>Takes it over: it is disposed with this state and, if it is <see cref="IUpdateable"/>, updated.</summary>
    protected T AddDisposable<T>(T disposable)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        disposables.Add(disposable);
        if (disposable is IUpdateable updateable)
            updateables.Add(updateable);
        return disposable;
    }

    /// <summary>Lets go of it without disposing it.</summary>
    protected bool RemoveDisposable(IDisposable disposable)
    {
        ArgumentNullException.ThrowIfNull(disposable);
        if (disposable is IUpdateable updateable)
            updateables.Remove(updateable);
        return disposables.Remove(disposable);
    }

    private void ReportPerformance()
    {
        if (GameAnalytics.SessionIfAny is not { } session)
            return;

        var (name, memory) = (GetType().Name, Device.AllocatedMemory);
        var (fps, lows, frameTime, deviation) = frames.Summarize();
        session.EventSender.SendEvent(new GameStateLeft(name, fps, lows, frameTime, deviation, memory));
        Logger.Debug?.Log(
            $"""
            {name} Performance:
            Average FPS: {fps}
            1% Lows: {lows}
            Average Frame Time: {frameTime}
            Frame Time Deviation: {deviation}
            Memory Allocated: {memory}
            """
        );
    }
}
