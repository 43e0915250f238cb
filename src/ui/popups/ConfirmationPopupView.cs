namespace Game.UI;

/// <summary>A statement to confirm, which may also be declined.</summary>
/// <remarks>
/// It takes no Escape, declinable or not: the player answers it with one of its buttons. A press beside it, on the
/// dimmed screen behind, is not lost without a sign: the window gives a short bump, with the sound of a press that
/// cannot be taken yet, so that the player sees what waits for his answer.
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

    /// <summary>The dimmed screen around the window, which takes the presses beside it.</summary>
    public required Button Outside { get; init; }

    /// <summary>The window, which bumps at a press beside it.</summary>
    public required UiRect Panel { get; init; }

    /// <summary>Seconds that the bump at a press beside the window takes.</summary>
    public const float BumpSeconds = 0.24f;

    /// <summary>How much larger the window grows at the height of its bump.</summary>
    public const float BumpGrowth = 0.05f;

    private Tween? bump;
    private float bumped;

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
        UntilDisposed.On(Outside, Bump);
    }

    protected override void OnDispose() => bump?.Kill();

    private void Bump()
    {
        if (Presenter is null)
            return;
        bump?.Kill();
        bumped = 0;
        bump = Tween
            .To(
                () => bumped,
                value =>
                {
                    bumped = value;
                    var scale = 1 + BumpGrowth * MathF.Sin(MathF.PI * value);
                    Panel.LocalScale = new Vector3(scale, scale, 1);
                },
                1,
                BumpSeconds
            )
            .Unscaled()
            .OwnedBy(SceneObject);
    }

    private void Apply() => Presenter?.Apply();

    private void Cancel() => Presenter?.Cancel();
}

internal static class ConfirmationPopupLayout
{
    public static SceneObject Build()
    {
        var root = Kit.Dialog(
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
        );
        var window = root.Find("Window")!;
        root.Find("Scrim")!.Clickable(out var outside, UIAudioType.PickupNotReady);
        outside.Look = ControlLook.None;
        return root.With(
            new ConfirmationPopupView
            {
                HeaderText = header,
                ContentText = content,
                ConfirmButtonText = confirmText,
                CancelIcon = cancelIcon,
                ConfirmButton = confirm,
                CancelButton = cancel,
                Outside = outside,
                Panel = window.Rect,
            }
        );
    }
}
