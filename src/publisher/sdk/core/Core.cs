using Ombrel.Engine;
using Ombrel.FilteredLoggerConfigurator;
using Ombrel.Runtime;

namespace Ombrel;

/// <summary>
/// The SDK's facade: it starts the services and finds them by interface. Local play never starts it; online play calls
/// <see cref="Start"/> once.
/// </summary>
public static class Core
{
    private static readonly CoreInitializer CoreInitializer = new(
        typeof(Core),
        () => ReflectionUtility.GetInheritingTypes(typeof(ICoreService))
    );

    public static event Action? WillInitialize;
    public static event Action? InitializationSucceeded;
    public static event Action? InitializationFailed;
    public static event Action? WillDeinitialize;
    public static event Action? Deinitialized;

    public static Config? Config { get; internal set; }
    public static IRemoteConfigHandler? RemoteConfigHandler { get; private set; }
    public static ILoggerConfiguratorService? LoggerConfigurator { get; private set; }
    public static IEngineBehaviourHostService? EngineBehaviourHost { get; private set; }

    public static bool IsInitialized => CoreInitializer.IsInitialized;
    public static bool IsInitializing => CoreInitializer.IsInitializing;
    public static bool IsDeinitializing { get; private set; }

    /// <summary>What the engine's start hook does: load the configuration and start when it says so.</summary>
    public static void Start()
    {
        if (
            CoreInitializer
                .InitializeLocalConfig()
                .GetConfigNode<ServicesFacadeConfigNode>()
                .initializeCoreAutomatically
        )
            Initialize();
    }

    public static void Initialize(Action<bool>? callback = null)
    {
        if (IsInitialized || IsInitializing)
            return;
        WillInitialize?.Invoke();
        CoreInitializer.InitializeLocalConfig();
        CoreInitializer.Initialize(success =>
        {
            (success ? InitializationSucceeded : InitializationFailed)?.Invoke();
            callback?.Invoke(success);
        });
    }

    /// <summary>The first service, in start order, that is a <typeparamref name="T"/>; it may not have started yet.</summary>
    public static T? GetService<T>()
        where T : class => CoreInitializer.GetService<T>();

    public static T? GetModule<T>()
        where T : class => GetService<T>();

    public static void Deinitialize(Action? callback = null) => ShutDown(false, callback);

    public static void ShutDown(bool clearServiceInstances, Action? callback = null)
    {
        WillDeinitialize?.Invoke();
        IsDeinitializing = true;
        CoreInitializer.Deinitialize(
            () =>
            {
                IsDeinitializing = false;
                if (clearServiceInstances)
                    ConfigTools.Reset();
                callback?.Invoke();
                Deinitialized?.Invoke();
            },
            clearServiceInstances
        );
        if (!CoreInitializer.IsDeinitializing)
            IsDeinitializing = false;
    }
}
