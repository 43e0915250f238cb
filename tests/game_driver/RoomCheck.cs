namespace Game.Driver;

/// <summary>
/// Whether a framed window is filled by what it holds: a window whose texts, pictures and controls crowd into one side
/// of it, with a wide blank beside them, looks unfinished, as a building's information over a bare lower half once did.
/// </summary>
/// <remarks>
/// The window's room, inside its frame, is cut into a grid of cells; a cell is filled when anything shown in the window
/// reaches into it, closer than a gap, so that the spaces between the lines of a text or the buttons of a row count as
/// filled. Each half of the room (left, right, upper, lower) may keep no more than about a third of its cells blank.
/// </remarks>
public static class RoomCheck
{
    /// <summary>The share of a half that may stay blank.</summary>
    public const float MostBlank = 0.34f;

    private const int Cells = 12;

    /// <summary>The blank halves of the window, each named with its share; none for a window that its content fills.</summary>
    /// <param name="window">The framed window, as the kit's <c>Window</c> node.</param>
    public static IReadOnlyList<string> Faults(SceneObject window)
    {
        var shares = BlankShares(window);
        return
        [
            .. shares
                .Where(half => half.Blank > MostBlank)
                .Select(half => $"{window.Path}: its {half.Name} half {half.Blank:P0} blank."),
        ];
    }

    /// <summary>The tallest band across a window that may stay blank, as a share of the room inside its frame.</summary>
    public const float TallestBlankBand = 1 / 6f;

    /// <summary>
    /// The bands across the window, from one side of its room to the other, that nothing shown reaches and that are
    /// taller than <see cref="TallestBlankBand"/> of the room: a window higher than what it holds, whose lines stand
    /// over a blank stretch of parchment or around one, each named with its height; none for a window of the height of
    /// what it shows.
    /// </summary>
    /// <remarks>Unlike <see cref="Faults"/>, a window of centred lines, a price or a button in the middle, passes.</remarks>
    public static IReadOnlyList<string> BlankBands(SceneObject window)
    {
        var room = RoomOf(window);
        var reach = Theme.Gap * Canvas.Scale / 2;
        var spans = Shown(window, room)
            .Select(bounds => (Low: bounds.Min.Y - reach, High: bounds.Max.Y + reach))
            .OrderBy(span => span.Low)
            .ToList();
        List<string> bands = [];
        var top = room.Min.Y;
        foreach (var (low, high) in spans.Append((room.Max.Y, room.Max.Y)))
        {
            if (low - top > room.Height * TallestBlankBand)
                bands.Add($"{window.Path}: a band {(low - top) / room.Height:P0} of its height blank above {top:0}.");
            top = Math.Max(top, high);
        }

        return bands;
    }

    private static Rect RoomOf(SceneObject window)
    {
        var scale = Canvas.Scale;
        var padding = Theme.WindowPadding;
        return Canvas
            .VisibleBounds(window)
            .Inset(
                new Insets(padding.Left * scale, padding.Top * scale, padding.Right * scale, padding.Bottom * scale)
            );
    }

    /// <summary>The share of each half of the window's room that nothing shown reaches.</summary>
    public static IReadOnlyList<(string Name, float Blank)> BlankShares(SceneObject window)
    {
        var room = RoomOf(window);
        var reach = Theme.Gap * Canvas.Scale / 2;
        var shown = Shown(window, room)
            .Select(bounds => new Rect(bounds.Min - new Vector2(reach), bounds.Size + new Vector2(2 * reach)))
            .ToList();
        var cell = room.Size / Cells;
        var filled = new bool[Cells, Cells];
        for (var column = 0; column < Cells; column++)
        for (var row = 0; row < Cells; row++)
        {
            var box = new Rect(room.Min + cell * new Vector2(column, row), cell);
            filled[column, row] = shown.Any(bounds => bounds.Overlaps(box));
        }

        const int Half = Cells / 2;
        float Blank(int fromColumn, int toColumn, int fromRow, int toRow)
        {
            var blank = 0;
            for (var column = fromColumn; column < toColumn; column++)
            for (var row = fromRow; row < toRow; row++)
                blank += filled[column, row] ? 0 : 1;
            return blank / (float)((toColumn - fromColumn) * (toRow - fromRow));
        }

        // The screen's y runs up: the upper half holds the higher rows.
        return
        [
            ("left", Blank(0, Half, 0, Cells)),
            ("right", Blank(Half, Cells, 0, Cells)),
            ("upper", Blank(0, Cells, Half, Cells)),
            ("lower", Blank(0, Cells, 0, Half)),
        ];
    }

    /// <summary>
    /// What the window shows inside its room: texts by their words, pictures and controls by their boxes. The frame's
    /// own parchment and shadow, and any well as large as the room, are its ground, not its content.
    /// </summary>
    private static IEnumerable<Rect> Shown(SceneObject window, Rect room)
    {
        var ground = room.Width * room.Height / 2;
        var found = new List<Rect>();
        Look(window);
        return found;

        void Look(SceneObject node)
        {
            foreach (var child in node.Children.Where(child => child.IsActive))
            {
                if (child.Get<UiGroup>() is { IsLive: true, Alpha: <= 0 })
                    continue;

                var visible = Canvas.VisibleBounds(child).Intersection(room);
                if (child.Get<Label>() is { IsLive: true } label && label.PlainText.Trim() != "")
                    Add(label.ScreenTextBounds.Intersection(visible));
                else if (child.Get<Image>() is { IsLive: true, Sprite: not null } && Area(visible) < ground)
                    Add(visible);
                Look(child);
            }
        }

        void Add(Rect bounds)
        {
            if (!bounds.IsEmpty)
                found.Add(bounds);
        }

        static float Area(Rect rect) => rect.IsEmpty ? 0 : rect.Width * rect.Height;
    }
}
