using Game.Engine;
using Game.Services;
using Game.UIFramework;

namespace Game.Publisher.Tests;

/// <summary>Online play's advertisements, from the publisher service down to a mediation that the test drives.</summary>
public sealed class RewardedAdvertismentTests : IDisposable
{
    private readonly FakeMediation mediation = new();
    private readonly AudioEvents audio = new();
    private readonly StartedPublisher publisher;
    private readonly TestEngine engine;
    private readonly SdkDevice device;
    private readonly FennowService service;

    public RewardedAdvertismentTests()
    {
        // The factory is set in the callback that runs before the start, so the provider created
        // later gets it. It returns the one instance that the tests hold and drive.
        publisher = new(audio, _ => IronSourceProvider.Mediation = () => mediation);
        (engine, device, service) = (publisher.Engine, publisher.Device, publisher.Service);
    }

    public void Dispose()
    {
        try
        {
            // The finally restores the static factory even when the shutdown throws, so the fake
            // does not reach the next test.
            publisher.Dispose();
        }
        finally
        {
            IronSourceProvider.Mediation = () => new StandInMediationService();
        }
    }

    /// <summary>The player answers the consent platform's banner.</summary>
    private void Decide(ConsentStatus status)
    {
        var panel = DesktopConsentPlatform.Shown ?? throw new InvalidOperationException("No consent banner shows.");
        // Any status other than Granted presses the deny button.
        engine.Engine.Invoke(status == ConsentStatus.Granted ? panel.AcceptAll : panel.DenyAll);
        // Consent sets off the start of the mediation, so the test goes on once an advertisement
        // can be shown. This holds for a denial as well.
        engine.RunUntil(() => service.CanShowAdvertisment("building_upgrade"));
    }

    [Fact]
    public void No_advertisement_or_attribution_starts_before_the_player_has_decided_about_consent()
    {
        engine.Run(3);

        Assert.False(service.CanShowAdvertisment("building_upgrade"));
        // The refusal is told by the return value alone: a callback with any result would fail the
        // test.
        Assert.False(
            service.TryShowAdvertisment("building_upgrade", _ => Assert.Fail("No advertisement was started."))
        );
        Assert.False(QYSDK.IsAttributionStarted);
        Assert.Null(QYSDK.AdsProvider);
        Assert.False(mediation.Started);

        Decide(ConsentStatus.Denied);

        Assert.True(QYSDK.IsAttributionStarted);
        // A denial does not keep the mediation from starting, but it is told not to sell the
        // player's data.
        Assert.Equal("true", mediation.MetaData["do_not_sell"]);
    }

    [Fact]
    public void Once_the_sdk_has_started_crash_reports_carry_its_version_its_modules_and_the_games_identity()
    {
        var crashReports = Core.GetService<IFirebaseCrashlyticsService>()!;
        // The keys are written some time into the start, so the test waits for the version before
        // it reads the others.
        engine.RunUntil(() => crashReports.CustomKeys.ContainsKey("QYSDK Version"));

        var keys = crashReports.CustomKeys;
        Assert.Equal("1.54.0", keys["QYSDK Version"]);
        Assert.All(QYSDK.ModuleTable, module => Assert.Equal(module.Value, keys[module.Key]));
        var metadata = Core.GetService<IApplicationMetadataService>()!;
        Assert.NotEqual("", metadata.ApplicationIdentifier);
        Assert.Equal(metadata.ApplicationIdentifier, keys["applicationIdentifier"]);
        Assert.Equal(metadata.BundleVersion, keys["bundleVersion"]);
        Assert.True(Core.GetService<IFacebookService>()!.IsSdkInitialized);
    }

    /// <summary>
    /// The texts are the endings that FakeMediation.End understands. "failed to show" has no case
    /// of its own there and takes the default branch, as any other text would.
    /// </summary>
    public static TheoryData<string, AdvertismentResult> Endings =>
        new()
        {
            { "rewarded", AdvertismentResult.Completed },
            { "closed early", AdvertismentResult.Canceled },
            { "failed to show", AdvertismentResult.Failed },
        };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_rewarded_video_ends_once_with_its_result_and_gives_back_the_sound_and_frame_rate(
        string ending,
        AdvertismentResult expected
    )
    {
        Decide(ConsentStatus.Granted);
        // Differs from the 30 used during an advertisement, so the last check can tell that the
        // earlier rate came back.
        Time.TargetFrameRate = 60;
        var results = new List<AdvertismentResult>();

        Assert.True(service.TryShowAdvertisment("building_upgrade", results.Add));
        Assert.Equal(30, Time.TargetFrameRate);
        // One advertisement at a time: none can be shown while this one runs.
        Assert.False(service.CanShowAdvertisment("building_upgrade"));
        engine.Step(2);
        mediation.End(ending);
        engine.Run(2);

        // "rewarded" raises three events for the ending, yet the callback must come once.
        Assert.Equal([expected], results);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(["mute", "unmute"], audio.Events);
        Assert.Contains(
            device.Log.Lines,
            l => l.Contains("'building_upgrade'") && l.Contains("[FennowService] Showing '")
        );
        Assert.True(service.CanShowAdvertisment("building_upgrade"));
    }

