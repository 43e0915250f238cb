namespace Game.Backend;

/// <summary>The ladder of local play, on which the opponents are the other cities on this device.</summary>
internal sealed class LocalCombatBackend(
    LocalCities cities,
    LocalClanSystem clanSystem,
    ILatencySimulator latencySimulator,
    IMatchMakingDefinition rules,
    LocalLeaderBoardSystem leaderBoardSystem
) : ICombatBackend
{
    /// <summary>
    /// How many cities that cannot fight the search for a random enemy draws before it gives up: it ends at the one
    /// after these, however many cities the device holds.
    /// </summary>
    public const uint MaxRandomEnemySearches = 100;

    private readonly BattlePointCalculator battlePointCalculator = new(
        rules.BattlePointGain,
        rules.BattlePointLoss,
        rules.DefenderBattlePointChangeThreshold,
        rules.DefenderBattlePointChangePercentage
    );
    private PlayerId currentMatchEnemyId;
    private PlayerMatchMode currentMatchMode;

    public static bool HasValidFormation(CityState cityState) =>
        cityState.Find<YardState>(InitialCity.YardEntityId) is { } yard
        && yard.savedFormations.ElementAtOrDefault((int)yard.currentFormationIndex)?.troopData.Count > 0;

    public void GetLeaderBoard(
        LeaderBoardId id,
        uint rangeStart,
        uint rangeEnd,
        bool alwaysIncludeOwnPlayer,
        Action<IGameLeaderBoard> onLeaderBoardLoaded,
        Action onLoadingLeaderboardFailed
    ) =>
        latencySimulator.SimulateLatency(() =>
            onLeaderBoardLoaded(leaderBoardSystem.GetLeaderBoard(id, rangeStart, rangeEnd, alwaysIncludeOwnPlayer))
        );

    public void GetRandomMatchEnemy(PlayerMatchMode mode, EnemyFound onEnemyFound, Action onNoEnemyFound) =>
        latencySimulator.SimulateLatency(() =>
        {
            if (DrawEnemy() is { } enemy)
                Found(enemy, mode, onEnemyFound);
            else
                onNoEnemyFound();
        });

    public void GetMatchEnemy(
        PlayerId enemyId,
        PlayerMatchMode mode,
        EnemyFound onEnemyFound,
        Action onEnemyNotFound
    ) => Search([enemyId], mode, onEnemyFound, onEnemyNotFound);

    public void FinishOpenMatch(MatchResult matchResult, MatchSettled? onSuccess) =>
        latencySimulator.SimulateLatency(() =>
        {
            var before = PointsOf(cities.OwnId);
            var after = currentMatchMode is PlayerMatchMode.Friendly ? before : Settle(matchResult, before);
            onSuccess?.Invoke(after, (int)(after - before));
        });

    public void GetPlayerLeaderBoardScore(
        LeaderBoardId leaderBoardId,
        Action<uint> onScoreLoaded,
        Action onLoadScoreFailed
    ) =>
        latencySimulator.SimulateLatency(() =>
            onScoreLoaded(leaderBoardSystem.GetValueOrZero(leaderBoardId, cities.OwnId))
        );

    public void UpdateLeaderBoardScore(LeaderBoardId leaderBoard, uint score, Action? onScoreUpdated) =>
        latencySimulator.SimulateLatency(() =>
        {
            leaderBoardSystem.SetPlayerValue(leaderBoard, cities.OwnId, score);
            onScoreUpdated?.Invoke();
        });

    public void DebugSetPlayerBattlePoints(uint amount) =>
        UpdateLeaderBoardScore(LeaderBoardId.BattlePoints, amount, null);

    // Locally, a boss's progress is kept by the city alone.
    public void DebugSetWorldBossScore(BlueprintId worldBossId, uint value) { }

    public void DebugResetWorldBossProgress(BlueprintId worldBossId) { }

    private void Search(IEnumerable<PlayerId> players, PlayerMatchMode mode, EnemyFound onFound, Action onNotFound) =>
        latencySimulator.SimulateLatency(() =>
        {
            if (players.Where(CanFight).ToList() is not [_, ..] armed)
            {
                onNotFound();
                return;
            }

            Found(Chance.Pick(armed), mode, onFound);
        });

    /// <summary>
    /// The other players drawn one at a time, each once, until one whose army can fight comes up; one who never played
    /// or whose formation is empty is passed over, and after <see cref="MaxRandomEnemySearches"/> of them the search
    /// gives up.
    /// </summary>
    private PlayerId? DrawEnemy()
    {
        List<PlayerId> candidates = [.. cities.OtherIds, .. cities.UnplayedIds];
        var passedOver = 0u;
        while (candidates.Count > 0)
        {
            var index = Chance.Range(0, candidates.Count);
            var candidate = candidates[index];
            if (CanFight(candidate))
                return candidate;

            candidates.RemoveAt(index);
            if (++passedOver > MaxRandomEnemySearches)
                return null;
        }

        return null;
    }

    private bool CanFight(PlayerId player) => cities.Has(player) && HasValidFormation(cities[player]);

    private void Found(PlayerId enemy, PlayerMatchMode mode, EnemyFound onFound)
    {
        (currentMatchEnemyId, currentMatchMode) = (enemy, mode);
        onFound(clanSystem.ProfileOf(enemy), cities[enemy].CreateDeepCopy(), PointsOf(enemy));
    }

    private uint Settle(MatchResult result, uint own)
    {
        var enemy = PointsOf(currentMatchEnemyId);
        var win = battlePointCalculator.CalculateWinResult(own, enemy);
        var defeat = battlePointCalculator.CalculateLoseResult(own, enemy);
        (own, enemy) = result switch
        {
            MatchResult.Win => (own + win.AttackerGain, enemy - win.DefenderLoss),
            MatchResult.Lose or MatchResult.Retreat => (own - defeat.AttackerLoss, enemy + defeat.DefenderGain),
            MatchResult.Abort => (own, enemy),
            MatchResult.NotEvaluated => throw new ArgumentException("The result of a match cannot be NotEvaluated."),
            _ => throw new ArgumentOutOfRangeException(nameof(result)),
        };

        leaderBoardSystem.SetPlayerValue(LeaderBoardId.BattlePoints, cities.OwnId, own);

        // A match that was left open by the last run has no enemy any more.
        if (cities.OtherIds.Contains(currentMatchEnemyId))
            leaderBoardSystem.SetPlayerValue(LeaderBoardId.BattlePoints, currentMatchEnemyId, enemy);

        currentMatchEnemyId = PlayerId.Invalid;
        return own;
    }

    private uint PointsOf(PlayerId player) => leaderBoardSystem.GetValueOrZero(LeaderBoardId.BattlePoints, player);
}
