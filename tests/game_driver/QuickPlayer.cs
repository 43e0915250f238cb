namespace Game.Driver;

/// <summary>
/// A player who passes each window as soon as it lets him: once the screens shown stand, he presses the first of the
/// ways on that he knows which can be seen and reached. He notes each press with the screen that it was made on and
/// how long he had sat before it with nothing to press, so that a test can hold a chain of windows to its presses and
/// its waits.
/// </summary>
public sealed class QuickPlayer(GameDriver game)
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(0.02);

    private readonly List<Press> presses = [];

    /// <summary>A press, the screen on top when it was made, and the time sat through before it.</summary>
    public sealed record Press(string Screen, string Way, TimeSpan Waited)
    {
        public override string ToString() => $"{Way} on {Screen} after {Waited.TotalSeconds:0.00} s";
    }

    public IReadOnlyList<Press> Presses => presses;

    /// <summary>The longest time sat through before a press.</summary>
    public TimeSpan LongestWait => presses.Count == 0 ? TimeSpan.Zero : presses.Max(press => press.Waited);

    /// <summary>
    /// Presses the ways on, each the moment it can be, until <paramref name="done"/> holds or
    /// <paramref name="limit"/> has passed.
    /// </summary>
    /// <param name="hurry">
    /// Where this holds, the screen answers a press anywhere, as a count that a tap speeds up: he taps the middle of
    /// the window once each time it holds.
    /// </param>
    public QuickPlayer Until(Func<bool> done, TimeSpan limit, string[] ways, Func<bool>? hurry = null)
    {
        var waited = TimeSpan.Zero;
        var hurried = false;
        for (var played = TimeSpan.Zero; played < limit && !done(); played += Frame)
        {
            var top = game.TopScreen;
            if (game.Stands && ways.FirstOrDefault(game.Shows) is { } way && TryPress(way))
            {
                presses.Add(new(top, way, waited));
                (waited, hurried) = (TimeSpan.Zero, false);
                continue;
            }

            if (hurry?.Invoke() == true && !hurried)
            {
                game.Engine.Click(Screen.Size / 2);
                presses.Add(new(top, "a tap", waited));
                hurried = true;
            }
            game.Wait(Frame);
            waited += Frame;
        }

        if (!done())
            throw new GameDriverException($"After {limit.TotalSeconds} s the chain was still not through: {this}");
        return this;
    }

    public override string ToString() => string.Join("; ", presses);

    private bool TryPress(string way)
    {
        try
        {
            game.Tap(way);
            return true;
        }
        catch (GameDriverException)
        {
            return false;
        }
    }
}
