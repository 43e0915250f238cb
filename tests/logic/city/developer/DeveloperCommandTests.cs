/*
 * Tests the developer commands that grant, set, clear or skip things in a city. Each test builds
 * its own TestCity, runs commands through Run, which is used where success is expected, or TryRun,
 * which reports a refusal as false, and then reads the affected systems and components. Several
 * tests first bring the city into a special state, such as a draft in the forge or an edited save,
 * to show what a command must leave alone.
 */
namespace Game.Logic.City.Tests;

public sealed class DeveloperCommandTests
{
    [Fact]
    public void Grants_and_settings_reach_the_city()
    {
        using var city = new TestCity();

        city.Run(
            new SetAllResourceAmountsCommand.Data
            {
                resourceBlueprints = [StoneBlueprintId, IronBlueprintId],
                amount = TestResources.ResourceCapacity,
            }
        );
        // Runs after the command that filled both resources, so the 7 shows that setting an amount
        // replaces it and can lower it.
        city.Run(new SetResourceAmountCommand.Data { resourceBlueprint = IronBlueprintId, amount = 7 });
        city.Run(new GrantLootBoxCommand.Data { lootBoxId = TestLootBoxes.ResourceBox, amount = 3 });
        city.Run(new GrantPlayerCustomizationCommand.Data { playerCustomizationBlueprintId = TestPlayer.Title });
        city.Run(new GrantVillagerCommand.Data { villagerBlueprint = TestVillagers.Peasant, gender = Gender.Female });
        // A newly granted villager is appended, so the last entry is the one just created.
        var villager = city.System<LivingQuartersSystem>().Villagers[^1];
        city.Run(
            new AddVillagerAttributeIncreases.Data
            {
                entity = villager,
                attribute = AttributeType.Endurance,
                increases = 4,
            }
        );

        // The three boxes bring 60 stone on top of a full storage, so this grant is not cut off at
        // the capacity.
        Assert.Equal(
            (TestResources.ResourceCapacity + 60, 7u),
            (city.Amount(StoneBlueprintId), city.Amount(IronBlueprintId))
        );
        Assert.Equal([TestPlayer.Title], city.System<PlayerSystem>().OwnedTitles);
        Assert.Equal(Gender.Female, city.Component<GenderComponent>(villager).Gender);
        Assert.Equal(TestVillagers.InitialAttribute + 4, city.Component<AttributesComponent>(villager).Endurance);
    }

    [Fact]
    public void A_command_that_names_the_wrong_kind_of_thing_is_refused_before_it_changes_anything()
    {
        using var city = new TestCity();
        var unknown = new BlueprintId("unknown");
        // Most entries break one thing, such as an unknown blueprint, the wrong kind of blueprint,
        // or a rarity or attribute left out. The first one mixes a valid sword with a market, so
        // one bad entry must refuse the whole list.
        CityCommandData[] commands =
        [
            new GrantItemsCommand.Data
            {
                itemBlueprints = [TestItems.Sword, MarketBlueprintId],
                level = 1,
                rarity = Rarity.Rare,
            },
            new GrantItemCommand.Data { itemBlueprint = TestItems.Sword, level = 1 },
            new GrantItemCommand.Data
            {
                itemBlueprint = unknown,
                level = 1,
                rarity = Rarity.Rare,
                asDraft = true,
            },
            new GrantLootBoxCommand.Data { lootBoxId = TestLootBoxes.ItemTable, amount = 1 },
            new GrantVillagerCommand.Data { villagerBlueprint = TestItems.Sword },
            new GrantPlayerCustomizationCommand.Data { playerCustomizationBlueprintId = LumberBlueprintId },
            new SetResourceAmountCommand.Data { resourceBlueprint = unknown },
            new AddVillagerAttributeIncreases.Data { entity = city.GrantVillager() },
            new AddVillagerAttributeIncreases.Data { entity = MarketEntityId, attribute = AttributeType.Agility },
            new ResetWorldBossProgressCommand.Data { worldBoss = unknown },
            new SkipQuestCommand.Data { taskBlueprint = unknown },
        ];

        // TryRun serves as the predicate, so this runs the commands one after another and fails at
        // the first one that is accepted.
        Assert.DoesNotContain(commands, city.TryRun);
    }

