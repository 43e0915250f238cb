using Game.Battle;
using Game.Battle.Tests;
using Game.Engine.TestSupport;

namespace Game.Catalog.Tests;

/// <summary>Every enemy army of the shipped catalog, loaded into its own small city as a battle loads it.</summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyArmyTests
{
    [Fact]
    public void Every_enemy_formation_becomes_a_city_with_all_its_units_in_the_yard()
    {
        // The loader asks the device whether it runs for development.
        using var engine = new TestEngine();
        var content = ShippedContent.Instance;
        var log = new TestLog();
        var loader = Loader(content, log);
        List<string> faults = [];
        foreach (
            var formation in content.Catalog.GetBlueprintsWithComponentOfType<INpcFormationDefinition>(
                includeParents: true
            )
        )
        {
            var army = formation.GetComponent<INpcFormationDefinition>();
            try
            {
                var states = loader.ConvertToEntityStates(BlueprintId.Invalid, DefaultCivilizationBlueprintId, army);
                using var city = new CityEcs(states, content.Catalog, Container(), new EventQueue(), log);
                var troops = city.GetComponent<YardComponent>(YardEntityId).SavedFormations[0].troopData.Count;
                if (troops != army.Units.Count)
                    faults.Add($"{formation.Name}: {troops} troops of {army.Units.Count} units");
            }
            catch (Exception exception)
            {
                faults.Add($"{formation.Name}: {exception.Message}");
            }

            faults.AddRange(log.Take().Select(line => $"{formation.Name} logged: {line}"));
        }

        Faults.AssertNone(faults);
    }

    [Fact]
    public void Every_mission_shows_the_enemy_power_that_its_battle_adds_up()
    {
        using var engine = new TestEngine();
        var content = ShippedContent.Instance;
        var log = new TestLog();
        var loader = Loader(content, log);
        var converter = new BattleDataConverter(new Battlefield.EchoLocalizer(), content.Catalog, log);
        List<string> faults = [];
        var missions = content.Catalog.GetBlueprintsWithComponentOfType<ICampaignMissionDefinition>(
            includeParents: true
        );
        foreach (var mission in missions)
        {
            var definition = mission.GetComponent<ICampaignMissionDefinition>();
            for (var difficulty = 0u; difficulty < definition.DifficultyConfigurations.Count; difficulty++)
            {
                var configuration = definition.DifficultyConfigurations[(int)difficulty];
                var battle = BattlePower(loader, converter, definition, difficulty, configuration.EnemyConfiguration);
                var shown = configuration.EnemyPower;
                if (shown != new FixedPoint(battle))
                    faults.Add(
                        $"{mission.Name} at difficulty {difficulty}: shows {shown}, the battle adds up {battle}"
                    );
            }
        }

        Assert.NotEmpty(missions);
        Faults.AssertNone(faults);
    }

    // Chapter 5 doubles its enemies' armour; Heroic adds a fifth more, a third more damage and two fifths more health,
    // as it does in the first chapter.
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(5, 3, false)]
    [InlineData(5, 3, true)]
    [InlineData(5, 9, false)]
    [InlineData(5, 9, true)]
    [InlineData(5, 10, true)]
    public void A_mission_shows_its_enemy_as_strong_as_its_difficulty_makes_it(int chapter, int mission, bool heroic)
    {
        var content = ShippedContent.Instance;
        using var game = content.GameIn(PreparedCities.Late);
        var log = new TestLog();
        var converter = new BattleDataConverter(new Battlefield.EchoLocalizer(), content.Catalog, log);
        var id = Campaign.Mission(chapter, mission);
        var definition = content.Catalog.GetBlueprint(id).GetComponent<ICampaignMissionDefinition>();
        var level = heroic ? 1u : 0u;
        var configuration = definition.DifficultyConfigurations[(int)level];

        var unchanged = BattlePower(Loader(content, log), converter, definition, level, new MatchConfiguration());
        using var field = new CampaignField(game, id, level);
        var inBattle = field.Model.EnemyDataWrapper!.GetArmyPower();
        var shown = configuration.EnemyPower;

        Assert.True(shown > new FixedPoint(unchanged), $"shows {shown}, the same army unchanged has {unchanged}");
        Assert.Equal(new FixedPoint(inBattle), shown);
        if (heroic)
            Assert.True(shown > definition.DifficultyConfigurations[0].EnemyPower);
    }

    /// <summary>The enemy's power in the battle's header: its army loaded, changed by the difficulty and converted.</summary>
    private static uint BattlePower(
        CampaignMissionLoader loader,
        BattleDataConverter converter,
        ICampaignMissionDefinition definition,
        uint difficulty,
        IMatchConfiguration configuration
    )
    {
        using var city = loader.LoadMissionProfile(definition, difficulty);
        BattleModel.ApplyMatchModification(city, configuration);
        return new EnemyMatchDataWrapper(converter.ConvertToProfile(city, configuration), null, 0).GetArmyPower();
    }

    private static DependencyContainer Container()
    {
        var container = new DependencyContainer();
        container.Bind<ISeed>().To(new Seed(0));
        container.Bind<IInboxMessageConsumer>().To(new DummyInboxMessageConsumer());
        return container;
    }

    private static CampaignMissionLoader Loader(ShippedContent content, TestLog log) =>
        new(new CampaignMissionLoaderConfiguration(), content.Catalog, content.Serializer, log);
}
