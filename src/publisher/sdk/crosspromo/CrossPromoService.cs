/*
 * Runs the cross-promotion between the waterfall source, the ad units' controllers and the
 * targets. Initialize creates the configured source and all targets by reflection, starts the
 * controllers, and then lets the source reach them. SetWaterfallsData turns a list of entries into
 * one queue per placement, and the public methods find a unit's controller to ask it for ads.
 * Impressions and clicks are offered to the sorted targets one at a time until one accepts.
 * Deinitialize takes this down again, beginning with the source.
 */
using Ombrel.Runtime;

namespace Ombrel.CrossPromo;

/// <summary>
/// Promotes the publisher's other games: a waterfall source fills each unit's queues, and a shown ad's impressions
/// and clicks go to chains of targets, highest priority first.
/// </summary>
[RequiredServices(typeof(IAssetsService))]
[InitializeAfterServices(typeof(IConsentService), typeof(IAdvertisingIdService), typeof(IApplicationMetadataService))]
public sealed class CrossPromoService : CoreService
{
    /// <summary>
    /// The controllers live as long as the service: stopping and starting it again reuses the same
    /// objects.
    /// </summary>
    private readonly EmbeddedSquareController embeddedSquareController = new();
    private readonly InterstitialController interstitialController = new();
    private readonly BannerController bannerController = new();
    private readonly RewardedController rewardedController = new();
    private readonly MoreGamesController moreGamesController = new();
    private readonly InteractiveIconsController interactiveIconsController = new();
    /// <summary>
    /// Filled and sorted at start, cleared at stop. While it is empty, an impression finds no taker
    /// and ends in the warning.
    /// </summary>
    private readonly List<IImpressionTarget> impressionTargets = [];
    private readonly List<IClickTarget> clickTargets = [];
    /// <summary>
    /// Holds defaults before Initialize and after Deinitialize, so GetAdUnitConfiguration has a
    /// node to read even when the promotion is not running.
    /// </summary>
    private CrossPromoConfigNode configNode = new();

    public CrossPromoService()
        : this(Core.GetService<IAssetsService>) { }

    /// <param name="assets">Where the ads' files come from: the SDK's asset service, unless a test gives its own.</param>
    internal CrossPromoService(Func<IAssetsService?> assets)
    {
        // The manager gets a function and not the service, so the lookup happens at each download;
        // the asset service need not exist yet when this constructor runs.
        AssetsDownloadManager = new AssetsDownloadManager(assets);
        // Done in the constructor because SetWaterfallsData throws on a controller that has no
        // Service.
        foreach (var controller in Controllers)
            if (controller is AdUnitControllerBase fed)
                fed.Service = this;
        moreGamesController.Service = this;
    }

    /// <summary>
    /// Whether the promotion runs: set once a waterfall source was made. The kit's own start counts the service as
    /// started either way.
    /// </summary>
    public new bool IsInitialized { get; private set; }
    public IWaterfallsSource? WaterfallsSource { get; private set; }
    public AssetsDownloadManager AssetsDownloadManager { get; }
    public IAdFilter AdFilter { get; set; } = new LocalAdFilter();

    private IEnumerable<IAdUnitController> Controllers =>
        [
            embeddedSquareController,
            bannerController,
            interstitialController,
            rewardedController,
            moreGamesController,
            interactiveIconsController,
        ];

