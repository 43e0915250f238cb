namespace Game.UI;

/// <summary>
/// The bar that follows the loading chain. It never moves back, eases towards the latest progress, and reports a full
/// bar once, after which it stays as it is.
/// </summary>
public sealed class LoadingScreenView : AnimatedScreen<LoadingScreenPresenter>
{
    public required Label ProgressTitle { get; init; }
    public required Label ProgressText { get; init; }
    public required ProgressBar LoadingSlider { get; init; }
    public IReadOnlyList<string> LoadingCaptionKeys { get; init; } = [];

    /// <summary>Progress units a second.</summary>
    public float LoadingSmoothness { get; init; } = 1.5f;

    private ILocalizer? localizer;
    private float displayedProgress;
    private float targetProgress;
    private bool loadingBarFilled;

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (loadingBarFilled || Presenter is not { } presenter)
            return;

        var step = LoadingSmoothness * (float)deltaTime.TotalSeconds;
        var distance = targetProgress - displayedProgress;
        displayedProgress =
            Math.Abs(distance) <= step ? targetProgress : displayedProgress + MathF.Sign(distance) * step;
        LoadingSlider.Value = displayedProgress;
        ProgressText.SetTextSafe(
            $"{Math.Round(displayedProgress * 100, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture)}%"
        );
        ProgressTitle.SetTextSafe(Caption(displayedProgress));
        if (targetProgress >= 1 && displayedProgress >= 0.95f)
        {
            ProgressText.SetTextSafe("100%");
            loadingBarFilled = true;
            presenter.LoadingBarFilled();
        }
    }

    // A chain that finishes inside the call must still be heard: listen first, then start.
    protected override void OnShow(LoadingScreenPresenter presenter)
    {
        WhileShown.On(presenter.OnProgressChanged, ProgressChanged);
        presenter.StartLoading();
        targetProgress = Math.Max(targetProgress, 0);
    }

    private void ProgressChanged(float progress)
    {
        if (progress >= targetProgress)
            targetProgress = progress;
    }

    private string Caption(float progress)
    {
        var count = LoadingCaptionKeys.Count;
        if (count == 0 || localizer is null)
            return "";

        var index = (int)Math.Clamp(Math.Round(progress / (count / 100f), MidpointRounding.ToEven), 0, count - 1);
        return localizer.GetLocalizedText(new LocaKey(LoadingCaptionKeys[index]));
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}

public static class LoadingScreenLayout
{
    /// <summary>One a tenth of the bar.</summary>
    public static readonly IReadOnlyList<string> CaptionKeys =
    [
        "ui.loading.caption.waking",
        "ui.loading.caption.roads",
        "ui.loading.caption.wells",
        "ui.loading.caption.fields",
        "ui.loading.caption.mills",
        "ui.loading.caption.market",
        "ui.loading.caption.barracks",
        "ui.loading.caption.walls",
        "ui.loading.caption.banners",
        "ui.loading.caption.gates",
    ];

    public static SceneObject Build() =>
        Ui.Screen(
                "LoadingScreen",
                Kit.Column(
                        Kit.Outlined(out var caption).Named("Caption"),
                        Kit.Bar(out var bar, height: Theme.BarHeight * 1.5f).Named("LoadingBar")
                    )
                    .Width(Theme.DialogWidth)
                    .Anchor(Align.Bottom, 0, 96)
            )
            .TakesNarrowWidth()
            .With(
                new LoadingScreenView
                {
                    ProgressTitle = caption,
                    ProgressText = bar.Label,
                    LoadingSlider = bar,
                    LoadingCaptionKeys = CaptionKeys,
                }
            );
}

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
        if (Presenter is not { } presenter)
            return;

        var now = SynchedDateTime.UtcNow;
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
        UpdateTimer();
    }

    private string Localized(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}

public static class MaintenanceScreenLayout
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

/// <summary>A newer version: the store, and going on with this one unless the update is required.</summary>
public sealed class NeedVersionPopupView : AnimatedScreen<NeedUpgradePopupPresenter>
{
    public required SceneObject UpdateAvailableText { get; init; }
    public required SceneObject UpdateRequiredText { get; init; }
    public required Button OpenStoreButton { get; init; }
    public required Button ContinueButton { get; init; }

    protected override void OnShow(NeedUpgradePopupPresenter presenter)
    {
        WhileShown.On(OpenStoreButton, OpenStore).On(ContinueButton, Continue);
        UpdateAvailableText.SetActive(!presenter.UpdateRequired);
        ContinueButton.SceneObject.SetActive(!presenter.UpdateRequired);
        UpdateRequiredText.SetActive(presenter.UpdateRequired);
    }

    private void OpenStore() => Presenter?.OpenStore();

    private void Continue() => Presenter?.ContinueWithCurrentVersion();
}

public static class NeedVersionPopupLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "NeedVersionPopup",
                Kit.Title("ui.need_version_popup.title"),
                Kit.Icon(Icons.Refresh, Theme.LargeIcon),
                Kit.Body("ui.need_version_popup.update_available").As(out var available),
                Kit.Body("ui.need_version_popup.update_required").As(out var required),
                Kit.Row(
                    Kit.Button(out var keep, "ui.need_version_popup.continue", Tone.Neutral).Named("Continue"),
                    Kit.Button(out var store, "ui.need_version_popup.open_store", icon: Icons.Shop).Named("OpenStore")
                )
            )
            .With(
                new NeedVersionPopupView
                {
                    UpdateAvailableText = available,
                    UpdateRequiredText = required,
                    OpenStoreButton = store,
                    ContinueButton = keep,
                }
            );
}
