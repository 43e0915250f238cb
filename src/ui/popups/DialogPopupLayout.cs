namespace Game.UI;

public static class DialogPopupLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "DialogPopup",
                Kit.Title(out var title),
                Kit.Body(out var text),
                Kit.Row(
                    Kit.Button(out var cancel, out var cancelLabel, Tone.Neutral)
                        .Sounding(UIAudioType.Close)
                        .Named("Cancel")
                        .As(out var cancelButton),
                    Kit.Button(out var accept, out var acceptLabel)
                        .Sounding(UIAudioType.Confirm)
                        .Named("Accept")
                        .WithChildren(Lock(out var overlay, out var seconds))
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

    /// <summary>Covers a button, and says in how many seconds it can be pressed.</summary>
    public static SceneObject Lock(out SceneObject overlay, out Label seconds)
    {
        // A button of its own, so that a press on the cover stops there and never reaches the one below.
        var cover = Kit.Line(Kit.Icon(Icons.Lock, Theme.SmallIcon), Kit.Outlined(out seconds).Fitted())
            .Aligned(Align.Center)
            .Background(Skin.Rounded, Theme.LockedShade)
            .Fill()
            .Button(out var blocker)
            .Inactive()
            .As(out overlay)
            .Named("Lock");
        blocker.Look = ControlLook.None;
        return cover;
    }
}
