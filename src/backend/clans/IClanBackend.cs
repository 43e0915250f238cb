/*
 * The clan operations and clan events the game works with, independent of how they are carried
 * out. Results come through callbacks and not as return values: an operation with onSuccess and
 * onFailure reports through one of them, while GetPlayerClan has a single callback. Changes that
 * are pushed arrive through the events instead.
 */
namespace Game.Backend;

/// <summary>
/// Answers may come in any order. An operation that takes the clan's edit time stamp, as last received, answers with
/// the new one.
/// </summary>
public interface IClanBackend
{
    IEvent<ClanInfoUpdatedMsg> OnClanInfoUpdated { get; }
    IEvent<ClanMemberProfileChangedMsg> OnClanMemberProfileChanged { get; }
    IEvent<ClanMemberRolesChangedMsg> OnClanMemberRoleChanged { get; }
    IEvent<PlayerRequestedResourcesMsg> OnPlayerRequestedResources { get; }
    IEvent<PlayerDonatedResourcesMsg> OnPlayerDonatedResources { get; }
    IEvent<PlayerJoinedClanMsg> OnPlayerJoinedClan { get; }
    IEvent<PlayerLeftClanMsg> OnPlayerLeftClan { get; }
    IEvent<PlayerKickedFromClanMsg> OnPlayerKickedFromClan { get; }
    IEvent<PlayerBannedFromClanMsg> OnPlayerBannedFromClan { get; }
    IEvent<PlayerUnbannedFromClanMsg> OnPlayerUnbannedFromClan { get; }

    /// <summary>Answers null for a player without a clan, and when the call fails.</summary>
    void GetPlayerClan(Action<CombinedClanData?> onClanLoaded);
    /// <summary>
    /// Filter and language may both be null. Finding no clan is a success with an empty sequence.
    /// </summary>
    void GetClans(
        string? filter,
        LanguageId? preferredLanguage,
        Action<IEnumerable<ClanData>> onSuccess,
        Action<ClanErrorCode> onFailure
    );
    void GetRandomClans(int amount, Action<IEnumerable<ClanData>> onSuccess, Action<ClanErrorCode> onFailure);
    /// <summary>
    /// onSuccess always gets a clan; ClanBackend turns a reply without one into onFailure with
    /// Unknown.
    /// </summary>
    void GetClan(ClanId clanId, Action<ClanData> onSuccess, Action<ClanErrorCode> onFailure);
    void GetClanMembers(ClanId clanId, Action<List<ClanMemberData>> onSuccess, Action<ClanErrorCode> onFailure);
    void CreateClan(ClanInfo clanInfo, Action<CombinedClanData> onSuccess, Action<ClanErrorCode> onFailure);
    void JoinClan(ClanId clanId, Action<CombinedClanData> onSuccess, Action<ClanErrorCode> onFailure);
    void LeaveClan(ClanId clanId, Action onSuccess, Action<ClanErrorCode> onFailure);
    void UpdateClanInfo(
        ClanId clanId,
        ClanInfoUpdate info,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    );
    /// <summary>
    /// Works without an edit time stamp, so the stamp held by the caller stays in use afterwards.
    /// </summary>
    void ChangeMemberRole(
        ClanId clanId,
        PlayerId memberToChange,
        ClanMemberRole role,
        Action onSuccess,
        Action<ClanErrorCode> onFailure
    );
    void SendResourceRequest(
        ClanId clanId,
        BlueprintId resource,
        Action<ResourceRequestData> onSuccess,
        Action<ClanErrorCode> onFailure
    );
    void DonateResources(
        ClanId clanId,
        ClanRequestId requestId,
        Action<ResourceDonationData> onSuccess,
        Action<ClanErrorCode> onFailure
    );
    /// <summary>
    /// Stamps form a chain across the stamped operations. If a kick sent with stamp T1 answers T2,
    /// a ban that follows passes T2, and its own answer then replaces T2. Because of this, wait for
    /// one answer before starting the next stamped operation.
    /// </summary>
    void KickMember(
        ClanId clanId,
        PlayerId memberToKick,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    );
    void BanMember(
        ClanId clanId,
        PlayerId memberToBan,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    );
    /// <summary>
    /// Shares that chain with kicking, banning and updating the clan info, so the stamp to pass is
    /// the latest from any of them.
    /// </summary>
    void UnbanMember(
        ClanId clanId,
        PlayerId memberToUnban,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    );
    /// <summary>
    /// Hands out a read-only view, whereas GetClanMembers gives a list that the receiver can
    /// change.
    /// </summary>
    void GetBannedPlayers(
        ClanId clanId,
        Action<IReadOnlyList<PlayerProfile>> onSuccess,
        Action<ClanErrorCode> onFailure
    );
}
