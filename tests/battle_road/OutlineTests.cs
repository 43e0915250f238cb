namespace Game.BattleRoad.Tests;

/// <summary>
/// The switch for unit outlines in fights draws a rim round every fighter that the player sees at a glance: turned on,
/// many pixels about the fighters change plainly, not by a shade of their own dark coats. Drawn as
/// <c>artifacts/screens/Outline_Off.png</c> and <c>Outline_On.png</c>.
/// </summary>
public sealed class OutlineTests
{
    // Of the distance between two colours, from 0 to 1: a pixel changed by less reads as the same at a glance.
    private const float PlainChange = 0.2f;

    // Pixels so changed, for each fighter on the field, at 1280x720: a rim some three pixels wide round a small figure,
    // where a dark hairline round dark coats changes hardly more than half as many.
    private const int LeastPerFighter = 130;

    [Fact]
    public void Outlines_turned_on_plainly_change_the_fighters_edges()
    {
        var app = new RealApplication(PreparedCities.Settled);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var settings = app.Controller.Services.Resolve<IGameSettings>();
        settings.ShowOutline = false;
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2));
        // The fight stands still while both pictures are taken, so that only the outlines differ between them.
        Time.Scale = 0;
        game.Wait(TimeSpan.FromSeconds(0.2)).Picture("Outline_Off");
        var off = game.Window!.Picture();
        settings.ShowOutline = true;
        game.Wait(TimeSpan.FromSeconds(0.2)).Picture("Outline_On");
        var on = game.Window!.Picture();
        Time.Scale = 1;

        var fighters = model.PlayerUnits.Count() + model.EnemyUnits.Count();
        var plain = 0;
        for (var y = 0; y < on.Height; y++)
        for (var x = 0; x < on.Width; x++)
            if (Distance(on.GetPixel(x, y), off.GetPixel(x, y)) >= PlainChange)
                plain++;
        Assert.True(
            plain >= LeastPerFighter * fighters,
            $"Turning the outlines on plainly changed {plain} pixels about {fighters} fighters."
        );
    }

    /// <summary>How far apart two colours stand, from 0 to 1, in light or in hue.</summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt(((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B)) / 3);
}
