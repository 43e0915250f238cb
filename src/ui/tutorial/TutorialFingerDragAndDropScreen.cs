namespace Game.UI;

/// <summary>
/// Shows a control being dragged to a place in the world. The player's drag is made on a clear copy of the control
/// and handed on to the control itself; a drop inside the marked area ends the step, any other drop sends the control
/// back to where it was picked up. A click that the layer holds back, beside the control or on it without a drag, and
/// Escape are answered as the other fingers answer them: the hand shows the drag again at once, it and the marked
/// place swell twice, and a soft knock sounds.
/// </summary>
public sealed class TutorialFingerDragAndDropScreen
    : TutorialFingerScreen<TutorialFingerDragAndDropPresenter>,
        IMessageHandler<Escape>
{
    private ICameraSystem cameraSystem = null!;
    private IDragHandler? dragComponent;
    private UiRect? controlElement;
    private Vector2 startPosition;
    private bool dragging;

    /// <summary>Where the control stood on the screen when the stand-in was last put over it.</summary>
    private Rect setUpOver;
    private float nudgedAt = float.NegativeInfinity;

    public required InvisibleDragView InvisibleDrag { get; init; }
    public required UiRect DragParent { get; init; }
    public required UiRect TargetMarker { get; init; }
    public required FingerDragAnimation DragFinger { get; init; }

    /// <summary>The hand's picture, which swells with a nudge.</summary>
    public required UiRect Hand { get; init; }

    /// <summary>Hears the clicks that the layer holds back.</summary>
    public required BlockedPress Blocked { get; init; }

    /// <summary>
    /// Takes a drag begun beside the clear stand-in on what the control carries, as a troop's figures beneath its
    /// badge: a player takes up a troop by its soldiers as readily as by its badge.
    /// </summary>
    public DragOnTheCarried? BodyDrag { get; init; }

    /// <summary>Whether the hand and the marked place still beckon after a held-back press.</summary>
    public bool IsNudging => Time.RealNow - nudgedAt < FingerOverlay.NudgeTime;

    protected override bool SearchesInRealTime => false;

    [Construct]
    public void Construct(ICameraSystem cameraSystem) => this.cameraSystem = cameraSystem;

    /// <summary>Escape stays held back while the hand shows the drag; it is answered as a click beside it is.</summary>
    public void Handle(Escape message) => Refuse();

    /// <summary>
    /// Answers a press that the layer holds back: the hand, once it shows, starts the drag over from the control at
    /// once, it and the marked place swell twice, and the knock sounds.
    /// </summary>
    public void Refuse()
    {
        nudgedAt = Time.RealNow;
        Blocked.Knock();
        if (controlElement is not null)
            DragFinger.StartAnimation(delay: 0);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        var swell = 1 + FingerOverlay.NudgeSwell * FingerOverlay.Nudge(Time.RealNow - nudgedAt);
        Hand.LocalScale = new Vector3(swell, swell, 1);
        TargetMarker.LocalScale = new Vector3(swell, swell, 1);
        FollowTheControl();
    }

    protected override void OnShow(TutorialFingerDragAndDropPresenter presenter)
    {
        Blocked.Refused = (_, _) => Refuse();
        if (BodyDrag is not null)
        {
            BodyDrag.Takes = OnTheCarried;
            BodyDrag.Began = pointer =>
            {
                // The stand-in is taken up beneath the pointer, so that the drop is judged where the pointer lets go.
                InvisibleDrag.SelfTransform.AnchoredPosition = ToParent(pointer.PressPosition);
                InvisibleDrag.OnBeginDrag(pointer);
            };
            BodyDrag.Moved = InvisibleDrag.OnDrag;
            BodyDrag.Ended = InvisibleDrag.OnEndDrag;
        }
        nudgedAt = float.NegativeInfinity;
        WhileShown
            .On(InvisibleDrag.OnBeginDragEvent, OnBeginDrag)
            .On(InvisibleDrag.OnDragEvent, OnDrag)
            .On(InvisibleDrag.OnEndDragEvent, OnEndDrag);
        StartSearch(presenter);
    }

    protected override float FirstSearchDelay(TutorialFingerDragAndDropPresenter presenter) =>
        presenter.SearchDelayTime;

    protected override string PathOf(TutorialFingerDragAndDropPresenter presenter) => presenter.ControlComponentPath;

    protected override void Next(TutorialFingerDragAndDropPresenter presenter) => presenter.Next();

    protected override bool TrySetUp(TutorialFingerDragAndDropPresenter presenter)
    {
        if (TutorialUtils.FindElementByPath<UiRect>(presenter.ControlComponentPath) is not { } control)
            return false;
        // A control not yet in sight, as a troop's badge while the yard's camera glides in on the troops, is looked
        // for again: the drag shown from where it stands now, and the place marked from a camera still on its way,
        // would lie beside both once the camera has come to rest.
        if (!IsSeen(control.SceneObject))
            return false;

        // The drag goes where the input would send it: to the control's own handlers, or to those of what holds it,
        // as a troop's badge on the yard carries none and a drag from it moves the troop beneath.
        (controlElement, dragComponent) = (control, control.SceneObject.GetInParents<IDragHandler>());
        PlaceMarker(presenter);
        SetUpControl();
        return true;
    }

    private static bool IsSeen(SceneObject control)
    {
        if (Canvas.VisibleBounds(control).IsEmpty)
            return false;
        for (var part = control; part is not null; part = part.Parent)
        {
            if (part.Get<UiGroup>() is { Alpha: <= 0 })
                return false;
        }
        return true;
    }

    protected override void Clear()
    {
        DragFinger.Hide();
        InvisibleDrag.SceneObject.SetActive(false);
        (controlElement, dragComponent, dragging) = (null, null, false);
    }

    protected override void OnHide()
    {
        base.OnHide();
        Clear();
    }

    private Vector2 DropPoint(TutorialFingerDragAndDropPresenter presenter) =>
        cameraSystem.Camera?.WorldToScreenPoint(presenter.WorldDragPosition).XY ?? default;

    private Vector2 ToParent(Vector2 screenPoint) =>
        DragParent.ScreenToLocal(screenPoint) - DragParent.LocalBounds.Center;

    /// <summary>
    /// The marker is put once the control is found, from the camera that shows it then, and stays where it was put,
    /// however the camera moves.
    /// </summary>
    private void PlaceMarker(TutorialFingerDragAndDropPresenter presenter)
    {
        TargetMarker.AnchoredPosition = ToParent(DropPoint(presenter)) + presenter.TargetAreaOffset;
        TargetMarker.SizeDelta = presenter.TargetAreaSize;
    }

    private void SetUpControl()
    {
        PlaceCatcher();
        DragFinger.Show();
    }

    private void PlaceCatcher()
    {
        var bounds = setUpOver = controlElement!.ScreenBounds;
        var (min, max) = (ToParent(bounds.Min), ToParent(bounds.Max));
        InvisibleDrag.SceneObject.SetActive(true);
        (InvisibleDrag.SelfTransform.AnchoredPosition, InvisibleDrag.SelfTransform.SizeDelta) = (
            (min + max) / 2,
            Vector2.Abs(max - min)
        );
        DragFinger.SetPoints((min + max) / 2, TargetMarker.AnchoredPosition);
    }

    /// <summary>
    /// Between drags the clear stand-in stays on the control, which may still be on its way back from a missed drop,
    /// as a troop that the yard sends back to its cell, its badge following a frame later: the next drag starts on it,
    /// and the hand shows it from there.
    /// </summary>
    private void FollowTheControl()
    {
        if (controlElement is null || dragging || controlElement.ScreenBounds == setUpOver)
            return;
        PlaceCatcher();
    }

    /// <summary>Whether the press that begins a drag fell on the object whose drag the control's own drag moves.</summary>
    private bool OnTheCarried(PointerEvent pointer) =>
        controlElement is not null
        && !dragging
        && dragComponent is SceneComponent carried
        && Input.HitBeneath(pointer.PressPosition, SceneObject).SceneObject is { } hit
        && !Input.HitBeneath(pointer.PressPosition, SceneObject).IsUi
        && hit.IsWithin(carried.SceneObject);

    private void OnBeginDrag(PointerEvent pointer)
    {
        dragging = true;
        startPosition = pointer.Position;
        DragFinger.Hide();
        dragComponent?.OnBeginDrag(Beneath(pointer));
    }

    private void OnDrag(PointerEvent pointer) => dragComponent?.OnDrag(Beneath(pointer));

    /// <summary>
    /// The pointer as the control would meet it without this layer: over what lies beneath the clear stand-in, as the
    /// yard beside a card that asks whether it is let go over the screen or over the field.
    /// </summary>
    private PointerEvent Beneath(PointerEvent pointer)
    {
        pointer.Hit = Input.HitBeneath(pointer.Position, SceneObject);
        return pointer;
    }

    private void OnEndDrag(PointerEvent pointer)
    {
        dragging = false;
        if (Presenter is not { } presenter || controlElement is null)
            return;

        var distance = InvisibleDrag.SelfTransform.AnchoredPosition - TargetMarker.AnchoredPosition;
        var size = presenter.TargetAreaSize;
        var control = dragComponent;
        if (MathF.Abs(distance.X) < size.X && MathF.Abs(distance.Y) < size.Y)
        {
            // The control ends its drag where it was dropped before the step ends and hides this screen.
            pointer.Position = DropPoint(presenter);
            EndDrag(control, pointer);
            Clear();
            presenter.Next();
            return;
        }

        pointer.Position = startPosition;
        SetUpControl();
        EndDrag(control, pointer);
    }

    private void EndDrag(IDragHandler? control, PointerEvent pointer)
    {
        control?.OnDrag(Beneath(pointer));
        control?.OnEndDrag(pointer);
    }
}

