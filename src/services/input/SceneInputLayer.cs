namespace Game.Services;

public interface ISceneClickHandler
{
    IEvent<PointerEvent> OnClick { get; }

    /// <summary>The object is pressed, and a release now would be a click.</summary>
    bool PotentialClickInitialized { get; }

    void AbortPotentialClick();
}

public interface ISceneDragHandler
{
    IEvent<PointerEvent> OnBeginDrag { get; }
    IEvent<PointerEvent> OnDrag { get; }
    IEvent<PointerEvent> OnEndDrag { get; }

    /// <summary>The object is pressed, and its drag has not begun yet.</summary>
    bool PotentialDragInitialized { get; }
    bool IsDragging { get; }
}

/// <summary>Knows whether an object in the world is being pressed or dragged.</summary>
public interface ISceneInputLayer
{
    /// <summary>From the press on, so that the camera never takes a press that is meant for a draggable object.</summary>
    bool IsDragging { get; }
    bool IsClicking { get; }

    void RegisterDragHandler(ISceneDragHandler handler);
    void UnregisterDragHandler(ISceneDragHandler handler);
    void RegisterClickHandler(ISceneClickHandler handler);
    void UnregisterClickHandler(ISceneClickHandler handler);
    bool PointerIsOverElement(Transform transform);
}

internal sealed class SceneInputLayer : BaseInputLayer, ISceneInputLayer
{
    private readonly HashSet<ISceneDragHandler> dragHandlers = [];
    private readonly HashSet<ISceneClickHandler> clickHandlers = [];

    public bool IsDragging { get; private set; }
    public bool IsClicking { get; private set; }

    public void RegisterDragHandler(ISceneDragHandler handler) => Register(dragHandlers, handler);

    public void UnregisterDragHandler(ISceneDragHandler handler) => Unregister(dragHandlers, handler);

    public void RegisterClickHandler(ISceneClickHandler handler) => Register(clickHandlers, handler);

    public void UnregisterClickHandler(ISceneClickHandler handler) => Unregister(clickHandlers, handler);

    public bool PointerIsOverElement(Transform transform) => PointerHits.Include(transform.SceneObject);

    public override void Process()
    {
        (IsClicking, IsDragging) = (false, false);
        foreach (var handler in clickHandlers)
            IsClicking |= handler.PotentialClickInitialized;
        foreach (var handler in dragHandlers)
            IsDragging |= handler.IsDragging || handler.PotentialDragInitialized;
    }

    private static void Register<T>(HashSet<T> handlers, T handler)
    {
        if (!handlers.Add(handler))
            throw new ArgumentException($"The {typeof(T).Name} is already registered.");
    }

    private static void Unregister<T>(HashSet<T> handlers, T handler)
    {
        if (!handlers.Remove(handler))
            throw new ArgumentException($"The {typeof(T).Name} was not registered.");
    }
}
