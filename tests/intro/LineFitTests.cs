namespace Game.Intro.Tests;

/// <summary>The guide's lines as a new player reads them, at the window's shapes that players play in.</summary>
public sealed class LineFitTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Every line of the guide from the first battle to the end of the first chapter reads whole in its box, whatever
    /// form the box takes over the screen beneath: no word runs past the room kept for it or under its button, and
    /// none waits untyped past the typing's pace.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_line_of_the_guide_reads_whole_in_its_box(int width, int height)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height, takesPictures: false);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        var walk = new GuideWalk(game, session);

        walk.ToTheEndOfTheFirstChapter(IntroPlayer.Civilizations[0].Preview, limit: TimeSpan.FromMinutes(40));

        output.WriteLine($"{width} x {height}: {walk.Lines.Count} lines, {walk.Played:mm\\:ss} played.");
        var unread = walk.Faults.Where(fault => fault.Contains("the guide's line", StringComparison.Ordinal)).ToList();
        Assert.True(
            unread is [],
            $"At {width} x {height}:{Environment.NewLine}{string.Join(Environment.NewLine, unread)}"
        );
        Assert.Contains("tutorial.city.lumberjack.1", walk.Lines);
    }
}
