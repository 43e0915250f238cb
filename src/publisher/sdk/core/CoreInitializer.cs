/*
 * Starts and stops the SDK's services for a static core class, whose writable properties it fills
 * by reflection. Initialize loads the configuration, sets up the remote configuration handler,
 * then discovers, orders and creates the services before starting them one by one in that order.
 * Each start reports to a callback that moves on to the next index, so the chain can pause over an
 * asynchronous service and resume from its event. Deinitialize walks the same list backwards and
 * can also drop the instances and the configuration. The three state flags decide which calls are
 * accepted.
 */
using System.Reflection;
using Ombrel.Runtime;

namespace Ombrel;

/// <summary>
/// Finds the SDK's services, orders them by what each waits for and starts them one after another; a service may finish
/// its start in a later frame, and the next one starts only then.
/// </summary>
public sealed class CoreInitializer(Type coreClassType, Func<IEnumerable<Type>> serviceTypes)
{
    /// <summary>
    /// A contract's TypeKey is appended to this path, so the key "x" is read from
    /// "servicesFacade/servicesConfig/x".
    /// </summary>
    private const string ServicesConfigPath = "servicesFacade/servicesConfig/";

    /// <summary>
    /// Null until the services have been ordered, and again after ClearInstances. A list that is
    /// still here makes the next start reuse its instances instead of discovering anew.
    /// </summary>
    private List<CoreServiceInitializer>? coreServiceInitializers;
    private Action<bool>? initializationCallback;
    private PropertyInfo[]? coreProperties;

    public bool IsInitialized { get; private set; }
    public bool IsInitializing { get; private set; }
    public bool IsDeinitializing { get; private set; }
    public Config? Config { get; private set; }
    public IRemoteConfigHandler? RemoteConfigHandler { get; private set; }

    /// <summary>Loads the configuration when none is set; a test gives its own.</summary>
    public Func<Config> ConfigLoader { get; init; } = () => ConfigTools.LoadConfig();

    /// <summary>
    /// Reading this loads the configuration if that has not happened yet.
    /// </summary>
    public ServicesFacadeConfigNode ServicesFacadeConfigNode =>
        InitializeLocalConfig().GetConfigNode<ServicesFacadeConfigNode>();

    public IReadOnlyList<CoreServiceInitializer> Services => coreServiceInitializers ?? [];

    /// <summary>
    /// Takes static properties with a setter of any visibility, since Core's setters are private or
    /// internal; computed ones such as Core.Locale drop out.
    /// </summary>
    private PropertyInfo[] CoreProperties =>
        coreProperties ??= coreClassType
            .GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(p => p.CanWrite)
            .ToArray();

    /// <summary>
    /// Loads once and returns the same Config until ClearInstances drops it. The target property is
    /// looked up before loading, so an unfit core class throws with nothing stored.
    /// </summary>
    public Config InitializeLocalConfig()
    {
        if (Config is not null)
            return Config;
        var property =
            CoreProperties.FirstOrDefault(p => p.PropertyType == typeof(Config))
            ?? throw new ArgumentException(
                $"Type '{coreClassType}' does not contain public static Config property and as such is not fit to be treated as 'Core' class."
            );
        Config = ConfigLoader();
        property.SetValue(null, Config);
        return Config;
    }

    /// <summary>
    /// Answers from the first match in start order, and gives null while that match has no
    /// instance. Being found says nothing about having started.
    /// </summary>
    public T? GetService<T>()
        where T : class => coreServiceInitializers?.FirstOrDefault(s => s.Implements(typeof(T)))?.ServiceInstance as T;

    /// <summary>
    /// A call refused by either guard returns without invoking its callback. After a failed start
    /// both flags are false, so the call may be repeated; services that did start are then passed
    /// over by InitializeOne.
    /// </summary>
    public void Initialize(Action<bool>? callback)
    {
        if (IsInitialized)
        {
            Log.Warning("Core is already initialized. Cannot initialize it again until it's deinitialized.");
            return;
        }

        if (IsInitializing)
        {
            Log.Warning(
                "Core is in process of initialization. Cannot Initialize it again until current initialization process fails or until it's deinitialized."
            );
            return;
        }

        IsInitializing = true;
        initializationCallback = callback;
        var facade = ServicesFacadeConfigNode;

        // The handler is optional twice over: the core class may have no property for it, and a
        // type name that resolves to nothing leaves it null. An existing handler is kept for later
        // starts until ClearInstances.
        if (CoreProperties.FirstOrDefault(p => p.PropertyType == typeof(IRemoteConfigHandler)) is { } handlerProperty)
        {
            RemoteConfigHandler ??= ReflectionUtility.GetTypeIncludingFormerNames(facade.remoteConfigHandlerTypeName)
                is { } handlerType
                ? ReflectionUtility.CreateInstance(handlerType) as IRemoteConfigHandler
                : null;
            handlerProperty.SetValue(null, RemoteConfigHandler);
        }

        if (RemoteConfigHandler is { IsAwaitable: true } && facade.waitForRemoteConfig)
        {
            // The services start only once the remote configuration is fetched and its patch applied, or failed.
            RemoteConfigHandler.Initialize(InitializeServices);
            return;
        }

        // This handler is not waited for: the services start right after the call, whether or not
        // it has finished.
        RemoteConfigHandler?.Initialize(null);
        InitializeServices();
    }

