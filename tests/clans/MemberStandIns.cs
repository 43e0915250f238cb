/*
 * Stands in for a clan, its members and its resource requests, so that tests can decide when an
 * operation is answered and how. A call on the clan adds a line to Calls and parks its callbacks;
 * the test then invokes Succeed or Fail, or MembersLoaded or MembersFailed for a member load.
 * Answers change no data by themselves: the test edits the lists and raises the matching change
 * event itself. Requests likewise hold donations that the test adds by hand.
 */
namespace Game.Clans.Tests;

internal sealed record StandInMember(IPlayerProfile Profile, ClanMemberRole Role) : IClanMember
{
    public DateTime JoinedAt { get; init; }

    /// <summary>
    /// The id serves as the nickname too, so a member made with "bob" is found on screen by that
    /// same text.
    /// </summary>
    public static StandInMember Of(string id, ClanMemberRole role, uint battlePoints = 0) =>
        new(
            new PlayerProfile
            {
                id = new(id),
                nickname = id,
                level = 3,
                battlePoints = battlePoints,
                icon = BlueprintId.Invalid,
                title = BlueprintId.Invalid,
            },
            role
        );
}

/// <summary>
/// A clan with members, bans and requests, whose operations the test answers when it chooses: each call is written
/// down, and its answers wait in <see cref="Succeed"/> and <see cref="Fail"/>.
/// </summary>
internal sealed class StandInMemberClan(string id, params StandInMember[] members) : IPlayerClan
{
    private readonly MultiRegisterEvent membersChanged = new();
    private readonly MultiRegisterEvent requestsChanged = new();

    /// <summary>
    /// The spread makes a new list, so a test can add or remove members without touching the array
    /// it passed in.
    /// </summary>
    public List<StandInMember> MemberList { get; } = [.. members];
    public List<IPlayerProfile> Banned { get; } = [];
    public List<IResourceRequest> Requests { get; } = [];
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Holds the callbacks of the latest operation only. A second call before the answer replaces
    /// them, and invoking one doesn't clear it, so a test that needs both answers must keep the
    /// first delegate.
    /// </summary>
    public Action? Succeed { get; private set; }
    public Action<ClanErrorCode>? Fail { get; private set; }
    public Action<IReadOnlyList<IClanMember>>? MembersLoaded { get; private set; }
    public Action<ClanErrorCode>? MembersFailed { get; private set; }
    public DateTime UnlockTime { get; set; }
    public DateTime NextRequestTime { get; set; }

    public ClanId Id { get; } = new(id);
    public string Name => "Clan " + id;
    public string Tag => "TAG";
    public string Description => "";
    public IClanIcon Icon => new StandInIcon(BlueprintId.Invalid, BlueprintId.Invalid, BlueprintId.Invalid);
    public DateTime CreatedAt => default;
    public uint MemberCount => (uint)MemberList.Count;
    public uint MaximumMemberCount => 50;
    public uint MinimumLevel => 0;
    public BlueprintId MinimumEpoch => BlueprintId.Invalid;
    public ClanAccessMode AccessMode => ClanAccessMode.Open;
    public LanguageId PreferredLanguage => LanguageId.Invalid;
    public IReadOnlyCollection<PlayerId> BannedPlayers => [.. Banned.Select(profile => profile.Id)];
    /// <summary>
    /// This is the live list, not a copy: an edit to MemberList is visible here at once, even
    /// before the change event is raised.
    /// </summary>
    public IReadOnlyList<IClanMember> Members => MemberList;
    public bool IsLoadingMembers => false;
    public IEvent OnClanInfoChanged { get; } = new MultiRegisterEvent();
    public IEvent OnClanMembersChanged => membersChanged;
    public IEvent OnResourceRequestsChanged => requestsChanged;
    /// <summary>
    /// The first member is the local player, so at least one must be passed in, and inserting
    /// another at the front changes who plays.
    /// </summary>
    public IClanMember LocalPlayer => MemberList[0];
    public IReadOnlyList<IResourceRequest> ResourceRequests => Requests;
    public DateTime RequestsAndDonationsUnlockTime => UnlockTime;

    /// <summary>
    /// Editing MemberList raises nothing; call this afterwards to let subscribers notice.
    /// </summary>
    public void ChangeMembers() => membersChanged.Invoke();

    public void ChangeRequests() => requestsChanged.Invoke();

    /// <summary>
    /// Keeps its callbacks apart from Succeed and Fail, so a member load and, say, a kick can wait
    /// side by side and be answered in either order.
    /// </summary>
    public void LoadMembers(Action<IReadOnlyList<IClanMember>>? onSuccess, Action<ClanErrorCode>? onFailure)
    {
        Calls.Add("load members");
        (MembersLoaded, MembersFailed) = (onSuccess, onFailure);
    }

