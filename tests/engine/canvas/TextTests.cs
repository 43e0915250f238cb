/*
 * Checks how labels read tags, lay out lines, shrink, colour their glyphs and use glyphs
 * rasterised before they are needed. Layout tests read the label's measurements, while colour and
 * reveal tests read the vertices of the canvas, four to a glyph. The glyph tests compare
 * GlyphsAhead.RasterizedOnDemand before and after a picture is taken: an unchanged count means
 * that the work done ahead covered the text. That count and the glyphs outlive a single engine, so
 * these tests depend on styles that are new to the process.
 */
namespace Game.Engine.Tests;

public sealed class TextTests : CanvasTest
{
    /// <summary>
    /// In the second text nothing is taken out, as i is not a known tag and nope is not a colour. A
    /// br becomes a line break, so the expected line count follows from the plain text.
    /// </summary>
    [Theory]
    [InlineData("<b>Gold</b>: <color=#FF0000>5</color><br>left", true, "Gold: 5\nleft")]
    [InlineData("1 < 2 <i>and</i> <color=nope>3 > 2", true, "1 < 2 <i>and</i> <color=nope>3 > 2")]
    [InlineData("<b>me</b><br>", false, "<b>me</b><br>")]
    public void Only_known_tags_are_taken_out(string text, bool hasTags, string plain)
    {
        Show(Ui.Label(out var label, text));
        label.HasTags = hasTags;

        Assert.Equal(plain, label.PlainText);
        Assert.Equal(plain.Split('\n').Length, label.LineCount);
    }

