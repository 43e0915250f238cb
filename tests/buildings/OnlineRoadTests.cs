/*
 * Ends an online session in three ways, by a desync, a lost connection and a maintenance, and
 * checks that each leads back into the city. Each test reaches the city, remembers its session,
 * makes the loopback server cause the fault, and waits for the popup. It then confirms with OK,
 * logs in again and compares the sessions and the logout reason. Where the server was told to keep
 * failing or to announce a maintenance, that is called off before the new login.
 */
namespace Game.Buildings.Tests;

/// <summary>The road from the login to an upgrade, online, and the ways that the server can end a session.</summary>
public sealed class OnlineRoadTests
{
    [Fact]
    public void Online_an_upgrade_is_started_and_a_desync_shows_its_popup_and_leads_back_to_a_login_that_works()
    {
        // The driver disposes it, and its server with it.
        // A city whose hall upgrade is paid for.
        var app = new OnlineApplication("midgame");
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var firstSession = app.Session;

        BuildingUpgradeTests.TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        Assert.True(Hall(app).IsUpgrading);
        Assert.Equal(nameof(BuildingUpgradeView), game.TopScreen);

        // The city's next command, whichever it is, comes back with a hash that its own does not match.
        app.Server.Desync();
        // Stepped by hand instead of through WaitUntil, so that the errors can be gathered after
        // each step while the popup is awaited; 300 rounds of 50 ms give it at least 15 seconds.
        List<string> reported = [];
        for (var tenth = 0; tenth < 300 && !game.Shows("Out of step"); tenth++)
        {
            Thread.Sleep(50);
            game.Engine.Step(5);
            reported.AddRange(game.Engine.TakeErrors().Select(entry => entry.Message));
        }

        Assert.Contains(reported, line => line.Contains("not in sync"));
        game.Tap("OK");
        app.PlayUntilInTheCity(game);

        Assert.NotSame(firstSession, app.Session);
        Assert.Equal(LogoutReason.ClientDesynchronization, app.States.LastLogoutReason);
        // The upgrade began before the desync, so the city that the new login brings must still
        // have it running.
        Assert.True(Hall(app).IsUpgrading);
    }

    [Fact]
    public void Online_a_lost_connection_shows_its_popup_once_and_leads_back_to_a_login_that_works()
    {
        // The driver disposes it, and its server with it.
        var app = new OnlineApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var firstSession = app.Session;

        // Set before the first drop, so that attempts to reconnect already meet the failure.
        app.Server.Fail("negotiate", "503", times: 100);
        OnlineApplication.WaitUntil(
            game,
            () =>
            {
                // Dropped anew on each round, so a channel that came back in between is cut again.
                app.Server.DropPushConnections();
                return game.Shows("Connection lost");
            }
        );
        game.Tap("OK");
        Assert.False(game.Shows("Connection lost"));
        app.Server.Fail("negotiate", "empty", times: 0);
        app.PlayUntilInTheCity(game);

        Assert.NotSame(firstSession, app.Session);
        Assert.Equal(LogoutReason.ConnectionLost, app.States.LastLogoutReason);
    }

    [Fact]
    public void Online_a_maintenance_shows_its_popup_and_once_it_is_over_the_login_works_again()
    {
        var app = new OnlineApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var firstSession = app.Session;

        // Started a second ago and lasting an hour, so it is already under way when announced.
        app.Server.Announce(
            new MaintenanceInfo
            {
                id = new("tending"),
                start = SynchedDateTime.UtcNow.AddSeconds(-1),
                duration = TimeSpan.FromHours(1),
            }
        );
        OnlineApplication.WaitUntil(
            game,
            () =>
            {
                // Skips ten seconds of game time a round, on top of the tenth that WaitUntil
                // plays.
                game.Advance(TimeSpan.FromSeconds(10));
                return game.Shows("Maintenance");
            },
            seconds: 60
        );
        app.Server.Announce();
        game.Tap("OK");
        app.PlayUntilInTheCity(game);

        Assert.NotSame(firstSession, app.Session);
        Assert.Equal(LogoutReason.Maintenance, app.States.LastLogoutReason);
    }

    /// <summary>
    /// Looked up afresh on each call, since a new login replaces the session and its city model.
    /// </summary>
    private static IUpgradableModelComponent Hall(OnlineApplication app) =>
        app.Session!.StateMachine.CityModel.GetBuildingModel(InitialCity.CityHallEntityId)
            .GetModelComponent<IUpgradableModelComponent>();
}
