using Game.Battle;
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
        var loader = new CampaignMissionLoader(
            new CampaignMissionLoaderConfiguration(),
            content.Catalog,
            content.Serializer,
            log
        );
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

    private static DependencyContainer Container()
    {
        var container = new DependencyContainer();
        container.Bind<ISeed>().To(new Seed(0));
        container.Bind<IInboxMessageConsumer>().To(new DummyInboxMessageConsumer());
        return container;
    }
}
