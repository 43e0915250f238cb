namespace Game.Catalog;

/// <summary>
/// The steward as a new player who does only what the task bar asks: he takes in what his producers hold, claims what
/// is done and raises the building that the task names, or what it waits for, and fights the campaign for a task of
/// battles; nothing else is built. Deeds that take a press or two, as arming a villager or sending one to work, he
/// does at once. It is how the pace of the chapters is measured, as the player who follows them meets it.
/// </summary>
public sealed partial class Steward
{
    /// <summary>How long a battle of the campaign keeps the player from his city.</summary>
    public static readonly TimeSpan BattleLength = TimeSpan.FromMinutes(1.5);

    /// <summary>The task that the bar shows, by id, on each turn on which the player could only wait for it.</summary>
    public List<(CityTime Time, string Task)> Waits { get; } = [];

    /// <summary>
    /// Follows the task bar, a turn every <paramref name="step"/>, until <paramref name="done"/> or
    /// <paramref name="limit"/>; a battle takes <see cref="BattleLength"/>.
    /// </summary>
    public void FollowTheTasks(Func<Steward, bool> done, TimeSpan limit, TimeSpan step)
    {
        var end = city.Time + limit;
        while (!done(this) && city.Time < end)
        {
            var (acted, fought) = TaskTurn();
            if (!acted && ShownTask() is var (_, task))
                Waits.Add((city.Time, task.Id));

            city.Advance(fought ? BattleLength : step);
        }
    }

    /// <summary>The progression's task that the bar shows: the first that is done, else the first still to do.</summary>
    public (BlueprintId Blueprint, IQuestTaskDefinition Task)? ShownTask()
    {
        var quests = city.Ecs.GetSystem<QuestsSystem>();
        var open = Quests
            .ProgressionTasks.Where(task =>
                quests.TryGetUnfinishedTask(task, out var definition) && Shown(quests, definition)
            )
            .ToList();
        var ready = open.FirstOrDefault(quests.CanFinishTask);
        var shown = ready != BlueprintId.Invalid ? ready : open.FirstOrDefault();
        return shown == BlueprintId.Invalid
            ? null
            : (shown, city.Ecs.GetBlueprint(shown).GetComponent<IQuestTaskDefinition>());
    }

    private static bool Shown(QuestsSystem quests, IQuestTaskDefinition task) =>
        task.ShowConditions.All(condition => condition.ConditionTrue(quests.GetVariable(condition.variableId)));

    /// <summary>One turn of the task bar's player: whether he did something towards the task, and fought.</summary>
    private (bool Acted, bool Fought) TaskTurn()
    {
        foreach (var building in Buildings.Table)
            TryRun(new FinishUpgradeCommand.Data { upgradableEntityId = building.Entity });
        foreach (var (building, _, _) in Production.Table)
            TryRun(new CollectProducedItemsCommand.Data { productionEntityId = building.Entity });
        while (TryRun(new LevelUpCommand.Data { entityId = PlayerEntityId })) { }
        // The game tells the quests the levels that its buildings have reached, as each load does.
        city.TryRun(new SetInitialQuestVariablesCommand.Data());

        if (city.Ecs.GetSystem<PlayerSystem>().CanSetCivilization())
            return (ChooseCivilization(), false);
        if (ShownTask() is not var (blueprint, task))
            return (false, false);
        if (city.Ecs.GetSystem<QuestsSystem>().CanFinishTask(blueprint))
            return (ClaimQuests(), false);

        var variable = task.ControlVariableId.StringValue ?? "";
        if (
            QuestsSystem.BuildingLevelEvents.FirstOrDefault(entry => entry.Event.Id == variable)
                is { Building: var entity }
            && entity != default
        )
            return (RaiseTowards(Buildings.Of(entity)), false);

        return variable switch
        {
            _ when variable.StartsWith("res.collect_", StringComparison.Ordinal) => (false, false),
            "battle.campaign.win" or "campaign.stars" => FightTheNextMission(),
            "villager.equip.weapon" => (ReadyArmy(), false),
            "villager.assigned.lumberjack" => (Told(variable, SendToWork(LumberjackEntityId)), false),
            "items.crafted" => (LevelOf(ForgeEntityId) == 0 ? RaiseTowards(Buildings.Forge) : Craft(), false),
            "villager.assigned.training" => (
                LevelOf(TrainingGroundsEntityId) == 0
                    ? RaiseTowards(Buildings.TrainingGrounds)
                    : Told(variable, SendToWork(TrainingGroundsEntityId)),
                false
            ),
            _ => throw new InvalidOperationException(
                $"The task bar's player has no way to play the task {task.Id}: teach it one beside the others."
            ),
        };
    }

