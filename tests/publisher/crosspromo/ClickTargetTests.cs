using Game.Engine;
using Ombrel.CrossPromo;

namespace Game.Publisher.Tests;

public sealed class ClickTargetTests : IDisposable
{
    private readonly LoopbackWeb web = new();
    private readonly List<string> opened = [];
    private readonly ClickTargetUsingV3Waterfall target = new();

    public ClickTargetTests()
    {
        UrlOpener.Open = address =>
        {
            opened.Add(address);
            return true;
        };
        target.Initialize();
    }

    public void Dispose()
    {
        UrlOpener.Open = Device.OpenAddress;
        web.Dispose();
    }

    private DisplayedAdInfo Ad(params string[] links) =>
        new()
        {
            bundleId = "com.other.game",
            utmSource = "cp",
            clickTrackingUrls = [.. links.Select(web.Url)],
        };

    [Fact]
    public async Task A_click_follows_its_tracking_links_to_the_store_and_opens_the_store_once()
    {
        web.On("/plain", _ => new(200));
        web.On("/to-store", _ => new(302, Location: "https://play.google.com/store/apps/details?id=com.other.game"));
        web.On("/to-store-again", _ => new(302, Location: "https://play.google.com/store/apps/details?id=com.third"));

        Assert.True(await target.ExecuteClick(AdUnit.Rewarded, Ad("/plain", "/to-store", "/to-store-again")));

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.other.game"], opened);
        Assert.Equal(["/plain", "/to-store", "/to-store-again"], web.Requests.Select(r => r.Path));
    }

    public static TheoryData<string, string?> Redirects =>
        new()
        {
            // The store's host is compared whole: a look-alike is only a web page, opened as such.
            { "https://play.google.com.example.net/store?id=x", "https://play.google.com.example.net/store?id=x" },
            { "http://127.0.0.1/page", "http://127.0.0.1/page" },
            { "market://details?id=com.other.game", "https://play.google.com/store/apps/details?id=com.other.game" },
            { "file:///etc/passwd", null },
            { "intent://scan/#Intent;scheme=zxing;end", null },
            { "javascript:alert(1)", null },
        };

    [Theory]
    [MemberData(nameof(Redirects))]
    public async Task Only_web_and_store_addresses_that_a_redirect_names_are_opened(string location, string? expected)
    {
        web.On("/redirect", _ => new(302, Location: location));

        await target.ExecuteClick(AdUnit.Rewarded, Ad("/redirect"));

        // A link that leads nowhere openable leaves the store page of the ad's own bundle.
        var fallback = "https://play.google.com/store/apps/details?id=com.other.game&utm_source=cp";
        Assert.Equal(expected ?? fallback, opened.First());
    }

    [Fact]
    public async Task A_link_that_is_no_redirect_is_not_requested_again_once_the_ad_was_clicked()
    {
        web.On("/plain", _ => new(200));
        web.On("/click?redirect=true", _ => new(200));
        var ad = Ad("/plain", "/click?redirect=true") with { alreadyClicked = true };

        await target.ExecuteClick(AdUnit.Banner, ad);

        Assert.Equal(["/click"], web.Requests.Select(r => r.Path));
    }
}
