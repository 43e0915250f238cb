namespace Game.Presenters;

/// <summary>One open request as its row shows it, with whether the player may give to it.</summary>
public readonly record struct ClanRequestEntry(
    ClanRequestId Id,
    string Nickname,
    LocaKey Title,
    uint PlayerLevel,
    bool IsLocked,
    BlueprintId ResourceId,
    SpriteReference? Icon,
    SpriteReference? ResourceIcon,
    ICost DonationCost,
    IReadOnlyList<CompactRewardData> DonationReward,
    uint RequestedAmount,
    uint DonatedAmount,
    DateTime CreatedAt
);

/// <summary>
/// The own clan's requests for resources: the player gives to others' requests, paying from his storage and earning
/// the donor's reward, and asks for a resource of his own when the clan's rules let him ask again.
/// </summary>
public sealed class ClanRequestsListPresenter : PassivePresenter<IPlayerClan, ClanRequestsListPresenter>
{
    private readonly MultiRegisterEvent onRequestsUpdated = new();
    private readonly List<ClanRequestEntry> requests = [];
    private readonly Dictionary<ClanRequestId, LocaKey> lockReasons = [];
    private readonly IClanSystem clanSystem;
    private readonly ICityModel cityModel;
    private readonly StateNavigator navigator;
    private readonly IUIContext uiContext;
    private readonly ICityEcs cityEcs;
    private readonly ILocalizer localizer;
    private readonly IClanModelComponent clanHall;
    private readonly ResourceListPresenter resources;
    private ConsumeClanDonation.Data lastDonation = new();
    private DateTime nextRequestTime;

    public ClanRequestsListPresenter(
        IPlayerClan clan,
        IClanSystem clanSystem,
        ICityModel cityModel,
        StateNavigator navigator,
        IUIContext uiContext,
        ICityEcs cityEcs,
        ILocalizer localizer,
        ILogger logger
    )
        : base(clan, logger)
    {
        (this.clanSystem, this.cityModel, this.navigator) = (clanSystem, cityModel, navigator);
        (this.uiContext, this.cityEcs, this.localizer) = (uiContext, cityEcs, localizer);
        clanHall = cityModel.GetBuildingModel(InitialCity.ClanHallEntityId).GetModelComponent<IClanModelComponent>();
        clan.OnResourceRequestsChanged.Register(RequestsChanged);
        Rebuild(clan.ResourceRequests);
        nextRequestTime = clan.GetNextRequestTime();
        clanSystem.OnPlayerLeftClan.TryRegister(Left);
        resources = new ResourceListPresenter(cityModel.Storage());
        clanSystem.ConsumeNewRequestsMark();
    }

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<ClanRequestEntry> Requests => requests;
    public IEvent OnRequestsUpdated => onRequestsUpdated;

    /// <summary>Zero or less when the player may ask now.</summary>
    public TimeSpan NewRequestAvailableDelta => nextRequestTime - SynchedDateTime.UtcNow;

    /// <summary>
    /// How long a member who joined lately still waits before he may donate, zero or less once he may: till then every
    /// request is locked to him, and the screen says why.
    /// </summary>
    public TimeSpan DonationsOpenDelta => Model.RequestsAndDonationsUnlockTime - SynchedDateTime.UtcNow;

    public IResourceListPresenter Resources => resources;

    public void OnRequest()
    {
        var choices = clanHall.GetRequestResources();
        uiContext.ShowModal(
            new ClanRequestDetailsPresenter(
                answer =>
                {
                    // The clan itself refuses a request while the wait runs; its answer redraws the wait.
                    if (answer is { } index && index >= 0 && index < choices.Count)
                        Ask(choices[index]);
                    uiContext.Hide<ClanRequestDetailsPresenter>();
                },
                clanHall.RequestAmount,
                [.. choices.Select(resource => ClanProfileLook.MemberIcon(resource, cityEcs))]
            )
        );
    }

    public void SendResponse(ClanRequestId requestId)
    {
        if (Model.ResourceRequests.FirstOrDefault(request => request.Id == requestId) is not { } request)
        {
            Logger.Error?.Log($"No request with id {requestId}");
            return;
        }

        lastDonation = new() { cost = request.DonationCost as Cost ?? new(), reward = request.DonationReward };
        if (!cityModel.CityLogic.CanExecuteCommand(lastDonation))
        {
            OfferMissingResources(request.DonationCost);
            return;
        }

        uiContext.ShowModal(new LoadingOverlayPresenter());
        Model.DonateResources(
            requestId,
            Donated,
            error =>
            {
                Logger.Error?.Log($"Send donation issue {error}");
                uiContext.Hide<LoadingOverlayPresenter>();
                onRequestsUpdated.Invoke();
            }
        );
    }

    public CostVisualizationData GetCost(ICost cost) => CostVisualizationData.FromCost(cost, cityEcs, localizer);

    public void OpenShop(ShopCategory category) => navigator.Do(new ShopTransition(category));

    public void GoBack() => navigator.Do(new ClanHallTransition(Model));

