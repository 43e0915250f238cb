namespace Hearthmarch.Tests;

public sealed class RenderThreadTests : IDisposable
{
    private static readonly TextStyle Ink = TextStyle.Default with { Color = Color.Black, Size = 60 };

    private readonly TestEngine engine = new();
    private readonly TestWindow window = new(640, 360);

    public void Dispose()
    {
        window.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void A_frame_is_drawn_as_it_was_gathered_while_the_game_goes_on_to_change_and_gather_the_next()
    {
        Assert.True(window.Renderer.HasRenderThread, "The window's context went over to a render thread.");
        new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).Spawn();
        var halves = new Material(Shading.Unlit)
        {
            MainTexture = Texture.Paint(2, 1, uv => uv.X < 0.5f ? Color.Red : Color.Blue),
        };
        var block = new SceneObject("Block").With(new MeshRenderer(Mesh.Plane, halves)).Spawn().At(-3, 0.05f, 0);
        Ui.Screen(
                "Screen",
                Ui.Box("Card", Ui.Label(out var label, "Oak", Ink).Fill()).Size(500, 160).Anchor(Align.TopLeft, 20)
            )
            .Spawn();
        var gathered = window.Step(2).Picture();

        // The render thread is kept busy while the game draws the same scene, changes it and gathers the next frame:
        // a block that moved, a material's tiling, new glyphs on the atlas page and another window size.
        using var busy = new ManualResetEventSlim();
        window.Renderer.Thread.Post(busy.Wait);
        window.Renderer.Draw();
        var first = window.Renderer.CaptureWhenDrawn();
        block.At(3, 0.05f, 0);
        halves.Tiling = new Vector2(4, 1);
        label.Text = "Wheat and barley";
        Screen.Resize(600, 300);
        engine.Step();
        window.Renderer.Draw();
        busy.Set();
        var drawn = first();
        var next = window.Renderer.Capture();
        window.Present();

        Assert.Equal((gathered.Width, gathered.Height), (drawn.Width, drawn.Height));
        Assert.Equal(gathered.Pixels.ToArray(), drawn.Pixels.ToArray());
        Assert.Equal((600, 300), (next.Width, next.Height));
        Assert.NotEqual(gathered.Pixels.ToArray(), next.Pixels.ToArray());
    }

    [Fact]
    public void A_slow_render_thread_keeps_the_game_at_most_one_frame_ahead_of_it()
    {
        Ui.Screen("Screen", Ui.Label(out _, "Oak", Ink)).Spawn();
        window.Step().Picture();

        // Each frame's drawing waits behind a slow piece of work, as a busy software renderer makes it.
        var slowBeforeFirst = window.Renderer.Thread.Post(() => Thread.Sleep(300));
        window.Step();
        window.Renderer.Draw();
        window.Present();
        var slowBeforeSecond = window.Renderer.Thread.Post(() => Thread.Sleep(300));
        window.Step();
        window.Renderer.Draw();
        window.Present();

        // A tap read in the next frame waits for the second frame's drawing only, not the first's as well.
        Assert.True(window.Renderer.Thread.IsDone(slowBeforeFirst), "The first frame was drawn.");
        Assert.False(
            window.Renderer.Thread.IsDone(slowBeforeSecond),
            "The second frame is drawn while the game goes on."
        );
        window.Renderer.Finish();
    }

    [Fact]
    public void A_frame_that_the_render_thread_cannot_draw_is_heard_of_and_the_next_frame_is_drawn()
    {
        new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).Spawn();
        // No graphics card makes a texture this wide.
        Ui.Screen("Screen", Ui.RawImage(out var image, new RenderTexture(100_000, 4)).Size(100)).Spawn();
        window.Step();

        window.Renderer.Draw();
        window.Present();
        var failure = Assert.Throws<InvalidOperationException>(window.Renderer.Finish);
        Assert.Contains("cannot draw into 100000 x 4 pixels", failure.Message);

        List<Exception?> heard = [];
        window.Renderer.Finished = heard.Add;
        window.Renderer.Draw();
        window.Renderer.Finish();
        image.Texture = null;
        var picture = window.Step().Picture();
        window.Renderer.Finish();

        Assert.Equal([failure.Message, null], heard.Select(heardOf => heardOf?.Message));
        picture.At(0, 0, 0).ShouldBe(Props.Grass, 0.08f);
    }

    [Fact]
    public void The_game_thread_waits_for_what_it_asks_of_the_graphics_card_in_the_middle_of_a_frame()
    {
        Ui.Screen("Screen", Ui.Box("Backdrop").Fill().Background(Color.Red)).Spawn();
        window.Step().Picture();
        var target = new RenderTexture(32, 32);

        // Handed over before the frames behind it are drawn, and answered in order.
        window.Renderer.Draw();
        target.Blit(Texture.Paint(4, 4, _ => Color.Green));
        var copy = target.ToTexture();
        var tooLarge = new RenderTexture(100_000, 4);

        copy.GetPixel(16, 16).ShouldBe(Color.Green);
        var failure = Assert.Throws<InvalidOperationException>(() => tooLarge.Blit(copy));
        Assert.Contains("cannot draw into", failure.Message);
        window.Present();
        window.Renderer.Finish();
    }
}
