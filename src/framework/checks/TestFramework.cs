using System.Reflection;

namespace QuarnCore;

/// <summary>A base for tools that check targets, such as content, with every test class of some assemblies.</summary>
public abstract class TestFramework<TTarget, TContext, TTest, TFailResult>(IEnumerable<Assembly> testAssemblies)
    : IDisposable
    where TTarget : notnull
    where TTest : ITest<TTarget, TContext, TFailResult>
    where TFailResult : IFailResult<TTarget>
{
    private readonly TTest[] testInstances =
    [
        .. testAssemblies
            .Distinct()
            .SelectMany(assembly => assembly.GetTypes().OrderBy(type => type.MetadataToken))
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(TTest)))
            .Select(Create),
    ];

    // A check whose constructor throws stops the framework with that error itself, not a reflection wrapper around it.
    private static TTest Create(Type type) =>
        (TTest)
            Activator.CreateInstance(
                type,
                BindingFlags.Public | BindingFlags.Instance | BindingFlags.DoNotWrapExceptions,
                binder: null,
                args: null,
                culture: null
            )!;

    public void Dispose() => OnDispose();

    protected abstract void OnDispose();

    protected IReadOnlyCollection<TTest> GetAllTests() => testInstances;

    protected List<TTest> FindTestsForTarget(TTarget target, TContext context) =>
        [.. testInstances.Where(test => test.CanRun(target, context))];

    protected List<TFailResult> RunAllTests(TTarget target, TContext context)
    {
        List<TFailResult> failures = [];
        foreach (var test in FindTestsForTarget(target, context))
        {
            if (test.Run(target, context, out var failResult))
                failures.Add(failResult);
        }

        return failures;
    }

    /// <summary>The failures of each target that has any.</summary>
    protected Dictionary<TTarget, TFailResult[]> RunAllTests(IEnumerable<TTarget> targets, TContext context)
    {
        Dictionary<TTarget, TFailResult[]> failuresByTarget = [];
        foreach (var target in targets)
        {
            if (RunAllTests(target, context) is [_, ..] failures)
                failuresByTarget.Add(target, [.. failures]);
        }

        return failuresByTarget;
    }
}
