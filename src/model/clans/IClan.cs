/*
 * Describes a clan as others see it and, in IPlayerClan, the player's own clan with its commands
 * and change events. The commands return nothing: each takes one callback for success and one that
 * receives a ClanErrorCode, so a caller must not count on the result when the call returns.
 */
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
    /// <summary>
    /// Ids only; GetBannedPlayersDetailed delivers the profiles for the player's own clan.
    /// </summary>
    IReadOnlyCollection<PlayerId> BannedPlayers { get; }

    /// <summary>For a clan that a search found, empty until they are loaded.</summary>
    IReadOnlyList<IClanMember> Members { get; }
    bool IsLoadingMembers { get; }

    /// <summary>
    /// Either callback may be null here, unlike those of IPlayerClan, so an implementation must
    /// check before it calls them.
    /// </summary>
    void LoadMembers(Action<IReadOnlyList<IClanMember>>? onMembersLoaded, Action<ClanErrorCode>? onLoadMembersFailed);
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

    void UpdateInfo(ClanInfoUpdate update, Action onInfoUpdated, Action<ClanErrorCode> onUpdateInfoFailed);
    void ChangeMemberRole(
        PlayerId memberId,
        ClanMemberRole newRole,
        Action onRoleUpdated,
        Action<ClanErrorCode> onUpdateRoleFailed
    );
    /// <summary>
    /// The caller chooses only the resource; the amount is read from the request that the callback
    /// receives.
    /// </summary>
    void SendResourceRequest(
        BlueprintId resource,
        Action<IResourceRequest> onRequestSent,
        Action<ClanErrorCode> onSendRequestFailed
    );
    /// <summary>
    /// Takes no amount either: the request itself states it as AmountPerDonation.
    /// </summary>
    void DonateResources(
        ClanRequestId requestId,
        Action<IResourceRequest> onResourcesDonated,
        Action<ClanErrorCode> onDonateResourcesFailed
    );
    void KickMember(PlayerId memberId, Action onMemberKicked, Action<ClanErrorCode> onKickMemberFailed);
    void BanMember(PlayerId memberId, Action onPlayerBanned, Action<ClanErrorCode> onBanPlayerFailed);
    void UnbanMember(PlayerId memberId, Action onPlayerUnbanned, Action<ClanErrorCode> onUnbanPlayerFailed);
    void GetBannedPlayersDetailed(
        Action<IReadOnlyList<IPlayerProfile>> onBannedPlayersLoaded,
        Action<ClanErrorCode> onLoadBannedPlayersFailed
    );
    /// <summary>
    /// A point in time, not a delay: subtract the current time to show a countdown.
    /// </summary>
    DateTime GetNextRequestTime();
}
