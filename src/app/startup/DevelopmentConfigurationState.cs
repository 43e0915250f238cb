namespace Game.App;

/// <summary>How the developer start screen behaves.</summary>
/// <param name="SkipDevStateByDefault">Goes straight on with the latest local play, as if Continue were chosen.</param>
/// <param name="PlayerProfileVersion">A stored local player below it is outdated, and set aside.</param>
public sealed record DevelopmentConfigurationStateConfiguration(
    bool SkipDevStateByDefault = false,
    int PlayerProfileVersion = 0
);

/// <summary>
/// The developer start screen, in place of the login: online play with any login identifier, or local play with a
/// test player, new or stored, from any of his sessions and at any time.
/// </summary>
public sealed class DevelopmentConfigurationState
    : SceneGameState<IDevelopmentConfigurationModel, IDevelopmentConfigurationView, DevelopmentConfigurationPresenter>
{
    public static readonly DevelopmentConfigurationSceneViewReference Scene = new(
        DevelopmentConfigurationSceneLayout.Key
    );

    private readonly DevelopmentConfigurationStateConfiguration configuration;
    private readonly LocalPlayContent content;
    private readonly ILocalPlayerLoader localPlayerLoader;
    private readonly Action<LoginId> onPlayOnline;
    private readonly Action<LocalPlayConfiguration> onPlayLocal;
    private readonly EcsStateLoader ecsStateLoader;
    private Action? pendingStart;

    /// <param name="content">The prepared cities, and the one a new test player starts from unless another is chosen.</param>
    public DevelopmentConfigurationState(
        DevelopmentConfigurationStateConfiguration configuration,
        LocalPlayContent content,
        ILocalPlayerLoader localPlayerLoader,
        ISceneViewLoader sceneViewLoader,
        IDependencyResolver parentContainer,
        ISerializer serializer,
        Action<LoginId> onPlayOnline,
        Action<LocalPlayConfiguration> onPlayLocal,
        ILogger logger
    )
        : base(Scene, sceneViewLoader, parentContainer, logger, loadingFader: null)
    {
        (this.configuration, this.content, this.localPlayerLoader) = (configuration, content, localPlayerLoader);
        (this.onPlayOnline, this.onPlayLocal) = (onPlayOnline, onPlayLocal);
        ecsStateLoader = new EcsStateLoader(content.CityStateBlueprintContainer, serializer, AutoStart, logger);
    }

    public EcsStateLoader PreparedCities => ecsStateLoader;

    protected override IDevelopmentConfigurationModel CreateModel()
    {
        var model = new DevelopmentConfigurationModel(
            localPlayerLoader,
            configuration.PlayerProfileVersion,
            ecsStateLoader,
            Logger
        );

        // The start that the game is set up with, so that a new test player begins where a new player does.
        model.LocalOptionsModel.SelectedEcsState = StartCity(EcsStateId.Invalid);
        return model;
    }

    protected override DevelopmentConfigurationPresenter CreatePresenter(
        IDevelopmentConfigurationModel model,
        IDevelopmentConfigurationView view
    )
    {
        model.OnlineOptionsModel.OnLogin.Register(PlayOnline);
        model.LocalOptionsModel.OnLogin.Register(StartWithLocalPlayer);
        return new DevelopmentConfigurationPresenter(model, view, Logger);
    }

    protected override void OnLoadingComplete() => AutoStart();

    // The screen that asked for the start is still on the stack of its click: it goes at the next frame.
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        var start = pendingStart;
        pendingStart = null;
        start?.Invoke();
    }

    protected override void OnDispose()
    {
        if (Model is null)
            return;

        Model.OnlineOptionsModel.OnLogin.TryUnregister(PlayOnline);
        Model.LocalOptionsModel.OnLogin.TryUnregister(StartWithLocalPlayer);
    }

    // The loader may call back before the constructor has stored it; the presenter is not there then either.
    private void AutoStart()
    {
        if (ecsStateLoader is { IsLoading: false } && Presenter is not null && configuration.SkipDevStateByDefault)
            Presenter.ContinueLocalPlay();
    }

    private void PlayOnline(LoginId loginId) => pendingStart = () => onPlayOnline(loginId);

    private void StartWithLocalPlayer()
    {
        var local = Model!.LocalOptionsModel;
        if (local.SelectedPlayer is not { } player)
        {
            Logger.Warning?.Log("No local player is selected, so no local play starts.");
            return;
        }

        var start = StartCity(player.StartCityState);
        var play = new LocalPlayConfiguration(
            player.LoginId,
            local.SelectedSession?.Id ?? GameSessionId.Invalid,
            new CityState { entityStates = [.. start.entityStates ?? []] },
            local.SessionPlayMode,
            local.SaveSession,
            local.StartFromCurrentRealTime,
            local.CustomTimeOffset
        );
        pendingStart = () => onPlayLocal(play);
    }

    // A player's own start, when it is still among the prepared cities; otherwise the game's.
    private EcsState StartCity(EcsStateId id) =>
        id != EcsStateId.Invalid && ecsStateLoader.TryGetEcsState(id, out var state)
            ? state
            : ecsStateLoader.Named(content.StartCity);
}
