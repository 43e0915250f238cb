namespace Game.Monkey.Tests;

/// <summary>The stand-in store's question comes up among the session's screens, where the player can answer it.</summary>
public sealed class StoreQuestionTests
{
    [Fact]
    public void The_store_question_of_a_pass_lies_above_the_overlay_that_waits_for_it()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var pass = app.Session!.StateMachine.CityModel.ShopModel.BattlePasses[0];

        // A purchase in the shop asks first, so that the question has been shown once before the pass asks it.
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1)).Tap("Gems").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Buy gems_1").Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        game.Tap("Pass").Wait(TimeSpan.FromSeconds(1)).Tap("BuyPremium").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Purchase").Tap("Confirm").Wait(TimeSpan.FromSeconds(2));
        Assert.True(pass.HasPremium);
        Assert.IsType<BattlePassPresenter>(app.Session.Screens.CurrentPresenter);
    }
}
