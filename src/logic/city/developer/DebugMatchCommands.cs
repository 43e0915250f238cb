/*
 * Developer commands that overwrite match progress: daily rewards, daily missions and world
 * bosses. Each hands its data to one Debug_ method of the match system and keeps no state of its
 * own. The daily commands inherit a check that accepts everything, while the two boss commands
 * replace it with their own.
 */
namespace Game.Logic.City;

public sealed class ClearCollectedDailyRewardsCommand(MatchSystem matches)
    : DebugCityCommand<ClearCollectedDailyRewardsCommand.Data>
{
    public sealed class Data : DebugCityCommandData;

    protected override void ExecuteInternal(Data data) => matches.Debug_ClearCollectedDailyRewards();
}

public sealed class SetAllDailyRewardsCollectedCommand(MatchSystem matches)
    : DebugCityCommand<SetAllDailyRewardsCollectedCommand.Data>
{
    public sealed class Data : DebugCityCommandData
    {
        /// <summary>
        /// Passed on in place of the command's own time, so a developer can choose the moment that
        /// counts as the collection.
        /// </summary>
        public DateTime useCollectTimeStamp;
    }

    protected override void ExecuteInternal(Data data) =>
        matches.Debug_SetAllDailyRewardsCollected(data.useCollectTimeStamp);
}

public sealed class ClearCompletedDailyMissionsCommand(MatchSystem matches)
    : DebugCityCommand<ClearCompletedDailyMissionsCommand.Data>
{
    public sealed class Data : DebugCityCommandData;

    protected override void ExecuteInternal(Data data) => matches.Debug_ClearCompletedDailyMissions();
}

public sealed class SetAllDailyMissionsCompletedCommand(MatchSystem matches)
    : DebugCityCommand<SetAllDailyMissionsCompletedCommand.Data>
{
    public sealed class Data : DebugCityCommandData
    {
        public DateTime useCollectTimeStamp;
    }

    protected override void ExecuteInternal(Data data) =>
        matches.Debug_SetAllDailyMissionsCompleted(data.useCollectTimeStamp);
}

/// <summary>Begins the period anew, whether or not it has ended.</summary>
public sealed class ResetWorldBossProgressCommand(MatchSystem matches, WorldBossSystem bosses)
    : DebugCityCommand<ResetWorldBossProgressCommand.Data>
{
    public sealed class Data : DebugCityCommandData
    {
        public BlueprintId worldBoss;
        public DateTime currentTime;
    }

    /// <summary>
    /// Leaves out CanResetWorldBoss, so a period that is still running does not block the reset. An
    /// id that the boss system does not know as a world boss is refused.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => bosses.IsWorldBoss(data.worldBoss);

    protected override void ExecuteInternal(Data data) =>
        matches.Debug_ResetWorldBossProgress(data.worldBoss, data.currentTime);
}

/// <summary>Only while a period of the boss is running, also of one that has left the catalog since.</summary>
public sealed class SetWorldBossScoreCommand(MatchSystem matches) : DebugCityCommand<SetWorldBossScoreCommand.Data>
{
    public sealed class Data : DebugCityCommandData
    {
        public BlueprintId worldBoss;
        public DateTime currentTime;
        public int value;
    }

    /// <summary>
    /// A boss that can be reset counts as one with no running period, hence the negation. The
    /// answer depends on currentTime in the data, which serves this check alone and is not handed
    /// to the match system on execution.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        !matches.CanResetWorldBoss(data.worldBoss, data.currentTime);

    protected override void ExecuteInternal(Data data) => matches.Debug_SetWorldBossScore(data.worldBoss, data.value);
}
