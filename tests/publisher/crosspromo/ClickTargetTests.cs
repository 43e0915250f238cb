/*
 * Clicks ad targets, sends impressions and runs the more-games handler against a loopback web
 * server, then compares the links that were requested with the addresses that were opened. A test
 * scripts replies by path with web.On, lets a target or handler work through its links, and reads
 * web.Requests and, for clicks, the opened list. UrlOpener.Open is static, so the two classes that
 * click replace it in their constructor and put Device.OpenAddress back in Dispose. A target is
 * initialised before it is used; the last class also stops targets in the middle of a click and
 * uses them again.
 */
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
        // Records the address instead of handing it to the device and reports success. The list
        // keeps the order of the calls, which the assertions on it rely on.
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

    /// <summary>
    /// Turns server paths into full loopback addresses and keeps their order, which is the order
    /// the first test expects the requests in. The bundle and the source given here also make up
    /// the fallback store address, which ends in id=com.other.game&amp;utm_source=cp.
    /// </summary>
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

        // The first link answers 200 and settles nothing, the second redirects to the store page
        // of com.other.game, and the third names com.third. The third is still requested, as a
        // tracking link, but its page is not opened because a destination was already found.
        Assert.True(await target.ExecuteClick(AdUnit.Rewarded, Ad("/plain", "/to-store", "/to-store-again")));

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.other.game"], opened);
        Assert.Equal(["/plain", "/to-store", "/to-store-again"], web.Requests.Select(r => r.Path));
    }

    /// <summary>
    /// Pairs the Location of a redirect with the address that must be opened for it. A market:
    /// link, for instance, comes out as the https store page with the same id, while an ordinary
    /// web page passes unchanged. Null marks a Location that must not be opened at all.
    /// </summary>
    public static TheoryData<string, string?> Redirects =>
        new()
        {
            // A host that names the store's leads to the store page of its query, opened on the store itself.
            { "https://play.google.com.example.net/store?id=x", "https://play.google.com/store/apps/details?id=x" },
            {
                "https://www.play.google.com/store/apps/details?id=y",
                "https://play.google.com/store/apps/details?id=y"
            },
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
        // First throws when nothing was opened, so a click that opens no page fails here too. Only
        // the first address is compared; later ones would go unnoticed.
        Assert.Equal(expected ?? fallback, opened.First());
    }

    [Fact]
    public async Task A_link_that_is_no_redirect_is_not_requested_again_once_the_ad_was_clicked()
    {
        web.On("/plain", _ => new(200));
        web.On("/click?redirect=true", _ => new(200));
        // Both links would answer 200, so replies cannot tell them apart: the choice rests on the
        // address itself, where redirect=true marks the one still worth requesting. The recorded
        // Path leaves out the query, which is why /click is expected below.
        var ad = Ad("/plain", "/click?redirect=true") with { alreadyClicked = true };

        await target.ExecuteClick(AdUnit.Banner, ad);

        Assert.Equal(["/click"], web.Requests.Select(r => r.Path));
    }
}

public sealed class MoreGamesRedirectTests : IDisposable
{
    private readonly LoopbackWeb web = new();
    /// <summary>
    /// Redirects are not followed, so the 302 itself comes back to the handler, which has to read
    /// its status and Location.
    /// </summary>
    private readonly LinkClient client = new(followsRedirects: false);

    public MoreGamesRedirectTests() => client.Start();

    public void Dispose()
    {
        // The client is stopped while the server still exists, so that no request of its own
        // outlives the server.
        client.Stop();
        web.Dispose();
    }

    public static TheoryData<int, string, string?> Replies =>
        new()
        {
            {
                302,
                "https://play.google.com/store/apps/details?id=com.other.game",
                "market://details?id=com.other.game"
            },
            { 302, "https://example.net/page", "https://example.net/page" },
            // Only a 302 counts as the link's redirect here.
            { 301, "https://play.google.com/store/apps/details?id=com.other.game", null },
            { 200, "", null },
        };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task The_more_games_handler_takes_a_302_for_a_redirect_and_a_store_page_for_the_stores_link(
        int status,
        string location,
        string? expected
    )
    {
        web.On("/track", _ => new(status, Location: location == "" ? null : location));

        var handler = new DefaultMoreGamesClickTargetHandler(client);

        Assert.Equal(expected, await handler.MakeRequestAndCheckForRedirect(web.Url("/track")));
    }
}

/// <summary>Targets stopped while they wait on a link, and used again once stopped.</summary>
public sealed class StoppedTargetTests : IDisposable
{
    private readonly LoopbackWeb web = new();
    private readonly List<string> opened = [];
    /// <summary>
    /// Holds back the reply of /slow. Nothing but Dispose sets it, so within a test the link stays
    /// unanswered unless the wait in its reply runs out.
    /// </summary>
    private readonly ManualResetEventSlim answer = new();

