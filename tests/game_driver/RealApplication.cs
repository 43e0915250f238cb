using Game.App;
using Game.Catalog;

namespace Game.Driver;

/// <summary>
/// The game itself, as the desktop starts it: it logs in with the driver's device over the local backend, loads
/// the shipped content and plays on the driver's engine and clock. The test project must carry the content, by
/// importing the catalog's content targets.
/// </summary>
/// <param name="startCity">
/// The prepared city of a new player: unless a test says otherwise, one just past the intro; null for the game's
/// default, the new city at the start of the intro.
/// </param>
/// <param name="isDeveloper">Whether it starts as a developer's build, whose local player holds the Developer role.</param>
public sealed class RealApplication(string? startCity = PreparedCities.Settled, bool isDeveloper = false)
    : IDrivenApplication
{
    private ApplicationController? controller;

    public ApplicationController Controller =>
        controller ?? throw new InvalidOperationException("The application has not started.");

    public ApplicationStateMachine States =>
        Controller.StateMachine ?? throw new InvalidOperationException("The application has not had a frame.");

    /// <summary>The play session, while one runs.</summary>
    public PlayGameState? Session => States.Current as PlayGameState;

    /// <summary>The city's screens, while the session plays in the city.</summary>
    public CityGameStateMachine City =>
        (Session?.StateMachine.CurrentPlayState as CityGameState)?.Screens
        ?? throw new GameDriverException($"The city has not loaded; the state is {States.Current?.GetType().Name}.");

    /// <summary>The presenter of the session's topmost screen.</summary>
    public IScreenPresenter? Top =>
        (Session ?? throw new GameDriverException("No play session runs.")).Screens.CurrentPresenter;

    /// <summary>The prepared city of a new player; null for the game's default.</summary>
    public string? StartCity => startCity;

    public bool PlaysItsOwnCity => true;

    public bool IsDevelopmentBuild => isDeveloper;

    /// <summary>Starts what the game does while its window opens, as the desktop does before it opens it.</summary>
    public void BeforeWindow() => GameApplication.StartAhead();

    public void Configure(DependencyContainer container, UIConfiguration screens) { }

    public void Start(IDependencyResolver resolver, IUIContext screens)
    {
        var logger = resolver.Resolve<ILogger>();
        controller = GameApplication.Start(
            GameApplication.Configure(
                ContentFiles.BesideProgram,
                new(),
                isOnline: false,
                startCity,
                isDeveloper,
                logger
            )
        );
    }

    /// <summary>
    /// Starts the game without a window and plays it into the city, where it waits the given while, if any, for the
    /// city's first frames.
    /// </summary>
    public GameDriver InTheCity(TimeSpan settle = default) => InTheCity(GameDriver.Windowless, settle);

    /// <inheritdoc cref="InTheCity(TimeSpan)"/>
    /// <param name="drive">Starts the game in or without a window.</param>
    public GameDriver InTheCity(Func<RealApplication, GameDriver> drive, TimeSpan settle = default)
    {
        var game = drive(this);
        try
        {
            PlayUntilInTheCity(game);
            if (settle > TimeSpan.Zero)
                game.Wait(settle);
            return game;
        }
        catch
        {
            // The engine of a test that failed on its way in must not stay running under the next test.
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Logs in as a guest where the login screen asks, or goes on with the latest local play where the developer start
    /// screen asks, and plays on until the city's session runs.
    /// </summary>
    public void PlayUntilInTheCity(GameDriver game)
    {
        for (var second = 0; second < 60 && Session is null; second++)
        {
            if (game.Shows("ContinueLocalPlay"))
                game.Tap("ContinueLocalPlay");
            else if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            game.Wait(TimeSpan.FromSeconds(1));
        }

        if (Session is null)
            throw new GameDriverException($"The city was not reached; the state is {States.Current?.GetType().Name}.");
        AnswerTheGreetings(game, () => Session);
    }

    /// <summary>
    /// Once the city's screens run, a person reads the start-up banners and collects their gifts before playing on.
    /// </summary>
    public static void AnswerTheGreetings(GameDriver game, Func<PlayGameState?> session)
    {
        for (
            var second = 0;
            second < 60 && (session()?.StateMachine.CurrentPlayState as CityGameState)?.Screens is null;
            second++
        )
            game.Wait(TimeSpan.FromSeconds(1));
        game.Wait(TimeSpan.FromSeconds(2));
        for (var answers = 0; answers < 20; answers++)
        {
            switch (session()?.Screens.CurrentPresenter)
            {
                // A banner with a picture has only its close button.
                case Presenters.StartUpBannerPresenter:
                    game.Tap(
                        game.Shows("Continue") ? "Continue"
                        : game.Shows("Claim Gift") ? "Claim Gift"
                        : "Close"
                    );
                    break;
                case Presenters.RewardPopupPresenter:
                    game.Tap("OK");
                    break;
                default:
                    return;
            }
            game.Wait(TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>Ends the game as closing the window does, without waiting for another frame.</summary>
    public void Quit() => Controller.SceneObject.Destroy();

    /// <summary>
    /// Ends the game as closing the window does and opens it again on the same engine, data folder and settings, as a
    /// player does; <paramref name="meanwhile"/> runs while it is closed.
    /// </summary>
    public ApplicationController Reopen(Action? meanwhile = null) => Reopen(Controller, meanwhile);

    /// <summary>Ends the game that a reopening started, as closing its window does, and opens it again.</summary>
    public static ApplicationController Reopen(ApplicationController running, Action? meanwhile = null)
    {
        var configuration = running.Configuration;
        running.SceneObject.Destroy();
        meanwhile?.Invoke();
        var reopened = new ApplicationController { Configuration = configuration };
        new SceneObject("Application").With(reopened).Spawn();
        return reopened;
    }

    /// <summary>Reopens the game and gives it up to a minute to play its city again.</summary>
    public ApplicationController ReopenUntilPlaying(GameDriver game, Action? meanwhile = null)
    {
        var reopened = Reopen(meanwhile);
        for (var second = 0; second < 60 && reopened.StateMachine?.Current is not PlayGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        return reopened;
    }
}
