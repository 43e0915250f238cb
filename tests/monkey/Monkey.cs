using Game.Catalog;
using Game.Runtime;

namespace Game.Monkey.Tests;

/// <summary>
/// Plays the real game at random, as a child or a cat would: clicks anywhere and on what can be clicked, drags, the
/// wheel, keys and typing, waits, restarts of the whole game, the wall clock jumping either way, and now and then the
/// way to a fight, which lies too many right taps away to be found at random. Everything comes from one seed, so a run
/// that fails can be played again up to the action that broke it. After each burst of actions it makes sure that
/// Escape, Back or Close leads back to the city within a few presses.
/// </summary>
public sealed partial class Monkey : IDisposable
{
    private const int BurstLength = 25;
    private const int PressesHome = 16;
    private const int PressesInBattle = 48;

    /// <summary>
    /// More than the longest of the guide's courses asks: his lines, his finger's presses, and the results of the fights
    /// that he leads the player through one after another.
    /// </summary>
    private const int PressesGuided = 160;

    private const int FramesAfterPress = 30;

    /// <summary>
    /// Seconds, longer than the guide's finger looks for its targets in one scenario before it gives up: he waits out
    /// two upgrades of half a minute in one.
    /// </summary>
    private const int GuideWaits = 90;

    /// <summary>Longer than a fade, a fold or the camera's glide after a drag takes.</summary>
    private static readonly TimeSpan AtRest = TimeSpan.FromSeconds(2);

    /// <summary>Longer than anything that the game grants a moment after the action that earned it.</summary>
    private static readonly TimeSpan InFlight = TimeSpan.FromSeconds(1);

    /// <summary>A bubble flies at a steady pace: across the widest window it is on its way for under half a minute.</summary>
    private static readonly TimeSpan LongestFlight = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(Math.Round(TestEngine.FrameSeconds * 1000));

    private static readonly Key[] LoneKeys =
    [
        Key.Escape,
        Key.Escape,
        Key.Escape,
        Key.Enter,
        Key.Tab,
        Key.Space,
        Key.Backspace,
        Key.Delete,
        Key.Left,
        Key.Right,
        Key.Up,
        Key.Down,
        Key.Home,
        Key.End,
    ];

    private static readonly Key[][] Chords =
    [
        [Key.Control, Key.D],
        [Key.Control, Key.A],
        [Key.Control, Key.C],
        [Key.Control, Key.V],
        [Key.Control, Key.X],
        [Key.Shift, Key.Left],
        [Key.Shift, Key.Home],
        [Key.Alt, Key.Tab],
    ];

    /// <summary>
    /// What a screen that does not go at Escape is left by: declining what it asks where it can be declined, else
    /// taking the one answer that it offers.
    /// </summary>
    private static readonly string[] Exits = ["Close", "Back", "Cancel", "Keep", "Continue", "Confirm", "OK"];

    /// <summary>
    /// A battle is started to be left by retreat, and its result leads on to the next one, or, after a mission that
    /// must be followed by the way back, as the intro's are, offers only that way.
    /// </summary>
    private static string[] ExitsOf(PlayGameState? session) =>
        session?.StateMachine.CurrentPlayState is BattleResultGameState ? [.. Exits, "Next", "AlternativeBack"] : Exits;

    private static readonly string[] Typed =
    [
        "a",
        "Hearthmarch",
        "12",
        "-5",
        "  ",
        "<b>x</b>",
        "Żółw ∑",
        "\n",
        "'; --",
    ];

    private readonly (Action<Monkey> Act, int Weight)[] actions =
    [
        (monkey => monkey.ClickControl(), 40),
        (monkey => monkey.HeadForAFight(), 2),
        (monkey => monkey.ClickAnywhere(), 12),
        (monkey => monkey.Drag(), 10),
        (monkey => monkey.TurnWheel(), 4),
        (monkey => monkey.PressKeys(), 12),
        (monkey => monkey.TypeText(), 3),
        (monkey => monkey.WaitAWhile(), 12),
        (monkey => monkey.JumpForwards(), 3),
        (monkey => monkey.JumpBackwards(), 2),
        (monkey => monkey.Restart(), 1),
    ];

