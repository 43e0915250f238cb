/*
 * Checks a state machine that creates a state object on entering and disposes it on leaving.
 * AddState returns a typed handle, and ChangeToState on it passes the arguments to the activator.
 * The shared log gets a plus line on creation and a minus line on disposal, so it shows both the
 * order and the pairing. Several tests make one of these two steps fail and check which state is
 * left and which exception comes out.
 */
namespace QuarnCore.Tests;

public sealed class HandleStateMachineTests
{
    private readonly StateMachine<IDisposable> machine = new();
    private readonly List<string> log = [];
    private readonly IStateHandle<string, int> numbered;

    public HandleStateMachineTests() =>
        numbered = machine.AddState(
            (string name, int number) =>
            {
                log.Add($"+{name}{number}");
                return new Disposer(() => log.Add($"-{name}{number}"));
            }
        );

    [Fact]
    public void Every_change_disposes_one_object_and_creates_the_next()
    {
        numbered.ChangeToState("a", 1);
        numbered.ChangeToState("b", 2);
        // Disposal leaves the current state and also forgets the handles, so a later change
        // through numbered is refused as unknown.
        machine.Dispose();

        Assert.Equal(["+a1", "-a1", "+b2", "-b2"], log);
        Assert.Null(machine.CurrentState);
        Assert.StartsWith(
            "Unknown state handle.",
            Assert.Throws<ArgumentException>(() => numbered.ChangeToState("c", 3)).Message
        );
    }

    [Fact]
    public void A_change_during_a_change_is_refused_and_reported_once_the_next_state_is_entered()
    {
        // This state asks for another change while it is being left. The request is refused, a1 is
        // entered all the same, and only then does the refusal reach the caller. The change to b2
        // works, so the machine does not stay locked.
        machine.AddState(() => new Disposer(() => numbered.ChangeToState("nested", 0))).ChangeToState();

        var error = Assert.Throws<InvalidOperationException>(() => numbered.ChangeToState("a", 1));
        numbered.ChangeToState("b", 2);

        Assert.Equal("Not allowed to change states while a state change is in progress.", error.Message);
        Assert.Equal(["+a1", "-a1", "+b2"], log);
    }

    [Fact]
    public void A_foreign_handle_changes_nothing_and_an_empty_activator_leaves_no_state()
    {
        numbered.ChangeToState("a", 1);
        var foreign = new StateMachine<IDisposable>().AddState(() => new Disposer(() => { }));

        // The handle is checked before the current state is left, so a1 stays current.
        Assert.Throws<ArgumentException>("stateHandle", () => machine.ChangeToState(foreign));
        Assert.NotNull(machine.CurrentState);

        // Here a1 has already been left when the activator returns null, so the machine ends up
        // without a state.
        Assert.Throws<InvalidOperationException>(machine.AddState<Disposer>(() => null!).ChangeToState);
        Assert.Null(machine.CurrentState);
    }

    [Fact]
    public void A_state_that_fails_to_leave_still_gives_way_and_is_reported_after()
    {
        var failing = machine.AddState(() => new Disposer(() => throw new Boom()));
        failing.ChangeToState();

        // The failure is held back until a1 has been entered.
        Assert.Throws<Boom>(() => numbered.ChangeToState("a", 1));

        Assert.Equal(["+a1"], log);
        Assert.NotNull(machine.CurrentState);
    }

    [Fact]
    public void When_both_leaving_and_entering_fail_the_entering_failure_is_the_one_reported()
    {
        machine.AddState(() => new Disposer(() => throw new Boom("leaving"))).ChangeToState();

        // Only one exception can come out, and the one from leaving gives way. No state is
        // current, since the old one is gone and the new one was never created.
        var error = Assert.Throws<Boom>(machine.AddState<Disposer>(() => throw new Boom("entering")).ChangeToState);

        Assert.Equal("entering", error.Message);
        Assert.Null(machine.CurrentState);
    }

    [Fact]
    public void A_container_holds_one_object_at_a_time()
    {
        var container = new StateContainer<Disposer, IDisposable, string>(name => new Disposer(() => log.Add(name)));

        // Disposing an empty container is harmless and does not close it, whereas ExitState
        // insists on an instance.
        container.Dispose();
        Assert.Equal("StateInstance is null!", Assert.Throws<InvalidOperationException>(container.ExitState).Message);
        container.EnterState("first");
        Assert.Equal(
            "StateInstance is not null!",
            Assert.Throws<InvalidOperationException>(() => container.EnterState("second")).Message
        );
        container.ExitState();

        // The name is logged on disposal, so the single entry shows that the refused "second" was
        // never swapped in.
        Assert.Equal(["first"], log);
        Assert.Null(container.StateInstance);
        Assert.Throws<ArgumentNullException>("activator", () => new StateContainer<Disposer, IDisposable>(null!));
    }
}
