namespace Game.Social;

public sealed class ClanSystem : IClanSystem, IDisposable
{
    private readonly MultiRegisterEvent<IPlayerClan> onPlayerJoinedClan = new();
    private readonly MultiRegisterEvent<ClanLeftReason> onPlayerLeftClan = new();
    private readonly MultiRegisterEvent onPlayerClanLoaded = new();
    private readonly ClanContext context;
    private readonly bool isEnabled;
    private PlayerClan? playerClan;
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
    private DateTime NextRequestTime => playerClan?.GetNextRequestTime() ?? DateTime.MaxValue;
    private DateTime NewestRequestTime => Requests.Select(request => request.CreatedAt).DefaultIfEmpty().Max();

    public static bool CanDonate(IResourceRequest request, PlayerId playerId) =>
        request.RequesterId != playerId && request.Donations.All(donation => donation.DonorId != playerId);

    public bool CanDonate() => Requests.Any(request => CanDonate(request, context.Me));

    public void GetClans(
        string? filter,
        LanguageId? preferredLanguage,
        Action<IReadOnlyList<IClan>> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => BackendOr(onFailure)?.GetClans(filter, preferredLanguage, Listing(onSuccess), WhileAlive(onFailure));

    public void GetRandomClans(int amount, Action<IReadOnlyList<IClan>> onSuccess, Action<ClanErrorCode> onFailure) =>
        BackendOr(onFailure)?.GetRandomClans(amount, Listing(onSuccess), WhileAlive(onFailure));

    public void JoinClan(ClanId clanId, Action<IPlayerClan> onSuccess, Action<ClanErrorCode> onFailure) =>
        BackendOr(onFailure)
            ?.JoinClan(
                clanId,
                WhileAlive<CombinedClanData>(joined =>
                {
                    var clan = Enter(joined, onSuccess);
                    ClanContext.Report(new PlayerJoinedClan($"{clan.Id}", clan.Tag, context.Me));
                }),
                WhileAlive(onFailure)
            );

    public void CreateClan(ClanInfo clanInfo, Action<IPlayerClan> onSuccess, Action<ClanErrorCode> onFailure) =>
        BackendOr(onFailure)
            ?.CreateClan(
                clanInfo,
                WhileAlive<CombinedClanData>(founded => Enter(founded, onSuccess)),
                WhileAlive(onFailure)
            );

    public void LeaveClan(Action onSuccess, Action<ClanErrorCode> onFailure)
    {
        if (BackendOr(onFailure) is not { } backend)
            return;

        if (playerClan is { } clan)
            backend.LeaveClan(clan.Id, () => WhileAlive<PlayerClan>(Left)(clan), WhileAlive(onFailure));
        else
            onFailure(ClanErrorCode.PlayerNotInClan);

        void Left(PlayerClan left)
        {
            if (left.MemberCount == 1)
                ClanContext.Report(new ClanDeleted($"{left.Id}", left.Tag));

            ClanContext.Report(new PlayerLeftClan($"{left.Id}", left.Tag, context.Me));
            onSuccess();
            GiveUp(context.Me, ClanLeftReason.PlayerChoice);
        }
    }

    public bool GetNewRequestsMark(DateTime currentTime) =>
        (CanDonate() && lastDonationDateMark < NewestRequestTime)
        || (nextRequestDateMark < NextRequestTime && currentTime > NextRequestTime);

    public void ConsumeNewRequestsMark() =>
        (nextRequestDateMark, lastDonationDateMark) = (NextRequestTime, NewestRequestTime);

    public void Dispose()
    {
        context.Backend.OnPlayerKickedFromClan.TryUnregister(Kicked);
        context.Backend.OnPlayerBannedFromClan.TryUnregister(Banned);
        context.IsDisposed = true;
        playerClan?.Dispose();
    }

    private void PlayerClanLoaded(CombinedClanData? clan)
    {
        if (clan is not null)
        {
            playerClan ??= new(clan, context);
            context.Logger.Info?.Log($"Loaded player clan:\n{playerClan}");
        }

        IsClanDataLoaded = true;
        onPlayerClanLoaded.Invoke();
    }

    private PlayerClan Enter(CombinedClanData data, Action<IPlayerClan> onEntered)
    {
        var clan = playerClan = new(data, context);
        onEntered(clan);
        onPlayerJoinedClan.Invoke(clan);
        return clan;
    }

    private void Kicked(PlayerKickedFromClanMsg push) => GiveUp(push.playerId, ClanLeftReason.Kicked);

    private void Banned(PlayerBannedFromClanMsg push) => GiveUp(push.playerId, ClanLeftReason.Banned);

    private void GiveUp(PlayerId leaver, ClanLeftReason reason)
    {
        if (leaver != context.Me || playerClan is null)
            return;

        playerClan.Dispose();
        playerClan = null;
        onPlayerLeftClan.Invoke(reason);
    }

    /// <summary>Null, with the failure reported, when clans are switched off.</summary>
    private IClanBackend? BackendOr(Action<ClanErrorCode> onFailure)
    {
        ObjectDisposedException.ThrowIf(context.IsDisposed, this);
        if (!isEnabled)
            onFailure(ClanErrorCode.Unknown);

        return isEnabled ? context.Backend : null;
    }

    private Action<IEnumerable<ClanData>> Listing(Action<IReadOnlyList<IClan>> onListed) =>
        WhileAlive<IEnumerable<ClanData>>(found => onListed([.. found.Select(clan => new Clan(clan, context))]));

    private Action<T> WhileAlive<T>(Action<T> callback) =>
        answer =>
        {
            if (!context.IsDisposed)
                callback(answer);
        };
}
