using Game.Engine;
using Ombrel.CrossPromo;
using Ombrel.Runtime;

namespace Game.Publisher.Tests;

public sealed class InteractiveIconsTests : IDisposable
{
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg=="
    );

    private readonly LoopbackWeb web = new();
    private readonly TestEngine engine = new();
    private readonly SdkDevice device = new(
        """{ "CrossPromo": { "waterfallsSource": "", "interactiveIconsConfiguration": { "adsDownloadedInAdvance": 3 } } }"""
    );

    public InteractiveIconsTests()
    {
        ReflectionUtility.Exclude(typeof(InteractiveIconsTests).Assembly);
        ThreadUtility.SetMainThreadId();
        engine.Engine.Invoke(Core.Start);
        web.On("/good.png", _ => new(200, Bytes: Png));
        web.On("/broken.png", _ => new(200, "not a picture"));
    }

    public void Dispose()
    {
        try
        {
            if (Core.IsInitialized)
                engine.Engine.Invoke(() => Core.ShutDown(clearServiceInstances: true));
        }
        finally
        {
            Exceptions.Deinitialize();
            device.Dispose();
            web.Dispose();
            engine.TakeErrors();
            engine.Dispose();
        }
    }

    private WaterfallEntry Entry(string app, string file) =>
        new(
            app,
            "default",
            "",
            new Dictionary<string, string> { ["video"] = web.Url(file) },
            app,
            file,
            "",
            "",
            app,
            "",
            app,
            false,
            "",
            "",
            "",
            [],
            []
        );

    private CrossPromoService Feed(params WaterfallEntry[] entries)
    {
        var service = Core.GetService<CrossPromoService>()!;
        var icons = (AdUnitControllerBase)service.GetAdUnitController(AdUnit.InteractiveIcon);
        engine.Engine.Invoke(() => icons.SetWaterfallsData(entries));
        LoopbackWeb.RunUntil(engine, () => icons.QueueOf("default")!.Ads.All(a => a.ContentAssetReady));
        return service;
    }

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

        engine.Engine.Invoke(overlay.ShowAll);
        LoopbackWeb.RunUntil(engine, () => overlay.Panel.ActiveSelf);

        var shown = overlay.Slots.Select(s => s.Picture.SceneObject.ActiveSelf).ToList();
        Assert.Equal([true, false, false], shown);
        Assert.NotNull(overlay.Slots[0].Picture.Texture);
    }

    [Fact]
    public void No_two_live_icons_promote_the_same_game()
    {
        var service = Feed(
            Entry("com.same", "/good.png"),
            Entry("com.same", "/good.png"),
            Entry("com.other", "/good.png")
        );

        var icons = service.GetAdsInBulk<InteractiveIcon>(3);

        Assert.Equal(["com.same", "com.other"], icons.OfType<InteractiveIcon>().Select(i => i.adInfo.bundleId));
        Assert.Null(icons[2]);
        Assert.Null(icons[0]!.Tex);
    }
}
