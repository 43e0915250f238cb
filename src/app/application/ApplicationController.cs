using System.Globalization;

namespace Game.App;

/// <summary>
/// The one engine-side object of the application: it builds the services that live as long as the game, drives the
/// application's state machine with the frame time, and is the only source of pause and focus events.
/// </summary>
public sealed class ApplicationController : UniqueEngineBehaviour<ApplicationController>, IGameApplication
{
    private const string Prefix = "[ApplicationController] ";
    private const string ClearAddressablesCacheAction = "Clear Addressables Cache";

    // The engine's own services run wherever the game does; there is nothing to switch them off for.
    private const bool UseEngineServices = true;

    private readonly MultiRegisterEvent<TimeSpan> onFocusGained = new();
    private readonly MultiRegisterEvent onFocusLost = new();
    private readonly MultiRegisterEvent<TimeSpan> onUnpause = new();
    private readonly MultiRegisterEvent onPause = new();
    private readonly DisposableList<IDisposable> untypedDisposables = [];
    private EngineLogger? logger;
    private ISerializer? serializer;
    private CameraSystem? cameraSystem;
    private InputManager? inputManager;
    private GameLocalizer? localizer;
    private DependencyContainer? dependencyContainer;
    private SceneViewLoader? sceneViewLoader;
    private ContentManager? addressablesManager;
    private TemperatureObserver? temperatureObserver;
    private AudioManager? audioManager;
    private ApplicationStateMachine? stateMachine;
    private DateTime? focusLostTime;
    private DateTime? pauseTime;
    private bool isShutDown;

    public required ApplicationStateConfiguration Configuration { get; init; }

    /// <summary>The full-screen fader between states, where the game has one.</summary>
    public ILoadingFader? Fader { get; init; }

    /// <summary>Fills the root container further before the first state starts, as a test or the desktop needs.</summary>
    public Action<DependencyContainer>? Configure { get; init; }

    public IEvent<TimeSpan> OnFocusGained => onFocusGained;
    public IEvent OnFocusLost => onFocusLost;
    public bool IsFocused { get; private set; } = true;
    public IEvent OnPause => onPause;
    public IEvent<TimeSpan> OnUnpause => onUnpause;
    public bool IsPaused { get; private set; }

    /// <summary>None until the first frame.</summary>
    public ApplicationStateMachine? StateMachine => stateMachine;

    /// <summary>Only online play starts the publisher's kit; local play shows its own stand-in advertisement.</summary>
    private bool UseFennow => Configuration.IsOnline;

    /// <summary>A developer's crashes are nobody's to report.</summary>
    private bool UseCloudDiagnostics => !Configuration.LocalPlay.IsDeveloper;

    public IDependencyResolver Services => dependencyContainer ?? throw new InvalidOperationException("Not created.");

    protected override void OnCreated()
    {
        base.OnCreated();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        LogDebug("Set system culture to InvariantCulture.");
        CreateGlobalServices();
        if (UseEngineServices)
            LogDebug($"Engine services initialized in environment {EngineServicesEnvironment()}.");
    }

    /// <summary>The environment that the engine's services report to, after the backend's.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The backend's environment has no such counterpart.</exception>
    public string EngineServicesEnvironment() =>
        Configuration.LocalPlay.IsDeveloper
            ? "editor"
            : Configuration.NetworkConfiguration.CurrentEnvironment switch
            {
                BackendEnvironment.DEV or BackendEnvironment.FEATURE or BackendEnvironment.QA => "dev",
                BackendEnvironment.LIVE => "production",
                var other => throw new ArgumentOutOfRangeException(nameof(other), other, "No such environment."),
            };

    /// <summary>A console action: forgets the downloaded content, unless a download is using it.</summary>
    public void ClearAddressablesCache()
    {
        if (addressablesManager?.ClearCache() == false)
            LogError("Failed to clear addressables cache because its still in use.");
    }

    protected override void OnStart()
    {
        stateMachine = new ApplicationStateMachine(
            Configuration,
            addressablesManager!,
            sceneViewLoader!,
            Fader,
            localizer!,
            dependencyContainer!,
            serializer!,
            inputManager!,
            this,
            logger!
        );
        Device.SetCloseAnswer(stateMachine.MayCloseAtOnce);
    }

    protected override void OnUpdate()
    {
        // Scaled, so that a battle's speed-up reaches every update; whole milliseconds, as everything downstream counts.
        var deltaTime = TimeSpan.FromMilliseconds(Math.Round(Time.Delta * 1000.0));
        stateMachine?.Update(deltaTime);
        cameraSystem?.Update(deltaTime);
        temperatureObserver?.Update(deltaTime);
    }

