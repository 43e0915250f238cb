/*
 * Walks through the member and request lists of a seeded clan in a real window, takes a picture at
 * each stop and checks the layout where a number can tell. The steps form one route: each Escape
 * must close what the step before it opened, or the next tap finds the wrong screen. The waits
 * give the screens time to settle before a picture is taken.
 */
using System.Numerics;

namespace Game.Clans.Tests;

/// <summary>The members and requests of a seeded clan, pictured at the three window shapes.</summary>
public sealed class ClanMemberPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_members_requests_and_the_choice_of_a_request_are_pictured(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var size = $"{width}x{height}";
        game.JoinTheOakenShield();

        game.Tap("Members").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ClanMembers_{size}");
        AssertNamesStandLevel(
            Scenes.GetAll<ClanMemberEntryView>().Select(row => (row.TitleLabel, row.NameLabel, row.LevelLabel))
        );
        game.Tap("Leave clan").Wait(TimeSpan.FromSeconds(1)).Picture($"ClanLeave_{size}");
        // The first Escape closes the question about leaving, the second the list of members, so
        // the player is still in the clan for the requests.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5));

        game.Tap("Requests").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ClanRequestsWaiting_{size}");
        // Advancing the game by 1.1 hours ends the wait before a new request; only then does the
        // button stand alone in the middle, as checked below.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5)).Advance(TimeSpan.FromHours(1.1));
        game.Tap("Requests").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ClanRequests_{size}");
        AssertNamesStandLevel(
            Scenes.GetAll<ClanRequestEntryView>().Select(row => (row.TitleLabel, row.NameLabel, row.LevelLabel))
        );
        var requests = Scenes.GetAll<ClanRequestsListScreen>().Single();
        var (button, list) = (
            requests.RequestResourcesButton.SceneObject.Rect.ScreenBounds,
            requests.ScrollRect.SceneObject.Rect.ScreenBounds
        );
        Assert.True(
            MathF.Abs(button.Center.X - list.Center.X) <= LayoutCheck.Slack,
            $"With no wait to tell of, the button at {button} stands off the middle of the list at {list}."
        );
        game.Tap("Ask for resources").Wait(TimeSpan.FromSeconds(1)).Tap("Option1");
        game.Picture($"ClanRequestDetails_{size}");
        // After asking, the game must be back on the list, with the player's own name on it.
        game.Tap("Ask").Wait(TimeSpan.FromSeconds(2)).Picture($"ClanRequestsAsked_{size}");
        Assert.Equal(nameof(ClanRequestsListScreen), game.TopScreen);
        Assert.True(game.Shows("player"));
    }

    /// <summary>
    /// A row's title and name, or its name alone where the player has no title, stand in the row's middle, level with
    /// the level badge beside them.
    /// </summary>
    private static void AssertNamesStandLevel(IEnumerable<(Label Title, Label Name, Label Level)> rows)
    {
        var shown = rows.Where(row => row.Name.SceneObject.IsActive).ToList();
        // Without this the loop would pass on an empty list and prove nothing.
        Assert.NotEmpty(shown);
        foreach (var (title, name, level) in shown)
        {
            var text = name.ScreenTextBounds;
            if (title.SceneObject.IsActive)
            {
                var above = title.ScreenTextBounds;
                // The smallest box around both texts. With a title from 10 to 20 and a name from
                // 24 to 40 it runs from 10 to 40, so its middle is 25, not the name's 32.
                text = Rect.FromMinMax(Vector2.Min(text.Min, above.Min), Vector2.Max(text.Max, above.Max));
            }
            var middle = text.Center.Y;
            var badge = level.SceneObject.Rect.ScreenBounds.Center.Y;
            // Up to 4 units of screen height between the two middles are accepted.
            Assert.True(
                Math.Abs(middle - badge) <= 4,
                $"{name.PlainText}'s name stands at {middle}, the level beside it at {badge}."
            );
        }
    }
}
