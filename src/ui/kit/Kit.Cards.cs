namespace Game.UI;

public static partial class Kit
{
    private const float PictureRim = Theme.TinyGap;

    /// <summary>A raised column of lighter paper.</summary>
    public static SceneObject Card(params IEnumerable<SceneObject> children) =>
        Panel(Skin.Card, children).Named("Card");

    /// <summary>A card that runs from left to right, for a list.</summary>
    public static SceneObject CardRow(params IEnumerable<SceneObject> children) =>
        Row(children).Aligned(Align.Left).Padding(Theme.CardPadding).Background(Skin.Card).Named("CardRow");

    /// <summary>A sunken column, which sets a group apart.</summary>
    public static SceneObject Well(params IEnumerable<SceneObject> children) =>
        Panel(Skin.Well, children).Named("Well");

    /// <summary>A row on dark wood, for outlined text over the world.</summary>
    public static SceneObject Plate(params IEnumerable<SceneObject> children) =>
        Ui.Row(children)
            .Spacing(Theme.SmallGap)
            .Padding(Theme.Gap, Theme.SmallGap)
            .Background(Skin.Plate)
            .Named("Plate");

    /// <summary>A small framed parchment that can float over anything: a tooltip, a toast, a speech.</summary>
    public static SceneObject Note(params IEnumerable<SceneObject> children) =>
        Panel(Skin.Note, children).Padding(Theme.Margin).MaxSize(Theme.TooltipWidth).Named("Note");

    /// <summary>Makes a card or a slot a button, with a golden rim that is inactive until the view selects it.</summary>
    public static SceneObject Selectable(this SceneObject self, out Button button, out SceneObject selection) =>
        self.WithChildren(Selection().Inactive().As(out selection))
            .Clickable(out button, UIAudioType.ElementClick)
            .Flat();

    public static SceneObject Selection() => Stretched(Skin.Selection).Fill(-8).PassThrough().Named("Selection");

    /// <summary>Darkens the card that it is put in, and says what would unlock it.</summary>
    public static SceneObject Locked(out Label reason) =>
        Stack(Icon(Icons.Lock), Text(out reason, Theme.SmallOutlined))
            .Padding(Theme.SmallGap)
            .Background(Skin.Rounded, Theme.LockedShade)
            .Fill()
            .PassThrough()
            .Named("Locked");

    /// <summary>A square that holds the picture of a thing.</summary>
    public static SceneObject Slot(out Image icon, float size = Theme.Slot) => Slot(out icon, out _, size);

    /// <param name="ground">Takes a rarity's colour.</param>
    public static SceneObject Slot(out Image icon, out Image ground, float size = Theme.Slot) =>
        Ui.Image(out ground, Skin.Slot, Theme.SlotColor)
            .Size(size)
            .WithChildren(Icon(out icon).Fill(size * 0.1f))
            .Named("Slot");

    /// <summary>A painting in a brass frame, cropped to whatever size it is given.</summary>
    public static SceneObject Picture(out Image image, Sprite? sprite = null)
    {
        var painting = Icon(out image, sprite).Fill(PictureRim);
        image.Fit = ImageFit.Cover;
        return Ui.Box("Picture", painting, Stretched(Skin.Frame).Fill());
    }

    /// <summary>The room that the painting of a <see cref="Picture"/> of this size takes within its frame.</summary>
    public static Vector2 PaintingIn(Vector2 picture) => picture - new Vector2(2 * PictureRim);

    /// <summary>A scrolling column that takes the room left. With a key, it says why while it is empty.</summary>
    public static SceneObject List(out SceneObject rows, string? emptyKey = null) =>
        Scroll(out _, Axis.Vertical, Column().Spacing(Theme.SmallGap).As(out rows), emptyKey);

    /// <inheritdoc cref="List"/>
    public static SceneObject Grid(out SceneObject cells, float cellWidth, float cellHeight, string? emptyKey = null) =>
        Scroll(out _, Axis.Vertical, Ui.Grid(cellWidth, cellHeight).Spacing(Theme.Gap).As(out cells), emptyKey);

    /// <summary>A row of cards, all as high as it is, that scrolls sideways; a few stand in its middle.</summary>
    public static SceneObject Strip(out SceneObject cards, string? emptyKey = null) =>
        Scroll(out var view, Axis.Horizontal, Row().Stretch().As(out cards), emptyKey)
            .With(new ShortStripCentring { View = view });

    /// <summary>The same for a long list of cards of one width, which has cards only for the entries in view.</summary>
    public static SceneObject Strip(
        out CardWindow window,
        out SceneObject cards,
        float cardWidth,
        string? emptyKey = null
    )
    {
        var strip = Scroll(out var view, Axis.Horizontal, Row().Stretch().As(out cards), emptyKey)
            .With(new ShortStripCentring { View = view });
        cards.With(window = new CardWindow { View = view, CardWidth = cardWidth });
        return strip;
    }

