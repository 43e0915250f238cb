/*
 * Carries out the player's clan operations and applies what others do to the same lists. An
 * operation goes to the backend and changes members, requests or Data only when it is answered.
 * Pushes arrive through Follow, which skips those whose subject is the player, and reach handlers
 * such as InfoUpdated or Gone. Both paths share Remove and Post, which can run twice with the same
 * result. Edits carry Data.editTimeStamp, which Edited and the push handlers renew. Dispose ends
 * both paths.
 */
namespace Game.Social;

/// <summary>
/// The player's own clan, kept up to date by the answers to the player's operations and by the backend's pushes. Online
/// a kick or ban arrives both ways and locally only as an answer, so either may come twice or alone.
/// </summary>
internal sealed class PlayerClan : Clan, IPlayerClan, IDisposable
{
    private readonly MultiRegisterEvent onClanInfoChanged = new();
    private readonly MultiRegisterEvent onClanMembersChanged = new();
    private readonly MultiRegisterEvent onResourceRequestsChanged = new();
    private readonly List<ResourceRequest> resourceRequests;
    /// <summary>
    /// One entry for each followed push, run by Dispose, so the events don't keep calling a clan
    /// the player has left.
    /// </summary>
    private readonly List<Action> unsubscriptions = [];
    /// <summary>
    /// Separate from the context's flag, because the player can leave this clan while the session
    /// goes on.
    /// </summary>
    private bool isDisposed;

    public PlayerClan(CombinedClanData clan, ClanContext context)
        : base(clan.clanData, context)
    {
        // Members and requests are filled before pushes are followed, since the handlers change
        // both.
        SetMembers(clan.members);
        resourceRequests = clan.resourceRequests.ConvertAll(request => new ResourceRequest(request, context.Catalog));
        FollowPushes(context.Backend);
        GameAnalytics.SessionIfAny?.DataStorage.SetPlayerProperty(PlayerProperty.clan_id, Id);
        GameAnalytics.SessionIfAny?.DataStorage.SetPlayerProperty(PlayerProperty.clan_tag, Tag);
    }

    public IEvent OnClanInfoChanged => onClanInfoChanged;
    public IEvent OnClanMembersChanged => onClanMembersChanged;
    public IEvent OnResourceRequestsChanged => onResourceRequestsChanged;
    /// <summary>
    /// Counted from the list, which joins and departures change; the count in Data isn't updated
    /// along with them.
    /// </summary>
    public override uint MemberCount => (uint)MembersById.Count;
    /// <summary>
    /// The player must be among the members, otherwise the lookup throws. LocalPlayer,
    /// RequestsAndDonationsUnlockTime and GetNextRequestTime all depend on this.
    /// </summary>
    public IClanMember LocalPlayer => MembersById[Me];
    public IReadOnlyList<IResourceRequest> ResourceRequests => [.. resourceRequests];
    public DateTime RequestsAndDonationsUnlockTime => LocalPlayer.JoinedAt + Context.Rules.RequestsPossibleAfter;

    /// <summary>
    /// Makes the inherited Backend and WhileAlive obey this clan's flag instead of the session's.
    /// </summary>
    protected override bool IsDisposed => isDisposed;

    private PlayerId Me => Context.Me;

    /// <summary>
    /// The later of the unlock time and the player's last request plus the request frequency. With
    /// unlock at 12:00 and a frequency of 8 hours, a request made at 13:00 gives 21:00. Without a
    /// request the sum starts at DateTime.MinValue, so 12:00 wins.
    /// </summary>
    public DateTime GetNextRequestTime()
    {
        var lastRequest = resourceRequests.Find(request => request.RequesterId == Me)?.CreatedAt ?? DateTime.MinValue;
        var again = lastRequest + Context.Rules.RequestFrequency;
        return again > RequestsAndDonationsUnlockTime ? again : RequestsAndDonationsUnlockTime;
    }

    public void UpdateInfo(ClanInfoUpdate update, Action onInfoUpdated, Action<ClanErrorCode> onUpdateInfoFailed) =>
        Backend.UpdateClanInfo(
            Id,
            update,
            Data.editTimeStamp,
            Edited(() =>
            {
                // Applied by hand because Follow skips the push of the player's own edit. It must
                // precede Report, which reads the new values from the clan. The caller learns of
                // it through onInfoUpdated, as OnClanInfoChanged is raised only for pushes.
                update.Apply(Data.info);
                onInfoUpdated();
                Report(update);
            }),
            WhileAlive(onUpdateInfoFailed)
        );

