/*
 * Plays one clan from two sides on one loopback server: the leader in a windowed game, the
 * newcomer as a bare network client. The test founds the clan through the clan system, then steers
 * the leader by taps while OtherPlayer joins by direct backend calls. Answers and pushes arrive in
 * real time, so each step waits for the clan model or the screen before the next one leans on it.
 * The newcomer's controller belongs to no game and moves only when Pump or Join updates it.
 */
using Game.BackendSupport;
using Game.Catalog;

namespace Game.Buildings.Tests;

/// <summary>
/// A clan online, where another player joins, leaves and is banned as it happens on the server, and the leader's open
/// screen follows the server's pushes.
/// </summary>
public sealed class OnlineClanTests
{
    /// <summary>In a window of each shape, which it pictures on the way.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Online_a_leader_sees_a_newcomer_arrive_then_promotes_kicks_bans_and_unbans_him(int width, int height)
    {
        var app = new OnlineApplication();
        using var game = GameDriver.InWindow(app, width, height);
        var size = $"{width}x{height}";
        app.PlayUntilInTheCity(game);
        var clans = app.Controller.Services.Resolve<IClanSystem>();
        clans.CreateClan(
            // Founded as the game founds one: with an emblem and the lowest epoch that it asks of members.
            new ClanInfo
            {
                name = "Hearth Guard",
                tag = "HG",
                icon = new ClanIcon
                {
                    pattern = InitialCity.ClanPatternIds.Variant("3"),
                    patternColor = InitialCity.ClanPrimaryColorIds.Variant("red"),
                    backgroundColor = InitialCity.ClanSecondaryColorIds.Variant("white"),
                },
                minimumEpoch = EpochSystem.FromEpochEnum(Epoch.DarkAge),
            },
            _ => { },
            error => throw new InvalidOperationException($"{error}")
        );
        // The founding is answered through a callback, so PlayerClan can still be null when
        // CreateClan returns.
        OnlineApplication.WaitUntil(game, () => clans.PlayerClan is not null);
        var clan = clans.PlayerClan!;

        game.Tap("Clans").Wait(TimeSpan.FromSeconds(1.5));
        var emblem = Scenes.GetAll<ClanEntryView>().Single().ClanIcon.Image;
        Assert.True(emblem.Sprite is not null && emblem.Color.A > 0, "The clan hall draws the clan's emblem.");
        game.Tap("Members").Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(nameof(ClanMembersListScreen), game.TopScreen);
        // Declared after the game, so it is disposed first, while the game and its server are
        // still up.
        using var other = new OtherPlayer(game, app.Server.Address, "other-device");
        other.Join(clan.Id);

        // The server's push of the newcomer redraws the open list.
        OnlineApplication.WaitUntil(game, () => game.Shows(other.Row));
        Assert.Equal(nameof(ClanMembersListScreen), game.TopScreen);

        game.Picture($"ClanMembersLeader_{size}");
        game.Tap(other.Row).Picture($"ClanMemberMenu_{size}").Tap("Make officer");
        // The role in the model and the word on the screen are awaited apart, so that a promotion
        // which reaches the model but is never drawn fails here.
        OnlineApplication.WaitUntil(game, () => RoleOf(clan, other.Id) == ClanMemberRole.Officer);
        OnlineApplication.WaitUntil(game, () => game.Shows("Officer"));

        game.Tap(other.Row).Tap("Remove from clan");
        OnlineApplication.WaitUntil(game, () => !game.Shows(other.Row));
        // The wait above proves only that the row is gone; this checks that the member has left
        // the model too.
        Assert.Null(RoleOf(clan, other.Id));

        // The ban is given from a member's row, so the player who was just removed has to be in
        // the clan again first.
        other.Join(clan.Id);
        OnlineApplication.WaitUntil(game, () => game.Shows(other.Row));
        game.Tap(other.Row).Tap("Ban");
        OnlineApplication.WaitUntil(game, () => clan.BannedPlayers.Contains(other.Id));

        game.Tap("Banned").Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(nameof(ClanBansListScreen), game.TopScreen);
        OnlineApplication.WaitUntil(game, () => game.Shows(other.BanRow));
        game.Picture($"ClanBans_{size}");
        game.Tap(other.BanRow).Tap("Lift the ban");
        OnlineApplication.WaitUntil(game, () => game.Shows("Nobody is banned from your clan."));
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ClanBansEmpty_{size}");
        Assert.DoesNotContain(other.Id, clan.BannedPlayers);
        // The leader's screen and model already show the ban lifted; a join answered with None
        // shows that the server lets him in as well.
        Assert.Equal(ClanErrorCode.None, other.Join(clan.Id));
    }

    /// <summary>
    /// Null stands for a player who is not among the members, which tells a removed player from one
    /// with any role.
    /// </summary>
    private static ClanMemberRole? RoleOf(IClan clan, PlayerId player) =>
        clan.Members.FirstOrDefault(member => member.Profile.Id == player)?.Role;

    /// <summary>A second player of the same server, on a client of his own without screens.</summary>
    private sealed class OtherPlayer : IDisposable
    {
        private readonly NetworkController controller;
        private readonly IBackendSession session;
        private readonly GameDriver game;

        /// <summary>
        /// Returns only once the player is signed in. Login answers through a callback, so the loop
        /// pumps up to 600 times, at least 30 seconds of real time at 50 ms each, and throws if no
        /// session has come by then. A refused login throws from its own callback.
        /// </summary>
        public OtherPlayer(GameDriver game, string address, string device)
        {
            this.game = game;
            controller = new(
                new NetworkConfiguration
                {
                    UseLocalServer = true,
                    LocalServerAddress = address,
                    SignalRClientConfiguration = new() { ReconnectSeconds = [0, 0.1] },
                },
                new FakeApplication(),
                new StandInGameAccount(),
                TestContent.Serializer,
                new EngineLogger()
            );
            IBackendSession? signedIn = null;
            controller.Login(
                TestContent.Login(device),
                answer => signedIn = answer,
                error => throw new InvalidOperationException(error)
            );
            for (var tenth = 0; tenth < 600 && signedIn is null; tenth++)
                Pump();
            session = signedIn ?? throw new InvalidOperationException("The other player did not get in.");
        }

        public PlayerId Id => session.PlayerId;

        public string Row => "Member_" + Id;

        public string BanRow => "Banned_" + Id;

        /// <summary>What the server answered: none when he is in.</summary>
        public ClanErrorCode Join(ClanId clan)
        {
            // Null means no answer yet, which keeps waiting apart from ClanErrorCode.None, the
            // answer of a successful join. A refusal is returned to the caller rather than thrown;
            // only silence through WaitUntil's 30 × 10 = 300 rounds throws.
            ClanErrorCode? answer = null;
            session.Backend.ClanBackend.JoinClan(clan, _ => answer = ClanErrorCode.None, error => answer = error);
            OnlineApplication.WaitUntil(
                game,
                () =>
                {
                    // WaitUntil moves only the leader's game, so this client is updated inside the
                    // condition, by the same tenth of a second that the game waits each round.
                    controller.Update(TimeSpan.FromSeconds(0.1));
                    return answer is not null;
                }
            );
            return answer!.Value;
        }

        public void Dispose() => controller.Dispose();

        /// <summary>
        /// One round for both clients: real time for the server to answer, then a tenth of a second
        /// for the leader's game and for this controller.
        /// </summary>
        private void Pump()
        {
            Thread.Sleep(50);
            game.Wait(TimeSpan.FromSeconds(0.1));
            controller.Update(TimeSpan.FromSeconds(0.1));
        }
    }
}
