namespace Game.UIFramework;

/// <summary>Hands the pointer's press, moves and release on its object to whoever listens.</summary>
internal sealed class SceneClickInputListener
    : SceneComponent,
        IPointerDownHandler,
        IPointerMoveHandler,
        IPointerUpHandler
{
    private readonly MultiRegisterEvent<PointerEvent> onPointerDownEvent = new();
    private readonly MultiRegisterEvent<PointerEvent> onPointerMoveEvent = new();
    private readonly MultiRegisterEvent<PointerEvent> onPointerUpEvent = new();

    public IEvent<PointerEvent> OnPointerDownEvent => onPointerDownEvent;
    public IEvent<PointerEvent> OnPointerMoveEvent => onPointerMoveEvent;
    public IEvent<PointerEvent> OnPointerUpEvent => onPointerUpEvent;

    public void OnPointerDown(PointerEvent pointer) => onPointerDownEvent.Invoke(pointer);

    public void OnPointerMove(PointerEvent pointer) => onPointerMoveEvent.Invoke(pointer);

    public void OnPointerUp(PointerEvent pointer) => onPointerUpEvent.Invoke(pointer);
}

/// <summary>
/// Turns a press and a release on a collider into a click, however long it took, unless the point that the pointer hits
/// wandered across the world.
/// </summary>
public sealed class SceneClickHandler : SceneObjectView, ISceneClickHandler
{
    /// <summary>
    /// A camera that pans keeps the same spot under the pointer, so the hit point never wanders and only the screen
    /// shows it; and a pointer dragged off the object is heard of no more. Without this, every pan that starts on a
    /// building would open it at the release, and every troop dragged off the yard would be clicked.
    /// </summary>
    private const float PanPixels = 24;

    private readonly MultiRegisterEvent<PointerEvent> onClick = new();
    private SceneClickInputListener? inputListener;
    private Vector2 pointerDownPosition;
    private Vector2 pointerDownPixel;
    private bool pressedOnTheWorld;

    /// <summary>How far the point that is hit may move, along the world's x and y.</summary>
    public float MaxDragThreshold { get; init; } = 0.1f;

    public IEvent<PointerEvent> OnClick => onClick;
    public bool PotentialClickInitialized { get; private set; }

    public void AbortPotentialClick() => PotentialClickInitialized = false;

    protected override void OnDisabled() => AbortPotentialClick();

    protected override void OnDispose() => AbortPotentialClick();

    [Construct]
    private void Construct(IInputManager inputManager)
    {
        inputManager.SceneInputLayer.RegisterClickHandler(this);
        inputListener = SceneObject.Add(new SceneClickInputListener());
        UntilDisposed
            .On(inputListener.OnPointerDownEvent, PointerDown)
            .On(inputListener.OnPointerMoveEvent, PointerMove)
            .On(inputListener.OnPointerUpEvent, PointerUp)
            .Finally(() => inputManager.SceneInputLayer.UnregisterClickHandler(this));
    }

    public void PointerDown(PointerEvent pointer)
    {
        PotentialClickInitialized = !IsDisposed;
        (pointerDownPosition, pointerDownPixel) = (pointer.Hit.WorldPoint.XY, pointer.Position);
        pressedOnTheWorld = !pointer.Hit.IsUi;
    }

    /// <summary>
    /// Over a label that belongs to the object, as a troop's badge, the point hit is a pixel of the window rather than a
    /// point of the world: there, and where the pointer passes between the two, only the pixels moved count.
    /// </summary>
    public void PointerMove(PointerEvent pointer)
    {
        var wandered =
            pressedOnTheWorld
            && !pointer.Hit.IsUi
            && Vector2.Distance(pointerDownPosition, pointer.Hit.WorldPoint.XY) > MaxDragThreshold;
        if (wandered || PixelsFromPress(pointer) > PanPixels)
            AbortPotentialClick();
    }

    /// <summary>Moves reach the object only while the pointer is over it, so a release far from the press is no click.</summary>
    public void PointerUp(PointerEvent pointer)
    {
        var isClick = PotentialClickInitialized && PixelsFromPress(pointer) <= PanPixels;
        AbortPotentialClick();
        if (isClick)
            onClick.Invoke(pointer);
    }

    private float PixelsFromPress(PointerEvent pointer) => Vector2.Distance(pointerDownPixel, pointer.Position);
}
