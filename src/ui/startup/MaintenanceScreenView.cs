/*
 * Shows a running maintenance from its presenter: title and text are written once in OnShow, while
 * the timer is recomputed from the synchronised clock on each update. The close button hands over
 * to the presenter, which ends the application. The layout builds the dialog and passes its labels
 * and button to the view.
 */
namespace Game.UI;

/// <summary>A running maintenance: what it is, how long it still runs, and the way out of the game.</summary>
public sealed class MaintenanceScreenView : AnimatedScreen<MaintenancePresenter>
{
    public required Label Title { get; init; }
    public required Label Text { get; init; }
    public required Label Timer { get; init; }
    public required Button CloseAppButton { get; init; }
    public string DurationReachedLocalizationKey { get; init; } = "ui.maintenance.duration_reached";

    private ILocalizer? localizer;

    protected override void OnUpdate(TimeSpan deltaTime) => UpdateTimer();

    public void UpdateTimer()
    {
        // Without a presenter there is no end time to measure, so the timer keeps its last text.
        if (Presenter is not { } presenter)
            return;

        var now = SynchedDateTime.UtcNow;
        // From the exact end onwards a text replaces the countdown. Format shows no sign, so
        // without this case one second past the end would read 00:00:01 and count up.
        Timer.Text =
            now >= presenter.MaintenanceEndTime
                ? Localized(new LocaKey(DurationReachedLocalizationKey))
                : MaintenanceCountdown.Format(presenter.MaintenanceEndTime - now);
    }

    protected override void OnShow(MaintenancePresenter presenter)
    {
        Title.Text = Localized(presenter.Title);
        Text.Text = Localized(presenter.Content);
        WhileShown.On(CloseAppButton, presenter.CloseApplication);
        // Fills the timer at once, rather than leaving its old text until the next update.
        UpdateTimer();
    }

    /// <summary>
    /// Gives an empty text while no localizer has been injected.
    /// </summary>
    private string Localized(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}

internal static class MaintenanceScreenLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "MaintenanceScreen",
                Kit.Title(out var title),
                Kit.Icon(Icons.Time, Theme.LargeIcon),
                Kit.Body(out var text),
                Kit.Well(Kit.Strong(out var timer).Verbatim()),
                Kit.Row(Kit.Button(out var close, "ui.maintenance.close_app", Tone.Danger).Named("CloseApp"))
            )
            .With(
                new MaintenanceScreenView
                {
                    Title = title,
                    Text = text,
                    Timer = timer,
                    CloseAppButton = close,
                }
            );
}
