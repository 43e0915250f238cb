using Game.Catalog;
using Game.Views;

namespace Game.Monkey.Tests;

/// <summary>The monkey's own way home must leave every screen that a person can leave.</summary>
public sealed class WayHomeTests
{
    [Fact]
    public void A_lost_result_that_offers_only_the_way_back_is_left_by_it()
    {
        // A new player starts in the intro's first battle, whose result, once it is given up, offers only the way
        // back: no Back, Close or Next. The monkey fights the guide's fights out, so it is given up here.
        using var monkey = new Monkey(1, null);
        for (var press = 0; press < 40 && !monkey.Fights; press++)
            monkey.PressHome(press);
        var retreat = Scenes.Get<BattleSceneView>()!.RetreatButton.SceneObject.Rect.ScreenBounds.Center;
        monkey.Game.Engine.PressAt(retreat);
        monkey.Game.Wait(TimeSpan.FromSeconds(2));
        monkey.Game.Engine.Release();
        for (var press = 0; press < 10 && !OnlyTheWayBack(monkey); press++)
            monkey.PressHome(press);
        Assert.True(OnlyTheWayBack(monkey), "The intro's battle was not given up.");

        var pressed = monkey.PressHome(1);

        Assert.Contains("AlternativeBack", pressed);
        monkey.Game.Wait(TimeSpan.FromSeconds(2));
        Assert.IsNotType<BattleResultGameState>(monkey.Session!.StateMachine.CurrentPlayState);
    }

    [Fact]
    public void A_fight_that_cannot_be_retreated_from_is_fought_out_and_its_result_left()
    {
        // A world boss is fought to the end: it has no retreat, and it may end on any of the presses home.
        using var monkey = new Monkey(1, PreparedCities.Midgame);
        monkey.Game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        if (monkey.Game.Shows("March Out"))
            monkey.Game.Tap("March Out").Wait(TimeSpan.FromSeconds(1));
        monkey.Game.Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        monkey.Game.Tap("AttackBoss").Wait(TimeSpan.FromSeconds(1));
        Assert.False(monkey.IsHome(), "No world boss fight was started.");

        for (var tries = 0; tries < 4 && !monkey.IsHome(); tries++)
            monkey.GoHome();

        Assert.True(monkey.IsHome(), $"The monkey is still on {monkey.Game.TopScreen}.");
    }

    private static bool OnlyTheWayBack(Monkey monkey) =>
        monkey.Session?.StateMachine.CurrentPlayState is BattleResultGameState
        && monkey.Session.Screens.CurrentPresenter is BattleResultPresenter
        && monkey.Game.Shows("AlternativeBack")
        && !monkey.Game.Shows("Back")
        && !monkey.Game.Shows("Next");
}
