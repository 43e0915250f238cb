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
        game.Tap("Leave clan").Wait(TimeSpan.FromSeconds(1)).Picture($"ClanLeave_{size}");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5));

        game.Tap("Requests").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ClanRequestsWaiting_{size}");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5)).Advance(TimeSpan.FromHours(1.1));
        game.Tap("Requests").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ClanRequests_{size}");
        game.Tap("Ask for resources").Wait(TimeSpan.FromSeconds(1)).Tap("Option1");
        game.Picture($"ClanRequestDetails_{size}");
        game.Tap("Ask").Wait(TimeSpan.FromSeconds(2)).Picture($"ClanRequestsAsked_{size}");
        Assert.Equal(nameof(ClanRequestsListScreen), game.TopScreen);
        Assert.True(game.Shows("player"));
    }
}
