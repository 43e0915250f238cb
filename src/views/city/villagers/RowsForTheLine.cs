namespace Game.Views;

/// <summary>
/// The room that a window with a list and no height to spare makes for the guide's line while it stands over it: the
/// words at the window's top, as the slot's name above the filters, give way to an empty strip, in which the line stands
/// at the window's top, and the list gives up to the strip as few whole rows as leave it reaching the line's foot,
/// beneath which the gap between the strip and the list parts them. The strip and the list are as high together as the
/// words and the list without the line, so that the window keeps its height as the line comes and goes, and whatever
/// the list holds. Each time the list's height changes, the row that the line speaks of, or else the villager chosen
/// where he showed, is brought into view as the list opens on the chosen, so that the rows that go take neither; once
/// the line has gone, the strip goes with it, and the words and the rows come back at once, except while the row that
/// it spoke of waits for the press that the guide's finger asks on it, until the player's first press after the line
/// (<see cref="HoldsTheRoom"/>).
/// </summary>
internal sealed class RowsForTheLine : Behaviour
{
    /// <summary>The words above the list, in whose place the strip stands.</summary>
    public required UiRect Words { get; init; }

    /// <summary>The strip that takes their place while the line stands.</summary>
    public required UiRect Room { get; init; }

    public required UiRect List { get; init; }

    /// <summary>The rows that the list shows without the line at the least, of which it keeps one while the line stands.</summary>
    public required int Rows { get; init; }

    /// <summary>From a row's top to the next one's.</summary>
    public required float RowStep { get; init; }

    /// <summary>The list's height with all its rows.</summary>
    public required float Height { get; init; }

    /// <summary>
    /// The window that holds the list: with it, the list takes as many more rows as the screen's height leaves room for,
    /// up to <see cref="MostRows"/>, between the window and the screen's edges <see cref="Margin"/> kept free. Without it
    /// the list keeps its <see cref="Rows"/>.
    /// </summary>
    public UiRect? Window { get; init; }

    public int MostRows { get; init; }

    public float Margin { get; init; }

    /// <summary>How far short of the line's foot the strip may end, as the screen's pixels round it.</summary>
    private const float Rounding = 1;

    /// <summary>The rows given up now, and those that the line, standing, has been seen to need at the least.</summary>
    private int given,
        least;

    /// <summary>The rows that the screen's height gives the list; held while the line stands, so that it does not move.</summary>
    private int fitted;

    /// <summary>
    /// The row that the list must keep in view as its height changes, by its place in the list: the one that the line
    /// speaks of, or else the villager chosen where he shows; none where the rows may stay as they stand.
    /// </summary>
    public Func<int?>? RowToKeep { get; init; }

    /// <summary>Brings the row at the place into view, once the list's height has changed.</summary>
    public Action<int>? Keep { get; init; }

    /// <summary>
    /// Whether the rows given up to the line stay given once it has gone, as while the guide's finger points at the row
    /// that it spoke of: the rows that came back at once would carry that row away from under the player's eyes, and
    /// his press where he saw it would land on another's. They stay until his first press after the line is let go.
    /// </summary>
    public Func<bool>? HoldsTheRoom { get; init; }

    /// <summary>Whether the line stood in the frame before, and whether a press has been let go since it went.</summary>
    private bool lineWasUp,
        letGo;

    protected override void OnLateUpdate()
    {
        var dialog = Scenes.Get<TutorialDialogScreen>() is { SceneObject.IsActive: true } shown ? shown : null;
        // The press that closed the line is let go while it still eases out: only a later one counts.
        if (dialog is not null)
            (lineWasUp, letGo) = (true, false);
        else if (lineWasUp)
            lineWasUp = false;
        else if (Input.Of(PointerButton.Left).WasReleased)
            letGo = true;
        var held = dialog is null && given > 0 && !letGo && HoldsTheRoom?.Invoke() == true;
        var standing = dialog is not null || held;
        Words.SceneObject.SetActive(!standing);
        Room.SceneObject.SetActive(standing);
        if (dialog is not null)
            given = Needed(dialog);
        else if (!held)
            (given, least, fitted) = (0, 0, Fitting());
        var rows = Tall - given * RowStep;
        var changed = List.MinSize.Y != rows || List.MaxSize.Y != rows;
        // The rows in view stay where they stood as the foot gives rows up or takes them back: left so, the rows that
        // the line took would take the row that it speaks of, or the chosen villager's, with them where it stood at the
        // foot, and another's would stand in view over the Assign that acts on him.
        var keep = changed ? RowToKeep?.Invoke() : null;
        if (changed)
            (List.MinSize, List.MaxSize) = (new Vector2(0, rows), new Vector2(float.PositiveInfinity, rows));
        var room = Words.Measure(Axis.Vertical).Preferred + given * RowStep;
        if (Room.FixedSize.Y != room)
            Room.Height = room;
        if (keep is { } row)
            Keep?.Invoke(row);
    }

    private int Shown => Math.Max(Rows, fitted);

    /// <summary>The list's height with all the rows that it shows.</summary>
    private float Tall => Height + (Shown - Rows) * RowStep;

    /// <summary>
    /// The rows for which the screen has room: what the window takes beside the list stays as it is whatever the rows,
    /// and the list's height is whole rows.
    /// </summary>
    private int Fitting()
    {
        if (Window is not { Height: > 0 } window || MostRows <= Rows)
            return Rows;
        if (SceneObject.Rect is not { Height: > 0 } canvas)
            return Shown;
        var besideTheList = window.Height - List.Height;
        var room = canvas.Height - 2 * Margin - besideTheList - Height;
        var rows = Math.Clamp(Rows + (int)MathF.Floor(room / RowStep), Rows, MostRows);
        var tall = Height + (rows - Rows) * RowStep;
        if (window.MaxSize.Y < besideTheList + tall)
            window.MaxSize = window.MaxSize with { Y = besideTheList + tall };
        return rows;
    }

    /// <summary>
    /// The rows that the strip needs: where the line stands at the window's top, over the strip's head, down to its foot;
    /// elsewhere, its own height, and where it has come to rest there, as where the strip was too low to hold it at the
    /// top, a row more than the strip gave, and never fewer while it stands.
    /// </summary>
    private int Needed(TutorialDialogScreen dialog)
    {
        var (line, strip) = (dialog.Window.ScreenBounds, Room.ScreenBounds);
        var still = dialog.SceneObject.Get<AbstractScreenAnimator>() is not { IsMoving: true };
        var over = line.Max.Y >= strip.Max.Y;
        if (still && !over)
            least = Math.Min(Shown - 1, given + 1);
        var reach = over ? Local(strip.Max.Y - line.Min.Y) : Local(line.Height);
        var words = Words.Measure(Axis.Vertical).Preferred;
        var needed = least;
        while (needed < Shown - 1 && words + needed * RowStep < reach - Rounding)
            needed++;
        return needed;
    }

    /// <summary>A height on the screen in the strip's own units.</summary>
    private float Local(float height) =>
        MathF.Abs(Room.ScreenToLocal(new Vector2(0, height)).Y - Room.ScreenToLocal(Vector2.Zero).Y);
}
