using Game.App;
using Game.Art;
using Game.Battle;
using Game.Catalog;
using Game.Driver;
using Game.Engine;
using Game.Logic.City;
using Game.Model;
using Game.Views;
using QuarnCore.Data;

namespace Game.Bench;

/// <summary>
/// A fight of the game itself, in its window at 1280 x 720 and medium quality: the late city's full army against a
/// copy of itself, drawn by the battle's own scene and views while the match plays.
/// </summary>
public sealed class RealBattleBench : IBench
{
    private const int Largest = 9;

    public IEnumerable<Figure> Run()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1280, 720);
        app.PlayUntilInTheCity(game);
        var window = game.Window!;
        var play = app.Session!.StateMachine;
        Graphics.Quality = RenderQuality.Medium;

        var city = new CityState { entityStates = [.. ((CityEcs)play.CityModel.CityEcs).EntityStates] };
        var rival = new PlayerProfile { id = new PlayerId("rival"), nickname = "Rival" };
        play.BattleState.ChangeToState(
            BattleInstruction.FromPlayer(new MatchId("bench"), rival, city, 40, null, new MatchConfiguration(), null)
        );
        var battle = (BattleGameState)play.CurrentPlayState!;
        var model = battle.Model!;
        FullArmy((ProfileDataWrapper)model.PlayerDataWrapper);
        FullArmy((ProfileDataWrapper)model.EnemyDataWrapper!);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        if (game.Shows("TacticCard_0"))
            game.Tap("TacticCard_0").Wait(TimeSpan.FromSeconds(2));
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(3));
        var (players, enemies) = (model.PlayerUnits.Count(), model.EnemyUnits.Count());

        var times = DrawingBench.Time(
            () =>
            {
                game.Wait(TimeSpan.FromMilliseconds(1));
                window.Renderer.Draw();
                window.Present();
            },
            () =>
            {
                window.Renderer.DrawAgain();
                window.Present();
            }
        );
        var calls = window.Renderer.LastFrame.DrawCalls;
        var name = $"a fight of {players} against {enemies}";
        return
        [
            Figure.AtMost($"{name}, draw calls", calls, 150),
            Figure.AtMost($"{name}, frame time over a bare loop's {times[1]:0} ms", times[0] / times[1], 2),
        ];
    }

    /// <summary>
    /// Ten troops of nine and the commander: the city's own troops, each leading as many as a troop can, stand twice
    /// over or more in two rows of five, as a yard at its largest holds them.
    /// </summary>
    private static void FullArmy(ProfileDataWrapper side)
    {
        var positions = side.GetArmySetup().positionData;
        var commander = side.Profile.Villagers.Single(villager => villager.Value.IsCommander()).Key;
        var troops = positions.Where(position => position.id != commander).ToList();
        foreach (var troop in troops.Select(position => position.id).Distinct())
        {
            var stats = side.TryGetVillager(troop, out var villager)
                ? villager.StatHandle
                : throw new InvalidOperationException();
            var raised = stats.BaseStats[BaseStat.Entourage].Value + Largest - stats.GetStatValue(BaseStat.Entourage);
            stats.RemoveStat(BaseStat.Entourage);
            stats.RegisterStat(BaseStat.Entourage, new FloatNumeric(raised));
        }
        positions.Clear();
        var (x, y) = (troops.Average(t => t.x), troops.Max(t => t.y));
        positions.Add(new VillagerPositionData(commander, x, y + 3));
        for (var troop = 0; troop < 10; troop++)
            positions.Add(
                new VillagerPositionData(troops[troop % troops.Count].id, x + (troop % 5 - 2) * 3f, y - troop / 5 * 3f)
            );
    }
}
