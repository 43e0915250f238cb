/*
 * Drives the publisher's advertisement through the running game: it is shown, refused a second
 * time while it stands, waited out and claimed, then shown again and skipped. Results gather in
 * one list, so the order of the outcomes is checked as well as their kind.
 */
namespace Game.App.Tests;

/// <summary>The stand-in advertisement, as the player sees it in the city.</summary>
public sealed class LocalPublisherTests
{
    [Fact]
    public void An_advertisement_counts_down_before_it_can_be_claimed_and_can_be_skipped_at_any_time()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var publisher = app.Controller.Services.Resolve<IPublisherService>();
        List<AdvertismentResult> results = [];

        Assert.True(publisher.TryShowAdvertisment("speed_up", results.Add));
        Assert.False(publisher.CanShowAdvertisment("speed_up"));
        Assert.False(publisher.TryShowAdvertisment("other", results.Add));
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("5s"));

        // Half a second in, the countdown still shows 5s, so this tap must give no result; five
        // seconds later the same tap completes it.
        game.Tap("Claim");
        Assert.Empty(results);
        game.Wait(TimeSpan.FromSeconds(5));
        game.Tap("Claim");
        Assert.Equal([AdvertismentResult.Completed], results);
        Assert.False(publisher.IsShowingAdvertisment);

        Assert.True(publisher.TryShowAdvertisment("speed_up", results.Add));
        game.Wait(TimeSpan.FromSeconds(1));
        game.Tap("Skip");
        Assert.Equal([AdvertismentResult.Completed, AdvertismentResult.Canceled], results);
        Assert.False(game.Shows("Skip"));
    }
}
