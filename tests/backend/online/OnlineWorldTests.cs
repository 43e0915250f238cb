/*
 * Plays whole scenarios through the client's backends: clans, a ranked match, account data, a
 * desync and failing sign-ins. Every test logs in through the base class, whose server is given
 * the city built by ArmedCity. Calls that answer by callback go through Await, or through Ask
 * where a clan error is the other possible answer. Messages pushed by the server are collected by
 * registered receivers and have to be waited for separately, since a call's own answer does not
 * show that they have arrived.
 */
using Game.Runtime;

namespace Game.Backend.Tests;

public sealed class OnlineWorldTests() : OnlineTest(ArmedCity())
{
    [Fact]
    public void Clan_members_hear_of_each_others_deeds_and_a_donation_arrives_as_mail_that_both_sides_pay_out()
    {
        // Each LogIn makes its own controller, so both players stay online at once and WaitUntil
        // updates both.
        var (ada, bob) = (LogIn("secret-ada"), LogIn("secret-bob"));
        var (leader, member) = (ada.Backend.ClanBackend, bob.Backend.ClanBackend);
        var city = Load(ada);
        // One list serves both players. Each kind of message is registered on one side, so a deed
        // adds one entry, which Next takes out before the following deed.
        List<ClanMessage> heard = [];
        // Pushed mail lands where the city's TryConsume looks for it when the consume command runs
        // below.
        ada.Backend.PlayerBackend.OnInboxMessagesReceived.Register(city.Mail.AddRange);
        leader.OnPlayerJoinedClan.Register(heard.Add);
        leader.OnPlayerDonatedResources.Register(heard.Add);
        leader.OnPlayerLeftClan.Register(heard.Add);
        member.OnPlayerRequestedResources.Register(heard.Add);
        member.OnClanInfoUpdated.Register(heard.Add);
        member.OnClanMemberRoleChanged.Register(heard.Add);
        member.OnPlayerKickedFromClan.Register(heard.Add);
        member.OnPlayerBannedFromClan.Register(heard.Add);

        var clan = Ask<CombinedClanData>(
            (ok, no) => leader.CreateClan(new() { name = "Bücher", tag = "OAK" }, ok, no)
        ).clanData;
        var (id, stamp) = (clan.id, clan.editTimeStamp);
        // The lower-case "oak" matches the tag "OAK" and nothing in the name, so the search covers
        // tags and ignores case. The "ü" checks that the name survives the round trip.
        Assert.Equal(
            "Bücher",
            Assert.Single(Ask<IEnumerable<ClanData>>((ok, no) => member.GetClans("oak", null, ok, no))).info.name
        );
        Assert.Equal(bob.PlayerId, Join().memberData.profile.id);

        server.SetTime(SynchedDateTime.UtcNow.AddHours(2));
        Ask<ResourceRequestData>((ok, no) => leader.SendResourceRequest(id, LumberBlueprintId, ok, no));
        var request = Next<PlayerRequestedResourcesMsg>().requestData;
        Ask<ResourceDonationData>((ok, no) => member.DonateResources(id, request.id, ok, no));
        Assert.Equal(bob.PlayerId, Next<PlayerDonatedResourcesMsg>().donationData.donorId);

        WaitUntil(() => city.Mail is not []);
        // Starting from zero makes the final amount equal to the donation alone. Setting the
        // amount and consuming the mail are two commands, hence the wait for two backend hashes;
        // equal hashes then show that both sides paid out the same.
        city.SetAmount(LumberBlueprintId, 0);
        city.Run(new ConsumeInboxMessageCommand.Data { id = city.Mail[0].id });
        WaitUntil(() => city.BackendHashes.Count == 2);
        Assert.Equal(request.amountPerDonation, city.Amount(LumberBlueprintId));
        Assert.Equal(city.OwnHashes, city.BackendHashes);

        Ask<DateTime>((ok, no) => leader.UpdateClanInfo(id, new() { description = "Welcome" }, stamp, ok, no));
        Assert.Equal("Welcome", Next<ClanInfoUpdatedMsg>().clanInfo.description);
        // The call reports success without a value, so ok(true) supplies one for Ask to return.
        Ask<bool>((ok, no) => leader.ChangeMemberRole(id, bob.PlayerId, ClanMemberRole.Officer, () => ok(true), no));
        Assert.Equal(ClanMemberRole.Officer, Assert.Single(Next<ClanMemberRolesChangedMsg>().roleChanges).newRole);
        Ask<bool>((ok, no) => member.LeaveClan(id, () => ok(true), no));
        Assert.Equal(bob.PlayerId, Next<PlayerLeftClanMsg>().playerId);

        // The member has just left and must be back in the clan before it can be kicked, and again
        // before it can be banned. A kicked player may rejoin at once, while a banned one is
        // refused until UnbanMember.
        Join();
        Ask<DateTime>((ok, no) => leader.KickMember(id, bob.PlayerId, stamp, ok, no));
        Assert.Equal(bob.PlayerId, Next<PlayerKickedFromClanMsg>().playerId);
        Join();
        Ask<DateTime>((ok, no) => leader.BanMember(id, bob.PlayerId, stamp, ok, no));
        Assert.Equal(ada.PlayerId, Next<PlayerBannedFromClanMsg>().performerId);
        // The refusal is the expected answer, so it goes straight to Await; a join that succeeded
        // would be ignored and end in the timeout.
        Assert.Equal(
            ClanErrorCode.PlayerBannedFromClan,
            Await<ClanErrorCode>(answer => member.JoinClan(id, _ => { }, answer))
        );
        Assert.Single(Ask<IReadOnlyList<PlayerProfile>>((ok, no) => leader.GetBannedPlayers(id, ok, no)));
        Ask<DateTime>((ok, no) => leader.UnbanMember(id, bob.PlayerId, stamp, ok, no));
        Join();
        Assert.Equal(2, Await<CombinedClanData?>(member.GetPlayerClan)?.members.Count);

        // Waits for the leader to hear of the join as well, which leaves the list empty for the
        // next deed.
        PlayerJoinedClanMsg Join()
        {
            Ask<CombinedClanData>((ok, no) => member.JoinClan(id, ok, no));
            return Next<PlayerJoinedClanMsg>();
        }

        // Demands exactly one message of exactly type T, then clears the list. A stray or repeated
        // message therefore fails here or at the next call.
        T Next<T>()
        {
            WaitUntil(() => heard is not []);
            var message = Assert.IsType<T>(Assert.Single(heard));
            heard.Clear();
            return message;
        }
    }

