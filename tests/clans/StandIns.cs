/*
 * Replaces the UI, the clan system, a clan and the chats with objects that record calls and let a
 * test supply the answers. Clan searches and joins park their callbacks for the test to invoke,
 * while leaving a clan and loading a StandInClan's members answer at once. Load and Receive update
 * the stored state first and then raise their event, so handlers see the new state. The assembly
 * attribute stops xUnit from running test collections in parallel, and it applies to the whole
 * test assembly.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Clans.Tests;

/// <summary>Records what presenters show, hide and send, and shows nothing.</summary>
internal sealed class RecordingUIContext : IUIContext
{
    public List<IScreenPresenter> Shown { get; } = [];
    public List<Type> Hidden { get; } = [];
    public List<object?> Messages { get; } = [];
    /// <summary>
    /// The last presenter shown, or null before the first. Hiding takes nothing out of Shown, so a
    /// hidden presenter remains current here; check Hidden to see that it was closed.
    /// </summary>
    public IScreenPresenter? CurrentPresenter => Shown.LastOrDefault();

    /// <summary>
    /// Evaluated on each enumeration, so a kept reference also yields toasts shown later.
    /// </summary>
    public IEnumerable<string> Toasts => Shown.OfType<ToastPresenter>().Select(toast => toast.Message);

    public void Preload<TView>() { }

    public void Show(IScreenPresenter presenter, IDependencyContainer? container = null) => Shown.Add(presenter);

    /// <summary>
    /// Records the presenter alone; the view reference and the container are dropped, so tests
    /// can't tell the Show variants apart.
    /// </summary>
    public void Show<TView>(
        IScreenPresenter presenter,
        SceneViewReference<TView> viewReference,
        IDependencyContainer? container = null
    )
        where TView : class, IView => Shown.Add(presenter);

    public void ShowModal(IScreenPresenter presenter) => Shown.Add(presenter);

    public void ShowStatic(IScreenPresenter presenter) => Shown.Add(presenter);

    /// <summary>
    /// Stores the runtime type, so that both Hide overloads fill one list that can be compared with
    /// typeof.
    /// </summary>
    public void Hide(IScreenPresenter presenter) => Hidden.Add(presenter.GetType());

    /// <summary>
    /// Stores the type argument as written, which may be a base type or interface of what was
    /// shown.
    /// </summary>
    public void Hide<TPresenter>() => Hidden.Add(typeof(TPresenter));

    public void SendMessage<T>(T message) => Messages.Add(message);
}

/// <summary>A clan system whose answers the test gives, when it chooses.</summary>
internal sealed class StandInClanSystem : IClanSystem
{
    private readonly MultiRegisterEvent onPlayerClanLoaded = new();

    public List<string> Requests { get; } = [];
    /// <summary>
    /// Shared by GetClans and GetRandomClans: the later search replaces the callbacks of the
    /// earlier. To answer an outdated search, a test must keep its delegate before the next one
    /// starts.
    /// </summary>
    public Action<IReadOnlyList<IClan>>? SearchSucceeded { get; private set; }
    public Action<ClanErrorCode>? SearchFailed { get; private set; }
    public Action<IPlayerClan>? JoinSucceeded { get; private set; }
    public Action<ClanErrorCode>? JoinFailed { get; private set; }
    public bool RequestsMark { get; set; }

    /// <summary>
    /// Nothing in this class raises this event or the next. JoinSucceeded only runs the callback
    /// that was passed to JoinClan.
    /// </summary>
    public IEvent<IPlayerClan> OnPlayerJoinedClan { get; } = new MultiRegisterEvent<IPlayerClan>();
    public IEvent<ClanLeftReason> OnPlayerLeftClan { get; } = new MultiRegisterEvent<ClanLeftReason>();
    public IEvent OnPlayerClanLoaded => onPlayerClanLoaded;
    public IPlayerClan? PlayerClan { get; set; }
    /// <summary>
    /// Starts true, so a null PlayerClan means the player has no clan. To test the waiting state,
    /// set it to false and later call Load.
    /// </summary>
    public bool IsClanDataLoaded { get; set; } = true;
    public ICost ClanCreationCost => throw new NotSupportedException();
    public ICost ClanChangeSettingsCost => throw new NotSupportedException();

    /// <summary>
    /// Sets the clan and the loaded flag before raising the event, because handlers may read both.
    /// Passing null reports that loading ended without a clan.
    /// </summary>
    public void Load(IPlayerClan? clan)
    {
        (PlayerClan, IsClanDataLoaded) = (clan, true);
        onPlayerClanLoaded.Invoke();
    }

    public void GetClans(
        string? filter,
        LanguageId? preferredLanguage,
        Action<IReadOnlyList<IClan>> onSuccess,
        Action<ClanErrorCode> onFailure
    )
    {
        // A search for oak without a language is logged as "find 'oak' in " with a trailing space.
        // A null filter and an empty one give the same text.
        Requests.Add($"find '{filter}' in {preferredLanguage?.StringValue}");
        (SearchSucceeded, SearchFailed) = (onSuccess, onFailure);
    }

    public void GetRandomClans(int amount, Action<IReadOnlyList<IClan>> onSuccess, Action<ClanErrorCode> onFailure)
    {
        Requests.Add($"random {amount}");
        (SearchSucceeded, SearchFailed) = (onSuccess, onFailure);
    }

    /// <summary>
    /// Only logs and waits. PlayerClan stays as it was even after JoinSucceeded runs, so a test
    /// that needs membership must set it or call Load.
    /// </summary>
    public void JoinClan(ClanId clanId, Action<IPlayerClan> onSuccess, Action<ClanErrorCode> onFailure)
    {
        Requests.Add($"join {clanId.StringValue}");
        (JoinSucceeded, JoinFailed) = (onSuccess, onFailure);
    }

    public void CreateClan(ClanInfo clanInfo, Action<IPlayerClan> onSuccess, Action<ClanErrorCode> onFailure) =>
        throw new NotSupportedException();

    /// <summary>
    /// Succeeds before it returns, unlike the searches and joins, and leaves PlayerClan in place.
    /// The failure path can't be reached through this class.
    /// </summary>
    public void LeaveClan(Action onSuccess, Action<ClanErrorCode> onFailure)
    {
        Requests.Add("leave");
        onSuccess();
    }

    /// <summary>
    /// Ignores the time: the mark is whatever the test set, until ConsumeNewRequestsMark clears it.
    /// </summary>
    public bool GetNewRequestsMark(DateTime currentTime) => RequestsMark;

    public void ConsumeNewRequestsMark() => RequestsMark = false;
}

internal sealed record StandInIcon(BlueprintId Pattern, BlueprintId PatternColor, BlueprintId BackgroundColor)
    : IClanIcon;

/// <summary>A clan as a search finds it, and as its members see it once they are in.</summary>
internal sealed class StandInClan(string id, ClanMemberRole localRole = ClanMemberRole.Recruit) : IPlayerClan
{
    /// <summary>
    /// Exposed with its concrete type so that a test can invoke it; subscribers get the same object
    /// through OnClanInfoChanged. Setting Tag, Icon or another property raises nothing, so invoke
    /// this afterwards.
    /// </summary>
    public MultiRegisterEvent InfoChanged { get; } = new();
    public MultiRegisterEvent MembersChanged { get; } = new();

    public ClanId Id { get; } = new(id);
    public string Name => "Oaks " + id;
    public string Tag { get; set; } = "OAK";
    public string Description => "";
    public IClanIcon Icon { get; set; } =
        new StandInIcon(BlueprintId.Invalid, BlueprintId.Invalid, BlueprintId.Invalid);
    public DateTime CreatedAt => default;
    /// <summary>
    /// Set by hand and independent of Members, which holds just the local player. A clan can thus
    /// claim 50 members and look full without any being built.
    /// </summary>
    public uint MemberCount { get; set; } = 1;
    public uint MaximumMemberCount => 50;
    public uint MinimumLevel { get; set; }
    public BlueprintId MinimumEpoch { get; set; }
    public ClanAccessMode AccessMode { get; set; }
    public LanguageId PreferredLanguage { get; set; }
    public IReadOnlyCollection<PlayerId> BannedPlayers => [];
    public IReadOnlyList<IClanMember> Members => [LocalPlayer];
    public bool IsLoadingMembers => false;
    public IEvent OnClanInfoChanged => InfoChanged;
    public IEvent OnClanMembersChanged => MembersChanged;
    public IEvent OnResourceRequestsChanged { get; } = new MultiRegisterEvent();
    public IClanMember LocalPlayer { get; } = new Member(localRole);
    public IReadOnlyList<IResourceRequest> ResourceRequests => [];
    public DateTime RequestsAndDonationsUnlockTime => default;

    /// <summary>
    /// Answers within the call, so code under test must cope with its callback running before
    /// LoadMembers returns. A null callback is skipped.
    /// </summary>
    public void LoadMembers(Action<IReadOnlyList<IClanMember>>? onSuccess, Action<ClanErrorCode>? onFailure) =>
        onSuccess?.Invoke(Members);

    public void UpdateInfo(ClanInfoUpdate update, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        throw new NotSupportedException();

    public void ChangeMemberRole(
        PlayerId memberId,
        ClanMemberRole newRole,
        Action onSuccess,
        Action<ClanErrorCode> onFailure
    ) => throw new NotSupportedException();

    public void SendResourceRequest(
        BlueprintId resource,
        Action<IResourceRequest> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => throw new NotSupportedException();

    public void DonateResources(
        ClanRequestId requestId,
        Action<IResourceRequest> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => throw new NotSupportedException();

    public void KickMember(PlayerId memberId, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        throw new NotSupportedException();

    public void BanMember(PlayerId memberId, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        throw new NotSupportedException();

    public void UnbanMember(PlayerId memberId, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        throw new NotSupportedException();

    public void GetBannedPlayersDetailed(
        Action<IReadOnlyList<IPlayerProfile>> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => throw new NotSupportedException();

    public DateTime GetNextRequestTime() => default;

    /// <summary>
    /// Carries nothing but a role, enough for checks of what the local player may do. Reading
    /// Profile throws, so screens that draw members need StandInMember.
    /// </summary>
    private sealed record Member(ClanMemberRole Role) : IClanMember
    {
        public IPlayerProfile Profile => throw new NotSupportedException();
        public DateTime JoinedAt => default;
    }
}

/// <summary>Both chats as lists that the test fills, with one mute list as the account keeps it.</summary>
internal sealed class StandInGameChat : IGameChat
{
    /// <summary>
    /// Property initializers run before the constructor body, so Muted already exists here. Both
    /// chats get that same set: muting a player in one mutes them in the other.
    /// </summary>
    public StandInGameChat() => (Global, Clan) = (new(Muted), new(Muted));

    public HashSet<PlayerId> Muted { get; } = [];
    public StandInChat Global { get; }
    public StandInChat Clan { get; }
    public IGlobalChat GlobalChat => Global;
    public IClanChat ClanChat => Clan;
}

internal sealed class StandInChat(HashSet<PlayerId> muted) : IGlobalChat, IClanChat
{
    private readonly MultiRegisterEvent<IReadOnlyList<ChatMessage>> onMessagesReceived = new();

    public List<ChatMessage> Messages { get; } = [];
    public List<(string Content, IReadOnlyDictionary<string, string>? Data)> Sent { get; } = [];

    public IEvent OnConnected { get; } = new MultiRegisterEvent();
    public IEvent OnDisconnected { get; } = new MultiRegisterEvent();
    public IEvent<IReadOnlyList<ChatMessage>> OnMessagesReceived => onMessagesReceived;
    public bool IsConnected => true;
    /// <summary>
    /// A live view of the shared set, so it also reflects mutes made through the other chat or
    /// directly in StandInGameChat.Muted.
    /// </summary>
    public IReadOnlyCollection<PlayerId> MutedPlayers => muted;
    public IReadOnlyList<ChatMessage> History => Messages;
    public bool PlayerIsBanned => false;
    public int ChannelNumber => 1;

    /// <summary>
    /// Adds to the history before raising the event, so a handler that reads History finds the new
    /// messages there. The event carries only the new ones: two received after three give a history
    /// of five and an event of two.
    /// </summary>
    public void Receive(params ChatMessage[] messages)
    {
        Messages.AddRange(messages);
        onMessagesReceived.Invoke(messages);
    }

    /// <summary>
    /// Only records what was sent. It doesn't come back as a message, so a test that expects the
    /// player's own line in the chat must pass it to Receive.
    /// </summary>
    public void SendMessage(string content, IReadOnlyDictionary<string, string>? customData = null) =>
        Sent.Add((content, customData));

    /// <summary>
    /// The set ignores a player who is already muted, so one UnmutePlayer undoes repeated mutes.
    /// </summary>
    public void MutePlayer(PlayerId player) => muted.Add(player);

    public void UnmutePlayer(PlayerId player) => muted.Remove(player);
}