    [Fact]
    public void Clearing_the_storage_spares_worn_items_and_the_draft_in_the_forge()
    {
        using var city = new TestCity();
        var villager = city.GrantVillager();
        EntityId[] worn =
        [
            city.GrantItem(TestItems.Sword),
            city.GrantItem(TestItems.Shield),
            city.GrantItem(TestItems.Mail),
        ];
        Array.ForEach(worn, item => city.Equip(item, villager));
        city.Run(
            new GrantItemsCommand.Data
            {
                itemBlueprints = [TestItems.Sword, TestItems.Mail],
                level = 1,
                rarity = Rarity.Common,
                asDraft = true,
            }
        );
        // Two drafts were granted. The last one goes into the forge, which leaves the other as the
        // one that clearing must remove.
        var crafted = city.Storage.StoredDrafts[^1];
        city.Run(new StartDraftCraftingCommand.Data { draft = crafted.Id });

        // Taking off the sword before the clearing makes it the one unequipped item, so its entity
        // must disappear while shield and mail stay.
        city.Run(new ForceUnequipItem.Data { itemEntity = worn[0] });
        city.Run(new RemoveAllUnequippedItemsCommand.Data());
        city.Run(new RemoveAllDraftsCommand.Data());

        // Worn items are still listed in StoredItems, which is why the clearing has to tell them
        // apart by whether they are equipped.
        Assert.Equal(worn[1..], city.Storage.StoredItems);
        Assert.False(city.Ecs.HasEntityWithId(worn[0]));
        Assert.Equal([crafted], city.Storage.StoredDrafts);

        city.Run(new ForceUnequipAllItems.Data());
        Assert.DoesNotContain(worn, city.System<VillagerEquipmentSystem>().IsEquipped);
    }

