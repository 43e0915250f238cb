namespace Game.UI;

/// <summary>
/// A value before and after a change, against a range: the base in brass, and the gain in green or the loss in red
/// beside it, with a small gap between them. It glides from the values it showed to the new ones.
/// </summary>
public sealed class ComparisonBarView : ViewNode, IComparisonBarView
{
    private Routine? animationRoutine;
    private float baseNormalizedValue;
    private float changeNormalizedValue;

    /// <summary>Its width is the whole range.</summary>
    public required UiRect BarParent { get; init; }
    public required UiRect BottomBar { get; init; }
    public required UiRect MiddleBar { get; init; }
    public required UiRect TopBar { get; init; }
    public required Image ChangeImage { get; init; }
    public float MinBaseWidth { get; init; } = 2;

    /// <summary>The gap between the bars where the values differ, and the least width of the change.</summary>
    public float MinChangeWidth { get; init; } = 4;
    public Color NegativeChangeColor { get; init; } = Theme.Danger;
    public Color PositiveChangeColor { get; init; } = Theme.Confirm;
    public float TweenTime { get; init; } = 1;
    public Curve Ease { get; init; } = Curve.Eased((0, 0), (1, 1));

    public (float Base, float Change) Shown => (baseNormalizedValue, changeNormalizedValue);

    public void Visualize(float minValue, float maxValue, float baseValue, float changedValue, bool withAnimation)
    {
        animationRoutine?.Stop();
        animationRoutine = null;
        if (SceneObject.IsActive && withAnimation)
        {
            animationRoutine = StartRoutine(Transition(minValue, maxValue, baseValue, changedValue));
            return;
        }

        Normalize(minValue, maxValue, baseValue, changedValue);
        SizeBars(baseNormalizedValue, changeNormalizedValue);
    }

    /// <summary>The widths of the bottom, middle and top bar, and whether the change is a loss.</summary>
    public (float Bottom, float Middle, float Top, bool IsLoss) Widths(float width, float baseShare, float changeShare)
    {
        var unchanged = MathF.Abs(baseShare - changeShare) < 0.001f;
        var gap = unchanged ? 0 : MinChangeWidth;
        var baseWidth = MathF.Max(MinBaseWidth, width * Math.Clamp(baseShare, 0, 1));
        var changeWidth = unchanged ? baseWidth : MathF.Max(MinChangeWidth, width * Math.Clamp(changeShare, 0, 1));
        return baseShare > changeShare
            ? (baseWidth, gap + changeWidth, changeWidth, true)
            : (2 * gap + changeWidth, gap + baseWidth, baseWidth, false);
    }

    protected override void OnDispose() => animationRoutine?.Stop();

    private IEnumerator<Wait> Transition(float minValue, float maxValue, float baseValue, float changedValue)
    {
        yield return Wait.Frame;

        var (previousBase, previousChange) = (baseNormalizedValue, changeNormalizedValue);
        Normalize(minValue, maxValue, baseValue, changedValue);
        for (var timer = TweenTime; timer >= 0; )
        {
            timer -= Time.Delta;
            var back = Math.Clamp(Ease.Evaluate(timer / TweenTime), 0, 1);
            SizeBars(
                baseNormalizedValue + (previousBase - baseNormalizedValue) * back,
                changeNormalizedValue + (previousChange - changeNormalizedValue) * back
            );
            yield return Wait.Frame;
        }

        SizeBars(baseNormalizedValue, changeNormalizedValue);
    }

    private void Normalize(float minValue, float maxValue, float baseValue, float changedValue)
    {
        if (minValue == maxValue)
        {
            (baseNormalizedValue, changeNormalizedValue) = (0, 0);
            return;
        }

        var range = maxValue - minValue;
        baseNormalizedValue = Math.Clamp((baseValue - minValue) / range, 0, 1);
        changeNormalizedValue = Math.Clamp((changedValue - minValue) / range, 0, 1);
    }

    private void SizeBars(float baseShare, float changeShare)
    {
        var size = BarParent.LocalBounds.Size;
        var (bottom, middle, top, isLoss) = Widths(size.X, baseShare, changeShare);
        ChangeImage.Color = isLoss ? NegativeChangeColor : PositiveChangeColor;
        BottomBar.SetSize(Axis.Horizontal, bottom);
        MiddleBar.SetSize(Axis.Horizontal, middle);
        TopBar.SetSize(Axis.Horizontal, top);
    }
}
