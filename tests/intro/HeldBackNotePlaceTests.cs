using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>
/// The word that says why a press waits stands by the press, over the screen, and keeps off the screen's edges as every
/// window does, even for a press at the row's far end.
/// </summary>
public sealed class HeldBackNotePlaceTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_word_for_the_first_victory_s_log_pressed_beside_the_hand_stands_off_the_screen_s_edge(
        int width,
        int height
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.WaitFor<BattleResultGameState>(game, session);
        for (var step = 0; step < 30 && IntroPlayer.GuideTarget(game) != "Catcher"; step++)
            game.Wait(TimeSpan.FromSeconds(0.5));

        var log = Canvas.VisibleBounds(Scenes.Get<BattleResultSceneView>()!.BattleLogButton!.SceneObject);
        game.TapThrough("BattleLog").Wait(TimeSpan.FromSeconds(0.3));
        game.Picture($"HeldBackNote{width}x{height}");
        var note = Canvas
            .All.Select(canvas => canvas.SceneObject.Find("HeldBack"))
            .Single(note => note is { IsActive: true })!
            .Rect;
        var bounds = note.ScreenBounds;
        var screen = new Rect(Vector2.Zero, Screen.Size);
        // The screen's margin, in the screen's pixels.
        var margin = Theme.ScreenMargin.Left * bounds.Height / note.LocalBounds.Size.Y;
        Assert.True(bounds.Min.X >= margin - 1 && bounds.Max.X <= screen.Max.X - margin + 1, $"{bounds} on {screen}");
        Assert.True(bounds.Min.X <= log.Center.X && log.Center.X <= bounds.Max.X, $"{bounds} beside {log}");
    }
}
