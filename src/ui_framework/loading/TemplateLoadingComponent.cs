/*
 * Load requests a view below this object and hands the request's handle to the swap; when the view
 * arrives, TemplateLoaded commits the swap and then tells listeners. A valid default template is
 * loaded on run.
 */
namespace Game.UIFramework;

/// <summary>Shows one template view below itself, and keeps it until the next has arrived.</summary>
public abstract class TemplateLoadingComponent<TView, TReference> : ViewNode, IRunnableView
    where TView : class
    where TReference : TemplateReference
{
    private readonly MultiRegisterEvent<TView> onTemplateLoaded = new();
    private readonly HandleSwap<ViewHandle> template = new();

    public TReference? DefaultTemplate { get; init; }
    public IEvent<TView> OnTemplateLoaded => onTemplateLoaded;

    public void Load(TReference reference) =>
        template.Begin(RequestView<TView>(reference, TemplateLoaded, SceneObject));

    protected override void OnRun()
    {
        if (DefaultTemplate is { IsValid: true })
            Load(DefaultTemplate);
    }

    private void TemplateLoaded(TView view)
    {
        // Committed first, so listeners are told only after the swap is settled.
        template.Commit();
        onTemplateLoaded.Invoke(view);
    }
}
