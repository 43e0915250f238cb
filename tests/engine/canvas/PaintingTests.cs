/*
 * Checks what the canvas paints by building small scenes, drawing them and comparing single
 * pixels, batches and atlas pages with values worked out by hand. A test sets the window size,
 * hands objects to Show, and then draws either through CanvasPicture, which is read by pixel with
 * y rising from the bottom, or through Canvas.BuildDrawList, which exposes quads, batches and
 * pages. The tests of painting ahead give a sprite a painter that records its thread or its width,
 * so they can tell which core painted it and at what size. Those painters write to concurrent
 * queues because they may run on several threads at once. The expected numbers depend on the
 * window size, so a changed size means working them out again.
 */
namespace Game.Engine.Tests;

public sealed class PaintingTests : CanvasTest
{
    /// <summary>
    /// Red above and green below, each half the height of the 20 x 20 view box. The seam in the
    /// middle shows which way up the sprite stands and how sharply it is painted.
    /// </summary>
    private static readonly Sprite Halves = Svg(
        """<rect width="20" height="10" fill="#f00"/><rect y="10" width="20" height="10" fill="#0f0"/>"""
    );

    /// <summary>
    /// At this size the canvas is scaled by a quarter, so 400 units are 100 pixels and the middle
    /// of the window is (240, 135). xUnit makes a new instance for each case, so a test that
    /// resizes the window does not change the start of the next.
    /// </summary>
    public PaintingTests() => Screen.Resize(480, 270);

    /// <summary>
    /// The turning fills start at the top, where the corners of a square lie at 45, 135, 225 and
    /// 315 degrees. Clockwise by 0.7 is 252 degrees, which passes three corners and leaves the top
    /// left dark. Anticlockwise by 0.45 is 162 degrees and passes the two on the left. An amount
    /// that is not a number must show nothing.
    /// </summary>
    [Theory]
    [InlineData(ImageFill.FromLeft, 0.3f, "TopLeft BottomLeft")]
    [InlineData(ImageFill.FromTop, 0.3f, "TopLeft TopRight")]
    [InlineData(ImageFill.Clockwise, 0.2f, "TopRight")]
    [InlineData(ImageFill.Clockwise, 0.7f, "TopRight BottomLeft BottomRight")]
    [InlineData(ImageFill.Anticlockwise, 0.45f, "TopLeft BottomLeft")]
    [InlineData(ImageFill.Clockwise, float.NaN, "")]
    public void A_fill_shows_its_part(ImageFill fill, float amount, string litCorners)
    {
        Show(Ui.Image(out var image).Size(400));
        (image.Fill, image.FillAmount) = (fill, amount);

        var picture = new CanvasPicture();

        // The lit corners are joined in the order of this array, so the expected strings have to
        // name them in the same order.
        Align[] corners = [Align.TopLeft, Align.TopRight, Align.BottomLeft, Align.BottomRight];
        // Ten pixels in from the corners keeps the samples off the edges, yet well inside the 30
        // pixels that a fill of 0.3 lights on an image 100 pixels wide.
        var inner = image.Rect.ScreenBounds.Inset(10);
        Assert.Equal(
            litCorners,
            string.Join(' ', corners.Where(corner => picture[inner.PointAt(corner.Point)].R > 0.5f))
        );
    }

    /// <summary>
    /// The image is 200 pixels high and centred, so its seam lies exactly between the pixel rows
    /// 134 and 135. Pure colours in both rows show that the sprite was painted at the size shown,
    /// not enlarged from its 20 units, which would blend them. A mirror of -1 swaps the halves.
    /// </summary>
    [Theory]
    [InlineData(1, "FF0000")]
    [InlineData(-1, "00FF00")]
    public void A_sprite_stands_upright_and_is_sharp_at_any_size(float mirror, string top)
    {
        Show(Ui.Image(Halves).Size(800).Scaled(1, mirror, 1));

        var picture = new CanvasPicture();

        Assert.Equal(top, picture[new Vector2(240, 135)].ToHex());
        Assert.Equal(top == "FF0000" ? "00FF00" : "FF0000", picture[new Vector2(240, 134)].ToHex());
    }

