/*
 * Decides what the logged-in player may do with clans and carries it out on the cache held in a
 * preference. Changes to an existing clan run through Change, which finds the player's clan and
 * saves only on success, and ChangeOther adds the lookup of a second member. Creating and joining
 * end in Admit, while requests and donations save for themselves. Profiles are built from the
 * stored cities, so cities must be usable before this object is made, and the ladder score is
 * plugged in later.
 */
using static Game.Logic.City.ClanErrorCode;

namespace Game.Backend;

/// <summary>
/// The clan rules of local play, as they apply to the logged-in player. A change answers <see cref="None"/> when it
/// was made. Only copies of the stored records go in and out.
/// </summary>
public sealed class LocalClanSystem(
    LocalCities cities,
    IBlueprintCatalog blueprintCatalog,
    ILocalPlayerInboxSystem inboxSystem,
    bool saveSession,
    ISerializer serializer,
    ILogger logger
)
{
    public const string ClanCacheKey = "LocalClans";

    private readonly IClanDefinition rules = blueprintCatalog[InitialCity.ClanBlueprintId]
        .GetComponent<IClanDefinition>();
    /// <summary>
    /// The clean-up runs while the cache loads, so that later profile lookups do not meet members
    /// or banned players whose cities are gone. If it throws, the store starts empty.
    /// </summary>
    private readonly PreferenceStore<ClanCache> store = new(
        ClanCacheKey,
        saveSession,
        serializer,
        logger,
        cache => cache.KeepOnly(cities.IsStored)
    );

    private static DateTime Now => SynchedDateTime.DeviceUtcNow;

    private IEnumerable<LocalClan> Clans => store.Value.clansById.Values;
    private PlayerId Me => cities.OwnId;
    /// <summary>
    /// These are the stored objects themselves: changing them changes the cache, and the change
    /// lasts only once the store is saved.
    /// </summary>
    private (LocalClan Clan, LocalClanMember Self)? Membership =>
        ClanOf(Me) is { } clan && clan.Find(Me) is { } self ? (clan, self) : null;

    /// <summary>
    /// A player's score on the ladder's board, where local play keeps it: a rival's city never counts his matches.
    /// Set once the boards exist, which themselves ask this system for profiles.
    /// </summary>
    public Func<PlayerId, uint?>? LadderScoreOf { get; set; }

    public PlayerProfile ProfileOf(PlayerId player)
    {
        var profile = CityProfileOf(player);
        // Until the lookup is set, or when it knows no score for the player, the value from the
        // city stays.
        profile.battlePoints = LadderScoreOf?.Invoke(player) ?? profile.battlePoints;
        return profile;
    }

    private PlayerProfile CityProfileOf(PlayerId player) =>
        cities[player]
            .ToProfile(
                player,
                ClanOf(player)?.data is { } clan
                    ? new()
                    {
                        id = clan.id,
                        name = clan.info.name,
                        tag = clan.info.tag,
                    }
                    : null
            );

    public List<ClanData> GetClans(string? filter, LanguageId? preferredLanguage)
    {
        // Without a preferred language, a clan's language is compared with itself, so each
        // language passes.
        return [.. Clans.Where(clan => IsWanted(clan.data.info)).Select(clan => clan.data.CreateDeepCopy())];

        bool IsWanted(ClanInfo info) =>
            (Matches(info.name) || Matches(info.tag))
            && (preferredLanguage ?? info.preferredLanguage) == info.preferredLanguage;

        bool Matches(string text) => text.Contains(filter ?? "", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>There are too few to draw from, so these are simply the first. A negative amount means all.</summary>
    public List<ClanData> GetRandomClans(int amount) =>
        [.. GetClans(null, null).Take(amount < 0 ? int.MaxValue : amount)];

    public ClanAnswer<CombinedClanData> TryGetClan(ClanId id) => Find(id) is { } clan ? Describe(clan) : ClanNotFound;

    public ClanAnswer<CombinedClanData> TryGetClan(PlayerId memberId) =>
        ClanOf(memberId) is { } clan ? Describe(clan) : PlayerNotInClan;

    /// <summary>
    /// Bans are stored as bare ids, so the profiles are built anew and show each player as he is
    /// now.
    /// </summary>
    public ClanAnswer<List<PlayerProfile>> TryGetBannedPlayers() =>
        ClanOf(Me) is { } clan ? clan.data.bannedPlayers.ConvertAll(ProfileOf) : PlayerNotInClan;

    public ClanAnswer<CombinedClanData> TryCreateClan(ClanInfo clanInfo)
    {
        // The first refusal wins, so a player who already has a clan learns that before any fault
        // in the name or tag. A name of exactly the maximum length passes.
        var refusal =
            Membership is not null ? PlayerAlreadyInClan
            : clanInfo.name.Length > rules.MaxClanNameLength ? ClanNameTooLong
            : CheckTag(clanInfo.tag);
        if (refusal is not None)
            return refusal;

        // One reading of the clock serves for the creation, the last edit and the leader's
        // joining.
        var now = Now;
        var clan = new LocalClan
        {
            data =
            {
                id = new($"{Guid.NewGuid()}"),
                info = clanInfo.CreateDeepCopy(),
                createdAt = now,
                editTimeStamp = now,
            },
        };
        store.Value.clansById.Add(clan.data.id.ToString(), clan);
        return Admit(clan, ClanMemberRole.Leader, now);
    }

    public ClanAnswer<CombinedClanData> TryJoinClan(ClanId clanId)
    {
        var me = ProfileOf(Me);
        // The order of the arms decides which refusal is reported, and the null arm must come
        // before those that read the clan's data. An existing membership is tested first, so it is
        // reported even for an unknown clan id.
        return Find(clanId) switch
        {
            _ when Membership is not null => PlayerAlreadyInClan,
            null => ClanNotFound,
            { data.info.accessMode: ClanAccessMode.Private } => ClanNotOpen,
            // Only a clan at the maximum is full; one above it, after the maximum was lowered, still takes members.
            var clan when clan.data.memberCount == rules.MaximumMemberAmount => ClanAlreadyFull,
            var clan when me.level < clan.data.info.minimumLevel => PlayerLevelTooLow,
            var clan when IsBefore(me.epoch, clan.data.info.minimumEpoch) => PlayerEpochTooLow,
            var clan when clan.data.bannedPlayers.Contains(Me) => PlayerBannedFromClan,
            var clan => Admit(clan, ClanMemberRole.Recruit, Now),
        };

        // An invalid minimum means no limit and is never converted. A player exactly in the
        // minimum epoch is let in.
        static bool IsBefore(BlueprintId epoch, BlueprintId minimum) =>
            minimum != BlueprintId.Invalid && EpochSystem.ToEpochEnum(epoch) < EpochSystem.ToEpochEnum(minimum);
    }

    public ClanErrorCode TryLeaveClan() =>
        Change(
            (clan, self) =>
            {
                // A leader can go only when nobody else is left; with two members he is refused,
                // alone he leaves and the clan ends with him.
                if (self.role is ClanMemberRole.Leader && clan.memberById.Count > 1)
                    return LeaderIsNotLastMember;

                clan.Remove(Me);
                // This is what deletes a clan that has just lost its last member. It sweeps the
                // other clans too, and Change then saves the result.
                store.Value.KeepOnly(cities.IsStored);
                return None;
            }
        );

    public ClanErrorCode TryUpdateClanInfo(ClanInfoUpdate update) =>
        Change(
            (clan, self) =>
            {
                // A new tag is checked against every clan, the own one included, so that one which differs only in
                // letter case is taken. The name's length is not checked here.
                var refusal =
                    !self.role.HasPermission(ClanPermission.EditClanInfo) ? PlayerHasNoPermission
                    : update.tag is { } tag && tag != clan.data.info.tag ? CheckTag(tag)
                    : None;
                // The update is copied first so that the stored info shares no objects with the
                // caller.
                if (refusal is None)
                    update.CreateDeepCopy().Apply(clan.data.info);

                return refusal;
            }
        );

    public ClanErrorCode TryChangeMemberRole(PlayerId memberId, ClanMemberRole newRole) =>
        ChangeOther(
            memberId,
            (_, self, member) =>
            {
                // Changing another's role can change the player's own as well; when no new own
                // role comes back, he keeps his.
                if (!self.role.CanChangeRole(member.role, newRole, out var newOwnRole))
                    return PlayerHasNoPermission;

                (self.role, member.role) = (newOwnRole ?? self.role, newRole);
                return None;
            }
        );

    public ClanErrorCode TryKickMember(PlayerId memberId) =>
        ChangeOther(
            memberId,
            (clan, self, member) =>
            {
                if (!self.role.CanKickPlayer(member.role))
                    return PlayerHasNoPermission;

                // A kicked player is not put on the ban list, so he may join again if the clan's
                // other conditions let him.
                clan.Remove(memberId);
                return None;
            }
        );

    /// <summary>
    /// Only a present member can be banned, since ChangeOther answers MemberNotFound for anyone
    /// else.
    /// </summary>
    public ClanErrorCode TryBanMember(PlayerId memberId) =>
        ChangeOther(
            memberId,
            (clan, self, member) =>
            {
                if (clan.data.bannedPlayers.Contains(memberId))
                    return PlayerAlreadyBanned;

                if (!self.role.CanBanPlayer(member.role))
                    return PlayerHasNoPermission;

                clan.Remove(memberId);
                // The ban list is what TryJoinClan consults; leaving the clan alone would not keep
                // the player out.
                clan.data.bannedPlayers.Add(memberId);
                return None;
            }
        );

    /// <summary>
    /// Uses Change rather than ChangeOther because a banned player is no longer a member and would
    /// not be found.
    /// </summary>
    public ClanErrorCode TryUnbanMember(PlayerId memberId) =>
        Change(
            (clan, self) =>
                memberId == Me || !self.role.HasPermission(ClanPermission.BanMembers) ? PlayerHasNoPermission
                : clan.data.bannedPlayers.Remove(memberId) ? None
                : PlayerNotBanned
        );

    public ClanAnswer<ResourceRequestData> TrySendResourceRequest(BlueprintId resource)
    {
        var now = Now;
        if (Membership is not var (clan, self))
            return PlayerNotInClan;

        // Waiting exactly the required time is enough. The same reading of the clock is used for
        // the age of earlier requests and for the new request.
        if (now - self.joinedAt < rules.RequestsPossibleAfter)
            return PlayerCannotSendRequests;

        // An own request that has had its time goes, even when the new one is refused below.
        foreach (var (id, own) in clan.resourceRequestsById.Where(entry => entry.Value.requesterId == Me).ToList())
        {
            // If the interval were 8 hours, a request 7 hours old would block a new one, and one 8
            // hours old would be replaced, whether or not it was fulfilled.
            if (now - own.createdAt < rules.RequestFrequency)
                return PlayerAlreadyHasOpenRequest;

            clan.resourceRequestsById.Remove(id);
        }

        // The hall's blueprint in the player's city stands for its level and decides which
        // resources and amounts can be asked for. A city without the hall throws instead of
        // returning a refusal.
        var hallLevel =
            cities[Me].Find(InitialCity.ClanHallEntityId)?.blueprintId
            ?? throw new InvalidOperationException("Player has no clan hall entity!");
        var hall = blueprintCatalog[hallLevel].GetComponent<IClanHallDefinition>();
        if (!hall.RequestableResources.Contains(resource))
            return RequestedResourceInvalid;

        var request = ClanRequests.Create(ProfileOf(Me), hallLevel, hall, resource, now);
        clan.resourceRequestsById.Add(request.id.ToString(), request);
        store.Save();
        return request.CreateDeepCopy();
    }

    /// <summary>
    /// The order matters when several reasons apply: the player's own request, once full, is
    /// reported as fulfilled, not as his own. The last arm is reached only when there is room, no
    /// earlier donation by him and another requester.
    /// </summary>
    public ClanAnswer<ResourceDonationData> TryDonateResources(ClanRequestId requestId) =>
        ClanOf(Me) is not { } clan
            ? PlayerNotInClan
            : clan.resourceRequestsById.GetValueOrDefault(requestId.ToString()) switch
            {
                null => RequestNotFound,
                var request when request.donations.Count >= request.maxDonationAmount => RequestAlreadyFulfilled,
                var request when request.donations.Exists(donation => donation.donorId == Me) =>
                    PlayerAlreadyDonatedToRequest,
                var request when request.requesterId == Me => CannotDonateToOwnRequest,
                var request => Donate(request),
            };

    private ClanAnswer<ResourceDonationData> Donate(ResourceRequestData request)
    {
        var donation = request.AddDonation(ProfileOf(Me), Now);
        store.Save();
        // The resources reach the requester as mail, even though he is not logged in. The inbox
        // system saves the mail itself, apart from the clans.
        inboxSystem.AddMessage(request.requesterId, request.MailOf(donation));
        return donation.CreateDeepCopy();
    }

    /// <summary>
    /// Both callers have made sure that the player has no clan, which keeps him in one at most. The
    /// description comes last so that it includes him.
    /// </summary>
    private ClanAnswer<CombinedClanData> Admit(LocalClan clan, ClanMemberRole role, DateTime now)
    {
        clan.Add(Me, role, now);
        store.Save();
        return Describe(clan);
    }

    /// <summary>
    /// Only success is saved, so a change must return its refusal before it alters anything;
    /// otherwise the alteration would stay in memory and be written by the next save.
    /// </summary>
    private ClanErrorCode Change(Func<LocalClan, LocalClanMember, ClanErrorCode> change)
    {
        var outcome = Membership is var (clan, self) ? change(clan, self) : PlayerNotInClan;
        if (outcome is None)
            store.Save();

        return outcome;
    }

    /// <summary>
    /// Choosing oneself is refused before the lookup, so the change can rely on two different
    /// members.
    /// </summary>
    private ClanErrorCode ChangeOther(
        PlayerId memberId,
        Func<LocalClan, LocalClanMember, LocalClanMember, ClanErrorCode> change
    ) =>
        Change(
            (clan, self) =>
                memberId == Me ? PlayerHasNoPermission
                : clan.Find(memberId) is { } member ? change(clan, self, member)
                : MemberNotFound
        );

    /// <summary>
    /// Tags are unique regardless of letter case: with "ABC" stored, "abc" is taken. That is tested
    /// before the length, and a tag of exactly the maximum length passes.
    /// </summary>
    private ClanErrorCode CheckTag(string tag) =>
        Clans.Any(clan => tag.Equals(clan.data.info.tag, StringComparison.OrdinalIgnoreCase)) ? ClanTagAlreadyTaken
        : tag.Length > rules.MaxClanTagLength ? ClanTagTooLong
        : None;

    private LocalClan? Find(ClanId id) => store.Value.clansById.GetValueOrDefault(id.ToString());

    private LocalClan? ClanOf(PlayerId player) => Clans.FirstOrDefault(clan => clan.Find(player) is not null);

    /// <summary>
    /// Member profiles are worked out for each description and follow the cities, while a request
    /// keeps the requester's name and level from the time it was made.
    /// </summary>
    private CombinedClanData Describe(LocalClan clan) =>
        new()
        {
            clanData = clan.data.CreateDeepCopy(),
            members =
            [
                .. clan.memberById.Values.Select(member => new ClanMemberData
                {
                    profile = ProfileOf(member.playerId),
                    role = member.role,
                    joinedAt = member.joinedAt,
                }),
            ],
            resourceRequests = [.. clan.resourceRequestsById.Values.Select(request => request.CreateDeepCopy())],
        };
}
