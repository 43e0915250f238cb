namespace Game.Presenters;

/// <summary>A short message that goes by itself: its screen hides it after a while, and nobody else does.</summary>
public sealed class ToastPresenter(IUIContext? uiContext, string message) : PopupPresenter<ToastPresenter>
{
    public string Message { get; } = message;

    public void Hide() => uiContext?.Hide(this);
}
