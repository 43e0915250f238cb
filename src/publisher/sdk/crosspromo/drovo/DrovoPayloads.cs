/*
 * Defines the settings of the Drovo node and the data exchanged with its server: payloads for
 * queue requests and events, and the promotions returned per ad unit. Texts start empty rather
 * than null, but queueAdUnits and the lists in it may be null and must be checked before use.
 * Endpoint joins address and path with exactly one slash, so "host/api" and "host/api/" both give
 * "host/api/queue" for "queue".
 */
namespace Ombrel.CrossPromo.Drovo;

/// <summary>The "CrossPromo.Drovo" node: the publisher's cross-promotion server and which units to ask it for.</summary>
public sealed class DrovoConfigNode : JsonConfigNode
{
    /// <summary>The server's address; a setting, empty unless configured, and nothing is asked while it is.</summary>
    public string serviceUrl = "";
    public string appStoreId = "";
    public bool useDifferentAppIdInEditor;
    public string applicationIdentifier = "";
    public string editorIdfa = "";
    public string bannerHtmlContainer = "";
    /// <summary>
    /// The four unit switches start on, so a unit is left out only when its switch is set to false.
    /// </summary>
    public bool queryForBanners = true;
    public bool queryForEmbeddedSquare = true;
    public bool queryForInterstitials = true;
    public bool queryForRewarded = true;

    public override string Key => "CrossPromo.Drovo";

    /// <summary>The address with a path under it; the address always ends as a folder.</summary>
    public string Endpoint(string path) => serviceUrl.TrimEnd('/') + "/" + path;
}

/// <summary>
/// Holds the identifying fields that queue requests and events have in common, so both can be
/// filled by the same code.
/// </summary>
public class PayloadBase
{
    public string idfa = "";
    public string idfv = "";
    public string appId = "";
}

public sealed class QueuePayload : PayloadBase
{
    public string regionCode = "";
    public string deviceLanguage = "";
    /// <summary>
    /// Starts as an empty list, so units can be added without creating it first.
    /// </summary>
    public List<string> adUnits = [];
}

public sealed class EventPayload : PayloadBase
{
    public string eventType = "";
    public string adUnitType = "";
    public string promotedAppName = "";
    public string promotedAppId = "";
    public string promotedAppType = "";
    public string clickTrackingUrl = "";
    public string assetUrl = "";
}

public sealed class QueueAssets
{
    public string standardBannerUrl = "";
    public string ipadBannerUrl = "";
    public string htmlUrl = "";
    public string videoUrl = "";
}

public class QueueResponseElement
{
    public string appId = "";
    public string appStoreProductPageId = "";
    public string alternativeClickUrl = "";
    public string appName = "";
    public string clickUrl = "";
    public string impressionUrl = "";
    public string mediaType = "";
    /// <summary>
    /// Starts as an empty object, so a newly created element's asset addresses read as empty text
    /// without a null check.
    /// </summary>
    public QueueAssets assets = new();
}

/// <summary>
/// This and the three classes below add no fields. They give each unit's list its own element type,
/// so the compiler keeps units apart while shared code can still read them as QueueResponseElement.
/// </summary>
public sealed class BannerQueueResponseElement : QueueResponseElement;

public sealed class InterstitialQueueResponseElement : QueueResponseElement;

public sealed class RewardedQueueResponseElement : QueueResponseElement;

public sealed class EmbeddedSquareQueueResponseElement : QueueResponseElement;

public sealed class QueueAdUnits
{
    /// <summary>
    /// Each list can be null independently of the others, so one unit's list says nothing about the
    /// rest.
    /// </summary>
    public List<BannerQueueResponseElement>? banners;
    public List<InterstitialQueueResponseElement>? interstitials;
    public List<RewardedQueueResponseElement>? rewarded;
    public List<EmbeddedSquareQueueResponseElement>? embeddedSquares;
}

public sealed class QueueResponse
{
    public string appId = "";
    public QueueAdUnits? queueAdUnits;
}
