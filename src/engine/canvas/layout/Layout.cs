namespace Game.Engine;

/// <summary>Places the active children of its object, and gives the object the size that they need.</summary>
public abstract class Layout : UiComponent, IUiContent
{
    public Insets Padding
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public float Spacing
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Where the children gather when they leave room.</summary>
    public Align Alignment
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public Extent Measure(Axis axis)
    {
        using var children = Children();
        var (least, preferred) = Measure(axis, children.Items);
        var padding = Padding.Total[(int)axis];
        return new Extent(least + padding, preferred + padding);
    }

    internal void Arrange(Axis axis)
    {
        using var children = Children();
        Arrange(axis, children.Items);
    }

    private protected abstract Extent Measure(Axis axis, List<UiRect> children);

    private protected abstract void Arrange(Axis axis, List<UiRect> children);

    /// <summary>The length inside the padding.</summary>
    private protected float Room(Axis axis) => Math.Max(0, (Rect.Box.Size - Padding.Total)[(int)axis]);

    /// <summary>Where something of that length starts, from the left or the top edge, once it is aligned.</summary>
    private protected float StartOf(Axis axis, float length) =>
        axis == Axis.Horizontal
            ? Padding.Left + (Room(axis) - length) * Alignment.Point.X
            : Padding.Top + (Room(axis) - length) * (1 - Alignment.Point.Y);

    private protected float Gaps(int count) => Spacing * Math.Max(0, count - 1);

    private Snapshot<UiRect> Children()
    {
        var children = new Snapshot<UiRect>();
        foreach (var child in SceneObject.Children)
        {
            if (child.Transform is UiRect { TakesRoom: true } rect)
                children.Items.Add(rect);
        }

        return children;
    }
}
