using Game.Catalog;

namespace Game.Monkey.Tests;

/// <summary>The monkey's way to a fight must start one, and a fight that it set out for is fought to its end.</summary>
public sealed class WayToAFightTests
{
    [Fact]
    public void A_fight_set_out_for_from_the_city_is_fought_out_and_its_result_left()
    {
        using var monkey = new Monkey(7, PreparedCities.Settled);
        monkey.SetOutForAFight();
        var battle = Assert.IsType<BattleGameState>(monkey.Session!.StateMachine.CurrentPlayState);
        Assert.True(monkey.Fights, "The way to a fight did not start one.");

        for (var tries = 0; tries < 4 && !monkey.IsHome(); tries++)
            monkey.GoHome();

        Assert.True(monkey.IsHome(), $"The monkey is still on {monkey.Game.TopScreen}.");
        Assert.NotEqual(MatchResult.Retreat, battle.Model!.MatchResult);
    }

    [Fact]
    public void A_fight_set_out_for_with_an_unarmed_troop_arms_him_on_the_way()
    {
        using var monkey = new Monkey(7, PreparedCities.Settled);
        var city = monkey.Session!.StateMachine.CityModel;
        var yard = city.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        var troop = yard
            .VillagerInCurrentFormation.Select(city.GetVillagerModel)
            .First(villager => !villager.IsCommander);
        var weapon = troop.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        Assert.True(troop.Equipment.TryUnEquipEntity(weapon, VillagerSlot.MainHand, troop.EntityId));
        Assert.False(yard.AllVillagersHaveWeapons);

        monkey.SetOutForAFight();

        Assert.True(monkey.Fights, "The way to a fight did not start one.");
        Assert.NotEqual(EntityId.Invalid, troop.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
    }

    [Fact]
    public void A_new_players_play_leads_through_the_intro_and_the_guides_fights_to_his_city()
    {
        // The guide's fights, in the intro as in the city, are fought out, since one given up is only fought again;
        // the people are chosen by the monkey's own clicks, and the camp is left by a fight set out for and won. None of
        // them is given up on the way.
        using var monkey = new Monkey(3, null);
        for (var bursts = 0; bursts < 30 && !monkey.IsHome(); bursts++)
            monkey.Play(25);

        Assert.True(monkey.IsHome(), $"The monkey is still on {monkey.Game.TopScreen}.");
        var fights = monkey
            .Session!.StateMachine.CityModel.CityEcs.GetSystem<MatchSystem>()
            .MachHistory.CampaignMatches;
        Assert.DoesNotContain(fights, fight => fight.Result == MatchResult.Retreat);
    }
}
