/*
 * Takes each paid impression through TrackImpression, adds its revenue to a stored lifetime total,
 * sends threshold events to the analytics services and queues a JSON report. A single routine
 * posts the queue from the front, one report at a time, and drops a report only after a 200
 * answer. Initialize has to run first: it restores the total, the reached thresholds and the
 * queue, and binds the remote configuration that switches the tracking on and fills the source
 * lists. Queue and total are stored on each change, so both outlast a restart.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Ombrel;

/// <summary>
/// Reports every paid advertisement to the publisher's impression-data endpoint, from a queue that survives restarts,
/// and keeps the player's lifetime advertisement revenue with its one-off threshold events.
/// </summary>
public sealed class AdImpressionTracker : Behaviour
{
    public const string ServerVersion = "v1";
    /// <summary>
    /// An index into FbImpressionFloors, not an amount: entry 10 is 1, so the purchase event goes
    /// out for the steps from 0.1 to 1 and no further.
    /// </summary>
    public const int MaxFbEventFloor = 10;
    public const string QueueKey = "MP_IMP_LIST";
    public const string LifetimeRevenueKey = "QY_LIFETIME_REVENUE";

    private static readonly HttpClient Client = Bounded.WebClient(TimeSpan.FromSeconds(30));

    /// <summary>
    /// Each table must stay ascending, as the loops over it stop at the first threshold not yet
    /// passed. The leading 0 is the starting point: the loops begin one past the reached index, so
    /// it is never reported.
    /// </summary>
    private static readonly double[] RevenueFloors = [0, 0.1, 0.2, 0.3, 0.4, 0.5, 1, 2];
    private static readonly double[] RevenueAppsFlyerFloors = [0, 0.3, 0.4, 0.5, 0.7, 1, 2];
    private static readonly double[] FbImpressionFloors =
    [
        0,
        0.1,
        0.2,
        0.3,
        0.4,
        0.5,
        0.6,
        0.7,
        0.8,
        0.9,
        1,
        1.5,
        2,
        2.5,
        3,
        3.5,
        4,
        4.5,
        5,
        10,
        20,
        50,
    ];

    /// <summary>
    /// An empty whitelist admits every source that is not blacklisted, which is also the state
    /// before any remote configuration has been read.
    /// </summary>
    private readonly HashSet<string> appsFlyerWhitelist = [];
    private readonly HashSet<string> appsFlyerBlacklist = [];
    private readonly HashSet<string> facebookWhitelist = [];
    private readonly HashSet<string> facebookBlacklist = [];
    /// <summary>
    /// Oldest first. The sending routine works on the first entry while TrackImpression appends
    /// behind it.
    /// </summary>
    private List<JObject> impressionList = [];
    private float failCount;
    private bool impressionSending;
    /// <summary>
    /// Indexes of the highest threshold already handled in each table. They are not stored but
    /// worked out again from the lifetime revenue at the start.
    /// </summary>
    private int actualFloor;
    private int actualAppsFlyerFloor;
    private int actualFbFloor;
    private double lifetimeRevenue;
    /// <summary>
    /// The service whose loading event ReadLists is subscribed to, kept so that the same instance
    /// is unsubscribed later; null while unbound.
    /// </summary>
    private IFirebaseRemoteConfigService? boundRemote;

    /// <summary>
    /// The publisher's impression-data host, such as "https://host"; a setting, empty unless configured. While it is
    /// empty reports wait in the queue and nothing is sent.
    /// </summary>
    public static string ServerHost { get; set; } = "";

    /// <summary>
    /// Trailing slashes of the host are trimmed, so it may be configured with or without one.
    /// </summary>
    public static string MoPubServerApi => ServerHost.TrimEnd('/') + "/send-data/";
    public static string IronSourceServerApi => ServerHost.TrimEnd('/') + "/send-data/ironsource/";

    public IReadOnlyList<JObject> Queue => impressionList;
    public bool IsSending => impressionSending;
    public float FailCount => failCount;

    /// <summary>Seconds that the sending waits after a failure, by then failures in a row.</summary>
    public static float RetryDelay(float failures) => failures * failures * failures;

    /// <summary>
    /// The revenue must be read before the Reached calls, which compare against it, and the queue
    /// loaded before sending starts.
    /// </summary>
    public void Initialize()
    {
        // Covers a core that is already up, whose success event has passed; the subscription below
        // covers a later start.
        if (Core.IsInitialized)
            BindRemoteConfig();
        Core.InitializationSucceeded += BindRemoteConfig;
        Core.WillDeinitialize += UnbindRemoteConfig;

        // Missing or unreadable text counts as 0.
        lifetimeRevenue = double.TryParse(
            Prefs.GetString(LifetimeRevenueKey),
            NumberStyles.Any,
            CultureInfo.InvariantCulture,
            out var stored
        )
            ? stored
            : 0;
        // Marks what earlier runs passed, so that it is not reported again. With 0.35 stored, the
        // indexes become 3, 1 and 3, for 0.3 in each table.
        actualFloor = Reached(RevenueFloors);
        actualAppsFlyerFloor = Reached(RevenueAppsFlyerFloors);
        actualFbFloor = Reached(FbImpressionFloors);
        impressionList = LoadQueue();
        StartSending();
    }

    public void TrackImpression(IDictionary<string, object>? impressionDict, string adMediation, double? revenue)
    {
        if (impressionDict is null)
            return;

        var facebook = Core.GetService<IFacebookService>();
        if (IsRemoteLoaded && RemoteIsTrue("FB_TRACKING_AD_IMPRESSION") && facebook is { IsInitialized: true })
        {
            Log.Info(
                "AdImpressionTracker :: SentAdImpressionEventToFacebook :: AdImpression with revenue = " + revenue
            );
            facebook.LogAppEvent(
                "AdImpression",
                (float)(revenue ?? 0),
                new Dictionary<string, object> { ["fb_currency"] = "USD" }
            );
        }

        // A null revenue leaves the total as it is, yet the report is still queued. The total must
        // grow before the Facebook steps, which read it.
        IncreaseLifetimeRevenue(revenue);
        SendFacebookRevenueSteps();

        // Makes a new object, so the fields added below do not end up in the caller's dictionary.
        var report = JObject.FromObject(impressionDict);
        var now = Now();
        report["ad_mediation"] = adMediation;
        report["app_id"] = QYSDK.GetLocalParameter("appId");
        report["appsflyer_id"] = AppsFlyerProvider.DeviceId;
        report["server_version"] = ServerVersion;
        // Stays the time of the impression, while request_timestamp is renewed before each attempt
        // to send.
        report["event_timestamp"] = now;
        report["request_timestamp"] = now;
        impressionList.Add(report);
        // Stored before sending starts, so a report survives if the game ends before the server
        // answers.
        SaveQueue();
        ConfigTools.Storage.Flush();
        StartSending();
    }

    protected override void OnDestroyed()
    {
        Core.InitializationSucceeded -= BindRemoteConfig;
        Core.WillDeinitialize -= UnbindRemoteConfig;
        UnbindRemoteConfig();
    }

    private static string Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);

    private static IFirebaseRemoteConfigService? Remote => Core.GetService<IFirebaseRemoteConfigService>();

    private static bool IsRemoteLoaded => Remote is { IsRemoteConfigLoaded: true };

    /// <summary>
    /// False as well when the service is absent, its configuration is not loaded or the key is
    /// missing; upper or lower case does not matter.
    /// </summary>
    private static bool RemoteIsTrue(string key) =>
        Remote is { IsRemoteConfigLoaded: true } remote
        && remote.RemoteConfig.TryGetValue(key, out var value)
        && value.ToUpperInvariant() == "TRUE";

    /// <summary>
    /// Gives the index of the last threshold at or below the lifetime revenue, or 0 if none is.
    /// </summary>
    private int Reached(double[] floors)
    {
        var reached = 0;
        for (var i = 0; i < floors.Length && floors[i] <= lifetimeRevenue; i++)
            reached = i;
        return reached;
    }

    private void BindRemoteConfig()
    {
        // The second check keeps a repeated call from subscribing twice, which would run ReadLists
        // twice per load.
        if (Remote is not { } remote || boundRemote is not null)
            return;
        boundRemote = remote;
        if (remote.IsRemoteConfigLoaded)
            ReadLists(remote.RemoteConfig);
        remote.RemoteConfigLoadingSucceeded += ReadLists;
    }

    private void UnbindRemoteConfig()
    {
        if (boundRemote is not null)
            boundRemote.RemoteConfigLoadingSucceeded -= ReadLists;
        // Lets a later initialization bind again, perhaps to another service instance.
        boundRemote = null;
    }

    private void ReadLists(IDictionary<string, string> config)
    {
        Fill(facebookWhitelist, "FB_REVENUE_WHITELIST");
        Fill(facebookBlacklist, "FB_REVENUE_BLACKLIST");
        Fill(appsFlyerWhitelist, "AF_REVENUE_WHITELIST");
        Fill(appsFlyerBlacklist, "AF_REVENUE_BLACKLIST");

        void Fill(HashSet<string> set, string key)
        {
            // Cleared first, so an entry or key gone from the new configuration does not linger.
            set.Clear();
            if (config.TryGetValue(key, out var value))
                foreach (var entry in value.Split(',', StringSplitOptions.RemoveEmptyEntries))
                    set.Add(entry.Trim());
        }
    }

    /// <summary>
    /// The blacklist wins over the whitelist.
    /// </summary>
    private static bool IsWhitelisted(HashSet<string> whitelist, HashSet<string> blacklist, string source) =>
        !blacklist.Contains(source) && (whitelist.Count == 0 || whitelist.Contains(source));

    private static string AdSource => Prefs.GetString("QYSDK_ad_source", "unknown");

    private bool IsFbWhitelisted()
    {
        var allowed = IsWhitelisted(facebookWhitelist, facebookBlacklist, AdSource);
        Log.InfoFormat(
            "AdImpressionTracker :: IsFbWhitelisted :: source=>{0} :: isWhitelisted=>{1}",
            AdSource,
            allowed
        );
        return allowed;
    }

    private bool IsAfWhitelisted()
    {
        var allowed = IsWhitelisted(appsFlyerWhitelist, appsFlyerBlacklist, AdSource);
        Log.InfoFormat(
            "AdImpressionTracker :: IsAfWhitelisted :: source=>{0} :: isWhitelisted=>{1}",
            AdSource,
            allowed
        );
        return allowed;
    }

    /// <summary>
    /// The invariant culture ensures a point to replace: 0.3 gives "ad_revenue_over_0_3" and 1
    /// gives "ad_revenue_over_1".
    /// </summary>
    private static string FloorName(double floor) =>
        "ad_revenue_over_" + floor.ToString(CultureInfo.InvariantCulture).Replace('.', '_');

    private void IncreaseLifetimeRevenue(double? revenue)
    {
        if (revenue is { } value)
            lifetimeRevenue += value;

        // One impression can pass several thresholds, each with its own event: from 0.25 to 0.45
        // the index goes from 2 to 4, sending 0.3 and 0.4.
        for (var i = actualFloor + 1; i < RevenueFloors.Length && lifetimeRevenue > RevenueFloors[i]; i++)
        {
            actualFloor = i;
            Core.GetService<IFirebaseService>()?.LogEventOnce(FloorName(RevenueFloors[i]));
        }

        for (
            var i = actualAppsFlyerFloor + 1;
            i < RevenueAppsFlyerFloors.Length && lifetimeRevenue > RevenueAppsFlyerFloors[i];
            i++
        )
        {
            // A threshold passed while attribution events are off is skipped for good.
            actualAppsFlyerFloor = i;
            if (RemoteIsTrue("AF_TRACKING_IMPRESSION") && IsAfWhitelisted())
                AppsFlyerProvider.Sdk.SendEvent(FloorName(RevenueAppsFlyerFloors[i]), new Dictionary<string, string>());
        }

        Prefs.SetString(LifetimeRevenueKey, lifetimeRevenue.ToString(CultureInfo.InvariantCulture));
    }

    private void SendFacebookRevenueSteps()
    {
        // Leaves the index untouched, so steps passed before the configuration loads are caught up
        // by a later impression in the same run.
        if (!IsRemoteLoaded)
            return;
        var facebook = Core.GetService<IFacebookService>();
        for (var i = actualFbFloor + 1; i < FbImpressionFloors.Length && lifetimeRevenue >= FbImpressionFloors[i]; i++)
        {
            actualFbFloor = i;
            // Two decimals always give two parts: 1.5 becomes "1.50" and the event
            // "ad_revenue_1_50_usd".
            var parts = FbImpressionFloors[i].ToString("F2", CultureInfo.InvariantCulture).Split('.');
            if (IsFbWhitelisted() && facebook is not null)
                facebook.LogAppEvent("ad_revenue_" + parts[0] + "_" + parts[1] + "_usd", null, null);
            if (
                actualFbFloor <= MaxFbEventFloor
                && RemoteIsTrue("FB_TRACKING_IMPRESSION")
                && facebook is { IsInitialized: true }
            )
            {
                facebook.LogPurchase(0.1f, "USD");
                Log.Info("AdImpressionTracker :: SentImpressionToFacebook :: Log :: Purchase 0.1$");
            }
        }
    }

    private static List<JObject> LoadQueue()
    {
        var text = Prefs.GetString(QueueKey);
        if (text == "")
            return [];
        try
        {
            // Array entries that are not objects are dropped.
            return [.. JArray.Parse(text).OfType<JObject>()];
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            EngineLog.Error(
                "AdImpressionTracker :: DeserializeImpressions :: Can't Deserialize impression list :: "
                    + exception.Message
            );
            // Unreadable text costs the old reports but lets tracking go on; the next SaveQueue
            // replaces it.
            return [];
        }
    }

    private void SaveQueue()
    {
        if (impressionList is [])
            ConfigTools.Storage.Delete(QueueKey);
        else
            Prefs.SetString(QueueKey, new JArray(impressionList).ToString(Newtonsoft.Json.Formatting.None));
    }

    private void StartSending()
    {
        if (!impressionSending)
            StartRoutine(SendingImpressionData());
    }

    private IEnumerator<Wait> SendingImpressionData()
    {
        // Stays set through the waits too, so that StartSending does not begin a second routine
        // that would post the same first report.
        impressionSending = true;
        // Without a configured host the reports only wait; the next start, with a host, sends them.
        while (impressionList.Count > 0 && ServerHost != "")
        {
            var report = impressionList[0];
            report["request_timestamp"] = Now();
            var body = report.ToString(Newtonsoft.Json.Formatting.None);
            // The mediation name stored in the report picks the endpoint, so a report restored
            // from an earlier run still goes to the right one.
            var address =
                ((string?)report["ad_mediation"] == "MoPub" ? MoPubServerApi : IronSourceServerApi) + ServerVersion;
            var sending = Post(address, body);
            // Result is read only once the task has completed, so the game's thread does not block
            // on the network.
            yield return Wait.Until(() => sending.IsCompleted);
            var (status, reply) = sending.Result;
            if (status != 200)
            {
                // The same report is tried again after 1, 8, then 27 seconds and so on, and those
                // behind it wait.
                failCount++;
                yield return Wait.Seconds(RetryDelay(failCount));
                continue;
            }

            failCount = 0;
            // The reply is only logged: a 200 settles the report whatever its body says.
            ReadReply(reply);
            // The report may have been sent while others were added behind it; it is still the first.
            impressionList.Remove(report);
            // Saved after each report, so a restart does not send again those already answered.
            SaveQueue();
        }

        impressionSending = false;
    }

    private static async Task<(int Status, string Body)> Post(string address, string body)
    {
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await Client.PostAsync(address, content).ConfigureAwait(false);
            return ((int)response.StatusCode, await response.Content.ReadAsStringAsync().ConfigureAwait(false));
        }
        catch (Exception exception)
            when (exception
                    is HttpRequestException
                        or TaskCanceledException
                        or InvalidOperationException
                        or UriFormatException
            )
        {
            // Status 0 stands for no usable answer, such as a timeout or a malformed host. The
            // caller treats it like any status but 200 and retries.
            return (0, exception.Message);
        }
    }

    private static void ReadReply(string reply)
    {
        try
        {
            var answer = JObject.Parse(reply);
            // Thrown to reach the catch below, which logs a missing status like a reply that
            // cannot be parsed.
            var status = (string?)answer["status"] ?? throw new InvalidDataException("The reply has no status.");
            if (status == "ok")
                EngineLog.Info("AdImpressionTracker :: SendingImpressionData :: OK");
            else
                EngineLog.Error(
                    "AdImpressionTracker :: SendingImpressionData :: Server Error :: "
                        + ((string?)answer["message"] ?? "")
                );
        }
        catch (Exception exception) when (exception is Newtonsoft.Json.JsonException or InvalidDataException)
        {
            EngineLog.Error(
                "AdImpressionTracker :: SendingImpressionData :: Can't Deserialize server response :: "
                    + exception.Message
            );
        }
    }
}
