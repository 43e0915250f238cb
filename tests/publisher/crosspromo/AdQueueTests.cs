/*
 * Checks the order in which the cross-promotion queue downloads its files and hands out its ads.
 * Service builds a CrossPromoService over HeldAssets, where a download stays open until the test
 * calls Finish, so the tests decide which file arrives first. Waterfall data goes in through the
 * rewarded controller, and AdvanceQueue moves the prefetch on. The results are read from the
 * addresses asked for and from the queue itself.
 */
using Ombrel.CrossPromo;

namespace Game.Publisher.Tests;

public sealed class AdQueueTests
{
    /// <summary>Downloads that end only when the test says so, and fail at once for the addresses it names.</summary>
    private sealed class HeldAssets(params string[] failing) : CoreService, IAssetsService
    {
        /// <summary>
        /// Holds each request in order, also those that fail at once, whereas Running holds the
        /// ones left open.
        /// </summary>
        public List<string> Asked { get; } = [];
        public List<(string Url, Action<DownloadedResource> Done)> Running { get; } = [];

        public void DownloadTemporaryResource(
            string url,
            int version,
            Action<float>? progress,
            Action<DownloadedResource> onSuccess,
            Action<FailedResource> onFailure
        )
        {
            Asked.Add(url);
            if (failing.Contains(url))
                onFailure(new FailedResource(url, "gone", 404));
            else
                Running.Add((url, onSuccess));
        }

        /// <summary>
        /// Single throws unless exactly one download of the address was started, so a second
        /// download of a shared file fails the test here.
        /// </summary>
        public void Finish(string url) => Running.Single(r => r.Url == url).Done(new(url, "/cache/" + url));
    }

    private static WaterfallEntry Entry(string app, string video) => VideoEntry.Of(app, video, video);

    private static (CrossPromoService, AdUnitControllerBase) Service(HeldAssets assets)
    {
        var log = new RecordingLogger();
        EngineLog.Target = log;
        var service = new CrossPromoService(() => assets);
        return (service, (AdUnitControllerBase)service.GetAdUnitController(AdUnit.Rewarded));
    }

    [Fact]
    public void A_file_that_failed_does_not_hold_up_the_prefetch_of_the_ads_behind_it()
    {
        var assets = new HeldAssets("a.png");
        var (_, rewarded) = Service(assets);
        rewarded.SetWaterfallsData([Entry("a", "a.png"), Entry("b", "b.png"), Entry("c", "c.png")]);

        rewarded.AdvanceQueue("default");

        // a.png fails, b.png is asked for in its place and stays open, and c.png has not been
        // asked for yet.
        Assert.Equal(["a.png", "b.png"], assets.Asked);
        EngineLog.Target = null;
    }

    [Fact]
    public void A_running_download_is_passed_over_and_two_ads_of_one_file_share_its_download()
    {
        var assets = new HeldAssets();
        var (_, rewarded) = Service(assets);
        rewarded.SetWaterfallsData([Entry("a", "same.png"), Entry("b", "same.png"), Entry("c", "c.png")]);

        rewarded.AdvanceQueue("default");
        assets.Finish("same.png");

        // same.png appears once although two ads need it, and the one finished download gives both
        // ads their local path.
        Assert.Equal(["same.png", "c.png"], assets.Asked);
        Assert.All(
            rewarded.QueueOf("default")!.Ads.Take(2),
            ad => Assert.Equal("/cache/same.png", ad.localContentAssetUrl)
        );
        EngineLog.Target = null;
    }

    [Fact]
    public void The_queue_hands_out_its_ready_ads_in_turn_and_one_whose_file_arrived_late_first()
    {
        var assets = new HeldAssets();
        var (_, rewarded) = Service(assets);
        rewarded.SetWaterfallsData([Entry("a", "a.png"), Entry("b", "b.png")]);
        var queue = rewarded.QueueOf("default")!;

        // No file has arrived yet, so there is no ready ad and the answer is null.
        Assert.Null(queue.GetNextReadyQueueElement(false, true));
        rewarded.AdvanceQueue("default");
        // Works because b.png is already downloading while a.png is still open.
        assets.Finish("b.png");
        queue.Advance();
        Assert.Equal("b", queue.GetNextReadyQueueElement(false, true)?.internalIdentifier);
        assets.Finish("a.png");

        // The late a.png puts its ad first, then b follows. A further call repeats b, and after
        // Advance the turn comes round to a again.
        Assert.Equal("a", queue.GetNextReadyQueueElement(false, true)?.internalIdentifier);
        Assert.Equal("b", queue.GetNextReadyQueueElement(false, true)?.internalIdentifier);
        Assert.Equal("b", queue.GetNextReadyQueueElement(false, true)?.internalIdentifier);
        queue.Advance();
        Assert.Equal("a", queue.GetNextReadyQueueElement(false, true)?.internalIdentifier);
        EngineLog.Target = null;
    }
}
