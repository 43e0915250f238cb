using System.Net;
using Newtonsoft.Json;

namespace Game.Backend;

/// <summary>Signs the calls of one login. Once it is disposed, their failures concern nobody any more.</summary>
public sealed class FunctionExecutionerFactory(
    PlayerId playerId,
    SessionToken sessionToken,
    ISerializer serializer,
    ILogger logger
) : IApiEndpointBuilder, IDisposable
{
    internal bool IsDisposed { get; private set; }

    public IApiEndpoint CreateConcurrentEndpoint(EndpointConfiguration configuration) =>
        new ConcurrentEndpoint(Create(configuration));

    public IApiEndpoint CreateSequentialEndpoint(EndpointConfiguration configuration) =>
        new SequentialEndpoint(Create(configuration));

    public void Dispose() => IsDisposed = true;

    internal DirectFunctionExecutionContext Sign(IFunctionArguments arguments) =>
        new()
        {
            playerId = playerId,
            sessionToken = sessionToken,
            arguments = { arguments = arguments },
        };

    private FunctionExecutioner Create(EndpointConfiguration configuration) =>
        new(this, configuration, serializer, logger);
}

/// <summary>Carries calls to one API of the function server, and tries again where the configuration allows.</summary>
internal sealed class FunctionExecutioner(
    FunctionExecutionerFactory login,
    EndpointConfiguration configuration,
    ISerializer serializer,
    ILogger logger
)
{
    public void Execute<TFunctionResult>(
        FunctionArguments<TFunctionResult> arguments,
        Action<TFunctionResult> successfulCallback,
        Action<IErrorResult> errorCallback,
        Action? onExecutionFinished
    )
        where TFunctionResult : IFunctionResult =>
        Send(
            arguments,
            retryCounter: 0,
            reply => reply is TFunctionResult,
            reply =>
            {
                try
                {
                    if (reply is TFunctionResult result)
                        successfulCallback(result);
                    else if (!login.IsDisposed)
                        errorCallback(
                            reply as IErrorResult
                                ?? Mismatch(
                                    $"Expected result of type {typeof(TFunctionResult).Name} but got {reply?.GetType().Name ?? "nothing"}."
                                )
                        );
                }
                finally
                {
                    onExecutionFinished?.Invoke();
                }
            }
        );

    private static FunctionExecutionError Mismatch(string message) =>
        new(message, FunctionExecutionErrorCode.MismatchingResult);

    private void Send(
        IFunctionArguments arguments,
        int retryCounter,
        Func<IFunctionResult?, bool> isExpected,
        Action<IFunctionResult?> finish
    )
    {
        var call =
            $"Executing function with arguments {arguments.GetType().Name} on endpoint {configuration.EndpointUri}";
        try
        {
            var body = serializer.Serialize(login.Sign(arguments));
            CustomWebRequest.Post(configuration.EndpointUri, body, configuration.RequestTimeout, Replied, Failed);
        }
        catch (JsonException error)
        {
            // The calls that are queued behind this one wait for it to end.
            Later.NextFrame(() =>
                finish(new FunctionExecutionError(error.Message, FunctionExecutionErrorCode.ErrorCallback))
            );
        }

        void Replied(string text)
        {
            var reply = Read(text);
            if (retryCounter > 0 && isExpected(reply))
                logger.Debug?.Log($"{call} succeed at retry {retryCounter}.");

            finish(reply);
        }

        void Failed(string error, HttpStatusCode status)
        {
            if (
                login.IsDisposed
                || retryCounter >= configuration.RequestRetryAmount
                || !configuration.RetryStatusCodes.Contains(status)
            )
            {
                finish(new FunctionExecutionError(error, FunctionExecutionErrorCode.ErrorCallback));
                return;
            }

            logger.Error?.Log($"{call} failed: {error}.\nStarting retry {retryCounter + 1}.");
            Send(arguments, retryCounter + 1, isExpected, finish);
        }
    }

    private IFunctionResult? Read(string text)
    {
        try
        {
            return serializer.Deserialize<ApiCallResult>(text).result;
        }
        catch (Exception error)
        {
            // A reply may hold the push token, and the reader's message quotes from it: neither may reach a log.
            return Mismatch($"Exception when deserializing function result: {error.GetType().Name}");
        }
    }
}
