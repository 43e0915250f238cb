namespace Ombrel.Initialization;

public sealed class PluginsRemoteHandlerConfig : JsonConfigNode
{
    public string coreDiffKey = "CORE_CONFIG_DIFF";

    public override string Key => "PluginsRemoteHandlerConfig";
}

/// <summary>
/// The default handler: it would take its patch from the plugins service, which this game does not have, so it applies
/// none and never holds up the start.
/// </summary>
public sealed class PluginsRemoteConfigHandler : IRemoteConfigHandler
{
    private bool registered;

    public bool IsAwaitable => false;

    public void Initialize(Action? onReady)
    {
        var config = Core.Config?.GetConfigNode<PluginsRemoteHandlerConfig>();
        if (config is { coreDiffKey.Length: > 0 } && !registered)
        {
            Core.InitializationSucceeded += OnCoreReady;
            registered = true;
        }

        onReady?.Invoke();
    }

    public void Deinitialize(Action? onDone)
    {
        if (registered)
            Core.InitializationSucceeded -= OnCoreReady;
        registered = false;
        onDone?.Invoke();
    }

    // No plugins service exists here, so there is no remote value to apply.
    private static void OnCoreReady() { }
}
