/*
 * Turns the pointer callbacks of a scene object into begin, drag and end events, with two flags
 * that tell how far the gesture has got. The listener component receives the callbacks and raises
 * them again; the handler subscribes to it in Construct, updates its flags and relays the events.
 * A potential drag sets PotentialDragInitialized, the beginning trades it for IsDragging, and the
 * end clears both.
 */
namespace Game.UIFramework;

/// <summary>Hands the drag sequence on its object, and the release that may end it early, to whoever listens.</summary>
internal sealed class SceneDragInputListener : SceneComponent, IDragHandler, IPointerUpHandler
{
    private readonly MultiRegisterEvent<PointerEvent> onInitializePotentialDragEvent = new();
    private readonly MultiRegisterEvent<PointerEvent> onBeginDragEvent = new();
    private readonly MultiRegisterEvent<PointerEvent> onDragEvent = new();
    private readonly MultiRegisterEvent<PointerEvent> onEndDragEvent = new();
    private readonly MultiRegisterEvent<PointerEvent> onPointerUpEvent = new();

    public IEvent<PointerEvent> OnInitializePotentialDragEvent => onInitializePotentialDragEvent;
    public IEvent<PointerEvent> OnBeginDragEvent => onBeginDragEvent;
    public IEvent<PointerEvent> OnDragEvent => onDragEvent;
    public IEvent<PointerEvent> OnEndDragEvent => onEndDragEvent;
    public IEvent<PointerEvent> OnPointerUpEvent => onPointerUpEvent;

    public void OnPotentialDrag(PointerEvent pointer) => onInitializePotentialDragEvent.Invoke(pointer);

    public void OnBeginDrag(PointerEvent pointer) => onBeginDragEvent.Invoke(pointer);

    public void OnDrag(PointerEvent pointer) => onDragEvent.Invoke(pointer);

    public void OnEndDrag(PointerEvent pointer) => onEndDragEvent.Invoke(pointer);

    public void OnPointerUp(PointerEvent pointer) => onPointerUpEvent.Invoke(pointer);
}

/// <summary>Makes a collider draggable. A press on it never moves the camera.</summary>
public sealed class SceneDragHandler : SceneObjectView, ISceneDragHandler
{
    private readonly MultiRegisterEvent<PointerEvent> onBeginDrag = new();
    private readonly MultiRegisterEvent<PointerEvent> onDrag = new();
    private readonly MultiRegisterEvent<PointerEvent> onEndDrag = new();
    private SceneDragInputListener? inputListener;

    public IEvent<PointerEvent> OnBeginDrag => onBeginDrag;
    public IEvent<PointerEvent> OnDrag => onDrag;
    public IEvent<PointerEvent> OnEndDrag => onEndDrag;
    public bool PotentialDragInitialized { get; private set; }
    public bool IsDragging { get; private set; }

    // Switched off in mid-drag it hears no release, and would hold the camera for good.
    protected override void OnDisabled() => LetGo();

    [Construct]
    private void Construct(IInputManager inputManager)
    {
        inputListener = SceneObject.Add(new SceneDragInputListener());
        // A release clears only the potential flag, which covers a press that never became a drag.
        // IsDragging stays true until the end event or until the handler is disabled.
        UntilDisposed
            .On(inputListener.OnInitializePotentialDragEvent, _ => PotentialDragInitialized = true)
            .On(inputListener.OnBeginDragEvent, BeginDrag)
            .On(inputListener.OnDragEvent, pointer => Relay(onDrag, pointer))
            .On(inputListener.OnPointerUpEvent, _ => PotentialDragInitialized = false)
            .On(inputListener.OnEndDragEvent, EndDrag);
        // Registered once the subscriptions stand, so the input layer gets a handler that already
        // reacts. The matching call below takes it out again at disposal.
        inputManager.SceneInputLayer.RegisterDragHandler(this);
        UntilDisposed.Finally(() => inputManager.SceneInputLayer.UnregisterDragHandler(this));
    }

    /// <summary>
    /// The flags change before the event goes out, so a listener of OnBeginDrag already reads
    /// IsDragging as true.
    /// </summary>
    private void BeginDrag(PointerEvent pointer)
    {
        (PotentialDragInitialized, IsDragging) = (false, true);
        Relay(onBeginDrag, pointer);
    }

    private void EndDrag(PointerEvent pointer)
    {
        // Comes before the relay, so a listener of OnEndDrag finds the handler idle again.
        LetGo();
        Relay(onEndDrag, pointer);
    }

    /// <summary>
    /// Clears the flags and raises nothing. Only EndDrag follows it with OnEndDrag; OnDisabled does
    /// not.
    /// </summary>
    private void LetGo() => (PotentialDragInitialized, IsDragging) = (false, false);

    private void Relay(MultiRegisterEvent<PointerEvent> step, PointerEvent pointer)
    {
        // Checked at each step, because a listener may dispose the handler in the middle of a
        // gesture. From then on its events stay silent.
        if (!IsDisposed)
            step.Invoke(pointer);
    }
}
