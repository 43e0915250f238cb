/*
 * Plays several players in turn against one local backend and checks matches, leaderboards, mail
 * and clans. Play logs a player in, and Restart closes and reopens the game, so what is read after
 * it has come through the stores. Me, Combat, Clans, Mail and OwnClan speak for whoever played
 * last. Answer and Try turn the backend's callbacks into return values and rely on the answer
 * coming inside the call; the helpers at the end build on them.
 */
using Game.Runtime;

namespace Game.Backend.Tests;

/// <summary>Without simulated latency the local backend answers inside the call.</summary>
public sealed class LocalWorldTests : IDisposable
{
    private readonly LocalGame game = new();

    /// <summary>
    /// Looked up at each use, so it changes with the next Play. A test that needs an earlier
    /// player's id has to store it first, as with rival or leader.
    /// </summary>
    private PlayerId Me => game.Backend.PlayerBackend.PlayerId;
    private ICombatBackend Combat => game.Backend.CombatBackend;
    private IClanBackend Clans => game.Backend.ClanBackend;
    /// <summary>
    /// Asks the backend again at each read, so two reads may differ once a message has been
    /// claimed.
    /// </summary>
    private InboxMessage[] Mail => Answer<InboxMessage[]>(game.Backend.PlayerBackend.GetInboxMessages);
    private CombinedClanData? OwnClan => Answer<CombinedClanData?>(Clans.GetPlayerClan);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Three players are needed: one without an army, one armed, and the one who attacks. The
    /// scores are read after a restart, so they must have been stored.
    /// </summary>
    [Fact]
    public void A_ranked_win_against_the_only_armed_city_moves_both_scores_for_good()
    {
        game.Play("unarmed");
        using var armed = new TestCity();
        armed.Run(
            new AddToFormationCommand.Data
            {
                entityToAdd = armed.GrantVillager(),
                posX = 14,
                posY = 22,
            }
        );
        // Players created from here on start with the armed city; the earlier player keeps the
        // unarmed one.
        game.Options = new(armed.Saved());
        game.Play("rival");
        var rival = Me;
        // The rival's own city is not offered to him, and the only other one has no army, so the
        // search ends with null.
        Assert.Null(FindEnemy(PlayerMatchMode.Ranked));
        Combat.DebugSetPlayerBattlePoints(100);

        game.Play("me");
        Assert.Equal(rival, FindEnemy(PlayerMatchMode.Friendly));
        // A friendly win changes no points, so the scores read below come from the ranked win
        // alone.
        Assert.Equal(0, Finish(MatchResult.Win));
        Assert.Equal(rival, FindEnemy(PlayerMatchMode.Ranked));
        Assert.Equal((int)TestContent.WinPoints, Finish(MatchResult.Win));

        game.Restart();
        game.Play("me");
        // One row is asked for and two come: the best player, and below him the player who asks.
        // The rival fell from 100 to 85, and the attacker rose from 0 to 30.
        Assert.Equal([(rival, 85u), (Me, 30u)], Board(LeaderBoardId.BattlePoints, top: 1));
        // No enemy has been sought since the restart, yet the retreat is still charged as a
        // defeat.
        Assert.Equal(-(int)TestContent.DefeatPoints, Finish(MatchResult.Retreat));
    }

