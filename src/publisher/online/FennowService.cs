using Ombrel;

namespace Game.Publisher;

/// <summary>
/// The publisher's services in online play: rewarded advertisements through the publisher's SDK, which this service
/// starts. While an advertisement shows, the game is muted and draws at most 30 frames a second.
/// </summary>
public sealed class FennowService : IPublisherService, IDisposable
{
    private const string Prefix = "[FennowService] ";
    private const int AdvertismentFrameRate = 30;

    // One value for the class: the frame rate to return to after the last advertisement that started.
    private static int _cachedFPS = AdvertismentFrameRate;

    private readonly ILogger logger;
    private readonly IAudioEventEmitter? _audioEventEmitter;
    private Action<AdvertismentResult>? onAdvertismentFinishedCallback;
    private string? advertismentId;
    private bool disposed;

    /// <param name="viewResolver">Gives the SDK's panels their texts and sounds.</param>
    public FennowService(
        ILogger logger,
        IAudioEventEmitter? audioEventEmitter,
        IDependencyResolver? viewResolver = null
    )
    {
        this.logger = logger;
        _audioEventEmitter = audioEventEmitter;
        SdkPanels.Configure(viewResolver, logger);
        QYSDK.StartQYSDK();
        QYSDK.VideoFailEvent += OnVideoFailed;
        QYSDK.VideoCancelEvent += OnVideoCanceled;
        QYSDK.VideoSuccessEvent += OnVideoSucceeded;
        Log("Initialized.");
    }

    public bool IsShowingAdvertisment { get; private set; }

    /// <summary>
    /// Starts the publisher's SDK on this device, keeping its files under the data folder, and the service over it. Only
    /// online play calls this.
    /// </summary>
    public static FennowService StartOnline(
        ILogger logger,
        IAudioEventEmitter? audioEventEmitter,
        IDependencyResolver? viewResolver
    )
    {
        ConfigTools.Storage = new EngineSdkStorage(Path.Combine(Device.DataFolder, "publisher"));
        ThreadUtility.SetMainThreadId();
        // The kit's start may ask for consent at once, and its panel takes its texts and sounds from this resolver.
        SdkPanels.Configure(viewResolver, logger);
        Core.Start();
        return new FennowService(logger, audioEventEmitter, viewResolver);
    }

    public void SetExternalPlayerId(PlayerId playerId)
    {
        QYSDK.SetCustomUserId(playerId.ToString());
        Log($"Set custom user id to {playerId}.");
    }

    public bool CanShowAdvertisment(string advertismentId) =>
        !IsShowingAdvertisment && QYSDK.IsRewardedReady(advertismentId, false);

    public bool TryShowAdvertisment(string advertismentId, Action<AdvertismentResult> onAdvertismentFinished)
    {
        if (!CanShowAdvertisment(advertismentId))
            return false;

        _cachedFPS = Time.TargetFrameRate;
        Time.TargetFrameRate = AdvertismentFrameRate;
        onAdvertismentFinishedCallback = onAdvertismentFinished;
        this.advertismentId = advertismentId;
        _audioEventEmitter?.EmitEvent(new OnAddStateChanged(true, OnAddStateChanged.Advertisement));
        IsShowingAdvertisment = true;
        QYSDK.ShowRewarded(advertismentId);
        Log($"Showing ad with id '{advertismentId}'.");
        return true;
    }

    public void ShowConsentManagementScreen()
    {
        if (disposed)
            return;
        _ = Core.GetService<IConsentService>()?.OpenConsentManagementAsync();
        Log("Show consent dialog");
    }

    public void Dispose()
    {
        QYSDK.VideoFailEvent -= OnVideoFailed;
        QYSDK.VideoCancelEvent -= OnVideoCanceled;
        QYSDK.VideoSuccessEvent -= OnVideoSucceeded;
        disposed = true;
    }

    private void OnVideoSucceeded() => Finish(AdvertismentResult.Completed, "' was finishes successfully.");

    private void OnVideoCanceled() => Finish(AdvertismentResult.Canceled, "' was canceled.");

    private void OnVideoFailed() => Finish(AdvertismentResult.Failed, "' failed.");

    private void Finish(AdvertismentResult result, string ending)
    {
        if (disposed)
            return;
        var id = advertismentId;
        IsShowingAdvertisment = false;
        _audioEventEmitter?.EmitEvent(new OnAddStateChanged(false, OnAddStateChanged.Advertisement));
        onAdvertismentFinishedCallback?.Invoke(result);
        (onAdvertismentFinishedCallback, advertismentId) = (null, null);
        Time.TargetFrameRate = _cachedFPS;
        Log("Showing '" + id + ending);
    }

    private void Log(string line) => logger.Info?.Log(Prefix + line);
}
