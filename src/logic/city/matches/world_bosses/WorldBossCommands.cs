/*
 * Turns player commands for world bosses into calls on MatchSystem. A command's check asks the
 * matching Can method, and its execution calls the method that makes the change, which tests the
 * rule again and throws when it fails. The time comes with the command's data, so check and
 * execution judge by the same moment.
 */
namespace Game.Logic.City;

public sealed class StartWorldBossMatchCommand(MatchSystem matches) : CityCommand<StartWorldBossMatchCommand.Data>
{
    public sealed class Data : StartMatchCommandData
    {
        public BlueprintId worldBossId;
    }

    protected override bool CanExecuteInternal(Data data) =>
        matches.CanStartWorldBossMatch(data.worldBossId, data.currentTime);

    protected override void ExecuteInternal(Data data) =>
        matches.StartNewWorldBossMatch(data.id, data.worldBossId, data.currentTime);
}

public sealed class FinishWorldBossMatchCommand(MatchSystem matches, QuestsSystem quests)
    : CityCommand<FinishWorldBossMatchCommand.Data>
{
    public sealed class Data : FinishMatchCommandData
    {
        public uint playerScore;
    }

    protected override bool CanExecuteInternal(Data data) => matches.CanFinishCurrentWorldBossMatch();

    protected override void ExecuteInternal(Data data)
    {
        matches.FinishCurrentWorldBossMatch(data.result, data.currentTime, data.playerScore, data.damageStatistic);
        // Reached for a late match too: FinishCurrentWorldBossMatch returns normally after the
        // deadline, so the quests count a battle that added no score.
        quests.Count(EventId.BattlePlayed, EventId.WorldBossBattlePlayed);
    }
}

public sealed class CollectWorldBossProgressRewardCommand(MatchSystem matches)
    : CityCommand<CollectWorldBossProgressRewardCommand.Data>
{
    public sealed class Data : MatchCommandData
    {
        public BlueprintId worldBoss;
        public int rewardIndex;
    }

    protected override bool CanExecuteInternal(Data data) =>
        matches.CanCollectWorldBossProgressReward(data.worldBoss, data.currentTime, data.rewardIndex);

    /// <summary>
    /// currentTime decides the period and the variant, while time is the city time handed on to the
    /// reward grant.
    /// </summary>
    protected override void ExecuteInternal(Data data) =>
        matches.CollectWorldBossProgressReward(data.worldBoss, data.currentTime, data.time, data.rewardIndex);
}

/// <summary>Begins a boss's first period, or its next one.</summary>
public sealed class ResetWorldBossCommand(MatchSystem matches, WorldBossSystem bosses)
    : CityCommand<ResetWorldBossCommand.Data>
{
    public sealed class Data : MatchCommandData
    {
        public BlueprintId worldBoss;
    }

    /// <summary>
    /// IsWorldBoss must be asked as well, since CanResetWorldBoss answers true for any id that has
    /// no state.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        bosses.IsWorldBoss(data.worldBoss) && matches.CanResetWorldBoss(data.worldBoss, data.currentTime);

    protected override void ExecuteInternal(Data data) => matches.ResetWorldBoss(data.worldBoss, data.currentTime);
}
