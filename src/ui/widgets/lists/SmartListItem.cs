namespace Game.UI;

/// <summary>A row of a smart list that loads its content into itself, and keeps the old one in view until the new one is there.</summary>
public sealed class SmartListItem : SceneObjectView, ISmartListItem
{
    private ViewHandle currentViewHandle = ViewHandle.Invalid;
    private ViewHandle loadingViewHandle = ViewHandle.Invalid;

    public UiRect LayoutRect => SceneObject.Rect;

    public void LoadContent<TView>(TemplateViewReference<TView> reference, Action<TView> onLoaded)
        where TView : class
    {
        loadingViewHandle.Dispose();
        loadingViewHandle = RequestView<TView>(reference, Loaded, SceneObject);

        void Loaded(TView view)
        {
            currentViewHandle.Dispose();
            (currentViewHandle, loadingViewHandle) = (loadingViewHandle, ViewHandle.Invalid);
            onLoaded(view);
        }
    }

    public void DisposeContent()
    {
        currentViewHandle.Dispose();
        loadingViewHandle.Dispose();
        (currentViewHandle, loadingViewHandle) = (ViewHandle.Invalid, ViewHandle.Invalid);
    }

    protected override void OnDispose() => DisposeContent();
}
