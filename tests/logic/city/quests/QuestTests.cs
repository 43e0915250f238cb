/*
 * Checks how quest variables, accumulators, tasks and the calendar react to commands run on a test
 * city. A test prepares a catalog or a saved state, runs commands, then compares the stored
 * variables, the changed ones or the resource amounts. Send passes a command through the
 * serializer first, while TryFinish hands it straight to TryRun and reports a bool. Stored keeps
 * the storage order, so the order of the commands is part of the expected values. xUnit builds a
 * new instance for each test, so the shared city starts fresh and Dispose releases it.
 */
namespace Game.Logic.City.Tests;

public sealed class QuestTests : IDisposable
{
    private readonly TestCity city = new();

    /// <summary>
    /// Evaluated anew on each enumeration, so it shows the variables as they are at that moment.
    /// Take a copy with ToArray to compare with an earlier state.
    /// </summary>
    private IEnumerable<string> Stored =>
        city.Component<QuestsComponent>(QuestEntityId).Variables.Select(variable => $"{variable.id}={variable.amount}");

    public void Dispose() => city.Dispose();

    /// <summary>
    /// The variable a is overwritten in its place, b was stored and disappears on zero, and d was
    /// missing and is therefore stored as 0. The reload before the check shows that this result
    /// survives saving.
    /// </summary>
    [Fact]
    public void Writing_zero_removes_a_stored_variable_but_stores_a_missing_one()
    {
        Send(new SetQuestVariablesCommand.Data([new("a", 1), new("b", 2), new("c", 3), new("d", 0)]));
        Send(new SetQuestVariableCommand.Data("a", 5));
        Send(new SetQuestVariableCommand.Data("b", 0));
        city.Reload();

        Assert.Equal(["a=5", "c=3", "d=0"], Stored);
    }

    /// <summary>
    /// The first hit of 5 gives sum 5, best 5 and last 5. The second of 3 adds up to 8, leaves the
    /// maximum at 5 and sets last to 3. The miss event matches no accumulator, and the one with an
    /// empty variable id writes nothing, so neither shows up among the changed variables.
    /// </summary>
    [Fact]
    public void An_event_runs_its_accumulators_in_order_and_nothing_else()
    {
        using var own = new TestCity(catalog =>
            catalog[TestSkeleton.Quests].Get<QuestsDefinition>().accumulators = [
                new()
                {
                    eventId = "hit",
                    variableId = "sum",
                    countType = AccumulatorCountType.Add,
                },
                new() { eventId = "hit", variableId = "" },
                new()
                {
                    eventId = "hit",
                    variableId = "best",
                    countType = AccumulatorCountType.Max,
                },
                new()
                {
                    eventId = "hit",
                    variableId = "last",
                    countType = AccumulatorCountType.Set,
                },
            ]
        );

        own.Run(new ApplyGameEventsCommand.Data { eventUpdates = [new("hit", 5), new("miss", 1)] });
        Assert.Equal(["sum", "best", "last"], own.TakeChangedVariables());

        own.Run(new ApplyGameEventCommand.Data { eventId = "hit", newValue = 3 });
        Assert.Equal((8, 5, 3), (own.Variable("sum"), own.Variable("best"), own.Variable("last")));
    }

    [Fact]
    public void An_event_fed_to_an_accumulator_of_an_unknown_count_type_is_not_implemented()
    {
        using var own = new TestCity(catalog =>
            catalog[TestSkeleton.Quests].Get<QuestsDefinition>().accumulators = [
                new()
                {
                    // The cast makes a value outside the count types the accumulators handle, so
                    // the failure comes when the event is applied and not when the city is built.
                    eventId = "hit",
                    variableId = "odd",
                    countType = (AccumulatorCountType)3,
                },
            ]
        );

        // Run wraps what a command throws in an InvalidProgramException, so the real error has to
        // be read from InnerException.
        var failure = Assert.Throws<InvalidProgramException>(() =>
            own.Run(new ApplyGameEventCommand.Data { eventId = "hit", newValue = 1 })
        );
        var error = Assert.IsType<NotImplementedException>(failure.InnerException);
        Assert.Equal(new NotImplementedException().Message, error.Message);
    }