    /// <summary>
    /// The image is 400 x 100 pixels and its border of 8 units is 2 pixels wide. Columns 0 and 1
    /// are therefore red, 2 to 397 blue, 398 and 399 red, and 400 is outside. Stretched evenly, the
    /// rim would take 8/20 of the width, which is 160 pixels.
    /// </summary>
    [Fact]
    public void A_nine_slice_keeps_its_rim()
    {
        var frame = Svg(
            """<rect width="20" height="20" fill="#f00"/><rect x="8" y="8" width="4" height="4" fill="#00f"/>""",
            """data-border="8" """
        );
        Show(Ui.Image(frame).Size(1600, 400).Anchor(Align.BottomLeft));

        var picture = new CanvasPicture();

        // The last column of the left rim, the first and last of the middle, the first of the
        // right rim, and the first one beyond the image.
        float[] columns = [1, 2, 397, 398, 400];
        Assert.Equal(
            ["FF0000", "0000FF", "0000FF", "FF0000", "000000"],
            columns.Select(x => picture[new Vector2(x, 50)].ToHex())
        );
    }

    /// <summary>
    /// Alphas of nested groups multiply: 0.5 x 0.4 = 0.2, and 0.2 x 255 = 51, which is 33 in hex.
    /// The box spans the columns 190 to 289, while the block inside it is 250 pixels wide and would
    /// reach past column 290 if it were not clipped.
    /// </summary>
    [Fact]
    public void Groups_fade_and_clips_cut()
    {
        Show(Ui.Box("Window", Block(1000, 1000).Group(out var inner)).Size(400).Clipped().Group(out var outer));
        (inner.Alpha, outer.Alpha) = (0.5f, 0.4f);

        var picture = new CanvasPicture();

        Assert.Equal("333333", picture[new Vector2(289, 135)].ToHex());
        Assert.Equal("000000", picture[new Vector2(290, 135)].ToHex());
    }

    /// <summary>
    /// The red parts of the pattern take the base colour and the green parts the details colour.
    /// </summary>
    [Fact]
    public void A_material_recolours_a_pattern_and_sweeps_a_shine()
    {
        Show(Ui.Image(out var emblem, Halves).Size(800));
        emblem.Material = new Material();
        emblem.Material.SetColor(Image.BaseColorId, Color.Hex("204060"));
        emblem.Material.SetColor(Image.DetailsColorId, Color.Hex("806000"));
        // Taken before the shine is set, since the material is changed in place and the same
        // object serves both pictures.
        var plain = new CanvasPicture();
        emblem.Material.SetFloat(Image.ShinePositionId, 0.5f);
        var shining = new CanvasPicture();

        Assert.Equal("204060", plain[new Vector2(240, 140)].ToHex());
        Assert.Equal("806000", plain[new Vector2(240, 130)].ToHex());
        // The base colour's red is only 0x20 / 255, about 0.13, so a value above 0.6 can come only
        // from the shine crossing the middle.
        Assert.True(shining[new Vector2(240, 140)].R > 0.6f);
        // This point is 5 pixels in from the image's top left corner, beyond the reach of a shine
        // at 0.5, so the band must leave the rest of the image as it was.
        Assert.Equal("204060", shining[new Vector2(145, 230)].ToHex());
    }

    /// <summary>
    /// Both blocks lie in the middle of the window, so whichever screen is on top decides the
    /// colour there.
    /// </summary>
    [Fact]
    public void Later_screens_lie_on_top_unless_their_order_is_lower()
    {
        var (red, green) = (Show(Block(99, 99, Color.Red)), Show(Block(99, 99, Color.Green)));
        Assert.Equal(Color.Green, Top());

        // Switching a screen off and on again counts as showing it anew, which lifts it above
        // screens of the same order.
        red.SetActive(false);
        red.SetActive(true);
        Assert.Equal(Color.Red, Top());

        // A higher order outweighs the time of showing: green was shown before red came back, yet
        // it goes on top.
        green.Require<Canvas>().Order = 1;
        Assert.Equal(Color.Green, Top());

        static Color Top()
        {
            // The last vertex of the draw list belongs to what is drawn last, and so on top.
            // GraphicAt has to name the same graphic, or a pointer would hit something other than
            // what is seen.
            var drawn = Canvas.BuildDrawList().Vertices[^1].Color.ToColor();
            Assert.Equal(drawn, Canvas.GraphicAt(Screen.Size / 2)?.Color);
            return drawn;
        }
    }