    protected override void OnApplicationPause(bool paused)
    {
        IsPaused = paused;
        if (paused)
            onPause.Invoke();
        else
            onUnpause.Invoke(SinceAndReset(ref pauseTime));
        pauseTime = SynchedDateTime.UtcNow;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        IsFocused = focused;
        if (focused)
            onFocusGained.Invoke(SinceAndReset(ref focusLostTime));
        else
            onFocusLost.Invoke();
        focusLostTime = SynchedDateTime.UtcNow;
    }

    // Before the scenes unload: the screens that the states dispose must still be there.
    protected override void OnApplicationQuit() => ShutDown();

    protected override void OnDestroyed() => ShutDown();

    private static TimeSpan SinceAndReset(ref DateTime? time) =>
        time is { } stored ? SynchedDateTime.UtcNow - stored : TimeSpan.Zero;

    /// <summary>The one camera that is drawn. It lives in the main scene, so it outlasts every state's scene, and
    /// each state's camera behaviour only moves it.</summary>
    private static CameraView CreateMainCamera()
    {
        var camera = new Camera { FieldOfView = Game.Art.CityPlan.FieldOfView };
        // The valley lies in summer, so the city's snowfall has nothing in it; the city still switches it.
        var snowfall = new SceneObject("Snowfall");
        var effects = new CameraEffectsManager { CameraEffectsMappings = [(CameraEffect.Snowfall, snowfall)] };
        new SceneObject("MainCamera", snowfall).With(camera).With(effects).Spawn();
        return new CameraView { Camera = camera, CameraEffects = effects };
    }

    private void CreateGlobalServices()
    {
        logger = new EngineLogger();
        DependencyContainer.SetInjector(new StaticInjectorComponent(logger.Error));
        serializer = Configuration.Serializer ?? GameSerializer.Create(logger);
        cameraSystem = new CameraSystem(logger);
        cameraSystem.SetCameraProvider(CreateMainCamera());
        inputManager = new InputManager(logger);

        var container = dependencyContainer = new DependencyContainer();
        container.BindViewLoaders();
        container.Bind<ILogger>().To(logger);
        container.Bind<ISerializer>().To(serializer);
        container.Bind<ICameraSystem>().To(cameraSystem);
        if (Fader is not null)
            container.Bind<ILoadingFader>().To(Fader);
        container.Bind<IGameApplication>().To(this);
        var audioEventEmitter = new AudioEventEmitter();
        container.Bind<IAudioEventEmitter>().To(audioEventEmitter);
        container.Bind<IInputManager>().To(inputManager);
        // Built by the container, which disposes it with itself; its screens find the localizer when they open.
        container.Bind<IDebugConsole>().To<GameConsole>();
        container.Resolve<IDebugConsole>().RegisterAction(ClearAddressablesCacheAction, ClearAddressablesCache);

        localizer = new GameLocalizer(Configuration.LocalizationConfiguration, logger);
        container.Bind<ILocalizer>().To(localizer);
        container.Bind<IGameLocalizer>().To(localizer);

        IPublisherService publisher = UseFennow
            ? FennowService.StartOnline(logger, audioEventEmitter, container)
            : new LocalPublisherService(logger, audioEventEmitter, container);
        untypedDisposables.Add((IDisposable)publisher);
        container.Bind<IPublisherService>().To(publisher);

        IDiagnosticsService diagnostics = UseCloudDiagnostics
            ? new EngineDiagnosticsService(logger, Configuration.NetworkConfiguration.CurrentEnvironment.ToString())
            : new LocalDiagnosticsService(logger);
        untypedDisposables.Add(diagnostics);
        container.Bind<IDiagnosticsService>().To(diagnostics);

        addressablesManager = new ContentManager(new ContentManagerConfiguration(RetryAmount: 5), logger);
        sceneViewLoader = new SceneViewLoader(logger);
        temperatureObserver = new TemperatureObserver(logger);
        audioManager = new AudioManager(new GameAudioMappingContainer(), audioEventEmitter, logger, container);
        Configure?.Invoke(container);
        LogDebug("Global services created.");
    }

    private void ShutDown()
    {
        if (isShutDown)
            return;

        isShutDown = true;
        try
        {
            if (stateMachine is not null)
                Device.SetCloseAnswer(null);
            stateMachine?.Dispose();
            addressablesManager?.Dispose();
            sceneViewLoader?.Dispose();
            dependencyContainer?.Dispose();
            inputManager?.Dispose();
            temperatureObserver?.Dispose();
            untypedDisposables.Dispose();
            audioManager?.Dispose();
        }
        catch (Exception failure)
        {
            Log.Error($"{Prefix}Disposing on destruction failed: {failure}");
            throw;
        }
    }

    // Before the logger exists its lines go straight to the engine's log.
    private void LogDebug(string line)
    {
        if (logger is null)
            Log.Info(Prefix + line);
        else
            logger.Debug?.Log(Prefix + line);
    }

    private void LogError(string line)
    {
        if (logger is null)
            Log.Error(Prefix + line);
        else
            logger.Error?.Log(Prefix + line);
    }
}
