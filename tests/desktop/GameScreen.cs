namespace Hearthmarch.Tests;

/// <summary>
/// The real game's window as a player meets it: seen through the display's own pictures and worked with real X input.
/// Points count in pixels from the window's top left corner, as on the screen.
/// </summary>
internal sealed class GameScreen(VirtualDisplay display, string window)
{
    /// <summary>The face of the kit's confirm buttons, which go on: start, accept, continue, next.</summary>
    public static readonly Color GoOn = Color.Rgb(0x5E9B3A);

    /// <summary>A button is at least this many pixels of its face side by side.</summary>
    private const int NarrowestButton = 60;

    /// <summary>The task bar's Claim, whose caption leaves less of its face beside it than a window's buttons do.</summary>
    public const int NarrowestClaim = 40;

    /// <summary>The widest gap that a caption leaves in a row of a button's face.</summary>
    private const int WidestCaption = 160;

    /// <summary>Half the height of the kit's buttons in the window as the game opens it.</summary>
    private const int HalfAButton = 25;

    public Texture Picture() => display.Picture();

    public void Save(string name) => File.WriteAllBytes(Repository.ScreenPath(name), Picture().EncodePng());

    /// <summary>
    /// As a person clicks: the pointer comes to the point, rests there a moment, presses, and then moves off, so that
    /// the button is not left under it lit as pointed at, with another face than its own.
    /// </summary>
    public void Click(Vector2 point)
    {
        ClickToQuit(point);
        Thread.Sleep(TimeSpan.FromSeconds(0.2));
        display.Xdotool("mousemove", "--window", window, "1", "1");
    }

    /// <summary>
    /// The same for a click that ends the game, without the move: the window may be gone before the pointer could
    /// move off it.
    /// </summary>
    public void ClickToQuit(Vector2 point)
    {
        display.Xdotool("mousemove", "--window", window, $"{(int)point.X}", $"{(int)point.Y}");
        Thread.Sleep(TimeSpan.FromSeconds(0.2));
        display.Xdotool("click", "1");
    }

    public void Press(string key) => display.Xdotool("key", "--window", window, key);

    /// <summary>As the close button on the window's title bar does.</summary>
    public void CloseByTitleBar() => display.AskToClose(window);

    /// <summary>The face of the kit's warning buttons, which quit, sell, dismiss or cancel.</summary>
    public static readonly Color Warns = Color.Rgb(0xB5432E);

    /// <summary>The middle of the largest button of that face that shows, if any does.</summary>
    /// <param name="narrowest">The fewest pixels of its face side by side that make a button.</param>
    public static Vector2? Button(Texture picture, Color face, int narrowest = NarrowestButton) =>
        Buttons(picture, face, narrowest) is [_, ..] buttons && buttons.MaxBy(button => button.Area) is var largest
            ? (largest.Min + largest.Max) / 2
            : null;

    /// <summary>
    /// The middle of the lowest button of that face that shows, if any does: a question's title ribbon may be of the
    /// warning face too, and stands above its buttons.
    /// </summary>
    public static Vector2? LowestButton(Texture picture, Color face) =>
        Buttons(picture, face, NarrowestButton) is [_, ..] buttons
        && buttons.MaxBy(button => button.Max.Y) is var lowest
            ? (lowest.Min + lowest.Max) / 2
            : null;

    /// <summary>
    /// Whether the point lies on a button of that face. A face shades from top to bottom, so that only the rows about
    /// its middle are of the face itself: the button reaches about half its height above and below them.
    /// </summary>
    public static bool IsOnButton(Texture picture, Color face, Vector2 point) =>
        Buttons(picture, face, NarrowestButton)
            .Any(button =>
                point.X >= button.Min.X
                && point.X <= button.Max.X
                && point.Y >= button.Min.Y - HalfAButton
                && point.Y <= button.Max.Y + HalfAButton
            );

    /// <summary>The box of each button of that face that shows, with the pixels of its face.</summary>
    private static List<(Vector2 Min, Vector2 Max, int Area)> Buttons(Texture picture, Color face, int narrowest)
    {
        var rows = new List<(int Y, int Left, int Right)>();
        for (var y = 0; y < picture.Height; y++)
        {
            // The caption may cross the one row that is of the face exactly: runs of face that only a caption's width
            // parts are one button's.
            var (left, right, pixels) = (-1, -1, 0);
            for (var x = 0; x <= picture.Width; x++)
            {
                var isFace = x < picture.Width && picture.GetPixel(x, y).IsNear(face, 0.01f);
                if (isFace && (left < 0 || x - right <= WidestCaption))
                {
                    (left, right, pixels) = (left < 0 ? x : left, x, pixels + 1);
                    continue;
                }

                if (!isFace && (left < 0 || x - right <= WidestCaption) && x < picture.Width)
                    continue;
                if (pixels >= narrowest)
                    rows.Add((y, left, right));
                (left, right, pixels) = isFace ? (x, x, 1) : (-1, -1, 0);
            }
        }

        // Rows of face that overlap the row above belong to the same button.
        var buttons = new List<List<(int Y, int Left, int Right)>>();
        foreach (var row in rows)
        {
            var button = buttons.FirstOrDefault(found =>
                found[^1].Y >= row.Y - 2 && found[^1].Left <= row.Right && row.Left <= found[^1].Right
            );
            if (button is null)
                buttons.Add([row]);
            else
                button.Add(row);
        }

        return
        [
            .. buttons.Select(button =>
                (
                    new Vector2(button.Min(row => row.Left), button[0].Y),
                    new Vector2(button.Max(row => row.Right), button[^1].Y),
                    button.Sum(row => row.Right - row.Left)
                )
            ),
        ];
    }
}
