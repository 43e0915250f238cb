namespace Game.Publisher;

/// <summary>
/// The publisher's services where there is no publisher: an advertisement is a panel that counts down and then
/// lets the player claim the reward or go without it.
/// </summary>
public sealed class LocalPublisherService : IPublisherService, IDisposable
{
    private const string Prefix = "[LocalPublisherService] ";

    private readonly TimeSpan advertismentDuration = TimeSpan.FromSeconds(5);
    private readonly ILogger logger;
    private readonly IAudioEventEmitter? audioEventEmitter;
    private readonly IDependencyResolver? viewResolver;
    private LocalAdvertismentView? localAdvertismentView;
    private Action<AdvertismentResult>? onAdvertismentFinishedCallback;
    private string? advertismentId;

    /// <param name="viewResolver">Gives the panel its texts and sounds.</param>
    /// <remarks>The panel is built when the first advertisement shows, so that the start does not wait for it.</remarks>
    public LocalPublisherService(
        ILogger logger,
        IAudioEventEmitter? audioEventEmitter,
        IDependencyResolver? viewResolver = null
    )
    {
        this.logger = logger;
        this.audioEventEmitter = audioEventEmitter;
        this.viewResolver = viewResolver;
        Log("Initialized.");
    }

    public bool IsShowingAdvertisment { get; private set; }

    public void SetExternalPlayerId(PlayerId playerId) => Log($"Set custom user id to {playerId}.");

    public bool CanShowAdvertisment(string advertismentId) => !IsShowingAdvertisment;

    public bool TryShowAdvertisment(string advertismentId, Action<AdvertismentResult> onAdvertismentFinished)
    {
        if (IsShowingAdvertisment)
            return false;

        onAdvertismentFinishedCallback = onAdvertismentFinished;
        this.advertismentId = advertismentId;
        Panel().Show(advertismentDuration, Finished);
        IsShowingAdvertisment = true;
        audioEventEmitter?.EmitEvent(new OnAddStateChanged(true, OnAddStateChanged.Advertisement));
        Log($"Showing ad with id '{advertismentId}'.");
        return true;
    }

    // The profile's button calls this in local play too, where no consent is collected: a line, not a crash.
    public void ShowConsentManagementScreen() => Log("Not implemented in editor, check on device only");

    public void Dispose()
    {
        if (localAdvertismentView is { SceneObject.IsDestroyed: false } panel)
            panel.SceneObject.Destroy();
    }

    private LocalAdvertismentView Panel()
    {
        if (localAdvertismentView is { } built)
            return built;

        var panel = LocalAdvertismentLayout.Build().Spawn().Get<LocalAdvertismentView>()!;
        viewResolver?.InjectAndRun(panel, logger);
        return localAdvertismentView = panel;
    }

    private void Finished(AdvertismentResult result)
    {
        IsShowingAdvertisment = false;
        onAdvertismentFinishedCallback?.Invoke(result);
        Log($"Showing '{advertismentId}' was finished with result: {result}.");
        (onAdvertismentFinishedCallback, advertismentId) = (null, null);
        audioEventEmitter?.EmitEvent(new OnAddStateChanged(false, OnAddStateChanged.Advertisement));
    }

    private void Log(string line) => logger.Info?.Log(Prefix + line);
}
