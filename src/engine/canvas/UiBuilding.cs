namespace Game.Engine;

public enum Edge
{
    Left,
    Top,
    Right,
    Bottom,
}

/// <summary>
/// Chainable calls for laying out a screen. <see cref="Fill"/>, <see cref="Anchor(SceneObject, Align, float, float)"/> and
/// <see cref="Dock"/> tie an object to its parent, and so take it out of that parent's row, column or grid.
/// </summary>
public static class UiBuilding
{
    extension(SceneObject self)
    {
        public UiRect Rect =>
            self.Transform as UiRect ?? throw new InvalidOperationException($"{self} is not made for the canvas.");
    }

    public static SceneObject AsRect(this SceneObject self, out UiRect rect) => (rect = self.Rect).SceneObject;

    public static SceneObject Size(this SceneObject self, float width, float height) =>
        self.Width(width).Height(height);

    public static SceneObject Size(this SceneObject self, float side) => self.Size(side, side);

    public static SceneObject Width(this SceneObject self, float width) =>
        self.Set(self.Rect, rect => rect.Width = width);

    public static SceneObject Height(this SceneObject self, float height) =>
        self.Set(self.Rect, rect => rect.Height = height);

    public static SceneObject MinSize(this SceneObject self, float width = 0, float height = 0) =>
        self.Set(self.Rect, rect => rect.MinSize = new Vector2(width, height));

    public static SceneObject MaxSize(
        this SceneObject self,
        float width = float.PositiveInfinity,
        float height = float.PositiveInfinity
    ) => self.Set(self.Rect, rect => rect.MaxSize = new Vector2(width, height));

    /// <summary>Takes its share of the room that is left in a row or a column, and all of the breadth.</summary>
    public static SceneObject Flex(this SceneObject self, float weight = 1) =>
        self.FlexWidth(weight).FlexHeight(weight);

    public static SceneObject FlexWidth(this SceneObject self, float weight = 1) =>
        self.Set(self.Rect, rect => rect.Flex = rect.Flex with { X = weight });

    public static SceneObject FlexHeight(this SceneObject self, float weight = 1) =>
        self.Set(self.Rect, rect => rect.Flex = rect.Flex with { Y = weight });

    /// <summary>Covers the parent, less a margin.</summary>
    public static SceneObject Fill(this SceneObject self, Insets margin = default) =>
        self.Span(Vector2.Zero, Vector2.One, margin);

    /// <summary>Covers the part of the parent between two shares of it, less a margin.</summary>
    public static SceneObject Span(this SceneObject self, Vector2 min, Vector2 max, Insets margin = default)
    {
        self.Rect.IgnoresLayout = true;
        self.Rect.SetAnchors(min, max);
        self.Rect.SetOffsets(new Vector2(margin.Left, margin.Bottom), -new Vector2(margin.Right, margin.Top));
        return self;
    }

    /// <summary>Puts it at one of the parent's nine places. The offsets lead inwards from an edge; from the middle, right and up.</summary>
    public static SceneObject Anchor(this SceneObject self, Align place, float x = 0, float y = 0)
    {
        var point = place.Point;
        self.Rect.Pivot = point;
        return self.Pin(point, point.X == 1 ? -x : x, point.Y == 1 ? -y : y);
    }

    /// <summary>Puts its pivot at a share of the parent, moved right and up by the offsets.</summary>
    public static SceneObject Pin(this SceneObject self, Vector2 share, float x = 0, float y = 0)
    {
        self.Rect.IgnoresLayout = true;
        self.Rect.SetAnchors(share, share);
        self.Rect.AnchoredPosition = new Vector2(x, y);
        return self;
    }

    /// <summary>Lays it along a whole edge of the parent, as thick as it is given or as its content.</summary>
    public static SceneObject Dock(this SceneObject self, Edge edge, Insets margin = default)
    {
        var place = edge switch
        {
            Edge.Left => Align.Left,
            Edge.Top => Align.Top,
            Edge.Right => Align.Right,
            _ => Align.Bottom,
        };
        var along = edge is Edge.Top or Edge.Bottom ? Axis.Horizontal : Axis.Vertical;
        var (rect, i, min, max) = (self.Rect, (int)along, place.Point, place.Point);
        (min[i], max[i]) = (0, 1);
        (rect.IgnoresLayout, rect.Pivot) = (true, place.Point);
        rect.SetAnchors(min, max);
        rect.SetSize(along, ((rect.ParentRect?.Size ?? default) - margin.Total)[i]);
        rect.AnchoredPosition = new Vector2(margin.Left, margin.Bottom) - margin.Total * place.Point;
        return self;
    }

