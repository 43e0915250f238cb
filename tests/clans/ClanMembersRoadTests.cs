namespace Game.Clans.Tests;

/// <summary>The members of a seeded clan in the real application, played with the mouse.</summary>
public sealed class ClanMembersRoadTests
{
    [Fact]
    public void A_new_member_sees_the_clan_and_may_leave_it_but_not_disband_it_nor_see_its_bans()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.JoinTheOakenShield();

        game.Tap("Members").Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(nameof(ClanMembersListScreen), game.TopScreen);
        game.ScrollToMember("Thora Greymantle");
        Assert.True(game.Shows("Thora Greymantle") && game.Shows("Leader"));

        // A rival's row shows his standing on the ladder, which his city does not count.
        var rows = ClanFoundingTests
            .ScreenOf<ClanMembersListScreen>()
            .SceneObject.GetAllInChildren<ClanMemberEntryView>()
            .Where(row => row.Member is { } member && member.Profile.Id.StringValue!.StartsWith("rival-"))
            .ToList();
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.NotEqual("0", row.PowerLabel.Text));

        // A recruit's taps on a member, on the bans and on disbanding open nothing.
        game.Tap("Member_rival-19").Tap("Banned").Tap("Disband");
        Assert.Equal(nameof(ClanMembersListScreen), game.TopScreen);

        game.Tap("Leave clan").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Leave your clan?"), game.TopScreen + ": " + string.Join(" | ", game.TextsOnTop));
        game.Tap("Leave").Wait(TimeSpan.FromSeconds(5.5));
        Assert.Null(app.Controller.Services.Resolve<IClanSystem>().PlayerClan);
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);
    }
}
