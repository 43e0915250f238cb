/*
 * Checks ConcurrentEndpoint and SequentialEndpoint against fake executioners, so that no call
 * leaves the process. Pool notes each fake it creates in Made, and each fake adds itself to Sent
 * when it is executed, so a reused one appears there again. A test makes calls through Call, ends
 * them one at a time with Answer, and compares both lists and the order of answers to see when
 * calls start and which executioner carries them.
 */
namespace Game.Backend.Tests;

/// <summary>How the endpoints share out their executioners, each of which carries one call at a time.</summary>
public sealed class EndpointPoolTests
{
    private static readonly EndpointConfiguration Configuration = new("http://server/StatusApi", default, 0, []);

    private readonly Pool pool = new();

    [Fact]
    public void A_concurrent_endpoint_sends_at_once_and_its_pool_grows_only_to_the_most_calls_of_a_class_under_way()
    {
        var endpoint = new ConcurrentEndpoint(Configuration, pool);
        List<string> answers = [];

        Call(endpoint, new Ping(), "first", answers);
        Call(endpoint, new Ping(), "second", answers);
        Call(endpoint, new Ping(), "third", answers);
        Assert.Equal(3, pool.Made.Count);
        // The same three fakes by reference, in the order of the calls: none waited for an earlier
        // answer.
        Assert.Equal(pool.Made, pool.Sent);

        // The fakes become idle in the order 1, 0, 2, which the next two calls must not follow:
        // they take 0, then 1.
        pool.Made[1].Answer();
        pool.Made[0].Answer();
        pool.Made[2].Answer();
        Assert.Equal(["second", "first", "third"], answers);

        Call(endpoint, new Ping(), "fourth", answers);
        Call(endpoint, new Ping(), "fifth", answers);
        Call(endpoint, new Echo(), "echo", answers);
        // The idle third is of the other class.
        Assert.Equal(4, pool.Made.Count);
        Assert.Equal([.. pool.Made[..3], pool.Made[0], pool.Made[1], pool.Made[3]], pool.Sent);

        pool.Made[3].Answer();
        pool.Made[1].Answer();
        pool.Made[0].Answer();
        Assert.Equal(["second", "first", "third", "echo", "fifth", "fourth"], answers);
    }

    [Fact]
    public void A_sequential_endpoint_sends_each_call_once_the_callback_of_the_one_before_has_run()
    {
        var endpoint = new SequentialEndpoint(Configuration, pool);
        List<string> answers = [];

        // Runs inside the first's callback, where Sent must still hold one call: the second starts
        // only once this callback has returned.
        Call(endpoint, new Ping(), "first", answers, then: () => Assert.Single(pool.Sent));
        Call(
            endpoint,
            new Ping(),
            "second",
            answers,
            then: () => Call(endpoint, new Ping(), "asked from the second's callback", answers)
        );
        Call(endpoint, new Echo(), "third", answers);
        Assert.Single(pool.Sent);

        // Sent.Count is one above answers.Count while a call is under way, so the index is that of
        // the running call. The loop ends when an answer starts no further call, here at 4 and 4.
        while (pool.Sent.Count > answers.Count)
            pool.Sent[answers.Count].Answer();

        Assert.Equal(["first", "second", "third", "asked from the second's callback"], answers);
        // Three waited at once; the first had ended when the second's callback asked again, and so carried that call.
        Assert.Equal(3, pool.Made.Count);
        Assert.All(pool.Made, executioner => Assert.False(executioner.IsExecuting));

        Call(endpoint, new Ping(), "again", answers);
        Call(endpoint, new Echo(), "echo again", answers);
        // The first Answer ends the Ping and thereby starts the Echo, so Sent[^1] is another fake
        // the second time.
        pool.Sent[^1].Answer();
        pool.Sent[^1].Answer();
        Assert.Equal(3, pool.Made.Count);
        // Made[1] stays idle: the Ping takes the first idle fake of its class, the Echo the one
        // made for an Echo.
        Assert.Equal([pool.Made[0], pool.Made[2]], pool.Sent[^2..]);
        Assert.Equal(["again", "echo again"], answers[^2..]);
    }

    /// <summary>
    /// Takes a Ping, so an Echo passed here differs only in its runtime class. That the endpoints
    /// still keep the two apart shows that they pool by that class.
    /// </summary>
    private static void Call(
        IApiEndpoint endpoint,
        Ping arguments,
        string name,
        List<string> answers,
        Action? then = null
    ) =>
        endpoint.ExecuteFunction(
            arguments,
            _ =>
            {
                answers.Add(name);
                then?.Invoke();
            },
            _ => answers.Add($"{name} failed")
        );

    private sealed class Pool : IFunctionExecutionerFactory
    {
        public readonly List<Fake> Made = [];
        public readonly List<Fake> Sent = [];

        public IFunctionExecutioner<TArguments, TResult> Create<TArguments, TResult>(
            IApiEndpointConfiguration configuration
        )
            where TArguments : FunctionArguments<TResult>
            where TResult : IFunctionResult
        {
            Assert.Same(Configuration, configuration);
            var executioner = new Fake<TArguments, TResult>(Sent);
            Made.Add(executioner);
            return executioner;
        }
    }

    private abstract class Fake : IFunctionExecutioner
    {
        protected readonly MultiRegisterEvent onExecutionFinished = new();

        public IEvent OnExecutionFinished => onExecutionFinished;
        public bool IsExecuting { get; protected set; }

        public abstract void Execute();

        /// <summary>Answers the call as a real executioner does: the callback first, then the end of the call.</summary>
        public abstract void Answer();
    }

    /// <summary>Refuses, as a real one does, a second call before the first has ended.</summary>
    private sealed class Fake<TArguments, TResult>(List<Fake> sent) : Fake, IFunctionExecutioner<TArguments, TResult>
        where TArguments : FunctionArguments<TResult>
        where TResult : IFunctionResult
    {
        private Action<TResult>? onSuccess;

        public bool IsInitialized { get; private set; }

        public void Initialize(
            TArguments arguments,
            Action<TResult> onExecutedSuccessful,
            Action<IErrorResult> onExecutionFailed
        )
        {
            Assert.False(IsInitialized);
            (IsInitialized, onSuccess) = (true, onExecutedSuccessful);
        }

        public override void Execute()
        {
            Assert.True(IsInitialized && !IsExecuting);
            IsExecuting = true;
            sent.Add(this);
        }

        public override void Answer()
        {
            Assert.True(IsExecuting);
            onSuccess!(Activator.CreateInstance<TResult>());
            // The flags drop only after the listeners have run: they still see IsExecuting true,
            // and a listener that started this same fake again would fail its asserts.
            onExecutionFinished.Invoke();
            onExecutionFinished.Dispose();
            (IsInitialized, IsExecuting, onSuccess) = (false, false, null);
        }
    }

    private class Ping : FunctionArguments<Pong>;

    private sealed class Echo : Ping;

    private sealed class Pong : IFunctionResult;
}
