namespace Game.UI;

/// <summary>
/// Walks the player through a quest's hint: for each step it finds the element, points at it, and moves on when the
/// player taps it. It takes no touch itself: the tap reaches whatever lies under it, and the screen only judges
/// whether that was the element pointed at. Any other tap ends the hint.
/// </summary>
public sealed class HintScreen : SceneView, IScreenView<HintPresenter>
{
    private readonly Queue<HintStep> steps = new();
    private ICameraSystem cameraSystem = null!;
    private bool isClicked;
    private SceneObject? pressedOn;
    private HintStep? currentStep;
    private Routine? searchProcess;
    private UiRect? elementUI;
    private Transform? element3d;

    public required UiRect HintMarker { get; init; }
    public required UiRect MarkerArt { get; init; }
    public float SearchDelay { get; init; } = 0.4f;
    public int MaxSearchIterations { get; init; } = 10;
    public float AnimationTime { get; init; } = 1;
    public HintPresenter? Presenter { get; set; }

    /// <summary>The path of what the hand points at now; none while it looks for it, or once the hint has ended.</summary>
    public string? PointedAt => HintMarker.SceneObject.ActiveSelf ? currentStep?.ElementPath : null;

    [Construct]
    public void Construct(ICameraSystem cameraSystem) => this.cameraSystem = cameraSystem;

    /// <summary>
    /// Adds where the hand and what it points at show on the screen now, a building of the city with the hand's reach
    /// about it, as the camera's glide brings it. Nothing while the hand still looks for its target.
    /// </summary>
    public void AddWherePointed(List<Rect> into)
    {
        if (!HintMarker.SceneObject.ActiveSelf)
            return;
        if (Canvas.VisibleBounds(HintMarker.SceneObject) is { IsEmpty: false } hand)
            into.Add(hand);
        if (elementUI is { } ui && Canvas.VisibleBounds(ui.SceneObject) is { IsEmpty: false } shown)
            into.Add(shown);
        else if (element3d is { } world && cameraSystem.Camera is { } camera)
        {
            var at = camera.WorldToScreenPoint(world.Position);
            if (at.Z <= 0)
                return;
            var reach = new Vector2(FingerLayout.Reach * Canvas.Scale);
            var screen = new Rect(Vector2.Zero, Screen.Size);
            var now = Rect.FromMinMax(at.XY - reach, at.XY + reach);
            if (now.Overlaps(screen))
                into.Add(now.Intersection(screen));
        }
    }

    public void Show(IScreenPresenter presenter)
    {
        Presenter = presenter as HintPresenter;
        SceneObject.SetActive(true);
        (isClicked, pressedOn) = (false, null);
        steps.Clear();
        foreach (var step in Presenter?.Steps ?? [])
            steps.Enqueue(step);
        HideFinger();
        ShowNextStep();
    }

    public void Hide()
    {
        steps.Clear();
        Presenter = null;
        searchProcess?.Stop();
        currentStep = null;
        SceneObject.SetActive(false);
        HideFinger();
    }

    /// <summary>The nearest component of that kind on the object or above it.</summary>
    public static bool TryFind<T>(SceneObject? sceneObject, [NotNullWhen(true)] out T? component)
        where T : class
    {
        component = sceneObject?.GetInParents<T>();
        return component is not null;
    }

    // A hint is shown outside the screen stack, which the UI context does not update: the engine does, once a frame.
    // The tap is judged before the frame's routines, so that a tap which ends the hint ends its search too: the search
    // must not glide the camera to a target in the frame in which the tap has opened a building's close-up.
    protected override void OnUpdate()
    {
        if (currentStep is not { } step)
            return;

        var pressed = Input.Of(PointerButton.Left).IsDown;
        if (pressed && !isClicked)
            pressedOn = Input.Hit.SceneObject;
        if (!pressed && isClicked)
        {
            JudgeTap(step, pressedOn);
            pressedOn = null;
        }
        isClicked = pressed;
    }

    // The finger follows its target where the frame's camera moves have left it.
    protected override void OnLateUpdate()
    {
        if (currentStep is { } step)
            UpdatePosition(step);
    }

