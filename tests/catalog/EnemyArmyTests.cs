/*
 * Loads enemy armies through CampaignMissionLoader and compares what comes out with the catalog's
 * definitions. One test turns each formation into entity states, builds a city from them and
 * counts its yard troops; another takes each mission at each difficulty through the battle's own
 * conversion to compare power; the last pins the ids and blueprints that an empty army yields. The
 * first two collect faults over the whole catalog and assert once at the end.
 */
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
        // The loader and the city write to the same log, so the lines read after each formation
        // cover both steps.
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
            // Caught inside the loop, so a formation that fails to load becomes one fault and the
            // rest are still checked. A city without a saved formation also ends up here, through
            // the index below.
            try
            {
                var states = loader.ConvertToEntityStates(BlueprintId.Invalid, DefaultCivilizationBlueprintId, army);
                using var city = new CityEcs(states, content.Catalog, Container(), new EventQueue(), log);
                var troops = city.GetComponent<YardComponent>(YardEntityId).SavedFormations[0].troopData.Count;
                // A unit lost on the way shows as a lower count: 11 troops of 12 units is a fault.
                if (troops != army.Units.Count)
                    faults.Add($"{formation.Name}: {troops} troops of {army.Units.Count} units");
            }
            catch (Exception exception)
            {
                faults.Add($"{formation.Name}: {exception.Message}");
            }

            // Stands after the catch, so lines logged before an exception are reported too, under
            // the same formation.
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
            // The counter is unsigned for LoadMissionProfile and cast back to int to index the
            // same list, so the city and the shown power belong to one difficulty.
            for (var difficulty = 0u; difficulty < definition.DifficultyConfigurations.Count; difficulty++)
            {
                using var city = loader.LoadMissionProfile(definition, difficulty);
                var battle = new EnemyMatchDataWrapper(converter.ConvertToProfile(city), null, 0).GetArmyPower();
                var shown = definition.DifficultyConfigurations[(int)difficulty].EnemyPower;
                // The computed power is turned into a FixedPoint first, so both sides have the
                // same precision and must match exactly, without a tolerance.
                if (shown != new FixedPoint(battle))
                    faults.Add(
                        $"{mission.Name} at difficulty {difficulty}: shows {shown}, the battle adds up {battle}"
                    );
            }
        }

        // With no missions the loop would find no faults and the test would pass without checking
        // anything.
        Assert.NotEmpty(missions);
        Faults.AssertNone(faults);
    }

    [Fact]
    public void The_camp_buildings_and_player_stand_under_their_fixed_ids_and_blueprints()
    {
        using var engine = new TestEngine();
        var content = ShippedContent.Instance;
        // A formation without units leaves just the states that the loader adds to every army.
        var states = Loader(content, new TestLog())
            .ConvertToEntityStates(BlueprintId.Invalid, DefaultCivilizationBlueprintId, new NpcFormationDefinition());
        (uint Id, string? Blueprint)[] expected =
        [
            (5, "2845ac33-c623-4575-83f3-4382b389f345"),
            (31, "804f4f3a-c56c-4ea9-99bc-0f2e51552182"),
            (8, "9623b14d-8ead-4be4-92a1-15533f721e3f"),
            (11, "b048a127-d1e2-4de6-9a57-fc8668a1bf73"),
            (23, "96edd5c4-846c-44b2-ad97-e488c7d51938"),
            (14, "47d9d2a5-7d83-4afb-ab4e-e4968e2cb07d"),
            (12, "42c2792b-ebe6-489d-875d-02adccd7aaa9"),
            (13, "5e915092-c310-4561-829d-bd0c16ac6470"),
            (1, "d1f930fd-eae0-486a-b653-9f1d3932629f"),
        ];
        // Compares the sequences item by item, so order and count matter as well: 5, 31, 8 is the
        // expected start, and an extra state fails.
        Assert.Equal(expected, states.Select(state => (state.entityId.UIntValue, state.blueprintId.StringValue)));
    }

    private static DependencyContainer Container()
    {
        var container = new DependencyContainer();
        container.Bind<ISeed>().To(new Seed(0));
        container.Bind<IInboxMessageConsumer>().To(new DummyInboxMessageConsumer());
        return container;
    }

    /// <summary>
    /// Takes the log from the caller, who can then read what loading wrote.
    /// </summary>
    private static CampaignMissionLoader Loader(ShippedContent content, TestLog log) =>
        new(new CampaignMissionLoaderConfiguration(), content.Catalog, content.Serializer, log);
}
