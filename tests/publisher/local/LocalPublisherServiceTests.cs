using Game.Engine;
using Game.Services;

namespace Game.Publisher.Tests;

public sealed class LocalPublisherServiceTests
{
    [Fact]
    public void The_consent_screen_of_local_play_only_says_that_it_is_not_there()
    {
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
        engine.Step();
        Assert.Empty(Panels(includeInactive: true));
    }

    private static List<LocalAdvertismentView> Panels(bool includeInactive = false) =>
        Scenes.GetAll<LocalAdvertismentView>(includeInactive);
}
