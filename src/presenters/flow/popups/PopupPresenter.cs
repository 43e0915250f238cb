namespace Game.Presenters;

/// <summary>
/// A shared popup: it holds what its screen shows and answers its caller. It never hides itself or navigates; the
/// caller decides what an answer means, and hides the popup if it must act only once.
/// </summary>
/// <typeparam name="TPresenter">The derived class itself, by which its screen is found.</typeparam>
public abstract class PopupPresenter<TPresenter> : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<TPresenter>);
}
