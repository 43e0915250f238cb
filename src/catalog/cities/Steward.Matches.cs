namespace Game.Catalog;

/// <summary>The matches the steward fights: the campaign, the daily missions, the ladder and the world bosses.</summary>
public sealed partial class Steward
{
    /// <summary>After a lost mission the steward builds up for this long before it tries again.</summary>
    public static readonly TimeSpan AfterDefeat = TimeSpan.FromHours(6);

    private static readonly PlayerId LadderRival = new("rival-ladder");

    private DateTime campaignAgain;
    private DateTime dailyAgain;
    private DateTime ladderAgain;
    private uint battlePoints;

    public enum MatchKind
    {
        Campaign,
        DailyMission,
        Ladder,
        WorldBoss,
    }

    /// <summary>What is fought: the mission or boss (none for the ladder) at a difficulty.</summary>
    public readonly record struct Match(MatchKind Kind, BlueprintId Blueprint, uint Difficulty = 0);

    /// <summary>
    /// How a fight came out: the result, the stars of a mission, the damage a boss took, and the battle points the
    /// ladder moved.
    /// </summary>
    public readonly record struct Battle(MatchResult Result, uint Stars, uint Score = 0, int Points = 0);

    /// <summary>Who fights the steward's matches. Without it the steward fights none and only builds.</summary>
    public Func<Match, Battle>? Fights { get; init; }

    /// <summary>How each match came out, in order.</summary>
    public List<(Match Match, Battle Battle)> Fought { get; } = [];

    /// <summary>
    /// Readies the army, starts the campaign mission, lets <paramref name="fight"/> fight it and tells the city how it
    /// came out. Null when the city would not start it.
    /// </summary>
    public Battle? FightCampaign(BlueprintId mission, Func<BlueprintId, uint, Battle> fight, uint difficulty = 0)
    {
        ReadyArmy();
        var start = new StartCampaignMatchCommand.Data
        {
            id = new MatchId($"campaign {mission} {city.Time}"),
            campaignMission = mission,
            difficulty = difficulty,
            currentTime = city.Now,
        };
        if (!TryRun(start))
            return null;

        var battle = fight(mission, difficulty);
        var finish = new FinishCampaignMatchCommand.Data
        {
            result = battle.Result,
            achievedStars = battle.Stars,
            currentTime = city.Now,
        };
        if (!TryRun(finish))
            throw new InvalidOperationException($"The city would not finish the match of {mission}.");

        Fought.Add((new Match(MatchKind.Campaign, mission, difficulty), battle));
        return battle;
    }

    private bool Matches()
    {
        var fights = Fights!;
        var acted = false;
        if (city.Now >= campaignAgain && NextMission() is { } mission)
        {
            var battle = FightCampaign(mission, (id, difficulty) => fights(new(MatchKind.Campaign, id, difficulty)));
            if (battle is { Result: not MatchResult.Win })
                campaignAgain = city.Now + AfterDefeat;

            acted |= battle is not null;
        }

        acted |= DailyMissions(fights);
        acted |= LadderMatches(fights);
        acted |= WorldBosses(fights);
        return acted;
    }

    /// <summary>The intro's missions, then the first mission of the normal campaign that is open and not yet won.</summary>
    private BlueprintId? NextMission()
    {
        var matches = city.Ecs.GetSystem<MatchSystem>();
        BlueprintId[] intro =
        [
            FirstTutorialMissionBlueprintId,
            SecondTutorialMissionBlueprintId,
            LastTutorialMissionBlueprintId,
        ];
        var campaign = Pace.AllEpochs.SelectMany(chapter =>
            Enumerable.Range(1, Campaign.MissionsPerChapter).Select(number => Campaign.Mission(chapter, number))
        );
        foreach (var mission in intro.Concat(campaign))
        {
            if (matches.IsMissionFinished(mission, 0))
                continue;

            return matches.CanStartNewCampaignMatch(mission, 0, ignoreCost: false) ? mission : null;
        }

        return null;
    }

