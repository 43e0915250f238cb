namespace QuarnCore;

/// <param name="RetryCount">The number of attempts, the first included.</param>
/// <param name="RetryDuration">Milliseconds of pause after each failed attempt.</param>
/// <param name="AutoThrowException">Whether to throw when no attempt succeeded.</param>
/// <param name="AutoThrowContext">What that error calls the operation.</param>
public readonly record struct RetryConfiguration(
    uint RetryCount,
    int RetryDuration,
    bool AutoThrowException,
    string? AutoThrowContext
);

/// <summary>One failed attempt; they are counted from 1.</summary>
public readonly record struct ExceptionInfo(uint Execution, Exception Exception)
{
    public override string ToString() => $"Try {Execution}: {Exception.Message}";
}

public record RetryExecutionResult(bool Succeed, uint MaxRetryAmount, ExceptionInfo[] Exceptions)
{
    public sealed override string ToString() => string.Concat(Exceptions.Select(failure => $"{failure}\n"));
}

/// <summary>Also holds the last value that an attempt produced, even one that was rejected.</summary>
public sealed record RetryExecutionResult<TResult>(
    TResult? Result,
    bool Succeed,
    uint MaxRetryAmount,
    ExceptionInfo[] Exceptions
) : RetryExecutionResult(Succeed, MaxRetryAmount, Exceptions);

public sealed class RetryExecutionException(string errorMessage, uint retryCount) : Exception(errorMessage)
{
    public uint RetryCount => retryCount;
}
