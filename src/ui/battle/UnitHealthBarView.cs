namespace Game.UI;

/// <summary>
/// The small bar over one unit: the health drops at once, the impact bar shrinks after it, the damage number fades, and
/// in <see cref="VisibilityMode.OnHit"/> the whole bar fades a while after the last hit. At no health it fades away.
/// Every direct hit shows its own number over its own man, however many others are up nearby.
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
    private float maxHealth;
    private float currentHealth;

    /// <summary>How far the fills lie inside the dark track on every side.</summary>
    public const float TrackRim = 2;

    // The height at which the bar's picture has its natural rims; a lower bar has them thinner all round.
    private const float NaturalHeight = 10;

    public required Label DamageNumberText { get; init; }
    public required Image BackgroundImage { get; init; }
    public required Image HealthBar { get; init; }
    public required Image ImpactBar { get; init; }

    /// <summary>Where over its man's feet the bar stands: a taller figure's template has it higher.</summary>
    public Vector3 TrackingOffset { get; init; } = new(0, 1.9f, 0);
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

    protected override void OnUpdate(TimeSpan deltaTime) => Follow();

    /// <summary>
    /// Puts the bar over its man as the camera shows him now, as each frame does; false while it follows nobody. What
    /// places itself by the bars in the frame that the camera moves reads them here, not where the last frame left them.
    /// </summary>
    public bool Follow()
    {
        if (trackedTransform is null || cameraSystem?.Camera is not { } camera || SceneObject.Parent is not { } parent)
            return false;

        var screen = camera.WorldToScreenPoint(trackedTransform.Position + TrackingOffset);
        var local = parent.Rect.ScreenToLocal(screen.XY);
        Transform.Position = parent.Transform.TransformPoint(local.WithZ());
        return true;
    }

    /// <summary>Whether the damage number is up and not yet faded away.</summary>
    public bool ShowsNumber => DamageNumberText.Alpha > 0.02f && DamageNumberText.Text.Length > 0 && IsVisible;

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
