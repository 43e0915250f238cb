namespace Game.UI;

/// <summary>
/// The small bar over one unit: the health drops at once, the impact bar shrinks after it, the damage number fades, and
/// in <see cref="VisibilityMode.OnHit"/> the whole bar fades a while after the last hit. At no health it fades away.
/// Where the men of both sides crowd, the numbers of all the bars are spread clear of each other, or thinned, by
/// their <see cref="DamageNumberSpread"/>.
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
    private DamageNumberSpread? spread;
    private Vector2 numberHome;
    private int numberPlace;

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
            PlaceNumber(0);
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
        if (!Follow() || SceneObject.Parent is not { } parent)
            return;

        if (spread is null)
            (spread = DamageNumberSpread.Of(parent)).Join(this);
    }

    /// <summary>
    /// Puts the bar over its man as the camera shows him now, as each frame does; false while it follows nobody. What
    /// places itself by the bars in the frame that the camera moves reads them here, not where the last frame left them.
    /// </summary>
    public bool Follow()
    {
        if (trackedTransform is null || cameraSystem?.Camera is not { } camera || SceneObject.Parent is not { } parent)
            return false;

        var screen = camera.WorldToScreenPoint(trackedTransform.Position + TrackingOffset * figureScale);
        var local = parent.Rect.ScreenToLocal(screen.XY);
        Transform.Position = parent.Transform.TransformPoint(local.WithZ());
        if (IsBoss)
            ClimbClearOfTheCrowd(parent);
        return true;
    }

    /// <summary>Whether the damage number is up and not yet faded away.</summary>
    public bool ShowsNumber => DamageNumberText.Alpha > 0.02f && DamageNumberText.Text.Length > 0 && IsVisible;

    /// <summary>The order in which this bar's number was last set, among every bar's.</summary>
    public long NumberOrder => numberOrder;

    /// <summary>
    /// The places that a number may take, in the order in which it tries them: over its own man, one line higher, to
    /// either side, up and aside, two lines higher; as shares of its own width and height.
    /// </summary>
    public static IReadOnlyList<Vector2> Places { get; } =
    [
        new(0, 0),
        new(0, 1),
        new(-1.15f, 0),
        new(1.15f, 0),
        new(-0.6f, 1),
        new(0.6f, 1),
        new(0, 2),
        new(-1.15f, 1),
        new(1.15f, 1),
    ];

    /// <summary>
    /// Puts the number in the first of its <see cref="Places"/>, the one it has first, that lies clear of these on
    /// the screen, and tells where it stands there; none where every one is taken. <paramref name="upward"/> is 1 where
    /// up in the bar's parent is up on the screen too, else -1.
    /// </summary>
    public Rect? SettleNumber(List<Rect> taken, float upward)
    {
        var rect = DamageNumberText.SceneObject.Rect;
        var own = rect.ScreenBounds;
        var size = own.Size;
        var home = Shifted(own, -Places[numberPlace], size, upward);
        var gap = new Vector2(size.Y * 0.15f, 0);
        for (var attempt = 0; attempt < Places.Count; attempt++)
        {
            // The place it has first, then the others in their order.
            var place =
                attempt == 0 ? numberPlace
                : attempt <= numberPlace ? attempt - 1
                : attempt;
            var there = Shifted(home, Places[place], size, upward);
            var room = Rect.FromMinMax(there.Min - gap, there.Max + gap);
            var clear = true;
            foreach (var other in taken)
            {
                if (other.Overlaps(room))
                {
                    clear = false;
                    break;
                }
            }
            if (!clear)
                continue;
            if (place != numberPlace)
                PlaceNumber(place);
            return there;
        }

        return null;

        static Rect Shifted(Rect rect, Vector2 share, Vector2 size, float upward) =>
            rect with
            {
                Min = rect.Min + new Vector2(share.X * size.X, share.Y * size.Y * upward),
            };
    }

    /// <summary>Takes the number away until the next hit, which shows it again and starts its fade afresh.</summary>
    public void YieldNumber()
    {
        textFadeOutTween?.Pause();
        DamageNumberText.Alpha = 0;
    }

    private void PlaceNumber(int place)
    {
        numberPlace = place;
        var rect = DamageNumberText.SceneObject.Rect;
        rect.AnchoredPosition = numberHome + Places[place] * rect.Size;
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
        spread?.Leave(this);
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
        numberHome = DamageNumberText.SceneObject.Rect.AnchoredPosition;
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
