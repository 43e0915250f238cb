/*
 * Opens the profile from the city's header in two window sizes, then checks the addresses that the
 * engine's host records on two taps against the city's publishing configuration.
 */
namespace Game.CityHud.Tests;

/// <summary>The profile's ways to the game's support and community, as a player opens them.</summary>
public sealed class ProfileLinksTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Profile_offers_support_and_community_and_each_opens_its_page(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("PlayerHeader").Wait(TimeSpan.FromSeconds(1));
        var profile = Scenes.Get<PlayerProfileView>()!;
        Assert.True(profile.SupportButton!.SceneObject.IsActive && profile.DiscordButton!.SceneObject.IsActive);
        game.Picture($"ProfileLinks{width}x{height}");

        var opened = game.Engine.Host.Opened;
        // The host's own list is emptied, so anything opened before the taps cannot enter the
        // comparison below.
        opened.Clear();
        game.Tap("Support").Wait(TimeSpan.FromSeconds(0.5)).Tap("Community").Wait(TimeSpan.FromSeconds(0.5));

        var publishing = app.City.PublishingConfiguration;
        // The order counts too: support first, as tapped, and a missing, repeated or extra page
        // fails.
        Assert.Equal([new Uri(publishing.SupportURL), new Uri(publishing.DiscordURL)], opened);
    }
}