    /// <summary>
    /// Both early returns leave IsInitialized false, with no targets made and no controller
    /// started, and Deinitialize then skips their teardown.
    /// </summary>
    protected override void Initialize()
    {
        EngineLog.Info("[CP] INITIALIZING");
        configNode = Core.Config?.GetConfigNode<CrossPromoConfigNode>() ?? new CrossPromoConfigNode();
        AssetsDownloadManager.MaximumActiveDownloads = configNode.maximumConcurrentDownloads;
        if (configNode.waterfallsSource == "")
        {
            Log.Error("Could not initialize Cross-Promotion service. The waterfall source is not set!");
            return;
        }

        var sourceType = ReflectionUtility.GetTypeIncludingFormerNames(configNode.waterfallsSource);
        // An unknown type name gives null here, so it ends in the same error as an instance that
        // is not an IWaterfallsSource.
        if ((sourceType is null ? null : ReflectionUtility.CreateInstance(sourceType)) is not IWaterfallsSource source)
        {
            Log.Error(
                "Could not initialize Cross-Promotion service. The waterfall source instance type is not assignable to IWaterfallsSource!"
            );
            return;
        }

        WaterfallsSource = source;
        // Set before the steps below, so targets and controllers already see a running service
        // while they start, and Deinitialize does not skip the teardown if one of these steps
        // throws.
        IsInitialized = true;
        CreateTargets(impressionTargets, t => t.Priority, t => t.Initialize());
        CreateTargets(clickTargets, t => t.Priority, t => t.Initialize());
        AdFilter.Initialize();
        embeddedSquareController.Initialize();
        bannerController.Initialize();
        interstitialController.Initialize();
        rewardedController.Initialize();
        moreGamesController.Initialize();
        interactiveIconsController.Initialize();
        // Comes after the controllers' own start, because from here on the source can reach them
        // and feed them.
        source.Initialize(GetAdUnitController);
        if (source is IMoreGamesWaterfallSource moreGames)
            moreGames.AttachMoreGamesController(moreGamesController);
        else
            Log.Info("[CP] current waterfallSource does not support MoreGames");
    }

    protected override void Deinitialize()
    {
        // The source is stopped before the controllers it can reach.
        WaterfallsSource?.Deinitialize();
        if (!IsInitialized)
            return;
        foreach (var target in impressionTargets)
            target.Deinitialize();
        foreach (var target in clickTargets)
            target.Deinitialize();
        impressionTargets.Clear();
        clickTargets.Clear();
        embeddedSquareController.Deinitialize();
        bannerController.Deinitialize();
        interstitialController.Deinitialize();
        rewardedController.Deinitialize();
        moreGamesController.Deinitialize();
        interactiveIconsController.Deinitialize();
        AdFilter.Deinitialize();
        AssetsDownloadManager.StopAllDownloads();
        configNode = new CrossPromoConfigNode();
        IsInitialized = false;
    }

    public bool IsAdAvailable(AdUnit unit) =>
        IsAdAvailable(unit, GetAdUnitConfiguration(unit).defaultPlacementIdentifier);

    public bool IsAdAvailable(AdUnit unit, string placement) =>
        placement != "" && GetAdUnitController(unit).IsAdAvailableForPlacement(placement);

    public IAd? GetAd(AdUnit unit) => GetAd(unit, GetAdUnitConfiguration(unit).defaultPlacementIdentifier);

    public IAd? GetAd(AdUnit unit, string placement) => GetAdUnitController(unit).GetAdForPlacement(placement);

    /// <summary>
    /// An unsupported T throws an ArgumentException from ConvertTypeToAdUnit; null means that the
    /// unit had no ad to give.
    /// </summary>
    public T? GetAd<T>()
        where T : class, IAd => (T?)GetAd(ConvertTypeToAdUnit(typeof(T)));

    public T? GetAd<T>(string placement)
        where T : class, IAd => (T?)GetAd(ConvertTypeToAdUnit(typeof(T)), placement);

    public bool IsAdAvailable<T>()
        where T : IAd => IsAdAvailable(ConvertTypeToAdUnit(typeof(T)));

    public bool IsAdAvailable<T>(string placement)
        where T : IAd => IsAdAvailable(ConvertTypeToAdUnit(typeof(T)), placement);

    /// <summary>
    /// The array has exactly count places, and a place for which no ad was found is null, so
    /// callers must check each one. With a single icon left to give, asking for 3 returns one icon
    /// and two nulls.
    /// </summary>
    public T?[] GetAdsInBulk<T>(int count)
        where T : class, IAd
    {
        if (count < 1)
            return [];
        var unit = ConvertTypeToAdUnit(typeof(T));
        var placement = GetAdUnitConfiguration(unit).defaultPlacementIdentifier;
        var ads = new T?[count];
        for (var i = 0; i < count; i++)
            ads[i] = (T?)GetAd(unit, placement);
        return ads;
    }