    /// <summary>
    /// Acts only after a successful Initialize, and a refused call does not invoke its callback.
    /// Asynchronous services can make it return before the work is done, which is why Core checks
    /// IsDeinitializing afterwards.
    /// </summary>
    public void Deinitialize(Action? callback, bool clearServiceInstances)
    {
        if (!IsInitialized)
        {
            Log.Warning("Cannot start deinitialization process until Core is initialized.");
            return;
        }

        if (IsDeinitializing)
        {
            Log.Warning(
                "Core is being deinitialized. Cannot start another deinitialization process until current one is finished."
            );
            return;
        }

        IsDeinitializing = true;
        Log.InfoFormat("Deinitializing Core class of type '{0}'", coreClassType);
        DeinitializeFrom(Services.Count - 1, callback, clearServiceInstances);
    }

    private void InitializeServices()
    {
        var config = InitializeLocalConfig();
        // Comes before any service is created, with an empty tree added when the configuration has
        // no "diagnostics".
        Exceptions.Initialize(config.GetPropertyTree("diagnostics") ?? AddDiagnostics(config));

        if (coreServiceInitializers is null)
        {
            // TryOrder has already logged what is wrong. The field stays null here, so another
            // attempt discovers the services again.
            if (!TryOrder(Discover(config), out var ordered))
            {
                Finish(false, reportLine: false);
                return;
            }

            // Assigned before the instances are made, so a constructor that calls GetService can
            // find services created earlier in the order.
            coreServiceInitializers = ordered;
            foreach (var service in ordered)
                CreateInstance(service);
        }

        InitializeFrom(0);
    }

    /// <summary>
    /// Collects services of two kinds. A contract with a ServiceTypeKeyAttribute gets a single
    /// implementation, named by the configuration or else by the attribute's default; any other
    /// concrete service type stands for itself. A contract that ends up without an implementation
    /// is left out here, and a service that requires it is caught later by TryOrder.
    /// </summary>
    private List<CoreServiceInitializer> Discover(Config config)
    {
        var types = serviceTypes().Where(t => typeof(ICoreService).IsAssignableFrom(t)).ToList();
        var keyed = types
            .Where(t => t.IsInterface && t.GetCustomAttribute<ServiceTypeKeyAttribute>() is not null)
            .ToList();

        var configurable = new List<CoreServiceInitializer>();
        foreach (var contract in keyed)
        {
            var key = contract.GetCustomAttribute<ServiceTypeKeyAttribute>()!;
            // An empty configured value counts as none, so the default applies; it does not switch
            // the service off.
            var configured = config.GetProperty(ServicesConfigPath + key.TypeKey)?.Value is { Length: > 0 } value
                ? value
                : null;
            var name = configured ?? key.DefaultType;
            // Neither the configuration nor the contract names an implementation, so the contract
            // is skipped without a log line.
            if (name == "")
                continue;
            // The current full name is tried over all types before any former name, so a type that
            // now bears the name wins over one that once did.
            var implementation =
                types.FirstOrDefault(t => t.FullName == name)
                ?? types.FirstOrDefault(t =>
                    t.GetCustomAttributes<FormerlyKnownAsAttribute>().Any(a => a.PreviousName == name)
                );
            if (implementation is null && configured is null)
            {
                // Several contracts name a default that this game does not ship; they are simply not part of it.
                Log.InfoFormat("No implementation of {0} is part of this game; it is left out.", contract.FullName);
                continue;
            }

            if (implementation is null)
            {
                Log.ErrorFormat(
                    "The reflected type {0} was not found in Assembly. This might have happened because of namespace change. Please verify your 'Services Facade Config'",
                    name
                );
                continue;
            }

            configurable.Add(new CoreServiceInitializer(implementation, contract));
        }

        // Leaves out each concrete type that implements a keyed contract, even one that was not
        // chosen; otherwise the unselected implementations would start beside the selected one.
        var plain = types
            .Where(t => t is { IsInterface: false, IsAbstract: false } && !keyed.Any(k => k.IsAssignableFrom(t)))
            .Select(t => new CoreServiceInitializer(
                t,
                t.GetInterfaces()
                    .FirstOrDefault(i => i.GetCustomAttribute<ServiceIdentifyingTypeAttribute>() is not null)
                    ?? t
            ));

        List<CoreServiceInitializer> all = [.. plain, .. configurable];
        // The property type must equal the identifying type exactly. A service without such a
        // property is reachable only through GetService.
        foreach (var service in all)
            service.CorePropertyInfo = CoreProperties.FirstOrDefault(p =>
                p.PropertyType == service.ServiceIdentifyingType
            );
        return all;
    }

