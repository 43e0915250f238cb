/*
 * Holds the texts of a yes-or-no popup and passes the answer to one callback: true from Apply,
 * false from Cancel. It does not close itself; that is left to its owner.
 */
namespace Game.Presenters;

/// <param name="confirmationButtonText">Empty shows <see cref="Locales.Accept"/>.</param>
public sealed class ConfirmationPopupPresenter(
    Action<bool>? resultCallback,
    bool cancelable,
    string? title,
    string? content,
    string? confirmationButtonText = null
) : PopupPresenter<ConfirmationPopupPresenter>
{
    public string? Title { get; } = title;
    public string? Content { get; } = content;
    public string? ConfirmationButtonText { get; } = confirmationButtonText;
    public bool Cancelable { get; } = cancelable;

    public void Apply() => resultCallback?.Invoke(true);

    public void Cancel() => resultCallback?.Invoke(false);
}
