namespace Game.UI;

/// <summary>
/// Gives a strip of cards of one width only the cards that are in view and one more: as the strip scrolls, the card
/// that leaves the view shows the entry that comes into it. The row's padding stands in for the entries before and
/// after the cards, so the strip is as long, and scrolls as far, as one with a card for every entry, and a long list
/// is made as fast as a short one. A card wholly beyond the view's edges fades to nothing, so that its rims and the
/// badges that stand out from it show no piece of it at an edge. On a grid of <see cref="Rows"/> rows the entries run
/// down each column and on to the next, and whole columns come and go.
/// </summary>
public sealed class CardWindow : Behaviour
{
    private readonly List<SceneObject> cards = [];
    private Func<SceneObject>? make;
    private Action<SceneObject, int>? fill;
    private Insets? ownPadding;
    private int shown;
    private Tween? scrolling;
    private int? pendingScroll;
    private bool fromStartIfInView;
    private int rows = 1;

    /// <summary>The strip's scroll view; its content is the row of cards.</summary>
    public required ScrollView View { get; init; }

    /// <summary>The width of every card, in the row's units.</summary>
    public required float CardWidth { get; init; }

    /// <summary>Cards beyond those that the view can show at once, so that the next one is ready as it scrolls in.</summary>
    public int Spare { get; init; } = 1;

    /// <summary>The number of entries.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Buttons that turn the strip to its ends: they show only while the strip runs beyond its view, as with every
    /// entry in view they would turn nothing.
    /// </summary>
    public IReadOnlyList<SceneObject> TurnButtons { get; set; } = [];

    /// <summary>Whether the strip runs beyond its view, so that it scrolls.</summary>
    public bool Overflows => View.Content.Size.X - View.Viewport.Size.X > 0.01f;

    /// <summary>
    /// The cards stacked in each column: more than one needs a grid of cards (<see cref="GridLayout"/>), whose rows
    /// this sets. The strip keeps its first entry in view as it changes.
    /// </summary>
    public int Rows
    {
        get => rows;
        set
        {
            var changed = Math.Max(1, value);
            if (changed == rows)
                return;
            // The entry that the strip is about to bring into view, or else the one it starts on, stays in view.
            var (kept, show) = (pendingScroll ?? First, pendingScroll is not null && fromStartIfInView);
            rows = changed;
            if (Row is GridLayout grid)
                grid.Rows = rows;
            if (fill is null)
                return;
            Place(rows * Math.Clamp(kept / rows, 0, Math.Max(0, Columns - WantedColumns())), refill: true);
            ScrollTo(kept);
            fromStartIfInView = show;
        }
    }

    private int Columns => (Count + rows - 1) / rows;

    /// <summary>The entry that the first card shows.</summary>
    public int First { get; private set; }

    /// <summary>The cards that show entries, in order: the card at <c>i</c> shows the entry <see cref="First"/> + i.</summary>
    public IReadOnlyList<SceneObject> Cards => cards.GetRange(0, shown);

    private Layout Row => View.Content.SceneObject.Get<Layout>()!;

    /// <summary>The strip's position with the entry at the start of the view: past the last one, its end.</summary>
    private float PositionOf(int entry)
    {
        var beyondView = View.Content.Size.X - View.Viewport.Size.X;
        return beyondView > 0.01f ? Math.Clamp(Math.Max(0, entry) / rows * Pitch / beyondView, 0, 1) : 0;
    }

    private float Pitch => CardWidth + Row.Spacing;

    /// <summary>How many entries show whole with the strip at its start.</summary>
    private int WholeFromStart() =>
        rows
        * (int)MathF.Floor((View.Viewport.Width - (ownPadding ?? Row.Padding).Left + Row.Spacing) / Math.Max(1, Pitch));