    public void UpdateInfo(ClanInfoUpdate update, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        throw new NotSupportedException();

    public void ChangeMemberRole(
        PlayerId memberId,
        ClanMemberRole newRole,
        Action onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Wait($"role {memberId.StringValue} {newRole}", onSuccess, onFailure);

    /// <summary>
    /// Requests[^1] is read when Succeed runs, not when the call is made. The test must therefore
    /// add the new request to Requests before answering; with an empty list the answer throws.
    /// </summary>
    public void SendResourceRequest(
        BlueprintId resource,
        Action<IResourceRequest> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Wait($"ask {resource.StringValue}", () => onSuccess(Requests[^1]), onFailure);

    /// <summary>
    /// The request is looked up at answer time, so it carries the donations given by then. Single
    /// throws unless exactly one request has the id.
    /// </summary>
    public void DonateResources(
        ClanRequestId requestId,
        Action<IResourceRequest> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Wait($"donate {requestId.StringValue}", () => onSuccess(Requests.Single(r => r.Id == requestId)), onFailure);

    public void KickMember(PlayerId memberId, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        Wait($"kick {memberId.StringValue}", onSuccess, onFailure);

    public void BanMember(PlayerId memberId, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        Wait($"ban {memberId.StringValue}", onSuccess, onFailure);

    public void UnbanMember(PlayerId memberId, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        Wait($"unban {memberId.StringValue}", onSuccess, onFailure);

    /// <summary>
    /// Copies the bans when answered, so later edits to Banned don't alter the list already handed
    /// over.
    /// </summary>
    public void GetBannedPlayersDetailed(
        Action<IReadOnlyList<IPlayerProfile>> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Wait("load bans", () => onSuccess([.. Banned]), onFailure);

    public DateTime GetNextRequestTime() => NextRequestTime;

    /// <summary>
    /// Common path of the operations that can be answered: logs the call, then parks its callbacks.
    /// Nothing is answered before this returns, which lets a test look at the waiting state in
    /// between.
    /// </summary>
    private void Wait(string call, Action onSuccess, Action<ClanErrorCode> onFailure)
    {
        Calls.Add(call);
        (Succeed, Fail) = (onSuccess, onFailure);
    }
}

/// <summary>A request as the clan backend names it, with the donations it has had.</summary>
internal sealed class StandInRequest(string id, PlayerId requester, BlueprintId resource, DateTime createdAt)
    : IResourceRequest
{
    public List<IResourceDonation> Given { get; } = [];
    /// <summary>
    /// Set by the test and not derived from the amount: five donations bring DonatedAmount to the
    /// requested 100, yet RequestFulfilled stays false until this is set.
    /// </summary>
    public bool Fulfilled { get; set; }
    public ICost Cost { get; set; } = Logic.City.Cost.Of(resource, 20);

    public ClanRequestId Id { get; } = new(id);
    public PlayerId RequesterId => requester;
    public uint RequesterLevel => 4;
    public string RequesterNickname => requester.StringValue ?? "";
    public BlueprintId RequesterTitle => BlueprintId.Invalid;
    public BlueprintId RequesterIcon => BlueprintId.Invalid;
    public DateTime CreatedAt => createdAt;
    public BlueprintId Resource => resource;
    public uint RequestedAmount => 100;
    public uint MaxDonationAmount => 5;
    public uint AmountPerDonation => 20;
    /// <summary>
    /// Counts 20 for each donation, the same as AmountPerDonation, so three donations give 60. The
    /// two numbers must change together, and nothing here caps the sum.
    /// </summary>
    public uint DonatedAmount => 20 * (uint)Given.Count;
    public bool RequestFulfilled => Fulfilled;
    public ICost DonationCost => Cost;
    public IReward DonationReward { get; } =
        Reward.Of(new Payload { resources = [new() { blueprint = CoinsBlueprintId, amount = 7 }] });
    public IReadOnlyList<IResourceDonation> Donations => Given;

    /// <summary>
    /// Adds a donation under this request's id without any event; raise the clan's ChangeRequests
    /// for listeners to see it. The same donor may be added repeatedly, and each entry counts.
    /// </summary>
    public void GiveFrom(PlayerId donor) => Given.Add(new Donation(Id, donor));

    private sealed record Donation(ClanRequestId Id, PlayerId DonorId) : IResourceDonation
    {
        public string DonorNickname => "";
        public uint DonorLevel => 1;
        public BlueprintId DonorTitle => BlueprintId.Invalid;
        public BlueprintId DonorIcon => BlueprintId.Invalid;
        public DateTime CreatedAt => default;
    }
}
