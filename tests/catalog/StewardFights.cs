using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// Fights the steward's matches over a played game. Campaign and daily missions are fought for real on a
/// <see cref="CampaignField"/>. The ladder's rival and the bosses are only judged: a ladder match is won for
/// <see cref="LadderPoints"/>, and a boss takes as much damage as the formation has power.
/// </summary>
public sealed class StewardFights(TestGame game, ITestOutputHelper output)
{
    public const int LadderPoints = 20;

    public Steward.Battle Fight(Steward.Match match) =>
        match.Kind switch
        {
            Steward.MatchKind.Campaign => OnField(match.Blueprint, match.Difficulty, dailyNumber: 0),
            Steward.MatchKind.DailyMission => OnField(match.Blueprint, 0, DailyNumber()),
            Steward.MatchKind.Ladder => new(MatchResult.Win, 0, Points: LadderPoints),
            Steward.MatchKind.WorldBoss => new(MatchResult.Lose, 0, Score: FormationPower()),
            _ => throw new ArgumentOutOfRangeException(nameof(match)),
        };

    private Steward.Battle OnField(BlueprintId mission, uint difficulty, uint dailyNumber)
    {
        using var field = new CampaignField(game, mission, difficulty, dailyNumber);
        var result = field.Fight(card: field.FirstCard);
        var (player, enemy, seconds) = field.Size;
        output.WriteLine(
            $"{Faults.Describe(mission)}{(dailyNumber > 0 ? $" (daily {dailyNumber})" : "")}: {result.Result}, "
                + $"{result.AchievedStars} stars, {player} units against {enemy}, {seconds:0} s, "
                + $"{field.Left.Player} against {field.Left.Enemy} left"
        );
        return new Steward.Battle(result.Result, result.AchievedStars);
    }

    /// <summary>The open mission's number in the day, counted from 1.</summary>
    private uint DailyNumber() =>
        game.City.CityEcs.GetSystem<MatchSystem>().GetCompletedDailyMissionAmount(SynchedDateTime.UtcNow) + 1;

    private uint FormationPower()
    {
        var ecs = game.City.CityEcs;
        var power = ecs.GetSystem<PowerCalculationSystem>();
        return (uint)
            ecs.GetSystem<YardSystem>()
                .GetVillagersInCurrentFormation()
                .Sum(troop => power.CalculateVillagerPower(troop).Power.AsFloat);
    }
}
