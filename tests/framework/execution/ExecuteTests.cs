/*
 * Checks how an operation is repeated until it succeeds or its attempts run out, and what the
 * result or the exception tells about the failed tries. The test class is created anew for each
 * test, so the attempts counter starts at zero.
 */
namespace QuarnCore.Tests;

public sealed class ExecuteTests
{
    private static readonly RetryConfiguration ThreeAttempts = new(3, 0, false, null);

    private int attempts;

    [Fact]
    public async Task Attempts_stop_at_the_first_success()
    {
        // The first attempt throws before it returns a task, which counts as a failed try like any
        // other; the second ends the loop, and the earlier failure stays listed.
        var result = await Execute.WithRetriesAsync(
            () => ++attempts < 2 ? throw new Boom() : Task.CompletedTask,
            ThreeAttempts
        );

        Assert.Equal((true, 3u, 2), (result.Succeed, result.MaxRetryAmount, attempts));
        Assert.Equal("Try 1: boom\n", result.ToString());
    }

    [Fact]
    public async Task A_rejected_value_fails_its_attempt_and_stays_in_the_result()
    {
        // Attempt 1 yields 42, which the check rejects by throwing. Attempts 2 and 3 yield no
        // value, so 42 remains.
        var result = await Execute.WithRetriesAsync(
            () => ++attempts == 1 ? Task.FromResult(42) : Task.FromException<int>(new Boom()),
            value => throw new Boom($"not {value}"),
            ThreeAttempts
        );

        Assert.Equal((false, 42), (result.Succeed, result.Result));
        Assert.Equal("Try 1: not 42\nTry 2: boom\nTry 3: boom\n", result.ToString());
    }

    [Theory]
    [InlineData(0u, null, "Executing \"\" with 0 retries failed.\n")]
    [InlineData(1u, "login", "Executing \"login\" with 1 retries failed.\nTry 1: boom\n")]
    public async Task Running_out_of_attempts_throws_on_request(uint retryCount, string? context, string message)
    {
        var error = await Assert.ThrowsAsync<RetryExecutionException>(() =>
            Execute.WithRetriesAsync(
                () => Task.FromException(new Boom()),
                new RetryConfiguration(retryCount, 0, true, context)
            )
        );

        Assert.Equal((message, retryCount), (error.Message, error.RetryCount));
    }

    [Fact]
    public void The_next_attempt_waits_for_the_pause()
    {
        var run = Execute.WithRetriesAsync(
            () => Task.FromException(new Boom($"{++attempts}")),
            ThreeAttempts with
            {
                RetryDuration = Timeout.Infinite,
            }
        );

        // The first attempt runs before the call returns, so no await is needed to see it.
        Assert.Equal((false, 1), (run.IsCompleted, attempts));
    }
}