    /// <summary>
    /// Compares exact types, so a T that is only an interface, such as IAd itself, throws as well.
    /// </summary>
    public static AdUnit ConvertTypeToAdUnit(Type type) =>
        type == typeof(Banner) ? AdUnit.Banner
        : type == typeof(EmbeddedSquare) ? AdUnit.EmbeddedSquare
        : type == typeof(Interstitial) ? AdUnit.Interstitial
        : type == typeof(Rewarded) ? AdUnit.Rewarded
        : type == typeof(MoreGames) ? AdUnit.MoreGames
        : type == typeof(InteractiveIcon) ? AdUnit.InteractiveIcon
        : throw new ArgumentException(string.Format("Unsupported ad type: {0}", type.Name));

    public bool CanShowAd(AdFilterArgs args) => AdFilter.CanShowAd(args);

    /// <summary>
    /// The caller neither waits nor learns whether a target accepted; use the async form for
    /// waiting.
    /// </summary>
    public void ExecuteImpression(AdUnit unit, DisplayedAdInfo info, bool doAdvanceQueue) =>
        _ = ExecuteImpressionAsync(unit, info, doAdvanceQueue);

    public async Task ExecuteImpressionAsync(AdUnit unit, DisplayedAdInfo info, bool doAdvanceQueue)
    {
        // The queue moves before the targets are asked, so a slow or declining target does not
        // hold up the next ad. Interactive icons pass false, since their controller has already
        // advanced the queue when it gave out the icon.
        if (doAdvanceQueue)
            GetAdUnitController(unit).AdvanceQueue(info.placementIdentifier);
        // Walks a copy: Deinitialize may clear the list while a target is being awaited, and
        // changing a list during its enumeration makes the loop throw.
        foreach (var target in impressionTargets.ToArray())
            if (await Offer(() => target.ExecuteImpression(unit, info)))
                return;
        Log.Warning("[cp] Could not find suitable target for impression!");
    }

    /// <summary>
    /// True means that a target took the click. With targets at 10, 5 and 1, where the first throws
    /// and the second returns true, the one at 1 is not asked.
    /// </summary>
    public async Task<bool> ExecuteClickAsync(AdUnit unit, DisplayedAdInfo info)
    {
        foreach (var target in clickTargets.ToArray())
            if (await Offer(() => target.ExecuteClick(unit, info)))
                return true;
        Log.Warning("[cp] Could not find suitable target for invoking click!");
        return false;
    }

    /// <summary>
    /// The same controller object comes back for a unit on each call; a value outside the enum's
    /// six units throws.
    /// </summary>
    public IAdUnitController GetAdUnitController(AdUnit unit) =>
        unit switch
        {
            AdUnit.EmbeddedSquare => embeddedSquareController,
            AdUnit.Banner => bannerController,
            AdUnit.Interstitial => interstitialController,
            AdUnit.Rewarded => rewardedController,
            AdUnit.MoreGames => moreGamesController,
            AdUnit.InteractiveIcon => interactiveIconsController,
            _ => throw new ArgumentOutOfRangeException("adUnit"),
        };

    /// <summary>
    /// Reads the current node on each call, so a result fetched before Initialize or Deinitialize
    /// is not the one in force afterwards.
    /// </summary>
    public AdUnitConfiguration GetAdUnitConfiguration(AdUnit unit) =>
        unit switch
        {
            AdUnit.EmbeddedSquare => configNode.embeddedSquareConfiguration,
            AdUnit.Banner => configNode.bannerConfiguration,
            AdUnit.Interstitial => configNode.interstitialConfiguration,
            AdUnit.Rewarded => configNode.rewardedConfiguration,
            AdUnit.MoreGames => configNode.moreGamesConfiguration,
            AdUnit.InteractiveIcon => configNode.interactiveIconsConfiguration,
            _ => throw new ArgumentOutOfRangeException("adUnit"),
        };

