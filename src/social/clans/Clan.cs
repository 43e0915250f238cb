/*
 * Presents a clan's data for reading and loads its members on demand. Properties read through to
 * the shared ClanData, so a change to that object shows at once. LoadMembers asks the backend, and
 * its answer replaces MembersById before the caller and then the OnMembersLoaded hook are told.
 * PlayerClan builds on this and overrides the member count, the hook and IsDisposed, on which both
 * Backend and WhileAlive depend.
 */
namespace Game.Social;

internal class Clan(ClanData data, ClanContext context) : IClan
{
    public ClanId Id => data.id;
    public string Name => data.info.name;
    public string Tag => data.info.tag;
    public string Description => data.info.description;
    public IClanIcon Icon => data.info.icon;
    public DateTime CreatedAt => data.createdAt;
    public virtual uint MemberCount => data.memberCount;
    public uint MaximumMemberCount => context.Rules.MaximumMemberAmount;
    public uint MinimumLevel => data.info.minimumLevel;
    public BlueprintId MinimumEpoch => data.info.minimumEpoch;
    public ClanAccessMode AccessMode => data.info.accessMode;
    public LanguageId PreferredLanguage => data.info.preferredLanguage;
    public IReadOnlyCollection<PlayerId> BannedPlayers => data.bannedPlayers;
    /// <summary>
    /// Each read builds a new list, so a caller's copy doesn't follow later joins and departures.
    /// </summary>
    public IReadOnlyList<IClanMember> Members => [.. MembersById.Values];
    public bool IsLoadingMembers { get; private set; }

    protected ClanData Data => data;
    protected ClanContext Context => context;
    protected OrderedDictionary<PlayerId, ClanMember> MembersById { get; } = [];
    protected virtual bool IsDisposed => context.IsDisposed;

    /// <summary>
    /// Starting an operation after disposal throws, whereas an answer that comes after disposal is
    /// dropped by WhileAlive.
    /// </summary>
    protected IClanBackend Backend => IsDisposed ? throw new ObjectDisposedException(GetType().Name) : context.Backend;

    public void LoadMembers(
        Action<IReadOnlyList<IClanMember>>? onMembersLoaded,
        Action<ClanErrorCode>? onLoadMembersFailed
    )
    {
        IsLoadingMembers = true;
        Backend.GetClanMembers(Id, WhileAlive<List<ClanMemberData>>(Loaded), WhileAlive<ClanErrorCode>(Failed));

        void Loaded(List<ClanMemberData> members)
        {
            IsLoadingMembers = false;
            SetMembers(members);
            // The caller hears first and the hook second; both find the new members in place and
            // IsLoadingMembers false.
            onMembersLoaded?.Invoke(Members);
            OnMembersLoaded();
        }

        void Failed(ClanErrorCode error)
        {
            IsLoadingMembers = false;
            onLoadMembersFailed?.Invoke(error);
        }
    }

    public override string ToString() =>
        $"Id: {Id}\nName: {Name} [{Tag}]\nMembers: {MemberCount}/{MaximumMemberCount}\nDescription: {Description}";

    protected virtual void OnMembersLoaded() { }

    protected void SetMembers(List<ClanMemberData> members)
    {
        MembersById.Clear();
        // The indexer overwrites, so if an id occurs twice in the list the later entry wins
        // instead of throwing.
        foreach (var member in members)
            MembersById[member.profile.id] = new(member);
    }

    protected Action<T> WhileAlive<T>(Action<T> callback) =>
        answer =>
        {
            // Tested when the answer arrives, not when the callback is wrapped, so disposal in
            // between silences it.
            if (!IsDisposed)
                callback(answer);
        };
}

internal sealed class ClanMember(ClanMemberData data) : IClanMember
{
    public IPlayerProfile Profile { get; set; } = data.profile;
    public ClanMemberRole Role { get; set; } = data.role;
    public DateTime JoinedAt { get; } = data.joinedAt;

    public override string ToString() => $"{Role}: {Profile.Nickname} ({Profile.Id})";
}