    public void ChangeMemberRole(
        PlayerId memberId,
        ClanMemberRole newRole,
        Action onRoleUpdated,
        Action<ClanErrorCode> onUpdateRoleFailed
    ) =>
        Backend.ChangeMemberRole(
            Id,
            memberId,
            newRole,
            () =>
            {
                // This answer carries no value, so WhileAlive doesn't fit and the test is made
                // here.
                if (isDisposed)
                    return;

                // The member may have left before the answer came; then there is no role to set,
                // but the caller is still told of the success.
                if (MembersById.TryGetValue(memberId, out var member))
                {
                    // Asked before the member's old role is overwritten. Only ownRole is used: the
                    // role the player gets from the same change, or null to keep the present one.
                    // If the member is the player, newRole stands, because it is assigned last.
                    LocalPlayer.Role.CanChangeRole(member.Role, newRole, out var ownRole);
                    (MembersById[Me].Role, member.Role) = (ownRole ?? LocalPlayer.Role, newRole);
                }

                onRoleUpdated();
            },
            WhileAlive(onUpdateRoleFailed)
        );

    public void SendResourceRequest(
        BlueprintId resource,
        Action<IResourceRequest> onRequestSent,
        Action<ClanErrorCode> onSendRequestFailed
    ) =>
        Backend.SendResourceRequest(
            Id,
            resource,
            WhileAlive<ResourceRequestData>(request =>
            {
                // Post puts the request on the list before the caller and the listeners hear of
                // it. The push of the player's own request is skipped by Follow, so it isn't
                // posted a second time.
                onRequestSent(Post(request));
                onResourceRequestsChanged.Invoke();
                ClanContext.Report(
                    new ResourceRequestSent($"{Id}", Tag, Me, Context.Catalog[resource].Name, request.amountPerDonation)
                );
            }),
            WhileAlive(onSendRequestFailed)
        );

    public void DonateResources(
        ClanRequestId requestId,
        Action<IResourceRequest> onResourcesDonated,
        Action<ClanErrorCode> onDonateResourcesFailed
    )
    {
        // Held from here, since a push may take it off the list before the answer comes.
        if (FindRequest(requestId) is not { } request)
        {
            // Fails at once, without asking the backend, if the request is no longer on the list.
            onDonateResourcesFailed(ClanErrorCode.RequestNotFound);
            return;
        }

        Backend.DonateResources(
            Id,
            requestId,
            WhileAlive<ResourceDonationData>(donation =>
            {
                // The donor is the player, so Follow skips the matching push and the donation is
                // added only here.
                request.Add(donation);
                onResourcesDonated(request);
                onResourceRequestsChanged.Invoke();
            }),
            WhileAlive(onDonateResourcesFailed)
        );
    }

    public void KickMember(PlayerId memberId, Action onMemberKicked, Action<ClanErrorCode> onKickMemberFailed) =>
        Backend.KickMember(
            Id,
            memberId,
            Data.editTimeStamp,
            Edited(() =>
            {
                // The push about this kick names the kicked member, not the player, so it isn't
                // skipped and may remove the member again, which changes nothing.
                // OnClanMembersChanged comes from that push; the answer tells only the caller.
                Remove(memberId);
                onMemberKicked();
                ClanContext.Report(new PlayerKickedFromClan($"{Id}", Tag, memberId));
            }),
            WhileAlive(onKickMemberFailed)
        );

    public void BanMember(PlayerId memberId, Action onPlayerBanned, Action<ClanErrorCode> onBanPlayerFailed) =>
        Backend.BanMember(
            Id,
            memberId,
            Data.editTimeStamp,
            Edited(() =>
            {
                // Also puts the player on the ban list, once, even if the push has already done
                // so.
                Remove(memberId, isBanned: true);
                onPlayerBanned();
                ClanContext.Report(new PlayerBannedFromClan($"{Id}", Tag, memberId));
            }),
            WhileAlive(onBanPlayerFailed)
        );

    public void UnbanMember(PlayerId memberId, Action onPlayerUnbanned, Action<ClanErrorCode> onUnbanPlayerFailed) =>
        Backend.UnbanMember(
            Id,
            memberId,
            Data.editTimeStamp,
            Edited(() =>
            {
                // The push may have taken the player off the list already; removing again has no
                // effect.
                Data.bannedPlayers.Remove(memberId);
                onPlayerUnbanned();
            }),
            WhileAlive(onUnbanPlayerFailed)
        );

    public void GetBannedPlayersDetailed(
        Action<IReadOnlyList<IPlayerProfile>> onBannedPlayersLoaded,
        Action<ClanErrorCode> onLoadBannedPlayersFailed
    ) => Backend.GetBannedPlayers(Id, WhileAlive(onBannedPlayersLoaded), WhileAlive(onLoadBannedPlayersFailed));

    public void Dispose()
    {
        unsubscriptions.ForEach(unsubscribe => unsubscribe());
        // Still needed after unsubscribing: it drops answers to operations already sent and makes
        // later operations throw.
        isDisposed = true;
    }