    /// <summary>
    /// Eleven hours after the start it is still the same day, and the twelfth hour crosses
    /// midnight. The test thus relies on a clock that starts at noon or shortly after.
    /// </summary>
    [Fact]
    public void At_midnight_the_winner_of_a_daily_board_gets_mail_that_pays_once()
    {
        game.Play("second");
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 40, null);
        game.Play("winner");
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 50, null);
        // A lower score does not replace a better one: the board still shows 50 below, neither 10
        // nor 60.
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 10, null);

        game.Restart(after: TimeSpan.FromHours(11));
        game.Play("winner");
        Assert.Equal((Me, 50u), Board(TestContent.DailyBoard, top: 5)[0]);

        game.Restart(after: TimeSpan.FromHours(1));
        // The loser logs in first, so the board is emptied in his session; the winner's mail has
        // to wait in the store until he plays.
        game.Play("second");
        Assert.Empty(Mail);
        Assert.Empty(Board(TestContent.DailyBoard, top: 5));

        Claim(game.Play("winner"));
        // Logging in once more shows that the payment was saved and that the message does not come
        // back to be claimed again.
        game.Restart();
        Assert.Equal(
            TestResources.StartingStock + TestContent.WinnersCoins,
            game.Play("winner").Amount(CoinsBlueprintId)
        );
        Assert.Empty(Mail);
    }

    /// <summary>
    /// The steps follow the order of the refusals: a founder may not ask at once, after an hour he
    /// may, but not for iron, and he may not donate to himself.
    /// </summary>
    [Fact]
    public void A_donation_reaches_the_requester_by_mail_and_cannot_be_made_twice()
    {
        var clan = Found("leader", new() { name = "Oaks", tag = "OAK" });
        Assert.Equal(
            ClanErrorCode.PlayerCannotSendRequests,
            Try<ResourceRequestData>((ok, no) => Clans.SendResourceRequest(clan, LumberBlueprintId, ok, no))
        );
        // The hour is what lifts the first refusal: the next attempt gets as far as the check of
        // the resource.
        game.Restart(after: TimeSpan.FromHours(1));
        game.Play("leader");
        Assert.Equal(
            ClanErrorCode.RequestedResourceInvalid,
            Try<ResourceRequestData>((ok, no) => Clans.SendResourceRequest(clan, IronBlueprintId, ok, no))
        );
        Assert.Null(Try<ResourceRequestData>((ok, no) => Clans.SendResourceRequest(clan, LumberBlueprintId, ok, no)));
        var request = OwnClan!.resourceRequests.Single().id;
        Assert.Equal(ClanErrorCode.CannotDonateToOwnRequest, Donate());

        game.Play("donor");
        Assert.Null(Join(clan));
        Assert.Null(Donate());
        // The donation must be remembered in the store, not just in the running backend, for the
        // second one to be refused here.
        game.Restart();
        game.Play("donor");
        Assert.Equal(ClanErrorCode.PlayerAlreadyDonatedToRequest, Donate());

        var leader = game.Play("leader");
        Claim(leader);
        // The donated 20 lumber arrive only with the claim; the donation itself puts a message in
        // the leader's inbox.
        Assert.Equal(TestResources.StartingStock + 20, leader.Amount(LumberBlueprintId));

        // Donates as whoever is playing at the time of the call, which is how the same line serves
        // the leader and the donor.
        ClanErrorCode? Donate() => Try<ResourceDonationData>((ok, no) => Clans.DonateResources(clan, request, ok, no));
    }

    [Fact]
    public void Each_batch_that_the_local_city_runs_is_logged_with_its_commands_also_unbatched()
    {
        var city = game.Play("me");
        List<string> lines = [];
        // Subscribed after the login, so lines holds just what is logged from the command on.
        game.Engine.Engine.Logged += entry => lines.Add(entry.Message);

        // One command makes a batch of its own here, hence the size 1 and the single name in the
        // expected line.
        city.Run(new SetPlayerLevelCommand.Data { level = 2 });

        Assert.Contains("[LocalCityBackend] Executed city command batch with size 1:\n-> SetPlayerLevelCommand", lines);
    }

    [Fact]
    public void A_new_clan_is_created_edited_and_joined_by_its_leader_at_one_moment()
    {
        game.Play("leader");
        // Each reading of the clock now moves it on by a millisecond. If the backend read the time
        // separately for creation, edit and joining, the three stamps would differ.
        game.Engine.Clock.AutoAdvanceAmount = TimeSpan.FromMilliseconds(1);

        Assert.Null(Try<CombinedClanData>((ok, no) => Clans.CreateClan(new() { name = "Oaks", tag = "OAK" }, ok, no)));

        var clan = OwnClan!;
        Assert.Equal(
            [clan.clanData.createdAt, clan.clanData.createdAt],
            [clan.clanData.editTimeStamp, clan.members.Single().joinedAt]
        );
    }

    /// <summary>
    /// A request is made an hour after the founding and has expired nine hours later. A refused
    /// request for iron must then remove it, though it adds nothing itself.
    /// </summary>
    [Fact]
    public void A_request_that_is_refused_still_clears_the_requesters_expired_ones()
    {
        var clan = Found("leader", new() { name = "Oaks", tag = "OAK" });
        game.Restart(after: TimeSpan.FromHours(1));
        game.Play("leader");
        Assert.Null(Send(LumberBlueprintId));

        game.Restart(after: TimeSpan.FromHours(9));
        game.Play("leader");
        // The expired request is still there after the login and this reading, which proves that
        // the refused call below is what clears it.
        Assert.Single(OwnClan!.resourceRequests);
        Assert.Equal(ClanErrorCode.RequestedResourceInvalid, Send(IronBlueprintId));

        Assert.Empty(OwnClan!.resourceRequests);

        ClanErrorCode? Send(BlueprintId resource) =>
            Try<ResourceRequestData>((ok, no) => Clans.SendResourceRequest(clan, resource, ok, no));
    }

    /// <summary>
    /// Takes one recruit through the life of a clan: too low a level, joining, a ban, its lifting,
    /// the handing over of the lead, and the end of the clan when its last member leaves.
    /// </summary>
    [Fact]
    public void Joining_goes_by_the_players_present_level_and_by_the_leaders_bans()
    {
        var clan = Found(
            "leader",
            new()
            {
                name = "Oaks",
                tag = "OAK",
                minimumLevel = 2,
            }
        );
        var leader = Me;
        var city = game.Play("recruit");
        var recruit = Me;
        // Tags are compared without regard to case, so "oak" collides with "OAK".
        Assert.Equal(
            ClanErrorCode.ClanTagAlreadyTaken,
            Try<CombinedClanData>((ok, no) => Clans.CreateClan(new() { tag = "oak" }, ok, no))
        );
        Assert.Equal(ClanErrorCode.PlayerLevelTooLow, Join(clan));
        // No restart follows, so the join must see the level of the running city and not one from
        // an earlier save.
        city.Run(new SetPlayerLevelCommand.Data { level = 2 });
        Assert.Null(Join(clan));
        Assert.Equal(
            ClanErrorCode.PlayerHasNoPermission,
            Try<DateTime>((ok, no) => Clans.KickMember(clan, leader, default, ok, no))
        );

        game.Play("leader");
        // A leader cannot leave while others remain. He must first pass on the lead, as happens
        // further down, or be the last one.
        Assert.Equal(ClanErrorCode.LeaderIsNotLastMember, Leave());
        Assert.Null(Try<DateTime>((ok, no) => Clans.BanMember(clan, recruit, default, ok, no)));
        // The ban has to outlive the session, so the recruit is tested against the stored clan.
        game.Restart();
        game.Play("recruit");
        Assert.Equal(ClanErrorCode.PlayerBannedFromClan, Join(clan));

        game.Play("leader");
        Assert.Null(Try<DateTime>((ok, no) => Clans.UnbanMember(clan, recruit, default, ok, no)));
        game.Play("recruit");
        Assert.Null(Join(clan));
        game.Play("leader");
        // This call reports success without a value, so the lambda supplies one to fit Try.
        Assert.Null(
            Try<bool>((ok, no) => Clans.ChangeMemberRole(clan, recruit, ClanMemberRole.Leader, () => ok(true), no))
        );
        Assert.Null(Leave());
        game.Play("recruit");
        // The recruit is now both leader and last member, so he may leave, and the clan ceases to
        // exist with him.
        Assert.Null(Leave());
        Assert.Equal(ClanErrorCode.ClanNotFound, Join(clan));

        ClanErrorCode? Leave() => Try<bool>((ok, no) => Clans.LeaveClan(clan, () => ok(true), no));
    }

    /// <summary>
    /// The clan and the score exist before the name, level and points change, and no restart
    /// follows. The rows can match only if they take the player's data as it is now, not as it was
    /// when he joined or scored.
    /// </summary>
    [Fact]
    public void A_player_shows_his_new_name_level_and_points_in_his_clan_and_on_the_boards_within_the_session()
    {
        var city = game.Play("ada");
        Assert.Null(Try<CombinedClanData>((ok, no) => Clans.CreateClan(new() { name = "Oaks", tag = "OAK" }, ok, no)));
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 40, null);

        city.Run(new SetNicknameCommand.Data { nickname = "Ada" });
        city.Run(new SetPlayerLevelCommand.Data { level = 3 });
        Combat.DebugSetPlayerBattlePoints(100);

        var member = Assert.Single(
            Answer<List<ClanMemberData>>(answer => Clans.GetClanMembers(OwnClan!.clanData.id, answer, _ => { }))
        );
        var row = Assert.Single(
            Answer<IGameLeaderBoard>(answer =>
                Combat.GetLeaderBoard(TestContent.DailyBoard, 0, 5, true, answer, () => { })
            ).Entries
        );
        Assert.Equal(("Ada", 3u, 100u), (member.profile.Nickname, member.profile.Level, member.profile.BattlePoints));
        Assert.Equal(("Ada", 3u, 100u), (row.Player.Nickname, row.Player.Level, row.Player.BattlePoints));
    }

    /// <summary>
    /// Covers the boundary itself: a reset stamped exactly 00:00 today does not count as today's
    /// reset, so the next check empties the board and pays out.
    /// </summary>
    [Fact]
    public void A_daily_board_last_reset_at_midnight_is_reset_at_the_first_check_of_that_day()
    {
        game.Play("winner");
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 50, null);
        game.Restart();
        var cache = TestContent.Serializer.Deserialize<LeaderBoardCache>(
            Preferences.GetString(LocalLeaderBoardSystem.LeaderBoardCacheKey)
        );
        var board = cache.leaderBoards[$"{TestContent.DailyBoard}"];
        // Edited between Restart and Play, so that the coming login reads the changed stamp from
        // the store.
        board.lastReset = board.lastReset.Date;
        Preferences.SetString(LocalLeaderBoardSystem.LeaderBoardCacheKey, TestContent.Serializer.Serialize(cache));

        game.Play("winner");

        Assert.Empty(Board(TestContent.DailyBoard, top: 5));
        Assert.Single(Mail);
    }

    /// <summary>
    /// Moves the clock past midnight within a session, so that no login makes the check first.
    /// </summary>
    [Fact]
    public void A_score_is_read_after_the_check_for_a_reset_of_its_own_board_and_no_other()
    {
        game.Play("winner");
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 50, null);
        game.Engine.Clock.Advance(TimeSpan.FromHours(13));

        Assert.Equal(0u, Score(LeaderBoardId.BattlePoints));
        // Read straight from the store, since asking the backend for this board would itself
        // trigger the reset.
        Assert.Equal(50u, StoredDailyBoard().entries.Single().value);

        // The check comes before the reading, so the answer is already 0 and not the 50 of the day
        // before.
        Assert.Equal(0u, Score(TestContent.DailyBoard));
        Assert.Empty(StoredDailyBoard().entries);

        uint Score(LeaderBoardId board) =>
            Answer<uint>(answer => Combat.GetPlayerLeaderBoardScore(board, answer, () => Assert.Fail("No score.")));

        LocalLeaderBoard StoredDailyBoard() =>
            TestContent
                .Serializer.Deserialize<LeaderBoardCache>(
                    Preferences.GetString(LocalLeaderBoardSystem.LeaderBoardCacheKey)
                )
                .leaderBoards[$"{TestContent.DailyBoard}"];
    }

    /// <summary>
    /// Looking at a board that has no scores must still store it with a fresh lastReset, from which
    /// later resets can be reckoned.
    /// </summary>
    [Fact]
    public void A_board_is_stored_when_it_is_first_looked_at()
    {
        game.Play("me");
        Assert.Empty(Board(TestContent.DailyBoard, top: 5));

        var stored = TestContent.Serializer.Deserialize<LeaderBoardCache>(
            Preferences.GetString(LocalLeaderBoardSystem.LeaderBoardCacheKey)
        );
        var board = stored.leaderBoards[$"{TestContent.DailyBoard}"];
        Assert.Empty(board.entries);
        Assert.InRange(board.lastReset, SynchedDateTime.UtcNow.AddMinutes(-1), SynchedDateTime.UtcNow);
    }

    /// <summary>
    /// The changed definition must be in place before Play. Updating the score goes through without
    /// a check; asking for the board makes one and throws.
    /// </summary>
    [Fact]
    public void A_board_whose_reset_frequency_the_game_does_not_know_is_refused_at_its_next_check()
    {
        var catalog = TestContent.Catalog();
        catalog[new("board.daily")].Get<LeaderboardDefinition>().resetFrequency = (LeaderBoardReset)9;
        game.CityBlueprints = TestContent.TextsOf(catalog.BuildDefinitions());
        game.Play("me");
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 50, null);

        // The exception travels up through Answer, which works because the backend runs inside the
        // call.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => Board(TestContent.DailyBoard, top: 5));
        Assert.Equal((LeaderBoardReset)9, refused.ActualValue);
        // The board is stored: the next login refuses it at once.
        game.Restart();
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Play("me"));
    }

    /// <summary>
    /// Checks both outcomes of a random search with a limit. The seeker himself must be unarmed
    /// too, so the starting city is put back before he is created.
    /// </summary>
    [Fact]
    public void The_search_for_an_enemy_gives_up_after_a_hundred_and_one_cities_that_cannot_fight()
    {
        using var armed = new TestCity();
        armed.Run(
            new AddToFormationCommand.Data
            {
                entityToAdd = armed.GrantVillager(),
                posX = 14,
                posY = 22,
            }
        );
        game.Options = new(armed.Saved());
        game.Play("rival");
        var rival = Me;
        game.Options = new(TestContent.StartingCity);
        // Two hundred cities without an army, half of them never played: one armed city among them is drawn within
        // the search's reach only about half the times.
        for (var index = 0; index < 200; index++)
            game.Profiles.Save(
                new()
                {
                    id = new($"unarmed-{index}"),
                    name = $"Unarmed {index}",
                    sessions = index % 2 == 0 ? [new()] : [],
                }
            );

        game.Play("me");
        // With a chance near one half for each search, thirty of them all ending alike is about a
        // two in a billion event, so the test can ask for both outcomes.
        var found = Enumerable.Range(0, 30).Select(_ => FindEnemy(PlayerMatchMode.Friendly)).ToList();

        Assert.Contains(rival, found);
        Assert.Contains(null, found);
    }

    /// <summary>
    /// The clan counts as full when its size equals the maximum. Two members against a maximum of 1
    /// let a third in; three against a maximum of 3 refuse the fourth.
    /// </summary>
    [Fact]
    public void A_clan_at_its_maximum_is_full_but_one_above_a_lowered_maximum_still_takes_members()
    {
        var clan = Found("leader", new() { name = "Oaks", tag = "OAK" });
        game.Play("second");
        Assert.Null(Join(clan));

        SetMaximumMembers(1);
        game.Play("third");
        Assert.Null(Join(clan));

        SetMaximumMembers(3);
        game.Play("fourth");
        Assert.Equal(ClanErrorCode.ClanAlreadyFull, Join(clan));
    }

    /// <summary>
    /// The exact tag "OAK" passes as unchanged. "oak" does not count as unchanged and then meets
    /// the clan's own tag in the search that ignores case.
    /// </summary>
    [Fact]
    public void A_new_tag_that_differs_from_the_own_only_in_case_is_taken_and_a_new_names_length_is_not_checked()
    {
        var clan = Found("leader", new() { name = "Oaks", tag = "OAK" });

        Assert.Equal(ClanErrorCode.ClanTagAlreadyTaken, Update(new() { tag = "oak" }));
        Assert.Null(Update(new() { tag = "OAK" }));
        Assert.Null(Update(new() { name = new string('o', 40) }));
        Assert.Equal(new string('o', 40), OwnClan!.clanData.info.name);

        ClanErrorCode? Update(ClanInfoUpdate update) =>
            Try<DateTime>((ok, no) => Clans.UpdateClanInfo(clan, update, default, ok, no));
    }

    /// <summary>
    /// An unreadable profile must not be taken for a deleted player, or his membership and score
    /// would be dropped at the next write of the stores.
    /// </summary>
    [Fact]
    public void A_player_whose_file_cannot_be_read_for_a_while_keeps_his_clan_and_his_scores()
    {
        var clan = Found("leader", new() { name = "Oaks", tag = "OAK" });
        var leader = Me;
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 40, null);
        game.Play("recruit");
        Assert.Null(Join(clan));
        game.StepUntilSaved();
        // The file name is the player's name, an underscore and his id, so the pattern finds the
        // file by id alone.
        var file = Assert.Single(Directory.GetFiles(game.ProfileFolder, $"*_{leader}.json"));
        var whole = File.ReadAllBytes(file);

        // Both stores are written again while the leader's file cannot be read.
        game.Restart(meanwhile: () => File.WriteAllText(file, "{ \"id\": \"pla"));
        game.Play("recruit");
        // The leader is still listed with his id while his profile cannot be read.
        Assert.Equal([leader, Me], OwnClan!.members.Select(member => member.profile.id));
        // This score and the leaving below change the boards and the clans, which makes both be
        // stored without the leader's file.
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 10, null);
        Assert.Null(Try<bool>((ok, no) => Clans.LeaveClan(clan, () => ok(true), no)));

        game.Restart(meanwhile: () => File.WriteAllBytes(file, whole));
        game.Play("leader");
        // One member is left, the leader, because the recruit has gone; his 40 points have
        // survived as well.
        Assert.Equal((clan, 1), (OwnClan!.clanData.id, OwnClan.members.Count));
        Assert.Contains((leader, 40u), Board(TestContent.DailyBoard, top: 5));
    }

    /// <summary>
    /// The leader with 40 points is left out of the page, and the position of the player behind him
    /// is compared too, because the missing row must not shift it.
    /// </summary>
    [Fact]
    public void A_board_has_no_row_for_a_player_whose_file_cannot_be_read_and_the_others_keep_their_places()
    {
        game.Play("leader");
        var leader = Me;
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 40, null);
        game.Play("second");
        Combat.UpdateLeaderBoardScore(TestContent.DailyBoard, 30, null);
        game.StepUntilSaved();
        var file = Assert.Single(Directory.GetFiles(game.ProfileFolder, $"*_{leader}.json"));

        game.Restart(meanwhile: () => File.WriteAllText(file, "{ \"id\": \"pla"));
        game.Play("second");
        var page = Answer<IGameLeaderBoard>(answer =>
            Combat.GetLeaderBoard(TestContent.DailyBoard, 0, 5, true, answer, () => { })
        );

        Assert.Equal([(Me, 30u, 1u)], page.Entries.Select(row => (row.Player.Id, row.Value, row.Position)));
    }

    /// <summary>
    /// Takes effect with the next Play, as the callers do it, not for the player who is logged in
    /// at the moment.
    /// </summary>
    private void SetMaximumMembers(uint maximum)
    {
        var catalog = TestContent.Catalog();
        catalog[ClanBlueprintId].Get<ClanDefinition>().maximumMemberAmount = maximum;
        game.CityBlueprints = TestContent.TextsOf(catalog.BuildDefinitions());
    }

    /// <summary>
    /// Single fails both when no answer has come by the time ask returns and when more than one
    /// has, so each call also checks that the backend answers exactly once.
    /// </summary>
    private static T Answer<T>(Action<Action<T>> ask)
    {
        List<T> answers = [];
        ask(answers.Add);
        return Assert.Single(answers);
    }

    /// <summary>The refusal, or null.</summary>
    private static ClanErrorCode? Try<T>(Action<Action<T>, Action<ClanErrorCode>> ask) =>
        Answer<ClanErrorCode?>(answer => ask(_ => answer(null), refusal => answer(refusal)));

    /// <summary>
    /// Leaves the founder logged in, so that Me and OwnClan are his afterwards.
    /// </summary>
    private ClanId Found(string device, ClanInfo info)
    {
        game.Play(device);
        Assert.Null(Try<CombinedClanData>((ok, no) => Clans.CreateClan(info, ok, no)));
        return OwnClan!.clanData.id;
    }

    private ClanErrorCode? Join(ClanId clan) => Try<CombinedClanData>((ok, no) => Clans.JoinClan(clan, ok, no));

    /// <summary>
    /// The city must belong to the player who is logged in, because Mail asks the present backend.
    /// The message goes into the city before the command that names it, and equal hashes show that
    /// client and backend paid out alike.
    /// </summary>
    private void Claim(ClientCity city)
    {
        city.Mail.AddRange(Mail);
        city.Run(new ConsumeInboxMessageCommand.Data { id = Assert.Single(city.Mail).id });
        Assert.Equal(city.OwnHashes, city.BackendHashes);
    }

    /// <summary>
    /// Null means that the search gave up.
    /// </summary>
    private PlayerId? FindEnemy(PlayerMatchMode mode) =>
        Answer<PlayerId?>(answer =>
            Combat.GetRandomMatchEnemy(mode, (enemy, _, _) => answer(enemy.Id), () => answer(null))
        );

    /// <summary>
    /// Returns the change in the player's battle points, which is negative for a loss.
    /// </summary>
    private int Finish(MatchResult result) =>
        Answer<int>(answer => Combat.FinishOpenMatch(result, (_, change) => answer(change)));

    /// <summary>
    /// The empty failure callback gives no answer, so a refused page fails in Answer instead of
    /// passing for an empty board.
    /// </summary>
    private List<(PlayerId, uint)> Board(LeaderBoardId id, uint top) =>
        [
            .. Answer<IGameLeaderBoard>(answer => Combat.GetLeaderBoard(id, 0, top, true, answer, () => { }))
                .Entries.Select(row => (row.Player.Id, row.Value)),
        ];
}
