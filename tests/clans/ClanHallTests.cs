namespace Game.Clans.Tests;

public sealed class ClanHallTests : ClanFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the level, epoch, access and
    /// language that a test writes here do not reach the next one.
    /// </summary>
    private readonly StandInClan stranger = new("stranger");

    [Fact]
    public void Joining_shows_the_overlay_until_the_clan_accepts_and_then_redraws_on_every_change_of_it()
    {
        using var hall = Hall(stranger);
        var answered = 0;
        hall.JoinClan(() => answered++);
        Assert.IsType<LoadingOverlayPresenter>(Assert.Single(UI.Shown));
        Assert.Equal(["join stranger"], Clans.Requests);
        // The request is out and the overlay is up, but the caller's callback has to wait for the
        // backend's answer.
        Assert.Equal(0, answered);

        // The player's clan is set before the answer is delivered, so whatever the hall does on
        // success already finds him a member.
        Clans.PlayerClan = stranger;
        Clans.JoinSucceeded!(stranger);
        Assert.Equal(1, answered);
        Assert.Equal([typeof(LoadingOverlayPresenter)], UI.Hidden);
        Assert.Single(UI.Messages.OfType<ClanUpdateMessage>());

        // The hall has to be listening to the clan by now: this one change brings the count of
        // update messages from the join's one to two.
        stranger.InfoChanged.Invoke();
        Assert.Equal(2, UI.Messages.OfType<ClanUpdateMessage>().Count());
    }

    [Fact]
    public void The_hall_shows_the_clan_it_was_opened_for_and_once_the_player_belongs_to_it_his_clan_s_current_state()
    {
        using var hall = Hall(stranger);
        // Membership in a clan with another id must not change what this hall shows.
        Clans.PlayerClan = new StandInClan("other");
        Assert.Same(stranger, hall.Clan);

        // The clan as the search found it keeps its old count; the player's own clan of the same id is up to date.
        var joined = new StandInClan("stranger");
        // A second object with the id "stranger": the hall has to match by id, not by reference,
        // and then hand out the player's object instead of the one it was opened with.
        Clans.PlayerClan = joined;
        Assert.Same(joined, hall.Clan);
        Assert.True(hall.CanUseChat);
        hall.ShowMembers();
        Assert.Equal([new ClanMembersTransition(joined)], Navigations);
    }

    [Theory]
    [InlineData(ClanErrorCode.ClanAlreadyFull, "ui.clan.issue.clan_is_full")]
    [InlineData(ClanErrorCode.PlayerHasNoPermission, "ui.clan.issue.dont_fit_requirements")]
    [InlineData(ClanErrorCode.PlayerLevelTooLow, "ui.clan.issue.dont_fit_requirements")]
    [InlineData(ClanErrorCode.PlayerEpochTooLow, "ui.clan.issue.dont_fit_requirements")]
    [InlineData(ClanErrorCode.PlayerBannedFromClan, "ui.clan.issue.ban")]
    [InlineData(ClanErrorCode.Unknown, "ui.clan.issue.other")]
    public void A_refused_join_hides_the_overlay_toasts_the_reason_and_logs_the_error(ClanErrorCode error, string key)
    {
        using var hall = Hall(stranger);
        var answered = 0;
        hall.JoinClan(() => answered++);

        // A refusal runs the same callback as a success, so a caller that waits for the join is
        // released either way.
        Clans.JoinFailed!(error);

        Assert.Equal([Localizer.GetLocalizedText(new LocaKey(key))], UI.Toasts);
        // The line above compares the toast with the localizer's own output and would still hold
        // if that output were the bare key; this one demands a real text.
        Assert.NotEqual(key, UI.Toasts.Single());
        Assert.Equal(1, answered);
        Assert.Equal([typeof(LoadingOverlayPresenter)], UI.Hidden);
        Assert.Single(UI.Messages.OfType<ClanUpdateMessage>());
        var logged = Assert.Single(Game.Local.Engine.TakeErrors());
        Assert.True(logged.Severity >= LogSeverity.Error);
        Assert.Equal($"Join clan error {error}", logged.Message);
    }

    [Fact]
    public void The_lowest_level_and_epoch_admit_a_player_who_has_just_reached_them()
    {
        var player = Game.City.PlayerModel;
        var epoch = Game.City.CityEcs.GetBlueprint(player.EpochId);
        var next = epoch.GetComponent<IEpochDefinition>().FollowUpEpoch;
        // BlueprintId.Invalid as lowest epoch admits everyone of sufficient level, so without a
        // following epoch the last case below would test the wrong thing.
        Assert.NotEqual(BlueprintId.Invalid, next);
        using var hall = Hall(stranger);

        var admitted = new List<bool>();
        // The bounds are inclusive: a lowest level equal to the player's admits him, one level
        // more refuses him. The epoch works alike, with the following epoch as the first one out
        // of reach.
        foreach (
            var (level, lowestEpoch) in new[]
            {
                (player.Level.Level, player.EpochId),
                (player.Level.Level, BlueprintId.Invalid),
                (player.Level.Level + 1, player.EpochId),
                (player.Level.Level, next),
            }
        )
        {
            (stranger.MinimumLevel, stranger.MinimumEpoch) = (level, lowestEpoch);
            // The hall stays open while the clan's demands change, so CanJoin has to follow the
            // clan's current values and not those at opening.
            admitted.Add(hall.CanJoin);
        }

        Assert.Equal([true, true, false, false], admitted);
    }

    [Fact]
    public void The_hall_says_what_keeps_the_player_out_the_shut_door_s_level_and_epoch_a_closed_or_a_full_clan()
    {
        var player = Game.City.PlayerModel;
        var next = Game.City.CityEcs.GetBlueprint(player.EpochId).GetComponent<IEpochDefinition>().FollowUpEpoch;
        var nextName = Localizer.GetLocalizedText(
            Game.City.CityEcs.GetBlueprint(next).GetComponent<INameDefinition>().NameKey
        );
        // One above the player's level is the smallest demand that he fails, and the note must
        // name this demanded level, not his own.
        var above = player.Level.Level + 1;
        using var hall = Hall(stranger);

        // Both values are kept as a pair because a note does not imply a refusal: the full clan
        // below has a note while CanJoin stays true.
        var said = new List<(bool CanJoin, string Note)>();
        foreach (
            var (level, epoch, access, members) in new[]
            {
                (player.Level.Level, player.EpochId, ClanAccessMode.Open, 49u),
                (above, player.EpochId, ClanAccessMode.Open, 49u),
                (player.Level.Level, next, ClanAccessMode.Open, 49u),
                (above, next, ClanAccessMode.Open, 49u),
                (player.Level.Level, player.EpochId, ClanAccessMode.Open, 50u),
                // A closed clan turns everyone away, whatever else it asks for; the backend asks that first.
                (above, player.EpochId, ClanAccessMode.Private, 50u),
            }
        )
        {
            (stranger.MinimumLevel, stranger.MinimumEpoch) = (level, epoch);
            (stranger.AccessMode, stranger.MemberCount) = (access, members);
            said.Add((hall.CanJoin, hall.JoinRefusal));
        }

        // With 49 members there is room, with 50 the clan counts as full. The last case fails on
        // level, access and room together, yet gives only the closed clan's note, so that reason
        // goes before the others. Level and epoch are joined into one sentence when both are
        // missing.
        Assert.Equal(
            [
                (true, ""),
                (false, $"Reach level {above} to join this clan."),
                (false, $"Reach the {nextName} to join this clan."),
                (false, $"Reach level {above} and the {nextName} to join this clan."),
                (true, "This clan is full: it takes in no one until a member leaves."),
                (false, "This clan is closed: it takes in no newcomers."),
            ],
            said
        );
    }

    [Fact]
    public void A_stranger_s_hall_offers_joining_its_settings_stay_shut_and_its_requests_lead_to_the_own_clan_s()
    {
        // The mark is raised on the player's side, so the false ShowRequestsMarker below shows
        // that a stranger's hall holds it back.
        Clans.RequestsMark = true;
        using (var hall = Hall(stranger))
        {
            Assert.True(hall.JoiningAvailable);
            Assert.Same(stranger, hall.Clan);
            // A player in no clan has no requests to open; the chat opens, on the clan's side, as the HUD's does.
            hall.OpenRequests();
            hall.OpenClanSettings();
            // The chat opens although CanUseChat is false here: the flag tells what the hall
            // offers and does not block the call.
            hall.OpenChat();
            Assert.Equal(ChatType.Clan, Assert.IsType<ChatPresenter>(Assert.Single(UI.Shown)).ChatType);

            Assert.Equal(
                (false, false, false, false, false, ClanMemberRole.None),
                (
                    hall.CanMakeRequests,
                    hall.CanUseChat,
                    hall.CanLeave,
                    hall.ShowRequestsMarker,
                    hall.CanEditSettings,
                    hall.PlayerRole
                )
            );
            // Without a clan of his own the player goes back to the list of clans; this is the
            // first entry in Navigations at the end.
            hall.GoBack();
        }

        var own = new StandInClan("own", ClanMemberRole.Leader);
        Clans.PlayerClan = own;
        using (var hall = Hall(stranger))
        {
            Assert.False(hall.JoiningAvailable);
            // The viewed clan is still the stranger, but the transition must carry the player's
            // own clan.
            hall.OpenRequests();
            // Even a leader edits only the clan that he leads.
            hall.OpenClanSettings();
            Assert.False(hall.CanMakeRequests);
        }

        // One list covers both halls: the first gave only the way back, the second only the
        // requests. The calls to OpenClanSettings, and OpenRequests without a clan, left no entry.
        Assert.Equal([new ClansListTransition(), new ClanRequestsTransition(own)], Navigations);
    }

    [Fact]
    public void The_own_hall_opens_requests_chat_and_for_a_leader_the_settings()
    {
        var own = new StandInClan("own");
        Clans.PlayerClan = own;
        Clans.RequestsMark = true;
        using (var hall = Hall(own))
        {
            Assert.True(hall.CanMakeRequests && hall.CanUseChat && hall.CanLeave && hall.ShowRequestsMarker);
            Assert.False(hall.CanEditSettings);
            // This call must do nothing for a member without the right; the list of navigations
            // below would otherwise begin with the settings.
            hall.OpenClanSettings();
            hall.OpenRequests();
            hall.ShowMembers();
            hall.OpenChat();
        }

        Assert.Equal([new ClanRequestsTransition(own), new ClanMembersTransition(own)], Navigations);
        var chat = Assert.IsType<ChatPresenter>(Assert.Single(UI.Shown));
        Assert.Equal(ChatType.Clan, chat.ChatType);

        // A co-leader is enough to edit the settings; the role need not be Leader.
        var led = new StandInClan("led", ClanMemberRole.CoLeader);
        Clans.PlayerClan = led;
        using var leader = Hall(led);
        leader.OpenClanSettings();
        // The two transitions of the first hall are still recorded, so only the latest entry is
        // looked at.
        Assert.Equal(new ClanSettingsTransition(led), Navigations[^1]);
    }

    [Fact]
    public void The_hall_redraws_on_the_own_clan_s_changes_until_it_is_gone_and_a_member_goes_back_to_the_city()
    {
        var own = new StandInClan("own");
        Clans.PlayerClan = own;
        var toCity = 0;
        Game.City.OnGoToTheCity.Register(() => toCity++);
        // No using here, because the moment of disposal is part of the test: the events before it
        // must count and those after it must not.
        var hall = Hall(own);
        own.InfoChanged.Invoke();
        own.MembersChanged.Invoke();
        // A member's way back raises the city's event instead of a transition, which is why
        // Navigations stays empty.
        hall.GoBack();
        hall.Dispose();
        own.InfoChanged.Invoke();
        own.MembersChanged.Invoke();

        // One message for InfoChanged and one for MembersChanged. A count of four would mean that
        // Dispose left the hall subscribed to the clan.
        Assert.Equal(2, UI.Messages.OfType<ClanUpdateMessage>().Count());
        Assert.Equal(1, toCity);
        Assert.Empty(Navigations);
    }

    [Fact]
    public void The_language_shows_its_name_and_one_the_game_lacks_shows_any()
    {
        using var hall = Hall(stranger);
        stranger.PreferredLanguage = GameTexts.English.Id;
        // Read before the language changes, since LangId follows the clan's current setting.
        var english = hall.LangId;
        stranger.PreferredLanguage = new("xx");

        Assert.Equal((GameTexts.English.DisplayName, "Any"), (english, hall.LangId));
    }
}