    public override string ToString() =>
        $"{base.ToString()}\n\nOpen Request(s): {resourceRequests.Count}\n"
        + string.Concat(
            resourceRequests.Select(request =>
                $"{request.RequestedAmount} {Context.Catalog[request.Resource].Name} by {request.RequesterNickname} ({request.Donations.Count}/{request.MaxDonationAmount})\n"
            )
        );

    /// <summary>
    /// A reload replaces the whole member list, so listeners are told as they are for a push.
    /// </summary>
    protected override void OnMembersLoaded() => onClanMembersChanged.Invoke();

    private void FollowPushes(IClanBackend backend)
    {
        // The second argument picks whose pushes to skip: the performer where the player's own
        // operation has already made the change.
        Follow(backend.OnClanInfoUpdated, push => push.performerId, InfoUpdated);
        // Invalid stands for nobody, so these pushes are applied even when they concern the
        // player, whose own profile may change too.
        Follow(backend.OnClanMemberProfileChanged, _ => PlayerId.Invalid, ProfileChanged);
        // The performer is compared, not the member changed, so a role that someone else gives the
        // player is applied.
        Follow(backend.OnClanMemberRoleChanged, push => push.performerId, RolesChanged);
        Follow(backend.OnPlayerRequestedResources, push => push.requestData.requesterId, Requested);
        Follow(backend.OnPlayerDonatedResources, push => push.donationData.donorId, Donated);
        Follow(backend.OnPlayerJoinedClan, _ => PlayerId.Invalid, Joined);
        // For leaving, a kick or a ban, the subject is the one who goes. When that is the player,
        // the whole clan is given up by ClanSystem and there is no list left to update.
        Follow(backend.OnPlayerLeftClan, push => push.playerId, Left);
        Follow(
            backend.OnPlayerKickedFromClan,
            push => push.playerId,
            push => Gone(push.playerId, push.editTimeStamp, $"Player {push.playerId} kicked from clan.")
        );
        Follow(
            backend.OnPlayerBannedFromClan,
            push => push.playerId,
            push => Gone(push.playerId, push.editTimeStamp, $"Player {push.playerId} kicked from clan.", isBanned: true)
        );
        Follow(
            backend.OnPlayerUnbannedFromClan,
            push => push.playerId,
            push => Edited(() => Data.bannedPlayers.Remove(push.playerId))(push.editTimeStamp)
        );
    }

    /// <param name="subject">When this is the player, an answer has dealt with the push, or the clan system will.</param>
    private void Follow<TPush>(IEvent<TPush> pushes, Func<TPush, PlayerId> subject, Action<TPush> apply)
    {
        pushes.Register(Receive);
        // Both uses of Receive make equal delegates, as they share one closure, so TryUnregister
        // finds the one registered.
        unsubscriptions.Add(() => pushes.TryUnregister(Receive));

        void Receive(TPush push)
        {
            // The flag is tested as well because ClanSystem listens to kicks and bans too and may
            // dispose this clan while the event is being raised.
            if (!isDisposed && subject(push) != Me)
                apply(push);
        }
    }

    private void InfoUpdated(ClanInfoUpdatedMsg push)
    {
        (Data.info, Data.editTimeStamp) = (push.clanInfo, push.editTimeStamp);
        // Name, Tag and the rest read through Data, so they already show the new info when
        // listeners run.
        onClanInfoChanged.Invoke();
        Write($"Updated clan data with timestamp {push.editTimeStamp}.");
    }

    private void ProfileChanged(ClanMemberProfileChangedMsg push)
    {
        // A profile of somebody who isn't a member is ignored without a log line.
        if (!MembersById.TryGetValue(push.memberProfile.id, out var member))
            return;

        member.Profile = push.memberProfile;
        onClanMembersChanged.Invoke();
        Write($"Updated member {push.memberProfile.nickname}.");
    }

    private void RolesChanged(ClanMemberRolesChangedMsg push)
    {
        // One push may change several roles, and listeners are told after each, so they can see
        // the first change before the second is made. Unknown members are skipped and the rest
        // still applied.
        foreach (var change in push.roleChanges)
        {
            if (!MembersById.TryGetValue(change.memberId, out var member))
                continue;

            // Logged before the assignment, while member.Role is still the old role.
            Write($"Changed member role of {member.Profile.Nickname} from {member.Role} to {change.newRole}.");
            member.Role = change.newRole;
            onClanMembersChanged.Invoke();
        }
    }

    private void Requested(PlayerRequestedResourcesMsg push)
    {
        // Replaces the member's earlier request, if there is one, so the list doesn't grow with
        // repeated requests.
        Post(push.requestData);
        onResourceRequestsChanged.Invoke();
    }

