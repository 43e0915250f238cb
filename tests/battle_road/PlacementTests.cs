using Game.Visuals;
using Xunit.Abstractions;

namespace Game.BattleRoad.Tests;

/// <summary>
/// The first chapter fought to its end by the starting army, once for each way of standing it on the yard: the stars
/// follow how well the formation answers the enemy. Each formation is fought by a game of its own, whose engine draws
/// from the same fixed seed, so that the fights come out the same at every run.
/// </summary>
public sealed class PlacementTests(ITestOutputHelper output)
{
    /// <summary>A cell of the yard for each troop of the starting army, the commander last.</summary>
    private sealed record Formation(
        string Name,
        (uint X, uint Y) Shields,
        (uint X, uint Y) Spears,
        (uint X, uint Y) Archers,
        (uint X, uint Y) Commander
    );

    // The yard's rows run towards the enemy: the higher row stands further forward. In the first epoch the rows from 8
    // to 40 are open, across the 40 columns of the field.
    private static readonly Formation Answering = new("shields in front", (15, 37), (16, 33), (16, 20), (19, 38));

    // Everything heaped in one corner, the archers at the front of the heap.
    private static readonly Formation[] Ignoring =
    [
        new("piled on the left", (0, 34), (3, 34), (0, 37), (1, 32)),
        new("piled on the right", (37, 34), (34, 34), (37, 37), (37, 32)),
    ];

    [Fact]
    public void The_first_chapter_pays_fewer_stars_to_an_army_piled_in_a_corner_than_to_one_that_answers_the_enemy()
    {
        var answered = FightTheChapter(Answering);
        var piled = Ignoring.Select(formation => (formation, FightTheChapter(formation))).ToList();
        foreach (var (formation, fights) in piled.Prepend((Answering, answered)))
            output.WriteLine(
                $"{formation.Name}: " + string.Join(", ", fights.Select(f => $"m{f.Mission} {f.Result} {f.Stars}"))
            );
        Assert.All(answered, fight => Assert.Equal(MatchResult.Win, fight.Result));

        foreach (var (formation, ignored) in piled)
        {
            var table = string.Join(
                ", ",
                ignored.Zip(answered, (bad, good) => $"{bad.Mission}: {bad.Stars} against {good.Stars}")
            );
            Assert.True(
                ignored.Sum(fight => fight.Stars) < answered.Sum(fight => fight.Stars),
                $"{formation.Name}: {table}"
            );
            Assert.All(
                ignored.Zip(answered),
                pair => Assert.True(pair.First.Stars <= pair.Second.Stars, $"{formation.Name}: {table}")
            );
        }
    }

    private static List<(int Mission, MatchResult Result, uint Stars)> FightTheChapter(Formation formation)
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        Stand(app, formation);

        List<(int, MatchResult, uint)> fights = [];
        for (var number = 1; number <= Campaign.MissionsPerChapter; number++)
        {
            var mission = Campaign.Mission(1, number);
            var result = Fight(app, game, mission);
            var stars = app.Session!.StateMachine.CityModel.CityEcs.GetSystem<MatchSystem>()
                .GetMissionStars(mission, 0);
            fights.Add((number, result, stars));
        }

        return fights;
    }

    /// <summary>Takes every troop off the yard, so that none stands in another's way, and puts each in its cell.</summary>
    private static void Stand(RealApplication app, Formation formation)
    {
        var city = app.Session!.StateMachine.CityModel;
        var yard = city.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        var troops = yard.VillagerInCurrentFormation.Where(id => id != EntityId.Invalid).ToList();
        var cells = troops.ToDictionary(id => id, id => CellOf(city.GetVillagerModel(id), formation));
        foreach (var troop in troops)
            Assert.True(yard.TryRemoveTroopFromFormation(troop));
        foreach (var (troop, (x, y)) in cells)
            Assert.True(yard.TryAddTroopToFormation(troop, x, y), $"{formation.Name}: no room at {x}, {y}");
    }

    private static (uint X, uint Y) CellOf(IVillagerModel villager, Formation formation)
    {
        if (villager.IsCommander)
            return formation.Commander;

        var equipment = villager.Equipment;
        var weapon = equipment.GetEquipmentBlueprint(equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        return weapon.GetComponent<IWeaponAnimatorDefinition>().AnimationType switch
        {
            WeaponAnimationType.Bow => formation.Archers,
            WeaponAnimationType.Spear => formation.Spears,
            _ => formation.Shields,
        };
    }

    /// <summary>Plays the mission from the city to its result as a player does who takes the first card, and goes back.</summary>
    private static MatchResult Fight(RealApplication app, GameDriver game, BlueprintId mission)
    {
        var battle = CampaignMission.Start(app, game, mission);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));
        var play = app.Session!.StateMachine;
        for (var second = 0; second < 240 && play.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));

        Assert.IsType<BattleResultGameState>(play.CurrentPlayState);
        var result = battle.Model!.MatchResult;
        play.ReturnToTheCity();
        game.Wait(TimeSpan.FromSeconds(2));
        return result;
    }
}
