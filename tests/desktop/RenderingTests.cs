namespace Hearthmarch.Tests;

public sealed class RenderingTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly TestWindow window = new(640, 360);

    public void Dispose()
    {
        window.Dispose();
        engine.Dispose();
    }

    [Theory]
    [InlineData(RenderQuality.Low, false)]
    [InlineData(RenderQuality.Medium, true)]
    [InlineData(RenderQuality.High, true)]
    public void Shadows_follow_their_casters_and_edges_are_smooth_above_low_quality(
        RenderQuality quality,
        bool isSmooth
    )
    {
        Graphics.Quality = quality;
        var light = new SceneLighting
        {
            Lighting = new Lighting { SunPitch = 45, SunYaw = 90 },
        };
        new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).With(light).Spawn();
        var block = Show(Mesh.Cube, Unlit(Color.Blue)).Scaled(2).Rotated(0, 20, 0).At(-3, 1, 0);
        window.Picture();
        var resting = window.Step(70).Picture();
        block.At(3, 1, 0);
        var moved = window.Picture();

        var (sun, shade) = (resting.At(5, 0, 0), resting.At(-1, 0, 0));
        sun.ShouldBe(Props.Grass, 0.08f);
        Assert.True(shade.G < sun.G * 0.8f && shade.B / shade.R > sun.B / sun.R, "Shadows are darker and cooler.");
        moved.At(-1, 0, 0).ShouldBe(sun);
        moved.At(5, 0, 0).ShouldBe(shade);
        Assert.Equal(isSmooth, moved.Within(default, Screen.Size).Count(pixel => pixel.B is > 0.45f and < 0.9f) > 50);

        // Moving on, it leaves no shadow behind where it last moved.
        block.At(-3, 1, 0);
        var back = window.Step().Picture();
        back.At(5, 0, 0).ShouldBe(sun);
        back.At(-1, 0, 0).ShouldBe(shade);
    }

    [Theory]
    [InlineData(RenderQuality.Low, false)]
    [InlineData(RenderQuality.Medium, true)]
    [InlineData(RenderQuality.High, true)]
    public void A_frame_that_repeats_the_world_draws_only_the_canvas_anew_and_the_next_draws_the_world_again(
        RenderQuality quality,
        bool repeats
    )
    {
        Graphics.Quality = quality;
        new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).Spawn();
        var block = Show(Mesh.Cube, Unlit(Color.Blue)).Scaled(2).At(-3, 1, 0);
        window.Step().Picture();
        block.At(3, 1, 0);
        var card = Ui.Box("Card").Size(100).Anchor(Align.TopLeft, 20).Background(Color.Red);
        Ui.Screen("Screen", card).Spawn();
        Graphics.RepeatWorldOnce();
        var first = window.Step().Picture();
        var next = window.Step().Picture();

        first.At(Canvas.VisibleBounds(card).Center).ShouldBe(Color.Red);
        Assert.Equal(repeats, first.At(-3, 1, 0).IsNear(Color.Blue));
        Assert.Equal(!repeats, first.At(3, 1, 0).IsNear(Color.Blue));
        next.At(3, 1, 0).ShouldBe(Color.Blue);
        Assert.False(next.At(-3, 1, 0).IsNear(Color.Blue), "The world goes on.");

        // Another camera, even one that looks the same way, draws its world anew.
        var other = Props.Camera(14, 50).Spawn();
        block.At(-3, 1, 0);
        Graphics.RepeatWorldOnce();
        window.Step().Picture().At(-3, 1, 0).ShouldBe(Color.Blue);
        Assert.Same(other.Get<Camera>(), Camera.Main);
    }

    [Fact]
    public void A_change_of_quality_gives_back_the_targets_and_shadow_maps_that_only_the_old_quality_drew_with()
    {
        var light = new SceneLighting
        {
            Lighting = new Lighting { SunPitch = 45, SunYaw = 90 },
        };
        new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).With(light).Spawn();
        Show(Mesh.Cube, Unlit(Color.Blue)).Scaled(2).At(-3, 1, 0);
        int HeldAt(RenderQuality quality)
        {
            Graphics.Quality = quality;
            // The clean-up that follows the change keeps what the frames before it drew with; the next one frees it.
            for (var cleanUp = 0; cleanUp < 2; cleanUp++)
            {
                window.Picture();
                window.Renderer.FreeUnused();
            }
            return window.Renderer.LiveGpuObjects;
        }

        var medium = HeldAt(RenderQuality.Medium);
        var high = HeldAt(RenderQuality.High);
        Assert.Equal(medium, HeldAt(RenderQuality.Medium));
        var low = HeldAt(RenderQuality.Low);
        Assert.Equal(high, HeldAt(RenderQuality.High));

        Assert.True(high > medium && medium > low, $"Held at high {high}, medium {medium}, low {low}.");
        // What was freed is made again when it is needed: shadows still fall where they fell.
        var picture = window.Picture();
        Assert.True(picture.At(-1, 0, 0).G < picture.At(5, 0, 0).G * 0.8f, "The block casts its shadow again.");
    }

    [Fact]
    public void At_medium_quality_the_world_fills_the_window_and_the_canvas_over_it_stays_sharp()
    {
        Graphics.Quality = RenderQuality.Medium;
        new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).Spawn();
        Ui.Screen("Panel", Ui.Box("Half").Background(Color.Magenta).Width(960).Dock(Edge.Left)).Spawn();
        var picture = window.Step().Picture();

        var (width, height) = (Screen.Width, Screen.Height);
        foreach (var corner in new Vector2[] { new(width - 1, 0), new(width - 1, height - 1) })
            Assert.True(picture.At(corner) is { G: > 0.4f } grass && grass.G > grass.R && grass.G > grass.B);
        var edge = width / 2;
        for (var y = 10; y < height; y += 50)
        {
            picture.At(new Vector2(edge - 1, y)).ShouldBe(Color.Magenta);
            Assert.False(picture.At(new Vector2(edge, y)).IsNear(Color.Magenta, 0.5f));
        }
    }

    [Fact]
    public void The_world_is_not_drawn_while_an_opaque_overlay_hides_the_whole_window()
    {
        Graphics.Quality = RenderQuality.Medium;
        new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).Spawn();
        Ui.Screen("Fader", Ui.Box("Overlay").Fill().Background(Color.Magenta).Group(out var overlay)).Spawn();
        var middle = Screen.Size / 2;

        var covered = window.Step().Picture();
        var coveredCalls = window.Renderer.LastFrame.DrawCalls;
        overlay.Alpha = 0.5f;
        var seen = window.Step().Picture();

        covered.At(middle).ShouldBe(Color.Magenta);
        Assert.True(seen.At(middle).G > 0.1f, "The grass shows through the overlay as it fades.");
        Assert.True(window.Renderer.LastFrame.DrawCalls > coveredCalls);
    }

    [Fact]
    public void Pictures_added_to_the_canvas_in_later_frames_show_in_their_own_colours()
    {
        static SceneObject Plain(string name, SkiaSharp.SKColor color, Align corner) =>
            Ui.Image(new Sprite(name, Vector2.One, canvas => canvas.Clear(color))).Size(120).Anchor(corner, 30);

        // Each new square joins the shelf of the one before it, further along the page, and is sent on its own.
        Ui.Screen("Screen", Plain("red", SkiaSharp.SKColors.Red, Align.TopLeft)).Spawn();
        window.Step().Picture();
        Ui.Screen("Later", Plain("lime", SkiaSharp.SKColors.Lime, Align.TopRight)).Spawn();
        window.Step().Picture();
        Ui.Screen("Last", Plain("blue", SkiaSharp.SKColors.Blue, Align.BottomLeft)).Spawn();
        var picture = window.Step().Picture();

        var (left, right, top, bottom) = (30, Screen.Width - 30, Screen.Height - 30, 30);
        picture.At(new Vector2(left, top)).ShouldBe(Color.Red);
        picture.At(new Vector2(right, top)).ShouldBe(Color.Green);
        picture.At(new Vector2(left, bottom)).ShouldBe(Color.Blue);
    }

    [Fact]
    public void Each_instance_shows_the_values_of_its_own_material()
    {
        Props.Camera(12, 0).Spawn().Require<Camera>().Background = Color.Black;
        var cloth = new MeshBuilder().Box(default, Vector3.One, Color.White, VertexMarks.Civilization).Build();
        var hair = new MeshBuilder().Box(default, Vector3.One, Color.White, VertexMarks.Hair).Build();
        Material At(float x, Mesh mesh) => Show(mesh, Unlit(Color.White)).At(x, 0, 0).Require<MeshRenderer>().Material;

        At(-6, cloth).SetColor(MaterialProperty.CivilizationColor, Color.Blue);
        At(-4, cloth).SetColor(MaterialProperty.CivilizationColor, Color.Green);
        At(-2, hair).SetColor(MaterialProperty.HairColor, Color.Yellow);
        At(0, Mesh.Cube).SetFloat(MaterialProperty.DitherBlend, 0.25f);
        At(2, cloth).SetFloat(MaterialProperty.Saturation, 0);
        At(4, Mesh.Cube).SetFloat(MaterialProperty.BloodCover, 1);
        var outlined = At(6, Mesh.Cube);
        outlined.SetColor(MaterialProperty.OutlineColor, Color.Cyan);
        outlined.SetFloat(MaterialProperty.OutlineSize, 2);
        Show(Mesh.Quad, Unlit(Color.Magenta)).At(0, 2, 0).Scaled(-1, 1, 1);
        Graphics.Quality = RenderQuality.Low;
        var picture = window.Save("MaterialValues");

        picture.At(-6, 0, 0).ShouldBe(Color.Blue);
        picture.At(-4, 0, 0).ShouldBe(Color.Green);
        picture.At(-2, 0, 0).ShouldBe(Color.Yellow);
        var center = Screen.Size / 2;
        Assert.InRange(
            picture.Within(center - new Vector2(10), center + new Vector2(10)).Average(pixel => pixel.R),
            0.2,
            0.3
        );
        Assert.True(picture.At(2, 0, 0) is { R: > 0.1f } grey && grey.R == grey.G && grey.G == grey.B);
        Assert.Contains(
            picture.Within(center + new Vector2(130, -15), center + new Vector2(165, 15)),
            pixel => pixel.R > pixel.G + 0.1f
        );
        picture.At(6, 0, 0).ShouldBe(Color.White);
        Assert.Contains(picture.Within(center, Screen.Size), pixel => pixel.IsNear(Color.Cyan));
        picture.At(0, 2, 0).ShouldBe(Color.Magenta);
    }

    [Fact]
    public void A_model_rendered_into_a_texture_is_upright_there_and_on_the_canvas_and_can_be_blurred()
    {
        var target = new RenderTexture(64, 64);
        var camera = new SceneObject("Studio")
            .At(0, 0, -2)
            .Add(new Camera { TargetTexture = target, Background = Color.Clear });
        var flag = Unlit(Color.White);
        flag.MainTexture = Texture.Paint(16, 16, uv => uv is { X: < 0.5f, Y: < 0.5f } ? Color.Red : Color.Blue);
        Show(Mesh.Cube, Unlit(Color.Green));
        camera.Render(new SceneObject("Flag").With(new MeshRenderer(Mesh.Quad, flag)));

        var sharp = target.ToTexture();
        sharp.GetPixel(20, 20).ShouldBe(Color.Red);
        sharp.GetPixel(20, 44).ShouldBe(Color.Blue);
        sharp.GetPixel(44, 20).ShouldBe(Color.Blue);
        sharp.GetPixel(8, 32).ShouldBe(Color.Clear);

        Ui.Screen("Screen", Ui.RawImage(out _, target).Fill()).Spawn();
        window.Step().Picture().At(Screen.Size * new Vector2(0.3f, 0.7f)).ShouldBe(Color.Red);

        var blurred = new RenderTexture(64, 64);
        blurred.Blit(target, new Blur(Passes: 3, Size: 3));
        var soft = blurred.ToTexture();
        Assert.InRange(soft.GetPixel(8, 32).A, 0.05f, 0.5f);
        Assert.True(soft.GetPixel(22, 22).R > soft.GetPixel(22, 42).R + 0.5f);
    }

    [Fact]
    public void Water_stains_lines_and_sprites_show_on_the_ground()
    {
        new SceneObject("Field", Props.Camera(14, 50), Props.Ground()).Spawn();
        var blood = new Material(Shading.Stain, Blending.Alpha) { Color = Color.Red };
        Show(Mesh.Plane, blood).At(5, 0.02f, 0).Scaled(0.8f);
        Show(Mesh.Plane, new Material(Shading.Water) { Color = Color.Blue }).At(-6, 0.02f, 0).Scaled(0.4f);
        new SceneObject("Line")
            .With(
                new LineRenderer
                {
                    Points = [new(-1, 0.1f, -3), new(-1, 0.1f, 3)],
                    StartWidth = 0.5f,
                    EndWidth = 0.5f,
                    Facing = Vector3.Up,
                }
            )
            .Spawn();
        new SceneObject("Mark")
            .With(new SpriteRenderer { Color = Color.Yellow })
            .At(-3, 0.05f, -4)
            .Rotated(90, 0, 0)
            .Spawn();
        int Stained(Texture picture) => picture.Within(default, Screen.Size).Count(pixel => pixel.R > pixel.G + 0.2f);

        Assert.Equal(0, Stained(window.Picture()));
        blood.SetFloat(MaterialProperty.StainRadius, 0.7f);
        blood.SetFloat(MaterialProperty.StainSmoothness, 0.2f);
        var picture = window.Save("GroundMarks");
        Assert.True(Stained(picture) > 1000);
        Assert.True(picture.At(-6, 0, 0).B > 0.8f);
        picture.At(-1, 0.1f, 0).ShouldBe(Color.White);
        picture.At(-3, 0.05f, -4).ShouldBe(Color.Yellow);
    }

    [Fact]
    public void A_face_stretched_by_its_placing_is_lit_as_one_built_in_that_shape()
    {
        Graphics.Quality = RenderQuality.Low;
        var light = new SceneLighting
        {
            Lighting = new Lighting { SunPitch = 10, SunYaw = 20 },
        };
        Props.Camera(12, 0).Spawn().With(light).Require<Camera>().Background = Color.Black;
        Mesh Slope(float depth) =>
            new MeshBuilder().Picture(default, Vector3.UnitX, new(0, 1, depth), Color.White).Build();
        var (gentle, steep) = (Slope(0.5f), Slope(2));
        var lit = new Material { Color = new Color(0.4f, 0.4f, 0.4f) };
        // One instance of the gentle slope is stretched into the steep one and one is left as it is; a third is only
        // scaled, which turns no face.
        Show(gentle, lit).At(-4, 0, 0).Scaled(1, 1, 4);
        Show(gentle, lit).At(0, 0, 0);
        Show(steep, lit).At(4, 0, 0);
        Show(steep, lit).At(0, -2.5f, 0).Scaled(1.5f);
        var picture = window.Save("StretchedFaces");

        var (stretched, gentleFace, steepFace) = (picture.At(-4, 0, 0), picture.At(0, 0, 0), picture.At(4, 0, 0));
        Assert.True(steepFace.R > 0.1f && !gentleFace.IsNear(steepFace, 0.04f), "The two slopes are lit differently.");
        stretched.ShouldBe(steepFace, 0.015f);
        picture.At(0, -2.5f, 0).ShouldBe(steepFace, 0.015f);
    }

    [Fact]
    public void A_repeating_pattern_seen_from_afar_blends_into_its_average_colour()
    {
        Graphics.Quality = RenderQuality.Low;
        Props.Camera(12, 90).Spawn().Require<Camera>().Background = Color.Black;
        byte[] red = [255, 0, 0, 255],
            blue = [0, 0, 255, 255];
        var checker = new Texture(2, 2, [.. red, .. blue, .. blue, .. red]) { Repeats = true };
        var material = new Material(Shading.Unlit)
        {
            MainTexture = checker,
            Tiling = new Vector2(1024),
            IsDoubleSided = true,
        };
        Show(Mesh.Plane, material);

        var picture = window.Picture();

        Vector3[] points = [new(0, 0, 0), new(1.3f, 0, 0.7f), new(-2.1f, 0, -1.6f)];
        foreach (var seen in points.Select(point => picture.At(point.X, point.Y, point.Z)))
            Assert.True(seen.R > 0.2f && Math.Abs(seen.R - seen.B) < 0.05f && seen.G < 0.05f, $"{seen} is no blend.");
    }

    [Fact]
    public void Haze_and_fading_shadows_are_alike_on_faces_small_and_large_plain_and_pictured()
    {
        // A plain face small enough has its haze and the fading of its shadows worked out at its corners; a pictured
        // face, or a large one, at each pixel. Seen at the same distances, all look the same.
        Graphics.Quality = RenderQuality.Low;
        var light = new SceneLighting
        {
            Lighting = new Lighting
            {
                SunPitch = 40,
                SunYaw = 180,
                FogStart = 10,
                FogEnd = 70,
                ShadowDistance = 30,
            },
        };
        Props.Camera(20, 25).Spawn().With(light).Require<Camera>().Background = Color.Black;
        var tiles = new MeshBuilder();
        for (var x = 0; x < 3; x++)
        for (var z = 0; z < 30; z++)
            tiles.Picture(new Vector3(x * 2 + 1, 0, z * 2 - 9), Vector3.UnitX * 2, Vector3.UnitZ * 2, Color.White);
        var (strip, plain) = (tiles.Build(), new Material { Color = Props.Grass });
        var pictured = new Material { Color = Props.Grass, MainTexture = Texture.White };
        var small = Show(strip, plain).At(-6, 0, 0);
        Show(strip, pictured);
        foreach (var x in new[] { -3f, 3f })
            Show(Mesh.Cube, Unlit(Color.Blue)).At(x, 0.5f, 9);
        Vector3[] seen = [new(3, 0, -4), new(3, 0, 5), new(3, 0, 8.2f), new(3, 0, 20), new(3, 0, 40)];

        var picture = window.Step().Picture();
        var colors = seen.Select(point => picture.At(point.X, point.Y, point.Z)).ToArray();
        Assert.True(colors[3].B > colors[0].B + 0.1f, "The farther ground is hazier.");
        Assert.True(colors[2].G < colors[1].G - 0.03f, "A cube's shadow falls in front of it, faded in part.");
        foreach (var (point, color) in seen.Zip(colors))
            picture.At(-point.X, point.Y, point.Z).ShouldBe(color, 0.02f);

        small.Destroy();
        Show(Mesh.Plane, plain).At(-3, 0, 20).Scaled(0.6f, 1, 6);
        picture = window.Step().Picture();
        foreach (var (point, color) in seen.Zip(colors))
            picture.At(-point.X, point.Y, point.Z).ShouldBe(color, 0.02f);
    }

    private static Material Unlit(Color color) => new(Shading.Unlit) { Color = color };

    private static SceneObject Show(Mesh mesh, Material material) =>
        new SceneObject("Thing").With(new MeshRenderer(mesh, material)).Spawn();
}