    /// <summary>
    /// A tap counts for the element only where it began and ended on it, as a click does: a press that slides onto
    /// the element clicks nothing, and the next step would wait for a screen that never opens.
    /// </summary>
    private void JudgeTap(HintStep step, SceneObject? pressed)
    {
        if (IsPointedElement(step, Input.Hit.SceneObject) && IsPointedElement(step, pressed))
            ShowNextStep();
        else
            FinishScenario();
    }

    private static bool IsPointedElement(HintStep step, SceneObject? hit) =>
        TryFind<Button>(hit, out var button)
            && step.ElementPath.EndsWith(button.SceneObject.Name, StringComparison.Ordinal)
        || TryFind<IPointerDownHandler>(hit, out var handler)
            && handler is SceneComponent component
            && step.ElementPath.EndsWith(component.SceneObject.Name, StringComparison.Ordinal);

    private void ShowNextStep()
    {
        if (!steps.TryDequeue(out var step))
        {
            FinishScenario();
            return;
        }

        currentStep = step;
        searchProcess?.Stop();
        searchProcess = StartRoutine(Search(step));
    }

    private IEnumerator<Wait> Search(HintStep step)
    {
        HideFinger();
        yield return Wait.RealSeconds(SearchDelay);
        for (var attempt = 0; ; attempt++)
        {
            if (attempt >= MaxSearchIterations)
            {
                Log.Error($"Can't find element for hint {step.ElementPath} ");
                FinishScenario();
                yield break;
            }

            if (TutorialUtils.FindElementByPath<Button>(step.ElementPath) is { } button)
            {
                elementUI = button.SceneObject.Rect;
                break;
            }

            if (TutorialUtils.FindElementByPath<Transform>(step.ElementPath) is { } target)
            {
                element3d = target;
                MoveCamera(target);
                break;
            }

            yield return Wait.RealSeconds(SearchDelay);
        }

        HintMarker.SceneObject.SetActive(true);
        UpdatePosition(step);
    }

    /// <summary>
    /// Only the city's camera glides. A hint whose object lies where another camera shows it is a fault of the hint,
    /// which is logged; the finger still points at the object where that camera shows it.
    /// </summary>
    private void MoveCamera(Transform target)
    {
        if (cameraSystem.ActiveBehaviour is DynamicCameraBehaviour city)
            city.MoveAnimated(target.Position, AnimationTime);
        else
            Log.Error(
                "Can't animate camera because current behavior is not DynamicCameraBehaviour. Try use hint in the city"
            );
    }

    private void FinishScenario()
    {
        steps.Clear();
        currentStep = null;
        Presenter?.Hide();
        HideFinger();
    }

    private void HideFinger()
    {
        (elementUI, element3d) = (null, null);
        HintMarker.SceneObject.SetActive(false);
    }

    private void UpdatePosition(HintStep step)
    {
        var parent = HintMarker.ParentRect!;
        Vector2 Local(Vector2 screen) => parent.ScreenToLocal(screen) - parent.LocalBounds.Center;

        if (elementUI is { } ui)
        {
            var bounds = ui.ScreenBounds;
            var (min, max) = (Local(bounds.Min), Local(bounds.Max));
            var size = Vector2.Abs(max - min);
            HintMarker.AnchoredPosition =
                (min + max) / 2 + step.FingerOffset + TutorialUtils.GetFingerOffset(step.FingerDirection, size);
        }
        else if (element3d is { } world && cameraSystem.Camera is { } camera)
        {
            HintMarker.AnchoredPosition = Local(camera.WorldToScreenPoint(world.Position).XY) + step.FingerOffset;
        }
        else
        {
            return;
        }

        HintMarker.LocalScale = TutorialUtils.GetScale(step.FingerDirection);
        HintMarker.Angle = TutorialUtils.GetFingerAngle(step.FingerDirection);
        MarkerArt.AnchoredPosition = new(FingerLayout.ArtOffset + 12 * MathF.Abs(MathF.Sin(Time.RealNow * 4)), 0);
    }
}

internal static class HintLayout
{
    public static SceneObject Build() =>
        Ui.Screen("Hint", Ui.Box("Layer", FingerLayout.Build(out var marker, out var art)).Fill().PassThrough())
            .PassThrough()
            .With(new HintScreen { HintMarker = marker, MarkerArt = art });
}
