using System.Numerics;
using static Game.Logic.City.ClanMemberRole;

namespace Game.Clans.Tests;

public sealed class ClanMembersTests : ClanFixture
{
    private static readonly Vector2 Tap = new(300, 200);

    /// <summary>
    /// Adds the transition to the ban list to those recorded in Navigations, so that tests can
    /// compare it. It runs before each test, as xUnit builds the class anew.
    /// </summary>
    public ClanMembersTests() => Navigator.AddTransition<ClanBansTransition>(transition => Navigations.Add(transition));

    private ClanMembersListPresenter Members(IClan clan) =>
        new(clan, Clans, Navigator, UI, Game.City, Localizer, Logger);

    private ClanBansListPresenter Bans(IPlayerClan clan) =>
        new(clan, Clans, Game.City.PlayerModel, Navigator, UI, Game.City.CityEcs, Localizer, Logger);

    /// <summary>
    /// The player is put first as "me", so the others start at index 1 of MemberList. Each call
    /// also replaces the player's clan, which takes the rights away from presenters made for an
    /// earlier one.
    /// </summary>
    private StandInMemberClan OwnClan(ClanMemberRole own, params StandInMember[] others)
    {
        var clan = new StandInMemberClan("own", [StandInMember.Of("me", own), .. others]);
        Clans.PlayerClan = clan;
        return clan;
    }

    /// <summary>
    /// Counts the presenters shown before the call and looks only at those added by it, so menus
    /// from earlier steps are not taken for the new one. No new menu gives an empty array; two
    /// would make SingleOrDefault throw.
    /// </summary>
    private string[] MenuOf(ClanMembersListPresenter members, IClanMember member)
    {
        var shown = UI.Shown.Count;
        members.ShowClanMemberOptions(member, Tap);
        return UI.Shown.Skip(shown).OfType<ContextMenuPresenter>().SingleOrDefault()?.Options.ToArray() ?? [];
    }

    /// <summary>
    /// The player must outrank the member to get a menu, and an officer may only kick. Promotions
    /// reach only below the player's own role: a leader offers co-leader, a co-leader at most
    /// officer. The order of the words matters, because a menu is answered by index.
    /// </summary>
    [Theory]
    [InlineData(Leader, CoLeader, "kick ban demote_of demote")]
    [InlineData(Leader, Officer, "kick ban promote_co demote")]
    [InlineData(Leader, Recruit, "kick ban promote_co promote_of")]
    [InlineData(Leader, Applicant, "kick ban promote_co promote_of demote")]
    [InlineData(CoLeader, Officer, "kick ban demote")]
    [InlineData(CoLeader, Recruit, "kick ban promote_of")]
    [InlineData(CoLeader, CoLeader, "")]
    [InlineData(Officer, Recruit, "kick")]
    [InlineData(Officer, Officer, "")]
    [InlineData(Recruit, Applicant, "")]
    [InlineData(Leader, Leader, "")]
    public void A_member_offers_what_the_player_s_role_may_do_to_his(
        ClanMemberRole own,
        ClanMemberRole theirs,
        string offered
    )
    {
        var other = StandInMember.Of("other", theirs);
        using var members = Members(OwnClan(own, other));

        string[] expected =
        [
            .. offered
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(action => Localizer.GetLocalizedText(new LocaKey("ui.role.func." + action))),
        ];
        Assert.Equal(expected, MenuOf(members, other));
        // A member who offers no menu must not stay selected either.
        Assert.Equal(offered == "" ? null : other, members.SelectedMember.Value);
    }