    [Fact]
    public void A_ranked_win_against_another_players_city_shows_on_the_ladder()
    {
        // The rival signs in and loads a city before the search, so that there is another player
        // to be matched with.
        var rival = LogIn("secret-rival");
        Load(rival);
        var me = LogIn();
        var combat = me.Backend.CombatBackend;

        var enemy = Await<PlayerId>(answer =>
            combat.GetRandomMatchEnemy(
                PlayerMatchMode.Ranked,
                (profile, _, _) => answer(profile.Id),
                () => answer(default)
            )
        );
        var change = Await<int>(answer => combat.FinishOpenMatch(MatchResult.Win, (_, points) => answer(points)));
        var board = Await<IGameLeaderBoard>(answer =>
            combat.GetLeaderBoard(LeaderBoardId.BattlePoints, 0, 10, true, answer, () => { })
        );

        Assert.Equal((rival.PlayerId, (int)TestContent.WinPoints), (enemy, change));
        // The winner comes first, and the rival is listed too, with 0 points.
        Assert.Equal(
            [(me.PlayerId, TestContent.WinPoints), (rival.PlayerId, 0u)],
            board.Entries.Select(row => (row.Player.Id, row.Value))
        );
    }

    [Fact]
    public void The_account_and_the_servers_status_are_there_at_the_next_login()
    {
        var start = SynchedDateTime.UtcNow.AddMinutes(5);
        server.Announce(
            new MaintenanceInfo
            {
                id = new("night"),
                start = start,
                gameVersions = [new("1.2.3.4")],
            }
        );
        server.RequireVersion(new("2.1"));
        server.SetRole(PlayerRole.QA);
        var first = LogIn().Backend.PlayerBackend;
        first.SaveGameSettings(new Dictionary<string, string> { ["music"] = "0.5" });
        first.UpdateMutedPlayers([new("loud")]);
        first.DebugSendInboxMessage(first.PlayerId, "Hello", new());
        Assert.Equal("Hello", Assert.Single(Await<InboxMessage[]>(first.GetInboxMessages)).content);

        // The second login uses the same device but a new controller, so what it reads has to come
        // from the server. Tuple elements are evaluated left to right, so Controller already means
        // that new one when the status backend is taken.
        var (player, status) = (LogIn().Backend.PlayerBackend, Controller.ActiveSession!.Backend.StatusBackend);
        var account = Await<CustomPlayerData>(player.GetCustomPlayerData);
        var maintenance = Assert.Single(Await<IMaintenanceInfo[]>(status.GetMaintenanceStatus));

        Assert.Equal((PlayerRole.QA, new PlayerId("loud")), (account.role, Assert.Single(account.mutedPlayers)));
        Assert.Equal("0.5", Await<Dictionary<string, string>>(player.LoadGameSettings)["music"]);
        Assert.Equal((start, new GameVersion("1.2.3")), (maintenance.Start, Assert.Single(maintenance.GameVersions)));
        Assert.Equal(new GameVersion("2.1"), Await<IGameVersionInfo>(status.GetGameVersion).MinimumAndroidVersion);
        Assert.StartsWith(
            "The offset is invalid.",
            Await<string>(answer => status.DebugSetCustomTimeOffset(TimeSpan.FromDays(-1), () => { }, answer))
        );
    }

