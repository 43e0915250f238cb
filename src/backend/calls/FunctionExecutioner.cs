/*
 * Takes a call from its arguments to one of its two callbacks. Initialize stores the arguments and
 * callbacks, Execute serializes and posts them, and the answer comes back through Replied or
 * Failed. Failed may send the same call again; otherwise both end in Finish, which runs the
 * callback and then resets the instance for its next call. The two flags tell the pooling
 * endpoints when that is possible.
 */
using System.Net;
using Newtonsoft.Json;

namespace Game.Backend;

public interface IFunctionExecutioner
{
    /// <summary>Raised once at the end of each call, after its callback; its listeners are dropped with it.</summary>
    IEvent OnExecutionFinished { get; }
    bool IsExecuting { get; }
    void Execute();
}

public interface IFunctionExecutioner<TArguments, TResult> : IFunctionExecutioner
    where TArguments : FunctionArguments<TResult>
    where TResult : IFunctionResult
{
    /// <summary>
    /// True from Initialize to the end of the call, thus also while the call waits in a queue and
    /// IsExecuting is still false. The pool checks both flags, so a waiting executioner is not
    /// handed out twice.
    /// </summary>
    bool IsInitialized { get; }
    void Initialize(TArguments arguments, Action<TResult> onExecutedSuccessful, Action<IErrorResult> onExecutionFailed);
}

/// <summary>
/// Carries one call at a time to one API of the function server, and tries again where the configuration allows. Once
/// it is disposed, failures concern nobody any more, while a result that still comes reaches its caller.
/// </summary>
internal sealed class FunctionExecutioner<TFunctionArguments, TFunctionResult>(
    PlayerId playerId,
    SessionToken sessionToken,
    IApiEndpointConfiguration configuration,
    ISerializer serializer,
    ILogger logger
) : IFunctionExecutioner<TFunctionArguments, TFunctionResult>, IDisposable
    where TFunctionArguments : FunctionArguments<TFunctionResult>
    where TFunctionResult : IFunctionResult
{
    private readonly MultiRegisterEvent onExecutionFinished = new();
    private readonly string endpointUri = configuration.EndpointUri;
    private TFunctionArguments? arguments;
    private Action<TFunctionResult>? successfulCallback;
    private Action<IErrorResult>? errorCallback;
    private int retryCounter;
    private bool isDisposed;

    public IEvent OnExecutionFinished => onExecutionFinished;
    public bool IsExecuting { get; private set; }
    public bool IsInitialized { get; private set; }

    public void Initialize(
        TFunctionArguments arguments,
        Action<TFunctionResult> onExecutedSuccessful,
        Action<IErrorResult> onExecutionFailed
    )
    {
        // A second Initialize would overwrite the arguments and callbacks of a call that still
        // waits or runs.
        if (IsInitialized)
            throw new InvalidOperationException("FunctionExecutioner is already initialized.");

        IsInitialized = true;
        (this.arguments, successfulCallback, errorCallback) = (arguments, onExecutedSuccessful, onExecutionFailed);
    }

    /// <summary>
    /// Needs Initialize first, since the arguments and callbacks are taken from there.
    /// </summary>
    public void Execute()
    {
        if (IsExecuting)
            throw new InvalidOperationException("FunctionExecutioner is already executing the function.");

        IsExecuting = true;
        Send();
    }

    public void Dispose()
    {
        // Only the error callback is dropped. The success callback stays, so that a result already
        // on its way is still delivered, while an error reply finds nobody to tell.
        errorCallback = null;
        retryCounter = 0;
        onExecutionFinished.Dispose();
        isDisposed = true;
    }

    public override string ToString() => $"FunctionExecutioner: {arguments?.GetType().Name}";

    /// <summary>
    /// Reads the current arguments, so it must be used before Reset clears them.
    /// </summary>
    private string Call => $"Executing function with arguments {arguments?.GetType().Name} on endpoint {endpointUri}";

    private void Send()
    {
        string body;
        try
        {
            // Runs again for each retry, with the same arguments and login.
            body = serializer.Serialize(
                new DirectFunctionExecutionContext
                {
                    playerId = playerId,
                    sessionToken = sessionToken,
                    arguments = { arguments = arguments },
                }
            );
        }
        catch (JsonException error)
        {
            // In a later frame, as every answer comes; the calls queued behind this one wait for it to end.
            Later.NextFrame(() =>
                Finish(() =>
                    errorCallback?.Invoke(
                        new FunctionExecutionError(error.Message, FunctionExecutionErrorCode.ErrorCallback)
                    )
                )
            );
            return;
        }

        // The timeout holds for each try: with 10 seconds and 2 retries, a call can take about 30
        // seconds before it fails.
        CustomWebRequest.Post(endpointUri, body, configuration.RequestTimeout, Replied, Failed);
    }

    private void Replied(string text)
    {
        // Read turns its own failures into an error result, so Finish is reached even when the
        // text is unreadable.
        var reply = Read(text);
        Finish(() =>
        {
            switch (reply)
            {
                // Must stand before the result case: errors are function results too, and would
                // pass as a success if TFunctionResult were as wide as IFunctionResult.
                case IErrorResult error:
                    errorCallback?.Invoke(error);
                    break;
                case TFunctionResult result:
                    if (retryCounter > 0)
                        logger.Debug?.Log($"{Call} succeed at retry {retryCounter}.");
                    successfulCallback?.Invoke(result);
                    break;
                default:
                    errorCallback?.Invoke(
                        Mismatch(
                            $"Expected result of type {typeof(TFunctionResult).Name} but got {reply?.GetType().Name ?? "nothing"}."
                        )
                    );
                    break;
            }
        });
    }

    private void Failed(string error, HttpStatusCode status)
    {
        // No retry and no callback after disposal.
        if (isDisposed)
            return;

        // With a RequestRetryAmount of 2, the counter lets failures at 0 and 1 through, and the
        // third failure is reported. Timeouts and lost connections arrive as status 408, so they
        // are retried only if the configuration lists it.
        if (configuration.RetryStatusCodes.Contains(status) && retryCounter < configuration.RequestRetryAmount)
        {
            retryCounter++;
            logger.Error?.Log($"{Call} failed: {error}.\nStarting retry {retryCounter}.");
            // Goes out at once, without a pause. IsExecuting stays true, so calls queued behind
            // this one keep waiting.
            Send();
            return;
        }

        Finish(() =>
            errorCallback?.Invoke(new FunctionExecutionError(error, FunctionExecutionErrorCode.ErrorCallback))
        );
    }

    /// <summary>Answers the caller, then frees this for the next call, also when the caller's callback fails.</summary>
    private void Finish(Action answer)
    {
        try
        {
            answer();
        }
        finally
        {
            Reset();
        }
    }

    private void Reset()
    {
        errorCallback = null;
        arguments = null;
        retryCounter = 0;
        try
        {
            // The listeners run while both flags are still set. One that starts a new call
            // therefore gets another executioner, and the lines below cannot wipe out its state.
            onExecutionFinished.Invoke();
        }
        finally
        {
            // Drops the listeners of this call only; the event is used again for the next one. In
            // the finally block, so that a failing listener does not leave the executioner busy.
            onExecutionFinished.Dispose();
            (IsInitialized, IsExecuting) = (false, false);
        }
    }

    private static FunctionExecutionError Mismatch(string message) =>
        new(message, FunctionExecutionErrorCode.MismatchingResult);

    /// <summary>
    /// Gives null when the reply names no result, which Replied reports as a mismatch.
    /// </summary>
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