/// <summary>A clear stand-in for the dragged control, which follows the pointer and reports the drag.</summary>
public sealed class InvisibleDragView : SceneObjectView, IDragHandler
{
    private readonly SingleRegisterEvent<PointerEvent> onBeginDrag = new();
    private readonly SingleRegisterEvent<PointerEvent> onDrag = new();
    private readonly SingleRegisterEvent<PointerEvent> onEndDrag = new();
    private Vector2 delta;

    public ISingleRegisterEvent<PointerEvent> OnBeginDragEvent => onBeginDrag;
    public ISingleRegisterEvent<PointerEvent> OnDragEvent => onDrag;
    public ISingleRegisterEvent<PointerEvent> OnEndDragEvent => onEndDrag;
    public UiRect SelfTransform => SceneObject.Rect;

    private UiRect ParentTransform => SelfTransform.ParentRect!;

    public void OnBeginDrag(PointerEvent pointer)
    {
        delta = SelfTransform.AnchoredPosition - ToParent(pointer.Position);
        onBeginDrag.Invoke(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        SelfTransform.AnchoredPosition = ToParent(pointer.Position) + delta;
        onDrag.Invoke(pointer);
    }

    public void OnEndDrag(PointerEvent pointer) => onEndDrag.Invoke(pointer);

    private Vector2 ToParent(Vector2 screenPoint) =>
        ParentTransform.ScreenToLocal(screenPoint) - ParentTransform.LocalBounds.Center;
}

/// <summary>The hand that shows the drag, again and again, on real time.</summary>
public sealed class FingerDragAnimation : Behaviour
{
    private Routine? dragAnimation;
    private bool needShow = true;