    public StoppedTargetTests()
    {
        UrlOpener.Open = address =>
        {
            opened.Add(address);
            return true;
        };
        // The link answers only once the test lets it, so that the stop comes while the click waits on it.
        web.On(
            "/slow",
            _ =>
            {
                // The wait is bounded so that a test that goes wrong cannot block the server's
                // reply for ever. It is longer than the ten seconds the tests allow a stopped
                // call, so a late reply cannot pass for a working stop.
                answer.Wait(TimeSpan.FromSeconds(20));
                return new(302, Location: "https://play.google.com/store/apps/details?id=com.other.game");
            }
        );
    }

    public void Dispose()
    {
        // Releases a reply that is still waiting before the server is disposed.
        answer.Set();
        UrlOpener.Open = Device.OpenAddress;
        web.Dispose();
    }

    // What each target does with a link that failed: the waterfall falls back to its bundle's store page, the
    // redirect target gives the click up, and the last resort opens the link itself.
    public static TheoryData<string, bool, string?> Targets =>
        new()
        {
            {
                nameof(ClickTargetUsingV3Waterfall),
                true,
                "https://play.google.com/store/apps/details?id=com.other.game&utm_source=cp"
            },
            { nameof(RedirectAndOpenStoreClickTarget), false, null },
            { nameof(DefaultClickTarget), true, "/slow" },
        };

    /// <summary>
    /// Names are passed instead of targets, so each case builds a fresh one. A name without its own
    /// arm becomes a DefaultClickTarget, so a new row in Targets needs an arm here or it tests the
    /// wrong class.
    /// </summary>
    private static IClickTarget Create(string name) =>
        name switch
        {
            nameof(ClickTargetUsingV3Waterfall) => new ClickTargetUsingV3Waterfall(),
            nameof(RedirectAndOpenStoreClickTarget) => new RedirectAndOpenStoreClickTarget(),
            _ => new DefaultClickTarget(),
        };

    [Theory]
    [MemberData(nameof(Targets))]
    public async Task A_stop_during_a_click_and_a_click_after_it_end_as_failed_requests(
        string name,
        bool handled,
        string? page
    )
    {
        var target = Create(name);
        target.Initialize();
        var ad = new DisplayedAdInfo
        {
            bundleId = "com.other.game",
            utmSource = "cp",
            clickTrackingUrls = [web.Url("/slow")],
        };

        var click = target.ExecuteClick(AdUnit.Rewarded, ad);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The stop must come after the request has gone out, so this polls until the server has
        // recorded it. If the deadline passes first, the Single assertion below fails instead of
        // the test hanging.
        while (web.Requests.Count == 0 && DateTime.UtcNow < deadline)
            await Task.Delay(5);
        Assert.Single(web.Requests);
        target.Deinitialize();

        // A page that starts with a slash is a path on the loopback server, whose address is known
        // only at run time: /slow becomes web.Url("/slow"). Null expects that nothing is opened.
        var expected = page is null ? [] : new[] { page.StartsWith('/') ? web.Url(page) : page };
        Assert.Equal(handled, await click.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(expected, opened);

        opened.Clear();
        // A click on the stopped target must end just like the interrupted one. The request count
        // below stays at one, so the link was treated as failed without being requested again.
        Assert.Equal(handled, await target.ExecuteClick(AdUnit.Rewarded, ad));
        Assert.Equal(expected, opened);
        Assert.Single(web.Requests);
    }

    [Fact]
    public async Task A_stop_during_the_more_games_impressions_ends_them_and_requests_none_of_the_rest()
    {
        web.On("/seen", _ => new(200));
        var client = new LinkClient(followsRedirects: false);
        client.Start();
        var handler = new DefaultMoreGamesClickTargetHandler(client);
        var analytics = new CrossPromoAnalytics
        {
            onImpression = [new() { uri = web.Url("/slow") }, new() { uri = web.Url("/seen") }],
        };

        var tracking = handler.HandleImpressionTracking(analytics, "com.other.game");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (web.Requests.Count == 0 && DateTime.UtcNow < deadline)
            await Task.Delay(5);
        // The first impression is still waiting for its reply here. The tracking must then end by
        // itself, and /seen must be missing from the requests, which shows that the impressions go
        // out one after another and that the stop ends the whole list.
        client.Stop();

        await tracking.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["/slow"], web.Requests.Select(r => r.Path));
    }

    [Fact]
    public async Task An_impression_is_sent_while_its_target_runs_and_not_after_it_stopped()
    {
        web.On("/seen", _ => new(200));
        var target = new DefaultImpressionTarget();
        var ad = new DisplayedAdInfo { impressionTrackingUrls = [web.Url("/seen")] };

        target.Initialize();
        Assert.True(await target.ExecuteImpression(AdUnit.Banner, ad));
        target.Deinitialize();
        // A stopped target reports false, and the single recorded request proves that nothing was
        // sent for this second call.
        Assert.False(await target.ExecuteImpression(AdUnit.Banner, ad));

        Assert.Equal(["/seen"], web.Requests.Select(r => r.Path));
    }
}
