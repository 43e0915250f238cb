/*
 * Shows the loading state that its owner pushes in through setters, and raises an event when the
 * player presses the store or the close button. Construct must run first: it switches the camera,
 * keeps the localizer and hooks both buttons, which OnDispose unhooks again. ShowMaintenanceInfo
 * stores an end time, OnUpdate turns it into countdown text, and CloseMaintenanceInfo clears it to
 * stop the countdown. The layout class builds the controls with both notices inactive and hands
 * them to the view.
 */
using System.Globalization;

namespace Game.UI;

/// <summary>
/// A loading scene that carries its own bar, the version and the two notices that can stop a start: a newer version
/// in the store, and a maintenance with its countdown.
/// </summary>
internal sealed class LoadingScreenSceneView : SceneView, ILoadingScreenSceneView, IUpdateableView
{
    private readonly MultiRegisterEvent onOpenAppStore = new();
    private readonly MultiRegisterEvent onCloseApp = new();
    /// <summary>
    /// Null until Construct has run; UpdateDuration then falls back to an empty text.
    /// </summary>
    private ILocalizer? localizer;
    /// <summary>
    /// Doubles as the countdown's switch: while it is null, UpdateDuration leaves the label alone.
    /// It is compared with a UTC clock, and DateTime comparison ignores the kind, so the value must
    /// be UTC.
    /// </summary>
    private DateTime? maintenanceEnd;

    public required StaticCameraBehaviour CameraBehaviour { get; init; }
    public required ProgressBar ProgressSlider { get; init; }
    public required Label ProgressCaptionText { get; init; }
    public required Label EnvironmentText { get; init; }
    public required Label ProgressValueText { get; init; }
    public required Label GameVersionText { get; init; }

    /// <summary>Laid out again whenever a notice opens, so that it fits its texts at once.</summary>
    public IReadOnlyList<UiRect> RebuildLayouts { get; init; } = [];
    public required SceneObject VersionUpdateOverlay { get; init; }
    public required SceneObject MaintenanceInfoOverlay { get; init; }
    public required Button OpenAppStoreButton { get; init; }
    public required Label MaintenanceTitleText { get; init; }
    public required Label MaintenanceContentText { get; init; }
    public required Label MaintenanceDurationText { get; init; }
    public required Button CloseAppButton { get; init; }
    public string DurationReachedLocalizationKey { get; init; } = "ui.maintenance.duration_reached";

    public IEvent OnOpenAppStore => onOpenAppStore;
    public IEvent OnCloseApp => onCloseApp;

    /// <summary>From 0 to 1.</summary>
    public float Progress
    {
        set
        {
            ProgressSlider.Value = value;
            // Halves round to the even number: 0.125 gives 12.5 and reads "Loading (12%)", while
            // 0.375 gives 37.5 and reads 38%. Nothing is clamped here, so the caller has to keep
            // to the range.
            ProgressValueText.SetTextSafe(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "Loading ({0}%)",
                    Math.Round(value * 100, MidpointRounding.ToEven)
                )
            );
        }
    }

    public string ProgressCaption
    {
        set => ProgressCaptionText.SetTextSafe(value);
    }

    /// <summary>Shown under the version only where there is one, so that the version's plate keeps to its line.</summary>
    public string Environment
    {
        set => StartupScreens.ShowEnvironment(EnvironmentText, value);
    }

    public string GameVersion
    {
        set => GameVersionText.SetTextSafe(value);
    }

    public void ShowVersionUpdateInfo()
    {
        VersionUpdateOverlay.SetActiveSafe(true);
        RebuildAll();
    }

    public void ShowMaintenanceInfo(string title, string content, DateTime? maintenanceEnd)
    {
        // The duration is filled in at once rather than at the next update, and the rebuild comes
        // last because it has to measure the final texts. Without an end time the duration label
        // keeps the text it had.
        MaintenanceInfoOverlay.SetActiveSafe(true);
        MaintenanceTitleText.SetTextSafe(title);
        MaintenanceContentText.SetTextSafe(content);
        this.maintenanceEnd = maintenanceEnd;
        UpdateDuration();
        RebuildAll();
    }

    public void CloseMaintenanceInfo()
    {
        maintenanceEnd = null;
        MaintenanceInfoOverlay.SetActiveSafe(false);
    }

    /// <summary>
    /// The elapsed time is not needed: the remainder is worked out from the clock each time, so
    /// uneven frames cannot make the countdown drift.
    /// </summary>
    protected override void OnUpdate(TimeSpan deltaTime) => UpdateDuration();

    protected override void OnDispose()
    {
        // A delegate made anew from the same object and method equals the one registered in
        // Construct, so none has to be kept in a field.
        OpenAppStoreButton.OnClickUnregisterSafe(onOpenAppStore.Invoke);
        CloseAppButton.OnClickUnregisterSafe(onCloseApp.Invoke);
    }

    [Construct]
    private void Construct(ICameraSystem cameraSystem, ILocalizer textLocalizer)
    {
        cameraSystem.SwitchTo(CameraBehaviour);
        localizer = textLocalizer;
        OpenAppStoreButton.OnClickRegisterSafe(onOpenAppStore.Invoke);
        CloseAppButton.OnClickRegisterSafe(onCloseApp.Invoke);
    }

    private void UpdateDuration()
    {
        if (maintenanceEnd is not { } end)
            return;

        var now = SynchedDateTime.UtcNow;
        // With an end at 12:00:00, a clock at 11:58:30 passes a span of 1 minute 30 seconds to
        // Format. At exactly 12:00:00 the reached text takes over, so Format gets no zero or
        // negative span.
        MaintenanceDurationText.SetTextSafe(
            now >= end
                ? localizer?.GetLocalizedText(new LocaKey(DurationReachedLocalizationKey)) ?? ""
                : MaintenanceCountdown.Format(end - now)
        );
    }

    private void RebuildAll()
    {
        // Goes through both notices whichever one has opened; with the default empty list it does
        // nothing.
        foreach (var rect in RebuildLayouts)
            rect.RebuildLayout();
    }
}