    /// <summary>A target that throws declines: the next one is asked.</summary>
    private static async Task<bool> Offer(Func<Task<bool>> execute)
    {
        try
        {
            // Awaited inside the try, so that a failure in the returned task is caught too and not
            // just one thrown by the call itself.
            return await execute();
        }
        catch (Exception exception)
        {
            Log.WarningFormat("[cp] A target failed: {0}", exception.Message);
            return false;
        }
    }

    /// <summary>
    /// Creates, lists and initializes every concrete type found for T, in the order of discovery.
    /// Priorities are read only afterwards, so a target may still settle its own while it
    /// initializes.
    /// </summary>
    private static void CreateTargets<T>(List<T> list, Func<T, int> priority, Action<T> initialize)
    {
        foreach (
            var type in ReflectionUtility
                .GetInheritingTypes(typeof(T))
                .Where(t => t is { IsAbstract: false, IsInterface: false })
        )
        {
            var target = (T)ReflectionUtility.CreateInstance(type)!;
            list.Add(target);
            initialize(target);
        }

        // Comparing b with a gives descending order: 1, 10, 5 becomes 10, 5, 1. The sort is not
        // stable, so targets with equal priorities have no guaranteed order.
        list.Sort((a, b) => priority(b).CompareTo(priority(a)));
    }
}

/// <summary>The base of the units that the waterfall source feeds: one queue per placement.</summary>
public abstract class AdUnitControllerBase : IAdUnitController
{
    /// <summary>
    /// Keyed by the entries' targetPlacement and rebuilt as a whole whenever new waterfall data
    /// comes.
    /// </summary>
    protected readonly Dictionary<string, AdQueue> placementQueues = [];

    public CrossPromoService? Service { get; internal set; }
    /// <summary>
    /// Set to true here once waterfall data has been taken in; until then no placement counts as
    /// available.
    /// </summary>
    public bool IsAvailable { get; protected set; }

    public abstract AdUnit SupportedAdUnit { get; }

    public virtual void Initialize() { }

    public virtual void Deinitialize() { }

    /// <summary>
    /// The base gives out nothing; a unit that has ads to hand out overrides this.
    /// </summary>
    public virtual IAd? GetAdForPlacement(string placement) => null;

    public AdQueue? QueueOf(string placement) => placementQueues.GetValueOrDefault(placement);

    /// <summary>
    /// Replaces all earlier data: a placement missing from the new list loses its queue. An empty
    /// list is accepted and leaves no queues, so each placement then answers that it has no ad.
    /// </summary>
    public virtual void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries)
    {
        placementQueues.Clear();
        var service = Service ?? throw new InvalidOperationException("The controller belongs to no service.");
        foreach (var entry in entries)
        {
            // Creates the queue at a placement's first entry and reuses it for later ones. Entries
            // for A, B, A make two queues, with the first and third entry in A's.
            if (!placementQueues.TryGetValue(entry.targetPlacement, out var queue))
                placementQueues[entry.targetPlacement] = queue = new AdQueue(entry.targetPlacement, service);
            queue.Add(AdData.FromWaterfallEntry(entry));
        }

        // Downloads start only after all entries are sorted into queues, so each queue has its
        // full set when it begins fetching.
        var advance = service.GetAdUnitConfiguration(SupportedAdUnit).adsDownloadedInAdvance;
        foreach (var queue in placementQueues.Values)
            queue.StartDownloadingAssets(advance);
        IsAvailable = true;
    }

    /// <summary>
    /// An ad that is merely queued does not count: its content file must be ready. An unknown
    /// placement gives false.
    /// </summary>
    public bool IsAdAvailableForPlacement(string placement) =>
        IsAvailable
        && placementQueues.TryGetValue(placement, out var queue)
        && queue.GetNextReadyQueueElement(requireHostContent: false, requireAssetContent: true) is not null;

    public void AdvanceQueue(string placement)
    {
        if (string.IsNullOrEmpty(placement))
        {
            Exceptions.Throw(new ArgumentNullException(nameof(placement)));
            // Needed because Exceptions.Throw may only log the misuse and come back; the
            // dictionary lookup below would then throw on a null key.
            return;
        }

        // A placement without a queue is passed over silently.
        if (placementQueues.TryGetValue(placement, out var queue))
            queue.Advance();
    }
}
