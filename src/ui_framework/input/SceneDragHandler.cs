namespace Game.UIFramework;

/// <summary>Makes a collider draggable. A press on it never moves the camera.</summary>
public sealed class SceneDragHandler : SceneObjectView, ISceneDragHandler, IDragHandler, IPointerUpHandler
{
    private readonly MultiRegisterEvent<PointerEvent> onBeginDrag = new();
    private readonly MultiRegisterEvent<PointerEvent> onDrag = new();
    private readonly MultiRegisterEvent<PointerEvent> onEndDrag = new();

    public IEvent<PointerEvent> OnBeginDrag => onBeginDrag;
    public IEvent<PointerEvent> OnDrag => onDrag;
    public IEvent<PointerEvent> OnEndDrag => onEndDrag;
    public bool PotentialDragInitialized { get; private set; }
    public bool IsDragging { get; private set; }

    void IDragHandler.OnPotentialDrag(PointerEvent pointer) => PotentialDragInitialized = true;

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        (PotentialDragInitialized, IsDragging) = (false, true);
        Relay(onBeginDrag, pointer);
    }

    void IDragHandler.OnDrag(PointerEvent pointer) => Relay(onDrag, pointer);

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer) => PotentialDragInitialized = false;

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
        LetGo();
        Relay(onEndDrag, pointer);
    }

    // Switched off in mid-drag it hears no release, and would hold the camera for good.
    protected override void OnDisabled() => LetGo();

    [Construct]
    private void Construct(IInputManager inputManager)
    {
        inputManager.SceneInputLayer.RegisterDragHandler(this);
        UntilDisposed.Finally(() => inputManager.SceneInputLayer.UnregisterDragHandler(this));
    }

    private void LetGo() => (PotentialDragInitialized, IsDragging) = (false, false);

    private void Relay(MultiRegisterEvent<PointerEvent> step, PointerEvent pointer)
    {
        if (!IsDisposed)
            step.Invoke(pointer);
    }
}
