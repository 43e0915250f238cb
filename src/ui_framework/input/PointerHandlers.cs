namespace Game.UIFramework;

/// <summary>Tells when a press on its object ends, as when a slider is let go.</summary>
public sealed class PointerUpHandler : Behaviour, IPointerUpHandler
{
    private readonly MultiRegisterEvent<PointerEvent> onPointerUp = new();

    public IEvent<PointerEvent> OnPointerUp => onPointerUp;

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer) => onPointerUp.Invoke(pointer);
}

/// <summary>Tells when the pointer enters its object, moves over it and leaves it.</summary>
internal sealed class UiPointerPositionHandler
    : Behaviour,
        IPointerEnterHandler,
        IPointerMoveHandler,
        IPointerExitHandler
{
    private readonly MultiRegisterEvent<PointerEvent> onPointerEnter = new();
    private readonly MultiRegisterEvent<PointerEvent> onPointerMove = new();
    private readonly MultiRegisterEvent<PointerEvent> onPointerLeft = new();

    public IEvent<PointerEvent> OnPointerEnter => onPointerEnter;
    public IEvent<PointerEvent> OnPointerMove => onPointerMove;
    public IEvent<PointerEvent> OnPointerLeft => onPointerLeft;

    void IPointerEnterHandler.OnPointerEnter(PointerEvent pointer) => onPointerEnter.Invoke(pointer);

    void IPointerMoveHandler.OnPointerMove(PointerEvent pointer) => onPointerMove.Invoke(pointer);

    void IPointerExitHandler.OnPointerExit(PointerEvent pointer) => onPointerLeft.Invoke(pointer);
}
