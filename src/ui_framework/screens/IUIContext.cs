namespace Game.UIFramework;

public interface IScreenPresenter
{
    /// <summary>The class or interface by which its screen is looked up in the <see cref="UIConfiguration"/>.</summary>
    Type ViewType { get; }
}

/// <summary>A presenter that is told when its view is shown and hidden, before the view itself is.</summary>
public interface IActivePresenter : IScreenPresenter
{
    void Show(IView view);
    void Hide();
}

/// <summary>An adapter that stands for a presenter of another type.</summary>
internal interface IPresenterTypeAcceptor
{
    Type PresenterType { get; }
}

public interface IScreenView : IView
{
    void Show(IScreenPresenter presenter);
    void Hide();
}

/// <summary>The screen of one kind of presenter.</summary>
public interface IScreenView<TPresenter> : IScreenView;

/// <summary>The message of the back action.</summary>
public enum Escape;

/// <summary>Decides which screens are visible. A screen counts as shown from the call on, also while it still loads.</summary>
public interface IUIContext
{
    /// <summary>That of the top screen of the stack.</summary>
    IScreenPresenter? CurrentPresenter { get; }

    /// <summary>The top screen's view; none while it still loads.</summary>
    IView? CurrentView => null;

    /// <summary>Whether the presenter is stacked or static, from its show until its hide, also while it loads.</summary>
    bool IsShown(IScreenPresenter presenter) => false;

    /// <summary>Whether any stacked or static screen's presenter, also one that still loads, is of that kind.</summary>
    bool IsAnyShown(Func<IScreenPresenter, bool> matches) => false;

    /// <summary>Loads a cacheable screen hidden, so that it can later be shown at once.</summary>
    void Preload<TView>();

    /// <summary>Hides the whole stack, but for the screens in front, and shows this screen beneath them.</summary>
    /// <param name="container">Injects the screen, if it has to be loaded, in place of the context's own.</param>
    void Show(IScreenPresenter presenter, IDependencyContainer? container = null);

    /// <summary>The same with a scene that the configuration need not know. It stays cached.</summary>
    void Show<TView>(
        IScreenPresenter presenter,
        SceneViewReference<TView> viewReference,
        IDependencyContainer? container = null
    )
        where TView : class, IView;

    /// <summary>Shows a screen on top of the stack, beneath those shown in front.</summary>
    void ShowModal(IScreenPresenter presenter);

    /// <summary>
    /// Shows a screen on top of the stack, where it stays until it is hidden itself: the screens shown after it come
    /// in beneath it, and a change of screens keeps it. It is for what the player must answer before anything else.
    /// </summary>
    void ShowInFront(IScreenPresenter presenter) => ShowModal(presenter);

    /// <summary>Shows a screen outside the stack, in place of one with the same view type. It is not updated.</summary>
    void ShowStatic(IScreenPresenter presenter);
    void Hide(IScreenPresenter presenter);

    /// <summary>Hides the first stacked and the first static screen of that kind of presenter.</summary>
    void Hide<TPresenter>();

    /// <summary>Reaches the top screen only.</summary>
    void SendMessage<T>(T message);
}
