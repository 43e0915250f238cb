namespace Game.Buildings.Tests;

/// <summary>A rewarded advertisement in online play, shown by the publisher's kit over its stand-in mediation.</summary>
public sealed class OnlineAdvertismentTests
{
    [Fact]
    public void Online_an_advertisement_shown_through_the_publisher_service_halves_an_upgrade()
    {
        // The driver disposes it, and its server with it.
        // The midgame hall takes two hours, long enough to be halved.
        var app = new OnlineApplication("midgame");
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);

        BuildingUpgradeTests.TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        var hall = app.Session!.StateMachine.CityModel.GetBuildingModel(InitialCity.CityHallEntityId)
            .GetModelComponent<IUpgradableModelComponent>();
        Assert.True(hall.IsUpgrading);
        var before = hall.RemainingTime;

        // Only the kit's stand-in mediation shows this panel; the kit may still be starting its mediation.
        OnlineApplication.WaitUntil(
            game,
            () =>
            {
                if (Ombrel.StandInMediationService.Shown is null && game.Shows("HalveByAds"))
                    game.Tap("HalveByAds");
                return Ombrel.StandInMediationService.Shown is not null;
            }
        );
        game.Wait(TimeSpan.FromSeconds(6)).Tap("Claim");

        // The server confirms the halving in real time.
        OnlineApplication.WaitUntil(game, () => hall.RemainingTime.TotalSeconds < before.TotalSeconds * 0.55);
        Assert.InRange(hall.RemainingTime.TotalSeconds, before.TotalSeconds * 0.45, before.TotalSeconds * 0.55);
        Assert.Null(Ombrel.StandInMediationService.Shown);
    }
}