    public static SceneObject Pivot(this SceneObject self, Align place) =>
        self.Set(self.Rect, rect => rect.Pivot = place.Point);

    public static SceneObject Padding(this SceneObject self, Insets padding) =>
        self.Set(self.Require<Layout>(), layout => layout.Padding = padding);

    public static SceneObject Padding(this SceneObject self, float horizontal, float vertical) =>
        self.Padding(new Insets(horizontal, vertical));

    public static SceneObject Spacing(this SceneObject self, float spacing) =>
        self.Set(self.Require<Layout>(), layout => layout.Spacing = spacing);

    /// <summary>Where a layout gathers its children, or a label its text.</summary>
    public static SceneObject Aligned(this SceneObject self, Align place) =>
        self.Get<Layout>() is { } own
            ? self.Set(own, layout => layout.Alignment = place)
            : self.Set(self.Require<Label>(), label => label.Alignment = place);

    /// <inheritdoc cref="LineLayout.Stretches"/>
    public static SceneObject Stretch(this SceneObject self) =>
        self.Set(self.Require<LineLayout>(), line => line.Stretches = true);

    public static SceneObject Columns(this SceneObject self, int count) =>
        self.Set(self.Require<GridLayout>(), grid => grid.Columns = count);

    /// <summary>Keeps a label to one line, which shrinks to fit, down to that size, and beyond that ends in "…".</summary>
    public static SceneObject OneLine(this SceneObject self, float? minFontSize = null) =>
        self.Set(
            self.Require<Label>(),
            label => (label.Wraps, label.Shortens, label.MinFontSize) = (false, true, minFontSize)
        );

    /// <summary>Lets a label shrink to fit, down to that size.</summary>
    public static SceneObject Shrink(this SceneObject self, float minFontSize) =>
        self.Set(self.Require<Label>(), label => label.MinFontSize = minFontSize);

    /// <summary>An image on the object itself, which fills it behind all else that it shows.</summary>
    public static SceneObject Background(this SceneObject self, Sprite? sprite, Color? color = null) =>
        self.With(
            new Image
            {
                Sprite = sprite,
                Color = color ?? Color.White,
                Fit = ImageFit.Stretch,
            }
        );

    public static SceneObject Background(this SceneObject self, Color color) => self.Background(null, color);

    public static SceneObject Clipped(this SceneObject self, Insets padding = default) =>
        self.With(new UiClip { Padding = padding });

    public static SceneObject Group(this SceneObject self, out UiGroup group) =>
        (group = self.GetOrAdd<UiGroup>()).SceneObject;

    /// <summary>A screen that lays out whole down to <see cref="Canvas.NarrowestWidth"/>: see <see cref="Canvas"/>.</summary>
    public static SceneObject TakesNarrowWidth(this SceneObject screen) => screen.TakesWidth(Canvas.NarrowestWidth);

    /// <summary>A screen that lays out whole in this many canvas units across: see <see cref="Canvas.LeastWidth"/>.</summary>
    public static SceneObject TakesWidth(this SceneObject screen, float leastWidth) =>
        screen.Set(screen.Require<Canvas>(), canvas => canvas.LeastWidth = leastWidth);

    /// <summary>The pointer passes through it and everything below it.</summary>
    public static SceneObject PassThrough(this SceneObject self) =>
        self.Set(self.GetOrAdd<UiGroup>(), group => group.CatchesPointer = false);

    /// <summary>Makes all of its rectangle a button.</summary>
    public static SceneObject Button(this SceneObject self, out Button button)
    {
        self.GetOrAdd<Graphic>();
        return self.With(new Button(), out button);
    }

    private static SceneObject Set<T>(this SceneObject self, T part, Action<T> change)
    {
        change(part);
        return self;
    }
}
