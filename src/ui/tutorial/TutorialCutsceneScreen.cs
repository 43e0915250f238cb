namespace Game.UI;

/// <summary>
/// The frame of a cutscene: black at its start and end where the step asks, and a skip button that asks twice, so
/// that a stray tap does not cut the scene short.
/// </summary>
public sealed class TutorialCutsceneScreen : AnimatedScreen<TutorialCutscenePresenter>
{
    public required Image Fader { get; init; }
    public required SceneObject SkipMarker { get; init; }
    public required Button SkipButton { get; init; }

    /// <summary>The skip button with its hint above it, in the bottom right corner.</summary>
    public required SceneObject Skip { get; init; }
    public int SkipClicks { get; private set; }

    public void OnSkipClick()
    {
        SkipClicks++;
        if (SkipClicks == 1)
            SkipMarker.SetActive(true);
        else
            Presenter?.Skip();
    }

    protected override void OnShow(TutorialCutscenePresenter presenter)
    {
        Fader.SceneObject.SetActive(presenter.StartFader);
        if (!presenter.StartFader)
            presenter.OnShown();
        SkipMarker.SetActive(false);
        WhileShown.On(SkipButton, OnSkipClick);
        SkipClicks = 0;
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        var rise = TutorialCutsceneLayout.SkipRise(Canvas.Size.Y);
        if (Skip.Rect.AnchoredPosition.Y != rise)
            Skip.Rect.AnchoredPosition = Skip.Rect.AnchoredPosition with { Y = rise };
    }

    protected override void OnShowFinished()
    {
        if (Presenter is { StartFader: true } presenter)
            presenter.OnShown();
        Fader.SceneObject.SetActive(false);
    }

    protected override void OnHide() => Fader.SceneObject.SetActive(Presenter is { EndFader: true });
}

/// <summary>Takes every touch while the tutorial waits, and shows nothing.</summary>
internal sealed class TutorialLockScreen : SceneView, IScreenView<TutorialLockPresenter>, IUpdateableView
{
    public TutorialLockPresenter? Presenter { get; private set; }

    public void Show(IScreenPresenter presenter)
    {
        Presenter = presenter as TutorialLockPresenter;
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Presenter = null;
        SceneObject.SetActive(false);
    }

    protected override void OnDispose() => Presenter = null;
}

internal static class TutorialCutsceneLayout
{
    /// <summary>
    /// How high the skip button stands: above the city's round buttons along the bottom, its largest one included,
    /// which it would hide. A window with the height to spare for a second row of them, as a 4:3 one has, gets it.
    /// </summary>
    public static float SkipRise(float canvasHeight) =>
        canvasHeight - Canvas.ReferenceSize.Y >= Theme.HudButton + Theme.SmallGap
            ? Theme.Margin + 2 * Theme.HudButton + Theme.SmallGap + Theme.Gap
            : Theme.Margin + Theme.HudButton * 1.2f + Theme.Gap;

    public static SceneObject Build() =>
        Ui.Screen(
                "TutorialCutscene",
                Ui.Image(out var fader, null, Color.Black).Fill().Named("Fader"),
                Kit.Column(
                        Kit.Outlined("tutorial.cutscene.skip_hint").Named("SkipMarker").As(out var marker),
                        Kit.Button(out var skip, "tutorial.cutscene.skip", Tone.Neutral)
                    )
                    .Anchor(Align.BottomRight, Theme.Margin, SkipRise(Canvas.ReferenceSize.Y))
                    .As(out var corner)
            )
            .With(
                new TutorialCutsceneScreen
                {
                    Fader = fader,
                    SkipMarker = marker,
                    SkipButton = skip,
                    Skip = corner,
                }
            );
}

internal static class TutorialLockLayout
{
    public static SceneObject Build() =>
        Ui.Screen("TutorialLock", Ui.Catcher().Fill().Named("Lock")).With(new TutorialLockScreen());
}
