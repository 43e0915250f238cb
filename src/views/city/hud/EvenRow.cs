namespace Game.Views;

/// <summary>
/// Lays two groups of buttons along the bottom of the window, one from each corner, out as one row of like buttons:
/// where they do not fit at full size both shrink alike, their captions no smaller than the smallest text, and where
/// there is room to spare the gaps between all neighbours grow alike, so that no wider gap parts the two groups.
/// </summary>
/// <remarks>
/// Each group is a row of buttons; a button of <see cref="Right"/> may be a column of rows of its own, of which the
/// lowest, <see cref="RightLine"/>, stands in the line with the rest and the others above it.
/// </remarks>
internal sealed class EvenRow : Behaviour
{
    private (Label Label, float Size)[] texts = [];

    /// <summary>The group anchored to the bottom left corner.</summary>
    public required SceneObject Left { get; init; }

    /// <summary>The group anchored to the bottom right corner.</summary>
    public required SceneObject Right { get; init; }

    /// <summary>The row inside <see cref="Right"/> whose buttons stand in the line with the others.</summary>
    public required SceneObject RightLine { get; init; }

    /// <summary>The rows whose gaps are the line's: both groups, and the rows inside them.</summary>
    public required IReadOnlyList<SceneObject> Rows { get; init; }

    /// <summary>Captions that hang under the buttons, which grow as the buttons shrink.</summary>
    public IReadOnlyList<Label> Captions { get; init; } = [];

    public float Margin { get; init; }

    /// <summary>The gap between neighbours where the row is short of room.</summary>
    public float Gap { get; init; }

    /// <summary>
    /// The widest gap between neighbours of one line: beyond it a very wide window leaves the room between the groups.
    /// </summary>
    public float WidestGap { get; init; } = float.PositiveInfinity;

    public float LeastTextSize { get; init; }

    /// <summary>
    /// The least height of the captions on the screen, in pixels: in a window whose canvas is drawn small, as one of
    /// 4:3, they grow past their size to it, which <see cref="LeastTextSize"/> alone would leave too small to read.
    /// </summary>
    public float LeastTextPixels { get; init; }

    private float applied = -1;
    private readonly List<SceneObject> line = [];

    /// <summary>The most that the buttons shrink further to keep their captions apart.</summary>
    private const float LeastCaptionShrink = 0.85f;

    /// <summary>The gap between neighbours where the row is short of room and its captions are held at the least pixels.</summary>
    public float TightGap { get; init; } = float.PositiveInfinity;

    /// <summary>The least room between the captions of neighbours, on the canvas.</summary>
    public float CaptionGap { get; init; }

    protected override void OnCreated() => texts = [.. Captions.Select(label => (label, label.FontSize))];

    protected override void OnLateUpdate()
    {
        var room = Transform is UiRect rect ? rect.Width - 2 * Margin : 0;
        var (width, count) = (0f, 0);
        Measure(Left, ref width, ref count);
        Measure(Right, ref width, ref count);
        if (room <= 0 || count < 2 || width <= 0)
            return;

        var gaps = count - 1;
        // Where the canvas is drawn so small that the captions are held at the least pixels, as in a 4:3 window, they
        // take more of the row, and the buttons close up for them.
        var least = Math.Max(LeastTextSize, Canvas.Scale > 0 ? LeastTextPixels / Canvas.Scale : 0);
        var narrowest = least > LeastTextSize + 1e-3f ? Math.Min(Gap, TightGap) : Gap;
        var plain = Math.Min(1, room / (width + narrowest * gaps));
        var (scale, gap) = (plain, narrowest);
        // Captions held at the least size stand wider than the buttons shrunk beneath them, as in a 4:3 window: the
        // gaps open to keep each clear of its neighbours, and the buttons shrink a little more for it. A row with no
        // room for its captions so keeps its gaps: the window is one that wraps it in two.
        for (var pass = 0; pass < 4 && scale < 1; pass++)
        {
            var needed = Math.Max(narrowest, CaptionsReach(scale, least) / scale);
            if (needed <= gap + 1e-3f)
                break;
            (gap, scale) = (needed, Math.Min(1, room / (width + needed * gaps)));
            if (scale < plain * LeastCaptionShrink)
            {
                (scale, gap) = (plain, narrowest);
                break;
            }
        }
        // Where rows stand above the line in its columns, the line reaches from corner to corner however wide its gaps,
        // so that no wider gap parts the groups beneath them.
        if (scale >= 1)
            gap = Math.Clamp((room - width) / gaps, Gap, HasRowsAbove() ? float.MaxValue : WidestGap);
        foreach (var row in Rows)
        {
            if (row.Get<Layout>() is { } layout && Math.Abs(layout.Spacing - gap) > 1e-3f)
                layout.Spacing = gap;
        }

        least /= scale;
        if (
            Math.Abs(Left.Transform.LocalScale.X - scale) <= 1e-3f
            && Math.Abs(Right.Transform.LocalScale.X - scale) <= 1e-3f
            && Math.Abs(applied - least) <= 1e-3f
        )
            return;

        Left.Transform.LocalScale = Right.Transform.LocalScale = new Vector3(scale, scale, 1);
        applied = least;
        foreach (var (label, size) in texts)
            label.FontSize = Math.Max(size, least);
    }

    /// <summary>
    /// The least gap between neighbours of the line, on the canvas, at this scale, that keeps each caption off the
    /// buttons beside its own and <see cref="CaptionGap"/> from the captions beside it.
    /// </summary>
    private float CaptionsReach(float scale, float least)
    {
        line.Clear();
        InLine(Left);
        InLine(Right);
        var (reach, before) = (0f, float.NaN);
        foreach (var button in line)
        {
            // How far its caption stands out past the button on either side; less than nothing where it is narrower.
            var over = -button.Rect.Width * scale / 2;
            foreach (var (label, size) in texts)
            {
                if (label.SceneObject.Parent == button && label.SceneObject.ActiveSelf && label.FontSize > 0)
                    over += label.PreferredSize().X / label.FontSize * Math.Max(size * scale, least) / 2;
            }
            if (!float.IsNaN(before))
                reach = Math.Max(reach, Math.Max(Math.Max(before, over), before + over + CaptionGap));
            before = over;
        }
        return reach;
    }

    /// <summary>Gathers the buttons of a group that stand in the line, from left to right.</summary>
    private void InLine(SceneObject group)
    {
        foreach (var child in group.Children)
        {
            if (!child.ActiveSelf || child.Transform is not UiRect { IgnoresLayout: false })
                continue;
            if (child == RightLine || RightLine.IsWithin(child))
                InLine(RightLine);
            else
                line.Add(child);
        }
    }

    private bool HasRowsAbove()
    {
        if (RightLine.Parent is not { } rows)
            return false;
        foreach (var row in rows.Children)
        {
            if (row == RightLine || !row.ActiveSelf)
                continue;
            foreach (var button in row.Children)
            {
                if (button.ActiveSelf)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The buttons of a group that stand in the line, and their widths without the gaps between them.</summary>
    private void Measure(SceneObject group, ref float width, ref int count)
    {
        foreach (var child in group.Children)
        {
            if (!child.ActiveSelf || child.Transform is not UiRect { IgnoresLayout: false } rect)
                continue;

            if (child == RightLine || RightLine.IsWithin(child))
                Measure(RightLine, ref width, ref count);
            else
            {
                width += rect.Width;
                count++;
            }
        }
    }
}