    /// <summary>
    /// Hiding needs both full opacity and full extent. An alpha of 0.98 lets a trace of the back
    /// through, and a margin of 40 units leaves 10 pixels uncovered at each edge, where the pixel
    /// (2, 2) is read. The green block is shown after the cover and has to survive in all cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, true)]
    [InlineData(0.98f, 0, false)]
    [InlineData(1f, 40, false)]
    public void An_opaque_plain_rectangle_over_the_whole_window_hides_all_that_lies_behind_it(
        float alpha,
        float margin,
        bool hides
    )
    {
        Show(Ui.Image(Halves).Fill(), Block(100, 100, Color.Red));
        Show(Ui.Image(null, Color.Blue.WithAlpha(alpha)).Fill(new Insets(margin, margin)), Block(50, 50, Color.Green));

        var list = Canvas.BuildDrawList();

        Assert.Equal(hides, list.CoversWindow);
        // The cover and the block on it; otherwise the picture and the red block under them too.
        Assert.Equal(hides, list.QuadCount == 2);
        var picture = new CanvasPicture();
        Assert.Equal("00FF00", picture[new Vector2(240, 135)].ToHex());
        // What is hidden would be seen through or beside the cover.
        Assert.Equal(hides, picture[new Vector2(2, 2)].ToHex() == "0000FF");
    }

    /// <summary>
    /// The square picture covers 1280 x 720 at 1280 x 1280, losing 280 pixels at the top and at the
    /// bottom. Contained, it is 720 wide and leaves 280 bare on either side, so it hides nothing.
    /// The case with a gap loses its see-through row of 64 pixels to that cut and still does not
    /// count as opaque: the whole picture is judged, not the part shown.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, ImageFit.Cover, true)]
    [InlineData(false, 1f, ImageFit.Stretch, true)]
    [InlineData(false, 0.98f, ImageFit.Cover, false)]
    [InlineData(false, 1f, ImageFit.Contain, false)]
    [InlineData(true, 1f, ImageFit.Cover, false)]
    public void An_opaque_picture_over_the_whole_window_hides_all_that_lies_behind_it(
        bool hasGap,
        float alpha,
        ImageFit fit,
        bool hides
    )
    {
        Screen.Resize(1280, 720);
        // A row at the top that lets half of what lies behind through, though the cover cuts it off.
        var gap = hasGap ? """<rect width="20" height="1" fill="#0f0" fill-opacity="0.5"/>""" : "";
        Show(Ui.Image(Halves).Fill(), Block(100, 100, Color.Red));
        Show(
            Ui.Image(out var cover, Svg($"""<rect y="{(hasGap ? 1 : 0)}" width="20" height="20" fill="#00f"/>{gap}"""))
                .Fill()
        );
        (cover.Fit, cover.Alpha) = (fit, alpha);

        var list = Canvas.BuildDrawList();

        Assert.Equal(hides, list.CoversWindow);
        // The picture alone; otherwise the halves and the red block under it too.
        Assert.Equal(hides, list.QuadCount == 1);
    }

    /// <summary>
    /// The scale climbs from 0.7 by 0.02 a frame and reaches 1 at frame 15. Painting anew for each
    /// size would call the painter about sixteen times, where one call must do.
    /// </summary>
    [Fact]
    public void An_animation_stretches_one_picture_instead_of_painting_many()
    {
        var paintings = 0;
        var panel = Ui.Image(new Sprite("counted", new Vector2(400), _ => paintings++));
        Show(panel);

        for (var frame = 0; frame < 30; frame++)
        {
            panel.Scaled(Math.Min(1, 0.7f + frame * 0.02f));
            Canvas.BuildDrawList();
        }

        Assert.Equal(1, paintings);
    }