    public override void Dispose()
    {
        clanSystem.OnPlayerLeftClan.TryUnregister(Left);
        Model.OnResourceRequestsChanged.TryUnregister(RequestsChanged);
        resources.Dispose();
    }

    private void Ask(BlueprintId resource)
    {
        if (clanSystem.PlayerClan is not { } own)
            return;

        uiContext.ShowModal(new LoadingOverlayPresenter());
        own.SendResourceRequest(
            resource,
            _ => Asked(),
            error =>
            {
                Logger.Error?.Log($"Error sending request {error}");
                Asked();
            }
        );

        // The request itself arrives with the clan's change of requests.
        void Asked()
        {
            uiContext.Hide<LoadingOverlayPresenter>();
            nextRequestTime = Model.GetNextRequestTime();
            onRequestsUpdated.Invoke();
            clanSystem.ConsumeNewRequestsMark();
        }
    }

    /// <summary>
    /// The backend has taken the donation, so the player pays for it and gets the reward. Should the city refuse now,
    /// the donation stands all the same.
    /// </summary>
    private void Donated(IResourceRequest changed)
    {
        cityModel.CityLogic.TryExecuteCommand(lastDonation);
        Report(changed);
        uiContext.Hide<LoadingOverlayPresenter>();
        var at = requests.FindIndex(entry => entry.Id == changed.Id);
        if (at >= 0)
            requests[at] = requests[at] with { IsLocked = true };
        lockReasons[changed.Id] = GivenReason;
        onRequestsUpdated.Invoke();
    }

    private void Report(IResourceRequest changed)
    {
        var record = cityEcs.Transaction(lastDonation.cost);
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new ResourcesDonated(
                $"{Model.Id}",
                Model.Tag,
                cityModel.PlayerAccount.Id,
                cityEcs.GetBlueprint(changed.Resource).Name,
                changed.AmountPerDonation,
                record
            )
        );
    }

    /// <summary>Buys only what is missing, for gems; the player then taps donate again.</summary>
    private void OfferMissingResources(ICost cost) =>
        ClanPriceOffer.OfferMissingResources(
            cost,
            cityModel,
            uiContext,
            navigator,
            localizer,
            onRequestsUpdated.Invoke
        );

    private void RequestsChanged() => Rebuild(Model.ResourceRequests);

    private void Rebuild(IReadOnlyList<IResourceRequest> shown)
    {
        requests.Clear();
        lockReasons.Clear();
        requests.AddRange(shown.Where(request => !request.RequestFulfilled).Select(Entry));
        requests.Sort((one, other) => one.CreatedAt.CompareTo(other.CreatedAt));
        onRequestsUpdated.Invoke();
    }

    private ClanRequestEntry Entry(IResourceRequest request) =>
        new(
            request.Id,
            request.RequesterNickname,
            ClanProfileLook.Title(request.RequesterTitle, cityEcs),
            request.RequesterLevel,
            IsLocked(request),
            request.Resource,
            ClanProfileLook.MemberIcon(request.RequesterIcon, cityEcs),
            ClanProfileLook.MemberIcon(request.Resource, cityEcs),
            request.DonationCost,
            CompactRewardData.GetRewardData(request.DonationReward, cityEcs),
            request.RequestedAmount,
            request.DonatedAmount,
            request.CreatedAt
        );

    /// <summary>
    /// Why the player may not give to a locked request, for its row to say: his own request, or one he gave to. None
    /// for an open request, nor while a newcomer waits, which the screen tells once for all the rows.
    /// </summary>
    public LocaKey GetLockReason(ClanRequestId id) => lockReasons.GetValueOrDefault(id, LocaKey.Invalid);

    /// <summary>A newcomer waits before he may give; nobody gives to his own request, nor twice to one.</summary>
    private bool IsLocked(IResourceRequest request)
    {
        if (SynchedDateTime.UtcNow < Model.RequestsAndDonationsUnlockTime)
            return true;

        var me = Model.LocalPlayer.Profile.Id;
        if (request.RequesterId == me)
            lockReasons[request.Id] = OwnReason;
        else if (request.Donations.Any(donation => donation.DonorId == me))
            lockReasons[request.Id] = GivenReason;
        return lockReasons.ContainsKey(request.Id) || request.RequestFulfilled;
    }

    private static readonly LocaKey OwnReason = new("ui.clan.request_own");
    private static readonly LocaKey GivenReason = new("ui.clan.request_given");

    private void Left(ClanLeftReason reason) => GoBack();
}

/// <summary>The choice of the resource to ask the clan for.</summary>
public sealed class ClanRequestDetailsPresenter(
    Action<int?>? answer,
    uint requestAmount,
    IReadOnlyList<SpriteReference?> options
) : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<ClanRequestDetailsPresenter>);
    public uint RequestAmount { get; } = requestAmount;
    public IReadOnlyList<SpriteReference?> Options { get; } = options;

    public void SelectOption(int index) => answer?.Invoke(index);

    public void GoBack() => answer?.Invoke(null);
}
