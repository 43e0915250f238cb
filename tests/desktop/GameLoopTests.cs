namespace Hearthmarch.Tests;

public sealed class GameLoopTests
{
    [Fact]
    public void A_picture_that_cannot_be_drawn_is_logged_once_and_the_game_plays_on_to_draw_the_next()
    {
        using var engine = new TestEngine();
        using var display = new VirtualDisplay(640, 360, endsWithLastWindow: true);
        Libc.SetNativeVariable("DISPLAY", display.Name);
        using var window = new GameWindow(640, 360);
        var player = new Player();

        new GameLoop(engine.Engine, window, sound: null).RunUntilQuit(() =>
        {
            new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).With(player).Spawn();
            // No graphics card makes a texture this wide.
            Ui.Screen("Screen", Ui.RawImage(out player.Image, new RenderTexture(100_000, 4)).Size(100)).Spawn();
        });
        var picture = window.Renderer.Capture();

        Assert.Equal(Player.Frames, player.Frame);
        var logged = Assert.Single(engine.TakeErrors());
        Assert.Contains("cannot draw into 100000 x 4 pixels", logged.Message);
        picture.At(new Vector2(320, 180)).ShouldBe(Props.Grass, 0.08f);
    }

    /// <summary>Shows the picture that cannot be drawn for a while, then takes it away, and quits.</summary>
    private sealed class Player : Behaviour
    {
        public const int Frames = 40;

        public RawImage? Image;

        public int Frame { get; private set; }

        protected override void OnUpdate()
        {
            if (++Frame == Frames / 2)
                Image!.Texture = null;
            if (Frame == Frames)
                Device.Quit();
        }
    }
}
