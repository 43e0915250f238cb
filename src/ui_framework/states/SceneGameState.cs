using System.Diagnostics.CodeAnalysis;

namespace Game.UIFramework;

/// <summary>
/// A state with a scene: it shows the fader, loads the scene, makes the model and the presenter, lets the view preload
/// and hides the fader. The scene arrives in a later frame, so a subclass's constructor can still bind what it needs.
/// </summary>
public abstract class SceneGameState<TModel, TView, TPresenter> : GameState
    where TModel : class
    where TView : class
    where TPresenter : class, IDisposable
{
    private static readonly TimeSpan PlayerStuckThreshold = TimeSpan.FromSeconds(30);

    private readonly ILoadingFader? faderToHide;
    private bool playerStuckTracked;

    /// <param name="doAutomaticFadeIn">Without it, hiding the fader is up to the subclass.</param>
    /// <remarks>The scene starts loading once the fader covers the window, or at once without a fader.</remarks>
    protected SceneGameState(
        SceneViewReference<TView> viewReference,
        ISceneViewLoader viewLoader,
        IDependencyResolver dependencyResolver,
        ILogger logger,
        ILoadingFader? loadingFader,
        bool doAutomaticFadeIn = true
    )
        : base(dependencyResolver, logger)
    {
        ViewLoader = viewLoader;
        faderToHide = doAutomaticFadeIn ? loadingFader : null;
        if (loadingFader is null)
            LoadScene(viewReference);
        else
            loadingFader.Show(() => LoadScene(viewReference));
    }

    /// <param name="model">Stays its owner's: this state neither updates nor disposes it.</param>
    protected SceneGameState(
        SceneViewReference<TView> viewReference,
        TModel model,
        ISceneViewLoader viewLoader,
        IDependencyResolver dependencyResolver,
        ILogger logger,
        ILoadingFader? loadingFader
    )
        : this(viewReference, viewLoader, dependencyResolver, logger, loadingFader) => Model = model;

    public TModel? Model { get; private set; }

    /// <summary>None until the scene has loaded, like the presenter.</summary>
    public TView? View { get; private set; }
    public TPresenter? Presenter { get; private set; }
    public bool IsLoading { get; private set; } = true;

    protected ISceneViewLoader ViewLoader { get; }

    private TimeSpan TimeInState => SynchedDateTime.DeviceUtcNow - StateEnteredAt;

    public override void Update(TimeSpan deltaTime)
    {
        // Any of these may end the state.
        base.Update(deltaTime);
        if (!IsDisposed)
            (Presenter as IUpdateable)?.Update(deltaTime);
        if (!IsDisposed)
            (View as IUpdateableView)?.DoUpdate(deltaTime);
        if (IsDisposed)
            return;

        OnUpdate(deltaTime);
        ReportIfStuck();
    }

    /// <summary>Takes over a model, in place of any that it had.</summary>
    [MemberNotNull(nameof(Model))]
    protected void InjectModel(TModel model)
    {
        if (Model is not null)
            Logger.Warning?.Log("SceneGameState: Overwriting existing model.");
        if (Model is IDisposable former)
        {
            RemoveDisposable(former);
            former.Dispose();
        }

        Model = model;
        if (model is IDisposable disposable)
            AddDisposable(disposable);
    }

    /// <summary>Called when the scene has loaded, unless a model was given or injected.</summary>
    protected virtual TModel CreateModel() => throw new NotImplementedException($"{GetType().Name} has no model.");

    protected abstract TPresenter CreatePresenter(TModel model, TView view);

    /// <summary>The view has preloaded, and the fader still covers it.</summary>
    protected abstract void OnLoadingComplete();

    protected virtual void OnUpdate(TimeSpan deltaTime) { }

    /// <summary>
    /// Unloads the scene as the state is disposed. A state may leave it on the screen a little longer, under the
    /// screen that comes after it, as long as it unloads it in the end.
    /// </summary>
    protected virtual void ReleaseScene(ViewHandle scene) => scene.Dispose();

    private void LoadScene(SceneViewReference<TView> viewReference)
    {
        if (IsDisposed)
            return;

        var scene = ViewLoader.LoadSceneView(viewReference, OnViewLoaded, DependencyContainer);
        AddDisposable(new Subscriptions().Finally(() => ReleaseScene(scene)));
    }

    private void OnViewLoaded(TView view)
    {
        View = view;
        if (Model is null)
            InjectModel(CreateModel());

        // Added as it is, the presenter would be updated twice a frame: it has its own turn, after all that is owned.
        Presenter = CreatePresenter(Model, view);
        AddDisposable(new Subscriptions().Finally(Presenter.Dispose));

        if (view is IPreloadView preloading)
            preloading.Preload(CompleteLoading);
        else
            CompleteLoading();
    }

    private void CompleteLoading()
    {
        if (IsDisposed || !IsLoading)
            return;

        OnLoadingComplete();
        IsLoading = false;

        // If that ended the state, the fader is the next one's.
        if (!IsDisposed)
            faderToHide?.Hide();
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new GameStateLoaded(GetType().Name, TimeInState.TotalMilliseconds, Device.AllocatedMemory)
        );
    }

    private void ReportIfStuck()
    {
        if (!IsLoading || playerStuckTracked || TimeInState < PlayerStuckThreshold)
            return;

        playerStuckTracked = true;
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new PlayerStuck(StuckReason.fade_screen_stuck, GetType().Name)
        );
    }
}
