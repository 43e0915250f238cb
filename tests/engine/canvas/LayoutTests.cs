/*
 * Checks where the canvas layout puts rectangles: anchors and window scale, columns, rows, grids,
 * decks and wrapped text. Most tests build a small tree, show it, and compare bounds in window
 * pixels with sums worked out by hand. Many then change a size, a text or the window and read
 * again at once, without stepping the engine, so reading a rectangle must bring its layout up to
 * date. The last test counts layout steps, to hold that work to what changed.
 */
namespace Game.Engine.Tests;

public sealed class LayoutTests : CanvasTest
{
    [Fact]
    public void Anchored_rectangles_follow_the_window()
    {
        Show(
            Block(100, 50).Anchor(Align.TopRight, 20, 10).As(out var corner),
            Ui.Box("Bar").Height(60).Dock(Edge.Bottom, new Insets(30, 0, 10, 5)).As(out var bar),
            Ui.Box("Inner").Fill(40).As(out var inner)
        );
        // From the right, 1920 - 20 - 100 = 1800, and from the top, 1080 - 10 - 50 = 1020. The bar
        // loses its left and right insets, 30 and 10, from the width.
        AssertBounds(corner, 1800, 1020, 100, 50);
        AssertBounds(bar, 30, 5, 1880, 60);

        // The scale is the smaller of 960 / 1920 and 720 / 1080, so 0.5: sizes and margins halve
        // alike.
        Screen.Resize(960, 720);
        AssertBounds(corner, 900, 690, 50, 25);
        AssertBounds(inner, 20, 20, 920, 680);
        // The transform stands at the rectangle's top right corner, where it is anchored: 900 + 50
        // and 690 + 25.
        AssertNear(new Vector2(950, 715), corner.Transform.Position.XY);

        // Now the height decides and the scale is 1 again, so the extra width goes to the docked
        // bar: 2560 - 40 = 2520.
        Screen.Resize(2560, 1080);
        AssertBounds(bar, 30, 5, 2520, 60);
    }

    /// <summary>
    /// A window narrower than 4:3 draws a screen that takes a narrow width larger than it draws one that needs the
    /// whole reference width: as high as 4:3 has it, and at most as narrow as the screen's least width. A screen as
    /// narrow as a dialog is drawn as large as in a 4:3 window of the same height, where the width leaves room.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1440, 1920, 1080, 1920, 1080)]
    [InlineData(2560, 1080, 1440, 2560, 1080, 2560, 1080)]
    [InlineData(1024, 768, 1440, 1920, 1440, 1920, 1440)]
    [InlineData(1000, 768, 1440, 1920, 1474.56f, 1875, 1440)]
    [InlineData(810, 1080, 1440, 1920, 2560, 1440, 1920)]
    [InlineData(540, 1080, 1440, 1920, 3840, 1440, 2880)]
    [InlineData(1024, 768, 1480, 1920, 1440, 1920, 1440)]
    [InlineData(1000, 768, 1480, 1920, 1474.56f, 1875, 1440)]
    [InlineData(810, 1080, 1480, 1920, 2560, 1480, 1973.33f)]
    [InlineData(810, 1080, 1000, 1920, 2560, 1080, 1440)]
    [InlineData(540, 1080, 1000, 1920, 3840, 1000, 2000)]
    [InlineData(1280, 720, 1000, 1920, 1080, 1920, 1080)]
    [InlineData(1024, 768, 1000, 1920, 1440, 1920, 1440)]
    public void A_narrow_window_draws_a_screen_that_takes_a_narrow_width_larger(
        int width,
        int height,
        float leastWidth,
        float wideWidth,
        float wideHeight,
        float narrowWidth,
        float narrowHeight
    )
    {
        // At 810 x 1080 with a least width of 1440, the wide screen is scaled by 810 / 1920. The
        // narrow one would take 1080 / 1440 = 0.75, but that leaves only 1080 units across, so it
        // takes 810 / 1440 = 0.5625 and is 1920 units high. With a least width of 1000, 1080 units
        // are enough and 0.75 stands.
        Screen.Resize(width, height);
        var wide = Show(Block(100, 50).As(out var wideBlock));
        var narrow = Show(Block(100, 50).As(out var narrowBlock)).TakesWidth(leastWidth);

        AssertNear(new Vector2(wideWidth, wideHeight), wide.Rect.Size, 0.1f);
        AssertNear(new Vector2(narrowWidth, narrowHeight), narrow.Rect.Size, 0.1f);
        AssertNear(new Vector2(width, height), narrow.Rect.ScreenBounds.Size);
        // A larger scale shows as a wider block: in the 810 x 1080 case with 1440, 100 units are
        // 56.25 pixels here and about 42.19 on the wide screen.
        Assert.Equal(width / narrowWidth * 100, narrowBlock.Rect.ScreenBounds.Width, 2);
        Assert.Equal(width / wideWidth * 100, wideBlock.Rect.ScreenBounds.Width, 2);
    }

