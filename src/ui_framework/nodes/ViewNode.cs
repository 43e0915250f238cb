namespace Game.UIFramework;

/// <summary>
/// A view in a tree that is injected, run, updated and disposed from its root. Its children are the nearest view nodes
/// below it in the scene, active or not, so a layout never lists them. A subclass's own <see cref="ConstructAttribute"/>
/// method runs before this class's and before its children's: it cannot use <see cref="Logger"/> or request views yet.
/// </summary>
public abstract class ViewNode : Behaviour, IViewNode, IDisposable
{
    private readonly List<IViewNode> children = [];
    private Services? services;
    private RequestedViews? requestedViews;
    private Subscriptions? subscriptions;
    private Reach reach = Reach.ObjectAndBelow;
    private bool isRunning;

    /// <summary>Where a node looks for children. Of several on one object, the one added last wraps what lies below.</summary>
    private enum Reach
    {
        Nothing,
        Below,
        ObjectAndBelow,
    }

    public IReadOnlyList<IViewNode> Children => children;
    public bool IsConstructed => services is not null;
    public bool IsDisposed { get; private set; }

    protected ILogger Logger => Injected.Logger;
    protected ISceneObjectViewProvider ViewProvider => Injected.ViewProvider;

    /// <summary>Listeners that are taken back when this node is disposed.</summary>
    protected Subscriptions UntilDisposed => subscriptions ??= new Subscriptions();

    private Services Injected =>
        services
        ?? throw new InvalidOperationException(
            $"{SceneObject.Name} of type {GetType().FullName} has not been constructed!"
        );

    public virtual void Run()
    {
        if (IsDisposed)
            return;

        var logger = Logger;
        try
        {
            OnRun();
        }
        catch (Exception exception)
        {
            logger.Exception?.LogException(exception);
        }

        RunChildren();
    }

    public virtual void DoUpdate(TimeSpan deltaTime)
    {
        if (IsDisposed)
            return;

        OnUpdate(deltaTime);
        UpdateChildren(deltaTime);
    }

    public virtual void Dispose()
    {
        if (IsDisposed || !IsConstructed)
            return;

        IsDisposed = true;
        foreach (var child in children.OfType<IDisposable>().ToList())
            child.Dispose(Logger);
        children.Clear();
        requestedViews?.Dispose(Logger);
        subscriptions?.Dispose(Logger);
        Logger.Guard(OnDispose);
    }

    /// <summary>The whole tree is injected by now; the children are run after this.</summary>
    protected virtual void OnRun() { }

    /// <summary>Called only on a view that declares <see cref="IUpdateableView"/>.</summary>
    protected virtual void OnUpdate(TimeSpan deltaTime) { }

    /// <summary>The children and the requested views have been disposed by now.</summary>
    protected virtual void OnDispose() { }

    /// <summary>Loads a view, which arrives injected and running. It is released with this node at the latest.</summary>
    protected ViewHandle RequestView<TView>(
        TemplateReference viewReference,
        Action<TView>? onViewLoaded,
        SceneObject? parent,
        bool instantiateInWorldSpace = false
    )
        where TView : class => Request(viewReference, onViewLoaded, new Placement(parent, instantiateInWorldSpace));

    protected ViewHandle RequestView<TView>(
        TemplateViewReference<TView> viewReference,
        Action<TView>? onViewLoaded,
        SceneObject? parent,
        bool instantiateInWorldSpace = false
    )
        where TView : class => Request(viewReference, onViewLoaded, new Placement(parent, instantiateInWorldSpace));

    protected ViewHandle RequestView<TView>(
        TemplateReference viewReference,
        Action<TView>? onViewLoaded,
        SceneObject? parent,
        Vector3 position,
        Quaternion rotation
    )
        where TView : class => Request(viewReference, onViewLoaded, Placement.At(position, rotation, parent));

    /// <summary>
    /// Puts a freshly built tree under a parent inside this view and makes its view nodes children, at once. This is
    /// the way to make rows and cards, also from a construct method.
    /// </summary>
    protected SceneObject AddChild(SceneObject tree, SceneObject parent)
    {
        tree.SetParent(parent);
        if (services is null || IsDisposed)
            return tree;

        DisposeChildren(static child => child.IsDestroyed);
        List<IViewNode> added = [];
        Claim(tree, added);
        children.AddRange(added);
        foreach (var node in added)
            services.Resolver.Inject(node);
        if (isRunning)
            added.ForEach(Start);
        return tree;
    }

