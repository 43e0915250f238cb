using Game.Catalog;

namespace Game.App.Tests;

/// <summary>The first scene of an online start on a device that has no connection yet.</summary>
public sealed class InitializationSceneTests
{
    [Fact]
    public void Without_internet_the_start_waits_for_a_retry_and_past_its_time_says_once_that_it_is_slow()
    {
        var app = new OfflineStart(TimeSpan.FromSeconds(3));
        using var game = GameDriver.InWindow(app, 1280, 720);
        game.Engine.Host.IsInternetReachable = false;
        app.Launch();
        game.Wait(TimeSpan.FromSeconds(1));
        // The publisher's kit asks first, over everything.
        Ombrel.DesktopConsentPlatform.Shown?.DenyAll();
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.IsType<InitializationState>(app.Controller!.StateMachine!.Current);
        Assert.True(game.Shows("No connection"));
        Assert.False(game.Shows("Still getting ready"));
        game.Tap("Retry");
        Assert.True(game.Shows("No connection"));

        game.Wait(TimeSpan.FromSeconds(3));
        Assert.True(game.Shows("Still getting ready"));
        Assert.True(game.Shows("Ask the community"));
        game.Picture("InitializationSlowStart");

        game.Engine.Host.IsInternetReachable = true;
        game.Tap("Retry");
        Assert.False(game.Shows("No connection"));
        Assert.False(game.Shows("Still getting ready"));
        Assert.IsNotType<InitializationState>(app.Controller.StateMachine.Current);
    }

    /// <summary>
    /// Online play against no server, launched once the device has lost its connection: the start never gets past
    /// the first scene while there is none.
    /// </summary>
    private sealed class OfflineStart(TimeSpan slowAfter) : IDrivenApplication
    {
        private IDependencyResolver? resolver;

        public ApplicationController? Controller { get; private set; }

        public bool PlaysItsOwnCity => true;

        public void Configure(DependencyContainer container, UIConfiguration screens) { }

        public void Start(IDependencyResolver resolver, IUIContext screens) => this.resolver = resolver;

        public void Launch() =>
            Controller = GameApplication.Start(
                GameApplication.Configure(
                    ContentFiles.BesideProgram,
                    new(),
                    isOnline: true,
                    null,
                    isDeveloper: false,
                    resolver!.Resolve<ILogger>()
                ) with
                {
                    Initialization = new("https://community.example/hearthmarch")
                    {
                        ShowErrorAfterDuration = slowAfter,
                    },
                }
            );
    }
}
