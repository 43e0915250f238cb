/*
 * Runs the publisher's kit from a configuration and checks that an analytics event is marked as
 * not collected before the player's grant and after its withdrawal. The test plays the player: it
 * steps the engine until a consent panel is shown, presses its buttons, and logs one named event
 * in each state. The device log then tells how each event was treated.
 */
namespace Game.Publisher.Tests;

public sealed class AnalyticsConsentTests : IDisposable
{
    private readonly RunningSdk sdk = new(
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

    private TestEngine Engine => sdk.Engine;

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void Analytics_collect_only_from_the_players_grant_until_it_is_taken_back()
    {
        // The banner comes up unasked because the configuration sets askForConsentAutomatically.
        // The first event is logged while it still waits for an answer.
        LoopbackWeb.RunUntil(Engine, () => DesktopConsentPlatform.Shown is not null);
        Collect("before");

        Engine.Engine.Invoke(DesktopConsentPlatform.Shown!.AcceptAll);
        // Gives the accepted answer a frame to be applied before the next event.
        Engine.Step();
        Collect("granted");

        var managing = Core.GetService<IConsentService>()!.OpenConsentManagementAsync();
        LoopbackWeb.RunUntil(Engine, () => DesktopConsentPlatform.Shown is not null);
        var screen = DesktopConsentPlatform.Shown!;
        // Only the analytics switch is turned off. The other services keep the grant from
        // AcceptAll.
        screen.Switches.Single(s => s.TemplateId == FirebaseService.AnalyticsServiceId).Switch.IsOn = false;
        Engine.Engine.Invoke(screen.Save);
        // The next event must wait for the finished task, or it could be logged while the old
        // grant still stands.
        LoopbackWeb.RunUntil(Engine, () => managing.IsCompleted);
        Collect("taken back");

        // Lines that contain "user " are filtered out, which leaves the three events sent by
        // Collect.
        Assert.Equal(
            [
                "[Analytics] before  (not collected: no consent)",
                "[Analytics] granted ",
                "[Analytics] taken back  (not collected: no consent)",
            ],
            sdk.Device.Log.Lines.Where(line => line.StartsWith("[Analytics] ") && !line.Contains("user "))
        );
    }

    private void Collect(string name) =>
        Engine.Engine.Invoke(() => Core.GetService<IFirebaseService>()!.LogEvent(name));
}
