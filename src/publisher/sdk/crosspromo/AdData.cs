/*
 * Carries an ad from its source to its display and declares the contracts around that path.
 * AdData.FromWaterfallEntry copies a delivered entry into a mutable ad whose local file paths
 * start empty. The readiness properties are computed from those paths, and AdQueue reads them
 * together with FilterArgs to decide what to download and what to hand out.
 * DisplayedAdInfo.FromAdData then takes the snapshot that impression and click targets receive.
 * The configuration types hold the settings of each ad unit and their defaults.
 */
using System.Text;

namespace Ombrel.CrossPromo;

/// <summary>
/// The values are written out, so reordering the members does not change them. A new member needs a
/// number that is not taken yet.
/// </summary>
public enum AdUnit
{
    EmbeddedSquare = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
    MoreGames = 4,
    InteractiveIcon = 5,
}

public enum EmbeddedSquareBehaviourOnClick
{
    DoNothing = 0,
    ShowNextVideo = 1,
    Hide = 2,
}

/// <summary>
/// The member with value 0 is what a field of this type holds when nothing sets it, as with
/// editorEventBehaviour in CrossPromoConfigNode.
/// </summary>
public enum EditorEventBehaviour
{
    SendSuccessEvents = 0,
    SendFailedEvents = 1,
    DoNotSendEvents = 2,
}

/// <summary>
/// Defaults shared by the ad units. A subclass that needs another default assigns it in its
/// constructor, which runs after these initializers.
/// </summary>
public class AdUnitConfiguration
{
    public string defaultPlacementIdentifier = "default";
    public int adsDownloadedInAdvance = 1;
}

public sealed class EmbeddedSquareAdUnitConfiguration : AdUnitConfiguration
{
    public EmbeddedSquareBehaviourOnClick behaviourOnClick = EmbeddedSquareBehaviourOnClick.ShowNextVideo;
    public float nextVideoDelay = 0.5f;

    /// <summary>
    /// Replaces the inherited default of 1, so this unit starts with 2 while the other unit
    /// configurations keep 1.
    /// </summary>
    public EmbeddedSquareAdUnitConfiguration() => adsDownloadedInAdvance = 2;
}

public sealed class BannerAdUnitConfiguration : AdUnitConfiguration;

public sealed class InterstitialConfiguration : AdUnitConfiguration;

public sealed class RewardedConfiguration : AdUnitConfiguration;

public sealed class MoreGamesConfiguration : AdUnitConfiguration;

public sealed class InteractiveIconsConfiguration : AdUnitConfiguration;

/// <summary>The "CrossPromo" node: where ads come from and how far ahead their files are fetched.</summary>
public sealed class CrossPromoConfigNode : JsonConfigNode
{
    public const string ConfigNodeKey = "CrossPromo";
    /// <summary>
    /// Needs a page with an element whose id is main_video. Without one, getElementById returns
    /// null and the script throws on pause.
    /// </summary>
    public const string VideoPauseJsCallString = "document.getElementById('main_video').pause();";

    public string waterfallsSource = "";
    public EmbeddedSquareAdUnitConfiguration embeddedSquareConfiguration = new();
    public BannerAdUnitConfiguration bannerConfiguration = new();
    public InterstitialConfiguration interstitialConfiguration = new();
    public RewardedConfiguration rewardedConfiguration = new();
    public MoreGamesConfiguration moreGamesConfiguration = new();
    public InteractiveIconsConfiguration interactiveIconsConfiguration = new();
    public string iosSchemaTranslationUrl = "";
    public int maximumConcurrentDownloads = 3;
    /// <summary>
    /// Has no initializer, so it starts as SendSuccessEvents, the member with value 0.
    /// </summary>
    public EditorEventBehaviour editorEventBehaviour;

    public override string Key => ConfigNodeKey;
}

/// <summary>One ad as a waterfall source delivers it.</summary>
public sealed record WaterfallEntry(
    string internalId,
    string targetPlacement,
    string hostAssetUrl,
    IReadOnlyDictionary<string, string> contentAssetsUrl,
    string displayName,
    string creationId,
    string mediaType,
    string appStoreProductPageId,
    string appStoreId,
    string alternativeClickUrl,
    string bundleId,
    bool useDefaultPage,
    string storeUrl,
    string webUrl,
    string utmSource,
    IReadOnlyList<string> impressionUrls,
    IReadOnlyList<string> clickUrls
);

/// <summary>One queued ad with the local copies of its files once they are fetched.</summary>
public sealed class AdData
{
    public string internalIdentifier = "";
    public string name = "";
    public string remoteHostAssetUrl = "";
    public string remoteContentAssetUrl = "";
    public List<string> impressionUrls = [];
    public List<string> clickUrls = [];
    /// <summary>
    /// Empty means that the content file has not been fetched. ContentAssetReady turns true once a
    /// path is stored here.
    /// </summary>
    public string localContentAssetUrl = "";
    public string localHostAssetUrl = "";
    public string creationId = "";
    public string mediaType = "";
    public string appStoreProductPageId = "";
    public string alternativeClickUrl = "";
    public string bundleId = "";
    public string appStoreId = "";
    public bool useDefaultPage;
    public string storeUrl = "";
    public string webUrl = "";
    public string utmSource = "";

