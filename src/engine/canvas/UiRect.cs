namespace Game.Engine;

/// <summary>
/// The transform of everything on the canvas, in canvas units; its world position is its pivot's screen pixel.
/// Along each axis it spans its anchors if they are apart, else has the size that it was given, else that of its
/// content. Reading a size or a place first does any layout that is due, so it is never stale.
/// </summary>
public sealed partial class UiRect : Transform
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta;
    private Vector2 size;

    public UiRect? ParentRect => Parent as UiRect;

    /// <summary>As a share of the parent, from its bottom left.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetAnchors(value, anchorMax);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetAnchors(anchorMin, value);
    }

    /// <summary>The point that is placed, turned and scaled about, as a share of this rectangle.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot == value)
                return;

            pivot = value;
            Invalidate();
            MarkLayoutDirty();
        }
    }

    /// <summary>From the anchors to the pivot.</summary>
    public Vector2 AnchoredPosition
    {
        get => LayOutNow().anchoredPosition;
        set
        {
            if (anchoredPosition == value)
                return;

            anchoredPosition = value;
            Invalidate();
        }
    }

    /// <summary>The size less the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => LayOutNow().sizeDelta;
        set => Size = value + AnchorSpan;
    }

    /// <summary>Setting it fixes both axes; <see cref="Width"/> and <see cref="Height"/> leave the other one free.</summary>
    public Vector2 Size
    {
        get => LayOutNow().size;
        set => (Width, Height) = (value.X, value.Y);
    }

    public float Width
    {
        get => Size.X;
        set => SetSize(Axis.Horizontal, value);
    }

    public float Height
    {
        get => Size.Y;
        set => SetSize(Axis.Vertical, value);
    }

    /// <summary>From the lower anchor to the bottom left corner.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper anchor to the top right corner.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + sizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>In its own space, where the pivot is (0, 0).</summary>
    public Rect LocalBounds => LayOutNow().Box;

    public Rect ScreenBounds => LocalBounds.Transformed(ToScreen);

    /// <summary>Degrees, anticlockwise.</summary>
    public float Angle
    {
        get => LocalEulerAngles.Z;
        set => LocalEulerAngles = new Vector3(0, 0, value);
    }

    public override Vector3 LocalPosition
    {
        get => new(AnchorPoint + anchoredPosition, 0);
        set => AnchoredPosition = value.XY - AnchorPoint;
    }

    /// <summary>The local bounds as they stand, for code that runs during or right after layout.</summary>
    internal Rect Box => new(-size * pivot, size);

    internal Matrix3x2 ToScreen
    {
        get
        {
            ref readonly var world = ref WorldMatrix;
            return new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        }
    }

    private Rect ParentBox => ParentRect?.Box ?? default;
    private Vector2 AnchorSpan => ParentBox.Size * (anchorMax - anchorMin);
    private Vector2 AnchorPoint => ParentBox.PointAt(anchorMin + (anchorMax - anchorMin) * pivot);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if ((anchorMin, anchorMax) == (min, max))
            return;

        (anchorMin, anchorMax) = (min, max);
        Invalidate();
        Resize();
        MarkLayoutDirty();
    }

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + (max - min) * pivot;
    }

    public void SetSize(Axis axis, float length)
    {
        // Between anchors that lie apart, a size only says how far the edges are from them.
        var i = (int)axis;
        var given = anchorMin[i] == anchorMax[i] ? length : float.NaN;
        if (given.Equals(fixedSize[i]) && size[i] == length)
            return;

        fixedSize[i] = given;
        SetLength(i, length);
        MarkLayoutDirty();
    }

    public bool HasGivenSize(Axis axis) => GivenSize(axis) is not null;

    public Vector2 ScreenToLocal(Vector2 screenPoint) => LayOutNow().InverseTransformPoint(screenPoint.WithZ()).XY;

    public Vector2 LocalToScreen(Vector2 localPoint) => Vector2.Transform(localPoint, LayOutNow().ToScreen);

    public bool ContainsScreenPoint(Vector2 screenPoint) => LayOutNow().Covers(screenPoint);

    internal bool Covers(Vector2 screenPoint) =>
        Matrix3x2.Invert(ToScreen, out var toLocal) && Box.Contains(Vector2.Transform(screenPoint, toLocal));

    protected internal override void OnParentChanged()
    {
        Resize();
        MarkLayoutDirty();
        if (Parent is UiRect)
            SceneObject.Get<Canvas>()?.FitScreen();
    }

    protected internal override void OnChildrenChanged() => MarkLayoutDirty();

    protected internal override void OnActiveSelfChanged() => MarkLayoutDirty();

    private void SetLength(int axis, float length)
    {
        sizeDelta = sizeDelta.WithElement(axis, length - AnchorSpan[axis]);
        Resize();
    }

    private void Resize()
    {
        var before = size;
        size = AnchorSpan + sizeDelta;
        if (size == before || !IsAttached)
            return;

        Invalidate();
        OnResized(widthChanged: size.X != before.X);
        foreach (var child in SceneObject.Children)
            (child.Transform as UiRect)?.Resize();
    }
}
