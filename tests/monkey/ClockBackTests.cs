using Game.Catalog;

namespace Game.Monkey.Tests;

/// <summary>The monkey lays at the clock's door only what turning it back brought.</summary>
public sealed class ClockBackTests
{
    [Fact]
    public void A_fight_that_ends_after_the_clock_is_turned_back_pays_its_reward_and_is_no_fault_of_the_jump()
    {
        // The late city's army wins the fight that it sets out for, which pays its reward as it ends.
        using var monkey = new Monkey(7, PreparedCities.Late);
        monkey.SetOutForAFight();
        Assert.True(monkey.Fights, "The way to a fight did not start one.");
        var before = Stock(monkey);

        // Judged long enough after the jump for the fight to end and pay out meanwhile.
        monkey.JumpBackwards(judged: TimeSpan.FromMinutes(2));

        Assert.IsType<BattleResultGameState>(monkey.Session!.StateMachine.CurrentPlayState);
        var after = Stock(monkey);
        Assert.Contains(after, stock => stock.Value > before.GetValueOrDefault(stock.Key));
    }

    private static Dictionary<BlueprintId, FixedPoint> Stock(Monkey monkey)
    {
        var storage = monkey.Session!.StateMachine.CityModel.CityEcs.GetSystem<StorageSystem>();
        return storage.StoredResources.ToDictionary(resource => resource, storage.GetStoredResourceAmount);
    }
}
