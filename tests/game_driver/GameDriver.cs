using Microsoft.Extensions.Time.Testing;

namespace Game.Driver;

/// <summary>
/// Plays the game as a person does: it finds a control by its text or name, makes sure that it can be seen and is not
/// covered, and clicks it or presses keys through the engine's input. It runs over the local backend on a temporary
/// data folder, with a clock that only the test turns and the engine's fixed seed. Every error or exception that is
/// logged, every text key that is missing and every desynchronisation fails the step that caused it. In a window it
/// saves a picture of each screen that it visits, once the screens shown stand rather than come or go, as <c>artifacts/screens/&lt;ViewName&gt;&lt;Width&gt;x&lt;Height&gt;.png</c>,
/// and fails where a picture shows a poor layout (<see cref="LayoutCheck"/>).
/// </summary>
/// <example><code>
/// using var game = GameDriver.InWindow(new KeepApplication());
/// game.Tap("Leave").Tap("OK");
/// Assert.True(game.Shows("Farewell"));
/// </code></example>
public sealed class GameDriver : IDisposable, IAudioEventEmitter
{
    /// <summary>Long enough for a screen to load and ease in.</summary>
    private const int SettleFrames = 40;

    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(Math.Round(TestEngine.FrameSeconds * 1000));

    private readonly DependencyContainer container = new();
    private readonly EngineLogger logger = new();
    private readonly List<LocaKey> missingKeys = [];
    private readonly List<string> tolerated = [];
    private readonly HashSet<string> pictured = [];
    private readonly TestWindow? window;
    private readonly UIContext context;
    private readonly IDrivenApplication application;
    private readonly TestGame? game;
    private readonly (int Width, int Height)? windowSize;
    private readonly bool takesPictures;
    private TemporaryFolder? ownFolder;
    private readonly TestEngine? ownEngine;
    private bool isDisposed;
    private SynchronizationContext? mainThread;
    private SynchronizationContext? testThread;

