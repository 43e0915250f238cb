using Ombrel.Runtime;

namespace Game.Publisher.Tests;

/// <summary>
/// The SDK started on a test engine from a packaged configuration, with only its own services, and shut down again with
/// whatever the engine logged taken away.
/// </summary>
public sealed class RunningSdk : IDisposable
{
    public readonly TestEngine Engine = new();
    public readonly SdkDevice Device;

    public RunningSdk(string packagedConfig)
    {
        Device = new SdkDevice(packagedConfig);
        ReflectionUtility.Exclude(typeof(RunningSdk).Assembly);
        ThreadUtility.SetMainThreadId();
        Engine.Engine.Invoke(Core.Start);
    }

    public void Dispose()
    {
        try
        {
            if (Core.IsInitialized)
                Engine.Engine.Invoke(() => Core.ShutDown(clearServiceInstances: true));
        }
        finally
        {
            Exceptions.Deinitialize();
            Device.Dispose();
            Engine.TakeErrors();
            Engine.Dispose();
        }
    }
}