    [Fact]
    public void The_own_row_and_another_clan_s_members_open_no_menu_and_nothing_there_can_be_left()
    {
        var own = OwnClan(Leader, StandInMember.Of("other", Recruit));
        using (var ownList = Members(own))
            Assert.Empty(MenuOf(ownList, own.LocalPlayer));

        // The player still leads his own clan here, so only the viewed clan being another one can
        // explain the missing menu.
        var stranger = new StandInMemberClan("stranger", StandInMember.Of("them", Recruit));
        using var theirs = Members(stranger);
        Assert.Empty(MenuOf(theirs, stranger.MemberList[0]));
        // Both calls must be harmless even if a button reaches them: no question is shown and
        // nothing is navigated to.
        theirs.OnLeaveClan();
        theirs.OnDeleteClan();

        Assert.Equal((false, false), (theirs.CanLeaveClan, theirs.CanDeleteClan));
        Assert.Empty(UI.Shown);
        Assert.Empty(Navigations);
    }

    [Fact]
    public void A_chosen_action_runs_behind_the_overlay_and_the_list_is_loaded_again_whatever_the_answer()
    {
        var recruit = StandInMember.Of("recruit", Recruit);
        var clan = OwnClan(Leader, recruit);
        using var members = Members(clan);
        // A function and not a value, since each call to ShowClanMemberOptions shows a new menu
        // and the latest one is wanted.
        var menu = () => UI.Shown.OfType<ContextMenuPresenter>().Last();

        members.ShowClanMemberOptions(recruit, Tap);
        Assert.Equal(Tap, menu().ScreenPosition);
        // A leader's menu for a recruit is kick, ban, promote to co-leader, promote to officer, so
        // index 1 is the ban.
        menu().SelectOption(1);
        Assert.Equal(["ban recruit"], clan.Calls);
        // The choice is cleared when the action starts, before the backend has answered.
        Assert.Null(members.SelectedMember.Value);
        Assert.IsType<LoadingOverlayPresenter>(UI.Shown[^1]);

        clan.Succeed!();
        Assert.Equal(["ban recruit", "load members"], clan.Calls);
        clan.MemberList.Remove(recruit);
        clan.MembersLoaded!(clan.MemberList);
        Assert.Equal(["me"], members.Members.Select(entry => entry.Nickname));

        clan.MemberList.Add(recruit);
        members.ShowClanMemberOptions(recruit, Tap);
        // Index 2 in the same menu promotes to co-leader, which the clan records as "role recruit
        // CoLeader".
        menu().SelectOption(2);
        clan.Fail!(ClanErrorCode.PlayerHasNoPermission);
        Assert.Contains(
            Game.Local.Engine.TakeErrors(),
            entry => entry.Message.Contains("Operation failed with PlayerHasNoPermission")
        );
        Assert.Equal(["ban recruit", "load members", "role recruit CoLeader", "load members"], clan.Calls);
        // One overlay hidden per action. The second reload is never answered, so the overlay does
        // not wait for the list.
        Assert.Equal(2, UI.Hidden.Count(type => type == typeof(LoadingOverlayPresenter)));
    }

    [Fact]
    public void A_menu_dismissed_or_answered_outside_its_actions_clears_the_choice_and_runs_nothing()
    {
        var officer = StandInMember.Of("officer", Officer);
        var clan = OwnClan(CoLeader, officer);
        using var members = Members(clan);

        // A co-leader's menu for an officer holds three actions at 0 to 2, so 3 is the first index
        // past the end and -1 lies before the start. Null stands for dismissing the menu without
        // an answer.
        foreach (int? answer in new int?[] { null, 3, -1 })
        {
            members.ShowClanMemberOptions(officer, Tap);
            Assert.Same(officer, members.SelectedMember.Value);
            var menu = UI.Shown.OfType<ContextMenuPresenter>().Last();
            if (answer is { } index)
                menu.SelectOption(index);
            else
                menu.GoBack();
            Assert.Null(members.SelectedMember.Value);
        }

        Assert.Empty(clan.Calls);
        // The menu is hidden in all three cases, also when the index fits no action.
        Assert.Equal(3, UI.Hidden.Count(type => type == typeof(ContextMenuPresenter)));
    }