    /// <summary>
    /// Raises the building, or where it waits for the hall, the hall, and where the hall waits for the storage, the
    /// storage, as the upgrade's window sends the player: true when one of those upgrades began.
    /// </summary>
    private bool RaiseTowards(BuildingRow building)
    {
        var upgrades = city.Ecs.GetSystem<UpgradableSystem>();
        foreach (var next in new[] { building, Buildings.CityHall, Buildings.Storage })
        {
            if (upgrades.IsUpgrading(next.Entity))
                return false;
            if (!upgrades.UpgradeRequirementsFulfilled(next.Entity))
                continue;
            if (!upgrades.CanStartUpgrade(next.Entity))
                return false;
            var level = LevelOf(next.Entity);
            if (!TryRun(new StartUpgradeCommand.Data { upgradableEntityId = next.Entity }))
                return false;
            Timers.Add(
                (
                    city.Time,
                    upgrades.CalculateRemainingUpgradeTime(next.Entity, city.Time),
                    $"{next.Key} {level} -> {level + 1}"
                )
            );
            return true;
        }

        return false;
    }

    /// <summary>Takes out what the forge has made, and forges the first recipe that it can pay for.</summary>
    private bool Craft()
    {
        var made = TryRun(new FinishRecipeCraftingCommand.Data()) | TryRun(new FinishDraftCraftingCommand.Data());
        Told(EventId.ItemsCrafted.Id, made);
        var crafting = city.Ecs.GetSystem<CraftingSystem>();
        var recipe = city
            .Ecs.GetComponent<CraftingComponent>(ForgeEntityId)
            .AvailableRecipes.FirstOrDefault(crafting.CanCraftRecipe);
        return (recipe != BlueprintId.Invalid && TryRun(new StartRecipeCraftingCommand.Data { recipe = recipe }))
            || made;
    }

    /// <summary>Tells the quests of a deed done, as the game does of those that its screens see.</summary>
    private bool Told(string variable, bool done)
    {
        if (done)
            city.TryRun(new ApplyGameEventsCommand.Data { eventUpdates = [new(new EventId(variable), 1)] });
        return done;
    }

    /// <summary>Sends a villager who is no commander to the building's free place, the idle first.</summary>
    private bool SendToWork(EntityId building)
    {
        var assignments = city.Ecs.GetSystem<AssignmentSystem>();
        if (!assignments.TryGetFreeSlot(building, out var slot))
            return false;
        // The army's troops keep their arms: work would take them off.
        var yard = city.Ecs.GetSystem<YardSystem>();
        var villagers = Villagers
            .Where(villager => !IsCommander(villager) && !yard.VillagerIsInCurrentFormation(villager))
            .OrderBy(villager => assignments.TryGetAssignmentTarget(villager, out _, out _) ? 1 : 0);
        return villagers.Any(villager =>
            assignments.CanAssignEntity(villager, slot, building)
            && TryRun(
                new AssignEntityCommand.Data
                {
                    assignableEntityId = villager,
                    index = slot,
                    targetEntityId = building,
                }
            )
        );
    }

    private (bool, bool) FightTheNextMission()
    {
        if (Fights is not { } fights || NextMission() is not { } mission)
            return (false, false);
        var battle = FightCampaign(mission, (id, difficulty) => fights(new(MatchKind.Campaign, id, difficulty)));
        return (battle is not null, battle is not null);
    }
}
