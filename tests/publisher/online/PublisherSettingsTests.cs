/*
 * Applies publisher settings, starts the configuration and then provokes a remote configuration
 * fetch, an ad impression and a failed advertisement to see which requests reach a loopback
 * server. Apply comes before device.Start in both tests, so the configuration is read with the
 * settings already in place. What Apply sets outlives the settings object, as does Core.Config, so
 * Dispose applies empty settings and clears the configuration.
 */
using Game.Engine;
using Ombrel.CrossPromo.Drovo;

namespace Game.Publisher.Tests;

/// <summary>The publisher's addresses as the game's settings give them: none sends nothing, a given one is reached.</summary>
public sealed class PublisherSettingsTests : IDisposable
{
    private const string ImpressionPath = "/send-data/ironsource/v1";

    private readonly LoopbackWeb web = new();
    private readonly TestEngine engine = new();
    private readonly SdkDevice device = new(
        """
        { "servicesFacade": { "waitForRemoteConfig": true },
          "CrossPromo.Drovo": { "serviceUrl": "", "applicationIdentifier": "", "queryForBanners": false } }
        """
    );

    /// <summary>
    /// The replies are registered for both tests, so an empty request list means that nothing was
    /// sent, not that the server had no answer.
    /// </summary>
    public PublisherSettingsTests()
    {
        web.On("/remote", _ => new(200, """{ "other": "1" }"""));
        web.On(ImpressionPath, _ => new(200, """{ "status": "ok" }"""));
        web.On("/probe", _ => new(200));
    }

    public void Dispose()
    {
        new PublisherSettings().Apply();
        Core.Config = null;
        device.Dispose();
        web.Dispose();
        engine.TakeErrors();
        engine.Dispose();
    }

    [Fact]
    public void Without_addresses_nothing_is_sent_and_the_packaged_values_stay()
    {
        new PublisherSettings().Apply();
        Core.Config = device.Start();

        LoopbackWeb.FetchRemoteConfig(engine);
        var tracker = TrackImpression();
        FailAdvertisment();
        engine.Step(30);
        // Requests need real time to reach the server, which engine steps alone do not give. The
        // pause lets a wrongly sent one arrive, and the steps after it let its consequences run
        // before the list is checked.
        Thread.Sleep(200);
        engine.Step(30);

        Assert.Empty(web.Requests);
        // The impression is kept in the queue rather than dropped when there is no address to send
        // it to.
        Assert.Single(tracker.Queue);
        var drovo = Core.Config.GetConfigNode<DrovoConfigNode>();
        Assert.Equal(("", ""), (drovo.serviceUrl, drovo.applicationIdentifier));
        Assert.Equal(QYSDK.ReadPackagedConfiguration(), QYSDK.LocalConfigurationText());
    }

    [Fact]
    public void Given_addresses_are_reached_and_the_cross_promotion_reads_its_server_over_the_packaged_one()
    {
        var keys = """<plist version="1.0"><dict><key>appId</key><string>hearth</string></dict></plist>""";
        new PublisherSettings
        {
            RemoteConfigAddress = web.Url("/remote"),
            ImpressionsAddress = web.Address,
            ConnectivityProbeAddress = web.Url("/probe"),
            CrossPromoAddress = web.Address,
            CrossPromoApplication = "com.hearth.test",
            ConfigurationText = keys,
        }.Apply();
        Core.Config = device.Start();

        LoopbackWeb.FetchRemoteConfig(engine);
        var tracker = TrackImpression();
        // Waits for the sending to end as well as for the queue to empty, so that the impression
        // has been dealt with before the next request is provoked.
        LoopbackWeb.RunUntil(engine, () => tracker.Queue.Count == 0 && !tracker.IsSending);
        FailAdvertisment();
        LoopbackWeb.RunUntil(engine, () => web.Requests.Any(request => request.Path == "/probe"));

        Assert.Contains(web.Requests, request => request.Path == "/remote");
        Assert.Contains(web.Requests, request => request is { Method: "POST", Path: ImpressionPath });
        var drovo = Core.Config.GetConfigNode<DrovoConfigNode>();
        // The server address and the relative path must join into one address, here the loopback
        // address followed by /api/queue.
        Assert.Equal(web.Url("/api/queue"), drovo.Endpoint("api/queue"));
        Assert.Equal("com.hearth.test", drovo.applicationIdentifier);
        // The other packaged values stay, and so does the packaged version that stored patches belong to.
        Assert.False(drovo.queryForBanners);
        Assert.True(ConfigTools.ValidateHash(device.PackagedConfig));
        Assert.Equal(keys, QYSDK.LocalConfigurationText());
    }

    // A failed advertisement asks whether the internet can be reached before it is reported.
    private static void FailAdvertisment() =>
        Scenes
            .Main.Add(new SceneObject("AnalyticsTracker"))
            .Add(new AnalyticsTracker())
            .TrackAdFail(AdType.rewarded, "test");

    /// <summary>
    /// Initialises the tracker before giving it one impression, and returns it so that a test can
    /// watch whether its queue empties.
    /// </summary>
    private static AdImpressionTracker TrackImpression()
    {
        var tracker = Scenes.Main.Add(new SceneObject("AdImpressionTracker")).Add(new AdImpressionTracker());
        tracker.Initialize();
        tracker.TrackImpression(new Dictionary<string, object> { ["ad_network"] = "test" }, "IronSource", 0.05);
        return tracker;
    }
}
