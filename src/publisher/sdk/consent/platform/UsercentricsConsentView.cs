/*
 * Asks the player for legal consents through a platform bridge and turns the bridge's JSON answer
 * into Consent values. UsercentricsConsentView finds a concrete UsercentricsNativeProxyWrapper by
 * reflection, asks it for the first or second layer, and awaits the answer through a
 * TaskCompletionSource that also marks the view as busy. The bridge builds its result with
 * ParseAnswer, and the config node holds the settings that steer the screens.
 */
using Ombrel.Runtime;
using Ombrel.Serialization.Json;

namespace Ombrel;

public enum UsercentricsPopupLayout
{
    Default = 0,
    Sheet = 1,
    BottomPopup = 2,
    CenterPopup = 3,
    Fullscreen = 4,
}

public enum UsercentricsLoggerLevel
{
    None = 0,
    Error = 1,
    Warning = 2,
    Debug = 3,
}

/// <summary>The "usercentrics" node: how the consent platform's screens are shown.</summary>
public sealed class UsercentricsConfigNode : JsonConfigNode
{
    public string settingsId = "";
    public string ruleSetId = "";
    public UsercentricsPopupLayout popupLayout;
    /// <summary>
    /// DesktopConsentPlatform holds time from before the panel appears until the player has chosen;
    /// a configuration without this node pauses too, since it falls back to these defaults.
    /// </summary>
    public bool shouldPauseEngine = true;
    public UsercentricsLoggerLevel loggerLevel;
    /// <summary>
    /// Makes DesktopConsentPlatform show the first layer even when each service already has a
    /// stored decision, and lets the new answer replace all of them.
    /// </summary>
    public bool forcePopupDisplay;

    public override string Key => "usercentrics";
}

/// <summary>The consent platform's answer: one decision per service, by the service's template id.</summary>
public sealed class UsercentricsConsentResult
{
    public List<UsercentricsConsent> consents = [];
    public bool shouldCollectConsent;
}

public sealed class UsercentricsConsent
{
    public string templateId = "";
    public bool status;
}

/// <summary>The road to the consent platform's screens; each request is answered exactly once.</summary>
public abstract class UsercentricsNativeProxyWrapper
{
    public abstract void ShowFirstLayerIfNeeded(Action<ConsentViewResult> callback);
    public abstract void ShowSecondLayer(Action<ConsentViewResult> callback);

    /// <summary>Turns the platform's JSON answer into legal consents, in its order.</summary>
    public static ConsentViewResult ParseAnswer(string proxyName, string json)
    {
        Log.InfoFormat("{0}::{1}", proxyName, "OnResponseReceived");
        Log.Info(json);
        // A JSON null gives an empty answer, and a null list gives no consents, so neither reaches
        // the Select below. An entry with templateId "a" and status true becomes a Legal consent
        // for "a" with status Granted.
        var answer = Json.DeserializeFromString<UsercentricsConsentResult>(json) ?? new UsercentricsConsentResult();
        var consents = answer.consents ?? [];
        Log.InfoFormat("shouldCollectConsent: {0} count: {1}", answer.shouldCollectConsent, consents.Count);
        return new ConsentViewResult([
            .. consents.Select(c => new Consent(
                ConsentType.Legal,
                c.templateId,
                c.status ? ConsentStatus.Granted : ConsentStatus.Denied
            )),
        ]);
    }
}

/// <summary>The legal consents, asked through the consent platform's first layer or its management screen.</summary>
public sealed class UsercentricsConsentView : IConsentView
{
    private UsercentricsNativeProxyWrapper? lazyNativeProxy;
    /// <summary>
    /// Non-null exactly while a request is open, which makes it the busy flag as well.
    /// </summary>
    private TaskCompletionSource<ConsentViewResult>? taskCompletionSource;

    public ConsentType SupportedConsentTypes => ConsentType.Legal;

    public Task<ConsentViewResult> Show() =>
        ShowLayer(
            "Show",
            "UsercentricsConsentView is unable to show consent view, this instance is already busy showing another view.",
            (proxy, done) => proxy.ShowFirstLayerIfNeeded(done)
        );

    public Task<ConsentViewResult> ShowLegalConsentManagement() =>
        ShowLayer(
            "ShowConsentManagement",
            "UsercentricsConsentView is unable to show consent management view, this instance is already busy showing another view.",
            (proxy, done) => proxy.ShowSecondLayer(done)
        );

    private async Task<ConsentViewResult> ShowLayer(
        string operation,
        string busy,
        Action<UsercentricsNativeProxyWrapper, Action<ConsentViewResult>> show
    )
    {
        Log.InfoFormat("{0}::{1}", GetType().Name, operation);
        // A request made while another is open is not queued: it gets an empty result at once, and
        // the open one goes on undisturbed.
        if (taskCompletionSource is not null)
        {
            Log.Error(busy);
            return new ConsentViewResult([]);
        }

        var pending = taskCompletionSource = new TaskCompletionSource<ConsentViewResult>();
        try
        {
            lazyNativeProxy ??= CreateProxy();
            // The callback captures this request's own source, so a late answer cannot complete a
            // later request, and TrySetResult ignores a repeated one.
            show(lazyNativeProxy, result => pending.TrySetResult(result));
            return await pending.Task;
        }
        finally
        {
            // Runs after a throw as well, so a missing bridge or a failing screen does not leave
            // the view busy.
            taskCompletionSource = null;
        }
    }

    private static UsercentricsNativeProxyWrapper CreateProxy()
    {
        var type =
            ReflectionUtility
                .GetInheritingTypes(typeof(UsercentricsNativeProxyWrapper))
                .FirstOrDefault(t => !t.IsAbstract)
            ?? throw new InvalidOperationException("No consent platform bridge exists.");
        return (UsercentricsNativeProxyWrapper)ReflectionUtility.CreateInstance(type)!;
    }
}
