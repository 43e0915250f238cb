namespace Game.Backend;

/// <summary>
/// Keeps the executioners it was given, by the class of their arguments. One carries one call at a time and is used
/// again once that call has ended, so a pool grows to the most calls of one class that were under way at once.
/// </summary>
internal abstract class PoolingApiEndpoint(IApiEndpointConfiguration configuration, IFunctionExecutionerFactory factory)
    : IApiEndpoint
{
    private readonly Dictionary<Type, List<IFunctionExecutioner>> executionerPool = [];

    public abstract void ExecuteFunction<TFunctionArguments, TFunctionResult>(
        TFunctionArguments arguments,
        Action<TFunctionResult> onExecutedSuccessful,
        Action<IErrorResult> onExecutionFailed
    )
        where TFunctionArguments : FunctionArguments<TFunctionResult>
        where TFunctionResult : IFunctionResult;

    /// <summary>An idle executioner for arguments of this class; a new one when all are busy. Pools only grow.</summary>
    protected IFunctionExecutioner<TArguments, TResult> PoolExecutioner<TArguments, TResult>(Type argumentClass)
        where TArguments : FunctionArguments<TResult>
        where TResult : IFunctionResult
    {
        if (!executionerPool.TryGetValue(argumentClass, out var executioners))
            executionerPool.Add(argumentClass, executioners = []);

        foreach (var executioner in executioners)
        {
            if (
                !executioner.IsExecuting
                && executioner is IFunctionExecutioner<TArguments, TResult> idle
                && !idle.IsInitialized
            )
                return idle;
        }

        var created = factory.Create<TArguments, TResult>(configuration);
        executioners.Add(created);
        return created;
    }
}

/// <summary>Sends a call only when the callback of the one before has run, so the server sees them in order.</summary>
internal sealed class SequentialEndpoint(IApiEndpointConfiguration configuration, IFunctionExecutionerFactory factory)
    : PoolingApiEndpoint(configuration, factory)
{
    private readonly Queue<IFunctionExecutioner> functionQueue = [];
    private IFunctionExecutioner? currentFunction;
    private bool isExecuting;

    public override void ExecuteFunction<TFunctionArguments, TFunctionResult>(
        TFunctionArguments arguments,
        Action<TFunctionResult> onExecutedSuccessful,
        Action<IErrorResult> onExecutionFailed
    )
    {
        var executioner = PoolExecutioner<TFunctionArguments, TFunctionResult>(arguments.GetType());
        executioner.Initialize(arguments, onExecutedSuccessful, onExecutionFailed);
        functionQueue.Enqueue(executioner);
        if (!isExecuting)
            ExecuteNext();
    }

    private void ExecuteNext()
    {
        if (!functionQueue.TryDequeue(out var next))
        {
            isExecuting = false;
            return;
        }

        currentFunction = next;
        // Set before the call is sent: one that ends inside Execute runs the next from there, and its flag must stand.
        isExecuting = true;
        currentFunction.OnExecutionFinished.Register(ExecuteNext);
        currentFunction.Execute();
    }
}

internal sealed class ConcurrentEndpoint(IApiEndpointConfiguration configuration, IFunctionExecutionerFactory factory)
    : PoolingApiEndpoint(configuration, factory)
{
    public override void ExecuteFunction<TFunctionArguments, TFunctionResult>(
        TFunctionArguments arguments,
        Action<TFunctionResult> onExecutedSuccessful,
        Action<IErrorResult> onExecutionFailed
    )
    {
        var executioner = PoolExecutioner<TFunctionArguments, TFunctionResult>(arguments.GetType());
        executioner.Initialize(arguments, onExecutedSuccessful, onExecutionFailed);
        executioner.Execute();
    }
}