    [Fact]
    public void A_reward_that_comes_just_after_the_close_still_counts()
    {
        Decide(ConsentStatus.Granted);
        var results = new List<AdvertismentResult>();
        service.TryShowAdvertisment("training", results.Add);
        engine.Step(2);

        // The close alone must not settle the result yet. A cancellation reported within the 0.5
        // would stand in the list before Completed. The "closed early" case shows the other limit:
        // without a reward, Canceled has come by the end of Run(2).
        mediation.RaiseClosed();
        engine.Run(0.5f);
        mediation.RaiseRewarded();
        engine.Run(1);

        Assert.Equal([AdvertismentResult.Completed], results);
    }

    private sealed class AudioEvents : IAudioEventEmitter
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Receives every audio event of the publisher and keeps the changes of advertisement
        /// state, so the list shows the muting in order.
        /// </summary>
        public void EmitEvent<T>(T audioEvent)
        {
            if (audioEvent is OnAddStateChanged change)
                Events.Add(change.IsActive ? "mute" : "unmute");
        }
    }

    /// <summary>
    /// Raises its events directly inside the calls, with no delay. ShowRewardedVideo opens and
    /// starts the video but does not end it; that is left to End, RaiseClosed and RaiseRewarded.
    /// </summary>
    private sealed class FakeMediation : IMediationService
    {
        public bool Started { get; private set; }
        public Dictionary<string, string> MetaData { get; } = [];

        public event Action? InitializationCompleted;
        public event Action<bool>? RewardedAvailabilityChanged;
        public event Action? RewardedOpened;
        public event Action? RewardedStarted;
        public event Action? RewardedEnded;
        public event Action<string>? RewardedRewarded;
        public event Action? RewardedClosed;
        public event Action<string>? RewardedShowFailed;
        public event Action<MediationImpression>? ImpressionDataReady;
        public event Action<string>? SegmentReceived;

        public void StartAdQuality(string appKey, bool consent) { }

        public void SetSegment(MediationSegment segment) => SegmentReceived?.Invoke("segment");

        public void EnableClientSideCallbacks() { }

        public void SetConsent(bool consent) { }

        public void SetMetaData(string key, string value) => MetaData[key] = value;

        public void SetUserId(string userId) { }

        public void TrackNetworkState() { }

        public void Initialize(string appKey)
        {
            // "key" is the IronSource_id in StartedPublisher's configuration. With another key
            // Started stays false and no video is available, so a wrongly passed key makes Decide
            // time out.
            Started = appKey == "key";
            InitializationCompleted?.Invoke();
            RewardedAvailabilityChanged?.Invoke(true);
        }

        public bool IsRewardedVideoAvailable() => Started;

        public bool IsRewardedVideoPlacementCapped(string placement) => false;

        public void ShowRewardedVideo(string placement)
        {
            RewardedOpened?.Invoke();
            RewardedStarted?.Invoke();
        }

        public void End(string ending)
        {
            switch (ending)
            {
                case "rewarded":
                    RewardedEnded?.Invoke();
                    RewardedRewarded?.Invoke("coins");
                    RewardedClosed?.Invoke();
                    break;
                case "closed early":
                    RewardedClosed?.Invoke();
                    break;
                default:
                    RewardedShowFailed?.Invoke("no fill");
                    break;
            }

            // Impression data follows every ending, including the failed one, and must not add a
            // second result.
            ImpressionDataReady?.Invoke(
                new MediationImpression(new Dictionary<string, object>(), null, "", "", "", "")
            );
        }

        public void RaiseClosed() => RewardedClosed?.Invoke();

        public void RaiseRewarded() => RewardedRewarded?.Invoke("coins");

        public void OnApplicationPause(bool paused) { }
    }
}
