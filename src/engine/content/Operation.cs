namespace Game.Engine;

public enum OperationStatus
{
    Pending,
    Succeeded,
    Failed,
}

/// <summary>Work that answers in a later frame, and holds what it loaded until it is released.</summary>
public class Operation<T>(Action<T>? release = null)
{
    private readonly List<Action<Operation<T>>> listeners = [];
    private Action? releaseSources;

    public OperationStatus Status { get; private set; }
    public bool IsDone => Status != OperationStatus.Pending;
    public bool IsReleased { get; private set; }

    /// <summary>The default value unless the operation has succeeded.</summary>
    public T? Result { get; private set; }

    public Exception? Error { get; private set; }

    /// <summary>Raised once, on success or failure. A listener that comes too late is called in the next frame.</summary>
    public event Action<Operation<T>> Completed
    {
        add
        {
            listeners.Add(value);
            if (IsDone)
                Later.NextFrame(Notify);
        }
        remove => listeners.Remove(value);
    }

    /// <summary>Does the work at the start of the next frame, after all that was asked for earlier.</summary>
    public static Operation<T> Start(Func<T> work, Action<T>? release = null)
    {
        var operation = new Operation<T>(release);
        Later.NextFrame(() => operation.Attempt(() => operation.Succeed(work())));
        return operation;
    }

    public void Succeed(T result) => Finish(OperationStatus.Succeeded, result, null);

    public void Fail(Exception error) => Finish(OperationStatus.Failed, default, error);

    /// <summary>Ends with this one, with a result made from its result. Releasing it releases this one.</summary>
    public Operation<TNext> Select<TNext>(Func<T, TNext> select) =>
        Chain<TNext>((result, next) => next.Succeed(select(result)));

    /// <summary>Starts another operation when this one has succeeded, and ends with it. Releasing it releases both.</summary>
    public Operation<TNext> Then<TNext>(Func<T, Operation<TNext>> start) =>
        Chain<TNext>((result, next) => next.Follow(start(result), static (result, next) => next.Succeed(result)));

    /// <summary>Gives back what was loaded. An operation that is still pending is abandoned: nobody is called.</summary>
    public void Release()
    {
        if (IsReleased)
            return;

        IsReleased = true;
        if (Status == OperationStatus.Succeeded)
            release?.Invoke(Result!);
        releaseSources?.Invoke();
    }

    public override string ToString() => $"{typeof(T).Name} operation ({Error?.Message ?? Status.ToString()})";

    private Operation<TNext> Chain<TNext>(Action<T, Operation<TNext>> proceed)
    {
        var next = new Operation<TNext>();
        next.Follow(this, proceed);
        return next;
    }

    private void Follow<TSource>(Operation<TSource> source, Action<TSource, Operation<T>> proceed)
    {
        releaseSources += source.Release;
        source.Completed += _ =>
        {
            if (source.Error is { } error)
                Fail(error);
            else
                Attempt(() => proceed(source.Result!, this));
        };
    }

    private void Attempt(Action work)
    {
        if (IsReleased)
            return;

        try
        {
            work();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Fail(exception);
        }
    }

    private void Finish(OperationStatus status, T? result, Exception? error)
    {
        if (IsDone)
            throw new InvalidOperationException($"The {this} has already ended.");

        (Status, Result, Error) = (status, result, error);
        if (!IsReleased)
            Notify();
        else if (status == OperationStatus.Succeeded)
            release?.Invoke(result!);
    }

    private void Notify()
    {
        // A listener may take back those after it, and any that it adds wait for the next frame.
        foreach (var listener in listeners.ToArray())
        {
            if (listeners.Remove(listener))
                Log.Guard(this, listener);
        }
    }
}
