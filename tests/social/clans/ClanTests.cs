/*
 * Plays a clan's life through the game's clan system, with one SocialGame acting for several
 * players in turn. xUnit makes a new instance for each test, so each begins with the clan that the
 * constructor founds as "leader". LogIn, Restart and Join change who the local player is, and
 * game.Clans and game.Clan then speak for that player. Tests that need messages from the server
 * log in with PushingBackend.Over, which wraps the local backend and swaps its ban and leave
 * events for static ones that the test invokes.
 */
using System.Reflection;
using static Game.Social.Tests.SocialGame;

namespace Game.Social.Tests;

public sealed class ClanTests : IDisposable
{
    private readonly SocialGame game = new("leader");

    public ClanTests() => game.Found();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_request_lights_the_marker_of_a_new_member_until_it_is_seen_and_takes_a_donation()
    {
        // Each test here that sends a resource request first moves the clock two hours on.
        game.Restart(after: TimeSpan.FromHours(2), "leader");
        Assert.True(game.Clans.GetNewRequestsMark(SynchedDateTime.UtcNow));
        game.Clan.SendResourceRequest(InitialCity.LumberBlueprintId, _ => { }, Refused);
        // The comparison has no tolerance, so it holds only while the synched clock reads the same
        // before and after the request.
        Assert.Equal(SynchedDateTime.UtcNow.AddHours(8), game.Clan.GetNextRequestTime());
        Assert.False(game.Clans.GetNewRequestsMark(SynchedDateTime.UtcNow));

        // Join leaves the donor logged in: the marker, the donation and CanDonate below are the
        // donor's, while the request at index 0 is the leader's.
        Join("donor");
        Assert.True(game.Clans.GetNewRequestsMark(SynchedDateTime.UtcNow));
        game.Clans.ConsumeNewRequestsMark();
        Assert.False(game.Clans.GetNewRequestsMark(SynchedDateTime.UtcNow));

        game.Clan.DonateResources(game.Clan.ResourceRequests[0].Id, _ => { }, Refused);
        Assert.False(game.Clans.CanDonate());
        // Back as the leader, whose clan now shows the 20 that the donor gave.
        game.Restart(after: TimeSpan.Zero, "leader");
        Assert.Equal(20u, game.Clan.ResourceRequests.Single().DonatedAmount);
    }

    [Fact]
    public void A_leader_edits_kicks_and_hands_over_and_it_all_lasts()
    {
        // The idler joins last and is then the local player, so the leader must log in again
        // before giving orders.
        var (heir, idler) = (Join("heir"), Join("idler"));
        game.LogIn("leader");

        game.Clan.UpdateInfo(new() { name = "Elms" }, () => { }, Refused);
        game.Clan.KickMember(idler, () => { }, Refused);
        // The handover comes last because it turns the local player from leader into co-leader.
        // Three members less the one kicked leaves the 2 expected below.
        game.Clan.ChangeMemberRole(heir, ClanMemberRole.Leader, () => { }, Refused);

        Assert.Equal(("Elms", 2u, ClanMemberRole.CoLeader), Summary());
        game.Restart(after: TimeSpan.Zero, "leader");
        Assert.Equal(("Elms", 2u, ClanMemberRole.CoLeader), Summary());

        (string, uint, ClanMemberRole) Summary() => (game.Clan.Name, game.Clan.MemberCount, game.Clan.LocalPlayer.Role);
    }

    [Fact]
    public void A_ban_that_is_both_answered_and_pushed_counts_once_and_a_pushed_ban_of_the_player_ends_the_clan()
    {
        var rogue = Join("rogue");
        game.LogIn("leader", clanBackend: PushingBackend.Over);
        List<ClanLeftReason> reasons = [];
        game.Clans.OnPlayerLeftClan.Register(reasons.Add);

        game.Clan.BanMember(rogue, () => { }, Refused);
        // The ban was already answered, and the same ban now arrives as a push. Two members less
        // one stays 1, and Single would throw if the player were listed twice.
        PushingBackend.Bans.Invoke(new() { playerId = rogue });
        Assert.Equal((1u, rogue), (game.Clan.MemberCount, game.Clan.BannedPlayers.Single()));
        game.Clan.UnbanMember(rogue, () => { }, Refused);
        Assert.Empty(game.Clan.BannedPlayers);

        PushingBackend.Bans.Invoke(new() { playerId = game.Account.Id });
        Assert.Null(game.Clans.PlayerClan);
        // One reason in the list also shows that the rogue's ban was not reported as the local
        // player leaving.
        Assert.Equal([ClanLeftReason.Banned], reasons);
    }

