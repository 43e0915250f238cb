namespace Game.UI;

/// <summary>
/// The small bar over one unit: the health drops at once, the impact bar shrinks after it, the damage number fades, and
/// in <see cref="VisibilityMode.OnHit"/> the whole bar fades a while after the last hit. At no health it fades away.
/// Where the men of both sides crowd, an older number gives way to a newer one over it, so that they never pile up.
/// </summary>
public sealed class UnitHealthBarView : SceneObjectView, IUnitHealthBarView, IUpdateableView
{
    private readonly List<Tween> barFadeOutTweens = [];
    private readonly List<Tween> deathTweens = [];
    private Tween? textFadeOutTween;
    private Tween? impactTween;
    private ICameraSystem? cameraSystem;
    private VisibilityMode visibilityMode;
    private Transform? trackedTransform;
    private float figureScale = 1;
    private float maxHealth;
    private float currentHealth;
    private long numberOrder;

    // Which number came last, among all the bars of a fight.
    private static long numbersShown;

    /// <summary>How far the fills lie inside the dark track on every side.</summary>
    public const float TrackRim = 2;

    // The height at which the bar's picture has its natural rims; a lower bar has them thinner all round.
    private const float NaturalHeight = 10;

    public required Label DamageNumberText { get; init; }
    public required Image BackgroundImage { get; init; }
    public required Image HealthBar { get; init; }
    public required Image ImpactBar { get; init; }
    public Vector3 TrackingOffset { get; init; } = new(0, 2.3f, 0);
    public float BarFadeOutDelay { get; init; } = 2;
    public float BarFadeOutDuration { get; init; } = 0.5f;
    public Ease BarFadeOutEase { get; init; } = Ease.InQuad;
    public float ImpactDuration { get; init; } = 0.45f;
    public Ease ImpactEase { get; init; } = Ease.InQuad;
    public Color ImpactColor { get; init; } = Theme.Cream;
    public float NumbersFadeOutDelay { get; init; } = 0.45f;
    public float NumbersFadeOutDuration { get; init; } = 0.3f;
    public Ease NumbersFadeOutEase { get; init; } = Ease.InQuad;
    public Color NormalDamageColor { get; init; } = Theme.Cream;
    public Color CriticalDamageColor { get; init; } = Theme.Gold;

    /// <summary>The track's colour; its alpha is the bar's visibility, whatever this one has.</summary>
    public Color BackgroundColor { get; init; } = Theme.Outline;
    public float DeathFadeOutDuration { get; init; } = 0.6f;
    public Ease DeathFadeOutEase { get; init; } = Ease.OutQuad;

    public bool IsVisible
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public void SetTrackedTransform(Transform transform) => trackedTransform = transform;

    /// <summary>
    /// A boss's bar rides over his crown: the height above his feet grows with his figure. It is drawn over the other
    /// bars, and climbs clear of those that it would cover where his men crowd around him.
    /// </summary>
    public void SetFigureScale(float scale)
    {
        figureScale = scale;
        if (IsBoss)
            SceneObject.SiblingIndex = int.MaxValue;
    }

    /// <summary>The most that a boss's bar climbs over his crown to keep clear of other bars, in canvas units.</summary>
    public const float MostLift = 48;

    /// <summary>The room that a boss's bar keeps from a bar that it climbs over.</summary>
    private const float LiftGap = 2;

    private bool IsBoss => figureScale > 1;

    public void SetColor(Color color) => HealthBar.Color = color.WithAlpha(HealthBar.Alpha);

    public void SetSize(Vector2 size)
    {
        SceneObject.Rect.Size = size;
        FitRims(size.Y);
    }

    public void SetVisibilityMode(VisibilityMode mode)
    {
        visibilityMode = mode;
        SetVisibility(mode == VisibilityMode.Always ? 1 : 0);
    }

    public void SetMaxHealth(float health)
    {
        (maxHealth, currentHealth) = (health, health);
        HealthBar.FillAmount = 1;
        ImpactBar.FillAmount = 1;
    }

    /// <summary>A number only for direct damage: damage over time is added to the number of the next hit.</summary>
    public void UpdateHealth(float newHealth, bool criticalDamage, bool updateText)
    {
        SetVisibility(1);
        if (updateText)
        {
            DamageNumberText.Color = criticalDamage ? CriticalDamageColor : NormalDamageColor;
            DamageNumberText.Text = (currentHealth - newHealth).ToString("F0");
            currentHealth = newHealth;
            numberOrder = ++numbersShown;
        }
        var fill = maxHealth == 0 || newHealth / maxHealth < 0 ? 0 : Math.Min(newHealth / maxHealth, 1);
        HealthBar.FillAmount = fill;
        if (fill <= 0)
        {
            foreach (var tween in deathTweens)
                tween.Restart();
            return;
        }
        impactTween?.Kill();
        impactTween = Tween
            .To(() => ImpactBar.FillAmount, value => ImpactBar.FillAmount = value, fill, ImpactDuration)
            .WithEase(ImpactEase)
            .OwnedBy(SceneObject);
        textFadeOutTween?.Restart();
        if (visibilityMode == VisibilityMode.OnHit)
            foreach (var tween in barFadeOutTweens)
                tween.Restart();
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (trackedTransform is null || cameraSystem?.Camera is not { } camera || SceneObject.Parent is not { } parent)
            return;

        var screen = camera.WorldToScreenPoint(trackedTransform.Position + TrackingOffset * figureScale);
        var local = parent.Rect.ScreenToLocal(screen.XY);
        Transform.Position = parent.Transform.TransformPoint(local.WithZ());
        if (IsBoss)
            ClimbClearOfTheCrowd(parent);
        if (ShowsNumber && IsCoveredByANewerNumber(parent))
            YieldNumber();
    }

