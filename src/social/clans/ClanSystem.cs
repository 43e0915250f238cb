/*
 * Holds the player's clan, if there is one, and is the way to find, join, found and leave clans.
 * The constructor listens for kicks and bans and, if clans are enabled, asks for the current clan.
 * Every request goes through BackendOr, which refuses when clans are disabled, and its answers
 * through WhileAlive, which drops them after Dispose. A clan arrives through PlayerClanLoaded or
 * Enter and ends through GiveUp, whether by choice, kick or ban. All clans made here share one
 * ClanContext.
 */
namespace Game.Social;

public sealed class ClanSystem : IClanSystem, IDisposable
{
    private readonly MultiRegisterEvent<IPlayerClan> onPlayerJoinedClan = new();
    private readonly MultiRegisterEvent<ClanLeftReason> onPlayerLeftClan = new();
    private readonly MultiRegisterEvent onPlayerClanLoaded = new();
    private readonly ClanContext context;
    private readonly bool isEnabled;
    private PlayerClan? playerClan;
    /// <summary>
    /// This and the next field hold the times last marked as seen by ConsumeNewRequestsMark;
    /// GetNewRequestsMark compares current values with them.
    /// </summary>
    private DateTime nextRequestDateMark;
    private DateTime lastDonationDateMark;

    public ClanSystem(
        IPlayerAccount playerAccount,
        IClanBackend clanBackend,
        IBlueprintCatalog blueprintCatalog,
        ILogger logger
    )
    {
        context = new(playerAccount.Id, clanBackend, blueprintCatalog, logger);
        isEnabled = blueprintCatalog[InitialCity.FeaturesBlueprintId].GetComponent<IFeatureFlagDefinition>().Clans;
        clanBackend.OnPlayerKickedFromClan.Register(Kicked);
        clanBackend.OnPlayerBannedFromClan.Register(Banned);
        // With clans disabled nothing is asked, so IsClanDataLoaded stays false and
        // OnPlayerClanLoaded isn't raised.
        if (isEnabled)
            clanBackend.GetPlayerClan(WhileAlive<CombinedClanData?>(PlayerClanLoaded));
    }

    public IEvent<IPlayerClan> OnPlayerJoinedClan => onPlayerJoinedClan;
    public IEvent<ClanLeftReason> OnPlayerLeftClan => onPlayerLeftClan;
    public IEvent OnPlayerClanLoaded => onPlayerClanLoaded;
    public IPlayerClan? PlayerClan => playerClan;
    public bool IsClanDataLoaded { get; private set; }
    public ICost ClanCreationCost => context.Rules.ClanCreationCost;
    public ICost ClanChangeSettingsCost => context.Rules.ClanChangeSettingsCost;

    private IReadOnlyList<IResourceRequest> Requests => playerClan?.ResourceRequests ?? [];
    /// <summary>
    /// Without a clan this is the latest possible time, which no current time exceeds, so no
    /// reminder to request appears.
    /// </summary>
    private DateTime NextRequestTime => playerClan?.GetNextRequestTime() ?? DateTime.MaxValue;

    /// <summary>
    /// A player may give once to each request and not to their own. If A asks and B has given, B
    /// gets false and C still gets true.
    /// </summary>
    public static bool CanDonate(IResourceRequest request, PlayerId playerId) =>
        request.RequesterId != playerId && request.Donations.All(donation => donation.DonorId != playerId);

    public bool CanDonate() => Requests.Any(request => CanDonate(request, context.Me));

    public void GetClans(
        string? filter,
        LanguageId? preferredLanguage,
        Action<IReadOnlyList<IClan>> onClansLoaded,
        Action<ClanErrorCode> onLoadClanFailed
    ) =>
        BackendOr(onLoadClanFailed)
            ?.GetClans(filter, preferredLanguage, Listing(onClansLoaded), WhileAlive(onLoadClanFailed));

    public void GetRandomClans(
        int amount,
        Action<IReadOnlyList<IClan>> onClansLoaded,
        Action<ClanErrorCode> onLoadClanFailed
    ) => BackendOr(onLoadClanFailed)?.GetRandomClans(amount, Listing(onClansLoaded), WhileAlive(onLoadClanFailed));

    public void JoinClan(ClanId clanId, Action<IPlayerClan> onClanJoined, Action<ClanErrorCode> onJoinClanFailed) =>
        BackendOr(onJoinClanFailed)
            ?.JoinClan(
                clanId,
                WhileAlive<CombinedClanData>(joined =>
                {
                    // Enter has stored the clan and told the caller and the listeners before the
                    // event is reported.
                    var clan = Enter(joined, onClanJoined);
                    ClanContext.Report(new PlayerJoinedClan($"{clan.Id}", clan.Tag, context.Me));
                }),
                WhileAlive(onJoinClanFailed)
            );

    public void CreateClan(
        ClanInfo clanInfo,
        Action<IPlayerClan> onClanCreated,
        Action<ClanErrorCode> onCreateClanFailed
    ) =>
        BackendOr(onCreateClanFailed)
            ?.CreateClan(
                clanInfo,
                WhileAlive<CombinedClanData>(founded => Enter(founded, onClanCreated)),
                WhileAlive(onCreateClanFailed)
            );

