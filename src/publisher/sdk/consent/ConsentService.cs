/*
 * Collects privacy consents by showing the views named in the configuration, and tells the rest of
 * the SDK about the answers. Initialize groups the configured entries into one ViewInfo per view,
 * then starts the automatic request without waiting for it. AskForConsentAsync shows the matching
 * views one after another and hands their combined answers to Apply, which stores them and raises
 * the events. Decisions for single services are kept in `consents`, while the advertising status
 * is read from IAdvertisingIdService when asked for.
 */
using System.Text;
using Ombrel.Engine;
using Ombrel.Runtime;

namespace Ombrel;

/// <summary>
/// The player's privacy consents for the SDK, kept for this run by service identifier and announced as they arrive.
/// The consent platform and the device keep the decisions between runs.
/// </summary>
[InitializeAfterServices(typeof(IEngineBehaviourHostService))]
public sealed class ConsentService : CoreService, IConsentService
{
    private const string Name = nameof(ConsentService);
    private const string NodeName = nameof(ConsentConfigNode);

    /// <summary>
    /// Gives the order in which views are shown, legal first, and also serves as the list of single
    /// flags into which a combined ConsentType is split.
    /// </summary>
    private static readonly ConsentType[] ConsentPriority = [ConsentType.Legal, ConsentType.AdvertisingIdentifier];

    /// <summary>
    /// Holds only consents that carry a service identifier, which is the key.
    /// </summary>
    private readonly Dictionary<string, Consent> consents = [];
    /// <summary>
    /// Set just before a view is shown, so it records that the question was put, not that it was
    /// answered.
    /// </summary>
    private readonly Dictionary<ConsentType, bool> didAskForConsent = [];
    private List<ViewInfo> consentViewInfos = [];
    private ConsentType supportedConsentTypes;
    private ConsentConfigNode? configNode;

    public event Action<ConsentType>? ConsentChanged;
    public event Action<ConsentType, string?, ConsentStatus>? ConsentStatusChanged;
    public event Action<string>? AskForConsentFailed;

    protected override void Initialize()
    {
        // Without this section no views are built and no type counts as supported, so later
        // requests fail in AskForConsentAsync.
        if (Core.Config is not { } config || !config.ContainsPropertyTreeKey("consent"))
        {
            Log.ErrorFormat("'{0}' is not set up. This is required for {1} to work.", NodeName, Name);
            return;
        }

        configNode = config.GetConfigNode<ConsentConfigNode>();
        BuildViews(configNode);
        // The task is not awaited, because a view may wait for the player; the answers arrive
        // through the events.
        _ = AskAutomatically(configNode);
    }

    protected override void Deinitialize()
    {
        consentViewInfos = [];
        // Must be reset because BuildViews only ever adds flags to it. Until the next Initialize,
        // a request for any type is refused as unsupported.
        supportedConsentTypes = ConsentType.None;
        didAskForConsent.Clear();
    }

    public IReadOnlyCollection<Consent> GetConsents(ConsentType consentType)
    {
        // Takes exactly one type; None and the combined All go to the default case and give an
        // empty list.
        switch (consentType)
        {
            case ConsentType.AdvertisingIdentifier:
                // Reads the cached status and does not ask the device, so it is Unknown until an
                // answer has come or when the service is missing.
                var status =
                    Core.GetService<IAdvertisingIdService>()?.GetCachedConsentStatus() ?? ConsentStatus.Unknown;
                return [new Consent(ConsentType.AdvertisingIdentifier, status)];
            case ConsentType.Legal:
                return [.. consents.Values.Where(c => c.Type == ConsentType.Legal)];
            default:
                Log.WarningFormat(
                    "{0} {1} invalid '{2}'. {1} method does not support '{2}' parameter in form of bitmask.",
                    Name,
                    nameof(GetConsents),
                    "consentType"
                );
                return [];
        }
    }

    public ConsentStatus GetConsentStatus(string serviceId) =>
        consents.TryGetValue(serviceId, out var consent) ? consent.Status : ConsentStatus.Unknown;

