/*
 * Defines checks and their findings: TestFramework calls Run only where CanRun agreed, and
 * collects the fail result whenever Run returns true.
 */
using System.Diagnostics.CodeAnalysis;

namespace QuarnCore;

public interface ITest<in TTarget, in TContext, TFailResult>
{
    /// <summary>
    /// Asked of all checks before the first Run on a target, so the answer cannot build on another
    /// check's Run there.
    /// </summary>
    bool CanRun(TTarget target, TContext context);

    /// <returns>True when the test <em>failed</em>.</returns>
    bool Run(TTarget target, TContext context, [MaybeNullWhen(false)] out TFailResult failResult);
}

public interface IFailResult<out TTarget>
{
    string TestName { get; }
    TTarget Target { get; }
    FailSeverity Severity { get; }
    string Message { get; }
    string Details { get; }
    IFixMethod[] Fixes { get; }
}

public interface IFixMethod
{
    string Caption { get; }
    string Details { get; }

    void Run(Action onSucceed, Action onFailed);
}

public enum FailSeverity
{
    None = 0,
    Warning = 1,
    Critical = 2,
}
