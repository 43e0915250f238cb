namespace Game.Buildings.Tests;

/// <summary>A developer's online login from the developer start screen, against the loopback server.</summary>
public sealed class OnlineDeveloperLoginTests
{
    [Fact]
    public void A_typed_login_identifier_logs_in_as_its_own_player_and_the_devices_as_another()
    {
        var app = new OnlineApplication(isDeveloper: true);
        using var game = GameDriver.Windowless(app);

        var typed = PlayOnlineAs(app, game, "tester-7");
        var device = PlayOnlineAs(app, game, null);
        var typedAgain = PlayOnlineAs(app, game, "tester-7");

        Assert.NotEqual(typed, device);
        Assert.Equal(typed, typedAgain);
    }

    /// <summary>Logs in from the online panel, with a typed identifier or the device's, and logs out again.</summary>
    private static PlayerId PlayOnlineAs(OnlineApplication app, GameDriver game, string? identifier)
    {
        // The publisher's kit asks first, over the start screen.
        OnlineApplication.WaitUntil(
            game,
            () =>
            {
                Ombrel.DesktopConsentPlatform.Shown?.DenyAll();
                return Ombrel.DesktopConsentPlatform.Shown is null && game.Shows("PlayOnline");
            }
        );
        game.Tap("PlayOnline");
        var field = Scenes.GetAll<OnlineOptionsView>().Single().CustomIdentifierInput;
        if (identifier is null == field.Interactable)
            game.Tap("UseDeviceIdentifier");
        if (identifier is not null)
            game.Tap("LoginIdentifier").Press(Key.Control, Key.A).Type(identifier).Press(Key.Enter);
        Assert.Equal(identifier ?? Device.Id, field.Text);

        game.Tap("Login");
        app.PlayUntilInTheCity(game);
        var player = app.States.ActiveSession!.PlayerId;
        app.Session!.StateMachine.CityModel.Logout(deletePlayer: false);
        return player;
    }
}
