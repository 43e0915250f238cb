using System.Numerics;

namespace Game.Ladder.Tests;

/// <summary>
/// A boss fight's result in each window shape, drawn as <c>artifacts/screens/BossResultShape_&lt;w&gt;x&lt;h&gt;.png</c>:
/// the light behind the commander stays on the parchment, the sentence on the tier reads as a column beside him rather
/// than a line across the page, and the prize's tiles stand centred under their words.
/// </summary>
public sealed class BossResultShapeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_boss_result_keeps_its_light_on_the_parchment_and_its_tier_and_prize_in_one_column(
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WeeklyWorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Tap("AttackBoss").Wait(TimeSpan.FromSeconds(1));
        Play.Fight(game);
        var play = app.Session!.StateMachine;
        for (var second = 0; second < 300 && play.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        for (var second = 0; second < 10 && !game.Shows("To the Weekly Boss"); second++)
            game.Wait(TimeSpan.FromSeconds(1));
        game.Picture($"BossResultShape_{width}x{height}");

        var size = $"{width}x{height}";
        var view = Scenes.Get<BattleResultSceneView>()!;
        var window = view.SceneObject.Find("Window")!.Rect.ScreenBounds;
        var rays = view.ResultScreen.Find("Rays")!;
        Assert.True(rays.IsActive, "The victory shows no light behind its commander.");
        // The light is a round glow that turns: the circle that it fills, whatever its turn.
        var own = rays.Rect.LocalBounds;
        var centre = rays.Rect.LocalToScreen(own.Center);
        var radius = Vector2.Distance(centre, rays.Rect.LocalToScreen(own.Center + new Vector2(own.Width / 2, 0)));
        var light = new Rect(centre - new Vector2(radius), new Vector2(2 * radius));
        Assert.True(window.Contains(light), $"At {size} the light at {light} reaches past the window at {window}.");

        // The tier's sentence stands no wider than the prize's words and tiles beneath it need.
        var tier = view.WorldBossTierText!;
        Assert.True(tier.LineCount >= 2, $"At {size} \"{tier.PlainText}\" stands on {tier.LineCount} line.");
        Assert.True(
            tier.ScreenTextBounds.Width <= 0.5f * window.Width,
            $"At {size} the tier's sentence is {tier.ScreenTextBounds.Width:0} wide in a window {window.Width:0} wide."
        );

        // The prize's tiles stand under the middle of their words, and the commander with his words in the window's.
        var shownTiles = view.WorldBossPrizeListView!.RewardContainer.Children.Where(tile => tile.IsActive)
            .Select(Canvas.VisibleBounds)
            .ToList();
        Assert.NotEmpty(shownTiles);
        var (left, right) = (shownTiles.Min(tile => tile.Min.X), shownTiles.Max(tile => tile.Max.X));
        var line = tier.ScreenTextBounds;
        Assert.True(
            Math.Abs((left + right) / 2 - line.Center.X) <= 0.02f * window.Width,
            $"At {size} the tiles span {left:0}..{right:0}, their words' middle at {line.Center.X:0}."
        );
        var figure = Canvas.VisibleBounds(view.ResultScreen.Find("Commander")!);
        var group = (Math.Min(figure.Min.X, line.Min.X) + Math.Max(figure.Max.X, line.Max.X)) / 2;
        Assert.True(
            Math.Abs(group - window.Center.X) <= 0.04f * window.Width,
            $"At {size} the commander and his words stand about {group:0}, the window's middle at {window.Center.X:0}."
        );
    }
}