    /// <summary>
    /// The changing image is 500 pixels square, so fifty sprites in turn need far more room than
    /// one page has. Only the latest is still shown, so repacking can drop the others and keep
    /// everything on a single page.
    /// </summary>
    [Fact]
    public void A_full_atlas_is_repacked_and_the_screen_stays_one_batch()
    {
        Screen.Resize(960, 540);
        Show(
            Ui.Image(out var changing).Size(1000),
            Ui.Image(Halves).Size(100),
            Ui.Label("Still here").Anchor(Align.Top)
        );
        // Held so that the test can see it released once the pictures still in use have moved to
        // another page.
        var firstPage = Canvas.BuildDrawList().Batches[0].Page!;

        for (var i = 0; i < 50; i++)
        {
            changing.Sprite = new Sprite("passing", Vector2.One, _ => { });
            Canvas.BuildDrawList();
        }

        Assert.True(firstPage.IsReleased);
        // The passing sprites paint nothing, so the 50 pixels of the red and green sprite show
        // through them. Row 280 lies in its upper, red half and proves that it survived the
        // repacking.
        Assert.Equal("FF0000", new CanvasPicture()[new Vector2(480, 280)].ToHex());
        Assert.Equal(1, Canvas.BuildDrawList().Batches.Length);
    }

    /// <summary>
    /// All 25 squares stay in view, so dropping unused pictures cannot help here. A page 2048 high
    /// holds four rows of four, and one 4096 high holds eight rows of four, enough for 25.
    /// </summary>
    [Fact]
    public void A_page_that_what_a_screen_shows_outgrows_is_repacked_twice_as_tall_and_the_screen_stays_one_batch()
    {
        static SceneObject Square(int index, SkiaSharp.SKColor color) =>
            Ui.Image(new Sprite($"square{index}", Vector2.One, canvas => canvas.Clear(color))).Size(500);

        Screen.Resize(1920, 1080);
        Show(Square(0, SkiaSharp.SKColors.Blue));
        var small = Canvas.BuildDrawList().Batches[0].Page!;
        // Sixteen such squares fill a page of the first height; the last one shown lies on top of the others.
        Show([
            .. Enumerable.Range(1, 23).Select(index => Square(index, SkiaSharp.SKColors.Blue)),
            Square(24, SkiaSharp.SKColors.Red),
        ]);
        // The order of these two calls matters: the first frame puts the squares that do not fit
        // on a second page and so needs two batches, and only the next one repacks them.
        var overflowing = Canvas.BuildDrawList().Batches.Length;
        var repacked = Canvas.BuildDrawList().Batches;

        Assert.Equal((2048, 2048), (small.Width, small.Height));
        Assert.Equal(2, overflowing);
        Assert.True(repacked is [{ Page.Height: 4096 }], $"{repacked.Length} batches after repacking.");
        Assert.Equal("FF0000", new CanvasPicture()[new Vector2(960, 540)].ToHex());
    }

    /// <summary>
    /// Only the changed parts of a page are handed on, so a part that is too large wastes work and
    /// one that is too small leaves a new picture missing.
    /// </summary>
    [Fact]
    public void A_frame_hands_on_only_the_parts_of_its_page_that_its_new_pictures_took()
    {
        static SceneObject Plain(string name, float side, Align corner) =>
            Ui.Image(new Sprite(name, Vector2.One, canvas => canvas.Clear(SkiaSharp.SKColors.Blue)))
                .Size(side)
                .Anchor(corner);

        // At a quarter of the canvas's size, squares of 40 and 100 pixels lie on shelves of their own.
        Show(Plain("small", 160, Align.TopLeft), Plain("large", 400, Align.BottomLeft));
        var page = Canvas.BuildDrawList().Batches[0].Page!;
        // Taking the parts also clears them. This call discards those of the first two pictures,
        // so that only the later ones are counted below.
        page.TakeChangedParts([]);
        Show(Plain("second small", 160, Align.TopRight), Plain("second large", 400, Align.BottomRight));
        Canvas.BuildDrawList();

        List<PagePart> parts = [];
        page.TakeChangedParts(parts);

        // Each new picture with its rim of a pixel, beside the one of its size that came before it.
        Assert.Equal([42 * 42, 102 * 102], parts.Select(part => part.Width * part.Height).Order());
        // The first picture on a shelf starts at 0 and is as wide as the second with its rim, so
        // the second starts at exactly its own width.
        Assert.All(parts, part => Assert.Equal(part.Width, part.X));
        parts.Clear();
        page.TakeChangedParts(parts);
        Assert.Empty(parts);
    }

