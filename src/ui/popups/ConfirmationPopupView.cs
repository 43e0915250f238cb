namespace Game.UI;

/// <summary>A statement to confirm, which may also be declined.</summary>
/// <remarks>
/// It takes no Escape, declinable or not: the player answers it with one of its buttons.
/// </remarks>
public sealed class ConfirmationPopupView : PopupScreen<ConfirmationPopupPresenter>
{
    private ILocalizer? localizer;

    public required Label HeaderText { get; init; }
    public required Label ContentText { get; init; }
    public required Label ConfirmButtonText { get; init; }
    public required SceneObject CancelIcon { get; init; }
    public required Button ConfirmButton { get; init; }
    public required Button CancelButton { get; init; }

    protected override void OnShow(ConfirmationPopupPresenter presenter)
    {
        HeaderText.Text = presenter.Title ?? "";
        ContentText.Text = presenter.Content ?? "";
        ConfirmButtonText.Text = presenter.ConfirmationButtonText is { Length: > 0 } caption
            ? caption
            : localizer?.GetLocalizedText(Locales.Accept) ?? "";

        // Visible either way, so that the popup keeps its shape; it only greys out and loses its cross.
        CancelButton.SceneObject.SetActive(true);
        CancelButton.Interactable = presenter.Cancelable;
        CancelIcon.SetActive(presenter.Cancelable);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        UntilDisposed.On(ConfirmButton, Apply);
        UntilDisposed.On(CancelButton, Cancel);
    }

    private void Apply() => Presenter?.Apply();

    private void Cancel() => Presenter?.Cancel();
}

internal static class ConfirmationPopupLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "ConfirmationPopup",
                Kit.Title(out var header),
                Kit.Body(out var content),
                Kit.Row(
                    Kit.Button(out var cancel, Tone.Danger, Kit.Icon(Icons.Cross).As(out var cancelIcon))
                        .Sounding(UIAudioType.Close)
                        .MinSize(Theme.ButtonHeight)
                        .Named("Cancel"),
                    Kit.Button(out var confirm, out var confirmText).Sounding(UIAudioType.Confirm).Named("Confirm")
                )
            )
            .With(
                new ConfirmationPopupView
                {
                    HeaderText = header,
                    ContentText = content,
                    ConfirmButtonText = confirmText,
                    CancelIcon = cancelIcon,
                    ConfirmButton = confirm,
                    CancelButton = cancel,
                }
            );
}
