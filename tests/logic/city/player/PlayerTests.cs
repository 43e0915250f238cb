/*
 * Covers what belongs to the player: the choice of civilization with its commander, the step to
 * the next epoch, and the icon, frame, title and nickname. Most tests change the catalog before
 * the city is built, run commands and then read the result from the systems or the player
 * component. FranksPayload and Choose are shared by the civilization tests.
 */
namespace Game.Logic.City.Tests;

public sealed class PlayerTests
{
    [Fact]
    public void Choosing_a_civilization_brings_its_armed_commander_and_is_final()
    {
        using var city = new TestCity();
        var changed = city.Record<CivilizationChangedEvent>();
        // Lumber is a valid blueprint but no civilization, so the command is refused.
        Assert.False(city.TryRun(Choose(LumberBlueprintId)));
        // Taking the default civilization does not use up the choice, since the Franks can still
        // be chosen next.
        city.Run(Choose(DefaultCivilizationBlueprintId));

        city.Run(Choose(FranksBlueprintId));

        // Only the latest grant is kept here, so it has to be read before anything else grants a
        // reward.
        var granted = city.System<RewardSystem>().LastGrantedReward.FixedPayloadResult;
        var commander = city.System<LivingQuartersSystem>().Commanders[^1];
        Assert.Equal(granted.Villagers[0].VillagerEntityId, commander);
        Assert.True(
            city.System<VillagerEquipmentSystem>()
                .TryGetEquipmentAtSlot(commander, VillagerSlot.MainHand, out var weapon)
        );
        // The weapon in the commander's main hand is the very item from the reward, not just one
        // of the same kind.
        Assert.Equal(granted.Items[0].ItemEntityId, weapon);
        Assert.Equal(FranksBlueprintId, changed[^1].NewCivilization);
        // Once a civilization other than the default is set, no further choice is accepted.
        Assert.False(city.TryRun(Choose(TeutonsBlueprintId)));
    }

    [Fact]
    public void An_item_that_the_commander_has_no_hand_for_stays_in_the_storage()
    {
        // Adds the first item a second time, so the reward brings two items for the same slot. The
        // first is equipped and the second stays in the storage.
        using var city = new TestCity(catalog => FranksPayload(catalog).items.Add(FranksPayload(catalog).items[0]));

        city.Run(Choose(FranksBlueprintId));

        var items = city.System<RewardSystem>().LastGrantedReward.FixedPayloadResult.Items;
        Assert.Equal(
            [true, false],
            items.Select(item => city.System<VillagerEquipmentSystem>().IsEquipped(item.ItemEntityId))
        );
    }

    [Fact]
    public void A_commander_reward_with_items_needs_a_commander()
    {
        // The items stay in the reward but its only listed villager at index 0 becomes a peasant,
        // which leaves nobody to equip them.
        using var city = new TestCity(catalog => FranksPayload(catalog).villagers[0].blueprint = TestVillagers.Peasant);
        var player = city.System<PlayerSystem>();

        var error = Assert.Throws<ArgumentException>(() => player.SetCivilization(FranksBlueprintId, city.Time));

        Assert.Equal("There is no commander in the civilization reward.", error.Message);
        // The exception leaves the civilization unset, so the player can still choose.
        Assert.True(player.CanSetCivilization());
    }

    [Fact]
    public void The_next_epoch_takes_its_hall_level_its_tasks_and_its_price()
    {
        using var city = new TestCity(catalog =>
        {
            var second = catalog[EpochBlueprintId.Level(2)].Get<EpochDefinition>();
            // The requirements sit on the epoch to be entered, not on the one being left.
            second.tasksRequirements = [new() { taskId = new("task.walls"), amount = 1 }];
            second.followUpEpoch = BlueprintId.Invalid;
        });
        var (player, quests) = (city.System<PlayerSystem>(), city.System<QuestsSystem>());
        var changed = city.Record<EpochChangedEvent>();
        var epochUp = new EpochUpCommand.Data();

        // The task is done but the hall has not been upgraded, so the epoch is still refused.
        city.Do(() => quests.SetVariable("task.walls", 1));
        Assert.False(city.TryRun(epochUp));
        city.Run(new StartUpgradeCommand.Data { upgradableEntityId = CityHallEntityId });
        // Skipping completes the upgrade at once, so the clock need not move.
        city.Run(new SkipUpgradeCommand.Data { upgradableEntityId = CityHallEntityId });
        // Takes the task below its required amount of 1, so now the hall is ready and the task is
        // what blocks.
        city.Do(() => quests.SetVariable("task.walls", -1));
        Assert.False(city.TryRun(epochUp));
        city.Do(() => quests.SetVariable("task.walls", 1));
        city.SetAmount(CoinsBlueprintId, 199);
        Assert.False(city.TryRun(epochUp));
        // Only the price is missing: hall and task are met, and 199 coins are one short of 200.
        Assert.True(player.CanEpochUp(ignoreCost: true));
        city.SetAmount(CoinsBlueprintId, 1200);
        city.Run(epochUp);

        Assert.Equal(EpochSystem.VikingAgeBlueprintId, Assert.Single(changed).Epoch);
        // 1200 coins less the price of 200.
        Assert.Equal(1000u, city.Amount(CoinsBlueprintId));
        Assert.Equal(2, quests.GetVariable("player.epoch"));
        // 1000 coins are left, but the second epoch was given no follow-up above, so there is
        // nothing to move to.
        Assert.False(city.TryRun(epochUp));
    }

