/*
 * Starts one mission twice in the same session, at difficulty 0 and then at 1, and compares the
 * enemy stats that each battle holds. EnemyStats turns a battle into a table keyed by villager and
 * stat; the test then checks each heroic entry against the normal one scaled by the mission's own
 * configuration, so no expected stats are written here.
 */
namespace Game.BattleRoad.Tests;

/// <summary>A campaign mission's difficulty reaches its army in the battle that the city starts.</summary>
public sealed class DifficultyTests
{
    private static readonly BaseStat[] Stats =
    [
        BaseStat.Health,
        BaseStat.Damage,
        BaseStat.BluntArmor,
        BaseStat.SlashArmor,
        BaseStat.ThrustArmor,
    ];

    [Fact]
    public void The_heroic_difficulty_raises_the_health_damage_and_armour_of_every_enemy_by_its_configuration()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        var mission = Campaign.Mission(1, 1);
        var configurations = play
            .CityModel.BlueprintAccessor.GetBlueprint(mission)
            .GetComponent<ICampaignMissionDefinition>()
            .DifficultyConfigurations;

        // Both battles run in one session, so the first is left for the city before the second
        // starts; its stats are already copied out as floats.
        var normal = EnemyStats(game, play, mission, 0);
        play.ReturnToTheCity();
        game.Wait(TimeSpan.FromSeconds(1));
        var heroic = EnemyStats(game, play, mission, 1);

        Assert.NotEmpty(normal);
        // Equal keys mean that the loop below finds a heroic value for each normal one.
        Assert.Equal(normal.Keys.Order(), heroic.Keys.Order());
        var strengthening = configurations[1].EnemyConfiguration;
        Assert.True(strengthening.HealthMultiplier.AsFloat > 0, "The heroic difficulty strengthens the army.");
        foreach (var ((villager, stat), value) in normal)
        {
            var change = stat switch
            {
                BaseStat.Health => strengthening.HealthMultiplier,
                BaseStat.Damage => strengthening.DamageMultiplier,
                _ => strengthening.ArmorMultiplier,
            };
            // The multiplier is an added share: at 0.5 a value of 200 is due as 300, give or take
            // 2. Max keeps the tolerance at 0.01 for values below 1, zero included.
            Assert.True(
                Math.Abs(heroic[(villager, stat)] - value * (1 + change.AsFloat)) <= 0.01f * Math.Max(1, value),
                $"{stat} of enemy {villager}: {value} on the normal difficulty, {heroic[(villager, stat)]} on the"
                    + $" heroic, where {1 + change.AsFloat} times as much was due."
            );
        }
    }

    /// <summary>Starts the mission at the difficulty and reads the stats of each enemy villager as the battle holds them.</summary>
    private static Dictionary<(string Villager, BaseStat Stat), float> EnemyStats(
        GameDriver game,
        PlayGameStateMachine play,
        BlueprintId mission,
        uint difficulty
    )
    {
        play.CityModel.Matches.Campaign.StartMatch(mission, difficulty);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(1));
        var model = battle.Model!;
        Assert.True(model.EnemyValid);
        var enemy = model.EnemyDataWrapper!;
        var stats = new Dictionary<(string, BaseStat), float>();
        foreach (var position in enemy.GetArmySetup().positionData)
        {
            // A position whose id resolves to no villager adds nothing to the table.
            if (!enemy.TryGetVillager(position.id, out var villager))
                continue;
            foreach (var stat in Stats)
                stats[(position.id, stat)] = villager.StatHandle.GetStatValue(stat);
        }

        return stats;
    }
}
