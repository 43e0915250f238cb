namespace Game.Services;

public interface IGameTimeObserver
{
    bool TimeSynchronized { get; }

    void ForceSynchronize(Action onTimeSynchronized);
}

/// <summary>Sets the game's clock by the server's, once a minute.</summary>
public sealed class GameTimeObserver(IStatusBackend statusBackend, IDebugConsole debugConsole, ILogger logger)
    : IGameTimeObserver,
        IUpdateable,
        IDisposable
{
    // A failed call tells nobody, so one that stays unanswered for this long is made again.
    private const double PatienceSeconds = 20;

    private static readonly TimeSpan SynchronizeFrequency = TimeSpan.FromMinutes(1);

    private readonly ShowGameTime showGameTime = debugConsole.GetVariable<ShowGameTime, bool>();
    private SceneObject? gameTimeDrawer;
    private Action? onTimeSynchronizedCallback;
    private DateTime lastUpdateTime;
    private double? askedAt;
    private bool isDisposed;

    /// <summary>
    /// How far down from the top of the screen the developers' time display reaches, in the canvas's units, so that
    /// their own panels can keep their buttons clear of it.
    /// </summary>
    public const float DisplayBottom = GameTimeDrawer.Margin + GameTimeDrawer.Height;

    public bool TimeSynchronized { get; private set; }

    public void ForceSynchronize(Action onTimeSynchronized)
    {
        onTimeSynchronizedCallback = onTimeSynchronized;
        SynchronizeTime();
    }

    public void Update(TimeSpan deltaTime)
    {
        if (isDisposed)
            return;

        var drawTime = debugConsole.Mode is DebugConsoleMode.FullEnabled && showGameTime.Value;
        if (drawTime)
            gameTimeDrawer ??= GameTimeDrawer.Build().Spawn();

        gameTimeDrawer?.SetActive(drawTime);
        if (
            askedAt is { } asked
                ? Time.RealNow - asked >= PatienceSeconds
                : (SynchedDateTime.UtcNow - lastUpdateTime).Duration() >= SynchronizeFrequency
        )
            SynchronizeTime();
    }

    public void Dispose()
    {
        gameTimeDrawer?.Destroy();
        isDisposed = true;
    }

    private void SynchronizeTime()
    {
        askedAt = Time.RealNow;
        statusBackend.GetServerTime(ServerTimeLoaded);
    }

    private void ServerTimeLoaded(DateTime serverTime)
    {
        if (isDisposed)
            return;

        SynchedDateTime.Synchronize(serverTime);
        (lastUpdateTime, askedAt, TimeSynchronized) = (serverTime, null, true);
        logger.Info?.Log("[GameTimeObserver] Game time synchronized.");
        (var callback, onTimeSynchronizedCallback) = (onTimeSynchronizedCallback, null);
        callback?.Invoke();
    }

    public sealed class ShowGameTime : DebugVariable<bool>
    {
        public override string Name => "Show Game Time";
    }
}

/// <summary>Shows a developer the device's clock beside the game's.</summary>
internal sealed class GameTimeDrawer(Label text) : Behaviour
{
    public const float Margin = 15;

    /// <summary>Two lines of the text, with the padding above and below them.</summary>
    public const float Height = 90;

    public static SceneObject Build() =>
        Ui.Screen(
                "GameTimeDrawer",
                Ui.Row(Ui.Label(out var text, style: TextStyle.Default with { Size = 28, Color = Color.White }))
                    .Padding(15, 10)
                    .Height(Height)
                    .Background(Color.Black.WithAlpha(0.6f))
                    .Anchor(Align.TopRight, Margin, Margin)
            )
            .PassThrough()
            .With(new GameTimeDrawer(text));

    protected override void OnCreated() => SceneObject.Require<Canvas>().Order = int.MaxValue;

    protected override void OnUpdate() =>
        text.Text = $"Device: {GameEngine.Current.Clock.GetLocalNow().DateTime}\nGame: {SynchedDateTime.Now}";
}
