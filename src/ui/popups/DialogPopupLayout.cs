/*
 * Builds the scene of a two-button question and attaches the DialogPopupView that runs it. Title,
 * text and captions get no wording here, as the view fills them from its presenter on show. The
 * out variables are set while the arguments of Kit.Dialog are evaluated, and the With call that
 * follows hands them to the view.
 */
namespace Game.UI;

internal static class DialogPopupLayout
{
    /// <summary>
    /// The scene object of each button is kept too, since the view swaps the sprite of its Image by
    /// style.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "DialogPopup",
                Kit.Title(out var title),
                // The question that the answers beneath it answer: a line of the guide leaves it to be read.
                Kit.Body(out var text).With(new KeptInSight()),
                Kit.Row(
                    Kit.Button(out var cancel, out var cancelLabel, Tone.Neutral)
                        .Sounding(UIAudioType.Close)
                        .Named("Cancel")
                        .As(out var cancelButton),
                    Kit.Button(out var accept, out var acceptLabel)
                        .Sounding(UIAudioType.Confirm)
                        .Named("Accept")
                        .WithChildren(Kit.LockCover(out var overlay, out var seconds))
                        .As(out var acceptButton)
                )
            )
            .With(
                new DialogPopupView
                {
                    Title = title,
                    Text = text,
                    AcceptButtonLabel = acceptLabel,
                    CancelButtonLabel = cancelLabel,
                    AcceptButton = accept,
                    CancelButton = cancel,
                    AcceptButtonImage = acceptButton.Require<Image>(),
                    CancelButtonImage = cancelButton.Require<Image>(),
                    AcceptButtonOverlay = overlay,
                    AcceptButtonOverlayText = seconds,
                }
            );
}
