/*
 * Checks how AndroidAdvertisingIdService turns a device answer into a consent status, an event and
 * a log line. FakePlugin answers nothing by itself: it keeps the callbacks, and a test asks the
 * service first, then calls the callback with the answer it wants, and only then awaits the task.
 * The plugin and the log target are static, so the constructor puts the test's own in place and
 * Dispose puts others back.
 */
namespace Game.Publisher.Tests;

public sealed class AdvertisingIdServiceTests : IDisposable
{
    private readonly RecordingLogger log = new();
    private readonly FakePlugin plugin = new();
    private readonly AndroidAdvertisingIdService service = new();
    private readonly List<ConsentStatus> changes = [];

    public AdvertisingIdServiceTests()
    {
        EngineLog.Target = log;
        AndroidAdvertisingIdService.Plugin = plugin;
        // The list's own Add is the handler, so changes holds the announced statuses in order,
        // repeats included.
        service.ConsentStatusChanged += changes.Add;
    }

    public void Dispose()
    {
        AndroidAdvertisingIdService.Plugin = new DesktopAdvertisingIdPlugin();
        EngineLog.Target = null;
    }

    private sealed class FakePlugin : IAdvertisingIdPlugin
    {
        /// <summary>
        /// One entry per question put to the device, oldest first, so its length tells whether
        /// callers shared a question.
        /// </summary>
        public readonly List<Action<bool, string, string>> Requests = [];

        public void FetchAdvertisingIdInfo(Action<bool, string, string> advertisingIdInfoReceived) =>
            Requests.Add(advertisingIdInfoReceived);
    }

    [Fact]
    public async Task Callers_that_come_while_the_device_is_asked_share_its_one_answer()
    {
        Assert.Equal(ConsentStatus.Unknown, service.GetCachedConsentStatus());
        var first = service.GetAdvertisingIdInfoAsync();
        var second = service.GetAdvertisingIdInfoAsync();

        // Assert.Single returns the one callback, which is called on the spot. Two callers leading
        // to two questions would fail here.
        Assert.Single(plugin.Requests)(false, "38400000-8cf0-11bd-b23e-10b96e40000d", "");

        Assert.Same(await first, await second);
        Assert.Equal(ConsentStatus.Granted, (await first).ConsentStatus);
        Assert.Equal([ConsentStatus.Granted], changes);
    }

    [Fact]
    public async Task A_limited_answer_is_a_denial_announced_once()
    {
        // The first question is answered before the second round, so the device is asked twice.
        // The status is Denied both times, and only the change from Unknown is announced.
        for (var i = 0; i < 2; i++)
        {
            var answer = service.GetAdvertisingIdInfoAsync();
            plugin.Requests[^1](true, "", "");
            await answer;
        }

        Assert.Equal(2, plugin.Requests.Count);
        Assert.Equal([ConsentStatus.Denied], changes);
        Assert.Equal(ConsentStatus.Denied, service.GetCachedConsentStatus());
    }

    [Fact]
    public async Task An_answer_with_an_error_is_no_grant()
    {
        var answer = service.GetAdvertisingIdInfoAsync();
        // The first argument is false, as in the granted answer above. The error text alone keeps
        // this from counting as a grant.
        plugin.Requests[0](false, "", "Service unavailable");

        Assert.Equal(ConsentStatus.Unknown, (await answer).ConsentStatus);
        Assert.Equal("Service unavailable", (await answer).ErrorMessage);
    }

    [Fact]
    public async Task The_advertising_identifier_view_has_no_management_screen() =>
        await Assert.ThrowsAsync<NotImplementedException>(() =>
            new AdvertisingIdentifierConsentView().ShowLegalConsentManagement()
        );

    [Fact]
    public async Task The_identifier_is_logged_masked()
    {
        var answer = service.GetAdvertisingIdInfoAsync();
        plugin.Requests[0](false, "38400000-8cf0-11bd-b23e-10b96e40000d", "");
        await answer;

        Assert.DoesNotContain(log.Lines, l => l.Contains("38400000"));
        // The last four characters stay readable, so log lines can still be matched to a device.
        Assert.Contains(log.Lines, l => l.Contains("AdvertisingIdInfo.Id: ********************************000d"));
    }
}