    /// <summary>Whether the damage number is up and not yet faded away.</summary>
    public bool ShowsNumber => DamageNumberText.Alpha > 0.02f && DamageNumberText.Text.Length > 0 && IsVisible;

    /// <summary>The order in which this bar's number was last set, among every bar's.</summary>
    public long NumberOrder => numberOrder;

    private bool IsCoveredByANewerNumber(SceneObject parent)
    {
        var own = DamageNumberText.SceneObject.Rect.ScreenBounds;
        var siblings = parent.Children;
        for (var index = 0; index < siblings.Count; index++)
        {
            if (
                siblings[index] != SceneObject
                && siblings[index].Get<UnitHealthBarView>() is { ShowsNumber: true } other
                && other.numberOrder > numberOrder
                && other.DamageNumberText.SceneObject.Rect.ScreenBounds.Overlaps(own)
            )
                return true;
        }

        return false;
    }

    // The next hit shows it again, and its fade starts afresh.
    private void YieldNumber()
    {
        textFadeOutTween?.Pause();
        DamageNumberText.Alpha = 0;
    }

    /// <summary>
    /// Raises the bar over every other bar shown that it would cover, one after another, as far as
    /// <see cref="MostLift"/>: the others stay over their own men.
    /// </summary>
    private void ClimbClearOfTheCrowd(SceneObject parent)
    {
        var own = SceneObject.Rect.ScreenBounds;
        var up = parent.Transform.TransformPoint(Vector3.UnitY) - parent.Transform.TransformPoint(Vector3.Zero);
        var upward = up.Y >= 0 ? 1 : -1;
        List<Rect> others = [];
        foreach (var sibling in parent.Children)
        {
            if (
                sibling != SceneObject
                && sibling.IsActive
                && sibling.Get<UnitHealthBarView>() is { BackgroundImage.Color.A: > 0 } other
            )
                others.Add(other.SceneObject.Rect.ScreenBounds);
        }

        var lift = 0f;
        for (var pass = 0; pass <= others.Count; pass++)
        {
            var raised = Raised(own, lift * upward);
            var covered = others.Where(raised.Overlaps).ToList();
            if (covered is [])
                break;
            lift +=
                upward > 0
                    ? covered.Max(other => other.Max.Y) - raised.Min.Y + LiftGap
                    : raised.Max.Y - covered.Min(other => other.Min.Y) + LiftGap;
        }

        lift = Math.Min(lift, MostLift * Math.Abs(up.Y));
        if (lift > 0)
            Transform.Position += new Vector3(0, lift * upward, 0);

        static Rect Raised(Rect rect, float by) => rect with { Min = rect.Min + new Vector2(0, by) };
    }

    protected override void OnDispose()
    {
        foreach (var tween in barFadeOutTweens.Concat(deathTweens))
            tween.Kill();
        barFadeOutTweens.Clear();
        deathTweens.Clear();
        textFadeOutTween?.Kill();
        impactTween?.Kill();
    }

    [Construct]
    private void Construct(ICameraSystem cameras)
    {
        cameraSystem = cameras;
        ImpactBar.Color = ImpactColor;
        FitRims(SceneObject.Rect.Size.Y);
        DamageNumberText.Text = "";
        SetVisibility(0);
        foreach (var graphic in new Graphic[] { BackgroundImage, HealthBar, ImpactBar })
            barFadeOutTweens.Add(Fade(graphic, BarFadeOutDuration, BarFadeOutEase).WithDelay(BarFadeOutDelay));
        textFadeOutTween = Fade(DamageNumberText, NumbersFadeOutDuration, NumbersFadeOutEase)
            .WithDelay(NumbersFadeOutDelay);
        deathTweens.Add(Fade(BackgroundImage, DeathFadeOutDuration, DeathFadeOutEase));
        deathTweens.Add(Fade(ImpactBar, DeathFadeOutDuration, DeathFadeOutEase));
        deathTweens.Add(
            Paused(
                Tween
                    .To(() => ImpactBar.FillAmount, value => ImpactBar.FillAmount = value, 0, DeathFadeOutDuration)
                    .WithEase(DeathFadeOutEase)
            )
        );
        deathTweens.Add(Fade(DamageNumberText, DeathFadeOutDuration, DeathFadeOutEase));
    }

    // Cut only across, the picture keeps the round ends it would have as a nine-slice of that height.
    private void FitRims(float height)
    {
        BackgroundImage.BorderScale = Math.Min(height, NaturalHeight) / NaturalHeight;
        HealthBar.BorderScale = ImpactBar.BorderScale =
            Math.Clamp(height - 2 * TrackRim, 0, NaturalHeight) / NaturalHeight;
    }

    private void SetVisibility(float alpha)
    {
        BackgroundImage.Color = BackgroundColor.WithAlpha(alpha);
        HealthBar.Alpha = alpha;
        ImpactBar.Alpha = alpha;
        DamageNumberText.Alpha = alpha;
    }

    // Built once and replayed: none is killed by its end.
    private ValueTween Fade(Graphic graphic, float seconds, Ease ease) =>
        Paused(Tween.To(() => graphic.Alpha, value => graphic.Alpha = value, 0, seconds).WithEase(ease));

    private ValueTween Paused(ValueTween tween) => tween.OwnedBy(SceneObject).Paused();
}
