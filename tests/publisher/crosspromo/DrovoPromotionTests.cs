/*
 * Starts the whole kit with its Drovo address pointing at a loopback server and follows a rewarded
 * promotion from the queue reply to its stored files, its impression, its click and its reward.
 * Serve has to run before Start, because Start steps the engine until a rewarded ad is available,
 * which needs the replies that Serve registers. The kit, UrlOpener.Open and Exceptions keep static
 * state, so Dispose shuts down or resets each of them after every test.
 */
using Game.Engine;
using Newtonsoft.Json.Linq;
using Ombrel.Assets;
using Ombrel.CrossPromo;
using Ombrel.CrossPromo.Drovo;
using Ombrel.Runtime;

namespace Game.Publisher.Tests;

/// <summary>The cross-promotion against a loopback server: the queue, its files, an impression and a click.</summary>
public sealed class DrovoPromotionTests : IDisposable
{
    private static readonly byte[] Picture = [0x89, 0x50, 0x4e, 0x47, 1, 2, 3];

    private readonly LoopbackWeb web = new();
    private readonly TestEngine engine = new();
    private readonly SdkDevice device;
    private readonly List<string> opened = [];

    public DrovoPromotionTests()
    {
        ReflectionUtility.Exclude(typeof(DrovoPromotionTests).Assembly);
        // ADDRESS is filled in afterwards because the server's address is known only at run time.
        // The three query flags set to false leave rewarded as the only unit asked for, which the
        // first test checks in the adUnits of the request.
        device = new SdkDevice(
            """
            { "consent": { "consentTypeViewConfigurations": [ { "consentType": 2, "askForConsentAutomatically": true,
                "consentViewTypeName": "Ombrel.AdvertisingIdentifierConsentView" } ] },
              "CrossPromo": { "waterfallsSource": "Ombrel.CrossPromo.Drovo.DrovoWaterfallSource" },
              "CrossPromo.Drovo": { "serviceUrl": "ADDRESS", "applicationIdentifier": "com.hearth.test",
                "queryForBanners": false, "queryForEmbeddedSquare": false, "queryForInterstitials": false } }
            """.Replace("ADDRESS", web.Address)
        );
        UrlOpener.Open = address =>
        {
            opened.Add(address);
            return true;
        };
        ThreadUtility.SetMainThreadId();
    }

    public void Dispose()
    {
        try
        {
            // A test can fail before the kit has started, so it is shut down only if it is
            // initialised. The finally block puts the static state back even when the shutdown
            // throws, so that the next test does not inherit it.
            if (Core.IsInitialized)
                engine.Engine.Invoke(() => Core.ShutDown(clearServiceInstances: true));
        }
        finally
        {
            UrlOpener.Open = Device.OpenAddress;
            Exceptions.Deinitialize();
            device.Dispose();
            web.Dispose();
            engine.TakeErrors();
            engine.Dispose();
        }
    }

    /// <summary>
    /// Registers the queue reply with one rewarded promotion and the addresses that it names. The
    /// parameter is the address of the main asset: it goes into videoUrl although the media type is
    /// image, and it lets a test choose how awkward that address is.
    /// </summary>
    private void Serve(string video)
    {
        web.On(
            "/api/queue",
            _ =>
                new(
                    200,
                    new JObject
                    {
                        ["appId"] = "com.hearth.test",
                        ["queueAdUnits"] = new JObject
                        {
                            ["rewarded"] = new JArray(
                                new JObject
                                {
                                    ["appId"] = "com.other.game",
                                    ["appName"] = "Other Game",
                                    ["clickUrl"] = web.Url("/click"),
                                    ["impressionUrl"] = web.Url("/seen"),
                                    ["mediaType"] = "image",
                                    ["assets"] = new JObject
                                    {
                                        ["htmlUrl"] = web.Url("/page.html"),
                                        ["videoUrl"] = video,
                                    },
                                }
                            ),
                        },
                    }.ToString()
                )
        );
        web.On("/files/picture.png", _ => new(200, Bytes: Picture));
        web.On("/page.html", _ => new(200, "<html></html>"));
        web.On("/seen", _ => new(200));
        web.On("/click", _ => new(302, Location: "https://play.google.com/store/apps/details?id=com.other.game"));
    }