    [Fact]
    public void A_pushed_leave_takes_a_member_and_their_request_and_a_leave_of_a_stranger_changes_nothing()
    {
        var leaver = Join("leaver");
        game.Restart(after: TimeSpan.FromHours(2), "leaver");
        game.Clan.SendResourceRequest(InitialCity.LumberBlueprintId, _ => { }, Refused);
        game.LogIn("leader", clanBackend: PushingBackend.Over);
        var changes = 0;
        game.Clan.OnClanMembersChanged.Register(() => changes++);
        game.Clan.OnResourceRequestsChanged.Register(() => changes++);

        PushingBackend.Leaves.Invoke(new() { playerId = new PlayerId("stranger") });
        // A player outside the clan raises neither event and leaves both members; the one trace is
        // a logged error.
        Assert.Equal((0, 2u), (changes, game.Clan.MemberCount));
        Assert.Equal(
            "[PlayerClan] Player stranger is not in the clan.",
            game.Local.Engine.TakeErrors().Single().Message
        );

        PushingBackend.Leaves.Invoke(new() { playerId = leaver });
        // The 2 is one call from each event: the members changed, and so did the requests, as the
        // leaver's own went too.
        Assert.Equal((2, 1u), (changes, game.Clan.MemberCount));
        Assert.Empty(game.Clan.ResourceRequests);
    }

    [Fact]
    public void A_donation_answered_after_a_push_took_its_request_away_still_reaches_its_giver()
    {
        game.Restart(after: TimeSpan.FromHours(2), "leader");
        // Taken while the leader is logged in, since game.Clan speaks for the donor later on.
        var asker = game.Clan.LocalPlayer.Profile.Id;
        game.Clan.SendResourceRequest(InitialCity.LumberBlueprintId, _ => { }, Refused);
        Join("donor");
        game.LogIn("donor", clanBackend: PushingBackend.Over);
        var request = game.Clan.ResourceRequests.Single();
        IResourceRequest? donated = null;

        // The asker's leave arrives after the donor has called but before the backend answers, so
        // the request is gone from the donor's list when the answer comes.
        PushingBackend.BeforeDonation = () => PushingBackend.Leaves.Invoke(new() { playerId = asker });
        try
        {
            game.Clan.DonateResources(request.Id, given => donated = given, Refused);
        }
        finally
        {
            // The hook is static and would otherwise fire on donations in later tests.
            PushingBackend.BeforeDonation = null;
        }

        // If the callback never ran, donated is null and the comparison fails with a readable
        // message.
        Assert.Equal((request.Id, 1), (donated?.Id, donated?.Donations.Count));
        Assert.Empty(game.Clan.ResourceRequests);
    }

    [Fact]
    public void Once_the_session_ends_the_clan_system_and_the_clan_refuse_by_their_own_names()
    {
        var (clans, clan) = (game.Clans, game.Clan);
        // Disposing the clan system alone must end the clan too: the third call goes to the clan,
        // and its error must name PlayerClan.
        clans.Dispose();

        Assert.Equal(
            ["ClanSystem", "ClanSystem", "PlayerClan"],
            [
                Assert.Throws<ObjectDisposedException>(() => clans.GetRandomClans(3, _ => { }, Refused)).ObjectName,
                Assert.Throws<ObjectDisposedException>(() => clans.LeaveClan(() => { }, Refused)).ObjectName,
                Assert.Throws<ObjectDisposedException>(() => clan.KickMember(default, () => { }, Refused)).ObjectName,
            ]
        );
    }

    private PlayerId Join(string device)
    {
        // The device stays logged in after the return. The search must find exactly one clan, and
        // the callbacks must have run by the time it returns, because the next line reads the
        // joined clan.
        game.LogIn(device);
        game.Clans.GetClans("oak", null, found => game.Clans.JoinClan(found.Single().Id, _ => { }, Refused), Refused);
        return game.Clan.LocalPlayer.Profile.Id;
    }

    /// <summary>The local backend, but with bans that a test can push.</summary>
    public class PushingBackend : DispatchProxy
    {
        /// <summary>
        /// Set by Over after Create, because DispatchProxy builds the object through a
        /// parameterless constructor.
        /// </summary>
        private IClanBackend? local;

        /// <summary>
        /// Static, so that a test can push without holding the proxy, which is made inside the
        /// login.
        /// </summary>
        public static MultiRegisterEvent<PlayerBannedFromClanMsg> Bans { get; } = new();
        public static MultiRegisterEvent<PlayerLeftClanMsg> Leaves { get; } = new();

        /// <summary>Runs as a donation reaches the backend, before it answers.</summary>
        public static Action? BeforeDonation { get; set; }

        public static IClanBackend Over(IClanBackend local)
        {
            var proxy = Create<IClanBackend, PushingBackend>();
            ((PushingBackend)proxy).local = local;
            return proxy;
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            // The hook runs first and the donation is still passed on below.
            if (targetMethod!.Name == nameof(IClanBackend.DonateResources))
                BeforeDonation?.Invoke();
            // The event getters are known by their return type. Other calls go on by reflection,
            // which wraps an exception thrown by the local backend in a TargetInvocationException.
            return targetMethod.ReturnType == typeof(IEvent<PlayerBannedFromClanMsg>) ? Bans
                : targetMethod.ReturnType == typeof(IEvent<PlayerLeftClanMsg>) ? Leaves
                : targetMethod.Invoke(local, args);
        }
    }
}
