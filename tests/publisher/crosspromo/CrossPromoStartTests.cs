using Ombrel.CrossPromo;

namespace Game.Publisher.Tests;

public sealed class CrossPromoStartTests
{
    // The kit counts the service as started either way; the service itself is initialised only with a source.
    [Theory]
    [InlineData("", false)]
    [InlineData("Ombrel.CrossPromo.Drovo.DrovoWaterfallSource", true)]
    public void The_service_is_initialised_only_once_it_has_a_waterfall_source(string source, bool initialised)
    {
        using var sdk = new RunningSdk($$"""{ "consent": {}, "CrossPromo": { "waterfallsSource": "{{source}}" } }""");

        var service = Core.GetService<CrossPromoService>()!;

        Assert.Equal(initialised, service.IsInitialized);
        Assert.True(((ICoreService)service).IsInitialized);
        Assert.Equal(
            !initialised,
            sdk.Device.Log.Lines.Contains(
                "Could not initialize Cross-Promotion service. The waterfall source is not set!"
            )
        );
    }
}
