/*
 * Pins down how events call, add and drop their listeners, above all when a listener changes the
 * event that is calling it. The listeners A, B and C append their letter and argument to one
 * shared string, so each expected text is a trace of who ran, in which order and with what. Events
 * with arguments hold changes back until an invocation ends, while the plain one applies a removal
 * at once.
 */
namespace QuarnCore.Tests;

public sealed class EventTests
{
    private readonly MultiRegisterEvent<int> numbered = new();
    private readonly MultiRegisterEvent plain = new();
    private string calls = "";

    [Fact]
    public void Listeners_run_newest_first_despite_failures_and_the_first_failure_is_reported_flat()
    {
        plain.Register(() => throw new Boom("inner"));
        numbered.Register(_ => throw new Boom("later"));
        numbered.Register(A);
        numbered.Register(_ => plain.Invoke());
        numbered.Register(B);

        // The run goes B, the nested plain event, A, then "later". The nested event throws an
        // aggregate of its own, yet its inner failure comes out first and without a second
        // wrapping.
        Assert.Equal("inner", Boom.AggregatedBy(() => numbered.Invoke(1)));
        Assert.Equal("B1 A1 ", calls);
        Assert.False(numbered.TryRegister(A));
    }

    [Fact]
    public void Arguments_arrive_in_order()
    {
        var wide = new MultiRegisterEvent<int, int, int, int, int, int>();
        wide.Register((a, b, c, d, e, f) => calls = $"{a}{b}{c}{d}{e}{f}");
        wide.Invoke(1, 2, 3, 4, 5, 6);
        Assert.Equal("123456", calls);
    }

    [Fact]
    public void A_callback_registers_once_and_unregisters_once()
    {
        // The three kinds of event must agree on these rules, so they are tested through their
        // common interface. A new kind can be added to this array.
        foreach (
            var target in new IEvent<int>[]
            {
                numbered,
                new SingleRegisterEvent<int>(),
                new EventProperty<int>(0, true),
            }
        )
        {
            target.Register(A);
            Assert.True(target.IsRegistered(A));
            Assert.False(target.TryUnregister(B));
            Assert.EndsWith(
                "already registered.",
                Assert.Throws<InvalidOperationException>(() => target.Register(A)).Message
            );
            target.Unregister(A);
            Assert.Equal(
                "EventTests.A not registered.",
                Assert.Throws<InvalidOperationException>(() => target.Unregister(A)).Message
            );
            Assert.Throws<ArgumentNullException>("callback", () => target.Register(null!));
        }
    }

    [Fact]
    public void Changes_made_by_a_listener_wait_for_the_end_of_the_invocation()
    {
        // Invoke(1) runs Rearrange, B and A as if nothing had changed. Afterwards only C and the
        // re-added A are left, and A is now the newer, so Invoke(2) gives A2 before C2.
        numbered.Register(A);
        numbered.Register(B);
        numbered.Register(Rearrange);

        numbered.Invoke(1);
        numbered.Invoke(2);

        Assert.Equal("B1 A1 A2 C2 ", calls);

        void Rearrange(int _)
        {
            numbered.Unregister(Rearrange);
            numbered.Unregister(B);
            numbered.Register(C);
            numbered.Unregister(A);
            numbered.Register(A);
            // A waiting registration does not count as registered yet, but it already blocks a
            // second one of the same callback.
            calls += numbered.IsRegistered(C) || numbered.TryRegister(C) ? "too early " : "";
        }
    }

    [Fact]
    public void Without_arguments_a_removal_counts_at_once_and_nobody_runs_twice()
    {
        Action removed = () => calls += "removed ";
        plain.Register(() => calls += "oldest ");
        plain.Register(removed);
        // Runs first as the newest. It takes out "removed" before its turn, and what it adds waits
        // for another invocation.
        plain.Register(() =>
        {
            calls += "remover ";
            plain.TryUnregister(removed);
            plain.Register(() => calls += "added ");
        });

        plain.Invoke();

        Assert.Equal("remover oldest ", calls);
    }

    [Fact]
    public void A_nested_invocation_applies_waiting_removals_and_nobody_runs_twice()
    {
        // The inner Invoke(2) still reaches A, because the removal waits for that invocation to
        // end. It is then applied, so the outer run continues with B1 and skips A.
        numbered.Register(A);
        numbered.Register(B);
        numbered.Register(number =>
        {
            C(number);
            if (number == 1 && numbered.TryUnregister(A))
                numbered.Invoke(2);
        });

        numbered.Invoke(1);

        Assert.Equal("C1 C2 B2 A2 B1 ", calls);
    }

    [Fact]
    public void Disposal_by_a_listener_quietly_ends_the_delivery()
    {
        numbered.Register(A);
        numbered.Register(_ =>
        {
            // B is still waiting when the event is disposed, and it survives: A never hears 1, and
            // B alone hears 2.
            numbered.Register(B);
            numbered.Dispose();
        });

        numbered.Invoke(1);
        numbered.Invoke(2);

        Assert.Equal("B2 ", calls);
    }

    [Fact]
    public void A_single_listener_event_refuses_a_second_and_passes_failures_on_unwrapped()
    {
        var single = new SingleRegisterEvent<int>();
        // Invoking without a listener does nothing.
        single.Invoke(1);
        single.Register(_ => throw new Boom());

        Assert.False(single.TryRegister(A));
        Assert.Throws<Boom>(() => single.Invoke(1));
    }

    [Fact]
    public void An_event_of_its_own_can_be_made_from_a_single_listener_event()
    {
        // Doorbell inherits registration and exposes the invocation under its own name, so the
        // limit of one listener holds there too.
        var doorbell = new Doorbell();
        doorbell.Register(A);

        doorbell.Ring(3);

        Assert.Equal("A3 ", calls);
        Assert.Throws<InvalidOperationException>(() => doorbell.Register(B));
    }

    [Theory]
    [InlineData(true, "A6 ")]
    [InlineData(false, "A5 A6 A6 ")]
    public void A_property_stores_before_it_notifies_and_may_ignore_the_same_value(
        bool ignoreSameValue,
        string expected
    )
    {
        var property = new EventProperty<int>(5, ignoreSameValue);
        // Passing the property itself makes A read the stored value during the notification; a
        // property that notified first would show the old number. Starting from 5, the assignments
        // 5, 6, 6 notify once if equal values are ignored, else three times.
        property.Register(_ => A(property));

        property.Value = 5;
        property.Value = 6;
        property.Value = 6;

        Assert.Equal(expected, calls);
    }

    [Fact]
    public void Verbose_disposal_warns_only_of_listeners_that_are_left()
    {
        var logger = new RecordingLogger();
        var single = new SingleRegisterEvent<int>();
        var property = new EventProperty<int>(0, true);
        numbered.Register(A);
        numbered.Register(B);
        single.Register(A);
        property.Register(A);

        // The second round adds no lines, because the first has already dropped the listeners.
        for (var round = 0; round < 2; round++)
        {
            numbered.DisposeVerbosely("multi", logger);
            single.DisposeVerbosely("single", logger);
            property.DisposeVerbosely("property", logger);
        }

        Assert.Equal(
            [
                "warning: multi still has 2 registration(s).",
                "warning: single still has a registration.",
                "warning: property still has 1 registration(s).",
            ],
            logger.Lines
        );
    }

    private void A(int number) => calls += $"A{number} ";

    private void B(int number) => calls += $"B{number} ";

    private void C(int number) => calls += $"C{number} ";

    private sealed class Doorbell : SingleRegisterEvent<int>
    {
        public void Ring(int times) => Invoke(times);
    }
}
