namespace Game.UI;

/// <summary>
/// Fades a group, in by itself whenever it is enabled, in real time, so that a paused game fades too. A fade that
/// turns back takes only the time it needs.
/// </summary>
public sealed class FadeAnimator : SceneComponent
{
    private Tween? tween;

    /// <summary>Unless a layout gives one, that of its own object.</summary>
    public UiGroup TargetGroup
    {
        get => field ??= SceneObject.GetOrAdd<UiGroup>();
        init;
    }

    public Ease Ease { get; init; } = Ease.InOutSine;
    public float Delay { get; init; }
    public float MaxTime { get; init; } = 0.3f;

    public void Show(bool animate) => Show(Delay, animate);

    public void Show(float delay, bool animate) => FadeTo(1, delay, animate);

    public void Hide(bool animate) => Hide(Delay, animate);

    public void Hide(float delay, bool animate) => FadeTo(0, delay, animate);

    protected override void OnEnabled()
    {
        Hide(animate: false);
        Show(animate: true);
    }

    protected override void OnDisabled() => Hide(animate: false);

    private void FadeTo(float alpha, float delay, bool animate)
    {
        tween?.Kill();
        var group = TargetGroup;
        if (!animate)
        {
            group.Alpha = alpha;
            return;
        }

        var seconds = MaxTime * Math.Abs(alpha - Maths.Clamp01(group.Alpha));
        tween = Tween
            .To(() => group.Alpha, value => group.Alpha = value, alpha, seconds)
            .WithEase(Ease)
            .WithDelay(delay)
            .Unscaled()
            .OwnedBy(SceneObject);
    }
}

/// <summary>Fades an image in, in real time, whenever it is enabled.</summary>
public sealed class FadeImageAnimator : Behaviour
{
    private Routine? showAnimation;

    public required Image Icon { get; init; }
    public Curve ShowCurve { get; init; } = Easing.EaseInOutCurve;
    public Color DefaultColor { get; init; } = Color.White;
    public float Delay { get; init; }
    public float ShowTime { get; init; } = 0.3f;

    public void ShowIcon()
    {
        Icon.Enabled = true;
        showAnimation?.Stop();
        if (SceneObject.IsActive)
            showAnimation = StartRoutine(FadeIn());
    }

    public void HideIcon()
    {
        showAnimation?.Stop();
        Icon.Enabled = false;
    }

    protected override void OnEnabled() => ShowIcon();

    protected override void OnDisabled() => HideIcon();

    private IEnumerator<Wait> FadeIn()
    {
        Apply(0);
        if (Delay > 0)
            yield return Wait.RealSeconds(Delay);

        for (var elapsed = 0f; elapsed < ShowTime; elapsed += Time.UnscaledDelta)
        {
            Apply(elapsed / ShowTime);
            yield return Wait.Frame;
        }

        Apply(1);
    }

    private void Apply(float progress) =>
        Icon.Color = DefaultColor.WithAlpha(ShowCurve.Evaluate(progress) * DefaultColor.A);
}

/// <summary>Lays its rectangle out again the moment it is enabled, rather than at the frame's end.</summary>
public sealed class LayoutRefresher : SceneComponent
{
    /// <summary>Unless a layout gives one, that of its own object.</summary>
    public UiRect LayoutTransform
    {
        get => field ??= SceneObject.Rect;
        init;
    }

    protected override void OnEnabled()
    {
        LayoutTransform.MarkLayoutDirty();
        LayoutTransform.LayOutNow();
    }
}
