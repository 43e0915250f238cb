namespace Game.Presenters;

/// <summary>
/// A shared popup: it holds what its screen shows and answers its caller. It never hides itself or navigates; the
/// caller decides what an answer means, and hides the popup if it must act only once.
/// </summary>
/// <typeparam name="TPresenter">The derived class itself, by which its screen is found.</typeparam>
public abstract class PopupPresenter<TPresenter> : IPopupPresenter
{
    public Type ViewType => typeof(IScreenView<TPresenter>);
}

/// <summary>A small window over the screens that waits for the player's press, as a reward's OK or a level-up's Continue.</summary>
public interface IPopupPresenter : IScreenPresenter;