    /// <summary>
    /// The sprite is painted once when the size asked for matches the frame. Asked for at half that
    /// size, it is painted twice, because the frame needs 540 x 270 pixels and finds only 270 x
    /// 135.
    /// </summary>
    [Theory]
    [InlineData(480, 270, 1)]
    [InlineData(240, 135, 2)]
    public void A_picture_painted_ahead_serves_the_first_frame_that_covers_that_size(
        int width,
        int height,
        int paintings
    )
    {
        var painters = new System.Collections.Concurrent.ConcurrentQueue<int>();
        var sprite = new Sprite(
            "ahead",
            new Vector2(20, 10),
            canvas =>
            {
                painters.Enqueue(Environment.CurrentManagedThreadId);
                using var red = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red };
                canvas.DrawRect(0, 0, 10, 10, red);
            }
        );
        sprite.PaintAheadToCover(new Vector2(width, height));
        // Asked again for the same size before it is shown, it is not painted a second time.
        sprite.PaintAheadToCover(new Vector2(width, height));
        Show(Ui.Image(out var image, sprite).Fill());
        image.Fit = ImageFit.Cover;

        var picture = new CanvasPicture();

        // Covering 480 x 270, the picture is 540 wide, 30 of which are cut off on either side: its red half ends at 240.
        Assert.Equal(["FF0000", "000000"], new[] { 230f, 250f }.Select(x => picture[new Vector2(x, 135)].ToHex()));
        Assert.Equal(paintings, painters.Count);
        // Painted ahead at another size, the picture may still be painting there after this core has painted it.
        Assert.Equal(paintings == 1, !painters.Contains(Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// The sprite is 20 x 10, so a square of 64 pixels holds it at a scale of 3.2. Once a frame has
    /// taken over the painted pixels, asking again for that size must do nothing, while another
    /// size is still accepted.
    /// </summary>
    [Fact]
    public void An_icon_painted_ahead_serves_its_first_frame_and_is_not_painted_ahead_again_while_it_stays_painted()
    {
        var painters = new System.Collections.Concurrent.ConcurrentQueue<int>();
        var sprite = new Sprite(
            "icon",
            new Vector2(20, 10),
            canvas =>
            {
                painters.Enqueue(Environment.CurrentManagedThreadId);
                using var red = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red };
                canvas.DrawRect(0, 0, 20, 10, red);
            }
        );
        // A quarter of the canvas's scale: 256 units are 64 pixels, within which the picture stands 64 x 32.
        var (shown, smaller) = (new Vector2(64), new Vector2(32));
        sprite.PaintAheadToContain(shown);
        Show(Ui.Image(sprite).Size(256, 256).Anchor(Align.Center));
        // The frame that comes before the thread pool has begun it paints it itself.
        Assert.True(SpinWait.SpinUntil(() => !painters.IsEmpty, TimeSpan.FromSeconds(10)), "Never painted ahead.");

        var picture = new CanvasPicture();

        // The picture takes up the rows 119 to 150 around the middle, so row 152 is outside it
        // though still within the square image.
        Assert.Equal(["FF0000", "000000"], new[] { 135f, 152f }.Select(y => picture[new Vector2(240, y)].ToHex()));
        Assert.Single(painters);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, painters);
        sprite.PaintAheadToContain(shown);
        Assert.False(sprite.IsPaintedAheadToContain(shown), "Painted ahead again at the size that is shown.");
        sprite.PaintAheadToContain(smaller);
        Assert.True(sprite.IsPaintedAheadToContain(smaller), "Not painted ahead at a size not shown yet.");
    }

