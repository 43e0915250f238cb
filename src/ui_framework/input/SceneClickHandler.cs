namespace Game.UIFramework;

/// <summary>Turns a press and a release on a collider into a click, however long it took, unless the pointer wandered.</summary>
public sealed class SceneClickHandler
    : SceneObjectView,
        ISceneClickHandler,
        IPointerDownHandler,
        IPointerMoveHandler,
        IPointerUpHandler
{
    /// <summary>Seen from afar the threshold is less than a pixel, and no hand holds a mouse that still.</summary>
    private const float JitterPixels = 6;

    /// <summary>A panning camera keeps the same spot under the pointer, so only the screen shows that it wandered.</summary>
    private const float PanPixels = 24;

    private readonly MultiRegisterEvent<PointerEvent> onClick = new();
    private Vector2 pointerDownPosition;
    private Vector2 pointerDownPixel;

    /// <summary>How far the point that is hit may move, along the world's x and y.</summary>
    public float MaxDragThreshold { get; init; } = 0.1f;

    public IEvent<PointerEvent> OnClick => onClick;
    public bool PotentialClickInitialized { get; private set; }

    public void AbortPotentialClick() => PotentialClickInitialized = false;

    public void OnPointerDown(PointerEvent pointer)
    {
        PotentialClickInitialized = !IsDisposed;
        (pointerDownPosition, pointerDownPixel) = (pointer.Hit.WorldPoint.XY, pointer.Position);
    }

    public void OnPointerMove(PointerEvent pointer)
    {
        var wandered = Vector2.Distance(pointerDownPosition, pointer.Hit.WorldPoint.XY) > MaxDragThreshold;
        if (PixelsFromPress(pointer) > (wandered ? JitterPixels : PanPixels))
            AbortPotentialClick();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        var isClick = PotentialClickInitialized && PixelsFromPress(pointer) <= PanPixels;
        AbortPotentialClick();
        if (isClick)
            onClick.Invoke(pointer);
    }

    protected override void OnDisabled() => AbortPotentialClick();

    protected override void OnDispose() => AbortPotentialClick();

    [Construct]
    private void Construct(IInputManager inputManager)
    {
        inputManager.SceneInputLayer.RegisterClickHandler(this);
        UntilDisposed.Finally(() => inputManager.SceneInputLayer.UnregisterClickHandler(this));
    }

    private float PixelsFromPress(PointerEvent pointer) => Vector2.Distance(pointerDownPixel, pointer.Position);
}
