using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// The Black Keep's field reads as scorched ground, dust and ash with glowing rifts, not as smears of dark shade: across
/// the open field between and about the armies, little of the ground is far darker than its usual tone. Drawn as
/// <c>artifacts/screens/KeepGround.png</c>.
/// </summary>
public sealed class KeepGroundTests
{
    // Of the ground's usual luminance: a broad patch darker than this reads as a smear of shade, not as a tone of the ground.
    private const float Dark = 0.8f;

    // Of the open field's samples, at most: thin rifts and their charred lips, the shadows of stones and bones.
    private const float MostDark = 0.1f;

    [Fact]
    public void The_keeps_field_has_no_large_dark_smears()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(5, 1), 0);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Assert.StartsWith("boss", Scenes.Get<BattlefieldView>()!.SceneObject.Name, StringComparison.Ordinal);
        Preparation.Choose(game, 0);
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2.5)).Picture("KeepGround");

        var picture = game.Window!.Picture();
        var feet = model
            .PlayerUnits.Concat(model.EnemyUnits)
            .Select(unit => unit.SceneObject.Transform.Position)
            .ToList();
        var camera = Camera.Main!;
        var ground = new List<float>();
        for (var x = -36f; x <= 36; x += 1.5f)
        for (var z = -22f; z <= 22; z += 1.5f)
        {
            var at = new Vector3(x, 0, z);
            if (feet.Any(foot => Vector2.Distance(new(foot.X, foot.Z), new(x, z)) < 3))
                continue;
            var seen = camera.WorldToScreenPoint(at).XY / Screen.Size;
            // Clear of the headers above and the buttons in the corners below.
            if (seen.X is < 0.15f or > 0.85f || seen.Y is < 0.2f or > 0.8f)
                continue;
            var (px, py) = ((int)(seen.X * picture.Width), picture.Height - 1 - (int)(seen.Y * picture.Height));
            var pixel = picture.GetPixel(px, py);
            ground.Add(0.2126f * pixel.R + 0.7152f * pixel.G + 0.0722f * pixel.B);
        }

        Assert.True(ground.Count > 100, $"Only {ground.Count} samples of the open field.");
        var usual = ground.Order().ElementAt(ground.Count / 2);
        var dark = ground.Count(light => light < Dark * usual) / (float)ground.Count;
        Assert.True(
            dark <= MostDark,
            $"{dark:P0} of the open field is darker than {Dark:P0} of its usual light {usual:0.000}."
        );
    }
}
