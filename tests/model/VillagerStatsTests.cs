/*
 * Follows a villager's MoveSpeed stat through three loads: nothing, a tool with a garment, and the
 * same tool with mail in the garment's place.
 */
namespace Game.Model.Tests;

public sealed class VillagerStatsTests
{
    [Fact]
    public void A_villagers_pace_is_slowed_by_the_weight_of_his_arms_and_not_by_his_tools_or_garments()
    {
        // The weight is set on the catalogue before the city is built from it.
        using var game = new TestGame(catalog =>
            catalog[TestVillagers.Peasant].Get<SharedCombatParameterDefinition>().weight = 3
        );
        var villager = game.GrantVillager();
        var equipment = villager.Equipment;
        var (tool, garment, mail) = (
            game.GrantItem(TestItems.Tool),
            game.GrantItem(TestItems.Garment),
            game.GrantItem(TestItems.Mail)
        );
        var unladen = Pace();

        Assert.True(
            equipment.TryEquipEntity(tool.Id, VillagerSlot.MainHand)
                && equipment.TryEquipEntity(garment.Id, VillagerSlot.Armor)
        );
        var withTools = Pace();
        Assert.True(
            equipment.TryUnEquipEntity(garment.Id, VillagerSlot.Armor, villager.EntityId)
                && equipment.TryEquipEntity(mail.Id, VillagerSlot.Armor)
        );

        // The mail's weight of 1 counts in his own, 4, and once more as worn: 4 carry 5 at his speed of 3.
        Assert.Equal((3f, 3f), (unladen, withTools));
        // His own weight is 3 + 1 = 4 and the load 4 + 1 = 5, so 3 * 4 / 5 = 2.4; the tolerance
        // covers float rounding.
        Assert.Equal(2.4f, Pace(), 0.001f);

        // Reads the stat anew at each call, and throws if it is missing or listed twice.
        float Pace() => villager.Stats.GetGeneralStats().Single(stat => stat.Key == "MoveSpeed").Value.AsFloat;
    }
}