    /// <summary>
    /// Shows these entries from where the strip stands. <paramref name="make"/> builds a card for the row when more are
    /// needed, and <paramref name="fill"/> shows an entry on one, each time the card comes to show another.
    /// </summary>
    public void Show(int count, Func<SceneObject> make, Action<SceneObject, int> fill)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        (Count, this.make, this.fill) = (count, make, fill);
        ownPadding ??= Row.Padding;
        Place(FirstInView(), refill: true);
    }

    /// <summary>
    /// Brings the entry to the start of the view, or as near as the strip allows, once the strip has been laid out for
    /// the entries: a screen asks for it as it opens.
    /// </summary>
    public void ScrollTo(int entry)
    {
        scrolling?.Kill();
        pendingScroll = entry;
        fromStartIfInView = false;
    }

    /// <summary>
    /// Brings the entry into view: the strip stays at its start where the entry shows whole from there, and otherwise
    /// starts on it. A strip started on a later entry would leave the one before it, or its badges, cut at its edge.
    /// </summary>
    public void ScrollToShow(int entry)
    {
        ScrollTo(entry);
        fromStartIfInView = true;
    }

    /// <summary>As <see cref="ScrollTo"/>, gliding there over that many seconds.</summary>
    public void ScrollTo(int entry, float seconds)
    {
        scrolling?.Kill();
        pendingScroll = null;
        scrolling = Tween
            .To(() => View.HorizontalPosition, value => View.HorizontalPosition = value, PositionOf(entry), seconds)
            .OwnedBy(SceneObject);
    }

    /// <summary>The card that shows an entry, if one does.</summary>
    public SceneObject? CardOf(int entry) => entry >= First && entry < First + shown ? cards[entry - First] : null;

    protected override void OnStart()
    {
        // Cards are wider than the rows of other lists: a notch of the wheel moves at least one card on.
        View.WheelStep = Math.Max(View.WheelStep, Pitch);
        View.Scrolled += Follow;
    }

    protected override void OnDestroyed()
    {
        scrolling?.Kill();
        View.Scrolled -= Follow;
    }

    // A change of the window's size brings more cards or fewer; a scroll is followed in the frame that it moves.
    protected override void OnLateUpdate()
    {
        if (pendingScroll is { } entry)
        {
            pendingScroll = null;
            View.HorizontalPosition = PositionOf(fromStartIfInView && entry < WholeFromStart() ? 0 : entry);
        }

        if (fill is not null)
            Place(FirstInView(), refill: false);
        HideBeyondView();
        ShowTurnButtons();
    }

    private void ShowTurnButtons()
    {
        var overflows = Overflows;
        foreach (var button in TurnButtons)
            button.SetActive(overflows);
    }

    private void Follow(Vector2 _)
    {
        if (fill is not null)
            Place(FirstInView(), refill: false);
        HideBeyondView();
    }

    /// <summary>
    /// Fades out the cards that lie wholly before or after the view. A card's badges, rim and glow stand out of its box,
    /// and the card just beyond an edge would show them there, inside the view, as a sliver of a card.
    /// </summary>
    private void HideBeyondView()
    {
        var (view, content) = (View.Viewport.ScreenBounds, View.Content.ScreenBounds);
        if (content.Width <= 0.01f)
            return;
        var perPixel = View.Content.Width / content.Width;
        var (start, end) = (
            (view.Min.X - content.Min.X + 0.5f) * perPixel,
            (view.Max.X - content.Min.X - 0.5f) * perPixel
        );
        var left = (ownPadding ?? Row.Padding).Left;
        for (var index = 0; index < shown; index++)
        {
            var cardStart = left + (First + index) / rows * Pitch;
            var beyond = cardStart + CardWidth <= start || cardStart >= end;
            cards[index].GetOrAdd<UiGroup>().Alpha = beyond ? 0 : 1;
        }
    }

    /// <summary>
    /// The columns of as many as can be in view at once, where the view cuts one card at each end, and the spares.
    /// </summary>
    private int WantedColumns() =>
        Math.Min(Columns, (int)MathF.Ceiling(View.Viewport.Width / Math.Max(1, Pitch)) + 1 + Math.Max(0, Spare));

    /// <summary>The entry at the top of the first column that has a card.</summary>
    private int FirstInView()
    {
        var (view, content) = (View.Viewport.ScreenBounds, View.Content.ScreenBounds);
        var scrolled =
            content.Width > 0.01f
                ? (view.Min.X - content.Min.X) * View.Content.Width / content.Width
                : First / rows * Pitch;
        var column = (int)MathF.Floor((scrolled - (ownPadding?.Left ?? 0)) / Math.Max(1, Pitch));
        return rows * Math.Clamp(column, 0, Math.Max(0, Columns - WantedColumns()));
    }

    private void Place(int first, bool refill)
    {
        var wantedColumns = WantedColumns();
        var wanted = Math.Min(wantedColumns * rows, Count - first);
        var shift = first - First;
        if (!refill && wanted == shown && shift == 0)
            return;

        while (cards.Count < wanted)
        {
            var card = make!();
            if (card.Parent != View.Content.SceneObject)
                card.SetParent(View.Content.SceneObject);
            cards.Add(card);
        }

        for (var index = 0; index < cards.Count; index++)
            cards[index].SetActive(index < wanted);

        // Cards that stay in view keep what they show; only those that come round to the other end are filled again.
        var kept = !refill && wanted == shown && Math.Abs(shift) < wanted ? wanted - Math.Abs(shift) : 0;
        if (kept > 0 && shift > 0)
            Rotate(shift, toEnd: true);
        else if (kept > 0)
            Rotate(-shift, toEnd: false);

        (First, shown) = (first, wanted);
        for (var index = 0; index < wanted; index++)
        {
            var stays = shift > 0 ? index < kept : index >= wanted - kept;
            if (!stays)
                fill!(cards[index], first + index);
        }

        var padding = ownPadding ?? default;
        Row.Padding = padding with
        {
            Left = padding.Left + first / rows * Pitch,
            Right = padding.Right + (Columns - first / rows - wantedColumns) * Pitch,
        };
    }

    private void Rotate(int count, bool toEnd)
    {
        for (var moved = 0; moved < count; moved++)
        {
            var card = toEnd ? cards[0] : cards[shown - 1];
            cards.Remove(card);
            cards.Insert(toEnd ? shown - 1 : 0, card);
            card.SiblingIndex = toEnd ? int.MaxValue : 0;
        }
    }
}
