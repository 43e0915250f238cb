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

    public Texture Picture() => display.Picture();

    public void Save(string name) => File.WriteAllBytes(Repository.ScreenPath(name), Picture().EncodePng());

    public void Click(Vector2 point) =>
        display.Xdotool("mousemove", "--window", window, $"{(int)point.X}", $"{(int)point.Y}", "click", "1");

    public void Press(string key) => display.Xdotool("key", "--window", window, key);

    /// <summary>The middle of the largest button of that face that shows, if any does.</summary>
    public static Vector2? Button(Texture picture, Color face)
    {
        var rows = new List<(int Y, int Left, int Right)>();
        for (var y = 0; y < picture.Height; y++)
        {
            var run = 0;
            for (var x = 0; x <= picture.Width; x++)
            {
                if (x < picture.Width && picture.GetPixel(x, y).IsNear(face, 0.01f))
                    run++;
                else
                {
                    if (run >= NarrowestButton)
                        rows.Add((y, x - run, x - 1));
                    run = 0;
                }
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

        if (buttons.MaxBy(button => button.Sum(row => row.Right - row.Left)) is not { } largest)
            return null;
        return new Vector2(
            (largest.Min(row => row.Left) + largest.Max(row => row.Right)) / 2f,
            (largest[0].Y + largest[^1].Y) / 2f
        );
    }
}
