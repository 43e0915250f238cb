namespace Ombrel;

/// <summary>The user segment that the mediation service targets advertisements by.</summary>
public sealed record MediationSegment(IReadOnlyDictionary<string, string> CustomPairs, bool IsPaying);

/// <summary>One shown advertisement with what it earned; a record without revenue earned nothing.</summary>
public sealed record MediationImpression(
    IReadOnlyDictionary<string, object> Values,
    double? Revenue,
    string AdNetwork,
    string AdUnit,
    string Placement,
    string InstanceName
);

/// <summary>
/// The advertisement mediation service, as the provider uses it. Its callbacks arrive on the main thread, in a later
/// frame, except <see cref="ImpressionDataReady"/>, which may come from any thread.
/// </summary>
public interface IMediationService
{
    event Action? InitializationCompleted;
    event Action<bool>? RewardedAvailabilityChanged;
    event Action? RewardedOpened;
    event Action? RewardedStarted;
    event Action? RewardedEnded;
    event Action<string>? RewardedRewarded;
    event Action? RewardedClosed;
    event Action<string>? RewardedShowFailed;
    event Action<MediationImpression>? ImpressionDataReady;
    event Action<string>? SegmentReceived;

    void StartAdQuality(string appKey, bool consent);
    void SetSegment(MediationSegment segment);
    void EnableClientSideCallbacks();
    void SetConsent(bool consent);
    void SetMetaData(string key, string value);
    void SetUserId(string userId);
    void TrackNetworkState();
    void Initialize(string appKey);
    bool IsRewardedVideoAvailable();
    bool IsRewardedVideoPlacementCapped(string placement);
    void ShowRewardedVideo(string placement);
    void OnApplicationPause(bool paused);
}

/// <summary>
/// The mediation service on a desktop: a rewarded video is the stand-in advertisement panel, which earns nothing and
/// reaches no network.
/// </summary>
public sealed class StandInMediationService : IMediationService
{
    private bool initialized;

    public event Action? InitializationCompleted;
    public event Action<bool>? RewardedAvailabilityChanged;
    public event Action? RewardedOpened;
    public event Action? RewardedStarted;
    public event Action? RewardedEnded;
    public event Action<string>? RewardedRewarded;
    public event Action? RewardedClosed;
    public event Action<string>? RewardedShowFailed;
#pragma warning disable CS0067 // The stand-in's advertisements earn nothing, so it reports no impressions.
    public event Action<MediationImpression>? ImpressionDataReady;
#pragma warning restore CS0067
    public event Action<string>? SegmentReceived;

    public static TimeSpan AdvertismentDuration { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The panel of the advertisement that shows, for whoever must press its buttons.</summary>
    public static Game.Publisher.LocalAdvertismentView? Shown { get; private set; }

    public void StartAdQuality(string appKey, bool consent) { }

    public void SetSegment(MediationSegment segment) =>
        Later.NextFrame(() =>
            SegmentReceived?.Invoke(string.Join(", ", segment.CustomPairs.Select(p => $"{p.Key}={p.Value}")))
        );

    public void EnableClientSideCallbacks() { }

    public void SetConsent(bool consent) { }

    public void SetMetaData(string key, string value) { }

    public void SetUserId(string userId) { }

    public void TrackNetworkState() { }

    // The stand-in reaches no service, so it needs no application key.
    public void Initialize(string appKey) =>
        Later.NextFrame(() =>
        {
            initialized = true;
            InitializationCompleted?.Invoke();
            RewardedAvailabilityChanged?.Invoke(true);
        });

    public bool IsRewardedVideoAvailable() => initialized && Shown is null;

    public bool IsRewardedVideoPlacementCapped(string placement) => false;

    public void ShowRewardedVideo(string placement)
    {
        if (!IsRewardedVideoAvailable())
        {
            Later.NextFrame(() => RewardedShowFailed?.Invoke("No advertisement is available."));
            return;
        }

        Shown = SdkPanels.Spawn<Game.Publisher.LocalAdvertismentView>(Game.Publisher.LocalAdvertismentLayout.Build());
        var panel = Shown;
        panel.Show(
            AdvertismentDuration,
            result =>
            {
                Shown = null;
                panel.SceneObject.Destroy();
                RewardedEnded?.Invoke();
                if (result == AdvertismentResult.Completed)
                    RewardedRewarded?.Invoke("reward");
                RewardedClosed?.Invoke();
            }
        );
        Later.NextFrame(() =>
        {
            RewardedOpened?.Invoke();
            RewardedStarted?.Invoke();
        });
    }

    public void OnApplicationPause(bool paused) { }
}
