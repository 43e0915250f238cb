/*
 * Turns each match start reported by the city's match models into a BattleInstruction and changes
 * to BattleState with it. ListenForMatches runs near the end of the state machine's construction,
 * once BattleState is set, and StopListeningForMatches undoes it before the city model is
 * disposed. World bosses can be replaced during a session, so their handlers move from the old
 * models to the new around each change.
 */
namespace Game.App;

public sealed partial class PlayGameStateMachine
{
    /// <summary>A match that any of the city's match models starts is entered as a battle.</summary>
    private void ListenForMatches()
    {
        var matches = cityModel.Matches;
        matches.OnBeforeChangeWorldBosses.Register(BeforeWorldBossesChange);
        matches.OnWorldBossesChanged.Register(WorldBossesChanged);
        matches.Campaign.OnMatchStarted.Register(StartCampaignMatch);
        matches.Player.OnMatchStarted.Register(StartPlayerMatch);
        matches.DailyMission.OnMatchStarted.Register(StartDailyMissionMatch);
        // The bosses present at the start are registered by this direct call, without waiting for
        // a change.
        WorldBossesChanged();
    }

    private void StopListeningForMatches()
    {
        var matches = cityModel.Matches;
        matches.OnBeforeChangeWorldBosses.TryUnregister(BeforeWorldBossesChange);
        matches.OnWorldBossesChanged.TryUnregister(WorldBossesChanged);
        matches.Campaign.OnMatchStarted.TryUnregister(StartCampaignMatch);
        matches.Player.OnMatchStarted.TryUnregister(StartPlayerMatch);
        matches.DailyMission.OnMatchStarted.TryUnregister(StartDailyMissionMatch);
        BeforeWorldBossesChange();
    }

    /// <summary>The mission's difficulty weakens or strengthens its army as its configuration says.</summary>
    private void StartCampaignMatch(MatchId match, BlueprintId mission, uint difficulty, ICost cost)
    {
        var configurations = cityModel
            .BlueprintAccessor.GetBlueprint(mission)
            .GetComponent<ICampaignMissionDefinition>()
            .DifficultyConfigurations;
        // Valid indexes run from 0 to Count - 1: with three configurations, 2 passes and 3 throws
        // before any battle is counted or entered.
        if (difficulty >= configurations.Count)
            throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, null);
        var enemy = configurations[(int)difficulty].EnemyConfiguration;
        // StartIntroMission compares this count before and after StartMatch and ends the session
        // when it has not moved, so it must rise within that call.
        battlesEntered++;
        BattleState.ChangeToState(BattleInstruction.FromCampaignMission(match, mission, difficulty, enemy, cost));
    }

    private void StartPlayerMatch(
        MatchId match,
        IPlayerProfile enemy,
        CityState enemyCity,
        uint enemyBattlePoints,
        IMatchConfiguration configuration,
        ICost cost
    ) =>
        BattleState.ChangeToState(
            BattleInstruction.FromPlayer(match, enemy, enemyCity, enemyBattlePoints, null, configuration, cost)
        );

    /// <summary>A new epoch brings new bosses, whose fights are entered as those of the old ones were.</summary>
    private void WorldBossesChanged()
    {
        cityModel.Matches.DailyWorldBoss?.OnMatchStarted.Register(StartWorldBossMatch);
        cityModel.Matches.WeeklyWorldBoss?.OnMatchStarted.Register(StartWorldBossMatch);
    }

    /// <summary>
    /// Has to run while the properties still return the old bosses; afterwards they would give the
    /// new ones and the old handlers would stay registered. A boss that is null is skipped.
    /// </summary>
    private void BeforeWorldBossesChange()
    {
        cityModel.Matches.DailyWorldBoss?.OnMatchStarted.TryUnregister(StartWorldBossMatch);
        cityModel.Matches.WeeklyWorldBoss?.OnMatchStarted.TryUnregister(StartWorldBossMatch);
    }

    private void StartWorldBossMatch(MatchId match, IWorldBossModel worldBoss) =>
        BattleState.ChangeToState(BattleInstruction.FromWorldBoss(match, worldBoss));

    private void StartDailyMissionMatch(
        MatchId match,
        BlueprintId mission,
        uint number,
        bool isLastMission,
        IMatchConfiguration? configuration,
        ICost cost
    ) =>
        BattleState.ChangeToState(
            BattleInstruction.FromDailyMission(match, mission, number, isLastMission, null, configuration, cost)
        );
}