    /// <summary>
    /// At a fixed scale the sprite is 60 wide at first and 40 at two thirds. To cover the window
    /// its height decides: 1080 / 30 = 36 gives a width of 2160, and 720 / 30 = 24 gives 1440.
    /// </summary>
    [Theory]
    [InlineData(false, 60, 40)]
    [InlineData(true, 2160, 1440)]
    public void A_picture_painted_ahead_for_the_window_is_painted_ahead_again_once_for_the_window_a_resize_settles_at(
        bool coversWindow,
        int firstWidth,
        int settledWidth
    )
    {
        Screen.Resize(1920, 1080);
        var painters = new System.Collections.Concurrent.ConcurrentQueue<(int Thread, int Width)>();
        var sprite = new Sprite(
            "rim",
            new Vector2(60, 30),
            canvas =>
            {
                // The horizontal scale of the matrix times the sprite's 60 units is the full width
                // in pixels that is being painted.
                var width = (int)MathF.Round(canvas.TotalMatrix.ScaleX * 60);
                painters.Enqueue((Environment.CurrentManagedThreadId, width));
                using var red = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red };
                canvas.DrawRect(0, 0, 60, 30, red);
            }
        );
        if (coversWindow)
            sprite.PaintAheadToFillWindow(_ => ImageFit.Cover);
        else
            sprite.PaintAheadAtScale(Canvas.Scale);

        // Dragged through other sizes, the window comes to rest at 1280 x 720: a canvas scale of two thirds.
        foreach (var width in new[] { 1700, 1500, 1280 })
        {
            Screen.Resize(width, width * 9 / 16);
            Engine.Step();
        }
        // The sizes passed through last one step each. These further steps at an unchanged size
        // let the window count as settled, which sets off the second painting.
        Engine.Step(10);
        var image = Ui.Image(out var shown, sprite);
        Show(coversWindow ? image.Fill() : image.Size(60, 30).Anchor(Align.TopLeft));
        shown.Fit = ImageFit.Cover;
        var picture = new CanvasPicture();

