namespace Game.UIFramework;

/// <summary>Stands in for a presenter that can only be made once its view has loaded, and owns it while it is shown.</summary>
internal sealed class PresenterAdapter<TPresenter, TView>(Func<TView, TPresenter> presenterConstructor)
    : IActivePresenter,
        IPresenterTypeAcceptor,
        IUpdateable,
        IDisposable
    where TPresenter : class
    where TView : class
{
    private TPresenter? presenter;

    public Type ViewType => typeof(TView);
    public Type PresenterType => typeof(TPresenter);

    /// <param name="view">One of another type than its own is given to the presenter as none.</param>
    public void Show(IView view)
    {
        Hide();
        presenter = presenterConstructor((view as TView)!);
    }

    public void Hide()
    {
        var shown = presenter;
        presenter = null;
        (shown as IDisposable)?.Dispose();
    }

    public void Update(TimeSpan deltaTime) => (presenter as IUpdateable)?.Update(deltaTime);

    public void Dispose() => Hide();
}
