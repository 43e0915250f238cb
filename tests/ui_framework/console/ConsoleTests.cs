/*
 * Exercises the debug console against a fake device log, with real input, serializer and
 * preferences around it. The constructor builds a first console, and Restart swaps in another on
 * the same input manager, serializer and log, which stands for the next run of the game. Whatever
 * a test still finds after Restart must therefore have been kept outside the console object. Tests
 * drive the console by mode, keys, gesture or registered delegates, then read back its state, the
 * fake log's record and the errors the engine collected.
 */
using Game.Backend;

namespace Game.UIFramework.Tests;

public sealed class ConsoleTests : ViewTest
{
    private readonly InputManager input;
    private readonly FakeLogConsole log = new();
    private readonly JsonSerializer serializer = new();
    private GameConsole console;

    public ConsoleTests()
    {
        // Made here and not in a field initializer, because an initializer cannot read the
        // inherited Logger.
        input = new InputManager(Logger);
        console = NewConsole();
    }

    public override void Dispose()
    {
        // The console goes before the input manager it was built on, and the base class last.
        console.Dispose();
        input.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The listeners are registered after Open, so the list holds only what the change of mode
    /// causes. The console reports itself closed first, and the log is set once after that, staying
    /// enabled because LogsOnly still reads it. The second Open has no effect, since that mode does
    /// not allow the console.
    /// </summary>
    [Fact]
    public void Leaving_full_mode_closes_the_console_before_the_mode_is_told()
    {
        console.Mode = DebugConsoleMode.FullEnabled;
        console.Open();
        List<string> told = [];
        console.OnOpenConsoleChanged.Register(open => told.Add($"open {open}"));
        log.Changed += () => told.Add($"log {log.IsEnabled}");

        console.Mode = DebugConsoleMode.LogsOnly;

        Assert.False(console.IsOpen);
        Assert.Equal(["open False", "log True"], told);
        console.Open();
        Assert.False(console.IsOpen);
    }

    /// <summary>
    /// Each row runs from role to mode to what that mode allows. DebugPlayer, for example, maps to
    /// LogsOnly: the log is enabled, but Control and D leave the console closed and the log offers
    /// no action to open it. That action is present in the same rows in which the keys work.
    /// </summary>
    [Theory]
    [InlineData(PlayerRole.Player, DebugConsoleMode.Disabled, false, false)]
    [InlineData(PlayerRole.Tester, DebugConsoleMode.Disabled, false, false)]
    [InlineData(PlayerRole.DebugPlayer, DebugConsoleMode.LogsOnly, true, false)]
    [InlineData(PlayerRole.QA, DebugConsoleMode.FullEnabled, true, true)]
    [InlineData(PlayerRole.Developer, DebugConsoleMode.FullEnabled, true, true)]
    public void A_role_decides_who_reads_the_log_and_who_opens_the_console_by_keys(
        PlayerRole role,
        DebugConsoleMode mode,
        bool readsLog,
        bool opens
    )
    {
        console.Mode = GameConsole.ModeFor(role);
        Engine.Press(Key.Control, Key.D);

        Assert.Equal(mode, console.Mode);
        Assert.Equal(readsLog, log.IsEnabled);
        Assert.Equal(opens, console.IsOpen);
        Assert.Equal(opens, log.Actions.ContainsKey(GameConsole.OpenConsoleAction));
    }

    /// <summary>
    /// The gesture is repeated on purpose: a second swipe leaves the console open, where a second
    /// key press would close it. The log's own action hides the log as it opens the console.
    /// Disabled then has to undo everything at once: console closed, log off and the action
    /// withdrawn.
    /// </summary>
    [Fact]
    public void The_swipe_only_opens_the_keys_toggle_and_the_log_hands_over()
    {
        console.Mode = DebugConsoleMode.FullEnabled;
        console.OpenConsoleByGesture();
        console.OpenConsoleByGesture();
        Assert.True(console.IsOpen);
        Engine.Press(Key.Control, Key.D);
        Assert.False(console.IsOpen);

        log.Actions[GameConsole.OpenConsoleAction]();
        Assert.True(log.WasHidden);
        Assert.True(console.IsOpen);

        console.Mode = DebugConsoleMode.Disabled;
        Assert.False(console.IsOpen || log.IsEnabled);
        Assert.Empty(log.Actions);
    }

    /// <summary>
    /// Variables are found by type, and asking twice gives the same object, so a value set through
    /// one reference is seen through the other. The second half clears the cache while the live
    /// variable still holds 250. Reading 0 afterwards shows that disposing the console does not
    /// write that value back.
    /// </summary>
    [Fact]
    public void A_variable_starts_the_next_run_with_its_last_value_until_the_cache_is_cleared()
    {
        console.GetVariable<Gold, int>().SetValue(250);
        Assert.Same(console.GetVariable<Gold, int>(), console.GetVariable<Gold, int>());

        Restart();
        Assert.Equal(250, console.GetVariable<Gold, int>().Value);

        console.ClearCache();
        Restart();
        Assert.Equal(0, console.GetVariable<Gold, int>().Value);
    }

    /// <summary>
    /// Invoking is what makes the arguments last, so the restarted console offers 5 again. With one
    /// kept argument against two parameters nothing is carried over in part: the start is 0 and 0,
    /// not 5 and 0. The single "grant 5" at the end shows that restoring arguments does not run the
    /// action.
    /// </summary>
    [Fact]
    public void An_action_starts_with_its_last_arguments_if_it_still_takes_as_many()
    {
        Action<int> grant = amount => Calls.Add($"grant {amount}");
        console.RegisterAction("Grant", grant);
        Action(console, "Grant").Invoke([5]);

        Restart();
        console.RegisterAction("Grant", grant);
        Assert.Equal([5], Action(console, "Grant").Arguments);

        Action<int, int> grantTwice = (amount, times) => { };
        Restart();
        console.RegisterAction("Grant", grantTwice);
        Assert.Equal([0, 0], Action(console, "Grant").Arguments);
        AssertCalls("grant 5");
    }

    /// <summary>
    /// Side has no declared default and starts at its zero member, Left, while strength takes its
    /// declared 3. Rival gets an instance although its default is null, but the string stays null.
    /// One argument for four parameters is refused with an ArgumentException.
    /// </summary>
    [Fact]
    public void Arguments_start_from_their_defaults_and_ranges_are_described()
    {
        // The delegate has to point at the method itself, since the defaults and the range sit on
        // the parameters of Duel and not on the Action type.
        Action<Side, int, Rival, string> duel = Duel;
        console.RegisterAction("Duel", duel);

        var action = Action(console, "Duel");
        Assert.Equal(Side.Left, action.Arguments[0]);
        Assert.Equal(3, action.Arguments[1]);
        Assert.IsType<Rival>(action.Arguments[2]);
        Assert.Null(action.Arguments[3]);
        Assert.Equal(new DebugActionArgument("strength", typeof(int), 1, 10), action.ArgumentTypes[1]);
        Assert.Throws<ArgumentException>(() => action.Invoke([Side.Right]));
    }

    /// <summary>
    /// Two delegates over one static method count as the same action, whatever label they are
    /// given. Of the four calls, the second registration and the second removal each log an error,
    /// and neither throws.
    /// </summary>
    [Fact]
    public void The_same_method_twice_and_an_unknown_action_are_errors_that_change_nothing()
    {
        Action first = Ping;
        Action second = Ping;
        console.RegisterAction("Ping", first);
        console.RegisterAction("Ping again", second);
        console.UnregisterAction(first);
        console.UnregisterAction(second);

        var errors = Engine.TakeErrors().Select(entry => entry.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("Action Void Ping() is already registered.", errors[0]);
        Assert.StartsWith("Action Void Ping() not registered.", errors[1]);
        Assert.Empty(console.DebugActions);
    }

    /// <summary>
    /// An action is identified by its method and not by the object behind the delegate. The first
    /// registration keeps its target, so the invocation raises first.Wins to 1 and leaves
    /// second.Wins at 0, yet a delegate on the second owner is enough to remove it.
    /// </summary>
    [Fact]
    public void One_method_on_two_owners_is_one_action_which_either_owner_unregisters()
    {
        var (first, second) = (new Owner(), new Owner());
        console.RegisterAction("Win Battle", first.Win);
        console.RegisterAction("Win Battle", second.Win);
        Assert.StartsWith("Action Void Win() is already registered.", Assert.Single(Engine.TakeErrors()).Message);

        Action(console, "Win Battle").Invoke([]);
        console.UnregisterAction(second.Win);

        Assert.Equal((1, 0), (first.Wins, second.Wins));
        Assert.Empty(console.DebugActions);
    }

    private sealed class Owner
    {
        public int Wins { get; private set; }

        public void Win() => Wins++;
    }

    /// <summary>
    /// The broken text is stored first and Restart comes after, so the new console is the one that
    /// has to cope with it.
    /// </summary>
    [Fact]
    public void An_unreadable_cache_starts_empty()
    {
        Preferences.SetString(EngineDebugConsole.VariableCacheKey, "{ not json");
        Restart();
        Assert.Equal(0, console.GetVariable<Gold, int>().Value);
    }

    [Fact]
    public void A_variable_whose_kept_value_no_longer_reads_starts_from_its_default_and_says_so()
    {
        List<string> warnings = [];
        // Subscribed before Restart, so a warning is caught whether the kept value is read when
        // the console is built or when the variable is first asked for.
        Engine.Engine.Logged += entry =>
        {
            if (entry.Severity == LogSeverity.Warning)
                warnings.Add(entry.Message);
        };
        // The cache is a dictionary from full type name to a value that is serialized on its own.
        // Here the outer text reads well and only the entry is wrong, being a string where Gold
        // needs an int.
        Preferences.SetString(
            EngineDebugConsole.VariableCacheKey,
            serializer.Serialize(new Dictionary<string, string> { [typeof(Gold).FullName!] = "\"a heap\"" })
        );
        Restart();

        Assert.Equal(0, console.GetVariable<Gold, int>().Value);
        Assert.Contains(warnings, warning => warning.Contains(typeof(Gold).FullName!));
    }

    /// <summary>
    /// Fails if the name is missing or if two actions share it.
    /// </summary>
    private static IDebugAction Action(EngineDebugConsole console, string name) =>
        console.DebugActions.Single(action => action.Name == name);

    private static void Duel(
        Side side,
        [RangedDebugValue(1, 10)] int strength = 3,
        Rival? rival = null,
        string? taunt = null
    ) { }

    private static void Ping() { }

    private GameConsole NewConsole() => new(Container, input, serializer, Logger, log);

    /// <summary>
    /// The log's actions are cleared because the same fake serves both consoles, and entries of the
    /// former one would otherwise be taken for the new one's.
    /// </summary>
    private void Restart()
    {
        console.Dispose();
        log.Actions.Clear();
        console = NewConsole();
    }

    public sealed class Gold : DebugVariable<int>;

    public enum Side
    {
        Left,
        Right,
    }

    public sealed class Rival : SelectableDebugValue
    {
        protected override string[] GetAvailableValues() => ["Osric", "Godwin"];
    }

    /// <summary>
    /// Stands in for the device's log window and records what the console asks of it.
    /// </summary>
    private sealed class FakeLogConsole : IDeviceLogConsole
    {
        public event Action? Changed;

        public bool IsEnabled { get; private set; }
        public bool WasHidden { get; private set; }
        public Dictionary<string, Action> Actions { get; } = [];
        public IReadOnlyCollection<string> ActionNames => Actions.Keys;

        /// <summary>
        /// Changed is raised on every call, even if the value stays the same, and after IsEnabled
        /// is set, so a listener reads the new state.
        /// </summary>
        public void SetEnabled(bool isEnabled)
        {
            IsEnabled = isEnabled;
            Changed?.Invoke();
        }

        /// <summary>
        /// A name registered twice replaces the earlier action and does not throw.
        /// </summary>
        public void RegisterAction(string name, Action action) => Actions[name] = action;

        public void UnregisterAction(string name) => Actions.Remove(name);

        public void Hide() => WasHidden = true;

        public void Dispose() { }
    }
}
