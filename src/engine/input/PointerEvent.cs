namespace Game.Engine;

/// <summary>What the pointer reaches; the default is nothing.</summary>
/// <param name="WorldPoint">On the collider; for the UI, the screen pixel.</param>
public readonly record struct PointerHit(SceneObject? SceneObject, Vector3 WorldPoint, bool IsUi = false);

/// <summary>
/// The pointer, in screen pixels. The engine hands out one object again and again, so copy what must last. Code may
/// make its own and call handlers with it.
/// </summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; set; }

    /// <summary>Since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Notches; positive y is away from the player.</summary>
    public Vector2 Wheel { get; set; }

    public PointerHit Hit { get; set; }
    public PointerHit PressHit { get; set; }
    public bool IsDragging { get; set; }
}

// An event goes to the nearest object, from the one that was hit upwards, with a live handler for it.

/// <summary>Unlike the other events, entering and leaving reach every ancestor that the pointer enters or leaves.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}

public interface IPointerMoveHandler
{
    void OnPointerMove(PointerEvent pointer);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Chosen at the press, wherever the release is. It comes early when another object's drag takes over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>A press and a release on the same object, with no drag between them.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}

public interface IWheelHandler
{
    void OnWheel(PointerEvent pointer);
}

/// <summary>The whole drag goes to the object that had this handler at the press.</summary>
public interface IDragHandler
{
    /// <summary>At the press, which may or may not become a drag.</summary>
    void OnPotentialDrag(PointerEvent pointer) { }

    void OnBeginDrag(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer) { }
}

public static class PointerHandlers
{
    /// <summary>The nearest object, from this one upwards, with a live component of that kind.</summary>
    public static SceneObject? NearestWith<THandler>(this SceneObject? self)
    {
        for (var node = self; node is not null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is THandler && component.IsLive)
                    return node;
            }
        }

        return null;
    }

    /// <summary>Calls every live handler of that kind on the object itself.</summary>
    public static void Send<THandler>(this SceneObject? self, PointerEvent pointer, Action<THandler, PointerEvent> call)
    {
        if (self is null)
            return;

        using var components = new Snapshot<SceneComponent>();
        foreach (var component in self.Components)
            components.Items.Add(component);
        foreach (var component in components)
        {
            if (component is THandler handler && component.IsLive)
                Log.Guard((call, handler, pointer), static state => state.call(state.handler, state.pointer));
        }
    }
}
