/*
 * Tells the player of a failure and waits for one button to confirm it. OnShow copies title,
 * content and details from the presenter and hides the details with their frame when there are
 * none. Construct supplies the localizer for the default caption and subscribes the button, so
 * OnShow adds no handlers.
 */
namespace Game.UI;

/// <summary>Tells of a failure, with the details where there are some.</summary>
public sealed class ErrorConfirmationPopupView : PopupScreen<ErrorConfirmationPopupPresenter>
{
    public required Label Title { get; init; }
    public required Label Content { get; init; }
    public required Label Details { get; init; }

    /// <summary>What the details sit in, which goes with them: an empty frame would look like a fault.</summary>
    public SceneObject? DetailsFrame { get; init; }
    public required Button ConfirmButton { get; init; }
    public required Label ConfirmButtonText { get; init; }

    private ILocalizer? localizer;

    protected override void OnShow(ErrorConfirmationPopupPresenter presenter)
    {
        Title.Text = presenter.Title ?? "";
        Content.Text = presenter.Content ?? "";
        Details.Text = presenter.Details ?? "";
        // Null and empty both count as no details.
        var hasDetails = presenter.Details is { Length: > 0 };
        // The label is switched by itself as well, since the frame is optional and may be null.
        Details.SceneObject.SetActive(hasDetails);
        DetailsFrame?.SetActive(hasDetails);
        // An empty caption is treated like a missing one, which a plain ?? would let through as a
        // blank button. The localised Accept stands in, and an empty text if that is missing too.
        ConfirmButtonText.Text = presenter.ButtonCaption is { Length: > 0 } caption
            ? caption
            : localizer?.GetLocalizedText(Locales.Accept) ?? "";
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        UntilDisposed.On(ConfirmButton, Confirm);
    }

    private void Confirm() => Presenter?.Confirm();
}

internal static class ErrorConfirmationPopupLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "ErrorConfirmationPopup",
                Kit.Title(out var title),
                Kit.Icon(Icons.Warning, Theme.LargeIcon),
                Kit.Body(out var content),
                Kit.Well(Kit.Caption(out var details).Verbatim()).As(out var detailsFrame),
                Kit.Row(Kit.Button(out var confirm, out var caption).Sounding(UIAudioType.Confirm).Named("Confirm"))
            )
            .With(
                new ErrorConfirmationPopupView
                {
                    Title = title,
                    Content = content,
                    Details = details,
                    DetailsFrame = detailsFrame,
                    ConfirmButton = confirm,
                    ConfirmButtonText = caption,
                }
            );
}
