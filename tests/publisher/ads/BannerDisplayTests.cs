using System.Reflection;
using Game.Engine;
using Game.Services;
using Game.UIFramework;
using Ombrel.Runtime;

namespace Game.Publisher.Tests;

/// <summary>A device that has switched interstitials and banners off still hears of a banner that shows.</summary>
public sealed class BannerDisplayTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly SdkDevice device = new(Config);
    private readonly FennowService service;

    private const string Config = """
        { "consent": { "consentTypeViewConfigurations": [ { "consentType": 1, "askForConsentAutomatically": true,
            "consentViewTypeName": "Ombrel.UsercentricsConsentView" } ] },
          "CrossPromo": { "waterfallsSource": "" } }
        """;

    public BannerDisplayTests()
    {
        ReflectionUtility.Exclude(typeof(BannerDisplayTests).Assembly);
        QYSDK.LocalConfigurationText = () =>
            """
                <plist version="1.0"><dict><key>IronSource_id</key><string>key</string></dict></plist>
                """;
        device.Storage.SetString("QYSDK_NO_ADS", "1");
        ThreadUtility.SetMainThreadId();
        FennowService? started = null;
        engine.Engine.Invoke(() =>
        {
            Core.Start();
            started = new FennowService(device.Log, new Silence());
        });
        service = started!;
        engine.Step(3);
    }

    public void Dispose()
    {
        try
        {
            service.Dispose();
            if (Core.IsInitialized)
                Core.ShutDown(clearServiceInstances: true);
        }
        finally
        {
            QYSDK.LocalConfigurationText = () => null;
            Exceptions.Deinitialize();
            device.Dispose();
            engine.TakeErrors();
            engine.Dispose();
        }
    }

    [Fact]
    public void A_banner_that_shows_is_announced_also_where_the_device_has_switched_banners_off()
    {
        var panel = DesktopConsentPlatform.Shown ?? throw new InvalidOperationException("No consent banner shows.");
        engine.Engine.Invoke(panel.AcceptAll);
        engine.RunUntil(() => QYSDK.AdsProvider is not null);
        Assert.True(QYSDK.Instance!.NoAds);
        var shown = 0;
        void Count() => shown++;
        QYSDK.BannerDisplayEvent += Count;
        try
        {
            // The mediation of this build never shows a banner: its display is raised as the mediation would.
            var display = typeof(IronSourceProvider).GetField(
                nameof(IronSourceProvider.BannerShowEvent),
                BindingFlags.Instance | BindingFlags.NonPublic
            );
            engine.Engine.Invoke(() => (display!.GetValue(QYSDK.AdsProvider) as Action)!.Invoke());
        }
        finally
        {
            QYSDK.BannerDisplayEvent -= Count;
        }

        Assert.Equal(1, shown);
    }

    private sealed class Silence : IAudioEventEmitter
    {
        public void EmitEvent<T>(T audioEvent) { }
    }
}
