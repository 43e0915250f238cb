/*
 * Shows timed work over a point in the world as a ring that fills and a label that counts down.
 * ProgressFloatingLayout.Build makes the scene object and attaches a ProgressFloatingView wired to
 * its parts. Show then gives the view a progress model and a click callback, and OnUpdate redraws
 * from the model while it is in progress. Hide drops both references and switches the object off.
 */
namespace Game.Views;

/// <summary>A bubble over a building with running work: how far it is, the time left, and "Finish" once done.</summary>
public sealed class ProgressFloatingView : SceneObjectView
{
    private IProgressModel? targetProgress;
    private Action? onClick;
    private ILocalizer? localizer;

    public required FloatingElement FloatingElement { get; init; }
    public required Button Button { get; init; }
    public required Label UpgradeStatus { get; init; }
    public required Image ProgressFiller { get; init; }
    public string FinishLocaKey { get; init; } = "floating.finish";

    public void Show(Vector3 worldPoint, IProgressModel? progress, Action? click)
    {
        (onClick, targetProgress) = (click, progress);
        if (IsDestroyed || SceneObject.IsDestroyed)
            return;
        if (progress is null)
        {
            Hide();
            return;
        }

        FloatingElement.Show(worldPoint);
        // Drawn before the object is switched on, so that it does not appear with the fill and
        // time of the work shown before.
        UpdateProgress();
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        (onClick, targetProgress) = (null, null);
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (targetProgress is { IsInProgress: true })
            UpdateProgress();
    }

    /// <summary>
    /// Registered once for the view's life: the lambda reads onClick at the moment of the press, so
    /// it serves each later Show and does nothing after Hide.
    /// </summary>
    protected override void OnRun() => UntilDisposed.On(Button, () => onClick?.Invoke());

    protected override void OnDispose() => targetProgress = null;

    [Construct]
    private void Construct(ILocalizer texts) => localizer = texts;

    private void UpdateProgress()
    {
        if (targetProgress is null)
            return;

        var remaining = (TimeSpan)targetProgress.RemainingTime;
        var full = (TimeSpan)targetProgress.FullTime;
        // With 25 of 100 seconds left the fill is 1 - 0.25 = 0.75. A full time of zero counts as
        // complete, which avoids the division, and the clamp keeps a remaining time above the full
        // one at 0.
        ProgressFiller.FillAmount = full > TimeSpan.Zero ? Math.Clamp(1 - (float)(remaining / full), 0, 1) : 1;
        UpgradeStatus.Text =
            remaining > TimeSpan.Zero
                ? remaining.ToCompactString()
                : localizer?.GetLocalizedText(new LocaKey(FinishLocaKey)) ?? "";
    }
}

internal static class ProgressFloatingLayout
{
    /// <param name="offset">From the point it floats over; above it unless given.</param>
    /// <param name="finishKey">What it reads once the work is done.</param>
    public static SceneObject Build(
        Sprite icon,
        Tone tone,
        Vector2? offset = null,
        string finishKey = "floating.finish"
    )
    {
        var root = Ui.Box(
                "ProgressFloating",
                Kit.Stack(
                        Kit.Ring(out var fill, tone, Theme.RoundButton)
                            .WithChildren(Ui.Image(Skin.RoundButton(tone)).Fill(10), Kit.Icon(icon, Theme.SmallIcon)),
                        Kit.Plate(Kit.Text(out var status, Theme.SmallOutlined).Fitted())
                    )
                    .Spacing(-Theme.TinyGap)
            )
            .Size(Theme.RoundButton * 1.6f, Theme.RoundButton * 1.5f)
            .Clickable(out var button);
        var element = root.Add(new FloatingElement { Offset = offset ?? new Vector2(0, Theme.LargeGap * 2) });
        // The view comes last because its parts are the out variables filled while the tree above
        // was built.
        return root.With(
            new ProgressFloatingView
            {
                FloatingElement = element,
                Button = button,
                UpgradeStatus = status,
                ProgressFiller = fill,
                FinishLocaKey = finishKey,
            }
        );
    }
}
