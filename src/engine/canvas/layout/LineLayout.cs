/*
 * Lines children up along one axis and fits each separately to the room across it. The base class
 * passes in the active children for one axis at a time, and both measuring and arranging split on
 * whether that axis is the line's direction. Along the line, measuring and arranging start from
 * the same totals of basis sizes and flex weights, so a change to how a child's basis is counted
 * alters both the size asked for and the lengths handed out.
 */
namespace Game.Engine;

/// <summary>
/// A row, from the left, or a column, from the top. Each child gets its own size, and the flexible ones share what is
/// left. Where room is short, those that can give way do: texts wrap or shrink, and lists scroll.
/// </summary>
public sealed class LineLayout : Layout
{
    public Axis Direction { get; init; }

    /// <summary>Children that were given no breadth take all of it.</summary>
    public bool Stretches
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    private protected override Extent Measure(Axis axis, List<UiRect> children) =>
        axis == Direction ? MeasureAlong(children) : MeasureAcross(axis, children);

    private protected override void Arrange(Axis axis, List<UiRect> children)
    {
        if (axis == Direction)
            ArrangeAlong(children);
        else
            ArrangeAcross(axis, children);
    }

    /// <summary>
    /// The largest least and the largest preferred size are taken separately and may come from
    /// different children.
    /// </summary>
    private static Extent MeasureAcross(Axis axis, List<UiRect> children)
    {
        var widest = default(Extent);
        foreach (var child in children)
        {
            var (least, preferred) = child.Measure(axis);
            widest = new Extent(Math.Max(widest.Least, least), Math.Max(widest.Preferred, preferred));
        }

        return widest;
    }

    private Extent MeasureAlong(List<UiRect> children)
    {
        var (basis, flex) = Total(children);
        // The largest share that any flexible child needs per unit of weight to reach its
        // preferred size. With weights 1 and 1, no minimum and contents of 30 and 50, it is 50, so
        // the line prefers 100 plus its gaps.
        var share = 0f;
        foreach (var child in children)
        {
            if (FlexOf(child) > 0)
                share = Math.Max(
                    share,
                    (child.Measure(Direction).Preferred - BasisOf(child).Preferred) / FlexOf(child)
                );
        }

        return basis with
        {
            Preferred = basis.Preferred + share * flex,
        };
    }

    private void ArrangeAlong(List<UiRect> children)
    {
        var (basis, flex) = Total(children);
        var spare = Room(Direction) - basis.Preferred;
        var share = flex > 0 ? Math.Max(0, spare) / flex : 0;
        // Runs from 0 where the room equals the preferred total to 1 where it equals the least.
        // With totals of 100 and 60 and a room of 80 it is 0.5, so a child of 50 that can shrink
        // to 30 gets 40.
        var squeeze = Maths.InverseLerp(basis.Preferred, basis.Least, Room(Direction));

        // Summed from the bounded lengths, as a child's bounds may leave room over, which the
        // alignment then distributes.
        var length = Gaps(children.Count);
        foreach (var child in children)
            length += LengthOf(child);

        var start = StartOf(Direction, length);
        foreach (var child in children)
        {
            var own = LengthOf(child);
            child.Place(Direction, start, own);
            start += own + Spacing;
        }

        float LengthOf(UiRect child)
        {
            var (least, preferred) = BasisOf(child);
            return child.Bounded(Direction, preferred + (least - preferred) * squeeze + share * FlexOf(child));
        }
    }

    private void ArrangeAcross(Axis axis, List<UiRect> children)
    {
        var room = Room(axis);
        foreach (var child in children)
        {
            var (least, preferred) = child.Measure(axis);
            var fills = child.Flex[(int)axis] > 0 || (Stretches && child.GivenSize(axis) is null);
            // A child that does not fill is cut to the room but not below its least size: least 40
            // and preferred 100 give 70 in a room of 70, and 40 in a room of 30, running over.
            var length = fills ? child.Bounded(axis, room) : Math.Max(least, Math.Min(preferred, room));
            child.Place(axis, StartOf(axis, length), length);
        }
    }

    private (Extent Basis, float Flex) Total(List<UiRect> children)
    {
        // Gaps count in full in both totals, so only the children give way.
        var (least, preferred, flex) = (Gaps(children.Count), Gaps(children.Count), 0f);
        foreach (var child in children)
        {
            var basis = BasisOf(child);
            (least, preferred, flex) = (least + basis.Least, preferred + basis.Preferred, flex + FlexOf(child));
        }

        return (new Extent(least, preferred), flex);
    }

    // Content does not count for a flexible child, so that equal weights make equal parts.
    private Extent BasisOf(UiRect child) =>
        FlexOf(child) > 0
            ? Extent.Exactly(child.GivenSize(Direction) ?? child.MinSize[(int)Direction])
            : child.Measure(Direction);

    private float FlexOf(UiRect child) => child.Flex[(int)Direction];
}
