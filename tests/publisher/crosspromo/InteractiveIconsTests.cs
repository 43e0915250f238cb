/*
 * Checks how interactive icons are dealt out from a queue of promoted games, loaded as pictures
 * and shown, in an overlay with several slots and in single displays. Feed hands entries to the
 * icon controller and steps the engine until the content of each queued ad is ready; the overlay
 * or the displays then take their ads from that queue. Showing, tapping and unloading go through
 * Engine.Engine.Invoke, and RunUntil steps the engine afterwards, because pictures become visible
 * only some steps later.
 */
using Game.Engine;
using Ombrel.CrossPromo;

namespace Game.Publisher.Tests;

public sealed class InteractiveIconsTests : IDisposable
{
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg=="
    );

    private readonly LoopbackWeb web = new();
    /// <summary>
    /// Feed waits for the content of the whole queue, and the longest queue here has four entries,
    /// the same as adsDownloadedInAdvance. A test that feeds more should raise this number with it.
    /// </summary>
    private readonly RunningSdk sdk = new(
        """{ "CrossPromo": { "waterfallsSource": "", "interactiveIconsConfiguration": { "adsDownloadedInAdvance": 4 } } }"""
    );

    public InteractiveIconsTests()
    {
        web.On("/good.png", _ => new(200, Bytes: Png));
        // Answers 200 with plain text, so the download succeeds and the failure comes only when a
        // picture is made from it.
        web.On("/broken.png", _ => new(200, "not a picture"));
    }

    private TestEngine Engine => sdk.Engine;

    public void Dispose()
    {
        sdk.Dispose();
        web.Dispose();
    }

    /// <summary>
    /// The file path serves twice, as the entry's creation and as the address of its content, so
    /// that the content comes from the loopback server.
    /// </summary>
    private WaterfallEntry Entry(string app, string file) => VideoEntry.Of(app, file, web.Url(file));

    private CrossPromoService Feed(params WaterfallEntry[] entries)
    {
        var service = Core.GetService<CrossPromoService>()!;
        var icons = (AdUnitControllerBase)service.GetAdUnitController(AdUnit.InteractiveIcon);
        Engine.Engine.Invoke(() => icons.SetWaterfallsData(entries));
        // All is true for an empty queue, so a call without entries would not wait for anything.
        LoopbackWeb.RunUntil(Engine, () => icons.QueueOf("default")!.Ads.All(a => a.ContentAssetReady));
        return service;
    }

    /// <summary>
    /// The picture and the button of a slot sit on the same scene object, so hiding one hides the
    /// other. The overlay is added last, when its panel and slots are already spawned below the
    /// canvas.
    /// </summary>
    private static InteractiveIconsUiOverlay Overlay(int slots)
    {
        var list = new List<(RawImage, Button)>();
        var icons = new List<SceneObject>();
        for (var i = 0; i < slots; i++)
        {
            var slot = Ui.Box("Icon" + i);
            list.Add((slot.Add(new RawImage()), slot.Add(new Button())));
            icons.Add(slot);
        }

        var panel = Ui.Box("Panel", icons);
        var root = Ui.Box("Icons", panel);
        root.Add(new Canvas());
        root.Spawn();
        return root.Add(new InteractiveIconsUiOverlay { Panel = panel, Slots = list });
    }

    [Fact]
    public void A_picture_that_fails_to_load_hides_only_its_own_icon()
    {
        Feed(Entry("com.good", "/good.png"), Entry("com.broken", "/broken.png"));
        var overlay = Overlay(3);

        Engine.Engine.Invoke(overlay.ShowAll);
        LoopbackWeb.RunUntil(Engine, () => overlay.Panel.ActiveSelf);

        var shown = overlay.Slots.Select(s => s.Picture.SceneObject.ActiveSelf).ToList();
        // Two ads meet three slots: the first loads, the second fails on its picture and the third
        // gets no ad. Only the first stays active, and the panel still opens.
        Assert.Equal([true, false, false], shown);
        Assert.NotNull(overlay.Slots[0].Picture.Texture);
    }

    [Fact]
    public void After_the_icons_are_unloaded_and_shown_again_a_tap_leads_only_to_the_new_game()
    {
        Feed(Entry("com.first", "/good.png"), Entry("com.second", "/good.png"));
        var overlay = Overlay(1);
        Engine.Engine.Invoke(overlay.ShowAll);
        LoopbackWeb.RunUntil(Engine, () => overlay.Panel.ActiveSelf);
        var first = overlay.Ads.Single()!;

        Engine.Engine.Invoke(overlay.UnloadAll);
        Engine.Engine.Invoke(overlay.ShowAll);
        LoopbackWeb.RunUntil(Engine, () => overlay.Panel.ActiveSelf);
        var second = overlay.Ads.Single()!;
        List<string> clicked = [];
        first.Clicked += () => clicked.Add(first.adInfo.bundleId);
        second.Clicked += () => clicked.Add(second.adInfo.bundleId);
        // The slot's button is the same object for both games. A handler left over from the first
        // ad would add com.first to the list as well.
        Engine.Engine.Invoke(overlay.Slots[0].Button.Click);
        Engine.Run(1);

        Assert.Equal(["com.second"], clicked);
    }

    [Fact]
    public void An_overlay_enabled_again_hides_its_icons_and_shows_the_ones_it_holds_once_their_pictures_are_ready()
    {
        Feed(Entry("com.good", "/good.png"));
        var overlay = Overlay(2);
        Engine.Engine.Invoke(overlay.ShowAll);
        LoopbackWeb.RunUntil(Engine, () => overlay.Panel.ActiveSelf);
        var inits = 0;
        void Count() => inits++;
        // Init is static, so the handler is taken off again in the finally block; otherwise
        // overlays of later tests would go on calling it.
        InteractiveIconsUiOverlay.Init += Count;
        try
        {
            // All three calls run in one Invoke, so no engine step falls between hiding, disabling
            // and enabling. Enabling raises Init once, and the overlay then brings back the ad it
            // still holds, without another ShowAll.
            Engine.Engine.Invoke(() =>
            {
                overlay.HideAll();
                overlay.SceneObject.SetActive(false);
                overlay.SceneObject.SetActive(true);
            });
            Assert.Equal(1, inits);

            LoopbackWeb.RunUntil(Engine, () => overlay.Panel.ActiveSelf, seconds: 2);
            Assert.Equal([true, false], overlay.Slots.Select(s => s.Picture.SceneObject.ActiveSelf));
        }
        finally
        {
            InteractiveIconsUiOverlay.Init -= Count;
        }
    }

    [Fact]
    public void No_two_live_icons_promote_the_same_game()
    {
        var service = Feed(
            Entry("com.same", "/good.png"),
            Entry("com.same", "/good.png"),
            Entry("com.other", "/good.png")
        );

        // Three icons are asked for, but the second com.same is passed over while the first is
        // live. The result keeps its length of three and ends in null, and the icons handed out
        // have no texture yet.
        var icons = service.GetAdsInBulk<InteractiveIcon>(3);

        Assert.Equal(["com.same", "com.other"], icons.OfType<InteractiveIcon>().Select(i => i.adInfo.bundleId));
        Assert.Null(icons[2]);
        Assert.Null(icons[0]!.Tex);
    }

    [Fact]
    public void Single_icons_get_their_games_in_order_of_priority_and_a_tap_brings_the_next_game()
    {
        // The priorities deliberately differ from the list order. The display with priority 1 gets
        // com.a, 2 gets com.b and 3 gets com.c, which reads as b, a, c in list order. The fourth
        // game, com.d, is left for the tap.
        var displays = new[] { 2, 1, 3 }
            .Select(priority =>
            {
                var icon = Ui.Box("Icon" + priority);
                var display = new InteractiveIconsUiSingleDisplay
                {
                    image = icon.Add(new RawImage()),
                    canvasGroup = icon.Add(new UiGroup()),
                    priority = priority,
                };
                icon.Add(display);
                return display;
            })
            .ToList();
        var root = Ui.Box("Icons", displays.Select(d => d.SceneObject));
        root.Add(new Canvas());
        root.Spawn();
        Engine.Step();

        Feed(
            Entry("com.a", "/good.png"),
            Entry("com.b", "/good.png"),
            Entry("com.c", "/good.png"),
            Entry("com.d", "/good.png")
        );
        LoopbackWeb.RunUntil(Engine, () => displays.All(d => d.IsVisible));

        Assert.Equal(["com.b", "com.a", "com.c"], displays.Select(d => d.Ad!.adInfo.bundleId));
        var tapped = displays[1].Ad!;
        Engine.Engine.Invoke(() => displays[1].OnPointerClick(default!));
        // Visibility alone could still be that of the old icon just after the tap, so the wait
        // also asks for a different ad.
        LoopbackWeb.RunUntil(Engine, () => displays[1].IsVisible && displays[1].Ad != tapped);
        Assert.True(tapped.IsUnloaded);
        Assert.Equal("com.d", displays[1].Ad!.adInfo.bundleId);
    }
}
