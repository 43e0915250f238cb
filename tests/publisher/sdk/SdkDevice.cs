namespace Game.Publisher.Tests;

/// <summary>A device for the SDK: a temporary folder, preferences in memory and a packaged configuration text.</summary>
public sealed class SdkDevice : IDisposable
{
    public readonly RecordingLogger Log = new();
    public readonly string Folder = Directory.CreateTempSubdirectory("sdk").FullName;
    public readonly MemorySdkStorage Storage;

    public SdkDevice(string packagedConfig)
    {
        Storage = new MemorySdkStorage(Folder);
        EngineLog.Target = Log;
        Ship(packagedConfig);
    }

    public string PackagedConfig { get; private set; } = "";

    /// <summary>A new build of the game with this configuration; the device's storage stays.</summary>
    public void Ship(string packagedConfig)
    {
        PackagedConfig = packagedConfig;
        ConfigTools.Storage = Storage;
        ConfigTools.PackagedConfig = () => PackagedConfig;
    }

    /// <summary>The configuration as the next start reads it.</summary>
    public Config Start() => ConfigTools.LoadConfig(forceReload: true);

    public void Dispose()
    {
        EngineLog.Target = null;
        ConfigTools.PackagedConfig = () => "{}";
        Directory.Delete(Folder, recursive: true);
    }
}