    /// <summary>
    /// Returns false when a required service has no match or several. All services are checked
    /// first, so one run logs the errors of each. A cycle leaves no usable order and is thrown
    /// instead.
    /// </summary>
    private static bool TryOrder(List<CoreServiceInitializer> all, out List<CoreServiceInitializer> ordered)
    {
        var valid = true;
        var dependencies = new Dictionary<CoreServiceInitializer, List<CoreServiceInitializer>>();
        foreach (var service in all)
        {
            // These only influence the order: a type that nothing implements adds no dependency
            // and is no error, unlike a required one.
            var after = service.InitializeAfterServices.SelectMany(t => all.Where(s => s.Implements(t)));
            var missing = new List<Type>();
            var redundant = new List<(Type, List<CoreServiceInitializer>)>();
            var required = new List<CoreServiceInitializer>();
            foreach (var type in service.RequiredServices)
            {
                // Exactly one match is valid. With none the type is missing, with two it is
                // redundant, and either makes the whole result false.
                var matches = all.Where(s => s.Implements(type)).ToList();
                if (matches.Count == 0)
                    missing.Add(type);
                else if (matches.Count > 1)
                    redundant.Add((type, matches));
                required.AddRange(matches);
            }

            if (missing is not [] || redundant is not [])
            {
                valid = false;
                Log.Error(RequiredServicesError(service, missing, redundant));
            }

            dependencies[service] = [.. after, .. required];
        }

        try
        {
            ordered = all.TopologicalSort(s => dependencies[s], throwOnCycle: true);
        }
        catch (InvalidOperationException cycle)
        {
            throw new InvalidOperationException(
                "Core initialization failed. Cyclic dependency between services found. "
                    + $"Details can be found in inner exception:\n'{cycle.Message}'",
                cycle
            );
        }

        return valid;
    }

    private static string RequiredServicesError(
        CoreServiceInitializer service,
        List<Type> missing,
        List<(Type Type, List<CoreServiceInitializer> Implementations)> redundant
    )
    {
        var text =
            "Cannot Initialize Core. Services required by '" + service.ServiceType + "' are not set up correctly.";
        if (missing is not [])
            text += "\nMissing required services: " + string.Join(", ", missing.Select(t => t.FullName));
        if (redundant is not [])
        {
            text += "\nRedundant implementations found of required service types:";
            foreach (var (type, implementations) in redundant)
                text +=
                    "\n'"
                    + type.FullName
                    + "': "
                    + string.Join(", ", implementations.Select(s => s.ServiceType!.FullName));
        }

        return text
            + "\nCheck Service Facade Config Node, install missing services or remove redundant implementations of services.";
    }

    private static void CreateInstance(CoreServiceInitializer service)
    {
        // An instance that already exists is kept, and an entry without a service type is passed
        // over; InitializeOne later counts an entry without an instance as started.
        if (service.ServiceInstance is not null || service.ServiceType is null)
            return;
        var instance = ReflectionUtility.CreateInstance(service.ServiceType);
        // Checked before the instance is stored or put in the core property, so a configured type
        // that does not implement its contract stops here with a message naming both.
        if (instance is not ICoreService created || !service.ServiceIdentifyingType.IsInstanceOfType(instance))
            throw new InvalidOperationException(
                $"'{service.ServiceType}' is not an implementation of '{service.ServiceIdentifyingType}'. Invalid 'Services Facade Config'."
            );
        service.ServiceInstance = created;
        // Set before any service starts, so that one may look up another that has not yet finished starting.
        service.CorePropertyInfo?.SetValue(null, created);
    }

    /// <summary>
    /// Starts the service at index and continues from its result. With services 0, 1 and 2 where 1
    /// is asynchronous, the call returns while 1 is pending, and its event later runs
    /// InitializeFrom(2) and then InitializeFrom(3), which finishes with success. An empty list
    /// succeeds at once.
    /// </summary>
    private void InitializeFrom(int index)
    {
        if (index >= Services.Count)
        {
            Finish(true);
            return;
        }

        var service = Services[index];
        InitializeOne(
            service,
            result =>
            {
                Log.InfoFormat("Initialize service of type '{0}'", service.ServiceType);
                var ignored = ServicesFacadeConfigNode.ignoredInitializationFailureTypes.Contains(
                    service.ServiceType!.FullName!
                );
                // A failure stops the chain only if the service's FailsStart is set and its full
                // name is not on the configured ignore list. After a stop, later services are not
                // started and earlier ones stay started.
                if (result || !service.FailsStart || ignored)
                {
                    InitializeFrom(index + 1);
                    return;
                }

                Log.ErrorFormat(
                    "Core initialization failed. Service that failed to initialize is '{0}'",
                    service.ServiceType.FullName
                );
                Finish(false);
            }
        );
    }