    /// <summary>
    /// A deck is as high as its tallest face, shown or not, a wrapped text measured at the width it will have: turning
    /// to another face moves nothing beside the deck, and a face set at its foot keeps its last line in one place.
    /// </summary>
    [Fact]
    public void A_deck_keeps_the_height_of_its_tallest_face_whichever_shows()
    {
        Screen.Resize(1920, 1080);
        var words = string.Join(' ', Enumerable.Repeat("words that wrap", 12));
        var deck = Ui.Deck(
                Ui.Column(Block(100, 40), Block(100, 30).Named("Foot")).Aligned(Align.Bottom).As(out var low),
                Ui.Column(Ui.Label(out var text, words), Block(100, 30).Named("Foot"))
                    .Stretch()
                    .Aligned(Align.Bottom)
                    .Inactive()
                    .As(out var tall)
            )
            .Width(300);
        text.Wraps = true;
        Show(Ui.Column(deck, Block(100, 20).As(out var below)).Anchor(Align.TopLeft));
        var (height, under) = (deck.Rect.ScreenBounds.Height, below.Rect.ScreenBounds);
        var foot = low.Find("Foot")!.Rect.ScreenBounds;

        // The face that shows is only 40 + 30 = 70 high, so a height over 100 can come only from
        // the hidden one.
        Assert.True(height > 100, $"The deck is {height} high, its hidden face more than 100.");
        Assert.Equal(text.PreferredSize(300).Y + 30, height, 1);
        // The places read before the turn are compared with those after it, so both the block
        // below and the foot must stay put.
        low.SetActive(false);
        tall.SetActive(true);
        AssertNear(under.Min, below.Rect.ScreenBounds.Min);
        AssertNear(foot.Min, tall.Find("Foot")!.Rect.ScreenBounds.Min);
    }

    [Fact]
    public void A_screen_put_under_a_rectangle_fills_it()
    {
        Screen.Resize(960, 540);
        var (inner, frame) = (Show(), Block(400, 200).Anchor(Align.BottomLeft));
        Show(frame);

        inner.SetParent(frame);

        // At a scale of 0.5 the frame's 400 x 200 units are 200 x 100 pixels. The screen drops its
        // own window size for that, and no longer counts among the canvases.
        AssertBounds(inner, 0, 0, 200, 100);
        Assert.Single(Canvas.All);
    }

    [Fact]
    public void Screen_points_convert_through_scale_and_rotation()
    {
        Screen.Resize(960, 540);
        Show(Ui.Box("Parent", Block(40, 20).AsRect(out var child)).Size(200).Scaled(-1, 1, 1).AsRect(out var parent));
        parent.Angle = 90;

        // The parent's centre is at (480, 270), so this point lies 30 pixels above it, or 60 units
        // at a scale of 0.5. Undoing the quarter turn gives (60, 0), and undoing the mirroring
        // gives (-60, 0).
        child.Position = new Vector3(480, 300, 0);

        AssertNear(new Vector2(-60, 0), child.AnchoredPosition);
        AssertNear(new Vector2(-60, 0), parent.ScreenToLocal(new Vector2(480, 300)));
        // Turned, the child's 20 x 10 pixels stand upright, 475 to 485 across and 290 to 310 up.
        // Were the turn ignored, both answers would be the other way round.
        Assert.True(child.ContainsScreenPoint(new Vector2(480, 309)));
        Assert.False(child.ContainsScreenPoint(new Vector2(489, 300)));
    }

    [Fact]
    public void A_column_fits_its_active_children_and_leaves_anchored_ones_alone()
    {
        var (first, second, third) = (Block(100, 40), Block(60, 30), Block(20, 10));
        var badge = Block(500, 500).Anchor(Align.BottomLeft);
        var column = Ui.Column(first, second, badge, third).Padding(10).Spacing(5).Anchor(Align.BottomLeft);
        Show(column);
        // The width is the widest child's 100 plus padding on both sides. The height is 40 + 30 +
        // 10, two gaps of 5 and 20 of padding; the badge of 500 adds nothing.
        AssertBounds(column, 0, 0, 120, 110);
        AssertBounds(second, 30, 25, 60, 30);
        AssertBounds(badge, 0, 0, 500, 500);

        // The hidden child gives up its gap as well: 10 + 50 + 5 + 20 = 85 high. The third child,
        // now first, goes to the top, at 85 - 10 - 10 = 65.
        first.SetActive(false);
        third.SiblingIndex = 0;
        second.Rect.Height = 50;
        AssertBounds(column, 0, 0, 80, 85);
        AssertBounds(third, 30, 65, 20, 10);

        second.Destroy();
        AssertBounds(column, 0, 0, 40, 30);
    }

    [Fact]
    public void Flexible_children_share_what_is_left_whatever_they_hold()
    {
        var (one, three) = (Ui.Label("A rather long caption").Flex(), Ui.Box("Three").Flex(3));
        Show(Ui.Row(Block(100, 20), one, three).Spacing(50).Size(1000, 80).Anchor(Align.BottomLeft));

        // The fixed block and two gaps leave 1000 - 100 - 100 = 800, split 1 to 3 into 200 and
        // 600. The caption's own length gives its label no more.
        AssertBounds(one, 150, 0, 200, 80);
        AssertBounds(three, 400, 0, 600, 80);
    }

