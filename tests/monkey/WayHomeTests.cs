namespace Game.Monkey.Tests;

/// <summary>The monkey's own way home must leave every screen that a person can leave.</summary>
public sealed class WayHomeTests
{
    [Fact]
    public void A_lost_result_that_offers_only_the_way_back_is_left_by_it()
    {
        // A new player starts in the intro's first battle, whose result, once it is given up, offers only the way
        // back to the camp: no Back, Close or Next.
        using var monkey = new Monkey(1, null);
        for (var press = 0; press < 40 && !OnlyTheWayBack(monkey); press++)
            monkey.PressHome(press);
        Assert.True(OnlyTheWayBack(monkey), "The intro's battle was not given up.");

        var pressed = monkey.PressHome(1);

        Assert.Contains("AlternativeBack", pressed);
        monkey.Game.Wait(TimeSpan.FromSeconds(2));
        Assert.IsNotType<BattleResultGameState>(monkey.Session!.StateMachine.CurrentPlayState);
    }

    private static bool OnlyTheWayBack(Monkey monkey) =>
        monkey.Session?.StateMachine.CurrentPlayState is BattleResultGameState
        && monkey.Session.Screens.CurrentPresenter is BattleResultPresenter
        && monkey.Game.Shows("AlternativeBack")
        && !monkey.Game.Shows("Back")
        && !monkey.Game.Shows("Next");
}
