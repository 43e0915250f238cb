/*
 * Puts the clan rules behind the asynchronous interface that the game expects of a server. Calls
 * that return a record go through Answer, those that only succeed or fail go through Change, and
 * the two searches, which cannot be refused, call the success callback directly. The rule is
 * evaluated inside the delayed callback, so it judges the clans as they are at answer time. Where
 * a change takes a clan id, the id is not passed on, because the system looks up the player's own
 * clan.
 */
namespace Game.Backend;

/// <summary>Nobody else is playing, so nothing is pushed, and a change always concerns the player's own clan.</summary>
internal sealed class LocalClanBackend(
    PlayerId localPlayerId,
    LocalClanSystem clanSystem,
    ILatencySimulator latencySimulator
) : ClanEvents(messageClient: null), IClanBackend
{
    /// <summary>
    /// Having no clan is an ordinary answer here, so the refusal is turned into null instead of an
    /// error.
    /// </summary>
    public void GetPlayerClan(Action<CombinedClanData?> onClanLoaded) =>
        Answer(() => clanSystem.TryGetClan(localPlayerId), onClanLoaded, _ => onClanLoaded(null));

    /// <summary>
    /// An empty result is still a success; the failure callback is not used.
    /// </summary>
    public void GetClans(
        string? filter,
        LanguageId? preferredLanguage,
        Action<IEnumerable<ClanData>> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => latencySimulator.SimulateLatency(() => onSuccess(clanSystem.GetClans(filter, preferredLanguage)));

    public void GetRandomClans(int amount, Action<IEnumerable<ClanData>> onSuccess, Action<ClanErrorCode> onFailure) =>
        latencySimulator.SimulateLatency(() => onSuccess(clanSystem.GetRandomClans(amount)));

    public void GetClan(ClanId clanId, Action<ClanData> onSuccess, Action<ClanErrorCode> onFailure) =>
        Answer(() => clanSystem.TryGetClan(clanId), clan => onSuccess(clan.clanData), onFailure);

    /// <summary>
    /// Describes the whole clan and passes on only its members, so an unknown id gives
    /// ClanNotFound, as in GetClan.
    /// </summary>
    public void GetClanMembers(
        ClanId clanId,
        Action<List<ClanMemberData>> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Answer(() => clanSystem.TryGetClan(clanId), clan => onSuccess(clan.members), onFailure);

    public void CreateClan(ClanInfo clanInfo, Action<CombinedClanData> onSuccess, Action<ClanErrorCode> onFailure) =>
        Answer(() => clanSystem.TryCreateClan(clanInfo), onSuccess, onFailure);

    public void JoinClan(ClanId clanId, Action<CombinedClanData> onSuccess, Action<ClanErrorCode> onFailure) =>
        Answer(() => clanSystem.TryJoinClan(clanId), onSuccess, onFailure);

    public void LeaveClan(ClanId clanId, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        Change(clanSystem.TryLeaveClan, onSuccess, onFailure);

    /// <summary>
    /// The time stamp is not stored but handed back on success, so the caller receives the one it
    /// sent.
    /// </summary>
    public void UpdateClanInfo(
        ClanId clanId,
        ClanInfoUpdate info,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Change(() => clanSystem.TryUpdateClanInfo(info), () => onSuccess(editTimeStamp), onFailure);

    public void ChangeMemberRole(
        ClanId clanId,
        PlayerId memberToChange,
        ClanMemberRole role,
        Action onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Change(() => clanSystem.TryChangeMemberRole(memberToChange, role), onSuccess, onFailure);

    public void SendResourceRequest(
        ClanId clanId,
        BlueprintId resource,
        Action<ResourceRequestData> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Answer(() => clanSystem.TrySendResourceRequest(resource), onSuccess, onFailure);

    /// <summary>
    /// The request is looked up in the player's own clan; one belonging to another clan gives
    /// RequestNotFound.
    /// </summary>
    public void DonateResources(
        ClanId clanId,
        ClanRequestId requestId,
        Action<ResourceDonationData> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Answer(() => clanSystem.TryDonateResources(requestId), onSuccess, onFailure);

    public void KickMember(
        ClanId clanId,
        PlayerId memberToKick,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Change(() => clanSystem.TryKickMember(memberToKick), () => onSuccess(editTimeStamp), onFailure);

    public void BanMember(
        ClanId clanId,
        PlayerId memberToBan,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Change(() => clanSystem.TryBanMember(memberToBan), () => onSuccess(editTimeStamp), onFailure);

    public void UnbanMember(
        ClanId clanId,
        PlayerId memberToUnban,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Change(() => clanSystem.TryUnbanMember(memberToUnban), () => onSuccess(editTimeStamp), onFailure);

    public void GetBannedPlayers(
        ClanId clanId,
        Action<IReadOnlyList<PlayerProfile>> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Answer(clanSystem.TryGetBannedPlayers, onSuccess, onFailure);

    /// <summary>
    /// Exactly one of the two callbacks runs. Asking late matters when calls overlap: if a second
    /// join is answered after a first that succeeded, it is refused with PlayerAlreadyInClan.
    /// </summary>
    private void Answer<T>(Func<ClanAnswer<T>> ask, Action<T> onSuccess, Action<ClanErrorCode> onFailure)
        where T : class =>
        latencySimulator.SimulateLatency(() =>
        {
            var answer = ask();
            if (answer.Value is { } value)
                onSuccess(value);
            else
                onFailure(answer.Error);
        });

    private void Change(Func<ClanErrorCode> change, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        latencySimulator.SimulateLatency(() =>
        {
            // The pattern runs the change once and keeps its result, so the refusal passed on is
            // the one that was tested.
            if (change() is not ClanErrorCode.None and var refusal)
                onFailure(refusal);
            else
                onSuccess();
        });
}
