using System.Globalization;

namespace Game.Engine;

/// <summary>
/// The running engine. There is one at a time, and the static classes (<see cref="Time"/>, <see cref="Scenes"/>…) are
/// views of it: all state lives here and ends with it.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private static GameEngine? current;

    private readonly Dictionary<Type, object> systems = [];
    private readonly Stack<IDisposable> disposables = [];
    private readonly LiveList<Action>[] phases = [.. Enum.GetValues<FramePhase>().Select(_ => new LiveList<Action>())];
    private bool stepping;

    public GameEngine(IDeviceHost? host = null, TimeProvider? clock = null, int? seed = null)
    {
        if (Interlocked.CompareExchange(ref current, this, null) is not null)
            throw new InvalidOperationException("Another engine is still running in this process.");

        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Host = host;
        Clock = clock ?? TimeProvider.System;
        Random = seed is { } value ? new Random(value) : new Random();
        Behaviours = new Behaviour.Runner(this);
    }

    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The wall clock. Frames are timed by what the host passes to <see cref="Step"/>.</summary>
    public TimeProvider Clock { get; }

    public bool IsPaused { get; private set; }
    public bool HasFocus { get; private set; } = true;

    /// <summary>The game has called <see cref="Device.Quit"/>; the host answers with <see cref="Quit"/>.</summary>
    public bool IsQuitRequested { get; internal set; }

    /// <summary>What the game answers when the player closes the window; see <see cref="Device.SetCloseAnswer"/>.</summary>
    internal Func<bool>? CloseAnswer { get; set; }

    internal static GameEngine? Running => current;
    internal IDeviceHost? Host { get; }
    internal Random Random { get; }
    internal FrameTime Time { get; } = new();
    internal Behaviour.Runner Behaviours { get; }
    internal MainThreadContext MainThread { get; } = new();

    public event Action<LogEntry>? Logged;

    /// <summary>This engine's one <typeparamref name="T"/>, made on first use and disposed with the engine.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (systems.TryGetValue(typeof(T), out var known))
            return (T)known;

        var system = new T();
        systems.Add(typeof(T), system);
        if (system is IDisposable disposable)
            disposables.Push(disposable);
        return system;
    }

    /// <summary>Runs <paramref name="action"/> in that phase of every frame, after those added before it.</summary>
    public void On(FramePhase phase, Action action) => phases[(int)phase].Add(action);

    public void Off(FramePhase phase, Action action) => phases[(int)phase].Remove(action);

    /// <summary>Runs one frame, <paramref name="seconds"/> of real time after the last.</summary>
    public void Step(float seconds)
    {
        ObjectDisposedException.ThrowIf(current != this, this);
        if (stepping)
            throw new InvalidOperationException("A frame cannot be run from inside a frame.");

        using var scope = MainThread.Enter();
        stepping = true;
        try
        {
            Time.Advance(seconds);
            MainThread.Pump();
            foreach (var phase in phases)
            {
                foreach (var action in phase)
                    Log.Guard(action);
            }
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>Runs game code between frames, such as its start, so that its awaits resume on the main thread.</summary>
    public void Invoke(Action action)
    {
        using var scope = MainThread.Enter();
        action();
    }

    /// <summary>Runs the action at the start of this engine's next frame. Any thread may call this.</summary>
    public void Post(Action action) => MainThread.Post(static action => ((Action)action!)(), action);

    /// <summary>Tells the behaviours of a change. Frames go on as long as the host steps them.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        Invoke(() => Behaviours.Pause(paused));
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;

        HasFocus = focused;
        Invoke(() => Behaviours.Focus(focused));
    }

    /// <summary>
    /// The player has closed the window. The host quits after this frame, unless the game keeps the window open to ask
    /// the player first; then it quits by <see cref="Device.Quit"/> once the player has said so.
    /// </summary>
    public void RequestClose() =>
        Invoke(() =>
        {
            // A fault in the answer must not keep a window open that the player wants closed.
            var mayClose = true;
            if (CloseAnswer is { } answer)
                Log.Guard(() => mayClose = answer());
            IsQuitRequested |= mayClose;
        });

    /// <summary>Ends in order, between frames: focus is lost, the quit hooks run, and the engine is disposed.</summary>
    public void Quit()
    {
        SetFocus(false);
        Invoke(Behaviours.Quit);
        Dispose();
    }

    /// <summary>
    /// Destroys the scenes, last loaded first, and then ends the systems, last made first. Whatever fails on the way,
    /// the engine ends: the systems are still ended and another engine may start.
    /// </summary>
    public void Dispose()
    {
        if (current != this)
            return;

        using (MainThread.Enter())
        {
            try
            {
                Get<SceneList>().UnloadAll();
            }
            finally
            {
                while (disposables.TryPop(out var system))
                    Log.Guard(system.Dispose);
                current = null;
            }
        }
    }

    internal void Write(LogEntry entry) => Logged?.Invoke(entry);
}