    [Fact]
    public void Setting_the_level_climbs_to_that_level_without_a_reward_or_experience()
    {
        using var city = new TestCity();
        // Recording begins before the command, and the experience is noted so that it can be
        // compared afterwards.
        var reached = city.Record<EntityLevelUpEvent>();
        var experience = city.Amount(ExpBlueprintId);

        city.Run(new SetPlayerLevelCommand.Data { level = 4 });

        // The jump raises a single event with the final level, not one for each level passed.
        Assert.Equal([4u], reached.Select(e => e.Level));
        Assert.Equal((4u, PlayerBaseBlueprintId.Level(4)), (Level(city), city.Ecs.GetBlueprintId(PlayerEntityId)));
        Assert.Equal(experience, city.Amount(ExpBlueprintId));
        Assert.Equal(TestResources.StartingStock, city.Amount(LumberBlueprintId));

        // The next level asks the experience it always asked.
        Assert.False(city.System<LevelableSystem>().CanLevelUp(PlayerEntityId));
        // The step from level 4 to 5 asks four times the experience per level, so the amount is
        // set to exactly that.
        city.Run(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = ExpBlueprintId,
                amount = 4 * TestPlayer.ExperiencePerLevel,
            }
        );
        city.Run(new LevelUpCommand.Data { entityId = PlayerEntityId });
        Assert.Equal((5u, PlayerBaseBlueprintId.Level(5)), (Level(city), city.Ecs.GetBlueprintId(PlayerEntityId)));
    }

    /// <summary>
    /// The rows start from level 3: a lower target, the same level, and a target three past the
    /// last level, which is cut to that last level.
    /// </summary>
    [Theory]
    [InlineData(2u, 3u)]
    [InlineData(3u, 3u)]
    [InlineData(TestSkeleton.PlayerLevels + 3, TestSkeleton.PlayerLevels)]
    public void Setting_the_level_never_goes_down_and_stops_at_the_end_of_the_chain(uint wanted, uint expected)
    {
        using var city = new TestCity();
        city.Run(new SetPlayerLevelCommand.Data { level = 3 });
        // Recording starts after the climb to level 3, so that its event does not count.
        var reached = city.Record<EntityLevelUpEvent>();

        city.Run(new SetPlayerLevelCommand.Data { level = wanted });

        Assert.Equal(expected, Level(city));
        Assert.Equal(PlayerBaseBlueprintId.Level(expected), city.Ecs.GetBlueprintId(PlayerEntityId));
        // An expected level of 3 means that nothing moved, so no event may be raised. Otherwise
        // there is one event, even when several levels are climbed.
        Assert.Equal(expected == 3 ? [] : [expected], reached.Select(e => e.Level));
    }

    /// <summary>
    /// Returns 0 when the player entity has no level, so a missing level shows up as a failed
    /// comparison.
    /// </summary>
    private static uint Level(TestCity city) =>
        city.System<LevelableSystem>().TryGetLevel(PlayerEntityId, out var level) ? level : 0;

    [Fact]
    public void The_days_allowances_can_be_used_up_and_given_back()
    {
        using var city = new TestCity();
        var matches = city.System<MatchSystem>();
        // The same moment is used to write and to read the allowances, so both concern the same
        // day.
        var now = city.ServerTime;

        city.Run(new SetAllDailyRewardsCollectedCommand.Data { useCollectTimeStamp = now });
        city.Run(new SetAllDailyMissionsCompletedCommand.Data { useCollectTimeStamp = now });
        // Used up means opposite numbers here: no rewards remaining, but the full count of
        // missions completed.
        Assert.Equal((0u, TestMatches.DailyMissionsPerDay), Allowances());

        city.Run(new ClearCollectedDailyRewardsCommand.Data());
        city.Run(new ClearCompletedDailyMissionsCommand.Data());
        Assert.Equal((TestMatches.DailyLadderRewards, 0u), Allowances());

        (uint, uint) Allowances() =>
            (matches.GetRemainingPlayerMatchRewards(now), matches.GetCompletedDailyMissionAmount(now));
    }

    [Fact]
    public void A_boss_score_can_be_set_only_within_a_period_which_can_be_reset_at_any_time()
    {
        using var city = new TestCity();
        var (boss, matches) = (DailyWorldBossBlueprintId, city.System<MatchSystem>());
        var noon = TestCity.StartDate.AddHours(12);
        var reset = new ResetWorldBossProgressCommand.Data { worldBoss = boss, currentTime = noon };
        var score = new SetWorldBossScoreCommand.Data
        {
            worldBoss = boss,
            currentTime = noon,
            value = 250,
        };
        // No period has been opened for this boss yet, so the score is refused. The reset below
        // opens one, and running it again later puts the score back to 0.
        Assert.False(city.TryRun(score));

        city.Run(reset);
        city.Run(score);
        Assert.Equal(250u, matches.GetWorldBossState(boss).Score);
        city.Run(reset);
        Assert.Equal(0u, matches.GetWorldBossState(boss).Score);

        // One day later lies outside the daily boss's period that was opened at noon, so the same
        // command is refused.
        score.currentTime = noon.AddDays(1);
        Assert.False(city.TryRun(score));

        // A save keeps the period of a boss that has left the catalog, and its score can still be set.
        var retired = new BlueprintId("retired_boss");
        city.Reload(save => save.StateOf<MatchState>(PlayerEntityId).worldBossStates[0].blueprint = retired);
        score.worldBoss = retired;
        score.currentTime = noon;
        city.Run(score);
        // Looks the system up again, because `matches` was taken before the reload.
        Assert.Equal(250u, city.System<MatchSystem>().GetWorldBossState(retired).Score);
    }

    [Fact]
    public void A_task_can_be_skipped_once_and_pays_as_if_it_were_done()
    {
        using var city = new TestCity();
        var skip = new SkipQuestCommand.Data { taskBlueprint = TestQuests.Achievement };

        city.Run(skip);

        Assert.Equal(TestResources.StartingStock + TestQuests.TaskLumber, city.Amount(LumberBlueprintId));
        // Skipping also counts the task in its group's variable, in addition to paying its lumber.
        Assert.Equal(1, city.Variable(TestQuests.GroupVariable));
        Assert.False(city.TryRun(skip));
    }
}
