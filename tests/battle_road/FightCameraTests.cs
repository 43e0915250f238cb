using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// The fight's camera keeps to the fighting: from its first second on, every fighter stands in the window, and
/// together they fill a good share of it, a first fight's few as the armies close and a late city's crowds in the
/// squarest window and the widest. Drawn as <c>artifacts/screens/FightCamera_&lt;fight&gt;_&lt;w&gt;x&lt;h&gt;.png</c>.
/// </summary>
public sealed class FightCameraTests
{
    private const float LeastShare = 0.45f;

    [Theory]
    [InlineData("first", 1280, 720)]
    [InlineData(AnyMatch.Ladder, 1024, 768)]
    [InlineData("weekly boss", 2560, 1080)]
    public void The_camera_frames_the_fighters_close_and_whole(string fight, int width, int height)
    {
        var app = fight == "first" ? new RealApplication() : new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var matches = app.Session!.StateMachine.CityModel.Matches;
        if (fight == "weekly boss")
            matches.WeeklyWorldBoss!.StartMatch();
        else if (fight == "first")
            matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        else
            AnyMatch.Start(app, game, fight);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(0.5));

        var window = new Rect(0, 0, width, height);
        for (var look = 1; look <= 16 && app.Session.StateMachine.CurrentPlayState is BattleGameState; look++)
        {
            game.Wait(TimeSpan.FromSeconds(0.5));
            if (look == 6)
                game.Picture($"FightCamera_{fight.Replace(' ', '_')}_{width}x{height}");
            var seen = model
                .PlayerUnits.Concat(model.EnemyUnits)
                .Select(unit => Camera.Main!.WorldToScreenPoint(unit.SceneObject.Transform.Position).XY)
                .ToList();
            if (seen.Count < 2)
                break;
            var box = Rect.FromMinMax(
                new Vector2(seen.Min(point => point.X), seen.Min(point => point.Y)),
                new Vector2(seen.Max(point => point.X), seen.Max(point => point.Y))
            );
            var share = Math.Max(box.Size.X / width, box.Size.Y / height);
            var when = $"{look * 0.5f + 0.5f} s into the fight at {width}x{height}";
            Assert.True(seen.All(window.Contains), $"{when}, fighters stand outside the window: {box}.");
            Assert.True(share >= LeastShare, $"{when}, the fighters fill only {share:P0} of the window.");
        }
    }
}
