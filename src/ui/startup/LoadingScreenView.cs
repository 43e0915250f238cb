/*
 * Turns the presenter's progress events into a smoothly moving bar with a percentage and a
 * caption. OnShow subscribes and starts the loading, ProgressChanged raises targetProgress, and
 * OnUpdate moves displayedProgress towards it and writes the result to the controls. Once the bar
 * counts as full, OnUpdate tells the presenter and does no more work. The layout class supplies
 * the controls and the caption keys.
 */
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
    private readonly RecentTexts<double> percentTexts = new();

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (loadingBarFilled || Presenter is not { } presenter)
            return;

        var step = LoadingSmoothness * (float)deltaTime.TotalSeconds;
        var distance = targetProgress - displayedProgress;
        // Landing on the target when it lies within one step keeps the bar from overshooting and
        // swinging round it. At 1.5 units a second, a 0.02 second frame moves it by 0.03, so 0 to
        // 0.5 takes 17 updates.
        displayedProgress =
            Math.Abs(distance) <= step ? targetProgress : displayedProgress + MathF.Sign(distance) * step;
        LoadingSlider.Value = displayedProgress;
        ProgressText.SetTextSafe(
            percentTexts.Of(
                Math.Round(displayedProgress * 100, MidpointRounding.ToEven),
                static percent => $"{percent.ToString(System.Globalization.CultureInfo.InvariantCulture)}%"
            )
        );
        ProgressTitle.SetTextSafe(Caption(displayedProgress));
        // The last stretch is not waited for: with the target at 1, a bar at 0.95 counts as full,
        // and the text is set to 100% outright because the rounded value may still be lower. The
        // flag is set before the presenter is called, so an update from within that call could not
        // report twice.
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
        // After 0.4, a report of 0.3 is dropped and the target stays at 0.4.
        if (progress >= targetProgress)
            targetProgress = progress;
    }

    private string Caption(float progress)
    {
        var count = LoadingCaptionKeys.Count;
        if (count == 0 || localizer is null)
            return "";

        // With the layout's ten keys the divisor is 0.1: progress 0.42 gives 4.2 and picks index
        // 4. Progress 1 gives 10, which the clamp brings back to the last index, 9.
        var index = (int)Math.Clamp(Math.Round(progress / (count / 100f), MidpointRounding.ToEven), 0, count - 1);
        return localizer.GetLocalizedText(new LocaKey(LoadingCaptionKeys[index]));
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}

/// <summary>
/// Captions are picked by position, so the order of the keys is the order in which they appear as
/// the bar fills.
/// </summary>
internal static class LoadingScreenLayout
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
