using System.Diagnostics;

namespace Hearthmarch.Tests;

/// <summary>The question that a close of the window asks while the city is not being saved, as a player sees it.</summary>
internal static class QuitQuestion
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>
    /// The quit button of the question, once it stands: the question grows into its place, so its button is taken
    /// where it has stood still for a second, not where it first shows, nor where a window behind it shows its title
    /// in the warning face while the question fades in over a slow frame; none if no question stood within the patience.
    /// </summary>
    public static Vector2? Standing(RealGame game, GameScreen screen)
    {
        Vector2? quit = null;
        var since = Stopwatch.StartNew();
        var stands = game.WaitUntil(
            _ =>
            {
                var before = quit;
                quit = Button(screen);
                if (quit is null || quit != before)
                    since.Restart();
                return quit is not null && since.Elapsed >= TimeSpan.FromSeconds(1);
            },
            Patience
        );
        return stands ? quit : null;
    }

    /// <summary>
    /// The quit button of a question, the lowest thing of the warning face in the lower half of the window: the
    /// question stands in the middle with its buttons below it, while the lasting notice at the top and the title
    /// ribbons of the question and of the windows behind it, of that face too, stand above it.
    /// </summary>
    public static Vector2? Button(GameScreen screen)
    {
        var picture = screen.Picture();
        var middle = picture.Height / 2;
        var rows = picture.Pixels[(middle * picture.Width * 4)..].ToArray();
        var below = new Texture(picture.Width, picture.Height - middle, rows);
        return GameScreen.LowestButton(below, GameScreen.Warns) is { } found ? found + new Vector2(0, middle) : null;
    }
}
