/*
 * Turns pointer presses and drags, or values set by code, into a number between two bounds and
 * shows it by moving anchors. A press is handled as a first drag, which goes through
 * NormalizedValue and Value to SetWithoutNotify, where the number is limited, stored and drawn.
 * Changed is raised only by the Value setter, so moving a bound redraws without an event.
 */
namespace Game.Engine;

/// <summary>A value from left to right. The fill and the handle each move within their own parent.</summary>
public sealed class Slider() : Control(ControlLook.Flat), IDragHandler
{
    private float value;

    public event Action<float>? Changed;

    /// <summary>Reaches from its parent's left edge to the value.</summary>
    public UiRect? Fill { get; init; }

    public UiRect? Handle { get; init; }
    public bool WholeNumbers { get; set; }

    public float Min
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    public float Max
    {
        get;
        set
        {
            field = value;
            Show();
        }
    } = 1;

    /// <summary>Kept within the range; not-a-number becomes its start.</summary>
    public float Value
    {
        // Limited again on reading, because the bounds may have moved since it was stored: a
        // stored 8 reads as 5 while Max is 5, and as 8 once Max is back at 10.
        get => Limited(value);
        set
        {
            var former = Value;
            SetWithoutNotify(value);
            // Compares limited values, so dragging on beyond an end raises nothing more.
            if (Value != former)
                Changed?.Invoke(Value);
        }
    }

    public float NormalizedValue
    {
        get => Maths.InverseLerp(Min, Max, Value);
        set => Value = Maths.Lerp(Min, Max, value);
    }

    public void SetWithoutNotify(float newValue)
    {
        value = Limited(newValue);
        Show();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsUsable)
            return;

        // Measured along the parent that the anchors are shares of, so the handle lands under the
        // pointer.
        var track = (Handle ?? Fill)?.ParentRect ?? Rect;
        NormalizedValue = Maths.InverseLerp(
            track.LocalBounds.Min.X,
            track.LocalBounds.Max.X,
            track.ScreenToLocal(pointer.Position).X
        );
    }

    protected override void OnCreated() => Show();

    private float Limited(float raw) => raw > Min ? float.MinNumber(WholeNumbers ? MathF.Round(raw) : raw, Max) : Min;

    private void Show()
    {
        var share = NormalizedValue;
        Fill?.SetAnchors(Fill.AnchorMin with { X = 0 }, Fill.AnchorMax with { X = share });
        Fill?.SceneObject.SetActive(share > 0);
        Handle?.SetAnchors(Handle.AnchorMin with { X = share }, Handle.AnchorMax with { X = share });
    }
}
