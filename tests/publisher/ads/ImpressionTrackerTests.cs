/*
 * Checks that AdImpressionTracker delivers its reports through refusals, restarts and unreadable
 * data. The constructor points the SDK's static storage and server address at an in-memory store
 * and a loopback server, and this must happen before StartTracker creates a tracker. Each test
 * then steps an engine until the tracker's queue reaches the expected state, and checks the
 * requests, the storage or the logged errors.
 */
using Game.Engine;
using Newtonsoft.Json.Linq;

namespace Game.Publisher.Tests;

public sealed class ImpressionTrackerTests : IDisposable
{
    private readonly LoopbackWeb web = new();
    private readonly string folder = Directory.CreateTempSubdirectory("impressions").FullName;
    /// <summary>
    /// Outlives the engines that a test creates, so a second engine with a new tracker finds what
    /// the first one stored, as after a restart.
    /// </summary>
    private readonly MemorySdkStorage storage;

    public ImpressionTrackerTests()
    {
        storage = new MemorySdkStorage(folder);
        ConfigTools.Storage = storage;
        EngineLog.Target = null;
        AdImpressionTracker.ServerHost = web.Address;
    }

    public void Dispose()
    {
        AdImpressionTracker.ServerHost = "";
        web.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static AdImpressionTracker StartTracker()
    {
        var tracker = Scenes.Main.Add(new SceneObject("AdImpressionTracker")).Add(new AdImpressionTracker());
        tracker.Initialize();
        return tracker;
    }

    [Fact]
    public void An_impression_that_the_server_refused_is_sent_again_after_a_restart()
    {
        var failing = true;
        web.On("/send-data/ironsource/v1", _ => failing ? new(500) : new(200, """{ "status": "ok" }"""));
        using (var engine = new TestEngine())
        {
            var tracker = StartTracker();
            tracker.TrackImpression(new Dictionary<string, object> { ["ad_network"] = "test" }, "IronSource", 0.05);
            LoopbackWeb.RunUntil(engine, () => tracker.FailCount >= 1);
            // The refused report stays in the queue, and its stored copy is what the next tracker
            // starts from.
            Assert.Single(tracker.Queue);
        }

        Assert.Contains("test", storage.GetString(AdImpressionTracker.QueueKey));
        failing = false;
        using (var engine = new TestEngine())
        {
            var tracker = StartTracker();
            // An empty queue alone does not end the wait: the sending must be over too.
            LoopbackWeb.RunUntil(engine, () => tracker.Queue.Count == 0 && !tracker.IsSending);
        }

        Assert.Equal("", storage.GetString(AdImpressionTracker.QueueKey));
        var sent = web.Requests.Where(r => r.Method == "POST").Select(r => JObject.Parse(r.Body)).ToList();
        // At least one refused and one accepted attempt. The exact number depends on how many
        // retries fit in before the first engine ended.
        Assert.True(sent.Count >= 2);
        Assert.All(sent, report => Assert.Equal("IronSource", (string?)report["ad_mediation"]));
        Assert.All(sent, report => Assert.Equal("v1", (string?)report["server_version"]));
        // The revenue counts once per impression, not per attempt: two or more posts still leave
        // 0.05, not 0.10.
        Assert.Equal(
            0.05,
            double.Parse(
                storage.GetString(AdImpressionTracker.LifetimeRevenueKey),
                System.Globalization.CultureInfo.InvariantCulture
            )
        );
    }

    [Fact]
    public void A_reply_that_cannot_be_read_still_takes_the_report_off_the_queue_and_failures_wait_longer_each_time()
    {
        web.On("/send-data/v1", _ => new(200, "not json"));
        using var engine = new TestEngine();
        var tracker = StartTracker();

        tracker.TrackImpression(new Dictionary<string, object>(), "MoPub", 0.01);
        LoopbackWeb.RunUntil(engine, () => tracker.Queue.Count == 0 && !tracker.IsSending);

        // One request in all: the 200 status settles the report although its body is no JSON.
        // "MoPub" goes to the general path, whereas "IronSource" above has a path of its own.
        Assert.Equal(["/send-data/v1"], web.Requests.Select(r => r.Path));
        // The delay is the cube of the number of failures: 1, 2 and 3 failures give 1, 8 and 27.
        Assert.Equal(
            [1f, 8f, 27f],
            [AdImpressionTracker.RetryDelay(1), AdImpressionTracker.RetryDelay(2), AdImpressionTracker.RetryDelay(3)]
        );
        Assert.Contains(engine.TakeErrors(), e => e.Message.Contains("Can't Deserialize server response"));
    }

    [Fact]
    public void A_corrupt_stored_queue_is_replaced_by_an_empty_one()
    {
        // Must be stored before the tracker starts, since the stored queue is read during its
        // start.
        storage.SetString(AdImpressionTracker.QueueKey, "[{ broken");
        using var engine = new TestEngine();

        var tracker = StartTracker();

        Assert.Empty(tracker.Queue);
        Assert.Contains(engine.TakeErrors(), e => e.Message.Contains("Can't Deserialize impression list"));
    }
}
