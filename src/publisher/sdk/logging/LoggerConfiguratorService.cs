namespace Ombrel.FilteredLoggerConfigurator;

[ServiceTypeKey("loggerConfiguratorServiceType", "Ombrel.FilteredLoggerConfigurator.LoggerConfiguratorService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface ILoggerConfiguratorService : IAsyncCoreService
{
    ILoggerOutputConfig? Configuration { get; }
}

/// <summary>
/// Puts the logger node of the configuration in the built-in output's place once the SDK starts, and keeps it there
/// while a patch changes it.
/// </summary>
public sealed class LoggerConfiguratorService : AsyncCoreService, ILoggerConfiguratorService
{
    public ILoggerOutputConfig? Configuration { get; private set; }

    protected override void Initialize(Action<bool> onFinished)
    {
        if (Core.Config?.GetConfigNode<LoggerConfiguratorConfigNode>() is { } node)
        {
            Configuration = node;
            Log.AddConfig(node);
            Log.AutogenerateCategories = node.CurrentSettings.autogenerateCategories;
        }

        onFinished(true);
    }

    protected override void Deinitialize(Action onDone)
    {
        if (Configuration is not null)
            Log.RemoveConfig(Configuration);
        Configuration = null;
        onDone();
    }
}
