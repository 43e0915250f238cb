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

    [Fact]
    public void A_cameras_picture_is_drawn_over_the_next_frames_as_it_was_asked_for_while_the_game_goes_on()
    {
        var (camera, target, blocks) = PictureScene();
        window.Step().Picture();
        camera.Render();
        var atOnce = target.ToTexture();

        // The render thread is still busy with earlier work when the game asks for the picture.
        using var busy = new ManualResetEventSlim();
        window.Renderer.Thread.Post(busy.Wait);
        using var patience = new Timer(_ => busy.Set(), null, TimeSpan.FromSeconds(5), Timeout.InfiniteTimeSpan);
        camera.Render();
        Assert.False(busy.IsSet, "The game went on without waiting for the render thread.");
        busy.Set();

        // What changes after the picture was asked for is not in it, and the window's frames between its shares,
        // seen from elsewhere and with shadows of their own, leave nothing of theirs in it either.
        blocks[0].At(0, 4, 0);
        var frames = 0;
        for (; window.Renderer.PendingPictures > 0 && frames < 100; frames++)
            window.Step().Picture();

        Assert.InRange(frames, 3, 99);
        Assert.Equal(atOnce.Pixels.ToArray(), target.ToTexture().Pixels.ToArray());
    }

    [Fact]
    public void Pictures_of_one_texture_asked_for_before_the_first_is_begun_are_drawn_once_as_the_last_was_asked()
    {
        var (camera, target, blocks) = PictureScene();
        window.Step().Picture();
        var first = new RenderTexture(target.Width, target.Height);
        camera.TargetTexture = first;
        camera.Render();
        var before = first.ToTexture();

        // A screen's opening asks for its backdrop several times in one step, the world changing in between.
        camera.TargetTexture = target;
        camera.Render();
        blocks[0].At(0, 4, 0);
        camera.Render();
        blocks[1].At(2, 3, -1);
        camera.Render();
        Assert.Equal(1, window.Renderer.PendingPictures);

        // The same world, into a texture of its own.
        var last = new RenderTexture(target.Width, target.Height);
        camera.TargetTexture = last;
        camera.Render();
        Assert.Equal(2, window.Renderer.PendingPictures);
        for (var frame = 0; frame < 200 && window.Renderer.PendingPictures > 0; frame++)
            window.Step().Picture();

        var drawn = target.ToTexture().Pixels.ToArray();
        Assert.Equal(last.ToTexture().Pixels.ToArray(), drawn);
        Assert.NotEqual(before.Pixels.ToArray(), drawn);
        first.Release();
        last.Release();
    }

    [Fact]
    public void A_pictures_shadows_cast_in_many_shares_are_those_cast_at_once()
    {
        var (camera, target, _) = PictureScene();
        // Long enough after they were first drawn for the blocks to come to rest, whose shadows are cast in shares.
        window.Step().Picture();
        window.Step(70).Picture();
        camera.Render();
        var atOnce = target.ToTexture();

        var share = WorldRenderer.PictureCastPerShare;
        try
        {
            WorldRenderer.PictureCastPerShare = 5;
            camera.Render();
            var frames = 0;
            for (; window.Renderer.PendingPictures > 0 && frames < 2000; frames++)
                window.Step().Picture();

            // Each block is twelve triangles and the ground more: over a hundred shares for the shadows alone.
            Assert.InRange(frames, 30, 1999);
        }
        finally
        {
            WorldRenderer.PictureCastPerShare = share;
        }
        Assert.Equal(atOnce.Pixels.ToArray(), target.ToTexture().Pixels.ToArray());
    }

    [Fact]
    public void What_pictures_are_drawn_with_is_freed_once_they_are_drawn_or_forgotten()
    {
        var (camera, target, _) = PictureScene();
        window.Step().Picture();
        camera.Render();
        target.ToTexture();
        var held = window.Renderer.LiveGpuObjects;

        camera.Render();
        for (var frame = 0; frame < 100 && window.Renderer.PendingPictures > 0; frame++)
            window.Step().Picture();
        Assert.Equal(held, window.Renderer.LiveGpuObjects);

        // A texture released before its picture is drawn takes the picture with it.
        var other = new RenderTexture(target.Width, target.Height);
        camera.TargetTexture = other;
        camera.Render();
        window.Step().Picture();
        Assert.True(window.Renderer.LiveGpuObjects > held, "The picture has begun.");
        other.Release();
        Assert.Equal(0, window.Renderer.PendingPictures);
        Assert.Equal(held, window.Renderer.LiveGpuObjects);
    }

    [Fact]
    public void A_picture_that_cannot_be_drawn_is_heard_of_and_the_next_one_is_drawn()
    {
        var (camera, target, _) = PictureScene();
        window.Step().Picture();
        camera.Render();
        target.ToTexture();
        var held = window.Renderer.LiveGpuObjects;
        List<Exception?> heard = [];
        window.Renderer.Finished = heard.Add;

        var tooLarge = new RenderTexture(100_000, 4);
        camera.TargetTexture = tooLarge;
        camera.Render();
        camera.TargetTexture = target;
        camera.Render();
        for (var frame = 0; frame < 100 && window.Renderer.PendingPictures > 0; frame++)
            window.Step().Picture();
        window.Renderer.Finish();

        Assert.Contains(heard, failure => failure?.Message.Contains("cannot draw into 100000 x 4 pixels") == true);
        // Drawn, the texture is no longer clear: where no block stands, the ground or the sky shows.
        Assert.True(
            target.ToTexture().GetPixel(target.Width / 2, target.Height / 2).A > 0.99f,
            "The picture is drawn."
        );
        // What was made to draw into the texture too large is given back with it.
        tooLarge.Release();
        Assert.Equal(held, window.Renderer.LiveGpuObjects);
    }

    /// <summary>
    /// A lit field with a row of blocks, each of its own picture and so a batch of its own, a pane of glass before
    /// them, and a camera that looks at them from the side into a texture.
    /// </summary>
    private static (Camera Camera, RenderTexture Target, SceneObject[] Blocks) PictureScene()
    {
        var light = new SceneLighting
        {
            Lighting = new Lighting { SunPitch = 45, SunYaw = 60 },
        };
        new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).With(light).Spawn();
        var blocks = Enumerable
            .Range(0, 14)
            .Select(index =>
            {
                var look = new Material(Shading.Lit)
                {
                    MainTexture = Texture.Paint(2, 2, uv => Color.Lerp(Color.Red, Color.Blue, index / 13f + uv.X / 20)),
                };
                return new SceneObject($"Block{index}")
                    .With(new MeshRenderer(Mesh.Cube, look))
                    .Spawn()
                    .At(index - 7, 0.5f, index % 3);
            })
            .ToArray();
        new SceneObject("Glass")
            .With(
                new MeshRenderer(Mesh.Quad, new Material(Shading.Unlit, Blending.Alpha) { Color = new(1, 1, 1, 0.4f) })
            )
            .Spawn()
            .At(0, 1, -2)
            .Scaled(4);
        var target = new RenderTexture(320, 180);
        var camera = new SceneObject("Side")
            .At(-12, 4, -6)
            .Rotated(15, 60, 0)
            .Spawn()
            .Add(new Camera { TargetTexture = target });
        return (camera, target, blocks);
    }
}
