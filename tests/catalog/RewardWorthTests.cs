namespace Game.Catalog.Tests;

/// <summary>
/// What the ladder's steps, the loot boxes and the Hearth Pass are worth to the player who meets them: a late city is
/// paid as well as a new one, a box is worth its price and the pass's last marked items are of use to a late army.
/// </summary>
public sealed class RewardWorthTests
{
    private static ShippedContent Content => ShippedContent.Instance;
    private static IBlueprintCatalog Catalog => Content.Catalog;

    /// <summary>
    /// A late city of 50,000 coins was paid 100 coins for a ladder step, less than a single win pays in its epoch. Every
    /// step is to pay more coins than one of the day's rewarded wins, whatever the player's level and epoch.
    /// </summary>
    [Theory]
    [InlineData(PreparedCities.Settled)]
    [InlineData(PreparedCities.Midgame)]
    [InlineData(PreparedCities.Late)]
    public void Every_ladder_step_pays_more_coins_than_a_win_in_the_epoch_of_the_city(string name)
    {
        var states = Content.Cities.Single(city => city.name == name).entityStates ?? [];
        var entity = states.Single(state => state.entityId == PlayerEntityId);
        var player = entity.components.OfType<PlayerState>().Single();
        var win = Catalog
            .GetBlueprint(player.civilization)
            .GetComponent<ICivilizationDefinition>()
            .DailyPlayerMatchRewards.Single(entry => entry.Epoch == player.epoch)
            .Reward;
        var steps = Catalog.GetBlueprint(entity.blueprintId).GetComponent<IMatchDefinition>().ProgressRewards;

        var faults = steps
            .Where(step => Coins(step.Reward) <= Coins(win))
            .Select(step => $"the step at {step.Points} pays {Coins(step.Reward)} coins, a win {Coins(win)}");

        Assert.Equal(Ladder.StepPoints.Count, steps.Count);
        Faults.AssertNone(faults);
    }

    [Fact]
    public void The_ladder_steps_of_the_level_that_opens_the_ladder_pay_what_a_new_player_has_always_had()
    {
        var opens = PlayerLevels.Unlocks.Single(unlock => unlock.Value == PvPFeatureBlueprintId).Key;
        var steps = Catalog.GetBlueprint(PlayerLevels.Level(opens)).GetComponent<IMatchDefinition>().ProgressRewards;

        Assert.Equal([100u, 200, 300, 500, 800], steps.Take(5).Select(step => Coins(step.Reward)));
        Assert.Equal(LootBoxes.Wooden, ((Reward)steps[2].Reward).lootBoxes.Single().blueprint);
    }

    private static uint Coins(IReward reward) =>
        (uint)
            ((Reward)reward)
                .fixedPayload.resources.Where(resource => resource.blueprint == CoinsBlueprintId)
                .Sum(resource => (double)resource.amount);
}