public static class LoadingScreenSceneLayout
{
    public const string Key = "scenes/loading";

    public static SceneObject Build()
    {
        // Building the canvas also fills the out variables that the view's initializer reads
        // below, so it has to come first. Both notices start inactive and wait for their Show
        // method.
        var canvas = StartupScreens.Canvas(
            "LoadingCanvas",
            Kit.Column(
                    Kit.Outlined(out var caption).Named("Caption"),
                    Kit.Bar(out var bar, height: Theme.BarHeight * 1.5f).Named("LoadingBar")
                )
                .Width(Theme.DialogWidth)
                .Anchor(Align.Bottom, 0, 96),
            StartupScreens.VersionCorner(out var version, out var environment),
            Kit.Window(
                    Theme.DialogWidth,
                    Kit.Title("ui.need_version_popup.title"),
                    Kit.Column(
                        Kit.Body("ui.need_version_popup.update_required"),
                        Kit.Row(
                            Kit.Button(out var store, "ui.need_version_popup.open_store", icon: Icons.Shop)
                                .Named("OpenStore")
                        )
                    )
                )
                .Inactive()
                .As(out var versionUpdate),
            Kit.Window(
                    Theme.DialogWidth,
                    Kit.Title(out var maintenanceTitle),
                    Kit.Column(
                        Kit.Body(out var maintenanceContent),
                        Kit.Well(Kit.Strong(out var duration).Verbatim()),
                        Kit.Row(Kit.Button(out var close, "ui.maintenance.close_app", Tone.Danger).Named("CloseApp"))
                    )
                )
                .Inactive()
                .As(out var maintenance)
        );
        var camera = StartupScreens.StillCamera(out var cameraBehaviour);

        // The percentage is written on the bar's own label, while the caption is a separate label
        // above the bar. A further notice would need its rect in RebuildLayouts to be laid out on
        // opening.
        return new SceneObject("Loading", camera, canvas).With(
            new LoadingScreenSceneView
            {
                CameraBehaviour = cameraBehaviour,
                ProgressSlider = bar,
                ProgressCaptionText = caption,
                EnvironmentText = environment,
                ProgressValueText = bar.Label,
                GameVersionText = version,
                RebuildLayouts = [versionUpdate.Rect, maintenance.Rect],
                VersionUpdateOverlay = versionUpdate,
                MaintenanceInfoOverlay = maintenance,
                OpenAppStoreButton = store,
                MaintenanceTitleText = maintenanceTitle,
                MaintenanceContentText = maintenanceContent,
                MaintenanceDurationText = duration,
                CloseAppButton = close,
            }
        );
    }
}
