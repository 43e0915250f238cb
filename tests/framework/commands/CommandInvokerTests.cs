/*
 * Tests how CommandInvoker refuses, runs and completes commands. An Order carries its own effect
 * and permission, OrderCommand reads both, and Invoker counts completions in OnCommandExecuted.
 * Each test ends with AssertReadyAfter, which runs one more command to show that the invoker was
 * not left busy.
 */
namespace QuarnCore.Tests;

public sealed class CommandInvokerTests
{
    private static readonly Order Idle = new(() => { });

    private readonly Invoker invoker = new();

    [Fact]
    public void A_refused_command_neither_runs_nor_completes()
    {
        // The effect throws, so a refused order that ran after all would raise an error where
        // false is expected.
        var refused = new Order(() => throw new Boom(), IsAllowed: false);

        Assert.False(invoker.TryExecuteCommand(refused));
        Assert.Equal(
            "Cannot execute Order #1.",
            Assert.Throws<InvalidOperationException>(() => invoker.ExecuteCommand(refused)).Message
        );
        Assert.Equal(
            "Cannot execute OrderCommand for Order: #1",
            Assert.Throws<InvalidOperationException>(() => new OrderCommand().Execute(refused)).Message
        );
        Assert.Throws<ArgumentNullException>("data", () => invoker.TryExecuteCommand(null!));
        AssertReadyAfter(completions: 0);
    }

    [Fact]
    public void A_failing_command_is_wrapped_unless_it_is_a_bad_cast()
    {
        var error = Assert.Throws<InvalidProgramException>(() => invoker.ExecuteCommand(new(() => throw new Boom())));

        Assert.Equal(
            "Something went wrong during execution of Order #1. Logic state probably became invalid!",
            error.Message
        );
        Assert.IsType<Boom>(error.InnerException);
        Assert.Throws<InvalidCastException>(() => invoker.ExecuteCommand(new(() => throw new InvalidCastException())));
        AssertReadyAfter(completions: 0);
    }

    [Fact]
    public void No_command_starts_inside_another_or_its_completion()
    {
        // AssertBusy runs twice, once as the effect and once from the completion, and a nested
        // command must be refused both times.
        invoker.Completing = AssertBusy;
        invoker.ExecuteCommand(new Order(AssertBusy));

        // A failure in the completion comes out as it is, not wrapped like one in the effect.
        // Completions was already raised by then, so this run counts: 1 + 1 = 2.
        invoker.Completing = () => throw new Boom();
        Assert.Throws<Boom>(() => invoker.ExecuteCommand(Idle));

        // AssertReadyAfter runs a command too, and its completion would otherwise throw again.
        invoker.Completing = null;
        AssertReadyAfter(completions: 2);

        void AssertBusy()
        {
            // CanExecuteCommand answers for the order alone and is true even while another command
            // runs; TryExecuteCommand then throws instead of returning false.
            Assert.True(invoker.CanExecuteCommand(Idle));
            var error = Assert.Throws<InvalidOperationException>(() => invoker.TryExecuteCommand(Idle));
            Assert.StartsWith("There is already a command being executed.\n", error.Message);
        }
    }

    private void AssertReadyAfter(int completions)
    {
        Assert.True(invoker.TryExecuteCommand(Idle));
        // The idle command just run adds one to the completions that the test expects.
        Assert.Equal(completions + 1, invoker.Completions);
    }

    private sealed record Order(Action Effect, bool IsAllowed = true)
    {
        public override string ToString() => "#1";
    }

    private sealed class OrderCommand : Command<Order>
    {
        protected override bool CanExecuteInternal(Order data) => data.IsAllowed;

        protected override void ExecuteInternal(Order data) => data.Effect();
    }

    private sealed class Invoker : CommandInvoker<OrderCommand, Order>
    {
        public int Completions { get; private set; }
        public Action? Completing { get; set; }

        protected override OrderCommand Command(Order data) => new();

        protected override void OnCommandExecuted()
        {
            Completions++;
            Completing?.Invoke();
        }
    }
}
