namespace Game.Engine;

/// <summary>A label over a troop in the world that a <see cref="LabelSpread{TLabel}"/> moves clear of the others.</summary>
public interface ISpreadLabel
{
    /// <summary>
    /// Whether the label shows its compact form, which takes less room, as in a crowd where the whole one finds no room
    /// of its own; setting it lays the label out again at once.
    /// </summary>
    bool IsCompact { get; set; }

    /// <summary>Puts the label back where it stands of itself, over its troop, and tells its bounds on the screen there.</summary>
    Rect Unmoved();

    /// <summary>Moves the label from the bounds where it stands of itself to the clear ones, both on the screen.</summary>
    void Move(Rect own, Rect clear);
}

/// <summary>
/// Troops that stand close, in a crowd or troop behind troop, would have their labels over each other and over the
/// figures behind them. Every troop's figures and whatever is drawn over the world are kept free first; then, from the
/// troop nearest the camera and from the left, each label takes the first clear one of its places over or beside its
/// troop (see <see cref="ClearPlaces.Spot"/>), or else the nearest clear place to that inside the window, or else one
/// beside its troop a little up or down, as by a troop in a deep file (see <see cref="Beside"/>). Of those,
/// only a place that reads as its own troop's is taken (see <see cref="ReadsAsItsOwn"/>): a label beside a neighbour's
/// figures is read as the neighbour's, one out past them seems to name the empty ground it floats over, and one at the
/// top of a tower over a crowd names none; nor, where it can be helped, does a label stand over the marks drawn over
/// another troop, as its health bars. Where some label finds no such place, or the whole labels of a row take
/// turns over their troops and before them, the labels of that row (or, where all are to read alike, every label) show
/// their compact form and all are placed again; one that still finds none takes the nearest clear place to its troop's
/// middle. Once it has room for as many labels as a frame shows, it allocates nothing.
/// </summary>
public sealed class LabelSpread<TLabel>
    where TLabel : class, ISpreadLabel
{
    private readonly List<Entry> labels = [];
    private readonly List<Rect> drawnOver = [];
    private readonly ClearPlaces places = new();
    private readonly List<int> crowded = [];
    private readonly List<Rect> placed = [];
    private readonly Dictionary<TLabel, int> hemmedIn = [];
    private readonly Predicate<Rect> readsAsItsOwn;
    private readonly Comparison<Entry> placingOrder;
    private readonly float margin;
    private readonly bool alike;
    private int placing;
    private bool mayStack;
    private bool mayCompact;
    private bool avoidingMarks;
    private bool hasMarks;

    /// <param name="margin">
    /// In window pixels: how much nearer the middle of its own troop's figures than of any other's a label stands to be
    /// read as its own. Troops that stand in a deep file, one close behind another, leave a label beside them little
    /// more than a pixel.
    /// </param>
    /// <param name="alike">
    /// Whether all labels show the same form, as the badges of one formation that are read side by side: where a crowd
    /// has its labels show their compact form, every label does, rather than the crowd's row alone.
    /// </param>
    public LabelSpread(float margin = ClearPlaces.Spacing, bool alike = false) =>
        (readsAsItsOwn, placingOrder, this.margin, this.alike) = (ReadsAsItsOwn, PlacingOrder, margin, alike);

    /// <summary>How many times the labels are placed again with more of them in their compact form.</summary>
    private const int Attempts = 4;

    /// <summary>In window pixels: troops whose figures end this close to the window's bottom stand in one row.</summary>
    private const float RowHeight = 8;

    private static readonly Rect Anywhere = Rect.FromMinMax(new Vector2(-1e6f), new Vector2(1e6f));

    /// <summary>Forgets every label and what was drawn over the world, as for a new frame.</summary>
    public void Clear()
    {
        labels.Clear();
        drawnOver.Clear();
        hemmedIn.Clear();
        hasMarks = false;
    }

    /// <summary>
    /// A label to place, whole at first, over its troop's figures on the screen; the first side is the one on which it
    /// stands beside them first, to the right for a positive one.
    /// </summary>
    /// <param name="marks">
    /// What is drawn over the troop along with its figures, as the health bars over their heads, on the screen: no
    /// other troop's label stands over them, where it would seem to name them. Its own label may.
    /// </param>
    /// <param name="compact">Whether the label shows its compact form from the first placing on.</param>
    public void Add(TLabel label, Rect figures, int firstSide, Rect marks = default, bool compact = false)
    {
        label.IsCompact = compact;
        labels.Add(new Entry(label, label.Unmoved(), figures, firstSide, marks));
        hasMarks |= !marks.IsEmpty;
    }

    /// <summary>Keeps these bounds free of every label, as what the screens draw over the world.</summary>
    public void Keep(Rect bounds) => drawnOver.Add(bounds);

    /// <summary>
    /// Places every label added inside the window, as told above. A label stands on one over its troop only once its
    /// crowd shows its compact form: before that, a row of labels that finds no room against its troops goes compact.
    /// </summary>
    public void Spread(Rect window)
    {
        (mayStack, mayCompact) = (false, true);
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            labels.Sort(placingOrder);
            if (PlaceAll(window))
                return;
            if (!CompactTheCrowd())
                mayStack = true;
        }
        (mayStack, mayCompact) = (true, false);
        labels.Sort(placingOrder);
        PlaceAll(window);
    }

    /// <summary>
    /// Has the labels of the crowd show their compact form: those that found no place of their own, and those of the
    /// other troops of their row, so that a row's labels read alike, or all labels where they are all to read alike.
    /// Those that found none are placed first from now on. Whether any label changed its form.
    /// </summary>
    private bool CompactTheCrowd()
    {
        var changed = false;
        foreach (var index in crowded)
            hemmedIn[labels[index].Label] = hemmedIn.GetValueOrDefault(labels[index].Label) + 1;
        for (var index = 0; index < labels.Count; index++)
        {
            var (label, own, figures, _, _) = labels[index];
            if (label.IsCompact)
                continue;
            foreach (var hemmed in crowded)
            {
                var beside = labels[hemmed].Figures;
                if (alike || index == hemmed || MathF.Abs(figures.Min.Y - beside.Min.Y) < RowHeight)
                {
                    label.IsCompact = changed = true;
                    break;
                }
            }
        }

        if (!changed)
            return false;

        for (var index = 0; index < labels.Count; index++)
            labels[index] = labels[index] with { Bounds = labels[index].Label.Unmoved() };
        return true;
    }

    /// <summary>
    /// The labels that found no place of their own in the most placings before first, as they have the least room; then
    /// row by row from the front, and along a row from the left, so that the compact labels of troops side by side
    /// that find no room all over them take turns over them and before them.
    /// </summary>
    private int PlacingOrder(Entry a, Entry b)
    {
        var hemmed = hemmedIn.GetValueOrDefault(b.Label).CompareTo(hemmedIn.GetValueOrDefault(a.Label));
        if (hemmed != 0)
            return hemmed;
        var row = MathF.Round(a.Figures.Min.Y / RowHeight).CompareTo(MathF.Round(b.Figures.Min.Y / RowHeight));
        return row != 0 ? row : a.Figures.Center.X.CompareTo(b.Figures.Center.X);
    }

    /// <summary>Places every label afresh; whether each found a place of its own, which the crowded ones did not.</summary>
    private bool PlaceAll(Rect window)
    {
        places.Clear();
        foreach (var entry in labels)
            places.Keep(entry.Figures);
        foreach (var over in drawnOver)
            places.Keep(over);
        // A place clear of another troop's marks may stand right against them, where nothing kept has an edge.
        foreach (var entry in labels)
        {
            if (!entry.Marks.IsEmpty)
                places.TryAgainst(entry.Marks);
        }

        crowded.Clear();
        placed.Clear();
        for (placing = 0; placing < labels.Count; placing++)
        {
            placed.Add(labels[placing].Bounds);
            if (!TryPlaceAsItsOwn(placing, window))
                crowded.Add(placing);
        }

        // As near its troop's middle as is left, rather than up over the troops behind it.
        foreach (var index in crowded)
        {
            var (_, own, figures, _, _) = labels[index];
            Put(index, places.PlaceWithin(own with { Min = figures.Center - own.Size / 2 }, RoomFor(own, window)));
        }
        CrowdRowsThatTakeTurns();
        return crowded.Count == 0;
    }

    /// <summary>
    /// Whole labels of a row that take turns, one over its troop and the next before its own, read as no troop's in
    /// particular, the ones before the row as names of the empty ground they float over: they count as crowded, so
    /// that their row shows its compact form, which may find room over every troop of it. A label before a troop that
    /// stands apart, its neighbours' figures farther from the label than its height, as seen near, is its own troop's
    /// beyond doubt.
    /// </summary>
    private void CrowdRowsThatTakeTurns()
    {
        for (var index = 0; index < labels.Count; index++)
        {
            if (labels[index].Label.IsCompact || !StandsBefore(index) || crowded.Contains(index) || StandsApart(index))
                continue;

            for (var other = 0; other < labels.Count; other++)
            {
                if (
                    other != index
                    && !labels[other].Label.IsCompact
                    && MathF.Abs(labels[index].Figures.Min.Y - labels[other].Figures.Min.Y) < RowHeight
                    && StandsOver(other)
                )
                {
                    crowded.Add(index);
                    break;
                }
            }
        }
    }

    private bool StandsOver(int index) => placed[index].Min.Y >= labels[index].Figures.Max.Y;

    private bool StandsApart(int index)
    {
        for (var other = 0; other < labels.Count; other++)
        {
            if (other != index && Gap(placed[index], labels[other].Figures) <= placed[index].Height)
                return false;
        }
        return true;
    }

    private bool StandsBefore(int index) => placed[index].Max.Y <= labels[index].Figures.Min.Y;

    private void Put(int index, Rect clear)
    {
        var (label, own, _, _, _) = labels[index];
        label.Move(own, clear);
        placed[index] = clear;
    }

    /// <summary>
    /// Places the label where it reads as its own troop's, clear of the other troops' marks where it can be, and
    /// otherwise over them: that it is read as its own troop's comes first. A whole label whose compact form would find
    /// such a place clear of the marks counts as crowded instead, while the crowd may still show its compact form, so
    /// that its row takes that form rather than have it name another troop's marks.
    /// </summary>
    private bool TryPlaceAsItsOwn(int index, Rect window)
    {
        avoidingMarks = true;
        if (FindPlace(index, window) is { } clear)
            return Placed(index, clear);
        if (!hasMarks)
            return false;
        if (mayCompact && !labels[index].Label.IsCompact && CompactFindsRoom(index, window))
            return false;

        avoidingMarks = false;
        return FindPlace(index, window) is { } over && Placed(index, over);
    }

    /// <summary>Whether the label in its compact form finds a place of its own clear of the marks; it stays whole.</summary>
    private bool CompactFindsRoom(int index, Rect window)
    {
        var entry = labels[index];
        entry.Label.IsCompact = true;
        labels[index] = entry with { Bounds = entry.Label.Unmoved() };
        var found = FindPlace(index, window) is not null;
        entry.Label.IsCompact = false;
        labels[index] = entry with { Bounds = entry.Label.Unmoved() };
        return found;
    }

    private bool Placed(int index, Rect clear)
    {
        Put(index, places.Place(clear));
        return true;
    }

    /// <summary>The first clear place of those told above that reads as its own troop's; none where there is none.</summary>
    private Rect? FindPlace(int index, Rect window)
    {
        var (_, own, figures, firstSide, _) = labels[index];
        var room = RoomFor(own, window);
        var spot = places.Spot(own, figures, room, firstSide, readsAsItsOwn);
        if (room.Contains(spot) && places.IsClear(spot) && ReadsAsItsOwn(spot))
            return spot;
        return places.ClearWithin(spot, room, readsAsItsOwn, new Reach(figures, Reach(own, figures, spot.Height)))
            ?? Beside(index, room);
    }

    /// <summary>
    /// Beside a troop in a file, where the places against the edges of the others are all nearer another troop: the
    /// clear place that reads as its own nearest level with the troop's middle, no farther up or down than its own
    /// height past the figures' half, on the first side and then the other, moved out past what stands there by no more
    /// than its own width. None where there is none.
    /// </summary>
    private Rect? Beside(int index, Rect room)
    {
        var (_, own, figures, firstSide, _) = labels[index];
        foreach (var side in (ReadOnlySpan<int>)[firstSide, -firstSide])
        {
            var x = side > 0 ? figures.Max.X + ClearPlaces.Spacing : figures.Min.X - ClearPlaces.Spacing - own.Width;
            var level = figures.Center.Y - own.Height / 2;
            for (var step = 0f; step <= figures.Height / 2 + own.Height; step++)
            {
                foreach (var y in (ReadOnlySpan<float>)[level + step, level - step])
                {
                    var place = new Rect(new Vector2(x, y), own.Size);
                    if (
                        places.NearestToTheSide(place, side, own.Width, readsAsItsOwn) is { } found
                        && room.Contains(found)
                    )
                        return found;
                }
            }
        }
        return null;
    }

    /// <summary>A label whose troop stands at the window's edge follows the world past it, as the troop does.</summary>
    private static Rect RoomFor(Rect own, Rect window) => window.Contains(own) ? window : Anywhere;

    /// <summary>
    /// Whether a label there is read as the label of the troop being placed: it stands against the troop's figures, or
    /// no farther from them than where it stands of itself, or, once its crowd is compact, on one label over them; its
    /// middle lies nearer the middle of those figures than of any other troop's, by more than the margin given, as the
    /// figures' reach on the screen is only roughly known; and, while they are avoided, it lies over none of the other
    /// troops' marks.
    /// </summary>
    private bool ReadsAsItsOwn(Rect place)
    {
        var (_, unmoved, figures, _, _) = labels[placing];
        if (Gap(place, figures) > Reach(unmoved, figures, place.Height))
            return false;

        var middle = place.Center;
        var own = Vector2.Distance(middle, figures.Center) + margin;
        for (var other = 0; other < labels.Count; other++)
        {
            if (other == placing)
                continue;
            if (
                Vector2.Distance(middle, labels[other].Figures.Center) <= own
                || avoidingMarks && place.Overlaps(labels[other].Marks)
            )
                return false;
        }
        return true;
    }

    /// <summary>How far from its troop's figures a label of this height is still read as its own, as told above.</summary>
    private float Reach(Rect unmoved, Rect figures, float height) =>
        MathF.Max(2 * ClearPlaces.Spacing, Gap(unmoved, figures)) + (mayStack ? height : 0);

    private static float Gap(Rect a, Rect b) =>
        Vector2.Max(Vector2.Zero, Vector2.Max(a.Min - b.Max, b.Min - a.Max)).Length();

    private readonly record struct Entry(TLabel Label, Rect Bounds, Rect Figures, int FirstSide, Rect Marks);
}
