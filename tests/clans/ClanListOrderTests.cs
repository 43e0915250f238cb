namespace Game.Clans.Tests;

/// <summary>Row i of a clan list shows entry i, and item 0 lies at the bottom: the last entry stands at the top.</summary>
public sealed class ClanListOrderTests
{
    [Fact]
    public void Members_list_stands_the_leader_at_the_top_and_the_requests_their_newest()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.JoinTheOakenShield();

        game.Tap("Members").Wait(TimeSpan.FromSeconds(1.5));
        var members = ShownTopDown<ClanMemberEntryView>(ClanFoundingTests.ScreenOf<ClanMembersListScreen>().ScrollRect);
        Assert.True(members.Count > 1, $"{members.Count} rows in view.");
        Assert.Equal(ClanMemberRole.Leader, members[0].Member!.Role);
        Assert.Equal("Thora Greymantle", members[0].NameLabel.PlainText);
        // Lowest role first in the list, so each row down the screen holds no higher role than the one above it.
        var roles = members.Select(row => (int)row.Member!.Role).ToList();
        Assert.Equal(roles.OrderByDescending(role => role), roles);

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5));
        game.Tap("Requests").Wait(TimeSpan.FromSeconds(1.5));
        var clan = app.Controller.Services.Resolve<IClanSystem>().PlayerClan!;
        var requests = ShownTopDown<ClanRequestEntryView>(
            ClanFoundingTests.ScreenOf<ClanRequestsListScreen>().ScrollRect
        );
        Assert.True(requests.Count > 1, $"{requests.Count} rows in view.");
        var created = requests
            .Select(row => clan.ResourceRequests.Single(request => request.Id == row.Id).CreatedAt)
            .ToList();
        Assert.Equal(created.OrderByDescending(at => at), created);
    }

    /// <summary>The list's bound rows, highest on screen first, each checked to sit at its own index.</summary>
    private static List<TRow> ShownTopDown<TRow>(SmartScrollRect list)
        where TRow : SceneObjectView
    {
        var rows = new List<(int Index, TRow Row)>();
        for (var index = 0; index < list.MaxAmount; index++)
        {
            if (list.TryGetVisibleItem(index, out var item) && item.Get<TRow>() is { } row)
                rows.Add((index, row));
        }
        var topDown = rows.OrderByDescending(row => row.Row.SceneObject.Rect.ScreenBounds.Center.Y).ToList();
        Assert.Equal(
            topDown.Select(row => row.Index).OrderByDescending(index => index),
            topDown.Select(row => row.Index)
        );
        return topDown.Select(row => row.Row).ToList();
    }
}
