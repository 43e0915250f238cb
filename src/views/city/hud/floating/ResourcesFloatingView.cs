namespace Game.Views;

/// <summary>
/// A bubble over a building whose produce waits: it fills as the store does and, when pressed, flies to the
/// produce's place in the resource bar before the produce is collected. A press too early shakes it.
/// </summary>
public sealed class ResourcesFloatingView : SceneObjectView
{
    private BuildingOverviewPresenter? targetBuilding;
    private Action<BuildingOverviewPresenter>? onCollectClick;
    private SpriteReference? currentResourceIcon;
    private Routine? collection;
    private IAudioEventEmitter? audioEventEmitter;

    public required AnimatedIconView IconView { get; init; }
    public required FloatingElement FloatingElement { get; init; }
    public required Button Button { get; init; }
    public required Image ProgressFiller { get; init; }
    public required Image BackFiller { get; init; }

    /// <summary>Where each resource's icon sits in the resource bar; shared by the bubbles of one HUD.</summary>
    public required ResourceTargets Targets { get; init; }
    public ScalePulseAnimation? AnimationController { get; init; }
    public float StartFlyTime { get; init; }

    /// <summary>In canvas units a second.</summary>
    public float FlySpeed { get; init; } = 100;
    public Curve FlySpeedDynamics { get; init; } = Curve.Eased((0, 0), (1, 1));
    public Curve ScaleDynamics { get; init; } = Curve.Eased((0, 1), (1, 1));
    public Gradient FillGradient { get; init; } =
        new(new Color(1, 0.92156863f, 0.015686275f, 1), new Color(0, 1, 0, 1));
    public float CantCollectTime { get; init; } = 1;
    public Curve CantCollectDynamics { get; init; } = Curve.Constant(1);

    public bool IsFlying => collection is { IsRunning: true };

    /// <summary>The building whose produce this shows, while shown.</summary>
    public BuildingOverviewPresenter? Building => targetBuilding;

    public void Show(BuildingOverviewPresenter? building, Action<BuildingOverviewPresenter>? onClick)
    {
        if (building is not null && building == targetBuilding)
            return;

        (targetBuilding, onCollectClick) = (building, onClick);
        if (building is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (building.ResourceIcon != currentResourceIcon)
        {
            currentResourceIcon = building.ResourceIcon;
            IconView.SetAssetReference(currentResourceIcon);
        }
        FloatingElement.Show(building.TargetTopPosition);
        SceneObject.SetActive(true);
        Button.Interactable = true;
    }

    public void Hide()
    {
        (targetBuilding, onCollectClick) = (null, null);
        SceneObject.SetActive(false);
    }

    protected override void OnRun() => UntilDisposed.On(Button, Press);

    protected override void OnUpdate()
    {
        if (targetBuilding is null || IsFlying)
            return;
        if (!targetBuilding.ContainsResources())
        {
            Hide();
            return;
        }

        var fraction =
            targetBuilding.MaxResources > 0
                ? Math.Clamp((float)targetBuilding.StoredResources / targetBuilding.MaxResources, 0, 1)
                : 1;
        ProgressFiller.FillAmount = fraction;
        ProgressFiller.Color = FillGradient.Evaluate(fraction);
    }

    [Construct]
    private void Construct(IDependencyResolver resolver) =>
        audioEventEmitter = resolver.TryResolve<IAudioEventEmitter>(out var audio) ? audio : null;

    private void Press()
    {
        if (targetBuilding is null || IsFlying)
            return;
        if (!targetBuilding.CanCollectResources())
        {
            StartRoutine(Refuse());
            return;
        }

        // The callback is spent now: a second press during the flight does nothing.
        var callback = onCollectClick;
        onCollectClick = null;
        audioEventEmitter?.EmitEvent(UIAudioType.ResourcePickup);
        collection = StartRoutine(Fly(targetBuilding, callback));
    }

    private IEnumerator<Wait> Fly(BuildingOverviewPresenter building, Action<BuildingOverviewPresenter>? callback)
    {
        FloatingElement.Enabled = false;
        Button.Interactable = false;
        yield return Wait.Frame;

        var start = Transform.Position;
        var target = Targets.Of(building.ResourceID);
        var (progressColor, backColor) = (ProgressFiller.Color, BackFiller.Color);
        AnimationController?.Enabled = false;
        var flightTime = StartFlyTime + Vector3.Distance(start, target) / Math.Max(FlySpeed, 1e-3f);
        for (var left = flightTime; left > 0; left -= Time.Delta)
        {
            var t = 1 - left / flightTime;
            Transform.Position = start + (target - start) * FlySpeedDynamics.Evaluate(t);
            var scale = ScaleDynamics.Evaluate(t);
            Transform.LocalScale = new Vector3(scale, scale, 1);
            ProgressFiller.Color = progressColor.WithAlpha(progressColor.A * (1 - t));
            BackFiller.Color = backColor.WithAlpha(backColor.A * (1 - t));
            yield return Wait.Frame;
        }

        FloatingElement.Enabled = true;
        Transform.Position = start;
        Transform.LocalScale = Vector3.One;
        (ProgressFiller.Color, BackFiller.Color) = (progressColor, backColor);
        AnimationController?.Enabled = true;
        collection = null;
        callback?.Invoke(building);
        Hide();
    }

    private IEnumerator<Wait> Refuse()
    {
        yield return Wait.Frame;
        audioEventEmitter?.EmitEvent(UIAudioType.PickupNotReady);
        for (var left = CantCollectTime; left > 0; left -= Time.Delta)
        {
            var scale = CantCollectDynamics.Evaluate(1 - left / CantCollectTime);
            Transform.LocalScale = new Vector3(scale, scale, 1);
            yield return Wait.Frame;
        }
        Transform.LocalScale = Vector3.One;
    }
}

/// <summary>Where the resource bar shows each resource, found the first time a bubble flies.</summary>
public sealed class ResourceTargets
{
    private Dictionary<BlueprintId, Vector3>? targets;
    private Vector3 fallback;

