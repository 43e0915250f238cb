/*
 * Registers delayed rewards, redeems them by their consume codes and checks what the city gained.
 * Register runs the command that adds a reward and reads its code back from InboxSystem, and
 * TryConsume hands that code in and tells whether it was accepted. An accepted code clears the
 * other pending rewards too, so a test that redeems several has to register each just before its
 * use. The test class is created anew for every test case, so the city in the field is not shared
 * between them.
 */
namespace Game.Logic.City.Tests;

public sealed class DelayedRewardTests : IDisposable
{
    private readonly TestCity city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void A_code_halves_its_own_upgrade_for_free_and_drops_every_other_reward()
    {
        city.Run(new StartUpgradeCommand.Data { upgradableEntityId = MineEntityId });
        city.Run(new StartUpgradeCommand.Data { upgradableEntityId = MarketEntityId });
        var mine = Register(DelayedRewardType.HalveBuilding, MineEntityId);
        var market = Register(DelayedRewardType.HalveBuilding, MarketEntityId);
        // The codes were handed out before the reload, so they must survive the save to be
        // accepted below.
        city.Reload();

        Assert.True(TryConsume(mine));
        // The market's code was valid, but redeeming the mine's has dropped it. The market
        // therefore keeps its full 60 minutes while the mine is down to 30.
        Assert.False(TryConsume(market));

        Assert.Equal((30, 60), (MinutesLeft(MineEntityId), MinutesLeft(MarketEntityId)));
        Assert.Equal(
            (TestResources.StartingStock, 1),
            (city.Amount(HardCurrencyBlueprintId), city.Variable(EventId.ConsumeAds))
        );
    }

    [Fact]
    public void Crafting_and_training_are_halved_for_free()
    {
        city.Run(new StartRecipeCraftingCommand.Data { recipe = TestWorkshops.SteelRecipe });
        city.Run(
            new StartAttributeTrainingCommand.Data
            {
                entityId = city.GrantVillager(),
                attribute = AttributeType.Strength,
            }
        );
        var (forge, grounds) = (city.System<CraftingSystem>(), city.System<AttributeTrainingSystem>());
        // Both times are taken before any code is redeemed, as the halves below are measured
        // against them.
        var (crafting, training) = (forge.GetRemainingCraftingTime(city.Time), grounds.RemainingUpgradeTime);

        TryConsume(Register(DelayedRewardType.HalveCrafting));
        // Registered only after the crafting code is spent, which would otherwise have dropped it.
        TryConsume(Register(DelayedRewardType.HalveTraining));

        // The tolerance of one second absorbs the rounding of a halved time.
        Assert.Equal(crafting.TotalSeconds / 2, forge.GetRemainingCraftingTime(city.Time).TotalSeconds, tolerance: 1);
        Assert.Equal(training.TotalSeconds / 2, grounds.RemainingUpgradeTime.TotalSeconds, tolerance: 1);
        Assert.Equal(TestResources.StartingStock, city.Amount(HardCurrencyBlueprintId));
    }

    [Fact]
    public void The_vendor_hands_over_one_object()
    {
        // The generator is run after four hours so that the vendor has objects to give. Exactly
        // one object's lumber must arrive.
        city.Advance(TimeSpan.FromHours(4));
        city.Run(
            new GenerateMapObjectsCommand.Data { generatorId = TestMapObjects.Vendor, currentTime = city.ServerTime }
        );

        TryConsume(Register(DelayedRewardType.AdsVendor, blueprint: TestMapObjects.Vendor));

        Assert.Equal(TestResources.StartingStock + TestMapObjects.LumberPerObject, city.Amount(LumberBlueprintId));
    }

    /// <summary>
    /// No upgrade, craft, training or vendor object exists here, so the reward has nothing to act
    /// on. The code is still accepted and counted as a consumed advertisement, only the player
    /// entity changes, and a second try is refused.
    /// </summary>
    [Theory]
    [InlineData(DelayedRewardType.AdsVendor)]
    [InlineData(DelayedRewardType.HalveBuilding)]
    [InlineData(DelayedRewardType.HalveCrafting)]
    [InlineData(DelayedRewardType.HalveTraining)]
    public void With_nothing_left_to_pay_for_the_code_is_used_up_all_the_same(DelayedRewardType type)
    {
        var code = Register(type);
        var changed = city.Record<EntityStateChangedEvent>();

        Assert.True(TryConsume(code));

        Assert.Equal(PlayerEntityId, Assert.Single(changed).EntityId);
        Assert.Equal(1, city.Variable(EventId.ConsumeAds));
        Assert.False(TryConsume(code));
    }

    /// <summary>
    /// HalveResearch is the type that gets refused. The later code still works, and no reward is
    /// left in the list at the end.
    /// </summary>
    [Fact]
    public void A_reward_without_a_rule_is_refused_and_does_not_block_later_ones()
    {
        Assert.False(TryConsume(Register(DelayedRewardType.HalveResearch)));
        Assert.True(TryConsume(Register(DelayedRewardType.HalveCrafting)));
        Assert.Empty(city.System<InboxSystem>().DelayedRewards);
    }

    /// <summary>
    /// Relies on a new reward being appended, since it takes the code from the last entry. A target
    /// or blueprint left out is passed on as its default value.
    /// </summary>
    private uint Register(DelayedRewardType type, EntityId target = default, BlueprintId blueprint = default)
    {
        city.Run(
            new AddDelayedRewardCommand.Data
            {
                type = type,
                target = target,
                blueprint = blueprint,
            }
        );
        return city.System<InboxSystem>().DelayedRewards[^1].consumeCode;
    }

    private bool TryConsume(uint code) => city.TryRun(new ConsumeDelayedRewardCommand.Data { consumeCode = code });

    /// <summary>
    /// Rounds to whole minutes so that a fraction of a second in the halved time does not upset the
    /// comparison.
    /// </summary>
    private int MinutesLeft(EntityId building) =>
        (int)
            Math.Round(city.System<UpgradableSystem>().CalculateRemainingUpgradeTime(building, city.Time).TotalMinutes);
}
