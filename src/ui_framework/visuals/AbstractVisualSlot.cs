namespace Game.UIFramework;

/// <summary>A place that shows a <see cref="StackedVisuals"/>. What it shows stays until the next visual has arrived.</summary>
public abstract class AbstractVisualSlot : SceneObjectView, ILoadedVisual
{
    private readonly MultiRegisterEvent<AbstractVisualSlot> onVisualizationComplete = new();
    private readonly MultiRegisterEvent<IVisualizationComponentView> onVisualizationLoaded = new();
    private readonly MultiRegisterEvent<AbstractVisualSlot> onVisualUnloaded = new();
    private readonly HandleSwap<ViewHandle> visual = new();
    private readonly DisposableList<AssetHandle> textures = [];
    private readonly AnimationPackageBuffer animationPackageBuffer = new();
    private StackedVisuals visualizationStack;
    private IAssetLoader? assetLoader;
    private List<MeshRenderer> renderers = [];

    /// <summary>Raised each time that the slot and all below it have become complete.</summary>
    public IEvent<AbstractVisualSlot> OnVisualizationComplete => onVisualizationComplete;

    /// <summary>Raised when a visual has arrived or was assembled anew.</summary>
    public IEvent<IVisualizationComponentView> OnVisualizationLoaded => onVisualizationLoaded;

    /// <summary>Raised by <see cref="Clear"/>.</summary>
    public IEvent<AbstractVisualSlot> OnVisualUnloaded => onVisualUnloaded;

    public IVisualizationComponentView? VisualizationComponentView { get; private set; }
    public bool IsVisualizationComplete { get; private set; } = true;

    /// <summary>Only this slot's own visual counts.</summary>
    public bool IsVisualizationLoading => visual.IsLoading;

    /// <summary>It keeps its place in the order of slots, but shows nothing.</summary>
    public bool IsDisabled { get; init; }

    IReadOnlyList<MeshRenderer> ILoadedVisual.Renderers => renderers;

    /// <summary>Given the same reference object again, the visual stays: only its animator and children change.</summary>
    public void Assemble(StackedVisuals visuals)
    {
        IsVisualizationComplete = false;
        if (IsDisabled || visuals.VisualReference is not { } reference)
        {
            ReleaseVisual();
            MarkComplete();
            return;
        }

        if (!reference.IsValid)
        {
            Logger.Error?.LogFormat("Runtime key for {0} {1} is not valid", nameof(VisualReference), reference);
            MarkComplete();
            return;
        }

        var changes = reference != visualizationStack.VisualReference;
        visualizationStack = visuals;
        if (changes)
            visual.Begin(RequestView<IVisualizationComponentView>(reference, VisualLoaded, SceneObject));
        else if (!IsVisualizationLoading && VisualizationComponentView is { } shown)
            AssembleView(shown);
    }

    public void Clear()
    {
        ReleaseVisual();
        animationPackageBuffer.Clear();
        MarkComplete();
        onVisualUnloaded.Invoke(this);
    }

    /// <summary>While there is no visual, or a new one is loading, the package waits for it.</summary>
    public void ForwardAnimationPackage(AnimationPackage package)
    {
        if (IsDisabled)
            return;

        if (VisualizationComponentView is null || IsVisualizationLoading)
            animationPackageBuffer.Add(package);
        else
            VisualizationComponentView.PlayAnimation(package);
    }

    void ILoadedVisual.LoadTexture(TextureReference reference, Action<Texture> onLoaded)
    {
        if (assetLoader is not null)
            textures.Add(assetLoader.LoadAsset(reference, onLoaded));
    }

    protected override void OnDispose() => ReleaseVisual();

    [Construct]
    private void ConstructSlot(IAssetLoader loader) => assetLoader = loader;

    private void VisualLoaded(IVisualizationComponentView view)
    {
        visual.Commit();
        textures.Dispose();
        VisualizationComponentView = view;
        animationPackageBuffer.Flush(ForwardAnimationPackage);

        renderers = view.SceneObject.GetAllInChildren<MeshRenderer>();
        foreach (var postProcess in visualizationStack.PostProcesses)
            postProcess.OnVisualsLoaded(this);

        // First, as a visual without slots is complete within its own assembly.
        view.OnVisualizationComplete.Register(ViewCompleted);
        AssembleView(view);
    }

    private void AssembleView(IVisualizationComponentView view)
    {
        IsVisualizationComplete = false;
        view.Assemble(visualizationStack, this);
        onVisualizationLoaded.Invoke(view);
    }

    private void ViewCompleted()
    {
        // A visual that is about to be replaced says nothing about the one that was asked for.
        if (!IsVisualizationComplete && !IsVisualizationLoading)
            MarkComplete();
    }

    private void MarkComplete()
    {
        IsVisualizationComplete = true;
        onVisualizationComplete.Invoke(this);
    }

    private void ReleaseVisual()
    {
        visualizationStack = StackedVisuals.Invalid;
        VisualizationComponentView = null;
        renderers = [];
        textures.Dispose();
        visual.Dispose();
    }
}

public sealed class VisualSlot : AbstractVisualSlot;
