namespace Game.UI;

/// <summary>A message that floats over everything for a moment and goes by itself.</summary>
public sealed class ToastScreen : AnimatedScreen<ToastPresenter>
{
    public required Label MessageText { get; init; }

    /// <summary>In game time.</summary>
    public float DefaultDelay { get; init; } = 1;

    protected override void OnShow(ToastPresenter presenter)
    {
        StartRoutine(HideLater(presenter));
        MessageText.Text = presenter.Message;
    }

    private IEnumerator<Wait> HideLater(ToastPresenter presenter)
    {
        yield return Wait.Seconds(DefaultDelay);

        // A newer toast may have taken this one's place meanwhile.
        if (Presenter == presenter)
            presenter.Hide();
    }
}

internal static class ToastLayout
{
    // In the window's middle, clear of the panels and buttons that screens keep along their edges, and of the
    // ribbons of the windows beneath.
    public static SceneObject Build() =>
        Ui.Screen("Toast", Kit.Note(Kit.Body(out var message)).Anchor(Align.Center).PassThrough().AsRect(out var note))
            .TakesNarrowWidth()
            .PassThrough()
            // Long enough to read a sentence such as a locked button's explanation.
            .With(new ToastScreen { MessageText = message, DefaultDelay = 5 })
            .With(new ClearOfRibbons { Note = note });
}

/// <summary>Blocks the screen while work runs, with a message if there is one; gives up after a while in any case.</summary>
public sealed class LoadingOverlayScreen : AnimatedScreen<LoadingOverlayPresenter>
{
    private IUIContext? uiContext;
    private ILocalizer? localizer;
    private DateTime displayStart;
    private bool hided = true;

    public required Label MessageText { get; init; }

    protected override void OnShow(LoadingOverlayPresenter presenter)
    {
        MessageText.SceneObject.SetActive(presenter.DisplayMessage);
        MessageText.Text = presenter.LocalizeMessage
            ? localizer?.GetLocalizedText(presenter.MessageKey) ?? ""
            : presenter.Message;

        // The device's clock: a synchronisation must not end or lengthen the wait.
        displayStart = SynchedDateTime.DeviceUtcNow;
        hided = false;
    }

    protected override void OnHide() => hided = true;

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (hided || Presenter is not { } presenter)
            return;

        if (SynchedDateTime.DeviceUtcNow - displayStart >= presenter.MaxDisplayDuration)
            uiContext?.Hide(presenter);
    }

    [Construct]
    private void Construct(IUIContext context, ILocalizer textLocalizer) =>
        (uiContext, localizer) = (context, textLocalizer);
}

internal static class LoadingOverlayLayout
{
    public static SceneObject Build() =>
        Ui.Screen(
                "LoadingOverlay",
                Kit.Scrim(),
                Kit.Stack(Kit.Spinner(), Kit.Outlined(out var message)).Anchor(Align.Center)
            )
            .With(new LoadingOverlayScreen { MessageText = message });
}

/// <summary>A popup with a bar that its presenter moves on.</summary>
public sealed class ProgressBarPopupView : PopupScreen<ProgressBarPopupPresenter>
{
    public required Label HeaderText { get; init; }
    public required Label LoadingCaptionText { get; init; }
    public required Label ProgressText { get; init; }
    public required ProgressBar ProgressSlider { get; init; }

    /// <summary>Halves go to the even neighbour: 0.125 gives 12, 0.375 gives 38.</summary>
    public static string Percent(float progress) => $"{MathF.Round(progress * 100, MidpointRounding.ToEven):0}%";

    protected override void OnShow(ProgressBarPopupPresenter presenter)
    {
        WhileShown.On(presenter.OnProgressChanged, Refresh);
        HeaderText.Text = presenter.Title ?? "";
        Refresh();
    }

    private void Refresh()
    {
        if (Presenter is not { } presenter)
            return;

        LoadingCaptionText.Text = presenter.LoadingCaption ?? "";
        ProgressText.Text = Percent(presenter.Progress);
        ProgressSlider.Value = presenter.Progress;
    }
}

internal static class ProgressBarPopupLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "ProgressBarPopup",
                Kit.Title(out var header),
                Kit.Body(out var caption),
                Kit.Bar(out var bar).Width(Theme.DialogWidth - 200),
                Kit.Strong(out var percent)
            )
            .With(
                new ProgressBarPopupView
                {
                    HeaderText = header,
                    LoadingCaptionText = caption,
                    ProgressText = percent,
                    ProgressSlider = bar,
                }
            );
}
