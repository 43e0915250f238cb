using Game.UIFramework;
using Ombrel.Runtime;

namespace Game.Publisher.Tests;

/// <summary>
/// The publisher service started as the game starts it, on a device whose consent platform asks at once, and shut down
/// again with the SDK's static state.
/// </summary>
internal sealed class StartedPublisher : IDisposable
{
    private const string Config = """
        { "consent": { "consentTypeViewConfigurations": [ { "consentType": 1, "askForConsentAutomatically": true,
            "consentViewTypeName": "Ombrel.UsercentricsConsentView" } ] },
          "CrossPromo": { "waterfallsSource": "" } }
        """;

    /// <param name="beforeStart">Sets up the device or the SDK before anything starts.</param>
    public StartedPublisher(IAudioEventEmitter audio, Action<SdkDevice> beforeStart)
    {
        // Other tests' services would join the start.
        ReflectionUtility.Exclude(typeof(StartedPublisher).Assembly);
        QYSDK.LocalConfigurationText = () =>
            """
                <plist version="1.0"><dict><key>IronSource_id</key><string>key</string></dict></plist>
                """;
        beforeStart(Device);
        ThreadUtility.SetMainThreadId();
        // As the game does, so that what the start awaits resumes on the main thread.
        FennowService? started = null;
        Engine.Engine.Invoke(() =>
        {
            Core.Start();
            started = new FennowService(Device.Log, audio);
        });
        Service = started!;
        Engine.Step(3);
    }

    public TestEngine Engine { get; } = new();
    public SdkDevice Device { get; } = new(Config);
    public FennowService Service { get; }

    public void Dispose()
    {
        try
        {
            Service.Dispose();
            if (Core.IsInitialized)
                Core.ShutDown(clearServiceInstances: true);
        }
        finally
        {
            QYSDK.LocalConfigurationText = () => null;
            Exceptions.Deinitialize();
            Device.Dispose();
            Engine.TakeErrors();
            Engine.Dispose();
        }
    }
}
