namespace Game.Presenters;

public enum DialogResult
{
    Accept = 0,
    Cancel = 1,
}

/// <summary>A question with two buttons, of which the accepting one may stay covered for a while.</summary>
/// <param name="acceptButtonCaption">None shows <see cref="Locales.Accept"/>.</param>
/// <param name="cancelButtonCaption">None shows <see cref="Locales.Cancel"/>.</param>
public sealed class DialogPopupPresenter(
    Action<DialogResult>? resultCallback,
    string? text,
    TimeSpan? acceptLockDuration = null,
    string? title = null,
    string? acceptButtonCaption = null,
    string? cancelButtonCaption = null,
    DialogPopupPresenter.ButtonStyle acceptButtonStyle = DialogPopupPresenter.ButtonStyle.Usual,
    DialogPopupPresenter.ButtonStyle cancelButtonStyle = DialogPopupPresenter.ButtonStyle.Usual
) : PopupPresenter<DialogPopupPresenter>
{
    public enum ButtonStyle
    {
        Usual = 0,
        Warning = 1,
        Recommended = 2,
    }

    public string? Title { get; } = title;
    public string? Text { get; } = text;
    public string? AcceptButtonCaption { get; } = acceptButtonCaption;
    public string? CancelButtonCaption { get; } = cancelButtonCaption;
    public ButtonStyle AcceptButtonStyle { get; } = acceptButtonStyle;
    public ButtonStyle CancelButtonStyle { get; } = cancelButtonStyle;

    /// <summary>Zero for a button that can be pressed at once.</summary>
    public TimeSpan AcceptLockDuration { get; } = acceptLockDuration ?? TimeSpan.Zero;

    public void Accept() => resultCallback?.Invoke(DialogResult.Accept);

    public void Cancel() => resultCallback?.Invoke(DialogResult.Cancel);
}
