namespace Game.Intro.Tests;

/// <summary>A new player who has logged in and followed the guide through the intro into the city.</summary>
public sealed class NewPlayer : IDisposable
{
    private NewPlayer(RealApplication app, GameDriver game)
    {
        App = app;
        Game = game;
        Session = () => app.Session;
    }

    public RealApplication App { get; }
    public GameDriver Game { get; }
    public Func<PlayGameState?> Session { get; }
    public PlayGameStateMachine Play { get; private set; } = null!;

    /// <summary>How many of the guide's pointings were followed on the way.</summary>
    public int Followed { get; private set; }

    /// <summary>
    /// Starts the game from an empty folder in the window that <paramref name="window"/> opens, logs in and follows the
    /// guide into the city with the people given.
    /// </summary>
    public static NewPlayer InTheCity(string people, Func<RealApplication, GameDriver> window)
    {
        var app = new RealApplication(startCity: null);
        var player = new NewPlayer(app, window(app));
        try
        {
            player.Play = IntroPlayer.LogIn(player.Game, player.Session);
            player.Followed = IntroPlayer.FollowTheGuideToTheCity(player.Game, player.Session, people);
            return player;
        }
        catch
        {
            // A walk that fails closes its window, as the test's own using would have.
            player.Dispose();
            throw;
        }
    }

    public void Deconstruct(
        out RealApplication app,
        out GameDriver game,
        out Func<PlayGameState?> session,
        out PlayGameStateMachine play
    )
    {
        app = App;
        game = Game;
        session = Session;
        play = Play;
    }

    public void Dispose() => Game.Dispose();
}