    private bool DailyMissions(Func<Match, Battle> fights)
    {
        var matches = city.Ecs.GetSystem<MatchSystem>();
        var acted = false;
        while (city.Now >= dailyAgain && matches.CanStartNextDailyMission(city.Now, ignoreCost: false))
        {
            ReadyArmy();
            var start = new StartDailyMissionMatchCommand.Data
            {
                id = new MatchId($"daily {city.Time}"),
                currentTime = city.Now,
            };
            if (!TryRun(start))
                break;

            var match = new Match(MatchKind.DailyMission, matches.OpenDailyMissionMatch!.DailyMissionId);
            var battle = fights(match);
            Finish(new FinishDailyMissionMatchCommand.Data { result = battle.Result, currentTime = city.Now });
            Fought.Add((match, battle));
            acted = true;
            if (battle.Result != MatchResult.Win)
                dailyAgain = city.Now + AfterDefeat;
        }

        return acted;
    }

    /// <summary>Fights the ladder while a win still pays well today.</summary>
    private bool LadderMatches(Func<Match, Battle> fights)
    {
        var matches = city.Ecs.GetSystem<MatchSystem>();
        var acted = false;
        while (
            city.Now >= ladderAgain
            && matches.GetRemainingPlayerMatchRewards(city.Now) > 0
            && matches.CanStartNewPlayerMatch(false)
        )
        {
            ReadyArmy();
            var start = new StartPlayerMatchCommand.Data
            {
                id = new MatchId($"ladder {city.Time}"),
                enemyId = LadderRival,
                mode = PlayerMatchMode.Ranked,
                currentTime = city.Now,
            };
            if (!TryRun(start))
                break;

            var match = new Match(MatchKind.Ladder, BlueprintId.Invalid);
            var battle = fights(match);
            battlePoints = (uint)Math.Max(0, battlePoints + battle.Points);
            Finish(
                new FinishPlayerMatchCommand.Data
                {
                    result = battle.Result,
                    playerBattlePoints = battlePoints,
                    battlePointsChange = battle.Points,
                    currentTime = city.Now,
                }
            );
            Fought.Add((match, battle));
            acted = true;
            if (battle.Result != MatchResult.Win)
                ladderAgain = city.Now + AfterDefeat;
        }

        return acted;
    }

    /// <summary>Spends the day's attempts on this epoch's two bosses and collects every mark their score reached.</summary>
    private bool WorldBosses(Func<Match, Battle> fights)
    {
        var matches = city.Ecs.GetSystem<MatchSystem>();
        var acted = false;
        foreach (var boss in (BlueprintId[])[Catalog.WorldBosses.Daily(Epoch), Catalog.WorldBosses.Weekly(Epoch)])
        {
            // The game opens a boss's period by itself when it shows the boss; a city without a screen does it here.
            if (matches.CanResetWorldBoss(boss, city.Now))
                acted |= TryRun(new ResetWorldBossCommand.Data { worldBoss = boss, currentTime = city.Now });

            while (matches.CanStartWorldBossMatch(boss, city.Now))
            {
                ReadyArmy();
                var start = new StartWorldBossMatchCommand.Data
                {
                    id = new MatchId($"boss {boss} {city.Time}"),
                    worldBossId = boss,
                    currentTime = city.Now,
                };
                if (!TryRun(start))
                    break;

                var match = new Match(MatchKind.WorldBoss, boss);
                var battle = fights(match);
                Finish(
                    new FinishWorldBossMatchCommand.Data
                    {
                        result = battle.Result,
                        playerScore = battle.Score,
                        currentTime = city.Now,
                    }
                );
                Fought.Add((match, battle));
                acted = true;
            }

            var marks = city
                .Ecs.GetSystem<WorldBossSystem>()
                .GetWorldBossVariant(boss, city.Now)
                .GetComponent<IWorldBossDefinition>()
                .ProgressRewards.Count;
            for (var mark = 0; mark < marks; mark++)
            {
                if (matches.CanCollectWorldBossProgressReward(boss, city.Now, mark))
                    acted |= TryRun(
                        new CollectWorldBossProgressRewardCommand.Data
                        {
                            worldBoss = boss,
                            rewardIndex = mark,
                            currentTime = city.Now,
                        }
                    );
            }
        }

        return acted;
    }

    private void Finish(CityCommandData finish)
    {
        if (!TryRun(finish))
            throw new InvalidOperationException(
                $"The city would not finish the match: {finish.GetType().DeclaringType}."
            );
    }
}