    private readonly Random random;
    private readonly int seed;
    private readonly string city;
    private readonly int totalWeight;
    private readonly Queue<string> recent = new();
    private readonly Queue<string> logged = new();
    private RealApplication app;
    private GameDriver game;
    private string doing = "";
    private bool hasBeenHome;
    private bool inCombat;
    private ErrorConfirmationPopupPresenter? lastError;

    /// <summary>
    /// Whether the guide has shown himself in the fight under way. A person wins the guide's fight by fighting it out:
    /// one retreated from is lost, and the guide only sends the player into it again, as the intro sends him into its
    /// lost fights until they are won.
    /// </summary>
    private bool guidedFight;
    private bool beenHome;

    /// <summary>
    /// Whether the guide showed himself on the screen before the fight began: he leads into a fight with his finger on
    /// its start, and may have nothing more to say once it is under way.
    /// </summary>
    private bool guideLedToTheFight;

    /// <summary>Whose city it is: a player who deleted himself starts again as a new one, in the intro.</summary>
    private PlayerId? player;

    /// <param name="window">The size of the window that it plays in; none to play without one.</param>
    /// <summary>
    /// The error that the guide's finger logs when its target stays out of sight for ten looks, as it does when the
    /// monkey opens a window over the city while the finger points; the step then ends, and the game goes on.
    /// </summary>
    private const string HiddenGuideTarget = "Can't find element for tutorial ";

    public Monkey(int seed, string? startCity, (int Width, int Height)? window = null)
    {
        (this.seed, city, random) = (seed, startCity ?? "new", new Random(seed));
        totalWeight = actions.Sum(action => action.Weight);
        app = new RealApplication(startCity);
        game = window is var (width, height) ? GameDriver.InWindow(app, width, height) : GameDriver.Windowless(app);
        game.Tolerating(HiddenGuideTarget);
        Listen();
        app.PlayUntilInTheCity(game);
    }

    /// <summary>How often each kind of action was played.</summary>
    public Dictionary<string, int> Played { get; } = [];

    /// <summary>On which screen each action left the game, and how often: where the monkey has been, and where not.</summary>
    public Dictionary<string, int> Visited { get; } = [];

    public int Restarts { get; private set; }

    /// <summary>The warnings that the game logged, and how often each: no fault by themselves, but worth a look.</summary>
    public Dictionary<string, int> Warnings { get; } = [];

    /// <summary>
    /// The error popups that the game raised, by title, each counted once however long it stood: no fault by
    /// themselves, as a player is told why he cannot do what he tried, but one that keeps coming back is worth a look.
    /// </summary>
    public Dictionary<string, int> Errors { get; } = [];

    /// <summary>How many fights it has seen under way, past their preparation.</summary>
    public int FightsSeen { get; private set; }

    internal PlayGameState? Session => app.Session;

    internal GameDriver Game => game;

    private ICityModel? City => Session?.StateMachine.CityModel;

