using Game.Engine;

namespace Game.Publisher.Tests;

public sealed class AttributionTests : IDisposable
{
    private readonly RunningSdk sdk = new("""{ "consent": {}, "CrossPromo": { "waterfallsSource": "" } }""");
    private readonly RecordingAttribution attribution = new();

    public AttributionTests() => AppsFlyerProvider.Sdk = attribution;

    public void Dispose()
    {
        AppsFlyerProvider.Sdk = new StandInAttributionSdk();
        sdk.Dispose();
    }

    /// <summary>
    /// Keeps the uninstall tokens in order of arrival, duplicates included, so a token handed over
    /// twice shows up as two entries. The other calls do nothing.
    /// </summary>
    private sealed class RecordingAttribution : IAttributionSdk
    {
        public List<string> UninstallTokens { get; } = [];
        public string DeviceId => "";

        public void InitSdk(string devKey, string appId, AppsFlyerProvider receiver) { }

        public void StartSdk() { }

        public void StartAdRevenue() { }

        public void SetCustomerUserId(string id) { }

        public void AnonymizeUser(bool anonymize) { }

        public void UpdateServerUninstallToken(string token) => UninstallTokens.Add(token);

        public void SetAdditionalData(IReadOnlyDictionary<string, string> data) { }

        public void SendEvent(string name, IReadOnlyDictionary<string, string> values) { }

        public void LogAdRevenue(
            string network,
            string mediation,
            double revenue,
            string currency,
            IReadOnlyDictionary<string, string> extra
        ) { }

        public bool InitPurchaseConnector(bool sandbox, AppsFlyerProvider receiver) => true;
    }

    // The device may have its push token before attribution starts, or receive it later: either way it is handed over
    // once, as the token by which the attribution service learns of an uninstall.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Attribution_hands_the_push_token_over_for_uninstall_tracking_once_it_is_there(bool tokenFirst)
    {
        // With tokenFirst the token waits in the messaging service and is handed over during
        // Initialize; otherwise the list is still empty then and the later ReceiveToken fills it.
        var messaging = (AndroidFirebaseMessagingService)Core.GetService<IFirebaseMessagingService>()!;
        sdk.Engine.Engine.Invoke(() =>
        {
            if (tokenFirst)
                messaging.ReceiveToken("push-token");
            var provider = Scenes.Main.Add(new SceneObject("AppsFlyerProvider")).Add(new AppsFlyerProvider());
            provider.hasConsent = true;
            provider.Initialize("app", "key");
            Assert.Equal(tokenFirst ? ["push-token"] : [], attribution.UninstallTokens);
            if (!tokenFirst)
                messaging.ReceiveToken("push-token");
            // The same token comes once more in both cases, and the list must still hold one
            // entry.
            messaging.ReceiveToken("push-token");
        });

        Assert.Equal(["push-token"], attribution.UninstallTokens);
    }
}