    /// <summary>
    /// The same in rows of cards of one size, filled column by column, as many rows as <see cref="CardWindow.Rows"/>
    /// gives; <paramref name="rowSpacing"/> lies between the rows.
    /// </summary>
    public static SceneObject Strip(
        out CardWindow window,
        out SceneObject cards,
        Vector2 cardSize,
        float rowSpacing,
        string? emptyKey = null
    )
    {
        var grid = Ui.Grid(cardSize.X, cardSize.Y).Spacing(Theme.Gap).As(out cards);
        var layout = grid.Require<GridLayout>();
        (layout.Rows, layout.RowSpacing) = (1, rowSpacing);
        var strip = Scroll(out var view, Axis.Horizontal, grid, emptyKey).With(new ShortStripCentring { View = view });
        cards.With(window = new CardWindow { View = view, CardWidth = cardSize.X });
        return strip;
    }

    public static SceneObject Scroll(
        out ScrollView view,
        Axis direction,
        SceneObject content,
        string? emptyKey = null
    ) => Scroll(view = new ScrollView { Content = content.Rect }, direction, emptyKey);

    /// <summary>Puts a scroll view of any kind in a well, with a scrollbar.</summary>
    public static SceneObject Scroll(ScrollView view, Axis direction, string? emptyKey = null)
    {
        // Room for the rims and badges that stand out from cards, and for the scrollbar.
        var (isVertical, lane) = (direction == Axis.Vertical, Theme.Gap + Theme.SmallGap);
        view.Content.SceneObject.Get<Layout>()?.Padding = isVertical
            ? new Insets(Theme.Gap, Theme.SmallGap, lane, Theme.SmallGap)
            : new Insets(Theme.Gap, Theme.SmallGap, Theme.Gap, lane);

        var well = Well(Ui.Scroll(view, direction).Flex(), Scrollbar(view, direction)).Padding(Theme.BarRim).Flex();
        if (emptyKey is not null)
        {
            well.MinSize(height: Theme.EmptyListHeight);
            well.WithChildren(EmptyNote(emptyKey).Fill().PassThrough().As(out var note));
            well.With(new EmptyListWatcher { Items = view.Content.SceneObject, Note = note });
        }

        return well.Named("List");
    }

    /// <summary>
    /// The body of a dialog that may run taller than a low window: there it scrolls, its texts at their full size, with
    /// a scrollbar in the window's margin beside it that shows only then.
    /// </summary>
    public static SceneObject ScrollingBody(params IEnumerable<SceneObject> children)
    {
        var view = new ScrollView { Content = Column(children).Rect };
        var body = Ui.Scroll(view, Axis.Vertical).Flex();
        // Shadows and rims that stand out of the body's edges still show while it is all in view.
        body.Find("Viewport")!.Require<UiClip>().Padding = -Theme.SmallGap;
        var bar = Scrollbar(view, Axis.Vertical);
        bar.Dock(Edge.Right, new Insets(0, Theme.SmallGap, -Theme.Gap - Theme.ScrollbarWidth, Theme.SmallGap));
        return body.WithChildren(bar).Named("Body");
    }

    public static SceneObject EmptyNote(string key, Sprite? icon = null) =>
        Stack(Icon(icon ?? Icons.Quests, Theme.LargeIcon), Text(key, Theme.Body with { Color = Theme.FadedInk }))
            .Padding(Theme.Gap)
            .Named("EmptyNote");

    private static SceneObject Scrollbar(ScrollView view, Axis direction)
    {
        var bar = Groove(Theme.Groove).WithChildren(Groove(Theme.FadedInk).Fill().AsRect(out var handle));
        bar.Rect.SetSize(direction == Axis.Vertical ? Axis.Horizontal : Axis.Vertical, Theme.ScrollbarWidth);
        return bar.Dock(direction == Axis.Vertical ? Edge.Right : Edge.Bottom, Theme.SmallGap)
            .With(
                new Scrollbar
                {
                    View = view,
                    Handle = handle,
                    Direction = direction,
                }
            )
            .Named("Scrollbar");
    }

    private static SceneObject Groove(Color color)
    {
        var groove = Ui.Image(out var image, Skin.Rounded, color);
        image.BorderScale = 0.5f;
        return groove;
    }

    private static SceneObject Panel(Sprite skin, IEnumerable<SceneObject> children) =>
        Column(children).Spacing(Theme.SmallGap).Padding(Theme.CardPadding).Background(skin);
}
