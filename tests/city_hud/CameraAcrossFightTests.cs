using Game.Catalog;

namespace Game.CityHud.Tests;

/// <summary>
/// The city's camera after a fight looks where the player left it before the fight. Its zoom springs back to the
/// first as every gesture ends, and a new camera starts at the first, so only the look is carried over.
/// </summary>
public sealed class CameraAcrossFightTests
{
    [Fact]
    public void The_city_comes_back_from_a_fight_looking_where_the_player_had_dragged_it()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(a => GameDriver.InWindow(a, 1280, 720), TimeSpan.FromSeconds(2));
        var camera = Scenes.GetAll<DynamicCameraBehaviour>().Single();
        var before = camera.PivotPosition;
        // From open ground left of the middle, where the pedlar's bubble, a button that takes the press, does not stand.
        var from = Screen.Size * new Vector2(0.25f, 0.5f);
        game.Engine.Drag(from, from + new Vector2(300, -100));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(2));
        var left = camera.PivotPosition;
        Assert.True(Vector3.Distance(before, left) > 2, $"The drag moved the camera only from {before} to {left}.");

        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(1));
        play.BattleResultState.ChangeToState(
            new MatchResultInfo(
                MatchMode.Campaign,
                Campaign.Mission(1, 1),
                0,
                MatchResult.Retreat,
                0,
                3,
                new MatchDamageStatistic(),
                null,
                100,
                100,
                null,
                false
            )
        );
        for (var step = 0; step < 120 && !BackInTheCity(app); step++)
        {
            // The guide's word on the retreat comes over the result first.
            if (game.Shows("Got it"))
                game.Tap("Got it");
            else if (game.Shows("To the City"))
                game.Tap("To the City");
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        Assert.True(BackInTheCity(app), $"The city did not come back; the state is {play.CurrentPlayState}.");
        game.Wait(TimeSpan.FromSeconds(3));

        var after = Scenes.GetAll<DynamicCameraBehaviour>().Single();
        Assert.NotSame(camera, after);
        var pivot = after.PivotPosition;
        Assert.True(
            Vector3.Distance(left, pivot) < 0.5f,
            $"The city looks at {pivot}, not at {left} where it was left."
        );
    }

    private static bool BackInTheCity(RealApplication app) =>
        app.Session?.StateMachine.CurrentPlayState is CityGameState { Screens: not null };
}
