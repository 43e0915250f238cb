using Ombrel.Serialization.Json;

namespace Ombrel;

/// <summary>
/// The consent platform on a desktop: a panel of our own that lists the services which process the player's data, and
/// remembers the decisions on the device, so that the first layer appears only until they are made.
/// </summary>
public sealed class DesktopUsercentricsNativeProxyWrapper : UsercentricsNativeProxyWrapper
{
    private readonly DesktopConsentPlatform nativeProxy = new();

    public override void ShowFirstLayerIfNeeded(Action<ConsentViewResult> callback)
    {
        Log.InfoFormat("{0}::ShowFirstLayerIfNeeded", GetType().Name);
        nativeProxy.ShowFirstLayerIfNeeded(callback);
    }

    public override void ShowSecondLayer(Action<ConsentViewResult> callback)
    {
        Log.InfoFormat("{0}::ShowSecondLayer", GetType().Name);
        nativeProxy.ShowSecondLayer(callback);
    }
}

public sealed class DesktopConsentPlatform
{
    /// <summary>Where the platform keeps the player's decisions between runs.</summary>
    public const string DecisionsKey = "consent_platform_decisions";

    /// <summary>The services this game hands the player's data to, by their ids in the platform's configuration.</summary>
    public static readonly IReadOnlyList<(string TemplateId, string NameKey)> Services =
    [
        ("9dchbL797", "publisher.consent.service.advertising"),
        ("Gx9iMF__f", "publisher.consent.service.attribution"),
        ("ax0Nljnj2szF_r", "publisher.consent.service.audience"),
        (FirebaseService.AnalyticsServiceId, "publisher.consent.service.analytics"),
    ];

    private Action<ConsentViewResult>? showCallback;

    /// <summary>The panel of the request being answered, for whoever needs to press its buttons.</summary>
    public static ConsentPanelView? Shown { get; private set; }

    public void ShowFirstLayerIfNeeded(Action<ConsentViewResult> callback) =>
        Request("ShowFirstLayerIfNeeded", callback, secondLayer: false);

    public void ShowSecondLayer(Action<ConsentViewResult> callback) =>
        Request("ShowSecondLayer", callback, secondLayer: true);

    private void Request(string operation, Action<ConsentViewResult> callback, bool secondLayer)
    {
        Log.InfoFormat("{0}::{1}", GetType().Name, operation);
        var node =
            Core.Config?.GetDeserializedPropertyTree<UsercentricsConfigNode>("usercentrics")
            ?? new UsercentricsConfigNode();
        showCallback = callback;
        var stored = Stored();
        // A service that the player has not decided on yet, such as one added since, is a consent to collect.
        if (
            !secondLayer
            && stored is not null
            && Services.All(s => stored.ContainsKey(s.TemplateId))
            && !node.forcePopupDisplay
        )
        {
            // Nothing to collect: the platform answers with what it keeps, without a screen.
            Later.NextFrame(() => Answer(stored, shouldCollect: false));
            return;
        }

        var decisions = stored ?? Services.ToDictionary(s => s.TemplateId, _ => false);
        // A banner that is back only for services added since decides those alone: the player's choices stand.
        var kept = !secondLayer && !node.forcePopupDisplay ? stored : null;
        // The game stands still under a hold rather than at a scale of its own: whoever changes the scale meanwhile,
        // as the guide letting go of a fight, is not undone when the player has chosen.
        var hold = node.shouldPauseEngine ? Time.Hold() : null;
        Shown = SdkPanels.Spawn<ConsentPanelView>(ConsentPanelLayout.Build(secondLayer));
        Shown.Show(
            decisions,
            chosen =>
            {
                hold?.Dispose();
                Shown = null;
                if (kept is not null)
                    chosen = chosen.ToDictionary(d => d.Key, d => kept.GetValueOrDefault(d.Key, d.Value));
                ConfigTools.Storage.SetString(
                    DecisionsKey,
                    string.Join(",", chosen.Select(d => $"{d.Key}={(d.Value ? 1 : 0)}"))
                );
                ConfigTools.Storage.Flush();
                Answer(chosen, shouldCollect: false);
            }
        );
    }

    private static Dictionary<string, bool>? Stored()
    {
        var text = ConfigTools.Storage.GetString(DecisionsKey);
        if (text == "")
            return null;
        var decisions = new Dictionary<string, bool>();
        foreach (var pair in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (pair.Split('=') is [var id, var value])
                decisions[id] = value == "1";
        return decisions;
    }

    private void Answer(IReadOnlyDictionary<string, bool> decisions, bool shouldCollect)
    {
        var json = Json.SerializeToString(
            new UsercentricsConsentResult
            {
                consents = [.. decisions.Select(d => new UsercentricsConsent { templateId = d.Key, status = d.Value })],
                shouldCollectConsent = shouldCollect,
            }
        );
        var result = UsercentricsNativeProxyWrapper.ParseAnswer(GetType().Name, json);
        showCallback?.Invoke(result);
    }
}