    /// <summary>
    /// Returns only after the engine has been stepped until a rewarded ad is available, so that a
    /// test can take one with GetAd straight away.
    /// </summary>
    private CrossPromoService Start()
    {
        engine.Engine.Invoke(Core.Start);
        var service = Core.GetService<CrossPromoService>()!;
        LoopbackWeb.RunUntil(engine, () => service.IsAdAvailable(AdUnit.Rewarded));
        return service;
    }

    [Fact]
    public void The_queue_is_fetched_without_the_advertising_id_and_its_files_are_kept_inside_their_folder()
    {
        // The address climbs out of its folder; the copy on the device must not.
        Serve(web.Address + "/files/../files/%2E%2E/files/picture.png");
        // Collapsing the plain ../ of the address gives this path, and resolving the encoded dots
        // as well gives /files/picture.png, which Serve registers. With both answered, the picture
        // arrives whichever form is requested.
        web.On("/files/%2E%2E/files/picture.png", _ => new(200, Bytes: Picture));

        var service = Start();

        var query = JObject.Parse(web.Requests.First(r => r.Path == "/api/queue").Body);
        Assert.Equal("com.hearth.test", (string?)query["appId"]);
        Assert.Equal("", (string?)query["idfa"]);
        Assert.Equal(["rewarded"], query["adUnits"]!.Values<string>());
        var ad = Assert.IsType<Rewarded>(service.GetAd(AdUnit.Rewarded));
        // With any other assets service the folder would be empty, and GetFullPath throws on an
        // empty path, so the check below cannot pass by accident.
        var folder = Core.GetService<IAssetsService>() is AssetsService assets ? assets.Folder : "";
        // Both sides go through GetFullPath, which resolves any climbing segments left in a path.
        // The files must lie directly in the folder, not merely somewhere below it.
        Assert.All(
            [ad.LocalContentAssetUrl, ad.LocalHostAssetUrl],
            path => Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(Path.GetFullPath(path)))
        );
        Assert.Equal(Picture, File.ReadAllBytes(ad.LocalContentAssetUrl));
    }

    [Fact]
    public void A_shown_promotion_reports_its_impression_opens_the_store_on_a_click_and_grants_its_reward()
    {
        Serve(web.Url("/files/picture.png"));
        var service = Start();
        var ad = Assert.IsType<Rewarded>(service.GetAd(AdUnit.Rewarded));
        // Stays null until the ad reports its result, so that waiting for an answer differs from
        // being refused the reward.
        bool? granted = null;
        ad.HiddenWithResult += result => granted = result;

        engine.Engine.Invoke(ad.Show);
        LoopbackWeb.RunUntil(engine, () => web.Requests.Any(r => r.Path == "/seen"));
        engine.Engine.Invoke(WebViewPlugin.Shown!.Choose);
        // The reward and the opened store page arrive by separate ways, so the wait covers both
        // before either is checked.
        LoopbackWeb.RunUntil(engine, () => granted is not null && opened.Count > 0);

        Assert.True(granted);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.other.game"], opened);
    }

    [Fact]
    public async Task An_impression_event_is_posted_while_its_target_runs_and_not_after_it_stopped()
    {
        Serve(web.Url("/files/picture.png"));
        web.On("/api/event", _ => new(200));
        Start();
        var target = new DrovoImpressionTarget();
        var ad = new DisplayedAdInfo { promotedAppId = "com.other.game" };
        // Counts the event posts alone, because Start has already caused requests for the queue
        // and its files.
        int Events() => web.Requests.Count(r => r.Path == "/api/event");

        target.Initialize();
        Assert.True(await target.ExecuteImpression(AdUnit.Rewarded, ad));
        Assert.Equal(1, Events());
        target.Deinitialize();
        // The stopped target still returns true, unlike DefaultImpressionTarget, so only the
        // unchanged count shows that nothing was posted.
        Assert.True(await target.ExecuteImpression(AdUnit.Rewarded, ad));

        Assert.Equal(1, Events());
    }
}
