/*
 * Keeps the stacked and the static screens as lists of pairs, and gives each pair its view from a
 * cache keyed by view type. Opening lists the pair first and then presents the cached view or
 * starts a load, whose callback presents it on arrival. Hiding takes the pair off its list, hides
 * its view, and then hands the view to another pair of that type or unloads it. The lists thus say
 * what is wanted, and a view that arrives late is checked against them.
 */
namespace Game.UIFramework;

public sealed class UIContext(
    ISceneViewLoader viewLoader,
    UIConfiguration configuration,
    IDependencyContainer dependencyContainer,
    ILogger logger
) : IUIContext, IUpdateable, IDisposable
{
    private readonly Dictionary<Type, CacheEntry> viewCache = [];
    private readonly List<ShownPair> screensStack = [];
    private readonly List<ShownPair> staticList = [];
    private readonly List<ShownPair> updatableListCache = [];

    public IScreenPresenter? CurrentPresenter => screensStack.LastOrDefault()?.Presenter;
    public IView? CurrentView => screensStack.LastOrDefault()?.View;

    public bool IsShown(IScreenPresenter presenter) => AllPairs.Any(pair => pair.Presenter == presenter);

    public bool IsAnyShown(Func<IScreenPresenter, bool> matches) => AllPairs.Any(pair => matches(pair.Presenter));

    private IEnumerable<ShownPair> AllPairs => screensStack.Concat(staticList);

    public void Preload<TView>()
    {
        var viewType = typeof(TView);
        // The cache is keyed by the exact type, so TView must be the very type that the presenter
        // returns as its ViewType; another type that finds the same screen makes a separate entry.
        if (viewCache.ContainsKey(viewType))
            return;

        if (configuration.CanBeCached(viewType))
            Load(viewType, configuration.GetReference(viewType), dependencyContainer);
        else
            logger.Error?.LogFormat("{0}: Can not preload - {1}", nameof(UIContext), viewType);
    }

    public void Show(IScreenPresenter presenter, IDependencyContainer? container = null)
    {
        // Runs before the new pair is listed, so a screen of the same type that can't be cached is
        // unloaded here and loaded afresh, unless a pair in front or a static one still wants it.
        HideStack(pair => !pair.IsInFront);
        OpenConfigured(screensStack, presenter, container);
    }

    public void Show<TView>(
        IScreenPresenter presenter,
        SceneViewReference<TView> viewReference,
        IDependencyContainer? container = null
    )
        where TView : class, IView
    {
        HideStack(pair => !pair.IsInFront);
        // The view is cached under the presenter's view type, so a later show of that type takes
        // it and uses neither its own reference nor its container.
        Open(screensStack, new ShownPair(presenter, unloadOnHide: false), viewReference, container);
    }

    public void ShowModal(IScreenPresenter presenter) => OpenConfigured(screensStack, presenter, null);

    public void ShowInFront(IScreenPresenter presenter) =>
        OpenConfigured(screensStack, presenter, null, isInFront: true);

    public void ShowStatic(IScreenPresenter presenter)
    {
        HideFirst(staticList, pair => pair.ViewType == presenter.ViewType);
        OpenConfigured(staticList, presenter, null);
    }

    public void Hide(IScreenPresenter presenter) => HideWhere(pair => pair.Presenter == presenter);

    public void Hide<TPresenter>() => HideWhere(pair => pair.Presenter is TPresenter);

    /// <summary>
    /// The message is dropped if the top view still loads or does not handle T.
    /// </summary>
    public void SendMessage<T>(T message) => (CurrentView as IMessageHandler<T>)?.Handle(message);

    public void Update(TimeSpan deltaTime)
    {
        // A copy is walked, since an update may open or close screens; a pair hidden meanwhile has
        // a null View and is skipped.
        updatableListCache.Clear();
        updatableListCache.AddRange(screensStack);
        foreach (var pair in updatableListCache)
            (pair.View as IUpdateableView)?.DoUpdate(deltaTime);
    }

    public void Dispose()
    {
        HideStack(_ => true);
        staticList.Clear();
        foreach (var viewType in viewCache.Keys.ToList())
            Unload(viewType);
    }

    private void OpenConfigured(
        List<ShownPair> list,
        IScreenPresenter presenter,
        IDependencyContainer? container,
        bool isInFront = false
    )
    {
        var unloadOnHide = !configuration.CanBeCached(presenter.ViewType);
        Open(
            list,
            new ShownPair(presenter, unloadOnHide, isInFront),
            configuration.GetReference(presenter.ViewType),
            container
        );
    }

    private void Open<TView>(
        List<ShownPair> list,
        ShownPair pair,
        SceneViewReference<TView> reference,
        IDependencyContainer? container
    )
        where TView : class, IView
    {
        // A screen comes in beneath those in front; Present brings it up beneath them too.
        var front = pair.IsInFront ? -1 : list.FindIndex(shown => shown.IsInFront);
        // With [A, F] and F in front, a plain B goes in at index 1 and gives [A, B, F]; a G shown
        // in front is then appended after F.
        list.Insert(front < 0 ? list.Count : front, pair);
        // An entry exists while its scene still loads, too. Present then does nothing and the
        // load's callback serves the pair, so no second load starts.
        if (viewCache.ContainsKey(pair.ViewType))
            Present(pair.ViewType);
        else
            Load(pair.ViewType, reference, container ?? dependencyContainer);
    }

    private void Load<TView>(Type viewType, SceneViewReference<TView> reference, IDependencyContainer container)
        where TView : class, IView
    {
        var entry = new CacheEntry();
        entry.Handle = viewLoader.LoadSceneView(
            reference,
            view =>
            {
                entry.View = view;
                // False after a preload, or if a cacheable screen was hidden while it loaded.
                if (IsWanted(viewType))
                    Present(viewType);
                else
                    (view as SceneComponent)?.SetActive(false);
            },
            container
        );
        viewCache[viewType] = entry;
    }

    private bool IsWanted(Type viewType) => AllPairs.Any(pair => pair.ViewType == viewType);

    /// <summary>Gives a loaded view to the last pair that wants it. Two popups of one kind take turns at their one view.</summary>
    private void Present(Type viewType)
    {
        // Static pairs come after stacked ones, so a static pair gets the view first. Nothing
        // changes if the last pair already has it or it is not loaded yet.
        var pairs = AllPairs.Where(pair => pair.ViewType == viewType).ToList();
        if (pairs is not [.., { View: null } top] || viewCache.GetValueOrDefault(viewType)?.View is not { } view)
            return;

        pairs.ForEach(pair => pair.HideView());
        top.ShowView(view);

        // Screens arrive in any order, and each comes up in front of all others.
        foreach (var pair in screensStack.SkipWhile(pair => pair != top))
            (pair.View as SceneComponent)?.SceneObject.Get<Canvas>()?.BringToFront();
    }

    private void HideWhere(Predicate<ShownPair> matches)
    {
        HideFirst(screensStack, matches);
        HideFirst(staticList, matches);
    }

    private void HideFirst(List<ShownPair> list, Predicate<ShownPair> matches)
    {
        if (list.Find(matches) is not { } pair)
            return;

        // Taken out before its view is hidden, so that a presenter that hides itself again
        // meanwhile finds no pair, and Vacate does not count this one as wanting the view.
        list.Remove(pair);
        logger.Guard(pair.HideView);
        Vacate(pair);
    }

    private void HideStack(Predicate<ShownPair> which)
    {
        var pairs = screensStack.FindAll(which);
        screensStack.RemoveAll(which);
        pairs.ForEach(pair => logger.Guard(pair.HideView));
        // Follows once all are off the stack and hidden, so the view can't go back to a pair that
        // is leaving.
        pairs.ForEach(Vacate);
    }

    private void Vacate(ShownPair pair)
    {
        if (IsWanted(pair.ViewType))
            Present(pair.ViewType);
        else if (pair.UnloadOnHide)
            Unload(pair.ViewType);
    }

    private void Unload(Type viewType)
    {
        if (viewCache.Remove(viewType, out var entry))
            entry.Handle.Dispose();
    }

    private sealed class CacheEntry
    {
        public ViewHandle Handle { get; set; }

        /// <summary>Null while the scene loads.</summary>
        public IView? View { get; set; }
    }
}
