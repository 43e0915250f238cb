namespace Game.UIFramework;

/// <summary>A presenter that is shown, and its view while it has one.</summary>
/// <param name="isInFront">It stays above every other screen of the stack until it is hidden itself.</param>
internal sealed class ShownPair(IScreenPresenter presenter, bool unloadOnHide, bool isInFront = false)
{
    private bool isViewShown;

    public IScreenPresenter Presenter => presenter;
    public Type ViewType { get; } = presenter.ViewType;
    public bool UnloadOnHide => unloadOnHide;
    public bool IsInFront => isInFront;
    public IView? View { get; private set; }

    public void ShowView(IView view)
    {
        View = view;
        (presenter as IActivePresenter)?.Show(view);

        // The presenter may have closed its own screen.
        if (View is null)
            return;

        isViewShown = true;
        if (view is IScreenView screen)
            screen.Show(presenter);
        else
            (view as SceneComponent)?.SetActive(true);
    }

    public void HideView()
    {
        if (View is not { } view)
            return;

        var wasShown = isViewShown;
        (View, isViewShown) = (null, false);
        (presenter as IActivePresenter)?.Hide();
        if (wasShown && view is IScreenView screen)
            screen.Hide();
        else
            (view as SceneComponent)?.SetActive(false);
    }
}