    private void Donated(PlayerDonatedResourcesMsg push)
    {
        // The request may be gone, for instance because its requester left or posted a newer one.
        // That is logged, and listeners are told either way.
        if (FindRequest(push.donationData.requestId) is { } request)
            request.Add(push.donationData);
        else
            Context.Logger.Error?.Log($"[PlayerClan] Request {push.donationData.requestId} does not exist.");

        onResourceRequestsChanged.Invoke();
    }

    private void Joined(PlayerJoinedClanMsg push)
    {
        var profile = push.memberData.profile;
        // A player already listed keeps the existing entry; the push is logged and neither the
        // stamp nor the listeners are touched.
        if (!MembersById.TryAdd(profile.id, new(push.memberData)))
        {
            Context.Logger.Error?.Log($"[PlayerClan] Player {profile.id} is already in the clan.");
            return;
        }

        Data.editTimeStamp = push.editTimeStamp;
        onClanMembersChanged.Invoke();
        Write($"Player {profile.nickname} joined clan.");
    }

    /// <summary>A member who left of their own accord and is not known here changes nothing.</summary>
    private void Left(PlayerLeftClanMsg push)
    {
        if (MembersById.ContainsKey(push.playerId))
            Gone(push.playerId, push.editTimeStamp, $"Player {push.playerId} left clan.");
        else
            Context.Logger.Error?.Log($"[PlayerClan] Player {push.playerId} is not in the clan.");
    }

    /// <summary>
    /// Kicks and bans come here without a membership test, because the answer may already have
    /// removed the member. The stamp is still stored then and both events are raised, which the
    /// answer doesn't do.
    /// </summary>
    private void Gone(PlayerId player, DateTime editTimeStamp, string line, bool isBanned = false)
    {
        Remove(player, isBanned);
        Data.editTimeStamp = editTimeStamp;
        onResourceRequestsChanged.Invoke();
        onClanMembersChanged.Invoke();
        Write(line);
    }

    private void Remove(PlayerId player, bool isBanned = false)
    {
        MembersById.Remove(player);
        // Only requests the player made go with them; donations they gave to others' requests
        // stay.
        resourceRequests.RemoveAll(request => request.RequesterId == player);
        // A ban may be handled by both answer and push, so the list is searched first to keep each
        // player on it once.
        if (isBanned && !Data.bannedPlayers.Contains(player))
            Data.bannedPlayers.Add(player);
    }

    /// <summary>A member has one request at a time.</summary>
    private ResourceRequest Post(ResourceRequestData request)
    {
        resourceRequests.RemoveAll(earlier => earlier.RequesterId == request.requesterId);
        resourceRequests.Add(new(request, Context.Catalog));
        // The new request was just added at the end, so the last element is the stored object that
        // callers receive.
        return resourceRequests[^1];
    }

    /// <summary>
    /// Null when the request was withdrawn with its requester, replaced by a newer one or never
    /// known here.
    /// </summary>
    private ResourceRequest? FindRequest(ClanRequestId id) => resourceRequests.Find(request => request.Id == id);

    /// <summary>The answer to an edit brings the stamp that the next edit must show.</summary>
    private Action<DateTime> Edited(Action apply) =>
        WhileAlive<DateTime>(editTimeStamp =>
        {
            // Stored before the change is applied, so an edit started from a callback already
            // sends the new stamp. If an edit sent 5 and the answer brings 6, the next one shows
            // 6.
            Data.editTimeStamp = editTimeStamp;
            apply();
        });

    private void Report(ClanInfoUpdate update)
    {
        var id = $"{Id}";
        // A null field in the update means that part was not edited and gives no event. Changing
        // name and tag together gives two events, each with the new value read from the clan.
        IAnalyticsEvent?[] changes =
        [
            update.name is null ? null : new ClanNameChanged(id, Name, Me),
            update.tag is null ? null : new ClanTagChanged(id, Tag, Me),
            update.description is null ? null : new ClanDescriptionChanged(id, Description, Me),
            update.minimumLevel is null ? null : new ClanMinimumLevelChanged(id, MinimumLevel, Me),
            update.minimumEpoch is null
                ? null
                : new ClanMinimumEpochChanged(
                    id,
                    Context.Catalog.TryGetBlueprint(MinimumEpoch, out var epoch) ? epoch.VariantName() : "",
                    Me
                ),
            update.accessMode is null ? null : new ClanAccessModeChanged(id, $"{AccessMode}", Me),
            update.preferredLanguage is null ? null : new ClanPreferredLanguageChanged(id, PreferredLanguage, Me),
        ];
        // OfType skips the nulls left by the unedited fields.
        foreach (var change in changes.OfType<IAnalyticsEvent>())
            ClanContext.Report(change);
    }

    private void Write(string line) => Context.Logger.Info?.Log($"[PlayerClan] {line}");
}