    [Fact]
    public void Commands_with_an_empty_or_unknown_id_are_refused_whole()
    {
        // The two lists pair a valid entry with a bad one, because a single bad entry must be
        // enough to refuse the command. The gift exists in the catalog but is not a task, which
        // tests the kind of the blueprint and not just its presence.
        CityCommandData[] commands =
        [
            new ApplyGameEventCommand.Data(),
            new ApplyGameEventsCommand.Data { eventUpdates = [new(EventId.BattleWin, 1), default] },
            new SetQuestVariableCommand.Data("", 1),
            new SetQuestVariablesCommand.Data([new("a", 1), new("", 1)]),
            new SetShopVariablesCommand.Data { items = [TestShop.Gift, new BlueprintId("unknown")] },
            new FinishQuestCommand.Data { taskBlueprint = TestShop.Gift },
            new FinishQuestCommand.Data(),
        ];

        Assert.All(commands, command => Assert.False(city.TryRun(command)));
    }

    /// <summary>
    /// The daily task counts 12 played battles minus the 10 cached at its start, which is 2 and too
    /// few. One more battle makes 13 - 10 = 3, and it can be finished. The achievement has a cached
    /// 10 as well but passes at once, since its total is not reduced by it.
    /// </summary>
    [Fact]
    public void A_task_pays_once_and_a_daily_one_counts_only_what_happened_since_it_began()
    {
        Send(
            new SetQuestVariablesCommand.Data([
                new(EventId.BattlePlayed, 12),
                new("cache.task.skirmisher", 10),
                new("cache.task.veteran", 10),
            ])
        );
        // Empties the list of changes left by the setup, so the next call returns what finishing
        // the achievement changed.
        city.TakeChangedVariables();

        Assert.False(TryFinish(TestQuests.DailyTask));
        Assert.True(TryFinish(TestQuests.Achievement));
        Assert.False(TryFinish(TestQuests.Achievement));
        Assert.Equal(
            ["task.veteran", TestQuests.GroupVariable, TestQuests.CounterVariable],
            city.TakeChangedVariables()
        );

        Send(new ApplyGameEventsCommand.Data { eventUpdates = [new(EventId.BattlePlayed, 1)] });
        Assert.True(TryFinish(TestQuests.DailyTask));
        Assert.Equal(2, city.Variable(TestQuests.GroupVariable));
        // Two of the four attempts succeeded, so the lumber is paid twice and the refused attempts
        // add nothing.
        Assert.Equal(TestResources.StartingStock + 2 * TestQuests.TaskLumber, city.Amount(LumberBlueprintId));
    }

    /// <summary>
    /// Day 366 leaves the remainders 6, 2, 1 and 0 when divided by 9, 7, 5 and 3, which are the
    /// circle values, and 31 December 2024 is a Tuesday, hence day 2 of the week. The crafting half
    /// was stored as 2, so writing 0 removes it, while the other three halves were missing and are
    /// stored as 0.
    /// </summary>
    [Fact]
    public void A_new_day_writes_the_calendar_and_gives_only_a_player_without_one_a_creation_date()
    {
        var created = new DateTime(2024, 3, 5);
        Send(new SetQuestVariableCommand.Data(DateVariableId.HalfCrafting, 2));
        Send(
            new ApplyNewQuestDateCommand.Data
            {
                serverTime = new DateTime(2024, 12, 31),
                creationDate = created,
                retentionDay = 301,
                loginDay = 40,
                dayOfYear = 366,
                weekOfYear = 53,
            }
        );

        Assert.Equal(
            "date.player_creation=20240305 date.today=20241231 date.day_of_week=2 date.retention_day=301 "
                + "date.login_day=40 daily.day=366 date.day_of_year=366 daily.circle9=6 daily.circle7=2 "
                + "daily.circle5=1 daily.circle3=0 daily.half.building=0 daily.half.training=0 "
                + "daily.half.research=0 date.week_of_year=53",
            string.Join(' ', Stored)
        );

        // A creation date is already known from the first command, so the later one offered here
        // must not replace it.
        Send(new ApplyNewQuestDateCommand.Data { creationDate = created.AddDays(1) });
        Assert.Equal(created, city.System<PlayerSystem>().CreationDate);
    }