    [Fact]
    public void Glyphs_rasterised_ahead_spare_the_first_frame_that_shows_them_and_look_as_it_would_draw_them()
    {
        // Sizes that no other text takes, so that each glyph is new to the process: one outlined with a shadow, one bold.
        TextStyle[] styles =
        [
            TextStyle.Default with
            {
                Size = 41.3f,
                Outline = 2.6f,
                Shadow = new Vector2(0, -2),
            },
            TextStyle.Default with
            {
                Size = 37.1f,
                IsBold = true,
            },
        ];
        // The limit of 30 seconds makes work that never ends fail the test instead of hanging it.
        static void Finish(Task work) => Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, 30_000));

        void ShowTexts()
        {
            for (var row = 0; row < styles.Length; row++)
                Show(Ui.Label("Wheat, 1 250 gold… (x3)!", styles[row]).Anchor(Align.TopLeft, 20, -20 - 80 * row));
        }

        Finish(GlyphsAhead.Rasterize(styles, Canvas.Scale));
        // The count is read after the work ahead has finished, so whatever is added from here on
        // comes from drawing the labels.
        var before = GlyphsAhead.RasterizedOnDemand;
        ShowTexts();
        var ahead = new CanvasPicture();
        Assert.Equal(before, GlyphsAhead.RasterizedOnDemand);

        // The same texts in a fresh engine, whose frames rasterise every glyph for themselves.
        Engine.Dispose();
        using var fresh = new TestEngine();
        // The two pictures are compared point by point, so both engines have to draw at the same
        // size and scale.
        Screen.Resize(1920, 1080);
        // An empty list of styles asks for no glyphs ahead, which leaves those of the labels to
        // the frame that draws them.
        Finish(GlyphsAhead.Rasterize([], Canvas.Scale));
        ShowTexts();
        var drawn = new CanvasPicture();

        Assert.True(GlyphsAhead.RasterizedOnDemand > before, "The fresh engine rasterised the glyphs itself.");
        // The labels hang from the top left corner and y grows upwards, so on a screen 1080 high
        // this covers the upper 220 rows of points, where both labels start.
        var texts = Enumerable.Range(0, 900).SelectMany(x => Enumerable.Range(860, 220).Select(y => new Vector2(x, y)));
        // A bright point has to be found first, because two empty pictures would match as well.
        Assert.Contains(texts, point => drawn[point].R > 0.9f);
        Assert.DoesNotContain(texts, point => ahead[point] != drawn[point]);
    }

    [Fact]
    public void Glyphs_rasterised_ahead_follow_the_window_to_the_scale_it_settles_at()
    {
        // A size that no other text takes, so that each glyph is new to the process.
        TextStyle[] styles = [TextStyle.Default with { Size = 43.7f, IsBold = true }];
        var first = GlyphsAhead.Rasterize(styles, Canvas.Scale);
        Assert.True(SpinWait.SpinUntil(() => first.IsCompleted, 30_000));

        // The player drags the window's edge for a few frames, then lets go.
        foreach (var width in new[] { 1700, 1500, 1280 })
        {
            Screen.Resize(width, width * 9 / 16);
            Engine.Step();
        }
        // These frames pass without a resize, which lets the scale settle and the work for it
        // begin. Latest is then a new task, and the glyphs made for the first scale no longer
        // count.
        Engine.Step(10);
        Assert.NotSame(first, GlyphsAhead.Latest);
        Assert.True(SpinWait.SpinUntil(() => GlyphsAhead.Latest.IsCompleted, 30_000));

        var before = GlyphsAhead.RasterizedOnDemand;
        Show(Ui.Label("Wheat, 1 250 gold… (x3)!", styles[0]).Anchor(Align.TopLeft, 20, -20));
        _ = new CanvasPicture();
        Assert.Equal(before, GlyphsAhead.RasterizedOnDemand);
    }

    [Fact]
    public void Glyphs_let_go_of_are_not_made_again_for_a_resize_until_they_are_resumed_at_the_scale_then()
    {
        // A size that no other text takes, so that each glyph is new to the process.
        TextStyle[] styles = [TextStyle.Default with { Size = 41.3f }];
        static void Finish(Task work) => Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, 30_000));
        Finish(GlyphsAhead.Rasterize(styles, Canvas.Scale));

        GlyphsAhead.LetGo();
        var letGo = GlyphsAhead.Latest;
        foreach (var width in new[] { 1700, 1280 })
        {
            Screen.Resize(width, width * 9 / 16);
            Engine.Step();
        }
        Engine.Step(10);
        // The same task after two resizes and ten quiet frames shows that no new work was begun.
        Assert.Same(letGo, GlyphsAhead.Latest);
        var before = GlyphsAhead.RasterizedOnDemand;
        Show(Ui.Label(out var label, "Wheat", styles[0]).Anchor(Align.TopLeft, 20, -20));
        _ = new CanvasPicture();
        Assert.True(GlyphsAhead.RasterizedOnDemand > before, "Glyphs let go of still served the text.");

        label.SceneObject.Destroy();
        // Resuming replaces the task at once, without a frame in between, and works at the scale
        // of the window as it is now, 1280 wide.
        GlyphsAhead.Resume();
        Assert.NotSame(letGo, GlyphsAhead.Latest);
        Finish(GlyphsAhead.Latest);
        before = GlyphsAhead.RasterizedOnDemand;
        // B, r, l and y do not occur in "Wheat", so an unchanged count cannot be owed to the
        // glyphs drawn on demand above.
        Show(Ui.Label("Barley", styles[0]).Anchor(Align.TopLeft, 20, -120));
        _ = new CanvasPicture();
        Assert.Equal(before, GlyphsAhead.RasterizedOnDemand);
    }

    [Fact]
    public void A_break_of_no_height_puts_two_halves_on_one_line()
    {
        // With a line height of 0 the break moves down by nothing, so the right half lands beside
        // the left one. The height is restored before the pair ends, so the break between the
        // pairs counts: two lines in all, not four.
        const string pair = "<align=left>Armour<line-height=0>\n<align=right>12<line-height=1em>";
        Show(Ui.Label(out var label, $"{pair}\n{pair}").Width(600));

        Assert.Equal(600, label.TextBounds.Width, 0.01f);
        Assert.Equal(2 * 1.2f * label.FontSize, label.TextBounds.Height, 0.01f);
    }

    [Fact]
    public void Pairs_are_kerned()
    {
        // Both strings hold three A and three V and would be equally wide without kerning. The
        // first has five places where A and V meet, the second only one.
        Assert.True(Width("AVAVAV") < Width("AAAVVV") - 5);

        static float Width(string text) =>
            new Label { Text = text, FontSize = 100 }
                .PreferredSize()
                .X;
    }

    [Fact]
    public void A_text_shrinks_before_it_is_cut_off()
    {
        // The size may fall from 40 to no less than 22. The three texts cover the cases in turn:
        // it fits as it is, it fits once shrunk, and it is cut off at the smallest size.
        Show(Ui.Label(out var label, "Upgrade", TextStyle.Default with { Size = 40 }).Size(220, 50).OneLine(22));
        Assert.Equal(40, label.ShownFontSize);

        label.Text = "Upgrade now!";
        Assert.InRange(label.ShownFontSize, 22, 39);
        Assert.False(label.IsCutOff);

        label.Text = "Upgrade the lumberjack's hut at once";
        Assert.Equal(22, label.ShownFontSize);
        Assert.True(label.IsCutOff);
        // The part that is left must stay inside the box of 220 and still fill most of it.
        Assert.InRange(label.TextBounds.Width, 180, 220);
    }

    /// <summary>
    /// At a width of 90 the two words wrap, which needs more height than 40 but no more than 70. A
    /// single word that is too wide is cut off however high the box is, and an empty text never is,
    /// even in a box of no size.
    /// </summary>
    [Theory]
    [InlineData("Two words", 400, 40, false)]
    [InlineData("Two words", 90, 40, true)]
    [InlineData("Two words", 90, 70, false)]
    [InlineData("Unbreakable", 90, 400, true)]
    [InlineData("", 0, 0, false)]
    public void It_knows_when_it_is_cut_off(string text, float width, float height, bool isCutOff)
    {
        Show(Ui.Label(out var label, text).Size(width, height));

        Assert.Equal(isCutOff, label.IsCutOff);
    }

    [Fact]
    public void Revealing_characters_moves_none_of_them()
    {
        Show(Ui.Label(out var label, "<b>Hail</b>, my lord").Width(120));
        var whole = Canvas.BuildDrawList().Vertices.ToArray();

        label.VisibleCharacters = 3;

        // Three glyphs of four vertices make 12. They must equal the first 12 of the whole text,
        // so hiding the rest changes neither wrapping nor position.
        Assert.Equal(whole[..12], Canvas.BuildDrawList().Vertices.ToArray());
    }

    [Fact]
    public void Colour_tags_nest_and_fade_with_the_label()
    {
        Show(Ui.Label(out var label, "a<color=#FF0000>b<color=#00FF00>c</color>d</color>e"));
        // A tag replaces the label's colour but keeps its alpha. Colours are premultiplied: 0.2 *
        // 255 = 51, so red appears as (51, 0, 0, 51). Each closing tag returns to the colour
        // around it, which makes d red and e blue again.
        label.Color = Color.Blue.WithAlpha(0.2f);

        var colors = Canvas.BuildDrawList().Vertices.ToArray().Chunk(4).Select(quad => quad[0].Color);

        Assert.Equal(
            [new(0, 0, 51, 51), new(51, 0, 0, 51), new(0, 51, 0, 51), new(51, 0, 0, 51), new PackedColor(0, 0, 51, 51)],
            colors
        );
    }
}
