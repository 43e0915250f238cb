using System.Net;

namespace Game.Backend;

public interface IApiEndpoint
{
    /// <summary>Exactly one of the callbacks runs, in a later frame.</summary>
    void ExecuteFunction<TFunctionArguments, TFunctionResult>(
        TFunctionArguments arguments,
        Action<TFunctionResult> onExecutedSuccessful,
        Action<IErrorResult> onExecutionFailed
    )
        where TFunctionArguments : FunctionArguments<TFunctionResult>
        where TFunctionResult : IFunctionResult;
}

public static class ApiEndpointExtensions
{
    /// <summary>
    /// The same call, for a caller whose callback does not name the result type: the arguments' class names it. The
    /// endpoint pools its executioners by the class of the arguments all the same.
    /// </summary>
    public static void ExecuteFunction<TFunctionResult>(
        this IApiEndpoint endpoint,
        FunctionArguments<TFunctionResult> arguments,
        Action<TFunctionResult> onExecutedSuccessful,
        Action<IErrorResult> onExecutionFailed
    )
        where TFunctionResult : IFunctionResult =>
        endpoint.ExecuteFunction<FunctionArguments<TFunctionResult>, TFunctionResult>(
            arguments,
            onExecutedSuccessful,
            onExecutionFailed
        );
}

public interface IApiEndpointBuilder
{
    IApiEndpoint CreateConcurrentEndpoint(IApiEndpointConfiguration configuration);
    IApiEndpoint CreateSequentialEndpoint(IApiEndpointConfiguration configuration);
}

public interface IApiEndpointConfiguration
{
    string EndpointUri { get; }
    TimeSpan RequestTimeout { get; }
    int RequestRetryAmount { get; }
    IReadOnlyCollection<HttpStatusCode> RetryStatusCodes { get; }
}

public sealed record EndpointConfiguration(
    string EndpointUri,
    TimeSpan RequestTimeout,
    int RequestRetryAmount,
    IReadOnlyCollection<HttpStatusCode> RetryStatusCodes
) : IApiEndpointConfiguration;
