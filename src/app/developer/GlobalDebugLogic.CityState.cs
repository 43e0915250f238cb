/*
 * Turns developer input into city commands. Most methods build one command's data from a selection
 * or a number and hand it to the city logic, which carries out the change. SetBattlePoints instead
 * calls the combat backend alone, and the two world boss methods call the city first and the
 * combat backend after it. SetXp and SetPassXp share SetAmountOf, which needs the blueprint lists
 * of a built session. LogAllStats only reads the city's entities and writes to the log.
 */
namespace Game.App;

/// <summary>
/// Amounts, live-operations records, items, world bosses, villagers and map objects, set or reset through the city
/// logic, so that the city and the backend change alike. Numbers entered are stored into unsigned fields as they are.
/// </summary>
public sealed partial class GlobalDebugLogic
{
    /// <summary>The day's counters of the advertisement halvings, which the city compares with its daily limits.</summary>
    public static readonly string[] AdsLimitVariables =
    [
        EventId.HalfBuilding.Id,
        EventId.HalfCrafting.Id,
        EventId.HalfTraining.Id,
        EventId.HalfResearch.Id,
    ];

    /// <summary>
    /// The amount replaces the stored one rather than adding to it. The cast is unchecked, so a
    /// negative entry wraps instead of throwing: -1 becomes 4294967295.
    /// </summary>
    public void SetResourceAmount(ResourceSelection resource, int amount) =>
        cityLogic.ExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = resource.Selected.Id,
                amount = unchecked((uint)amount),
            }
        );

    /// <summary>
    /// One command carries the ids of the whole resource list, copied into the data, with a single
    /// amount for them all.
    /// </summary>
    public void SetAllResourceAmounts(int amount) =>
        cityLogic.ExecuteCommand(
            new SetAllResourceAmountsCommand.Data
            {
                resourceBlueprints = [.. ResourceIds],
                amount = unchecked((uint)amount),
            }
        );

    /// <summary>
    /// XP is held as a resource, so this is a resource amount command with a fixed blueprint; it
    /// throws when the lists have no XP blueprint.
    /// </summary>
    public void SetXp(int amount) => SetAmountOf(XpBlueprint, amount);

    public void SetPassXp(int amount) => SetAmountOf(PassXpBlueprint, amount);

    /// <summary>
    /// Goes straight to the combat backend with no city command beside it, so nothing here changes
    /// the running city.
    /// </summary>
    public void SetBattlePoints(int amount) =>
        gameBackend.CombatBackend.DebugSetPlayerBattlePoints(unchecked((uint)amount));

    public void ClearPurchases() => cityLogic.ExecuteCommand(new Debug_ResetShopCommand.Data());

    public void ClearInbox() => cityLogic.ExecuteCommand(new Debug_ResetBannersCommand.Data());

    public void ClearBattlePasses() => cityLogic.ExecuteCommand(new Debug_ResetBattlePassesCommand.Data());

    /// <summary>
    /// The event id is typed freely and passed on without a check here; the number goes in as the
    /// event's new value, sign included.
    /// </summary>
    public void SendGameEvent(string eventId, int value) =>
        cityLogic.ExecuteCommand(new ApplyGameEventCommand.Data { eventId = eventId, newValue = value });

    public void ClearCollectedDailyRewards() => cityLogic.ExecuteCommand(new ClearCollectedDailyRewardsCommand.Data());

    /// <summary>
    /// The collect time is read once from the synchronised UTC clock and travels inside the
    /// command's data.
    /// </summary>
    public void SetAllDailyRewardsCollected() =>
        cityLogic.ExecuteCommand(
            new SetAllDailyRewardsCollectedCommand.Data { useCollectTimeStamp = SynchedDateTime.UtcNow }
        );

    public void ClearCompletedDailyMissions() =>
        cityLogic.ExecuteCommand(new ClearCompletedDailyMissionsCommand.Data());

    public void SetAllDailyMissionsCompleted() =>
        cityLogic.ExecuteCommand(
            new SetAllDailyMissionsCompletedCommand.Data { useCollectTimeStamp = SynchedDateTime.UtcNow }
        );

    public void RemoveAllDrafts() => cityLogic.ExecuteCommand(new RemoveAllDraftsCommand.Data());

    public void RemoveAllUnequippedItems() => cityLogic.ExecuteCommand(new RemoveAllUnequippedItemsCommand.Data());

    /// <summary>
    /// The number entered is the raw entity id, not a position in a list of items.
    /// </summary>
    public void ForceUnequipItem(int entityId) =>
        cityLogic.ExecuteCommand(new ForceUnequipItem.Data { itemEntity = new EntityId(unchecked((uint)entityId)) });

    public void ForceUnequipAllItems() => cityLogic.ExecuteCommand(new ForceUnequipAllItems.Data());

    /// <summary>Writes the stats of every entity that has any to the debug channel.</summary>
    public void LogAllStats()
    {
        // ToList takes a snapshot, so the loop does not depend on the live entity collection
        // staying unchanged while stats are worked out.
        foreach (var entity in CityEcs.Entities.ToList())
        {
            // Entities without stats return false and are passed over without a message.
            if (StatsHelper.TryGetStatsDetailed(entity, CityEcs, logger, out var text))
                logger.Debug?.Log(text);
        }
    }

    /// <summary>The city goes first: when it refuses, the backend is not asked.</summary>
    public void SetWorldBossScore(WorldBossSelection worldBoss, int value)
    {
        // The id is read once, so the city and the backend are given the same boss.
        var boss = worldBoss.Selected.Id;
        cityLogic.ExecuteCommand(
            new SetWorldBossScoreCommand.Data
            {
                worldBoss = boss,
                currentTime = SynchedDateTime.UtcNow,
                value = value,
            }
        );
        // Reached only when the city command has returned without throwing.
        gameBackend.CombatBackend.DebugSetWorldBossScore(boss, unchecked((uint)value));
    }

    /// <summary>
    /// Same order as setting the score: the city resets first, and an exception there keeps the
    /// backend call from being made.
    /// </summary>
    public void ResetWorldBossProgress(WorldBossSelection worldBoss)
    {
        var boss = worldBoss.Selected.Id;
        cityLogic.ExecuteCommand(
            new ResetWorldBossProgressCommand.Data { worldBoss = boss, currentTime = SynchedDateTime.UtcNow }
        );
        gameBackend.CombatBackend.DebugResetWorldBossProgress(boss);
    }

    /// <summary>
    /// The number is named as increases to add, unlike the amounts above, which are set outright.
    /// </summary>
    public void AddVillagerAttributeIncreases(
        PlayerVillagerSelection villagerSelection,
        AttributeType attribute,
        int increases
    ) =>
        cityLogic.ExecuteCommand(
            new AddVillagerAttributeIncreases.Data
            {
                entity = villagerSelection.Selected,
                attribute = attribute,
                increases = unchecked((uint)increases),
            }
        );

    public void ResetMapObjectGenerators() => cityLogic.ExecuteCommand(new ResetAllMapObjectsCommand.Data());

    /// <summary>
    /// Writes 0 to the four halving counters in a single command, so a counter added to
    /// AdsLimitVariables is cleared here as well.
    /// </summary>
    public void ClearAdsLimits() =>
        cityLogic.ExecuteCommand(
            new SetQuestVariablesCommand.Data([
                .. AdsLimitVariables.Select(id => new SetQuestVariablesCommand.VariableValue(id, 0)),
            ])
        );

    /// <summary>
    /// Stops with an exception when the blueprint is null, before a command is built, so the city
    /// logic is not called.
    /// </summary>
    private void SetAmountOf(IBlueprint? resource, int amount) =>
        cityLogic.ExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = (resource ?? throw new InvalidOperationException("No session has started.")).Id,
                amount = unchecked((uint)amount),
            }
        );
}
