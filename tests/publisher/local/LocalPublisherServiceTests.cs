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
}
