/*
 * Tests how TestFramework finds checks in the assemblies it is given, runs them over targets and
 * groups the failures by target. NameChecker hands names and a length limit to RunAllTests, which
 * picks up the concrete NameCheck classes. FragileChecker searches for IFragileCheck instead, so
 * the check whose constructor throws stays out of the other search.
 */
namespace QuarnCore.Tests;

public sealed class TestFrameworkTests
{
    [Fact]
    public void Each_concrete_check_runs_once_where_it_applies_and_only_failing_targets_are_listed()
    {
        // "Ada" passes both checks, "" is skipped, "bartholomew" (11 letters, over 5) fails both,
        // and "bo" fails for its small b alone.
        var failures = new NameChecker().Check(["Ada", "", "bartholomew", "bo"], maxLength: 5);

        Assert.Equal(
            ["bartholomew: TooLong LowerCase", "bo: LowerCase"],
            failures.Select(pair => $"{pair.Key}: {string.Join(' ', pair.Value.Select(failure => failure.TestName))}")
        );
    }

    [Fact]
    public void A_check_that_cannot_be_made_stops_the_framework_with_its_own_error() =>
        Assert.Equal("no checking today", Assert.Throws<Boom>(() => new FragileChecker()).Message);

    private sealed record Failure(string TestName, string Target) : IFailResult<string>
    {
        public FailSeverity Severity => FailSeverity.Warning;
        public string Message => "";
        public string Details => "";
        public IFixMethod[] Fixes => [];
    }

    private abstract class NameCheck(Func<string, int, bool> fails) : ITest<string, int, Failure>
    {
        /// <summary>
        /// LowerCase reads name[0], which would throw on an empty name.
        /// </summary>
        public bool CanRun(string target, int context) => target != "";

        public bool Run(string target, int context, out Failure failResult)
        {
            // Filled in on a pass as well, since an out parameter must be set; the returned true
            // is what marks a failure.
            failResult = new Failure(GetType().Name, target);
            return fails(target, context);
        }
    }

    private sealed class TooLong() : NameCheck((name, maxLength) => name.Length > maxLength);

    private sealed class LowerCase() : NameCheck((name, _) => char.IsLower(name[0]));

    /// <summary>
    /// Both classes are in one assembly, which is thus given twice; a check must still run once per
    /// name.
    /// </summary>
    private sealed class NameChecker()
        : TestFramework<string, int, NameCheck, Failure>([typeof(TooLong).Assembly, typeof(LowerCase).Assembly])
    {
        public Dictionary<string, Failure[]> Check(string[] names, int maxLength) => RunAllTests(names, maxLength);

        protected override void OnDispose() { }
    }

    private interface IFragileCheck : ITest<string, int, Failure>;

    private sealed class FragileCheck : IFragileCheck
    {
        public FragileCheck() => throw new Boom("no checking today");

        public bool CanRun(string target, int context) => true;

        public bool Run(string target, int context, out Failure failResult) =>
            throw new InvalidOperationException("never made");
    }

    private sealed class FragileChecker()
        : TestFramework<string, int, IFragileCheck, Failure>([typeof(FragileCheck).Assembly])
    {
        protected override void OnDispose() { }
    }
}
