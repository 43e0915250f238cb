/*
 * Retries asynchronous operations one attempt at a time and reports the outcome with the failures
 * met on the way. All overloads end in the non-generic one that takes a RetryConfiguration, which
 * holds the loop. The generic form wraps factory and evaluation in one attempt, so a rejected
 * value is retried just like a thrown exception. Overloads that take a retry count return a failed
 * result instead of throwing.
 */
namespace QuarnCore;

/// <summary>Rejects a value by throwing, which fails the attempt that produced it.</summary>
public delegate void EvaluateResultDelegate<in TResult>(TResult result);

/// <summary>Runs an asynchronous operation again and again until it succeeds or the attempts are used up.</summary>
public static class Execute
{
    private const int DefaultPauseMilliseconds = 1000;

    public static Task<RetryExecutionResult> WithRetriesAsync(Func<Task> taskFactory, uint retryCount) =>
        WithRetriesAsync(taskFactory, DefaultConfiguration(retryCount));

    public static async Task<RetryExecutionResult> WithRetriesAsync(
        Func<Task> taskFactory,
        RetryConfiguration configuration
    )
    {
        var (retryCount, pause, throwsOnFailure, context) = configuration;
        List<ExceptionInfo> failures = [];
        // A success returns at once, so the number of failures is also the number of attempts
        // made. With a retryCount of 0 the factory is not called and the outcome is a failure with
        // an empty list.
        while (failures.Count < retryCount)
        {
            try
            {
                // Calling the factory inside the try makes an exception thrown before it returns a
                // task count as a failed attempt; a cancellation counts as well.
                await taskFactory();
                return new RetryExecutionResult(true, retryCount, [.. failures]);
            }
            catch (Exception exception)
            {
                failures.Add(new ExceptionInfo((uint)failures.Count + 1, exception));
            }

            // The last failure is followed by the pause too: three failures at the default pause
            // add about 3000 ms.
            await Task.Delay(pause);
        }

        var result = new RetryExecutionResult(false, retryCount, [.. failures]);
        if (throwsOnFailure)
            throw new RetryExecutionException(
                $"Executing \"{context}\" with {retryCount} retries failed.\n{result}",
                retryCount
            );

        return result;
    }

    public static Task<RetryExecutionResult<TResult>> WithRetriesAsync<TResult>(
        Func<Task<TResult>> taskFactory,
        uint retryCount
    ) => WithRetriesAsync(taskFactory, DefaultEvaluation, DefaultConfiguration(retryCount));

    public static Task<RetryExecutionResult<TResult>> WithRetriesAsync<TResult>(
        Func<Task<TResult>> taskFactory,
        uint retryCount,
        EvaluateResultDelegate<TResult> evaluateResultDelegate
    ) => WithRetriesAsync(taskFactory, evaluateResultDelegate, DefaultConfiguration(retryCount));

    public static Task<RetryExecutionResult<TResult>> WithRetriesAsync<TResult>(
        Func<Task<TResult>> taskFactory,
        RetryConfiguration configuration
    ) => WithRetriesAsync(taskFactory, DefaultEvaluation, configuration);

    public static async Task<RetryExecutionResult<TResult>> WithRetriesAsync<TResult>(
        Func<Task<TResult>> taskFactory,
        EvaluateResultDelegate<TResult> evaluateResultDelegate,
        RetryConfiguration configuration
    )
    {
        TResult? value = default;
        var (succeed, maxRetryAmount, exceptions) = await WithRetriesAsync(Attempt, configuration);
        return new RetryExecutionResult<TResult>(value, succeed, maxRetryAmount, exceptions);

        async Task Attempt()
        {
            // Stored before the evaluation, so a rejected value still reaches the result. If a
            // later attempt throws before it produces a value, the earlier one stays.
            value = await taskFactory();
            evaluateResultDelegate(value);
        }
    }

    private static RetryConfiguration DefaultConfiguration(uint retryCount) =>
        new(retryCount, DefaultPauseMilliseconds, AutoThrowException: false, AutoThrowContext: null);

    private static void DefaultEvaluation<TResult>(TResult result) { }
}