    /// <summary>
    /// An ad without a remote host file is ready from the start, as there is nothing to fetch. With
    /// a remote URL of "u" this is false while the local path is "", and true once the path is,
    /// say, "f". A caller that needs a host file to exist must also check the remote URL, as
    /// AdQueue does when requireHostContent is set.
    /// </summary>
    public bool HostAssetReady => remoteHostAssetUrl == "" || localHostAssetUrl != "";
    /// <summary>
    /// Follows the same rule as HostAssetReady for the content file. AdQueue hands out an ad only
    /// when both are true, and looks for downloads only while at least one is false.
    /// </summary>
    public bool ContentAssetReady => remoteContentAssetUrl == "" || localContentAssetUrl != "";

    /// <summary>
    /// A null URL becomes "", which the readiness properties read as no file to fetch. The tracking
    /// lists are copied, so later changes to the entry's lists do not reach the ad. They must not
    /// be null, because spreading null throws. Both local paths stay empty, so an ad with a remote
    /// file starts out not ready.
    /// </summary>
    public static AdData FromWaterfallEntry(WaterfallEntry entry) =>
        new()
        {
            internalIdentifier = entry.internalId,
            name = entry.displayName,
            remoteHostAssetUrl = entry.hostAssetUrl ?? "",
            remoteContentAssetUrl = entry.contentAssetsUrl["video"] ?? "",
            impressionUrls = [.. entry.impressionUrls],
            clickUrls = [.. entry.clickUrls],
            creationId = entry.creationId,
            mediaType = entry.mediaType,
            appStoreProductPageId = entry.appStoreProductPageId,
            alternativeClickUrl = entry.alternativeClickUrl,
            bundleId = entry.bundleId,
            appStoreId = entry.appStoreId,
            useDefaultPage = entry.useDefaultPage,
            storeUrl = entry.storeUrl,
            webUrl = entry.webUrl,
            utmSource = entry.utmSource,
        };

    /// <summary>
    /// Built anew on each read from the current fields. AdQueue passes it to CanShowAd before it
    /// queues a download and again before it hands out the ad, so a refusal takes effect at both
    /// points.
    /// </summary>
    public AdFilterArgs FilterArgs => new(internalIdentifier, internalIdentifier, "", "", name);
}

/// <summary>The snapshot of a shown ad that its impressions and clicks carry.</summary>
public sealed record DisplayedAdInfo
{
    public string placementIdentifier { get; init; } = "";
    public string creationId { get; init; } = "";
    public string promotedAppId { get; init; } = "";
    public string promotedAppName { get; init; } = "";
    public IReadOnlyList<string> clickTrackingUrls { get; init; } = [];
    public IReadOnlyList<string> impressionTrackingUrls { get; init; } = [];
    public string promotedMediaType { get; init; } = "";
    public string appStoreProductPageId { get; init; } = "";
    public string alternativeClickUrl { get; init; } = "";
    public string bundleId { get; init; } = "";
    public string appStoreId { get; init; } = "";
    public bool useDefaultPage { get; init; }
    public string storeUrl { get; init; } = "";
    public string webUrl { get; init; } = "";
    public string utmSource { get; init; } = "";
    /// <summary>
    /// The one property that can change after construction. Code that holds the same instance sees
    /// the change, whereas a copy made with a "with" expression keeps its own value from then on.
    /// </summary>
    public bool alreadyClicked { get; set; }

    /// <summary>
    /// Copies both URL lists, so the snapshot keeps its tracking URLs even if the ad's lists change
    /// while it is on display. The placement comes from the caller because AdData does not store
    /// one. The local file paths are left out, and alreadyClicked starts as false.
    /// </summary>
    public static DisplayedAdInfo FromAdData(AdData ad, string placement) =>
        new()
        {
            placementIdentifier = placement,
            creationId = ad.creationId,
            promotedAppId = ad.internalIdentifier,
            promotedAppName = ad.name,
            impressionTrackingUrls = [.. ad.impressionUrls],
            clickTrackingUrls = [.. ad.clickUrls],
            promotedMediaType = ad.mediaType,
            appStoreProductPageId = ad.appStoreProductPageId,
            alternativeClickUrl = ad.alternativeClickUrl,
            bundleId = ad.bundleId,
            appStoreId = ad.appStoreId,
            useDefaultPage = ad.useDefaultPage,
            storeUrl = ad.storeUrl,
            webUrl = ad.webUrl,
            utmSource = ad.utmSource,
        };