    /// <summary>
    /// For a combined value, every type in it must have been asked. None is excluded first, since
    /// All over an empty sequence would give true.
    /// </summary>
    public bool DidAskForConsent(ConsentType consentType) =>
        consentType != ConsentType.None
        && ConsentPriority.Where(t => consentType.HasFlag(t)).All(t => didAskForConsent.GetValueOrDefault(t));

    public async Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType)
    {
        // Keeps the requested flags that no view covers. With only Legal (1) supported and All (3)
        // requested, 3 & ~1 leaves AdvertisingIdentifier (2), and the request fails before any
        // view is shown.
        var missing = consentType & ~supportedConsentTypes;
        if (missing != ConsentType.None)
        {
            Log.ErrorFormat(
                "{0} {1} unable to ask for consent of type '{2}'. Supported consent types are '{3}'. Configure consent views for missing types in '{4}'.",
                Name,
                nameof(AskForConsentAsync),
                missing,
                supportedConsentTypes,
                NodeName
            );
            return Fail("Unable to ask for consent. Unsupported consent type.");
        }

        var collected = new List<Consent>();
        // The views come in priority order. The loop waits for each one, and a request under way
        // goes on with the views it started with even if Deinitialize replaces the list.
        foreach (var info in consentViewInfos.ToArray())
        {
            // One shared flag is enough, so a view that covers both types is shown once, in full,
            // even when only one of them was requested.
            if ((info.ConsentType & consentType) == ConsentType.None)
                continue;

            Log.InfoFormat(
                "{0} {1} for type {2} using view {3}.",
                Name,
                nameof(AskForConsentAsync),
                info.ConsentType,
                info.ViewType.Name
            );
            var view = (IConsentView)ReflectionUtility.CreateInstance(info.ViewType)!;
            // Compares what the configuration assigns to the view with what the view says it
            // supports, which is known only once an instance exists.
            var lacking = info.ConsentType & ~view.SupportedConsentTypes;
            if (lacking != ConsentType.None)
            {
                Log.ErrorFormat(
                    "{0} {1} '{2}' does not support consent types '{3}'. Asking for consent type '{4}' failed. Fix configuration in '{5}'.",
                    Name,
                    nameof(AskForConsentAsync),
                    info.ViewType.Name,
                    consentType & lacking,
                    consentType,
                    NodeName
                );
                return Fail("Configuration error. Invalid consent type for view.");
            }

            // Marks every type the view supports, not just the requested ones, and does so before
            // Show, so DidAskForConsent is already true while the view is open.
            foreach (var type in ConsentPriority.Where(t => view.SupportedConsentTypes.HasFlag(t)))
                didAskForConsent[type] = true;
            var result = await view.Show();
            Log.Info(() => Describe(info, result));
            if (result.HasError)
                return Fail(result.Error);
            collected.AddRange(result.Consents ?? []);
        }

        // Reached only when no view failed. An error in a later view returns above, and the
        // answers collected before it are neither stored nor announced.
        Apply(collected);
        return new ConsentViewResult(collected);
    }

    public async Task<ConsentViewResult> OpenConsentManagementAsync()
    {
        // The comparison is exact: a view whose entries add up to All does not match.
        if (consentViewInfos.FirstOrDefault(i => i.ConsentType == ConsentType.Legal) is not { } info)
            return new ConsentViewResult("Unable to open consent management: legal consent view is not configured.");

        var view = (IConsentView)ReflectionUtility.CreateInstance(info.ViewType)!;
        var result = await view.ShowLegalConsentManagement();
        // An error goes back to the caller only; AskForConsentFailed is not raised on this path.
        if (!result.HasError)
            Apply(result.Consents ?? []);
        return result;
    }

    /// <summary>
    /// Reports a failed request both ways, to the listeners of the event and to the caller.
    /// </summary>
    private ConsentViewResult Fail(string error)
    {
        AskForConsentFailed?.Invoke(error);
        return new ConsentViewResult(error);
    }

    private void BuildViews(ConsentConfigNode node)
    {
        var infos = new List<ViewInfo>();
        foreach (var entry in node.consentTypeViewConfigurations)
        {
            // An entry without a view is left out, so its type does not count as supported.
            if (entry.consentViewTypeName == "")
                continue;
            // Entries that name the same view share one ViewInfo, so the view is shown once: one
            // entry for Legal and one for AdvertisingIdentifier give 1 | 2 = 3.
            var info = infos.FirstOrDefault(i => i.Name == entry.consentViewTypeName);
            if (info is null)
            {
                if (ReflectionUtility.GetTypeIncludingFormerNames(entry.consentViewTypeName) is not { } type)
                {
                    Log.ErrorFormat(
                        "{0} consent view type '{1}' not found. Check '{2}'.",
                        Name,
                        entry.consentViewTypeName,
                        NodeName
                    );
                    // Skipping the entry also leaves its type unsupported, unless another entry
                    // provides it.
                    continue;
                }

                infos.Add(info = new ViewInfo(entry.consentViewTypeName, type));
            }

            info.ConsentType |= entry.consentType;
            supportedConsentTypes |= entry.consentType;
        }

        // Sorted only now, because the flags of a view are complete after the last entry. OrderBy
        // is stable, so views of equal priority keep their configured order.
        consentViewInfos = [.. infos.OrderBy(Priority)];
    }

    private static int Priority(ViewInfo info)
    {
        // A view ranks by its most urgent type: one with both flags gets 0, and one without any
        // known flag goes last.
        var index = Array.FindIndex(ConsentPriority, t => info.ConsentType.HasFlag(t));
        return index < 0 ? int.MaxValue : index;
    }

    private async Task AskAutomatically(ConsentConfigNode node)
    {
        Log.InfoFormat("{0} {1}", Name, "AskForConsentAutomatically");
        // All automatic types go into a single request, so one type whose view was not found makes
        // the whole request fail.
        var types = node
            .consentTypeViewConfigurations.Where(e => e.askForConsentAutomatically && e.consentViewTypeName != "")
            .Aggregate(ConsentType.None, (all, e) => all | e.consentType);
        if (types != ConsentType.None)
            await AskForConsentAsync(types);
    }

    /// <summary>
    /// Stores and announces each consent in turn, then raises ConsentChanged once per type.
    /// Handlers of ConsentChanged therefore find the full result, while those of
    /// ConsentStatusChanged may run before later consents are stored.
    /// </summary>
    private void Apply(IReadOnlyList<Consent> result)
    {
        var types = new List<ConsentType>();
        foreach (var consent in result)
        {
            if (!types.Contains(consent.Type))
                types.Add(consent.Type);
            // A consent without an identifier, such as the one for advertising, is announced but
            // not stored.
            if (consent.ServiceIdentifier is { } id)
                consents[id] = consent;
            ConsentStatusChanged?.Invoke(consent.Type, consent.ServiceIdentifier, consent.Status);
        }

        foreach (var type in types)
            ConsentChanged?.Invoke(type);
    }

    private static string Describe(ViewInfo info, ConsentViewResult result)
    {
        var text = new StringBuilder(
            $"{Name} {nameof(AskForConsentAsync)} for type {info.ConsentType} using view {info.ViewType.Name}. Result is "
        );
        if (result.HasError)
            text.Append("an error: '").Append(result.Error).Append("'.");
        else
            foreach (var consent in result.Consents ?? [])
                text.Append('\n').Append($"{consent.Type} : {consent.ServiceIdentifier} : {consent.Status}");
        return text.ToString();
    }

    private sealed class ViewInfo(string name, Type viewType)
    {
        /// <summary>
        /// The name as configured, by which BuildViews matches entries. It can differ from the name
        /// of ViewType, because the lookup also accepts former names.
        /// </summary>
        public string Name { get; } = name;
        public Type ViewType { get; } = viewType;
        public ConsentType ConsentType { get; set; }
    }
}