    [Fact]
    public void The_list_starts_with_the_lowest_role_and_the_fewest_points_and_ends_with_the_leader()
    {
        var clan = OwnClan(
            Officer,
            StandInMember.Of("leader", Leader, 10),
            StandInMember.Of("strong", Recruit, 900),
            StandInMember.Of("weak", Recruit, 50),
            StandInMember.Of("co", CoLeader, 5),
            StandInMember.Of("new", Applicant, 1000)
        );
        using var members = Members(clan);
        var updates = 0;
        members.OnMembersUpdated.Register(() => updates++);

        // Role decides first and points only within a role: "new" has the most points but stands
        // first as an applicant, while "weak" with 50 comes before "strong" with 900.
        Assert.Equal(["new", "weak", "strong", "me", "co", "leader"], members.Members.Select(entry => entry.Nickname));

        // Index 0 is "me", so this removes the leader, and the co-leader must move to the end.
        clan.MemberList.RemoveAt(1);
        clan.ChangeMembers();
        Assert.Equal(CoLeader, members.Members[^1].Role);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Another_clan_s_members_are_loaded_and_a_failed_load_shows_an_empty_list()
    {
        var stranger = new StandInMemberClan("stranger");
        using var members = Members(stranger);
        var updates = 0;
        members.OnMembersUpdated.Register(() => updates++);
        // Another clan's members are asked for as soon as the list is made. The own clan's list
        // makes no such request, as the calls in the test of chosen actions show.
        Assert.Equal(["load members"], stranger.Calls);

        stranger.MembersLoaded!([StandInMember.Of("one", Recruit)]);
        Assert.Single(members.Members);
        // The failure must clear the row loaded before it and still raise the update, which makes
        // two updates in all.
        stranger.MembersFailed!(ClanErrorCode.ClanNotFound);

        Assert.Empty(members.Members);
        Assert.Equal(2, updates);
        var entry = ClanMemberEntry.Of(StandInMember.Of("x", Recruit), Game.City.CityEcs);
        // A member without a title gets the invalid key, not an exception.
        Assert.Equal(LocaKey.Invalid, entry.Title);
    }

    [Fact]
    public void Only_the_last_member_may_disband_only_after_five_seconds_and_only_a_non_leader_may_leave()
    {
        var toCity = 0;
        Game.City.OnGoToTheCity.Register(() => toCity++);
        using (var members = Members(OwnClan(Leader)))
        {
            Assert.Equal((true, false), (members.CanDeleteClan, members.CanLeaveClan));
            // A leader may not leave even when he is alone; the call must not open a question.
            members.OnLeaveClan();
            Assert.Empty(UI.Shown);
            members.OnDeleteClan();

            var disband = Assert.IsType<DialogPopupPresenter>(Assert.Single(UI.Shown));
            Assert.Equal(TimeSpan.FromSeconds(5), disband.AcceptLockDuration);
            Assert.Equal(DialogPopupPresenter.ButtonStyle.Warning, disband.AcceptButtonStyle);
            disband.Accept();
            // Disbanding sends the same request as leaving: the last member's departure ends the
            // clan.
            Assert.Equal(["leave"], Clans.Requests);
            Assert.Equal(1, toCity);
            // Accept alone leads to both entries, with no answer fired by the test. The overlay
            // goes first, as the leaving completes before the question is closed.
            Assert.Equal([typeof(LoadingOverlayPresenter), typeof(DialogPopupPresenter)], UI.Hidden);
        }

        using var crowded = Members(OwnClan(Leader, StandInMember.Of("other", Recruit)));
        // A leader with other members can do neither: he is not the last one, and he is not free
        // to leave.
        Assert.Equal((false, false), (crowded.CanDeleteClan, crowded.CanLeaveClan));
        using var recruit = Members(OwnClan(Recruit, StandInMember.Of("boss", Leader)));
        recruit.OnLeaveClan();
        var leave = Assert.IsType<DialogPopupPresenter>(UI.Shown[^1]);
        Assert.Equal(TimeSpan.Zero, leave.AcceptLockDuration);
        leave.Cancel();
        // The single entry is from the disbanding above; cancelling the question must not add a
        // second.
        Assert.Equal(["leave"], Clans.Requests);
    }

    [Fact]
    public void Losing_the_clan_returns_to_the_city_and_the_ban_list_is_only_for_those_who_may_ban()
    {
        var clan = OwnClan(Officer);
        var toCity = 0;
        Game.City.OnGoToTheCity.Register(() => toCity++);
        using (var members = Members(clan))
        {
            // An officer may kick but not ban, so the ban list stays shut for him.
            members.ShowBanList();
            Assert.Empty(Navigations);
            ((MultiRegisterEvent<ClanLeftReason>)Clans.OnPlayerLeftClan).Invoke(ClanLeftReason.Kicked);
            // Being kicked while the list is open must send the player to the city without any
            // input of his.
            Assert.Equal(1, toCity);
        }

        var led = OwnClan(CoLeader);
        using var coLeader = Members(led);
        coLeader.ShowBanList();
        coLeader.GoBack();
        Assert.Equal([new ClanBansTransition(led), new ClanHallTransition(led)], Navigations);
    }

    [Fact]
    public void An_unban_reloads_the_list_whether_it_worked_or_not()
    {
        var clan = OwnClan(CoLeader);
        var banned = StandInMember.Of("banned", Recruit).Profile;
        clan.Banned.Add(banned);
        using var bans = Bans(clan);
        Assert.Equal(["load bans"], clan.Calls);
        // Succeed answers whichever request is open, here the first load of the bans.
        clan.Succeed!();
        Assert.Equal(["banned"], bans.Bans.Select(entry => entry.Nickname));
        Assert.Null(bans.Bans[0].Icon);

        // The reload at the end of each turn is left unanswered, so the banned player is still
        // listed for the second one.
        foreach (var works in new[] { true, false })
        {
            bans.ShowClanMemberOptions(banned.Id, Tap);
            Assert.Equal(banned.Id, bans.SelectedPlayer.Value);
            var menu = UI.Shown.OfType<ContextMenuPresenter>().Last();
            Assert.Equal([Localizer.GetLocalizedText(Locales.RoleFuncUnBan)], menu.Options);
            menu.SelectOption(0);
            // As in the list of members, the selection is cleared before the answer arrives.
            Assert.Equal(PlayerId.Invalid, bans.SelectedPlayer.Value);
            Assert.Equal("unban banned", clan.Calls[^1]);
            if (works)
                clan.Succeed!();
            else
                clan.Fail!(ClanErrorCode.PlayerNotBanned);
            Assert.Equal("load bans", clan.Calls[^1]);
        }

        Assert.Contains(
            Game.Local.Engine.TakeErrors(),
            entry => entry.Message.Contains("Unban player PlayerNotBanned")
        );
        clan.Banned.Clear();
        // Answers the reload left open by the failed unban, now with nobody banned.
        clan.Succeed!();
        Assert.Empty(bans.Bans);
        bans.GoBack();
        Assert.Equal([new ClanMembersTransition(clan)], Navigations);
    }

    [Fact]
    public void A_player_who_may_not_ban_or_has_no_clan_cannot_lift_a_ban()
    {
        var clan = OwnClan(Officer);
        using var bans = Bans(clan);
        // The bans are loaded for an officer too; only the menu for lifting one is denied.
        clan.Succeed!();
        bans.ShowClanMemberOptions(new("someone"), Tap);

        Clans.PlayerClan = null;
        // Without a clan the list does not even ask for the bans: Calls below still holds only the
        // officer's load.
        using var gone = Bans(clan);
        gone.ShowClanMemberOptions(new("someone"), Tap);

        Assert.Empty(UI.Shown);
        Assert.Equal(["load bans"], clan.Calls);
        Assert.Empty(gone.Bans);
    }
}