    [Fact]
    public void A_text_wraps_in_the_room_left_to_it_and_its_ancestors_grow()
    {
        var row = Ui.Row(Block(100, 10), Ui.Label(out var name, "Granary"), Ui.Label(out var text, "Short"));
        var panel = Ui.Column(row).Width(500);
        Show(panel);
        // Read before the text grows, as the measure of one line for the check below.
        var oneLine = panel.Rect.Height;

        text.Text = string.Join(' ', Enumerable.Repeat("grain", 30));

        Assert.Equal(500, row.Rect.Width, 0.01f);
        // The long text takes only the width the others leave, and must not squeeze the short name
        // into wrapping.
        Assert.Equal(1, name.LineCount);
        Assert.InRange(text.LineCount, 5, 12);
        Assert.Equal(oneLine * text.LineCount, panel.Rect.Height, 5f);
        Assert.False(text.IsCutOff);
    }

    [Fact]
    public void A_grid_fills_rows_by_its_width()
    {
        var cells = Enumerable.Range(0, 5).Select(_ => Ui.Box("Cell")).ToList();
        var grid = Ui.Grid(100, 50, cells).Spacing(10).Width(340).Anchor(Align.BottomLeft);
        Show(grid);
        // Three columns take 3 * 100 + 2 * 10 = 320 of the 340. They are centred as a block, 10 in
        // from the left, and the unfilled last row keeps to their columns: the fifth cell is at 10
        // + 110 = 120.
        AssertBounds(grid, 0, 0, 340, 110);
        AssertBounds(cells[4], 120, 0, 100, 50);

        // Only two columns fit in 210, so five cells need three rows: 3 * 50 + 2 * 10 = 170 high.
        grid.Rect.Width = 210;
        AssertBounds(cells[4], 0, 0, 100, 50);
        Assert.Equal(170, grid.Rect.Height);
    }

    [Fact]
    public void A_balanced_grid_spreads_its_cells_over_its_rows_with_the_shorter_last_one_in_the_middle()
    {
        var cells = Enumerable.Range(0, 7).Select(_ => Ui.Box("Cell")).ToList();
        var grid = Ui.Grid(100, 50, cells).Spacing(10).Width(650).Anchor(Align.BottomLeft);
        grid.Get<GridLayout>()!.Balanced = true;
        Show(grid);

        var row = cells[0].Rect.ScreenBounds.Min.Y;
        // Six cells would fit across 650, leaving one alone below. Balanced, the seven stand as
        // four and three.
        Assert.Equal(4, cells.Count(cell => cell.Rect.ScreenBounds.Min.Y == row));
        var (top, bottom) = (cells[0].Rect.ScreenBounds, cells[4].Rect.ScreenBounds);
        // A row one cell shorter is narrower by 100 + 10, so centring moves each of its ends in by
        // half of that, 55.
        Assert.Equal(top.Min.X + 55, bottom.Min.X, 0.01);
        Assert.Equal(cells[3].Rect.ScreenBounds.Max.X - 55, cells[6].Rect.ScreenBounds.Max.X, 0.01);
    }

    [Fact]
    public void Sizes_can_be_read_before_a_screen_is_shown_and_survive_copying()
    {
        var list = Ui.Column(Block(50, 80), Ui.Box("Rest").Flex().AsRect(out var rest)).Size(300, 200);
        var screen = Ui.Screen("Hidden", list.Inactive());
        // The screen is not spawned and the list is inactive, yet reading the size lays it out:
        // 200 - 80 = 120 is left to the flexible box.
        Assert.Equal(new Vector2(300, 120), rest.Size);

        var copy = list.Copy().Spawn(screen);
        // The copied box must still be flexible and answer to the copy's own height: 100 - 80 =
        // 20.
        copy.Rect.Height = 100;
        Assert.Equal(new Vector2(300, 20), copy.Children[1].Rect.Size);
    }

    [Fact]
    public void Only_a_change_causes_layout_and_only_on_its_own_branch()
    {
        var rows = Enumerable.Range(0, 50).Select(i => Ui.Row(Block(20, 20), Ui.Label($"Row {i}")));
        Show(Ui.Column(rows), Ui.Label(out var clock, "0:00"));
        // Lets the first layout finish, so that its steps are not counted below.
        Engine.Step();

        var before = UiRect.LayoutSteps;
        // Neither the same text again nor a move without a change of size may cost a layout step,
        // even when the draw list is built.
        clock.Text = "0:00";
        clock.Rect.AnchoredPosition = new Vector2(5, 5);
        Engine.Step(3);
        Canvas.BuildDrawList();
        Assert.Equal(before, UiRect.LayoutSteps);

        clock.Text = "10:01";
        Engine.Step();
        // At most 4 steps for the clock's new text shows that the column of 50 rows beside it was
        // not laid out again.
        Assert.InRange(UiRect.LayoutSteps - before, 1, 4);
    }
}
