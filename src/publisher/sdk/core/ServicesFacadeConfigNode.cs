namespace Ombrel;

/// <summary>How the SDK starts: the "servicesFacade" node of its configuration.</summary>
public sealed class ServicesFacadeConfigNode : JsonConfigNode
{
    public bool initializeCoreAutomatically = true;
    public string remoteConfigHandlerTypeName = typeof(Initialization.PluginsRemoteConfigHandler).FullName!;
    public bool waitForRemoteConfig;
    public ServicesConfig servicesConfig = new();
    public List<string> ignoredInitializationFailureTypes = [];

    public override string Key => "servicesFacade";
}

/// <summary>One implementation type name per configurable service; empty keeps the default.</summary>
public sealed class ServicesConfig
{
    public string assetsServiceType = "";
    public string advertsServiceType = "";
    public string audioServiceType = "";
    public string dataServiceType = "";
    public string localizationServiceType = "";
    public string loggerConfiguratorServiceType = "";
    public string pluginsServiceType = "";
    public string stateServiceType = "";
    public string storeServiceType = "";
    public string dateTimeServiceType = "";
}

/// <summary>Fetches remote configuration and applies the patch it carries.</summary>
public interface IRemoteConfigHandler
{
    /// <summary>The SDK start may wait for <see cref="Initialize"/> to report ready.</summary>
    bool IsAwaitable { get; }
    void Initialize(Action? onReady);
    void Deinitialize(Action? onDone);
}
