/*
 * Holds a start in its first scene by taking away the connection or making content delivery fail,
 * and checks which message shows and what a retry repeats. OfflineStart separates the launch from
 * the driver's own start, so a test can first set up the device or replace Content.Delivery.
 * FailingDelivery then counts the calls and fails the first few of each kind. The order is
 * therefore fixed: create the driver, set the conditions, launch.
 */
using Game.Catalog;

namespace Game.App.Tests;

/// <summary>The first scene of an online start on a device that has no connection yet.</summary>
public sealed class InitializationSceneTests
{
    [Fact]
    public void Without_internet_the_start_waits_for_a_retry_and_past_its_time_says_once_that_it_is_slow()
    {
        var app = new OfflineStart(isOnline: true, slowAfterSeconds: 3);
        using var game = GameDriver.InWindow(app, 1280, 720);
        // Set before the launch, so that the start finds no connection from its first check on.
        game.Engine.Host.IsInternetReachable = false;
        app.Launch();
        game.Wait(TimeSpan.FromSeconds(1));
        // The publisher's kit asks first, over everything.
        Ombrel.DesktopConsentPlatform.Shown?.DenyAll();
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.IsType<InitializationState>(app.Controller!.StateMachine!.Current);
        Assert.True(game.Shows("No connection"));
        Assert.False(game.Shows("Still getting ready"));
        // Still offline, so the retry changes nothing and the message stays.
        game.Tap("Retry");
        Assert.True(game.Shows("No connection"));

        // About 1.5 seconds had passed at the earlier check, below the limit of 3; this wait takes
        // the start past it.
        game.Wait(TimeSpan.FromSeconds(3));
        Assert.True(game.Shows("Still getting ready"));
        Assert.True(game.Shows("Ask the community"));
        game.Picture("InitializationSlowStart");

        // The connection has to be back before the tap, as it is the retry that looks for it.
        game.Engine.Host.IsInternetReachable = true;
        game.Tap("Retry");
        Assert.False(game.Shows("No connection"));
        Assert.False(game.Shows("Still getting ready"));
        Assert.IsNotType<InitializationState>(app.Controller.StateMachine.Current);
    }

    [Fact]
    public void A_failed_catalog_update_and_a_failed_first_download_each_wait_for_their_own_retry()
    {
        var app = new OfflineStart(isOnline: false, slowAfterSeconds: 60);
        using var game = GameDriver.InWindow(app, 1280, 720);
        // Each fails past all of the content manager's retries, once.
        var delivery = new FailingDelivery { CatalogFailures = 6, DownloadFailures = 6 };
        Content.Delivery = delivery;
        app.Launch();

        // The game's error comes out of the driver's wait as an exception. It is caught so that
        // the game can be driven on to its message.
        var update = Assert.Throws<GameDriverException>(() => game.Wait(TimeSpan.FromSeconds(1)));
        Assert.Contains("Updating addressable catalog failed with error: The catalog check failed.", update.Message);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Update failed"));
        game.Picture("InitializationUpdateFailed");
        // Six checks, all failed, and no download: the start does not go on to the content before
        // the catalog step has succeeded.
        Assert.Equal((6, 0), (delivery.CatalogChecks, delivery.Downloads));

        var download = Assert.Throws<GameDriverException>(() => game.Tap("Retry").Wait(TimeSpan.FromSeconds(1)));
        Assert.Contains("Initial addressables preload failed with error: The download failed.", download.Message);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(game.Shows("Update failed"));
        Assert.True(game.Shows("Download failed"));
        // The retry's check is the seventh and succeeds, then six downloads fail in turn.
        Assert.Equal((7, 6), (delivery.CatalogChecks, delivery.Downloads));
        Assert.IsType<InitializationState>(app.Controller!.StateMachine!.Current);

        // Only the download is tried again.
        game.Tap("Retry").Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("Download failed"));
        Assert.Equal((7, 7), (delivery.CatalogChecks, delivery.Downloads));
        Assert.IsNotType<InitializationState>(app.Controller.StateMachine.Current);
    }

    /// <summary>Content that ships with the game, reached through a connection that fails a set number of times.</summary>
    private sealed class FailingDelivery : IContentDelivery
    {
        public int CatalogFailures { get; set; }
        public int DownloadFailures { get; set; }
        public int CatalogChecks { get; private set; }
        public int Downloads { get; private set; }

        public Operation<bool> Initialize() => Operation<bool>.Start(() => true);

        public Operation<IReadOnlyList<string>> CheckForCatalogUpdates()
        {
            CatalogChecks++;
            // The comparison uses the count before it is lowered: set to 6, calls one to six see 6
            // down to 1 and fail, and the seventh sees 0 and succeeds. Later calls see negative
            // numbers and succeed as well.
            return Answer<IReadOnlyList<string>>(new(), [], CatalogFailures-- > 0, "The catalog check failed.");
        }

        public Operation<bool> UpdateCatalogs(IReadOnlyList<string> catalogs) => Operation<bool>.Start(() => true);

        public Operation<long> GetDownloadSize(string label) => Operation<long>.Start(() => 0);

        public Download Download(string label)
        {
            Downloads++;
            var download = new Download(0);
            // The returned operation is the same object and can be ignored; the caller needs it as
            // a Download.
            Answer(download, true, DownloadFailures-- > 0, "The download failed.");
            return download;
        }

        private static Operation<T> Answer<T>(Operation<T> operation, T result, bool fails, string failure)
        {
            // Finishes a frame later, so the caller receives an operation that is still pending.
            // Whether it fails was settled at the call, because the argument was evaluated then.
            Later.NextFrame(() =>
            {
                if (fails)
                    operation.Fail(new IOException(failure));
                else
                    operation.Succeed(result);
            });
            return operation;
        }
    }

    /// <summary>
    /// Launched once the driver runs; online, it plays against no server after the device has lost its connection:
    /// the start never gets past the first scene while there is none.
    /// </summary>
    private sealed class OfflineStart(bool isOnline, int slowAfterSeconds) : IDrivenApplication
    {
        /// <summary>
        /// Null until the driver has called Start; Launch relies on it for the logger and must not
        /// come earlier.
        /// </summary>
        private IDependencyResolver? resolver;

        public ApplicationController? Controller { get; private set; }

        public bool PlaysItsOwnCity => true;

        /// <summary>
        /// Nothing is added to the driver's container, because the game under test is configured in
        /// Launch.
        /// </summary>
        public void Configure(DependencyContainer container, UIConfiguration screens) { }

        public void Start(IDependencyResolver resolver, IUIContext screens) => this.resolver = resolver;

        /// <summary>
        /// Controller stays null until this has run. The with expression replaces the
        /// initialization settings as a whole, which lets a test choose after how many seconds the
        /// start counts as slow.
        /// </summary>
        public void Launch() =>
            Controller = GameApplication.Start(
                GameApplication.Configure(
                    ContentFiles.BesideProgram,
                    new(),
                    isOnline,
                    null,
                    isDeveloper: false,
                    resolver!.Resolve<ILogger>()
                ) with
                {
                    Initialization = new("https://community.example/hearthmarch")
                    {
                        ShowErrorAfterSeconds = slowAfterSeconds,
                    },
                }
            );
    }
}
