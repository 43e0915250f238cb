using Game.BackendSupport;
using Game.Catalog;

namespace Game.Buildings.Tests;

/// <summary>
/// The game as the desktop starts it with a server: online play against a loopback server of its own, which starts a
/// new player in the game's default prepared city.
/// </summary>
public sealed class OnlineApplication : IDrivenApplication, IDisposable
{
    private ApplicationController? controller;

    private readonly bool isDeveloper;

    /// <param name="startCity">The prepared city that the server starts a new player in.</param>
    /// <param name="isDeveloper">Whether it starts as a developer's build, on the developer start screen.</param>
    public OnlineApplication(string startCity = PreparedCities.Settled, bool isDeveloper = false)
    {
        this.isDeveloper = isDeveloper;
        var content = ContentFiles.BesideProgram;
        var serializer = GameSerializer.Create(new EngineLogger());
        var city = new EcsStateLoader(content.ReadPreparedCities(), serializer, null, new EngineLogger()).Named(
            startCity
        );
        Server = new LoopbackServer(
            content.ReadCityCatalog(),
            new CityState { entityStates = city.entityStates ?? [] },
            content.ReadServerCatalog()
        );
    }

    public LoopbackServer Server { get; }

    public ApplicationController Controller =>
        controller ?? throw new InvalidOperationException("The application has not started.");

    public ApplicationStateMachine States =>
        controller?.StateMachine ?? throw new InvalidOperationException("The application has not had a frame.");

    public PlayGameState? Session => States.Current as PlayGameState;

    public bool PlaysItsOwnCity => true;

    public bool IsDevelopmentBuild => isDeveloper;

    public void Configure(DependencyContainer container, UIConfiguration screens) { }

    public void Start(IDependencyResolver resolver, IUIContext screens)
    {
        // Reconnects at once, so that a channel that stays down is given up within the test.
        var network = new NetworkConfiguration
        {
            UseLocalServer = true,
            LocalServerAddress = Server.Address,
            SignalRClientConfiguration = new() { ReconnectSeconds = [0, 0.1] },
        };
        controller = GameApplication.Start(
            GameApplication.Configure(
                ContentFiles.BesideProgram,
                network,
                isOnline: true,
                null,
                isDeveloper,
                resolver.Resolve<ILogger>()
            )
        );
    }

    /// <summary>Logs in as a guest where the login screen asks, and plays on until the city's session runs.</summary>
    public void PlayUntilInTheCity(GameDriver game)
    {
        // The server answers on real time, which the driver's frames outrun.
        for (var tenth = 0; tenth < 600 && Session is null; tenth++)
        {
            // The publisher's kit asks first, over the login panel.
            if (Ombrel.DesktopConsentPlatform.Shown is { } consent)
                consent.DenyAll();
            // An error on the way in is the fault to report, rather than the button that it covers.
            else if (game.Shows("ErrorConfirmationPopup"))
                throw new GameDriverException($"An error stopped the way in: {string.Join(" | ", game.TextsOnTop)}");
            else if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            Thread.Sleep(50);
            game.Wait(TimeSpan.FromSeconds(0.1));
        }

        if (Session is null)
            throw new GameDriverException($"The city was not reached; the state is {States.Current?.GetType().Name}.");
        game.Wait(TimeSpan.FromSeconds(2));
        RealApplication.AnswerTheGreetings(game, () => Session);
    }

    /// <summary>Plays on until the condition holds, giving the server real time to answer.</summary>
    public static void WaitUntil(GameDriver game, Func<bool> condition, int seconds = 30)
    {
        for (var tenth = 0; tenth < seconds * 10 && !condition(); tenth++)
        {
            Thread.Sleep(50);
            game.Wait(TimeSpan.FromSeconds(0.1));
        }

        if (!condition())
            throw new GameDriverException($"Waited in vain. On top: {string.Join(" | ", game.TextsOnTop)}");
    }

    public void Dispose()
    {
        if (Ombrel.Core.IsInitialized)
            Ombrel.Core.ShutDown(clearServiceInstances: true);
        Server.Dispose();
    }
}
