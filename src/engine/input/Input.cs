namespace Game.Engine;

/// <summary>The pointer and the keyboard as they stand in this frame.</summary>
public static class Input
{
    private static InputSystem State => InputSystem.Current;

    /// <summary>Once a frame, right after the pointer's events: the place for the game's input layers.</summary>
    public static event Action? Processed
    {
        add => State.Processed += value;
        remove => State.Processed -= value;
    }

    public static Vector2 PointerPosition => State.Position;

    /// <summary>Notches turned in this frame, whoever used them.</summary>
    public static Vector2 Wheel => State.Wheel;

    public static WheelPinch Pinch => State.Pinch;

    /// <summary>All that lay under the pointer as this frame began: the UI from the top down, then colliders by distance.</summary>
    public static ListView<PointerHit> Hits => new(State.Pointer.Hits);

    /// <summary>The first of <see cref="Hits"/>, which gets the pointer's events.</summary>
    public static PointerHit Hit => State.Pointer.Event.Hit;

    public static bool IsPointerOverUi => Hit.IsUi;

    /// <summary>The layers whose colliders take pointer events.</summary>
    public static LayerMask PointerLayers
    {
        get => State.Pointer.Layers;
        set => State.Pointer.Layers = value;
    }

    /// <summary>Who gets the keys first. A press anywhere else takes the focus away.</summary>
    public static IKeyboardFocus? Focus
    {
        get => State.Focus;
        set => State.Focus = value;
    }

    public static ButtonState Of(PointerButton button) => State.Buttons[(int)button];

    /// <summary>A press that the <see cref="Focus"/> used does not show here.</summary>
    public static ButtonState Of(Key key) => State.Keys[(int)key];

    /// <summary>What a pointer at that screen point would reach now.</summary>
    public static PointerHit HitAt(Vector2 screenPoint)
    {
        using var hits = new Snapshot<PointerHit>();
        State.Pointer.Cast(screenPoint, hits.Items);
        return hits.Items is [var top, ..] ? top : default;
    }

    /// <summary>What a pointer at that screen point would reach beneath an object that lies over it, and all it holds.</summary>
    public static PointerHit HitBeneath(Vector2 screenPoint, SceneObject over)
    {
        using var hits = new Snapshot<PointerHit>();
        State.Pointer.Cast(screenPoint, hits.Items);
        foreach (var hit in hits.Items)
        {
            if (hit.SceneObject?.IsWithin(over) != true)
                return hit;
        }
        return default;
    }
}

/// <summary>A key or a button in one frame.</summary>
public readonly record struct ButtonState(bool IsDown, bool WasPressed, bool WasReleased);

public interface IKeyboardFocus
{
    SceneObject SceneObject { get; }

    /// <summary>A press or its auto-repeat. True keeps it from the rest of the game.</summary>
    bool OnKey(Key key);

    void OnText(string text);

    void OnFocusLost();
}
