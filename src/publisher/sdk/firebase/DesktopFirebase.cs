using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Ombrel;

/// <summary>
/// Analytics on a desktop: events go to the SDK's log and nowhere else. The once-only events are remembered on the
/// device as the phone's implementation does.
/// </summary>
public sealed class DesktopFirebase : IFirebase
{
    private const string InstanceIdKey = "firebase_app_instance_id";

    private bool consent;

    public string AppInstanceId { get; set; } = "";
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        var stored = ConfigTools.Storage.GetString(InstanceIdKey);
        if (stored == "")
        {
            stored = Guid.NewGuid().ToString("N");
            ConfigTools.Storage.SetString(InstanceIdKey, stored);
        }

        AppInstanceId = stored;
    }

    // A start follows the consent platform afresh: what an earlier start was granted is not carried over.
    public void Deinitialize() => (IsInitialized, consent) = (false, false);

    public void LogEvent(string name) => LogEvent(name, new Dictionary<string, object>());

    public void LogEvent(string name, IDictionary<string, object> parameters) =>
        Log.Info(() =>
            $"[Analytics] {name} {string.Join(", ", parameters.Select(p => $"{p.Key}={Convert.ToString(p.Value, CultureInfo.InvariantCulture)}"))}"
            + (consent ? "" : " (not collected: no consent)")
        );

    public void LogEventOnce(string name)
    {
        var key = "event_" + name + "_tracked";
        if (ConfigTools.Storage.GetString(key) == "1")
            return;
        LogEvent(name);
        ConfigTools.Storage.SetString(key, "1");
    }

    public void SetConsent(bool consent) => this.consent = consent;

    public void SetUserId(string userId) => Log.InfoFormat("[Analytics] user id {0}", userId);

    public void SetUserPropertyString(string name, string value) =>
        Log.InfoFormat("[Analytics] user property {0}={1}", name, value);

    public void SetSessionTimeoutDuration(long milliseconds) { }
}

/// <summary>
/// Remote configuration on a desktop: a JSON object of texts fetched from <see cref="Address"/>. Without an address
/// nothing is sent and every fetch fails, a frame later.
/// </summary>
public sealed class DesktopFirebaseRemoteConfig : IFirebaseRemoteConfig
{
    private static readonly HttpClient Client = Bounded.WebClient(TimeSpan.FromSeconds(20));

    /// <summary>An http or https address; a setting of the game, empty unless configured.</summary>
    public static string Address { get; set; } = "";

    public event Action? FirebaseRemoteConfigInitializedSuccessful;
    public event Action<IDictionary<string, string>>? RemoteConfigLoadingSucceeded;
    public event Action? RemoteConfigLoadingFailed;

    public bool IsRemoteConfigInitialized { get; private set; }
    public bool IsRemoteConfigLoaded { get; private set; }
    public bool IsInitialized { get; private set; }
    public IDictionary<string, string> RemoteConfig { get; private set; } = new Dictionary<string, string>();

    /// <summary>Every start is answered, a frame later: a start that comes after the first must not wait for ever.</summary>
    public void Initialize()
    {
        IsInitialized = true;
        Later.NextFrame(() =>
        {
            IsRemoteConfigInitialized = true;
            FirebaseRemoteConfigInitializedSuccessful?.Invoke();
        });
    }

    public void Deinitialize() => IsInitialized = false;

    public void FetchRemoteConfig()
    {
        if (!Uri.TryCreate(Address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Later.NextFrame(() => RemoteConfigLoadingFailed?.Invoke());
            return;
        }

        _ = Fetch(uri);
    }

    private async Task Fetch(Uri uri)
    {
        Dictionary<string, string>? values = null;
        try
        {
            var text = await Client.GetStringAsync(uri).ConfigureAwait(false);
            values = JObject
                .Parse(text)
                .Properties()
                .ToDictionary(
                    p => p.Name,
                    p =>
                        p.Value.Type == JTokenType.String
                            ? (string)p.Value!
                            : p.Value.ToString(Newtonsoft.Json.Formatting.None)
                );
        }
        catch (Exception exception)
            when (exception is HttpRequestException or TaskCanceledException or Newtonsoft.Json.JsonException)
        {
            Log.WarningFormat(
                "Remote configuration could not be fetched: {0}",
                Bounded.IsTooLong(exception) ? Bounded.TooLongReply : exception.Message
            );
        }

        Later.NextFrame(() =>
        {
            if (values is null)
            {
                RemoteConfigLoadingFailed?.Invoke();
                return;
            }

            RemoteConfig = values;
            IsRemoteConfigLoaded = true;
            RemoteConfigLoadingSucceeded?.Invoke(values);
        });
    }
}