    [Fact]
    public void A_desync_shows_in_the_hash_and_its_report_is_answered_even_when_it_fails()
    {
        var session = LogIn();
        var city = Load(session);
        server.Desync();
        city.SetAmount(LumberBlueprintId, 1);
        city.SetAmount(LumberBlueprintId, 2);
        WaitUntil(() => city.BackendHashes.Count == 2);
        // Of the two commands, the first gives differing hashes and the second equal ones: the
        // mismatch belongs to one command and does not carry over.
        Assert.Equal([false, true], city.OwnHashes.Zip(city.BackendHashes, (own, theirs) => own == theirs));

        server.Fail("PlayerApi", "500");
        // Both reports must be answered although the API was told to fail, or Await times out. The
        // server's calls hold one entry for the two, and the failure does not surface as a fatal
        // network error.
        for (var report = 0; report < 2; report++)
            Await<bool>(answer =>
                session.Backend.PlayerBackend.CollectDesyncInformation(
                    new() { commandData = new PatchCommand.Data() },
                    () => answer(true)
                )
            );

        Assert.Single(server.Calls, nameof(CollectDesyncInformationArguments));
        Assert.Empty(fatalErrors);
    }

    [Theory]
    [InlineData("500")]
    [InlineData("cut-off")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_spoilt_sign_in_fails_once_and_the_next_one_works(string fault)
    {
        server.Fail($"SignIn/{SignInOperation.LoginWithAndroidDeviceID}", fault);

        Assert.IsType<string>(TryLogIn(NewController(), DeviceId));

        Assert.Single(engine.TakeErrors());
        // Tries again on the same controller, to show that a failed sign-in leaves it usable.
        Assert.IsType<BackendSession>(TryLogIn(Controller, DeviceId));
    }

    /// <summary>
    /// Static because it runs as an argument to the base constructor, before the instance exists.
    /// The state is saved while the temporary city is still undisposed.
    /// </summary>
    private static CityState ArmedCity()
    {
        using var city = new TestCity();
        city.Run(
            new AddToFormationCommand.Data
            {
                entityToAdd = city.GrantVillager(),
                posX = 14,
                posY = 22,
            }
        );
        return city.Saved();
    }

    /// <summary>
    /// Sends success and error into one answer and then checks its type. A refused call thus fails
    /// at once and shows its ClanErrorCode, where an ignored error would wait out the minute. The
    /// check accepts derived types because some answers are asked for by interface, such as
    /// IEnumerable.
    /// </summary>
    private T Ask<T>(Action<Action<T>, Action<ClanErrorCode>> call) =>
        Assert.IsAssignableFrom<T>(Await<object?>(answer => call(value => answer(value), error => answer(error))));
}
