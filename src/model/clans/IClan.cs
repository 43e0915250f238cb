namespace Game.Model;

public interface IClan
{
    ClanId Id { get; }
    string Name { get; }
    string Tag { get; }
    string Description { get; }
    IClanIcon Icon { get; }
    DateTime CreatedAt { get; }
    uint MemberCount { get; }
    uint MaximumMemberCount { get; }
    uint MinimumLevel { get; }
    BlueprintId MinimumEpoch { get; }
    ClanAccessMode AccessMode { get; }
    LanguageId PreferredLanguage { get; }
    IReadOnlyCollection<PlayerId> BannedPlayers { get; }

    /// <summary>For a clan that a search found, empty until they are loaded.</summary>
    IReadOnlyList<IClanMember> Members { get; }
    bool IsLoadingMembers { get; }

    void LoadMembers(Action<IReadOnlyList<IClanMember>>? onSuccess, Action<ClanErrorCode>? onFailure);
}

public interface IClanMember
{
    IPlayerProfile Profile { get; }
    ClanMemberRole Role { get; }
    DateTime JoinedAt { get; }
}

/// <summary>It checks no permission: screens do that beforehand, and the backend has the last word.</summary>
public interface IPlayerClan : IClan
{
    IEvent OnClanInfoChanged { get; }
    IEvent OnClanMembersChanged { get; }
    IEvent OnResourceRequestsChanged { get; }
    IClanMember LocalPlayer { get; }
    IReadOnlyList<IResourceRequest> ResourceRequests { get; }
    DateTime RequestsAndDonationsUnlockTime { get; }

    void UpdateInfo(ClanInfoUpdate update, Action onSuccess, Action<ClanErrorCode> onFailure);
    void ChangeMemberRole(PlayerId memberId, ClanMemberRole newRole, Action onSuccess, Action<ClanErrorCode> onFailure);
    void SendResourceRequest(BlueprintId resource, Action<IResourceRequest> onSuccess, Action<ClanErrorCode> onFailure);
    void DonateResources(ClanRequestId requestId, Action<IResourceRequest> onSuccess, Action<ClanErrorCode> onFailure);
    void KickMember(PlayerId memberId, Action onSuccess, Action<ClanErrorCode> onFailure);
    void BanMember(PlayerId memberId, Action onSuccess, Action<ClanErrorCode> onFailure);
    void UnbanMember(PlayerId memberId, Action onSuccess, Action<ClanErrorCode> onFailure);
    void GetBannedPlayersDetailed(Action<IReadOnlyList<IPlayerProfile>> onSuccess, Action<ClanErrorCode> onFailure);
    DateTime GetNextRequestTime();
}