    public void LeaveClan(Action onClanLeft, Action<ClanErrorCode> onLeaveClanFailed)
    {
        // Null means BackendOr has already called onLeaveClanFailed, so it isn't called again
        // here.
        if (BackendOr(onLeaveClanFailed) is not { } backend)
            return;

        // The clan is captured now because a kick may clear playerClan before the answer comes.
        // This answer carries no value, so the clan is passed to WhileAlive in its place.
        if (playerClan is { } clan)
            backend.LeaveClan(clan.Id, () => WhileAlive<PlayerClan>(Left)(clan), WhileAlive(onLeaveClanFailed));
        else
            onLeaveClanFailed(ClanErrorCode.PlayerNotInClan);

        void Left(PlayerClan left)
        {
            // The leaver is still counted, since leaving doesn't take the player off the clan's
            // own list; a count of 1 therefore means that the last member is going.
            if (left.MemberCount == 1)
                ClanContext.Report(new ClanDeleted($"{left.Id}", left.Tag));

            ClanContext.Report(new PlayerLeftClan($"{left.Id}", left.Tag, context.Me));
            onClanLeft();
            // Comes last, so onClanLeft still finds PlayerClan set. If a kick has already cleared
            // it, this does nothing and OnPlayerLeftClan isn't raised twice.
            GiveUp(context.Me, ClanLeftReason.PlayerChoice);
        }
    }

    /// <summary>
    /// True for a request newer than the last one seen while the player can donate to some request,
    /// or once a new request time has passed. If 12:00 was marked as seen, 12:01 gives nothing;
    /// after a request moves the next time to 20:00, 20:01 gives true. With no open requests the
    /// newest time is the default, which is later than no mark.
    /// </summary>
    public bool GetNewRequestsMark(DateTime currentTime) =>
        (CanDonate() && lastDonationDateMark < GetLastDonationTime())
        || (nextRequestDateMark < NextRequestTime && currentTime > NextRequestTime);

    /// <summary>
    /// Stores the request times themselves, not the moment of viewing, so the same values don't
    /// count as new again.
    /// </summary>
    public void ConsumeNewRequestsMark() =>
        (nextRequestDateMark, lastDonationDateMark) = (NextRequestTime, GetLastDonationTime());

    public void Dispose()
    {
        context.Backend.OnPlayerKickedFromClan.TryUnregister(Kicked);
        context.Backend.OnPlayerBannedFromClan.TryUnregister(Banned);
        // The flag is on the shared context, so it silences answers to this system and to every
        // listed clan. The player's clan has a flag of its own and must be disposed separately.
        context.IsDisposed = true;
        playerClan?.Dispose();
    }

    /// <summary>When the newest open request was made, whoever made it.</summary>
    private DateTime GetLastDonationTime() => Requests.Select(request => request.CreatedAt).DefaultIfEmpty().Max();

    private void PlayerClanLoaded(CombinedClanData? clan)
    {
        if (clan is not null)
        {
            // A join may be answered before this first load; the clan it set is then kept, as it
            // may already have listeners.
            playerClan ??= new(clan, context);
            context.Logger.Info?.Log($"Loaded player clan:\n{playerClan}");
        }

        // Set even when the player has no clan, so listeners can tell "no clan" from "not known
        // yet".
        IsClanDataLoaded = true;
        onPlayerClanLoaded.Invoke();
    }

    private PlayerClan Enter(CombinedClanData data, Action<IPlayerClan> onEntered)
    {
        // Stored before anyone is told, so both the callback and the event's listeners find it in
        // PlayerClan.
        var clan = playerClan = new(data, context);
        onEntered(clan);
        onPlayerJoinedClan.Invoke(clan);
        return clan;
    }

    /// <summary>
    /// The push may name another member; GiveUp ignores those and leaves them to PlayerClan.
    /// </summary>
    private void Kicked(PlayerKickedFromClanMsg push) => GiveUp(push.playerId, ClanLeftReason.Kicked);

    private void Banned(PlayerBannedFromClanMsg push) => GiveUp(push.playerId, ClanLeftReason.Banned);

    private void GiveUp(PlayerId leaver, ClanLeftReason reason)
    {
        // The null test lets the same departure be reported twice, by answer and by push, with one
        // event raised.
        if (leaver != context.Me || playerClan is null)
            return;

        playerClan.Dispose();
        // Cleared before the event, so a listener that reads PlayerClan finds null.
        playerClan = null;
        onPlayerLeftClan.Invoke(reason);
    }

    /// <summary>Null, with the failure reported, when clans are switched off.</summary>
    private IClanBackend? BackendOr(Action<ClanErrorCode> onFailure)
    {
        // A call after disposal throws, unlike a late answer, which is dropped.
        if (context.IsDisposed)
            throw new ObjectDisposedException(nameof(ClanSystem));

        if (!isEnabled)
            onFailure(ClanErrorCode.Unknown);

        return isEnabled ? context.Backend : null;
    }

    /// <summary>
    /// Found clans are plain Clan objects: they follow no pushes and stay as they were when listed,
    /// except that LoadMembers can fetch their members.
    /// </summary>
    private Action<IEnumerable<ClanData>> Listing(Action<IReadOnlyList<IClan>> onListed) =>
        WhileAlive<IEnumerable<ClanData>>(found => onListed([.. found.Select(clan => new Clan(clan, context))]));

    private Action<T> WhileAlive<T>(Action<T> callback) =>
        answer =>
        {
            if (!context.IsDisposed)
                callback(answer);
        };
}
