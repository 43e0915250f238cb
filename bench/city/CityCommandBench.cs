/*
 * Measures the cost of running city commands as a multiple of the cost of hashing the city's
 * state. Run fills one test city, then repeats a fixed round of commands on it, moving the clock
 * on before each. The hash is timed last, on the city those rounds leave behind, and the quotient
 * of the two is the figure.
 */
using Game.Logic.City;
using Game.Logic.City.TestSupport;

namespace Game.Bench;

/// <summary>Every command is followed by a state hash; the rules themselves should not be the dearer half.</summary>
public sealed class CityCommandBench : IBench
{
    private const int Entities = 500;

    public IEnumerable<Figure> Run()
    {
        using var city = new TestCity();
        var villager = city.GrantVillager();
        var sword = city.GrantItem(TestItems.Sword);
        while (city.Ecs.Entities.Count() < Entities)
            city.GrantItem(TestItems.Mail);

        // The unequip undoes the equip, so the sword is free again when the round starts over.
        CityCommandData[] round =
        [
            new EquipEntityCommand.Data
            {
                entityToEquip = sword,
                slot = VillagerSlot.MainHand,
                equipTarget = villager,
            },
            new UnEquipEntityCommand.Data
            {
                entityToUnEquip = sword,
                slot = VillagerSlot.MainHand,
                unEquipTarget = villager,
            },
            new CollectProducedItemsCommand.Data { productionEntityId = InitialCity.LumberjackEntityId },
            new StartRefiningCommand.Data { recipe = TestWorkshops.PlanksRecipe },
            new FinishAnyRefiningProcessesCommand.Data(),
            new SetAllResourceAmountsCommand.Data
            {
                resourceBlueprints = [InitialCity.LumberBlueprintId, InitialCity.PlanksBlueprintId],
                amount = 100,
            },
        ];

        var commands = Measure.Nanoseconds(() =>
        {
            foreach (var command in round)
            {
                // The same command objects serve each round, so each is stamped with the new time
                // just before it runs. The advance counts towards the measured time.
                city.Advance(TimeSpan.FromMinutes(10));
                command.time = city.Time;
                city.Logic.ExecuteCommand(command);
            }
        });
        var hash = Measure.Nanoseconds(() => city.Ecs.CalculateStateHash());

        // A round of 6 commands in 60 µs beside a hash of 12 µs gives 60 / 6 / 12, about 0.83,
        // which passes.
        yield return Figure.AtMost(
            "a command in a city of 500 entities, times its state hash",
            commands / round.Length / hash,
            1
        );
    }
}