    [Fact]
    public void A_city_saved_without_an_epoch_gets_the_start_epoch_at_the_first_read()
    {
        using var city = new TestCity(catalog =>
            catalog.StateOf<PlayerState>(PlayerEntityId).epoch = BlueprintId.Invalid
        );

        // The system has to be read first: this read puts the start epoch into the player's state,
        // where the next line finds it.
        Assert.Equal(EpochSystem.DarkAgeBlueprintId, city.System<PlayerSystem>().Epoch);
        Assert.Equal(EpochSystem.DarkAgeBlueprintId, city.Component<PlayerComponent>(PlayerEntityId).Epoch);
    }

    [Fact]
    public void Customizations_are_granted_once_and_only_owned_or_default_ones_can_be_worn()
    {
        using var city = new TestCity();
        var added = city.Record<PlayerCustomizationAddedEvent>();
        BlueprintId[] all = [TestPlayer.Icon, TestPlayer.Frame, TestPlayer.Title];
        var reward = Reward.Of(
            new Payload
            {
                playerCustomizations = [.. all.Select(id => new PlayerCustomizationPayload { blueprint = id })],
            }
        );
        CityCommandData[] wear =
        [
            new SetIconCommand.Data { iconBlueprintId = TestPlayer.Icon },
            new SetFrameCommand.Data { frameBlueprintId = TestPlayer.Frame },
            new SetTitleCommand.Data { titleBlueprintId = TestPlayer.Title },
        ];
        // The predicate runs every command, and the assertion holds only if all three are refused
        // because nothing is owned yet.
        Assert.DoesNotContain(wear, city.TryRun);

        Assert.Equal(
            all,
            city.Grant(reward).FixedPayloadResult.PlayerCustomizations.Select(entry => entry.CustomizationBlueprintId)
        );
        // Customizations already owned are left out of a grant, so repeating the reward yields an
        // empty result.
        Assert.True(city.Grant(reward).IsEmpty);
        Array.ForEach(wear, city.Run);
        city.Run(new SetNicknameCommand.Data { nickname = "Ælfric" });
        // What follows is read from the reloaded city, so the component must be fetched after this
        // line.
        city.Reload();

        var player = city.Component<PlayerComponent>(PlayerEntityId);
        // Two grants, but one event for each customization.
        Assert.Equal(
            [CustomizationType.Icon, CustomizationType.Frame, CustomizationType.Title],
            added.Select(e => e.Type)
        );
        Assert.Equal(all, new[] { player.CurrentIcon, player.CurrentFrame, player.CurrentTitle });
        Assert.Equal("Ælfric", player.Nickname);

        city.Run(new SetIconCommand.Data { iconBlueprintId = DefaultPlayerIconBlueprintId });
        // The default icon needs no grant. It is stored as Invalid in the component, and the
        // system turns that back into the default.
        Assert.Equal(
            (BlueprintId.Invalid, DefaultPlayerIconBlueprintId),
            (player.CurrentIcon, city.System<PlayerSystem>().Icon)
        );
    }

    /// <summary>
    /// Returns the payload held by the catalog itself, so changes made by a caller show up in the
    /// city built from it.
    /// </summary>
    private static Payload FranksPayload(TestCatalog catalog) =>
        catalog[FranksBlueprintId].Get<CivilizationDefinition>().commanderReward.fixedPayload;

    private static SetCivilizationCommand.Data Choose(BlueprintId civilization) =>
        new() { civilizationId = civilization };
}
