namespace Ombrel;

// The services that the configuration may name an implementation for. Only the activity, input, assets, logger
// configurator and engine-object host services have one in this game; the others are looked up by their default name,
// not found, and left out of the start.

/// <summary>The application's life on its platform: the SDK's window onto pauses and returns.</summary>
[ServiceTypeKey("activityModuleType", "Ombrel.ActivityService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IActivityService : ICoreService
{
    bool IsPaused { get; }
    event Action<bool>? PauseChanged;
}

/// <summary>The clock the SDK reads; none is configured by default, and the system clock serves.</summary>
[ServiceTypeKey("dateTimeServiceType", "")]
public interface IDateTimeProviderService : ICoreService
{
    DateTime UtcNow { get; }
}

[ServiceTypeKey("storeServiceType", "Ombrel.Store.StoreService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IStoreService : ICoreService;

/// <summary>Something that may take a back request: a window or a state.</summary>
public interface IBackRequestable
{
    bool AcceptsBackRequests { get; }
    void OnBackRequested();
}

[ServiceTypeKey("stateServiceType", "Ombrel.States.StateService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IStateService : ICoreService
{
    IBackRequestable? CurrentState { get; }

    /// <summary>Enters the first state, once every service has started.</summary>
    void Start();

    /// <summary>Leaves the current state before the other services stop.</summary>
    void ShutDown(Action onDone);
}

[ServiceTypeKey("uiModuleType", "Ombrel.UI.UIService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IUIService : ICoreService
{
    IBackRequestable? ActiveWindow { get; }
}

[ServiceTypeKey("localizationServiceType", "Ombrel.Localization.LocalizationService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface ILocalizationService : ICoreService
{
    string Locale { get; }
}

/// <summary>The player's keys, mouse and back requests as the SDK sees them.</summary>
[ServiceTypeKey("inputServiceType", "Ombrel.Input.InputService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IInputService : ICoreService
{
    /// <summary>While false, the SDK's own panels ignore the player's input.</summary>
    bool IsInputEnabled { get; set; }
}

[ServiceTypeKey("audioServiceType", "Ombrel.Audio.AudioService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IAudioService : ICoreService;

[ServiceTypeKey("advertsServiceType", "Ombrel.Advertisements.AdvertsService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IAdvertsService : ICoreService;

[ServiceTypeKey("pluginsServiceType", "Ombrel.TestPlugins.TestPluginsService")]
public interface IPluginsService : ICoreService;

[ServiceTypeKey("dataServiceType", "Ombrel.Data.DataService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IDataService : ICoreService;