    private GameDriver(
        IDrivenApplication application,
        (int Width, int Height)? windowSize,
        (TemporaryFolder Folder, FakeTimeProvider Clock)? home = null,
        bool takesPictures = true
    )
    {
        this.application = application;
        this.windowSize = windowSize;
        this.takesPictures = takesPictures;
        if (application.PlaysItsOwnCity)
        {
            ownFolder = home?.Folder ?? new TemporaryFolder();
            var clock = home?.Clock ?? new(new DateTimeOffset(2024, 1, 1, 12, 0, 0, TimeSpan.Zero));
            ownEngine = new TestEngine(ownFolder.Path, clock);
            ownEngine.Host.Build = ownEngine.Host.Build with { IsEditor = application.IsDevelopmentBuild };
        }
        else
        {
            game = new TestGame();
        }

        try
        {
            application.BeforeWindow();
            if (windowSize is var (width, height))
            {
                window = new TestWindow(width, height);
                window.Poll();
            }

            // The test's own calls into the game, between frames, are the main thread's too: what they await goes on
            // in a later frame, rather than on another thread while a frame runs.
            Engine.Engine.Invoke(() => mainThread = SynchronizationContext.Current);
            testThread = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(mainThread);

            GameTexts.OnMissingKey.Register(missingKeys.Add);
            Bind();
            var screens = new UIConfiguration(Content.Library);
            application.Configure(container, screens);
            context = new UIContext(new SceneViewLoader(logger), screens, container, logger);
            container.Bind<IUIContext>().To(context);
            application.Start(container, context);
            Settle();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The city, its backend and its clock; none where the application plays its own.</summary>
    public TestGame Game => game ?? throw new InvalidOperationException("The application plays a city of its own.");

    public IUIContext Screens => context;

    /// <summary>What was played, in order.</summary>
    public List<object?> Sounds { get; } = [];

    /// <summary>The view of the screen on top, or the name of its root where it has none.</summary>
    public string TopScreen => Top is { } top ? NameOf(top) : "";

    public TestEngine Engine => ownEngine ?? Game.Local.Engine;

    /// <summary>The window that the game is drawn in; none where it runs without one.</summary>
    public TestWindow? Window => window;

    /// <summary>The screens that show anything, from the top down; one whose parts are all switched off is away.</summary>
    private IEnumerable<SceneObject> Shown =>
        Canvas
            .All.Reverse()
            .Select(canvas => canvas.SceneObject)
            .Where(root => root.Children.Any(child => child.ActiveSelf));

    /// <summary>The windows beneath the top screen that have lost their heads, as <see cref="LayoutCheck"/> judges them.</summary>
    public IReadOnlyList<string> HeadlessWindowsBeneath()
    {
        var shown = Shown.ToList();
        return shown is [var top, .. var beneath]
            ? LayoutCheck.HeadlessWindowsBeneath(top, beneath.Where(root => !IsAdornment(root)))
            : [];
    }

    /// <summary>
    /// The topmost screen that the player works with: a layer with no view that the pointer passes through, as the
    /// click ripples over everything, only adorns what lies beneath it. A screen on its way out lets the pointer pass
    /// too, but is still the one on top.
    /// </summary>
    private SceneObject? Top => Shown.FirstOrDefault(root => !IsAdornment(root));

    private static bool IsAdornment(SceneObject root) =>
        root.Get<UiGroup>()?.CatchesPointer == false && !root.Components.OfType<ViewNode>().Any();

    public static GameDriver Windowless(IDrivenApplication application) => new(application, null);

    /// <param name="takesPictures">
    /// Without it the screens that it visits are neither saved nor checked, as a bench that times the game needs.
    /// </param>
    public static GameDriver InWindow(
        IDrivenApplication application,
        int width = 1920,
        int height = 1080,
        bool takesPictures = true
    ) => new(application, (width, height), takesPictures: takesPictures);

    /// <summary>
    /// Ends the game as a process that is closed does, and starts the application again on the same data folder, with
    /// the clock where it stood, in a window of the same size if it had one.
    /// </summary>
    /// <param name="meanwhile">Runs while no process holds the folder, as a person who handles its files would.</param>
    public static GameDriver Restart(GameDriver ended, IDrivenApplication application, Action? meanwhile = null)
    {
        if (ended.ownFolder is not { } folder || ended.ownEngine is not { } engine)
            throw new InvalidOperationException("Only an application that plays its own city can be restarted.");

        ended.ownFolder = null;
        try
        {
            ended.Dispose();
        }
        catch
        {
            folder.Dispose();
            throw;
        }

        try
        {
            meanwhile?.Invoke();
        }
        catch
        {
            folder.Dispose();
            throw;
        }

        return new(application, ended.windowSize, (folder, engine.Clock), ended.takesPictures);
    }

    public void EmitEvent<T>(T audioEvent) => Sounds.Add(audioEvent);

    /// <summary>Clicks the control that shows this text or has this name, on the topmost screen that has one.</summary>
    public GameDriver Tap(string textOrName)
    {
        var point = Reachable(textOrName);
        return Act(() => Engine.Click(point));
    }

    /// <summary>
    /// Clicks the middle of what shows of the control whatever lies over it there, as a player who presses what he sees
    /// through a dimming or beside a line that may hold it back.
    /// </summary>
    public GameDriver TapThrough(string textOrName)
    {
        var visible = Canvas.VisibleBounds(Find(textOrName));
        if (visible.IsEmpty)
            throw new GameDriverException($"\"{textOrName}\" is there, but cannot be seen.");
        return Act(() => Engine.Click(visible.Center));
    }

    /// <summary>
    /// Clicks the control, then, while its screen may still be going away, clicks the same place again and presses
    /// Escape, as an impatient player does.
    /// </summary>
    public GameDriver TapImpatiently(string textOrName)
    {
        var point = Reachable(textOrName);
        return Act(() =>
        {
            Engine.Click(point);
            Step();
            Engine.Click(point);
            Step();
            Engine.Press(Key.Escape);
        });
    }

    /// <summary>Presses the keys together and lets them go, as in <c>Press(Key.Control, Key.D)</c>.</summary>
    public GameDriver Press(params Key[] keys) => Act(() => Engine.Press(keys));

    public GameDriver Type(string text) => Act(() => Engine.Type(text));

    /// <summary>Plays on for that long.</summary>
    public GameDriver Wait(TimeSpan time)
    {
        var frames = (int)Math.Ceiling(time / Frame);
        for (var frame = 0; frame < frames; frame++)
            Step();
        return Visited();
    }

    /// <summary>Moves the wall clock on at once, as a game that was left alone sees it, and plays a frame.</summary>
    public GameDriver Advance(TimeSpan time)
    {
        Engine.Clock.Advance(time);
        return Wait(Frame);
    }

    /// <summary>
    /// Saves what the window shows now as <c>artifacts/screens/&lt;name&gt;.png</c>, and fails on a text cut off or a
    /// control outside the window or covering another.
    /// </summary>
    public GameDriver Picture(string name)
    {
        (window ?? throw new InvalidOperationException("A windowless game draws no pictures.")).Save(name);
        CheckLayout(name);
        return this;
    }

    /// <summary>What is wrong with the layout of the screens shown now; see <see cref="LayoutCheck"/>.</summary>
    public IReadOnlyList<string> LayoutFaults() => LayoutCheck.Faults(Shown.Reverse());

    /// <summary>
    /// Whether the screens shown stand as the player is to use them. A line still being typed out is judged once it
    /// stands whole, not as a half-empty dialog; a screen on its way in or out once it stands too: while it slides,
    /// grows or narrows, its parts lie where they do not stay, and one that is closing is no longer the player's to use.
    /// Its pictures, too, are waited for, rather than judged as blanks or half faded in, and so are its numbers that
    /// count up, as a battle's experience, whose page shows its ways on only once the count has ended, and the tactic
    /// cards that rise from below the window's edge into the preparation's fan.
    /// </summary>
    public bool Stands =>
        Top?.Components.OfType<TutorialDialogScreen>().Any(dialog => dialog.IsTyping) != true
        && !Shown.Any(IsMoving)
        && !Shown.Any(IsArriving)
        && !Shown.Any(IsCounting);

    /// <summary>Whether something with this text or name can be seen on any screen.</summary>
    public bool Shows(string textOrName) =>
        Shown.SelectMany(root => Matches(root, textOrName)).Any(found => !Canvas.VisibleBounds(found).IsEmpty);

    /// <summary>The texts that can be seen on the top screen, in order.</summary>
    public IReadOnlyList<string> TextsOnTop =>
        Top is { } top
            ?
            [
                .. top.GetAllInChildren<Label>()
                    .Where(label => label.SceneObject.IsActive && !Canvas.VisibleBounds(label.SceneObject).IsEmpty)
                    .Select(label => label.PlainText),
            ]
            : [];

    public void Dispose()
    {
        if (isDisposed)
            return;

        isDisposed = true;

        // Each part is ended even where one before it fails, so that no engine or window outlives its test; the
        // first failure is then the test's.
        List<Exception> failures = [];
        if (mainThread is not null && SynchronizationContext.Current == mainThread)
            SynchronizationContext.SetSynchronizationContext(testThread);
        End(() => GameTexts.OnMissingKey.Unregister(missingKeys.Add));
        End(() => context?.Dispose());
        End(() => (application as IDisposable)?.Dispose());
        End(container.Dispose);
        End(() => window?.Dispose());
        End(() => game?.Dispose());
        End(() => ownEngine?.Dispose());
        End(() => ownFolder?.Dispose());
        switch (failures)
        {
            case [var only]:
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(only);
                break;
            case [_, ..]:
                throw new AggregateException(failures);
        }

        void End(Action end)
        {
            try
            {
                end();
            }
            catch (Exception failure)
            {
                failures.Add(failure);
            }
        }
    }

    private void Bind()
    {
        container.Bind<ILogger>().To(logger);
        container.Bind<ILocalizer>().To(GameTexts.CreateLocalizer());
        container.Bind<IAudioEventEmitter>().To(this);
        if (game is not null)
        {
            container.Bind<ICityModel>().To(game.City);
            container.Bind<IBlueprintAccessor>().To(game.City.CityEcs);
        }

        container.BindViewLoaders();

        // The test catalog names pictures that it does not draw; the game's own catalog has them all.
        if (game is not null)
            Content.Library.AddAssets("icons/", _ => Icons.Gift);
    }

    private GameDriver Act(Action input)
    {
        input();
        Check();
        Settle();
        return this;
    }

    private void Settle()
    {
        for (var frame = 0; frame < SettleFrames; frame++)
            Step();
        Visited();
    }

    /// <summary>One frame as the application plays it: the engine, the backend and the city, then the screens.</summary>
    private void Step()
    {
        if (game is null)
            Engine.Step();
        else
            game.Step();
        context.Update(Frame);
        Check();
    }

    /// <summary>
    /// From now on, an error line that holds this text is what the test brings about on purpose, such as a disk that
    /// refuses a save, and fails no step.
    /// </summary>
    public GameDriver Tolerating(string errorText)
    {
        tolerated.Add(errorText);
        return this;
    }

    private void Check()
    {
        List<string> faults =
        [
            .. Engine
                .TakeErrors()
                .Where(entry => !tolerated.Exists(text => entry.Message.Contains(text, StringComparison.Ordinal)))
                .Select(entry => $"{entry.Severity}: {entry.Message}"),
            .. missingKeys.Select(key => $"The text key \"{key.StringValue}\" is missing."),
            .. game?.Desyncs.Select(desync => $"The city fell out of step after {desync.CommandName}.") ?? [],
        ];
        missingKeys.Clear();
        game?.Desyncs.Clear();
        if (faults is not [])
            throw new GameDriverException(string.Join('\n', faults));
    }

    private GameDriver Visited()
    {
        if (window is null || !takesPictures || Top is not { } top || !Stands)
            return this;

        var name = $"{NameOf(top)}{Screen.Width}x{Screen.Height}";
        if (pictured.Add(name))
            Picture(name);
        return this;
    }

    private static bool IsArriving(SceneObject screen) =>
        screen.GetAllInChildren<AnimatedIconView>().Any(icon => icon.IsLive && icon.IsArriving)
        || screen.GetAllInChildren<TacticCardParentView>().Any(fan => fan.IsDealing);

    private static bool IsCounting(SceneObject screen) =>
        screen.GetAllInChildren<BattleResultSceneView>().Any(view => view.IsLive && view.IsCounting)
        || screen.GetAllInChildren<YardSceneView>().Any(view => view.IsLive && view.IsCounting);

    private static bool IsMoving(SceneObject screen) =>
        screen.GetAllInChildren<AnimatedScreenView>().Any(view => view.IsLive && view.IsMoving)
        || screen.GetAllInChildren<AbstractScreenAnimator>().Any(animator => animator.IsLive && animator.IsMoving);

    private void CheckLayout(string picture)
    {
        if (LayoutFaults() is [_, ..] faults)
            throw new GameDriverException($"The picture {picture} shows a poor layout:\n{string.Join('\n', faults)}");
    }

    /// <summary>The middle of what shows of the control, where a click reaches it and nothing that covers it.</summary>
    private Vector2 Reachable(string textOrName)
    {
        var control = Find(textOrName);
        var visible = Canvas.VisibleBounds(control);
        if (visible.IsEmpty)
            throw new GameDriverException($"\"{textOrName}\" is there, but cannot be seen.");
        if (Input.HitAt(visible.Center).SceneObject is var hit && hit?.IsWithin(control) != true)
            throw new GameDriverException($"\"{textOrName}\" is covered by {hit?.Path ?? "nothing"}.");

        return visible.Center;
    }

    private SceneObject Find(string textOrName)
    {
        foreach (var root in Shown)
        {
            // A list keeps rows ready just beyond its view as well: of several, the one that shows is what a player
            // would press.
            var found = Matches(root, textOrName).Select(ControlAround).ToList();
            if (found.Count > 0)
                return found.FirstOrDefault(control => !Canvas.VisibleBounds(control).IsEmpty) ?? found[0];
        }

        throw new GameDriverException($"Nothing shows \"{textOrName}\". On top: {string.Join(" | ", TextsOnTop)}");
    }

    private static IEnumerable<SceneObject> Matches(SceneObject root, string textOrName) =>
        Below(root)
            .Where(node =>
                node.IsActive
                && (node.Name == textOrName || node.Get<Label>() is { } label && label.PlainText == textOrName)
            );

    private static IEnumerable<SceneObject> Below(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Below(child))
                yield return below;
        }
    }

    /// <summary>A label on a button is tapped by the button.</summary>
    private static SceneObject ControlAround(SceneObject found)
    {
        for (var node = found; node is not null; node = node.Parent)
        {
            if (node.Components.Any(component => component is Control or IPointerClickHandler or IPointerDownHandler))
                return node;
        }

        return found;
    }

    internal static string NameOf(SceneObject root) =>
        root.Components.OfType<ViewNode>().FirstOrDefault()?.GetType().Name ?? root.Name;
}

/// <summary>The game did something that a player must never see, or the test asked for what is not there.</summary>
public sealed class GameDriverException(string message) : Exception(message);
