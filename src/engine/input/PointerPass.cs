/*
 * Step casts the pointer's position into Hits, takes the first as the target, and then sends exit,
 * enter, move, drag, press, release and wheel events in that order. Press picks the objects that
 * will get the up, the click and the drag, and fields carry them across frames until Release
 * clears them. Handlers share the one Event, so its values must be set before anything is sent.
 * Cast leaves the gesture's state alone, which lets Input use it for other points.
 */
namespace Game.Engine;

/// <summary>Finds what lies under the pointer and sends it the frame's events.</summary>
internal sealed class PointerPass
{
    /// <summary>In pixels.</summary>
    private const float DragThreshold = 8;

    /// <summary>
    /// Overwritten by each cast, so hits are copied into the caller's list before Cast returns. It
    /// has room for 16 colliders.
    /// </summary>
    private readonly PhysicsHit[] colliderHits = new PhysicsHit[16];
    /// <summary>
    /// Enter adds parents before their children, and Hover walks the list backwards, so children
    /// hear of an exit first.
    /// </summary>
    private readonly List<SceneObject> hovered = [];
    /// <summary>
    /// Equal to the position that InputSystem starts with, so Delta stays zero until the pointer
    /// first moves.
    /// </summary>
    private Vector2 lastPosition = new(-1);
    private SceneObject? upTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;

    public PointerEvent Event { get; } = new();
    public List<PointerHit> Hits { get; } = [];
    public LayerMask Layers { get; set; } = LayerMask.All;

    private SceneObject? Target => Event.Hit.SceneObject;

    public void Cast(Vector2 point, List<PointerHit> hits)
    {
        hits.Clear();
        if (!new Rect(Vector2.Zero, Screen.Size).Contains(point))
            return;

        using var graphics = new Snapshot<Graphic>();
        Canvas.GraphicsAt(point, graphics.Items);
        foreach (var graphic in graphics)
            hits.Add(new PointerHit(graphic.SceneObject, point.WithZ(), IsUi: true));

        if (Camera.Main is not { } camera)
            return;

        var count = Physics.RaycastAll(camera.ScreenPointToRay(point), colliderHits, camera.Far, Layers);
        var found = colliderHits.AsSpan(0, count);
        // Two passes put the colliders that take the pointer first ahead of the rest and keep the
        // raycast's order within each group. If it finds A, B, C and B alone takes the pointer
        // first, the list gets B, A, C.
        foreach (var hit in found)
        {
            if (hit.Collider.TakesThePointerFirst)
                hits.Add(new PointerHit(hit.SceneObject, hit.Point));
        }
        foreach (var hit in found)
        {
            if (!hit.Collider.TakesThePointerFirst)
                hits.Add(new PointerHit(hit.SceneObject, hit.Point));
        }
    }

    /// <summary>Tells whether a handler took the wheel.</summary>
    public bool Step(Vector2 position, ButtonState button, Vector2 wheel)
    {
        // Must be worked out before lastPosition is overwritten on the next line.
        Event.Delta = position - lastPosition;
        (Event.Position, Event.Wheel, lastPosition) = (position, wheel, position);
        Cast(position, Hits);
        Event.Hit = Hits is [var top, ..] ? top : default;

        Hover();
        if (Event.Delta != Vector2.Zero)
        {
            Target
                .NearestWith<IPointerMoveHandler>()
                .Send<IPointerMoveHandler>(Event, static (handler, pointer) => handler.OnPointerMove(pointer));
            // Before Press and Release, so a new press is not measured against this frame's
            // movement, and the last movement reaches OnDrag before OnEndDrag. A pointer held
            // still gets no OnDrag.
            Drag();
        }

        if (button.WasPressed)
            Press();
        if (button.WasReleased)
            Release();

        var wheelTarget = wheel == Vector2.Zero ? null : Target.NearestWith<IWheelHandler>();
        wheelTarget.Send<IWheelHandler>(Event, static (handler, pointer) => handler.OnWheel(pointer));
        return wheelTarget is not null;
    }

    private void Hover()
    {
        // Backwards, so that RemoveAt does not shift entries still to be visited.
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var node = hovered[i];
            if (Target?.IsWithin(node) == true)
                continue;

            hovered.RemoveAt(i);
            node.Send<IPointerExitHandler>(Event, static (handler, pointer) => handler.OnPointerExit(pointer));
        }

        Enter(Target);
    }

    private void Enter(SceneObject? node)
    {
        if (node is null)
            return;

        // Climbs to the root before adding anything, so an ancestor hears of the pointer before
        // its descendants do.
        Enter(node.Parent);
        if (hovered.Contains(node))
            return;

        hovered.Add(node);
        node.Send<IPointerEnterHandler>(Event, static (handler, pointer) => handler.OnPointerEnter(pointer));
    }

    private void Press()
    {
        (Event.PressPosition, Event.PressHit) = (Event.Position, Event.Hit);
        // Done before the down handlers run, so a focus that one of them sets is kept.
        if (Input.Focus is { } focus && Target?.IsWithin(focus.SceneObject) != true)
            Input.Focus = null;

        // All three are chosen before any handler runs, so what a down handler does to the scene
        // does not change the choice.
        upTarget = Target.NearestWith<IPointerUpHandler>();
        clickTarget = Target.NearestWith<IPointerClickHandler>();
        dragTarget = Target.NearestWith<IDragHandler>();
        Target
            .NearestWith<IPointerDownHandler>()
            .Send<IPointerDownHandler>(Event, static (handler, pointer) => handler.OnPointerDown(pointer));
        dragTarget.Send<IDragHandler>(Event, static (handler, pointer) => handler.OnPotentialDrag(pointer));
    }

    private void Drag()
    {
        if (dragTarget is null)
            return;

        if (!Event.IsDragging)
        {
            // After a press at (100, 100), a pointer at (106, 104) is about 7.2 pixels away and
            // still a click; at (106, 106) it is about 8.5 away, and the drag begins and clears
            // the click.
            if (Vector2.Distance(Event.Position, Event.PressPosition) < DragThreshold)
                return;

            (Event.IsDragging, clickTarget) = (true, null);
            // An object that has both handlers keeps its up event for the real release. Another
            // one gets it now, and SendUp then clears the target so that Release does not send it
            // twice.
            if (upTarget != dragTarget)
                SendUp();
            dragTarget.Send<IDragHandler>(Event, static (handler, pointer) => handler.OnBeginDrag(pointer));
        }

        dragTarget.Send<IDragHandler>(Event, static (handler, pointer) => handler.OnDrag(pointer));
    }

    private void Release()
    {
        SendUp();
        // Compares the nearest click handlers, not the hits: pressing on one child of a button and
        // releasing on another still clicks it. After a drag clickTarget is null, and Send does
        // nothing for null.
        if (clickTarget == Target.NearestWith<IPointerClickHandler>())
            clickTarget.Send<IPointerClickHandler>(Event, static (handler, pointer) => handler.OnPointerClick(pointer));
        if (Event.IsDragging)
            dragTarget.Send<IDragHandler>(Event, static (handler, pointer) => handler.OnEndDrag(pointer));
        (Event.IsDragging, clickTarget, dragTarget) = (false, null, null);
    }

    private void SendUp()
    {
        upTarget.Send<IPointerUpHandler>(Event, static (handler, pointer) => handler.OnPointerUp(pointer));
        upTarget = null;
    }
}
