using Ombrel.CrossPromo;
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
        () => ReflectionUtility.GetInheritingTypes(typeof(ICoreService), includeAbstract: true, includeInterfaces: true)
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
    public static IDataService? Data { get; private set; }
    public static IActivityService? Activity { get; private set; }
    public static IStateService? States { get; private set; }
    public static IInputService? Input { get; private set; }
    public static IAssetsService? Assets { get; private set; }
    public static IAdvertsService? Adverts { get; private set; }
    public static IAudioService? Audio { get; private set; }
    public static ILocalizationService? Localization { get; private set; }
    public static IPluginsService? Plugins { get; private set; }
    public static IStoreService? Store { get; private set; }
    public static IUIService? UI { get; private set; }

    /// <summary>The player's language as the localization service has it; empty without one.</summary>
    public static string Locale => Localization?.Locale ?? "";

    /// <summary>True from the start of a <see cref="ShutDown"/> that drops the services until it ends.</summary>
    public static bool IsShuttingDown { get; private set; }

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
            if (success)
                OnInitializationSucceeded();
            else
                InitializationFailed?.Invoke();
            callback?.Invoke(success);
        });
    }

    private static void OnInitializationSucceeded()
    {
        States?.Start();
        InitializationSucceeded?.Invoke();
    }

    /// <summary>Offers the player's back request to the active window, then to the current state, when they take one.</summary>
    public static void RequestBack()
    {
        if (UI?.ActiveWindow is { AcceptsBackRequests: true } window)
            window.OnBackRequested();
        if (States?.CurrentState is { AcceptsBackRequests: true } state)
            state.OnBackRequested();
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
        IsShuttingDown = clearServiceInstances;
        if (States is { } states)
            states.ShutDown(() => DeinitializeServices(clearServiceInstances, callback));
        else
            DeinitializeServices(clearServiceInstances, callback);
    }

    private static void DeinitializeServices(bool clearServiceInstances, Action? callback)
    {
        CoreInitializer.Deinitialize(
            () =>
            {
                IsDeinitializing = false;
                IsShuttingDown = false;
                if (clearServiceInstances)
                    ConfigTools.Reset();
                callback?.Invoke();
                Deinitialized?.Invoke();
            },
            clearServiceInstances
        );
        if (!CoreInitializer.IsDeinitializing)
        {
            IsDeinitializing = false;
            IsShuttingDown = false;
        }
    }
}