    public Vector3 Of(BlueprintId resource)
    {
        if (targets is null)
        {
            targets = [];
            foreach (var filler in Scenes.GetAll<ResourceFillerView>())
            {
                if (filler.SceneObject.IsActive)
                    targets.TryAdd(filler.ResourceId, filler.ItemIcon.Transform.Position);
            }
            fallback = targets.Values.FirstOrDefault();
        }
        return targets.TryGetValue(resource, out var position) ? position : fallback;
    }
}

internal static class ResourcesFloatingLayout
{
    public static SceneObject Build(ResourceTargets targets)
    {
        var root = Ui.Box(
                "ResourcesFloating",
                Kit.Ring(out var fill, Tone.Confirm, Theme.RoundButton)
                    .As(out var ring)
                    .WithChildren(
                        Ui.Image(Skin.RoundButton(Tone.Neutral)).Fill(10),
                        AnimatedIconLayout.Build(out var icon, Theme.Icon)
                    )
            )
            .Size(Theme.RoundButton)
            .Pulsing()
            // Silent: the bubble sounds its pickup or its refusal itself.
            .Button(out var button);
        var element = root.Add(new FloatingElement { Offset = new Vector2(0, Theme.LargeGap * 2) });
        return root.With(
            new ResourcesFloatingView
            {
                // Across the window to the resource bar in about half a second: at a slower pace the bubble crept on
                // for seconds before the store showed what it brought, and the press seemed lost.
                FlySpeed = 1400,
                StartFlyTime = 0.1f,
                // A store that can take nothing more: the bubble swells and shrinks twice, so that the refusal is seen
                // as well as heard.
                CantCollectDynamics = Curve.Linear(
                    (0, 1),
                    (0.2f, 1.3f),
                    (0.4f, 0.85f),
                    (0.6f, 1.2f),
                    (0.8f, 0.95f),
                    (1, 1)
                ),
                CantCollectTime = 0.6f,
                IconView = icon,
                FloatingElement = element,
                Button = button,
                ProgressFiller = fill,
                BackFiller = ring.Require<Image>(),
                Targets = targets,
                AnimationController = root.Get<ScalePulseAnimation>(),
            }
        );
    }
}