    /// <summary>
    /// Writes the properties on one line for logs. A plain value gives "creationId: c1, ", and a
    /// list of a and b gives "clickTrackingUrls [ a, b], ". Each part adds its own separator, so
    /// the text ends with a comma and a space. A new property has to be added here by hand, since
    /// this override replaces the text that a record generates.
    /// </summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        // A null value is printed as "(null)", which keeps it apart from an empty string.
        void Field(string name, object? value) => text.AppendFormat("{0}: {1}, ", name, value ?? "(null)");
        void List(string name, IReadOnlyList<string> items) =>
            text.Append(name).Append(" [ ").Append(string.Join(", ", items)).Append("], ");
        Field(nameof(placementIdentifier), placementIdentifier);
        Field(nameof(creationId), creationId);
        Field(nameof(promotedAppId), promotedAppId);
        Field(nameof(promotedAppName), promotedAppName);
        List(nameof(clickTrackingUrls), clickTrackingUrls);
        List(nameof(impressionTrackingUrls), impressionTrackingUrls);
        Field(nameof(promotedMediaType), promotedMediaType);
        Field(nameof(appStoreProductPageId), appStoreProductPageId);
        Field(nameof(alternativeClickUrl), alternativeClickUrl);
        Field(nameof(bundleId), bundleId);
        Field(nameof(appStoreId), appStoreId);
        Field(nameof(useDefaultPage), useDefaultPage);
        Field(nameof(storeUrl), storeUrl);
        Field(nameof(webUrl), webUrl);
        Field(nameof(utmSource), utmSource);
        Field(nameof(alreadyClicked), alreadyClicked);
        return text.ToString();
    }
}

public sealed record AdFilterArgs(
    string bundleId,
    string numericId,
    string advertisingIdentifier,
    string idfv,
    string name
);

/// <summary>A shown ad: it reports what happens through its four events.</summary>
public interface IAd
{
    event Action? Shown;
    event Action? Hidden;
    event Action? ShowFailed;
    event Action? Clicked;
    void Show();
    void Click();
    void Hide();
    void Destroy();
    void Impress();
}

public interface IAdUnitController
{
    bool IsAvailable { get; }
    void Initialize();
    void Deinitialize();
    /// <summary>
    /// The result may be null, so callers must check it before they subscribe to events or call
    /// Show.
    /// </summary>
    IAd? GetAdForPlacement(string placement);
    void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries);
    bool IsAdAvailableForPlacement(string placement);
    void AdvanceQueue(string placement);
}

public interface IAdFilter
{
    void Initialize();
    void Deinitialize();
    bool CanShowAd(AdFilterArgs args);
}

/// <summary>The signature of the iOS store's install-attribution scheme.</summary>
public interface IAdSignature
{
    string Signature { get; }
    string Nonce { get; }
    long Timestamp { get; }
    ushort CampaignId { get; }
    string PromotedAppId { get; }
    string PromotingAppId { get; }
}

public interface IWaterfallsSource
{
    /// <summary>
    /// The delegate may return null for an ad unit, so an implementation must check the controller
    /// before it passes entries to SetWaterfallsData.
    /// </summary>
    void Initialize(Func<AdUnit, IAdUnitController?> getController);
    void Deinitialize();
    /// <summary>
    /// The task may yield null, so a caller must be able to go on without a signature.
    /// </summary>
    Task<IAdSignature?> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType);
}

public interface IMoreGamesWaterfallSource
{
    void AttachMoreGamesController(IMoreGamesController controller);
}

public interface IMoreGamesController
{
    /// <summary>
    /// Both dictionaries may be null, so an implementation must check them before it reads them.
    /// </summary>
    void SetMoreGamesData(
        string contentUrl,
        Dictionary<string, CrossPromoClickTarget>? newClickTargets,
        Dictionary<string, CrossPromoAnalytics>? newAnalytics
    );
}

public interface IImpressionTarget
{
    int Priority { get; }
    void Initialize();
    void Deinitialize();
    Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info);
}

public interface IClickTarget
{
    int Priority { get; }
    void Initialize();
    void Deinitialize();
    Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo info);
}

/// <summary>
/// Every installed game counts as not installed: a desktop has no package manager to ask, so no promoted game is
/// filtered out.
/// </summary>
public sealed class LocalAdFilter : IAdFilter
{
    /// <summary>
    /// There is nothing to set up or release, because CanShowAd depends on no state.
    /// </summary>
    public void Initialize() { }

    public void Deinitialize() { }

    public bool CanShowAd(AdFilterArgs args) => true;
}

/// <summary>
/// Accepts each ad without reading the arguments and keeps no state, so its answer does not depend
/// on whether Initialize has run.
/// </summary>
public sealed class EditorAdFilter : IAdFilter
{
    public void Initialize() { }

    public void Deinitialize() { }

    public bool CanShowAd(AdFilterArgs args) => true;
}
