namespace Game.Engine;

/// <summary>
/// Moves a content rectangle behind its parent, the viewport. Content that is smaller than the viewport rests at the
/// side of its own pivot. It all runs on unscaled time.
/// </summary>
public class ScrollView : Behaviour, IDragHandler, IWheelHandler, IUiContent
{
    private const float WheelSharpness = 18;
    private const float SpringSeconds = 0.1f;
    private const float RestingSpeed = 4;

    /// <summary>The share of a pull beyond an end that the content follows, at first.</summary>
    private const float PullGive = 0.55f;

    /// <summary>How fast the measured speed of a drag follows the pointer's, per second.</summary>
    private const float DragSpeedSharpness = 20;

    /// <summary>A longer frame glides as this long, so that a stall does not fling the content.</summary>
    private const float LongestGlideStep = 0.1f;

    private Vector2 velocity;
    private Vector2 wheelLeft;
    private Vector2 grabbedPointer;
    private Vector2 grabbedPosition;
    private Vector2 lastPosition;
    private Vector2 lastNormalized = new(float.NaN);

    /// <summary>With the normalized position, in a frame in which that or the content's place changed.</summary>
    public event Action<Vector2>? Scrolled;

    public required UiRect Content { get; init; }
    public UiRect Viewport => Content.ParentRect ?? SceneObject.Rect;
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>It can be pulled beyond its ends, and springs back.</summary>
    public bool IsElastic { get; set; } = true;

    public bool HasInertia { get; set; } = true;

    /// <summary>The share of its speed that is left after a second of gliding.</summary>
    public float Deceleration { get; set; } = 0.05f;

    /// <summary>Canvas units to a notch.</summary>
    public float WheelStep { get; set; } = 150;

    public bool IsDragging { get; private set; }

