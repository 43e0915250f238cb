using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>
/// The guide's finger on the way to battle in the intro's yard, in each window shape: the button and the army's count
/// at the top, which is read with it, stay in full light, and all the rest of the window lies under the dimming, with
/// no band of the yard left bright between the two.
/// </summary>
public sealed class YardLightPictureTests
{
    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Beside_the_way_to_battle_and_the_army_s_count_the_whole_yard_is_dimmed(int width, int height)
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        IntroPlayer.ToTheYardWithTheMapsLinesHeard(game, session, play);
        game.Wait(TimeSpan.FromSeconds(3));
        IntroPlayer.ReadTheGuide(game);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"YardLight{width}x{height}");
        Assert.Equal(
            "YardScene/Row/Campaign",
            Assert.IsType<TutorialFingerButtonPresenter>(session()!.Screens.CurrentPresenter).ButtonComponentPath
        );

        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var pieces = overlay.Shade.Concat(overlay.Patches).Where(piece => piece.SceneObject.IsActive).ToList();
        bool Dimmed(Vector2 point) => pieces.Any(piece => piece.ScreenBounds.Inset(-0.5f).Contains(point));
        var button = Scenes.Find("YardScene/Row/Campaign")!.Rect.ScreenBounds;
        var army = Scenes.Find("YardScene/Army")!.Rect.ScreenBounds;
        Assert.False(Dimmed(button.Center), $"In {width}x{height} the way to battle at {button} is dimmed.");
        Assert.False(Dimmed(army.Center), $"In {width}x{height} the army's count at {army} is dimmed.");

        // Around the lit parts, their catcher's room, the rim and the frame; the finger beside the button.
        var room = (FingerOverlay.RimReach + 24) * Canvas.Scale;
        var spared = new[]
        {
            button.Inset(-room),
            army.Inset(-room),
            overlay.TutorialHighlight!.ScreenBounds.Inset(-8 * Canvas.Scale),
            overlay.FingerArt.ScreenBounds.Inset(-8 * Canvas.Scale),
        };
        var bright = new List<Vector2>();
        for (var y = 2f; y < Screen.Size.Y; y += 10)
        {
            for (var x = 2f; x < Screen.Size.X; x += 10)
            {
                var point = new Vector2(x, y);
                if (!spared.Any(area => area.Contains(point)) && !Dimmed(point))
                    bright.Add(point);
            }
        }
        Assert.True(
            bright is [],
            $"In {width}x{height}, {bright.Count} points of the yard beside the light are in full light: "
                + string.Join(", ", bright.Take(8))
        );
    }
}
