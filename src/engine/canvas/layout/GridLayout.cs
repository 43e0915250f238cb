namespace Game.Engine;

/// <summary>Cells of one size in reading order, as many to a row as fit unless the columns or the rows are fixed.</summary>
public sealed class GridLayout : Layout
{
    public Vector2 CellSize
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public int? Columns
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>For a strip that scrolls sideways: it fills column by column.</summary>
    public int? Rows
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>
    /// Spreads the cells evenly over the rows that they need, instead of filling each row before the next: seven
    /// where six fit take two rows of four and three, not six and one, the three in the middle under the four. With
    /// its columns fixed, three in two columns stand as two and one, the one in the middle under the two.
    /// </summary>
    public bool Balanced
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Between one row and the next, where it differs from <see cref="Layout.Spacing"/> across.</summary>
    public float? RowSpacing
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    private protected override Extent Measure(Axis axis, List<UiRect> children) =>
        axis == Axis.Horizontal && Columns is null && Rows is null
            ? new Extent(Span(axis, Math.Min(1, children.Count)), Span(axis, children.Count))
            : Extent.Exactly(Span(axis, CellsAlong(axis, children.Count)));

    private protected override void Arrange(Axis axis, List<UiRect> children)
    {
        var start = StartOf(axis, Span(axis, CellsAlong(axis, children.Count)));
        var fillsFirst = Rows is null ? Axis.Horizontal : Axis.Vertical;
        var perLine = CellsAlong(fillsFirst, children.Count);
        var length = CellSize[(int)axis];
        var lastLine = (children.Count - 1) / perLine;
        var missing = (lastLine + 1) * perLine - children.Count;
        for (var i = 0; i < children.Count; i++)
        {
            var centred = IsBalanced && axis == fillsFirst && i / perLine == lastLine ? missing / 2f : 0;
            children[i]
                .Place(
                    axis,
                    start
                        + ((axis == fillsFirst ? i % perLine : i / perLine) + centred) * (length + SpacingAlong(axis)),
                    length
                );
        }
    }

    private bool IsBalanced => Balanced && Rows is null;

    private int CellsAlong(Axis axis, int count)
    {
        var perLine = Math.Max(
            1,
            Rows ?? Columns ?? (int)((Room(Axis.Horizontal) + Spacing + 0.01f) / (CellSize.X + Spacing))
        );
        if (IsBalanced && count > perLine)
            perLine = (count + Lines(count, perLine) - 1) / Lines(count, perLine);
        return (axis == Axis.Horizontal) == (Rows is null) ? perLine : Lines(count, perLine);
    }

    private static int Lines(int count, int perLine) => (count + perLine - 1) / perLine;

    private float Span(Axis axis, int cells) =>
        cells * CellSize[(int)axis] + SpacingAlong(axis) * Math.Max(0, cells - 1);

    private float SpacingAlong(Axis axis) => axis == Axis.Vertical ? RowSpacing ?? Spacing : Spacing;
}