    [Fact]
    public void Loading_tells_the_quests_where_the_city_stands()
    {
        // The callback edits the saved state before the city is loaded from it, so the variables
        // below must come from the loaded state and not from earlier commands.
        city.Reload(save =>
        {
            save.StateOf<PlayerState>(PlayerEntityId).civilization = AngloSaxonsBlueprintId;
            save.StateOf<PlayerState>(PlayerEntityId).epoch = EpochBlueprintId.Level(2);
            save.StateOf<ShopState>(PlayerEntityId).playerLtv = 499;
            save.StateOf<ShopState>(PlayerEntityId).purchases.Add(new() { itemId = TestShop.Gift, amount = 4 });
            save.StateOf<UpgradableState>(ForgeEntityId).currentLevel = 3;
        });

        Send(new SetInitialQuestVariablesCommand.Data { platformId = 1 });
        Send(
            new SetVersionVariablesCommand.Data
            {
                versionId = 9,
                prevVersionId = 8,
                initialVersionId = 7,
            }
        );
        // The gift reports the 4 purchases put into the save, and the gem pack, which was not
        // bought, is still stored as 0. This command runs last, so its variables end the list.
        Send(new SetShopVariablesCommand.Data { items = [TestShop.Gift, TestShop.GemPack] });

        Assert.Equal(
            "campaign.missions=0 player.level=1 player.civilization=1 player.ltv=499 player.android=1 player.ios=0 "
                + "feature.clans=1 feature.research=1 player.epoch=2 building.grain_farm=1 building.lumberjack=1 "
                + "building.mine=1 building.quarry=1 building.storage=1 building.city_hall=1 "
                + "building.living_quarters=1 building.market=1 building.hunter_hut=1 building.training=1 "
                + "building.barracks=1 building.refinery=1 building.university=1 building.forge=3 "
                + "building.clan_hall=1 player.version=9 player.prev_version=8 player.init_version=7 "
                + "shop.gift=4 shop.gems=0",
            string.Join(' ', Stored)
        );
    }

    [Fact]
    public void Loading_a_city_of_an_unknown_civilization_or_without_a_building_fails_as_such()
    {
        // A grain id is a valid blueprint but no civilization, so the choice of the civilization
        // variable has no case for it.
        city.Reload(save => save.StateOf<PlayerState>(PlayerEntityId).civilization = GrainBlueprintId);
        var unknown = Assert.Throws<InvalidProgramException>(() => Send(new SetInitialQuestVariablesCommand.Data()));
        Assert.Equal(
            $"implement new civilization with {GrainBlueprintId} for proper variable",
            Assert.IsType<NotImplementedException>(unknown.InnerException).Message
        );

        city.Reload(save => save.entityStates.RemoveAll(entity => entity.entityId == ClanHallEntityId));
        // The copy is needed because Stored is lazy: without it the last assertion would compare
        // the current variables with themselves. It shows that a failed command leaves no partly
        // written values behind.
        var before = Stored.ToArray();
        Assert.Throws<InvalidProgramException>(() => Send(new SetInitialQuestVariablesCommand.Data()));
        Assert.Equal(before, Stored);
    }

    /// <summary>
    /// Gives the outcome as a bool, so a refused task can be asserted without catching an
    /// exception.
    /// </summary>
    private bool TryFinish(BlueprintId task) => city.TryRun(new FinishQuestCommand.Data { taskBlueprint = task });

    /// <summary>Runs the command as the backend would get it.</summary>
    private void Send(CityCommandData command) =>
        city.Run(
            (CityCommandData)
                city.Serializer.Deserialize<ICityCommandData[]>(
                    city.Serializer.Serialize(new ICityCommandData[] { command })
                )[0]
        );
}
