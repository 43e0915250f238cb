/*
 * Tests the publisher service used for local play, with its advertisement panel in a test engine's
 * scene. The service makes the panel for the first advertisement, hides it when that one ends and
 * uses it again for the next, while each outcome arrives through the callback given to
 * TryShowAdvertisment.
 */
using Game.Engine;
using Game.Services;

namespace Game.Publisher.Tests;

public sealed class LocalPublisherServiceTests
{
    [Fact]
    public void The_consent_screen_of_local_play_only_says_that_it_is_not_there()
    {
        // Declared first and therefore disposed last, so the engine is still there when the
        // service is disposed.
        using var engine = new TestEngine();
        var log = new RecordingLogger();
        using var service = new LocalPublisherService(log, null);

        service.ShowConsentManagementScreen();

        Assert.Contains("[LocalPublisherService] Not implemented in editor, check on device only", log.Lines);
    }

    [Fact]
    public void The_advertisement_panel_comes_with_the_first_advertisement_and_serves_every_later_one()
    {
        using var engine = new TestEngine();
        var service = new LocalPublisherService(new RecordingLogger(), null);
        // Inactive panels are counted too, so this shows that none has been made yet, not merely
        // that none is visible.
        Assert.Empty(Panels(includeInactive: true));

        List<AdvertismentResult> results = [];
        Assert.True(service.TryShowAdvertisment("first", results.Add));
        var panel = Assert.Single(Panels());
        panel.Cancel();
        Assert.Empty(Panels());

        Assert.True(service.TryShowAdvertisment("second", results.Add));
        Assert.Same(panel, Assert.Single(Panels()));
        panel.Cancel();
        Assert.Equal([AdvertismentResult.Canceled, AdvertismentResult.Canceled], results);

        service.Dispose();
        // The panel is gone from the scene only once the engine has stepped after the disposal.
        engine.Step();
        Assert.Empty(Panels(includeInactive: true));
    }

    /// <summary>
    /// The panel keeps its size as its countdown ends: the claim stays where the player's pointer waits for it, rather
    /// than jumping up as the countdown's line goes.
    /// </summary>
    [Fact]
    public void Claim_stays_where_it_stood_as_the_countdown_ends()
    {
        using var engine = new TestEngine();
        using var service = new LocalPublisherService(new RecordingLogger(), null);
        List<AdvertismentResult> results = [];
        Assert.True(service.TryShowAdvertisment("vendor", results.Add));
        engine.Step(3);
        var panel = Assert.Single(Panels());
        var waiting = Canvas.VisibleBounds(panel.ClaimButton.SceneObject);
        Assert.False(panel.ClaimButton.Interactable);

        // Moves the engine's clock past the end of the countdown without real waiting; the claim
        // button goes from locked to usable while its bounds must stay equal.
        engine.Clock.Advance(TimeSpan.FromSeconds(6));
        engine.Step(3);

        Assert.True(panel.ClaimButton.Interactable);
        Assert.Equal(waiting, Canvas.VisibleBounds(panel.ClaimButton.SceneObject));
        engine.Click(panel.ClaimButton.SceneObject);
        Assert.Equal([AdvertismentResult.Completed], results);
    }

    private static List<LocalAdvertismentView> Panels(bool includeInactive = false) =>
        Scenes.GetAll<LocalAdvertismentView>(includeInactive);
}
