using System.Reflection;
using Game.UIFramework;

namespace Game.Publisher.Tests;

/// <summary>A device that has switched interstitials and banners off still hears of a banner that shows.</summary>
public sealed class BannerDisplayTests : IDisposable
{
    private readonly StartedPublisher publisher = new(
        new Silence(),
        device => device.Storage.SetString("QYSDK_NO_ADS", "1")
    );

    public void Dispose() => publisher.Dispose();

    [Fact]
    public void A_banner_that_shows_is_announced_also_where_the_device_has_switched_banners_off()
    {
        var panel = DesktopConsentPlatform.Shown ?? throw new InvalidOperationException("No consent banner shows.");
        publisher.Engine.Engine.Invoke(panel.AcceptAll);
        publisher.Engine.RunUntil(() => QYSDK.AdsProvider is not null);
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
            publisher.Engine.Engine.Invoke(() => (display!.GetValue(QYSDK.AdsProvider) as Action)!.Invoke());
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