        Assert.Equal("FF0000", picture[new Vector2(20, 710)].ToHex());
        // Distinct, because a large picture may be painted in several bands with one call for
        // each. A width belonging to 1700 or 1500 would show that the painting did not wait for
        // the window to settle.
        Assert.Equal(
            [firstWidth, settledWidth],
            painters.Select(painter => painter.Width).Distinct().Order().Reverse()
        );
        Assert.DoesNotContain(painters, painter => painter.Thread == Environment.CurrentManagedThreadId);
    }

    /// <summary>
    /// Letting go has to undo two things: the pixels already painted and the standing wish to paint
    /// again after a resize. The window is therefore resized and given time to settle before either
    /// is checked.
    /// </summary>
    [Fact]
    public void A_picture_painted_ahead_and_let_go_is_neither_kept_nor_painted_again_for_a_resized_window()
    {
        Screen.Resize(1920, 1080);
        var widths = new System.Collections.Concurrent.ConcurrentQueue<int>();
        var sprite = new Sprite(
            "map",
            new Vector2(60, 30),
            canvas =>
            {
                widths.Enqueue((int)MathF.Round(canvas.TotalMatrix.ScaleX * 60));
                using var red = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red };
                canvas.DrawRect(0, 0, 60, 30, red);
            }
        );
        sprite.PaintAheadToFillWindow(_ => ImageFit.Cover);
        Assert.True(sprite.IsPaintedAheadToCover(Screen.Size), "Not painted ahead.");

        sprite.LetGoPaintedAhead();
        Screen.Resize(1280, 720);
        Engine.Step(12);

        Assert.False(sprite.IsPaintedAheadToCover(new Vector2(1920, 1080)), "Kept after it was let go.");
        Assert.False(sprite.IsPaintedAheadToCover(Screen.Size), "Painted ahead again for the resized window.");
        // Covering 1280 x 720, it is 1440 wide: only the frame that shows it paints it at that size, here and now.
        Assert.DoesNotContain(1440, widths);
        Show(Ui.Image(out var image, sprite).Fill());
        image.Fit = ImageFit.Cover;
        Assert.Equal("FF0000", new CanvasPicture()[new Vector2(20, 700)].ToHex());
        Assert.Contains(1440, widths);
    }

    /// <summary>
    /// The fit is asked for with the window's size, and null means that the picture is not shown
    /// there. At 2400 x 900 the window is wider than twice its height, so the picture is contained;
    /// at 1600 x 900 it is not shown.
    /// </summary>
    [Fact]
    public void A_picture_painted_ahead_to_fill_the_window_is_fitted_as_the_windows_shape_has_it_and_let_go_where_it_is_not_shown()
    {
        var painters = new System.Collections.Concurrent.ConcurrentQueue<(int Thread, int Width)>();
        Sprite Strip(string name) =>
            new(
                name,
                new Vector2(60, 30),
                canvas =>
                {
                    var width = (int)MathF.Round(canvas.TotalMatrix.ScaleX * 60);
                    painters.Enqueue((Environment.CurrentManagedThreadId, width));
                    using var red = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red };
                    canvas.DrawRect(0, 0, 60, 30, red);
                }
            );
        // Whole in a window wider than the picture, and not shown at all in any other.
        static ImageFit? FitIn(Vector2 window) => window.X > window.Y * 2 ? ImageFit.Contain : null;
        Screen.Resize(2400, 900);
        var (shown, hidden) = (Strip("shown"), Strip("hidden"));
        shown.PaintAheadToFillWindow(FitIn);
        hidden.PaintAheadToFillWindow(FitIn);

        Show(Ui.Image(out var image, shown).Fill());
        image.Fit = ImageFit.Contain;
        var picture = new CanvasPicture();

        // 1800 x 900 in the middle of the window, painted on other cores alone.
        Assert.Equal(
            ["000000", "FF0000", "FF0000", "000000"],
            new[] { 290f, 310f, 2090f, 2110f }.Select(x => picture[new Vector2(x, 450)].ToHex())
        );
        Assert.Equal([1800], painters.Select(painter => painter.Width).Distinct());
        Assert.DoesNotContain(painters, painter => painter.Thread == Environment.CurrentManagedThreadId);
        Assert.True(hidden.IsPaintedAheadToContain(Screen.Size), "The picture not shown yet is painted ahead.");

        // In a window that does not show it, what was painted for the wide one is let go, and nothing is painted.
        Screen.Resize(1600, 900);
        Engine.Step(12);
        Assert.False(hidden.IsPaintedAheadToContain(new Vector2(2400, 900)), "Kept for a window that is gone.");
        Assert.Equal([1800], painters.Select(painter => painter.Width).Distinct());
    }

    /// <summary>
    /// The same drawing is painted once as a whole and once ahead in bands, and the two are shown
    /// side by side for comparison.
    /// </summary>
    [Fact]
    public void A_large_picture_painted_ahead_on_several_cores_is_the_picture_painted_at_once()
    {
        Screen.Resize(1920, 1080);
        var painters = new System.Collections.Concurrent.ConcurrentQueue<int>();
        // Stripes a unit high whose edges fall between pixels, and a ring: a band painted out of place, or left out,
        // moves or loses edges.
        Sprite Striped() =>
            new(
                "striped",
                new Vector2(20),
                canvas =>
                {
                    painters.Enqueue(Environment.CurrentManagedThreadId);
                    canvas.Clear(SkiaSharp.SKColors.Blue);
                    using var stripe = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red, IsAntialias = true };
                    for (var top = 0.3f; top < 20; top += 2)
                        canvas.DrawRect(0, top, 20, 1, stripe);
                    using var ring = new SkiaSharp.SKPaint
                    {
                        Color = SkiaSharp.SKColors.Lime,
                        IsAntialias = true,
                        IsStroke = true,
                        StrokeWidth = 1.3f,
                    };
                    canvas.DrawCircle(10, 10, 7, ring);
                }
            );

        // Each covers 540 x 1080 pixels, so each is painted 1080 pixels square and shows the middle half of its width.
        var (whole, ahead) = (Striped(), Striped());
        ahead.PaintAheadToCover(new Vector2(540, 1080));
        Show(
            Ui.Image(out var left, whole).Size(540, 1080).Anchor(Align.TopLeft),
            Ui.Image(out var right, ahead).Size(540, 1080).Anchor(Align.TopRight)
        );
        (left.Fit, right.Fit) = (ImageFit.Cover, ImageFit.Cover);

        // The right image starts at 1920 - 540 = 1380, which is the offset between the points
        // compared below.
        var picture = new CanvasPicture();

        // Four bands, each painted on a core of its own, and the whole picture once, on this one.
        Assert.Equal(5, painters.Count);
        Assert.Single(painters, id => id == Environment.CurrentManagedThreadId);
        // Down the whole height, through the ring's edges. Smoothed edges may differ by a shade, no more.
        var differing = Enumerable
            .Range(0, 1080)
            .SelectMany(y => new[] { 20, 160, 270, 400 }.Select(x => new Vector2(x, y)))
            .Where(point =>
                Vector4.Abs(picture[point].ToVector() - picture[point + new Vector2(1380, 0)].ToVector()) is var gap
                && Math.Max(Math.Max(gap.X, gap.Y), gap.Z) > 8 / 255f
            )
            .ToList();
        Assert.Empty(differing);
    }

    [Fact]
    public void A_large_picture_painted_ahead_is_shown_edge_to_edge_from_the_pixels_painted_without_copying_them()
    {
        Screen.Resize(1920, 1080);
        // A frame of a pixel in other colours at each edge, which filtering at the picture's rim must keep.
        var sprite = new Sprite(
            "framed",
            new Vector2(1920, 1080),
            canvas =>
            {
                canvas.Clear(SkiaSharp.SKColors.Blue);
                using var paint = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Red };
                canvas.DrawRect(0, 0, 1920, 1, paint);
                paint.Color = SkiaSharp.SKColors.Lime;
                canvas.DrawRect(0, 1079, 1920, 1, paint);
                canvas.DrawRect(1919, 0, 1, 1080, paint);
            }
        );
        sprite.PaintAheadToCover(Screen.Size);
        Show(Ui.Image(sprite).Fill());

        // Counts managed memory allocated by this thread alone, so what other cores allocate to
        // paint ahead is left out. The second reading comes before the canvas is drawn into a
        // picture, which would add to the count.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var list = Canvas.BuildDrawList();
        var taken = GC.GetAllocatedBytesForCurrentThread() - bytes;

        // The picture's 8 MB are neither copied nor made anew, nor is a page of its own grown by a rim.
        Assert.InRange(taken, 0, 64 * 1024);
        // A page of exactly the picture's size means that it stands alone there, without the pixel
        // of rim that pictures on a shared page get.
        Assert.Equal((1920, 1080), (list.Batches[^1].Page!.Width, list.Batches[^1].Page!.Height));
        Assert.True(list.CoversWindow);
        var picture = new CanvasPicture();
        Assert.Equal(
            ["FF0000", "0000FF", "00FF00", "00FF00"],
            new Vector2[] { new(960, 1079.5f), new(960, 540), new(960, 0.5f), new(1919.5f, 540) }.Select(point =>
                picture[point].ToHex()
            )
        );
    }

    /// <summary>
    /// Attributes go on the root element, which is where a sprite's border is read from.
    /// </summary>
    private static Sprite Svg(string shapes, string attributes = "") =>
        SvgSprites.Parse(
            "test",
            $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 20" {attributes}>{shapes}</svg>"""
        );
}
