using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// Troops stand out from the ground they fight on: where a fighter's body is drawn, the window is lighter or darker
/// than the ground around his feet, for most of each side, the dark coats of a people too, on the Ember Witch's field
/// as on the meadow. Drawn as <c>artifacts/screens/GroundContrast_&lt;ground&gt;.png</c>.
/// </summary>
public sealed class GroundContrastTests
{
    // Of the luminance, from 0 to 1, between a fighter's body and the ground about him, for the middle fighter of a side.
    private const float LeastContrast = 0.12f;

    [Theory]
    [InlineData("embers")]
    [InlineData("meadow")]
    public void Each_side_s_fighters_stand_out_from_the_ground(string ground)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var matches = app.Session!.StateMachine.CityModel.Matches;
        // The late city's day is the Ember Witch's, on her own field; its people wear dark blue.
        if (ground == "embers")
            matches.DailyWorldBoss!.StartMatch();
        else
            matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2)).Picture($"GroundContrast_{ground}");

        var picture = game.Window!.Picture();
        foreach (var (side, units) in new[] { ("player's", model.PlayerUnits), ("enemy's", model.EnemyUnits) })
        {
            var contrasts = units
                .Select(unit => unit.SceneObject.Transform.Position)
                .Select(feet =>
                {
                    // The ground a stride off on each diagonal, some of which another fighter may stand on.
                    var around = new[] { (1.6f, 1.6f), (-1.6f, 1.6f), (1.6f, -1.6f), (-1.6f, -1.6f) }
                        .Select(step => Luminance(picture, feet + new Vector3(step.Item1, 0, step.Item2)))
                        .Order()
                        .ToList();
                    var body = Luminance(picture, feet + Vector3.UnitY);
                    return Math.Abs(body - (around[1] + around[2]) / 2);
                })
                .Order()
                .ToList();
            Assert.NotEmpty(contrasts);
            var middle = contrasts[contrasts.Count / 2];
            Assert.True(
                middle >= LeastContrast,
                $"On the {ground}, the {side} middle fighter differs from the ground by {middle:0.000} of the light."
            );
        }
    }

    private static float Luminance(Texture picture, Vector3 world)
    {
        var seen = Camera.Main!.WorldToScreenPoint(world).XY;
        // The screen counts up from the bottom, the picture's rows down from the top.
        var (x, y) = (
            Math.Clamp((int)seen.X, 0, picture.Width - 1),
            Math.Clamp(picture.Height - 1 - (int)seen.Y, 0, picture.Height - 1)
        );
        var pixel = picture.GetPixel(x, y);
        return 0.2126f * pixel.R + 0.7152f * pixel.G + 0.0722f * pixel.B;
    }
}