    /// <summary>Canvas units a second. Setting it also ends what is left of a turn of the wheel.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => (velocity, wheelLeft) = (value, Vector2.Zero);
    }

    /// <summary>From (0, 0) with the bottom left of the content in view to (1, 1) with its top right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(Axis.Horizontal), GetNormalized(Axis.Vertical));
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    public float HorizontalPosition
    {
        get => GetNormalized(Axis.Horizontal);
        set => SetNormalized(Axis.Horizontal, value);
    }

    /// <summary>1 is the top.</summary>
    public float VerticalPosition
    {
        get => GetNormalized(Axis.Vertical);
        set => SetNormalized(Axis.Vertical, value);
    }

    /// <summary>How much of the content is in view along each axis, up to 1.</summary>
    public Vector2 VisibleShare => Vector2.MinNumber(Viewport.Size / ContentBounds.Size, Vector2.One);

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    /// <summary>In the viewport's space.</summary>
    private Rect ContentBounds
    {
        get
        {
            var size = Vector2.Max(Content.Size * Content.LocalScale.XY, Vector2.Zero);
            return new Rect(Content.LocalPosition.XY - size * Content.Pivot, size);
        }
    }

    /// <summary>The anchored positions that keep the viewport filled.</summary>
    private Rect Range
    {
        get
        {
            var (content, view) = (ContentBounds, Viewport.LocalBounds);
            var spare = view.Size - content.Size;
            var highest =
                Content.AnchoredPosition + view.Min - content.Min + Vector2.Max(spare, Vector2.Zero) * Content.Pivot;
            return Rect.FromMinMax(highest + Vector2.Min(spare, Vector2.Zero), highest);
        }
    }

    public float GetNormalized(Axis axis)
    {
        var (range, i) = (Range, (int)axis);
        return range.Size[i] > 0.01f ? (range.Max[i] - Content.AnchoredPosition[i]) / range.Size[i] : Content.Pivot[i];
    }

    public void SetNormalized(Axis axis, float position)
    {
        var (target, i) = (Content.AnchoredPosition, (int)axis);
        target[i] = Range.PointAt(new Vector2(1 - Maths.Clamp01(position)))[i];
        velocity[i] = wheelLeft[i] = 0;
        MoveTo(target);
    }

    /// <summary>Jumps just far enough to bring something inside the content into view.</summary>
    public void Reveal(UiRect target)
    {
        Velocity = Vector2.Zero;
        MoveTo(Clamped(Content.AnchoredPosition + RevealShift(target)));
    }

    /// <summary>
    /// Glides, as a turn of the wheel does, just far enough to bring something inside the content into view; false
    /// when there is no way to go, as it is in view already or the content reaches no further.
    /// </summary>
    public bool GlideToReveal(UiRect target)
    {
        var position = Content.AnchoredPosition;
        var way = (Clamped(position + RevealShift(target)) - position) * Axes;
        if (way.Length() < 0.5f)
            return false;
        Velocity = Vector2.Zero;
        wheelLeft = way;
        return true;
    }

    /// <summary>Whether a glide to reveal, or a turn of the wheel, still has a way to go.</summary>
    public bool IsGliding => wheelLeft.Length() >= 0.5f;

    private Vector2 RevealShift(UiRect target)
    {
        var (wanted, view) = (target.ScreenBounds, Viewport.LocalBounds);
        return Vector2.Max(view.Min - Viewport.ScreenToLocal(wanted.Min), Vector2.Zero)
            + Vector2.Min(view.Max - Viewport.ScreenToLocal(wanted.Max), Vector2.Zero);
    }

    public Extent Measure(Axis axis)
    {
        var content = Content.Measure(axis);
        return Axes[(int)axis] > 0 ? content with { Least = 0 } : content;
    }

    public virtual void OnPotentialDrag(PointerEvent pointer) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        IsDragging = true;
        grabbedPointer = Viewport.ScreenToLocal(pointer.Position - pointer.Delta);
        grabbedPosition = lastPosition = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging)
            return;

        var pulled = grabbedPosition + Viewport.ScreenToLocal(pointer.Position) - grabbedPointer;
        var inside = Clamped(pulled);
        var beyond = pulled - inside;

        // The further it is pulled, the less it gives, and never by more than the viewport's size.
        var give =
            beyond
            * PullGive
            / (Vector2.One + Vector2.Abs(beyond) * PullGive / Vector2.Max(Viewport.Size, Vector2.One));
        MoveTo(IsElastic ? inside + give : inside);
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    public virtual void OnWheel(PointerEvent pointer)
    {
        var notches = Vertical
            ? new Vector2(pointer.Wheel.X, -pointer.Wheel.Y)
            : new Vector2(pointer.Wheel.X + pointer.Wheel.Y, 0);
        var position = Content.AnchoredPosition;
        velocity = Vector2.Zero;
        wheelLeft = (Clamped(position + wheelLeft + notches * WheelStep) - position) * Axes;
    }

    /// <summary>Every move that the view makes goes through here.</summary>
    protected virtual void SetContentPosition(Vector2 position) => Content.AnchoredPosition = position;

    protected override void OnDisabled() => (IsDragging, Velocity) = (false, Vector2.Zero);

    protected override void OnLateUpdate()
    {
        var seconds = Time.UnscaledDelta;
        if (seconds <= 0)
            return;

        if (IsDragging)
            Velocity = Vector2.Lerp(
                velocity,
                (Content.AnchoredPosition - lastPosition) / seconds,
                Math.Min(1, seconds * DragSpeedSharpness)
            );
        else
            Glide(Math.Min(seconds, LongestGlideStep));

        var (position, normalized) = (Content.AnchoredPosition, NormalizedPosition);
        if ((position, normalized) == (lastPosition, lastNormalized))
            return;

        (lastPosition, lastNormalized) = (position, normalized);
        Scrolled?.Invoke(normalized);
    }

    private void Glide(float seconds)
    {
        var wheel = wheelLeft.Length() < 0.5f ? wheelLeft : wheelLeft * (1 - MathF.Exp(-WheelSharpness * seconds));
        wheelLeft -= wheel;
        var position = Content.AnchoredPosition + wheel;
        var inside = Clamped(position);
        for (var i = 0; i < 2; i++)
        {
            var speed = velocity[i] * Axes[i];
            if (IsElastic && Math.Abs(position[i] - inside[i]) > 0.25f)
            {
                position[i] = Maths.SmoothDamp(position[i], inside[i], ref speed, SpringSeconds, seconds);
            }
            else
            {
                speed = HasInertia && Math.Abs(speed) > RestingSpeed ? speed * MathF.Pow(Deceleration, seconds) : 0;
                if (Math.Abs(position[i] - inside[i]) > 0.01f)
                    (position[i], speed) = (inside[i], 0);
                position[i] += speed * seconds;
            }

            velocity[i] = speed;
        }

        if (!IsElastic && Vector2.Distance(position, Clamped(position)) > 0.01f)
            (position, velocity) = (Clamped(position), Vector2.Zero);
        MoveTo(position);
    }

    private Vector2 Clamped(Vector2 position)
    {
        var range = Range;
        return Vector2.Min(Vector2.Max(position, range.Min), range.Max);
    }

    private void MoveTo(Vector2 target)
    {
        var position = Content.AnchoredPosition;
        target = new Vector2(Horizontal ? target.X : position.X, Vertical ? target.Y : position.Y);
        if (target != position)
            SetContentPosition(target);
    }
}

/// <summary>Shows and sets a scroll view's position along one axis. It is hidden while all of the content is in view.</summary>
public sealed class Scrollbar() : Control(ControlLook.Flat), IDragHandler
{
    private const float ShortestHandle = 0.1f;

    private float grip;

    public required ScrollView View { get; init; }

    /// <summary>Spans a part of its parent, the track.</summary>
    public required UiRect Handle { get; init; }

    public Axis Direction { get; init; } = Axis.Vertical;

    private float HandleShare => Math.Max(View.VisibleShare[(int)Direction], ShortestHandle);
    private float HandleStart => Maths.Clamp01(View.GetNormalized(Direction)) * (1 - HandleShare);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        grip = ShareAt(pointer) - HandleStart;
        if (grip < 0 || grip > HandleShare)
            grip = HandleShare / 2;
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsUsable)
            View.SetNormalized(Direction, (ShareAt(pointer) - grip) / (1 - HandleShare));
    }

    protected override void OnLateUpdate()
    {
        var group = SceneObject.GetOrAdd<UiGroup>();
        group.CatchesPointer = HandleShare < 0.999f;
        group.Alpha = group.CatchesPointer ? 1 : 0;

        var (min, max) = (Vector2.Zero, Vector2.One);
        (min[(int)Direction], max[(int)Direction]) = (HandleStart, HandleStart + HandleShare);
        Handle.SetAnchors(min, max);
    }

    private float ShareAt(PointerEvent pointer)
    {
        var track = Handle.ParentRect ?? Rect;
        return ((track.ScreenToLocal(pointer.Position) - track.LocalBounds.Min) / track.Size)[(int)Direction];
    }
}
