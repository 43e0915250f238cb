namespace Game.Buildings.Tests;

/// <summary>What the online game reports when the player's Google account is linked or unlinked.</summary>
public sealed class OnlineAccountLinkTests
{
    private const string Caught = "[LocalEventSender] Catch event: ";

    [Fact]
    public void Online_a_link_and_an_unlink_of_the_google_account_reach_analytics()
    {
        var app = new OnlineApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        List<string> reported = [];
        game.Engine.Engine.Logged += entry =>
        {
            if (entry.Message.StartsWith(Caught + "google_account", StringComparison.Ordinal))
                reported.Add(entry.Message[Caught.Length..].TrimEnd());
        };

        // The desktop has no Google account to link, so the session's report is made here as a link would make it.
        var reportLink = Assert.IsType<NetworkController>(app.States.NetworkController).OnSocialLinkChanged;
        Assert.NotNull(reportLink);
        reportLink(true);
        reportLink(false);

        Assert.Equal(["google_account_connected", "google_account_disconnected"], reported);
    }
}
