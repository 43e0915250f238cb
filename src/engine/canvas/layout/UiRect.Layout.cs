namespace Game.Engine;

/// <summary>How long something can be at the least, and would like to be, along one axis.</summary>
public readonly record struct Extent(float Least, float Preferred)
{
    public static Extent Exactly(float length) => new(length, length);
}

/// <summary>A component that gives its rectangle a natural size. Heights are asked for once the widths are set.</summary>
public interface IUiContent
{
    Extent Measure(Axis axis);
}

// Layout runs top down, first all widths and then all heights, and only through rectangles that are marked.
public sealed partial class UiRect
{
    private static bool isLayingOut;

    private Vector2 fixedSize = new(float.NaN);
    private Extent? measuredWidth;
    private Extent? measuredHeight;
    private bool needsWidths = true;
    private bool needsHeights = true;

    /// <summary>Rises by one for each rectangle and axis that is laid out.</summary>
    public static long LayoutSteps { get; private set; }

    /// <summary>The size that it was given; not-a-number along an axis that follows the content or the anchors.</summary>
    public Vector2 FixedSize
    {
        get => fixedSize;
        set => ChangeLayout(ref fixedSize, value);
    }

    /// <summary>
    /// In a row or a column: along it, this rectangle's share of the room that is left; across it, anything above 0
    /// takes the whole breadth.
    /// </summary>
    public Vector2 Flex
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Bounds a size that comes from content or from a layout.</summary>
    public Vector2 MinSize
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <inheritdoc cref="MinSize"/>
    public Vector2 MaxSize
    {
        get;
        set => ChangeLayout(ref field, value);
    } = new(float.PositiveInfinity);

    /// <summary>Keeps to its anchors and takes no room in its parent's layout, as a badge or a backdrop does.</summary>
    public bool IgnoresLayout
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    internal bool TakesRoom => SceneObject.ActiveSelf && !SceneObject.IsDestroyed && !IgnoresLayout;

    private Layout? OwnLayout => SceneObject.Get<Layout>() is { Enabled: true } layout ? layout : null;

    /// <summary>Asks for layout before the next reading or drawing. The engine's own components do this themselves.</summary>
    public void MarkLayoutDirty()
    {
        for (var rect = this; rect is not null; rect = rect.ParentRect)
            (rect.needsWidths, rect.needsHeights, rect.measuredWidth, rect.measuredHeight) = (true, true, null, null);
    }

    /// <summary>Does the layout that is due in this rectangle's tree, active or not, and returns the rectangle.</summary>
    public UiRect LayOutNow()
    {
        if (isLayingOut || !IsAttached)
            return this;

        if (ParentRect is { } parent)
            parent.LayOutNow();
        else
            SceneObject.Get<Canvas>()?.FitScreen();
        LayOutBranch();
        return this;
    }

    /// <summary>One of the two passes by itself, from this rectangle down.</summary>
    public void LayOutNow(Axis axis)
    {
        if (isLayingOut)
            return;

        isLayingOut = true;
        try
        {
            Arrange(axis, isPlaced: TakesRoom && ParentRect?.OwnLayout is not null);
        }
        finally
        {
            isLayingOut = false;
        }
    }

    /// <summary>The size that it was given, or else that of its content.</summary>
    public Extent Measure(Axis axis)
    {
        if (GivenSize(axis) is { } given)
            return Extent.Exactly(given);

        ref var measured = ref axis == Axis.Horizontal ? ref measuredWidth : ref measuredHeight;
        return measured ??= MeasureContent(axis);
    }

    /// <summary>Lays out a branch that is switched off where a layout has placed it, as it will stand once shown.</summary>
    internal void ArrangeAway(Axis axis) => Arrange(axis, isPlaced: true);

    internal float? GivenSize(Axis axis) => float.IsNaN(fixedSize[(int)axis]) ? null : fixedSize[(int)axis];

    internal float Bounded(Axis axis, float length) =>
        Math.Max(MinSize[(int)axis], Math.Min(length, MaxSize[(int)axis]));

    internal void LayOutBranch()
    {
        if (needsWidths)
            LayOutNow(Axis.Horizontal);
        if (needsHeights)
            LayOutNow(Axis.Vertical);
    }

    /// <summary>How a layout puts a child: <paramref name="start"/> counts from the parent's left or top edge.</summary>
    internal void Place(Axis axis, float start, float length)
    {
        var i = (int)axis;
        anchorMin[i] = anchorMax[i] = i;
        anchoredPosition[i] = axis == Axis.Horizontal ? start + length * pivot.X : -start - length * (1 - pivot.Y);
        Invalidate();
        SetLength(i, length);
    }

    private Extent MeasureContent(Axis axis)
    {
        var extent = (OwnLayout ?? SceneObject.Get<IUiContent>())?.Measure(axis) ?? default;
        return new Extent(Bounded(axis, extent.Least), Bounded(axis, extent.Preferred));
    }

    private void Arrange(Axis axis, bool isPlaced)
    {
        ref var isDue = ref axis == Axis.Horizontal ? ref needsWidths : ref needsHeights;
        if (!isDue)
            return;

        LayoutSteps++;
        var i = (int)axis;
        if (!isPlaced && anchorMin[i] == anchorMax[i])
            SetLength(i, Measure(axis).Preferred);

        var layout = OwnLayout;
        layout?.Arrange(axis);
        foreach (var child in SceneObject.Children)
        {
            if (child is { ActiveSelf: true, Transform: UiRect rect })
                rect.Arrange(axis, isPlaced: layout is not null && rect.TakesRoom);
        }

        // Cleared last: sizing the children marks their ancestors again.
        isDue = false;
    }

    private void OnResized(bool widthChanged)
    {
        for (var rect = this; rect is not null; rect = rect.ParentRect)
        {
            rect.needsHeights = true;
            if (widthChanged)
                (rect.needsWidths, rect.measuredHeight) = (true, null);
        }
    }

    private void ChangeLayout<T>(ref T member, T value)
        where T : IEquatable<T>
    {
        if (member.Equals(value))
            return;

        member = value;
        MarkLayoutDirty();
    }
}
