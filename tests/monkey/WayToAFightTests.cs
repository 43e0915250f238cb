using Game.Battle;
using Game.Catalog;

namespace Game.Monkey.Tests;

/// <summary>The monkey's way to a fight must start one, and a fight that it set out for is fought to its end.</summary>
public sealed class WayToAFightTests
{
    [Fact]
    public void A_fight_set_out_for_from_the_city_is_fought_out_and_its_result_left()
    {
        using var monkey = new Monkey(7, PreparedCities.Settled);
        for (var tries = 0; tries < 6 && !Fighting(monkey); tries++)
        {
            monkey.HeadForAFight();
            if (!Fighting(monkey))
                monkey.GoHome();
        }
        var battle = Assert.IsType<BattleGameState>(monkey.Session!.StateMachine.CurrentPlayState);
        Assert.True(Fighting(monkey), "The way to a fight did not start one.");

        for (var tries = 0; tries < 4 && !monkey.IsHome(); tries++)
            monkey.GoHome();

        Assert.True(monkey.IsHome(), $"The monkey is still on {monkey.Game.TopScreen}.");
        Assert.NotEqual(MatchResult.Retreat, battle.Model!.MatchResult);
    }

    private static bool Fighting(Monkey monkey) =>
        monkey.Session?.StateMachine.CurrentPlayState is BattleGameState { Model: IBattleStateProvider provider }
        && provider.CurrentBattleState == BattleState.Combat;
}