    public required UiRect ControlTransform { get; init; }
    public Vector2 FromPosition { get; private set; } = new(-100, 0);
    public Vector2 ToPosition { get; private set; } = new(100, 0);

    /// <summary>Units a second.</summary>
    public float Speed { get; init; } = 100;
    public float DragStartDelay { get; init; } = 1;
    public float DragEndDelay { get; init; } = 1;

    public void SetPoints(Vector2 from, Vector2 to) => (FromPosition, ToPosition) = (from, to);

    public void Show() => StartAnimation();

    public void Hide()
    {
        StopAnimation();
        ControlTransform.SceneObject.SetActive(false);
    }

    /// <param name="delay">Real seconds that the hand rests on the control before it first moves; the usual rest
    /// when none is given.</param>
    public void StartAnimation(float? delay = null)
    {
        dragAnimation?.Stop();
        needShow = true;
        ControlTransform.SceneObject.SetActive(true);
        dragAnimation = StartRoutine(Loop(delay ?? DragStartDelay));
    }

    public void StopAnimation()
    {
        dragAnimation?.Stop();
        (dragAnimation, needShow) = (null, false);
    }

    private IEnumerator<Wait> Loop(float firstDelay)
    {
        for (var rest = firstDelay; needShow; rest = DragStartDelay)
        {
            ControlTransform.AnchoredPosition = FromPosition;
            yield return Wait.RealSeconds(rest);
            var moveTime = Vector2.Distance(FromPosition, ToPosition) / Speed;
            for (var remaining = moveTime; remaining > 0; remaining -= Time.UnscaledDelta)
            {
                var share = Ease(remaining / moveTime);
                ControlTransform.AnchoredPosition = ToPosition + (FromPosition - ToPosition) * share;
                yield return Wait.Frame;
            }
            ControlTransform.AnchoredPosition = ToPosition;
            yield return Wait.RealSeconds(DragEndDelay);
        }
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);
}

/// <summary>Relays a drag on the layer to the screen where the screen takes it, and lets every other one fall.</summary>
public sealed class DragOnTheCarried : SceneComponent, IDragHandler
{
    private bool carrying;

    public Func<PointerEvent, bool>? Takes { get; set; }
    public Action<PointerEvent>? Began { get; set; }
    public Action<PointerEvent>? Moved { get; set; }
    public Action<PointerEvent>? Ended { get; set; }

    public void OnBeginDrag(PointerEvent pointer)
    {
        carrying = Takes?.Invoke(pointer) == true;
        if (carrying)
            Began?.Invoke(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (carrying)
            Moved?.Invoke(pointer);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (!carrying)
            return;
        carrying = false;
        Ended?.Invoke(pointer);
    }
}
