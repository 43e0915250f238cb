using Ombrel.Runtime;

namespace Game.Publisher.Tests;

public sealed class AnalyticsConsentTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly SdkDevice device = new(
        """
        {
          "consent": { "consentTypeViewConfigurations": [
            { "consentType": 1, "consentViewTypeName": "Ombrel.UsercentricsConsentView", "askForConsentAutomatically": true } ] },
          "usercentrics": { "shouldPauseEngine": false },
          "CrossPromo": { "waterfallsSource": "" },
          "Ombrel.FilteredLoggerConfigurator.LoggerConfiguratorConfigNode": {
            "releaseBuildFilterSettings": { "typeFilter": 2147483647 } }
        }
        """
    );

    public AnalyticsConsentTests()
    {
        ReflectionUtility.Exclude(typeof(AnalyticsConsentTests).Assembly);
        ThreadUtility.SetMainThreadId();
        engine.Engine.Invoke(Core.Start);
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
            engine.TakeErrors();
            engine.Dispose();
        }
    }

    [Fact]
    public void Analytics_collect_only_from_the_players_grant_until_it_is_taken_back()
    {
        LoopbackWeb.RunUntil(engine, () => DesktopConsentPlatform.Shown is not null);
        Collect("before");

        engine.Engine.Invoke(DesktopConsentPlatform.Shown!.AcceptAll);
        engine.Step();
        Collect("granted");

        var managing = Core.GetService<IConsentService>()!.OpenConsentManagementAsync();
        LoopbackWeb.RunUntil(engine, () => DesktopConsentPlatform.Shown is not null);
        var screen = DesktopConsentPlatform.Shown!;
        screen.Switches.Single(s => s.TemplateId == FirebaseService.AnalyticsServiceId).Switch.IsOn = false;
        engine.Engine.Invoke(screen.Save);
        LoopbackWeb.RunUntil(engine, () => managing.IsCompleted);
        Collect("taken back");

        Assert.Equal(
            [
                "[Analytics] before  (not collected: no consent)",
                "[Analytics] granted ",
                "[Analytics] taken back  (not collected: no consent)",
            ],
            device.Log.Lines.Where(line => line.StartsWith("[Analytics] ") && !line.Contains("user "))
        );
    }

    private void Collect(string name) =>
        engine.Engine.Invoke(() => Core.GetService<IFirebaseService>()!.LogEvent(name));
}