    /// <inheritdoc cref="AddChild"/>
    protected TView AddChild<TView>(SceneObject tree, SceneObject parent)
        where TView : class => AddChild(tree, parent).Require<TView>();

    /// <summary>Disposes the children in a tree, and destroys it.</summary>
    protected void RemoveChild(SceneObject tree)
    {
        DisposeChildren(child => child.SceneObject.IsWithin(tree));
        tree.Destroy();
    }

    /// <summary>Empties a container that <see cref="AddChild"/> has filled.</summary>
    protected void RemoveChildren(SceneObject parent)
    {
        DisposeChildren(child => child.SceneObject != parent && child.SceneObject.IsWithin(parent));
        parent.DestroyChildren();
    }

    /// <summary>Reaches the direct children only.</summary>
    protected void SendMessage<T>(T message)
    {
        foreach (var handler in children.OfType<IMessageHandler<T>>().ToList())
            handler.Handle(message);
    }

    private static void Claim(SceneObject branch, List<IViewNode> found)
    {
        ViewNode? outermost = null;
        foreach (var component in branch.Components)
        {
            // It was loaded or injected on its own, and has its own owner.
            if (component is ViewNode { IsConstructed: true })
                return;
            outermost = component as ViewNode ?? outermost;
        }

        ClaimComponents(branch, found, except: null);
        if (outermost is not null)
            outermost.reach = Reach.Below;
        else
            ClaimBelow(branch, found);
    }

    private static void ClaimBelow(SceneObject parent, List<IViewNode> found)
    {
        foreach (var child in parent.Children)
            Claim(child, found);
    }

    private static void ClaimComponents(SceneObject holder, List<IViewNode> found, ViewNode? except)
    {
        foreach (var component in holder.Components)
        {
            if (component == except || component is not IViewNode node)
                continue;

            found.Add(node);
            if (node is ViewNode view)
                view.reach = Reach.Nothing;
        }
    }

    // A node that is not runnable, or not updateable, still passes the call on to those below it that are.
    private static void Start(IViewNode node)
    {
        if (node is IRunnableView runnable)
            runnable.Run();
        else if (node is ViewNode view)
            view.RunChildren();
    }

    [Construct]
    private IEnumerable<IViewNode> ConstructNode(
        ISceneObjectViewProvider viewProvider,
        ILogger logger,
        IDependencyResolver resolver
    )
    {
        if (IsConstructed)
            throw new InvalidOperationException($"{SceneObject.Name} has already been constructed!");

        // The resolver of an injection with arguments lasts only for that call, so such a view cannot add children later.
        services = new Services(viewProvider, logger, resolver);
        if (reach == Reach.ObjectAndBelow)
            ClaimComponents(SceneObject, children, except: this);
        if (reach != Reach.Nothing)
            ClaimBelow(SceneObject, children);
        return [.. children];
    }

    private void RunChildren()
    {
        isRunning = true;
        foreach (var child in children.ToArray())
            Start(child);
    }

    private void UpdateChildren(TimeSpan deltaTime)
    {
        for (var index = 0; index < children.Count; index++)
        {
            switch (children[index])
            {
                case SceneComponent { IsDestroyed: true }:
                    break;
                case IUpdateableView updateable:
                    updateable.DoUpdate(deltaTime);
                    break;
                case ViewNode view:
                    view.UpdateChildren(deltaTime);
                    break;
            }
        }

        if (!IsDisposed)
            requestedViews?.Update(deltaTime);
    }

    private void DisposeChildren(Func<SceneComponent, bool> isLeaving)
    {
        foreach (var child in children.FindAll(child => isLeaving((SceneComponent)child)))
        {
            children.Remove(child);
            (child as IDisposable)?.Dispose(Logger);
        }
    }

    private ViewHandle Request<TView>(TemplateReference reference, Action<TView>? onViewLoaded, Placement placement)
        where TView : class =>
        IsDisposed
            ? ViewHandle.Invalid
            : (requestedViews ??= new RequestedViews(ViewProvider)).Request(reference, onViewLoaded, placement);

    private sealed record Services(ISceneObjectViewProvider ViewProvider, ILogger Logger, IDependencyResolver Resolver);
}
