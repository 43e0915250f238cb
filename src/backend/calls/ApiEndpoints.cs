using System.Net;

namespace Game.Backend;

public interface IApiEndpoint
{
    /// <summary>Exactly one of the callbacks runs, in a later frame.</summary>
    void ExecuteFunction<TFunctionResult>(
        FunctionArguments<TFunctionResult> arguments,
        Action<TFunctionResult> onExecutedSuccessful,
        Action<IErrorResult> onExecutionFailed
    )
        where TFunctionResult : IFunctionResult;
}

public interface IApiEndpointBuilder
{
    IApiEndpoint CreateConcurrentEndpoint(EndpointConfiguration configuration);
    IApiEndpoint CreateSequentialEndpoint(EndpointConfiguration configuration);
}

public sealed record EndpointConfiguration(
    string EndpointUri,
    TimeSpan RequestTimeout,
    int RequestRetryAmount,
    IReadOnlyCollection<HttpStatusCode> RetryStatusCodes
);

internal sealed class ConcurrentEndpoint(FunctionExecutioner executioner) : IApiEndpoint
{
    public void ExecuteFunction<TFunctionResult>(
        FunctionArguments<TFunctionResult> arguments,
        Action<TFunctionResult> onExecutedSuccessful,
        Action<IErrorResult> onExecutionFailed
    )
        where TFunctionResult : IFunctionResult =>
        executioner.Execute(arguments, onExecutedSuccessful, onExecutionFailed, onExecutionFinished: null);
}

/// <summary>Sends a call only when the callback of the one before has run, so the server sees them in order.</summary>
internal sealed class SequentialEndpoint(FunctionExecutioner executioner) : IApiEndpoint
{
    private readonly Queue<Action> functionQueue = [];
    private bool isExecuting;

    public void ExecuteFunction<TFunctionResult>(
        FunctionArguments<TFunctionResult> arguments,
        Action<TFunctionResult> onExecutedSuccessful,
        Action<IErrorResult> onExecutionFailed
    )
        where TFunctionResult : IFunctionResult
    {
        functionQueue.Enqueue(() =>
            executioner.Execute(arguments, onExecutedSuccessful, onExecutionFailed, ExecuteNext)
        );
        if (!isExecuting)
            ExecuteNext();
    }

    private void ExecuteNext()
    {
        isExecuting = functionQueue.TryDequeue(out var next);
        next?.Invoke();
    }
}