    private static void InitializeOne(CoreServiceInitializer service, Action<bool> onResult)
    {
        if (service.ServiceInstance is not { } instance || instance.IsInitialized)
        {
            onResult(true);
            return;
        }

        if (service.AsyncService is { } async)
        {
            Log.InfoFormat("Will initialize service asynchronously: {0}", service.ServiceType!.Name);
            var answered = false;
            void Succeeded() => Answer(true);
            void Failed() => Answer(false);
            // Only the first outcome counts, such as a failure event followed by an exception from
            // the same start; a second one would start the next service twice. Both handlers are
            // removed before onResult, which may run the rest of the chain.
            void Answer(bool result)
            {
                if (answered)
                    return;
                answered = true;
                async.InitializationSucceeded -= Succeeded;
                async.InitializationFailed -= Failed;
                onResult(result);
            }

            // Subscribed before the start, because a service may raise its event inside Initialize
            // itself.
            async.InitializationSucceeded += Succeeded;
            async.InitializationFailed += Failed;
            Guarded(instance.Initialize, () => Answer(false));
            return;
        }

        Log.InfoFormat("Will initialize service synchronously: {0}", service.ServiceType!.Name);
        Guarded(instance.Initialize, () => { });
        // The service's own flag is the result: one that returns normally without setting
        // IsInitialized has failed.
        onResult(instance.IsInitialized);
    }

    /// <summary>A service that throws from its start has failed it; the exception is logged, never passed on.</summary>
    private static void Guarded(Action start, Action onFault)
    {
        try
        {
            start();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("Exception while generating config:\n{0}", e);
            onFault();
        }
    }

    /// <summary>
    /// Settles the flags and empties the callback field before invoking the callback, so a callback
    /// that calls Initialize again after a failure is accepted and its new callback is not wiped.
    /// </summary>
    private void Finish(bool success, bool reportLine = true)
    {
        if (reportLine)
            Log.InfoFormat(
                "'{0}' initialization finished with {1}.",
                coreClassType.Name,
                success ? "success" : "failure"
            );
        IsInitializing = false;
        IsInitialized = success;
        var callback = initializationCallback;
        initializationCallback = null;
        callback?.Invoke(success);
    }

    /// <summary>
    /// Stops the services in reverse start order, so a service goes before those it depends on.
    /// With three services the indexes run 2, 1, 0, and -1 ends the chain: the handler is stopped,
    /// instances are cleared if asked, and the flags are reset before the callback runs.
    /// </summary>
    private void DeinitializeFrom(int index, Action? callback, bool clear)
    {
        if (index < 0)
        {
            RemoteConfigHandler?.Deinitialize(null);
            if (clear)
                ClearInstances();
            IsInitialized = false;
            IsDeinitializing = false;
            callback?.Invoke();
            return;
        }

        var service = Services[index];
        void Next() => DeinitializeFrom(index - 1, callback, clear);
        // A service that never started, for instance one whose failure was ignored, has nothing to
        // stop.
        if (service.ServiceInstance is not { IsInitialized: true } instance)
        {
            Next();
            return;
        }

        Log.InfoFormat("Deinitialize service of type '{0}'", service.ServiceType);
        if (service.AsyncService is { } async)
        {
            void Done()
            {
                async.Deinitialized -= Done;
                Next();
            }

            async.Deinitialized += Done;
            // An exception counts as done, so one failing service does not keep the others from
            // being stopped.
            Guarded(instance.Deinitialize, Done);
            return;
        }

        Guarded(instance.Deinitialize, () => { });
        Next();
    }

    /// <summary>
    /// Empties the core properties while the list still exists, since Services is read from it.
    /// With the list and Config null, the next start loads the configuration again and creates new
    /// instances.
    /// </summary>
    private void ClearInstances()
    {
        foreach (var service in Services)
            service.CorePropertyInfo?.SetValue(null, null);
        coreServiceInitializers = null;
        Config?.ClearWeakReferences();
        Config = null;
        CoreProperties.FirstOrDefault(p => p.PropertyType == typeof(Config))?.SetValue(null, null);
        RemoteConfigHandler = null;
    }

    private static PropertyTree AddDiagnostics(Config config)
    {
        var diagnostics = new PropertyTree();
        config.AddPropertyTree("diagnostics", diagnostics);
        return diagnostics;
    }
}