    /// <summary>Plays that many actions, and fails with the seed, the index and the last actions where the game does.</summary>
    public void Play(int count)
    {
        for (var index = 0; index < count; index++)
        {
            try
            {
                Pick()(this);
                NoteGuidedFight();
                JudgeLayout();
                if ((index + 1) % BurstLength == 0)
                    GoHome();
            }
            catch (Exception fault)
            {
                if (game.Window is not null)
                    Picture($"Monkey-{seed}-{index}");
                throw new MonkeyException(
                    $"The monkey (seed {seed}, city \"{city}\") broke the game at action {index}, {doing}, on "
                        + $"{Where()}.\nThe actions before it: {string.Join("; ", recent)}\n{fault.Message}"
                        + $"\nThe game's last lines: {LastLines()}",
                    fault
                );
            }

            Visited[game.TopScreen] = Visited.GetValueOrDefault(game.TopScreen) + 1;
            NoteError();
            recent.Enqueue($"{index}: {doing}");
            if (recent.Count > 12)
                recent.Dequeue();
        }

        GoHome();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// In a window, the screens that stand after each action are judged as their first picture is: a list scrolled, a
    /// villager or item chosen, a name typed or a tab turned must lie as well as the screen that first opened. What
    /// is still on its way, as the city's names that fade out after the camera was dragged, the camera gliding on or
    /// a part that unfolds, is given a moment to come to rest; only what stays wrong counts.
    /// </summary>
    private void JudgeLayout()
    {
        if (game.Window is null || !game.Stands || game.LayoutFaults() is [])
            return;
        game.Wait(AtRest);
        if (game.Stands && game.LayoutFaults() is [_, ..] faults)
            throw new MonkeyException($"The screens shown after it lie poorly:\n{string.Join('\n', faults)}");
    }

    /// <summary>
    /// Saves the window as the failure left it. A poor layout on it is saved all the same and does not take the place of
    /// the failure that the picture is for.
    /// </summary>
    private void Picture(string name)
    {
        try
        {
            game.Picture(name);
        }
        catch (GameDriverException) { }
    }

    private Action<Monkey> Pick()
    {
        var roll = random.Next(totalWeight);
        foreach (var (act, weight) in actions)
        {
            if ((roll -= weight) < 0)
                return act;
        }

        throw new InvalidOperationException("The weights do not add up.");
    }

    private void NoteError()
    {
        if (Session?.Screens.CurrentPresenter is not ErrorConfirmationPopupPresenter popup || popup == lastError)
            return;
        lastError = popup;
        var title = popup.Title ?? popup.Content ?? "";
        Errors[title] = Errors.GetValueOrDefault(title) + 1;
    }

    private void Did(string kind, string what)
    {
        doing = what;
        Played[kind] = Played.GetValueOrDefault(kind) + 1;
    }

    private Vector2 AnyPoint() => new(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);

    private void Settle() => game.Wait(Frame * random.Next(2, 20));

    /// <summary>
    /// Clicks one kind of control, then one of that kind: a strip of cards or the resource bar's eight resources count once
    /// beside a lone button, so that screens of long lists do not hold the monkey, and doors that every screen repeats
    /// do not lead it to one screen far more often than to the rest.
    /// </summary>
    private void ClickControl()
    {
        var kinds = ClickableKinds();
        if (kinds is [])
        {
            ClickAnywhere();
            return;
        }

        var kind = kinds[random.Next(kinds.Count)];
        var (control, point) = kind[random.Next(kind.Count)];
        Did("click a control", $"a click on {control.Path}");
        game.Engine.Click(point);
        Settle();
    }

    private void ClickAnywhere()
    {
        var point = AnyPoint();
        Did("click anywhere", $"a click at ({point.X:0}, {point.Y:0})");
        game.Engine.Click(point);
        Settle();
    }

    private void Drag()
    {
        var (from, to) = (AnyPoint(), AnyPoint());
        if (random.Next(3) == 0 && Clickable() is [_, ..] controls)
            from = controls[random.Next(controls.Count)].Point;
        Did("drag", $"a drag from ({from.X:0}, {from.Y:0}) to ({to.X:0}, {to.Y:0})");
        game.Engine.Drag(from, to, random.Next(2, 20));
        game.Engine.Release();
        Settle();
    }

    private void TurnWheel()
    {
        var point = AnyPoint();
        var notches = random.Next(-4, 5);
        Did("wheel", $"{notches} notches of the wheel at ({point.X:0}, {point.Y:0})");
        game.Engine.MoveTo(point);
        game.Engine.TurnWheel(notches);
        Settle();
    }

    private void PressKeys()
    {
        Key[] keys =
            random.Next(4) == 0 ? Chords[random.Next(Chords.Length)] : [LoneKeys[random.Next(LoneKeys.Length)]];
        Did("keys", $"a press of {string.Join('+', keys)}");
        game.Press(keys);
    }

    /// <summary>
    /// Types as a person does, into a field: where none has the keys yet, it first clicks one that shows, so that what
    /// a screen asks to have written, as a clan's name and tag, gets written now and then.
    /// </summary>
    internal void TypeText()
    {
        var text = Typed[random.Next(Typed.Length)];
        var fields = Input.Focus is null
            ? Clickable().Where(found => found.Control.Get<TextField>() is not null).ToList()
            : [];
        if (fields is [_, ..])
        {
            var (field, point) = fields[random.Next(fields.Count)];
            Did("typing", $"a click on {field.Path} and typing \"{text}\"");
            game.Engine.Click(point);
            Settle();
        }
        else
            Did("typing", $"typing \"{text}\"");
        game.Type(text);
    }

    private void WaitAWhile()
    {
        var time = random.Next(4) == 0 ? TimeSpan.FromSeconds(random.Next(5, 60)) : Frame * random.Next(1, 100);
        Did("wait", $"a wait of {time.TotalSeconds:0.##} s");
        game.Wait(time);
    }

    private void JumpForwards()
    {
        var time = AnySpan();
        Did("clock forwards", $"the clock {time} forwards");
        game.Advance(time);
    }

    /// <summary>
    /// Turning the clock back is no way to make a city richer: nothing is stored that was not before. What the actions
    /// before it set going lands first, so that only what comes after the jump is laid at its door. A fight goes on
    /// by its own time, not the clock's: one that ends meanwhile pays its reward as it would have without the jump.
    /// </summary>
    /// <param name="judged">How long after the jump the stock is judged; a few frames where none is given.</param>
    internal void JumpBackwards(TimeSpan? judged = null)
    {
        var time = AnySpan();
        Did("clock backwards", $"the clock {time} backwards");
        LetLand();
        var before = Stock();
        var fight = Session?.StateMachine.CurrentPlayState as BattleGameState;
        game.Engine.Clock.AdjustTime(game.Engine.Clock.GetUtcNow() - time);
        game.Wait(judged ?? Frame * 10);
        if (fight is not null && Session?.StateMachine.CurrentPlayState != fight)
            return;
        var after = Stock();
        var raised = after
            .Where(stock => before.TryGetValue(stock.Key, out var was) && stock.Value > was)
            .Select(stock => $"{stock.Key} from {before[stock.Key]} to {stock.Value}")
            .ToList();
        if (raised is [_, ..])
            throw new MonkeyException($"Turning the clock back raised {string.Join(", ", raised)}.");
    }

    /// <summary>
    /// A watched advertisement's reward comes a moment after it ends, and what a producer's bubble collects when the
    /// bubble has flown to the resource bar, which from the far side of the screen takes seconds.
    /// </summary>
    private void LetLand()
    {
        game.Wait(InFlight);
        var flown = TimeSpan.Zero;
        while (Scenes.GetAll<Game.Views.ResourcesFloatingView>().Any(bubble => bubble.IsFlying))
        {
            if ((flown += InFlight) > LongestFlight)
                throw new MonkeyException($"A collected resource has been flying to the resource bar for {flown}.");
            game.Wait(InFlight);
        }
    }

    private TimeSpan AnySpan() =>
        random.Next(3) switch
        {
            0 => TimeSpan.FromMinutes(random.Next(1, 60)),
            1 => TimeSpan.FromHours(random.Next(1, 24)),
            _ => TimeSpan.FromDays(random.Next(1, 8)),
        };

    /// <summary>Closes the game once every command has been answered, starts it again and finds the same city.</summary>
    internal void Restart()
    {
        Did("restart", "a restart");
        GoHome();
        game.Wait(Frame * 10);
        var savedReport = Report();
        var (savedBosses, closedAt) = (SavedCity.Bosses(City), SynchedDateTime.UtcNow);
        var inBattle = !IsHome();
        Restarts++;
        app = new RealApplication(app.StartCity);
        game = GameDriver.Restart(game, app);
        game.Tolerating(HiddenGuideTarget);
        Listen();
        SavedCity.LogIn(game, app);
        // A boss takes a frame to close its period's fights and another to begin the next period.
        var bossesBeganAgain = SavedCity.OnlyEndedPeriodsBeganAgain(
            savedBosses,
            SavedCity.Bosses(City),
            (closedAt - Frame * 2, SynchedDateTime.UtcNow)
        );
        if (SavedCity.Changes(savedReport, Report(), inBattle, bossesBeganAgain) is [_, ..] changes)
            throw new MonkeyException($"The city came back from a restart changed: {string.Join(", ", changes)}.");
        RealApplication.AnswerTheGreetings(game, () => app.Session);
    }

    /// <summary>Keeps the game's last log lines for the report of a failure.</summary>
    private void Listen() =>
        game.Engine.Engine.Logged += entry =>
        {
            lock (logged)
            {
                logged.Enqueue($"[{entry.Severity}] {entry.Message}");
                if (logged.Count > 30)
                    logged.Dequeue();
                if (entry.Severity == LogSeverity.Warning)
                    Warnings[entry.Message] = Warnings.GetValueOrDefault(entry.Message) + 1;
            }
        };

    private string LastLines()
    {
        lock (logged)
            return string.Join("\n", logged);
    }

    private EcsHashReport? Report() => SavedCity.Report(City);

    private Dictionary<string, FixedPoint> Stock()
    {
        if (City?.CityEcs.GetSystem<StorageSystem>() is not { } storage)
            return [];
        return storage.StoredResources.ToDictionary(resource => resource.ToString(), storage.GetStoredResourceAmount);
    }

    /// <summary>What a click can reach now, each with the middle of what shows of it.</summary>
    private List<(SceneObject Control, Vector2 Point)> Clickable()
    {
        List<(SceneObject, Vector2)> found = [];
        foreach (var canvas in Canvas.All)
        {
            foreach (var node in Below(canvas.SceneObject))
            {
                if (!IsClickable(node))
                    continue;
                var visible = Canvas.VisibleBounds(node);
                if (visible.IsEmpty)
                    continue;
                if (Input.HitAt(visible.Center).SceneObject?.IsWithin(node) == true)
                    found.Add((node, visible.Center));
            }
        }

        return found;
    }

    /// <summary>
    /// What a click can reach now, by kind: a screen's own control is a kind of its own, while the controls of a part
    /// that the screen holds, as each card of a list or the resource bar, count as one kind, that part's.
    /// </summary>
    internal List<List<(SceneObject Control, Vector2 Point)>> ClickableKinds() =>
        [.. Clickable().GroupBy(found => KindOf(found.Control)).Select(kind => kind.ToList())];

    private static string KindOf(SceneObject control)
    {
        for (var node = control; node is not null; node = node.Parent)
        {
            switch (node.Components.OfType<ViewNode>().FirstOrDefault(view => view is not AudioButtonComponent))
            {
                case SceneView screen:
                    return $"{screen.GetType().Name}/{WithoutNumbers(control.Name)}";
                case { } part:
                    return part.GetType().Name;
            }
        }

        return control.Name;
    }

    private static string WithoutNumbers(string name) => string.Concat(name.Where(letter => !char.IsDigit(letter)));

    /// <summary>The first of these, by name or text, that can be clicked on the topmost screen that has one.</summary>
    private static Vector2? FindOnTop(params string[] names)
    {
        foreach (var name in names)
        {
            if (FindOnTop(node => node.Name == name || node.Get<Label>()?.PlainText == name) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>
    /// The catcher that the guide's finger points at, beside the finger itself: other screens catch the pointer too,
    /// as a dropdown does outside its list.
    /// </summary>
    internal static Vector2? FindFinger() =>
        FindOnTop(node => node.Name == "Catcher" && node.Parent?.Children.Any(child => child.Name == "Finger") == true);

    private static Vector2? FindOnTop(Func<SceneObject, bool> wanted)
    {
        foreach (var canvas in Canvas.All.Reverse())
        {
            foreach (var node in Below(canvas.SceneObject))
            {
                if (!wanted(node))
                    continue;
                var visible = Canvas.VisibleBounds(node);
                if (visible.IsEmpty || Input.HitAt(visible.Center).SceneObject is not { } hit)
                    continue;
                if (hit.IsWithin(node) && UsableAround(hit))
                    return visible.Center;
            }
        }

        return null;
    }

    private static bool UsableAround(SceneObject hit)
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (node.Get<Control>() is { } control)
                return control.IsUsable;
        }

        return true;
    }

    private static bool IsClickable(SceneObject node) =>
        node.IsActive
        && node.Components.Any(component =>
            component is Control { IsUsable: true } or IPointerClickHandler or IPointerDownHandler
        );

    private static IEnumerable<SceneObject> Below(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            if (!child.IsActive)
                continue;
            yield return child;
            foreach (var below in Below(child))
                yield return below;
        }
    }
}

public sealed class MonkeyException(string message, Exception? inner = null) : Exception(message, inner);
