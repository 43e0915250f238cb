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
                using var city = loader.LoadMissionProfile(definition, difficulty);
                var battle = new EnemyMatchDataWrapper(converter.ConvertToProfile(city), null, 0).GetArmyPower();
                var shown = definition.DifficultyConfigurations[(int)difficulty].EnemyPower;
                if (shown != new FixedPoint(battle))
                    faults.Add(
                        $"{mission.Name} at difficulty {difficulty}: shows {shown}, the battle adds up {battle}"
                    );
            }
        }

        Assert.NotEmpty(missions);
        Faults.AssertNone(faults);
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
