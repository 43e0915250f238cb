/*
 * Checks a state machine that picks the state by the type of the token it is given. The states are
 * registered once and reused, and each change hands the new token to its state. LoggingState
 * writes entering, ticks and leaving to the shared log, and its Entered and Exited callbacks let a
 * test act or look in the middle of a change.
 */
namespace QuarnCore.Tests;

public sealed class TokenStateMachineTests
{
    private readonly StateMachineV2 machine = new();
    private readonly List<string> log = [];
    private readonly LoggingState<City> city;
    private readonly LoggingState<Battle> battle;

    public TokenStateMachineTests()
    {
        machine.AddState(city = new(log));
        machine.AddState(battle = new(log));
    }

    [Fact]
    public void A_token_leaves_the_current_state_and_enters_its_own_even_if_that_is_the_same()
    {
        machine.ChangeState(new City("first"));
        // The same state object is left and entered again, with the new token in place of the old.
        machine.ChangeState(new City("second"));
        machine.ChangeState(new Battle("battle"));
        machine.Update(TimeSpan.Zero);
        machine.Dispose();
        // Nothing is current after disposal, so this adds no tick.
        machine.Update(TimeSpan.Zero);

        Assert.Equal(["+first", "-first", "+second", "-second", "+battle", "tick battle", "-battle"], log);
        Assert.Null(battle.Token);
        // Disposal also drops the registered states, so a once known token fails like an unknown
        // one.
        Assert.Throws<NotImplementedException>(() => machine.ChangeState(new City("late")));
    }

    [Fact]
    public void Only_the_exact_token_type_finds_a_state()
    {
        machine.ChangeState(new Battle("battle"));

        // Capital derives from City, yet the city state is not used for it. The lookup fails
        // before the current state is left.
        var error = Assert.Throws<NotImplementedException>(() => machine.ChangeState(new Capital()));

        Assert.Equal($"Can't find state for token type {typeof(Capital).FullName}", error.Message);
        Assert.Same(battle, machine.CurrentState);
    }

    [Fact]
    public void A_change_from_within_entering_runs_at_once_and_wins()
    {
        // The nested change leaves the city and enters the battle before the outer ChangeState
        // returns, and the outer call must not set the city as current afterwards.
        city.Entered = () => city.StateMachine!.ChangeState(new Battle("battle"));

        machine.ChangeState(new City("city"));

        Assert.Equal(["+city", "-city", "+battle"], log);
        Assert.Same(battle, machine.CurrentState);
    }

    [Fact]
    public void The_next_state_is_current_while_the_previous_one_exits()
    {
        IState? seen = null;
        // Code in OnExit that asks for CurrentState gets the successor, not the state that is
        // leaving.
        city.Exited = () => seen = machine.CurrentState;

        machine.ChangeState(new City("city"));
        machine.ChangeState(new Battle("battle"));

        Assert.Same(battle, seen);
    }

    private abstract record Place(string Name);

    private record City(string Name) : Place(Name);

    private sealed record Capital() : City("capital");

    private sealed record Battle(string Name) : Place(Name);

    private sealed class LoggingState<TPlace>(List<string> log) : State<TPlace>, IUpdateable
        where TPlace : Place
    {
        public Action? Entered { get; set; }
        public Action? Exited { get; set; }

        public void Update(TimeSpan deltaTime) => log.Add($"tick {Token?.Name}");

        protected override void OnEnter(TPlace data)
        {
            log.Add($"+{data.Name}");
            Entered?.Invoke();
        }

        protected override void OnExit()
        {
            // The token is still set while the state exits and is cleared only afterwards, so its
            // name can be read here.
            log.Add($"-{Token?.Name}");
            Exited?.Invoke();
        }
    }
}
