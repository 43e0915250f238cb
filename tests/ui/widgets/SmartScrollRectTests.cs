/*
 * Drives a virtualised scroll list that binds a few row objects to whichever indices are in view.
 * Most tests open a list through Show, with the test class itself as controller; Bind and Unbind
 * then keep a map of what is shown and fail at once on a double bind or a mismatched release. The
 * other controllers record binds or give rows their own sizes. Positions are compared in screen
 * coordinates, where a higher index lies at a higher Y, so Min.Y is the start of the view and
 * Max.Y its far end. Binding happens when the list is sized or moved, so the controller has to be
 * set first.
 */
namespace Game.UI.Tests;

public sealed class SmartScrollRectTests : UiTest, ISmartScrollController
{
    private const float Row = 100;
    private const float Gap = Theme.SmallGap;
    /// <summary>
    /// Rows bound at this moment, by index. The sorting matters: tests read the first and last key
    /// as the two ends of what is shown.
    /// </summary>
    private readonly SortedDictionary<int, SceneObject> bound = [];
    private readonly List<string> calls = [];

    void ISmartScrollController.Bind(SceneObject item, int index)
    {
        Assert.True(bound.TryAdd(index, item), $"{index} was bound twice.");
        item.Find("Label")!.Require<Label>().Text = $"Row {index}";
    }

    void ISmartScrollController.Unbind(SceneObject item, int index)
    {
        // The object handed back must be the very one bound to this index, so a list that mixes up
        // its reused objects fails here.
        Assert.True(bound.Remove(index, out var shown) && shown == item, $"{index} was not bound to that object.");
        calls.Add($"unbind {index}");
    }

    [Fact]
    public void Ten_thousand_rows_keep_a_screenful_of_objects_and_scroll_without_gaps()
    {
        var list = Show(10_000);
        var viewport = list.Viewport.ScreenBounds;
        // Rows that fit into the view, rounded up, plus two for rows cut off at either edge.
        var screenful = (int)MathF.Ceiling(list.Viewport.Size.Y / (Row + Gap)) + 2;
        // A fixed seed gives the same wheel turns and drags on each run, so a failure can be
        // repeated.
        var random = new Random(5);

        for (var turn = 0; turn < 60; turn++)
        {
            var from = viewport.Center + new Vector2(0, random.Next(-150, 150));
            // Turns 0, 3, 6 and so on use the wheel, by -6 to 6 notches; the other two thirds drag
            // and let go.
            if (turn % 3 == 0)
            {
                Engine.MoveTo(from);
                Engine.TurnWheel(random.Next(-6, 7));
            }
            else
            {
                Engine.Drag(from, from + new Vector2(0, random.Next(-400, 400)), frames: 4);
                Engine.Release();
            }

            Engine.Step(random.Next(1, 40));
            AssertRowsCover(list, viewport);
            // Spare objects may exist beside the bound ones, but the total stays near one
            // screenful however many rows the list has.
            Assert.InRange(list.Content.SceneObject.Children.Count, bound.Count, screenful + 1);
        }

        list.SetPosition(9_999);
        AssertRowsCover(list, viewport);
        Assert.Contains(9_999, bound.Keys);
    }

    [Fact]
    public void An_empty_list_shows_its_note_and_lets_every_row_go()
    {
        var list = Show(20);
        var shown = bound.Keys.ToList();

        list.SetListSize(0);

        Assert.Empty(bound);
        // Both sides are sorted as text, so the check covers which rows were released and not in
        // what sequence.
        Assert.Equal(shown.Select(index => $"unbind {index}").Order(), calls.Order());
        Assert.True(list.NoItemsMarker!.ActiveSelf);
        // The length is the row sizes plus one gap fewer than there are rows, so zero rows give 0
        // + (0 - 1) * Gap = -Gap.
        Assert.Equal(-Gap, list.FullSize);
        Assert.Equal(-Gap, list.Content.Size.Y);
        Assert.False(list.TryGetVisibleItem(0, out _));
        list.SetListSize(3);
        Assert.False(list.NoItemsMarker.ActiveSelf);
        Assert.Equal([0, 1, 2], bound.Keys);
    }

    /// <summary>
    /// A list that lays its rows out in columns once it has opened on a row, as a wide window's villagers do, still
    /// shows that row and fills its view: it once kept its place along the single column, past its shorter content,
    /// and showed one villager under an empty view until the first press.
    /// </summary>
    [Theory]
    [InlineData(60, 3)]
    [InlineData(99, 2)]
    [InlineData(7, 3)]
    public void A_list_laid_out_in_columns_after_it_opened_on_a_row_still_shows_the_row_and_fills_its_view(
        int row,
        int columns
    )
    {
        var list = Show(100);
        var viewport = list.Viewport.ScreenBounds;
        list.SetPosition(row);

        // The columns change only after the list has scrolled to the row, so its position along
        // the single column has to be translated to the new, shorter content.
        list.Columns = columns;
        Engine.Step();

        Assert.Contains(row, bound.Keys);
        // Takes one row per line, the one in the first column. With 2 columns, row 99 sits on the
        // line that starts at 98; with 3, row 7 sits on the line that starts at 6.
        var rows = bound.Keys.Where(key => key % columns == 0).ToDictionary(key => key, key => bound[key]);
        Assert.True(rows.Count >= 3, $"Only {rows.Count} lines in view.");
        var top = rows.Values.Max(item => item.Rect.ScreenBounds.Max.Y);
        var foot = rows.Values.Min(item => item.Rect.ScreenBounds.Min.Y);
        // Gap is in canvas units and the bounds are in screen units, hence the scale; the half
        // unit absorbs rounding.
        var margin = Gap * Canvas.Scale + 0.5f;
        Assert.True(top >= viewport.Max.Y - margin && foot <= viewport.Min.Y + margin, "The view is not filled.");
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(30, 30)]
    public void Scrolling_to_a_row_puts_its_start_at_the_start_of_the_view(int index, int first)
    {
        var list = Show(100);

        list.SetPosition(index);

        // An index below zero is held at the first row, so -5 is expected to land on row 0.
        Assert.Equal(list.Viewport.ScreenBounds.Min.Y, bound[first].Rect.ScreenBounds.Min.Y, 0.5f);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(500)]
    public void Scrolling_past_the_end_stops_with_the_last_row_at_the_far_end(int index)
    {
        var list = Show(100);

        list.SetPosition(index);

        // Nothing follows row 99 to fill the view, so it cannot be brought to the start; asking
        // for 99 or for 500 ends at the same limit.
        Assert.Equal(list.Viewport.ScreenBounds.Max.Y, bound[99].Rect.ScreenBounds.Max.Y, 0.5f);
    }

    [Fact]
    public void Rows_that_do_not_fill_the_view_hang_from_its_far_end()
    {
        var list = Show(2);
        list.SetPosition(0);

        // Two rows are shorter than the view, and the space left over lies before row 0, not after
        // row 1.
        Assert.Equal(list.Viewport.ScreenBounds.Max.Y, bound[1].Rect.ScreenBounds.Max.Y, 0.5f);
        Assert.Equal([0, 1], bound.Keys);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(40, 1)]
    public void A_row_is_shown_only_where_it_starts_within_the_view_and_its_margin(float margin, int first)
    {
        // Rows of 100 with gaps of 10 start at 0, 110, 220 ...; the content starts 150 before the view.
        Start(
            Ui.Screen(
                "Margins",
                Kit.SmartList(out var list, RowLayout, Row, spacing: 10, beyond: margin).Size(500, 700)
            )
        );
        list.SetController(this);
        list.SetListSize(100);
        list.SetPosition(1);
        var along = list.Content.AnchoredPosition;
        // SetPosition(1) puts the view's start at 110, and moving the content by -40 makes that
        // 150.
        list.Content.AnchoredPosition = along with { Y = along.Y - 40 };

        list.SetListSize(100);

        // With no margin the first row starting at or after 150 is row 2, at 220. A margin of 40
        // lowers the limit to 110, exactly where row 1 starts, so the limit itself counts as
        // inside.
        Assert.Equal(first, bound.Keys.First());
    }

    [Fact]
    public void A_new_controller_binds_nothing_until_the_list_is_sized_again()
    {
        var list = Show(50);
        var other = new Recorder();

        list.SetController(other);
        // Changing the controller releases the rows through the old one, but the new one hears
        // nothing until the next SetListSize.
        Assert.Empty(bound);
        Assert.Empty(other.Bound);

        list.SetListSize(50);
        Assert.NotEmpty(other.Bound);
        list.ClearController();
        Assert.Empty(other.Bound);
    }

    [Fact]
    public void A_list_sized_at_a_row_binds_only_the_rows_in_view_there_and_each_once()
    {
        var list = Show(100);
        var other = new Recorder();
        list.SetController(other);

        list.SetListSize(100, 50);

        // Bound is a set and Binds a full history, so equality means that no row was bound twice,
        // none was bound and then released, and binding went in ascending order.
        Assert.Equal(other.Bound.Order(), other.Binds);
        // Row 0 would appear here if the list first filled itself at the start and only then
        // jumped to row 50.
        Assert.DoesNotContain(0, other.Binds);
        Assert.True(list.TryGetVisibleItem(50, out var row));
        Assert.Equal(list.Viewport.ScreenBounds.Min.Y, row.Rect.ScreenBounds.Min.Y, 0.5f);
    }

    [Fact]
    public void A_second_animated_move_starts_where_the_first_was_stopped()
    {
        var list = Show(1_000);
        list.SetPositionAnimated(500, 1);
        Engine.Run(0.5f);
        var halfway = list.Content.AnchoredPosition;
        list.SetPositionAnimated(0, 1);
        Engine.Step();
        // Row 500 lies at least 50,000 units from the start, so a tolerance of 300 allows for one
        // frame of movement but would catch a jump to either end.
        Assert.Equal(halfway.Y, list.Content.AnchoredPosition.Y, 300f);

        // Outlasts the one-second move, so that it cannot interfere with the positions set next.
        Engine.Run(1.5f);
        list.SetPosition(0);
        var start = list.Content.AnchoredPosition;
        list.SetPosition(500);
        // Makes sure the two positions differ; otherwise the later comparison with start would
        // pass without any movement.
        Assert.NotEqual(start, list.Content.AnchoredPosition);
        list.SetPositionAnimated(0, 0.5f);
        Engine.Run(1);
        Assert.Equal(start.Y, list.Content.AnchoredPosition.Y, 0.5f);
        Assert.Contains(0, bound.Keys);
    }

    [Fact]
    public void Rows_are_sized_by_a_size_controller_and_their_views_live_with_the_list()
    {
        var sized = new SizedRows();
        var screen = Start(
            Ui.Screen("Long", Kit.SmartList(out var list, () => Ui.Box("Row").With(new RowView()), Row).Size(500, 600))
        );
        list.SetController(sized);
        list.SetListSize(10);

        Assert.Equal(0, list.GetSize(3) - Row);
        // The rows measure 40, 50 and so on up to 130, which makes 850, and ten rows have nine
        // gaps between them.
        Assert.Equal(Enumerable.Range(0, 10).Sum(sized.GetSize) + 9 * Gap, list.FullSize);
        var views = list.Content.SceneObject.GetAllInChildren<RowView>().ToList();
        Assert.All(views, view => Assert.True(view.HasRun));
        screen.Destroy();
        Assert.All(views, view => Assert.True(view.IsDisposed));
    }

    [Fact]
    public void A_row_with_two_views_on_its_root_brings_each_to_life_once_and_reuses_them()
    {
        var screen = Start(
            Ui.Screen(
                "Doubled",
                Kit.SmartList(out var list, () => Ui.Box("Row").With(new RowView()).With(new RowView()), Row)
                    .Size(500, 600)
            )
        );
        list.SetController(new Recorder());
        list.SetListSize(50);
        // Jumping far away and back makes the list hand existing row objects to other indices,
        // which must not run their views a second time.
        list.SetPosition(40);
        list.SetPosition(0);
        Engine.Step();

        Assert.Empty(Engine.TakeErrors());
        var rows = list.Content.SceneObject.Children;
        // Fifty rows were visited with ten objects at most, which shows that they are reused.
        Assert.InRange(rows.Count, 1, 10);
        // Inactive objects are included so that spare rows waiting for reuse are counted too, two
        // views for each.
        var views = list.Content.SceneObject.GetAllInChildren<RowView>(includeInactive: true);
        Assert.Equal(2 * rows.Count, views.Count);
        Assert.All(views, view => Assert.True(view.HasRun));
        screen.Destroy();
        Assert.All(views, view => Assert.True(view.IsDisposed));
    }

    [Fact]
    public void A_row_keeps_its_old_content_in_view_until_the_new_one_has_loaded()
    {
        Content.Library.AddTemplate("content/a", () => Ui.Box("A").With(new RowView()));
        Content.Library.AddTemplate("content/b", () => Ui.Box("B").With(new RowView()));
        var item = Start(Ui.Screen("Row").With(new SmartListItem())).Require<SmartListItem>();
        var loaded = new List<string>();

        item.LoadContent(new TemplateViewReference<RowView>("content/a"), view => loaded.Add(view.SceneObject.Name));
        Engine.Step(2);
        item.LoadContent(new TemplateViewReference<RowView>("content/b"), view => loaded.Add(view.SceneObject.Name));
        // The second load has been requested but no frame has passed, so A must still be there; it
        // goes only once B has arrived.
        Assert.NotNull(item.SceneObject.Find("A"));
        Engine.Step(2);

        Assert.Equal(["A", "B"], loaded);
        Assert.Null(item.SceneObject.Find("A"));
        item.DisposeContent();
        Engine.Step();
        // Neither A's nor B's template may still be held, so replacing content has to release it
        // just as disposing does.
        Assert.Equal(0, Content.HeldCount);
    }

    [Fact]
    public void A_one_column_list_keeps_each_row_s_own_width_and_anchors()
    {
        var middle = new Vector2(0.5f, 0);
        // Built by hand and not with Kit.SmartList, so that the template alone decides the row's
        // anchors and width.
        var list = new SmartScrollRect
        {
            Content = Ui.Box("Rows").Rect,
            ItemTemplate = () =>
            {
                var row = Ui.Box("Row");
                (row.Rect.AnchorMin, row.Rect.AnchorMax, row.Rect.Pivot) = (middle, middle, Vector2.Zero);
                row.Rect.Size = new Vector2(200, Row);
                return row;
            },
            ItemSize = Row,
            Spacing = Gap,
        };
        Start(Ui.Screen("Narrow rows", Ui.Scroll(list, Axis.Vertical).Size(600, 700)));
        list.SetController(new Recorder());

        list.SetListSize(3);
        Engine.Step();

        // The content takes the full 600 of the scroll area while the rows stay at 200, so neither
        // size is copied from the other.
        Assert.Equal(600, list.Content.Size.X);
        // A row that is not visible becomes null here and then fails the NotNull check below.
        var rows = Enumerable.Range(0, 3).Select(index => list.TryGetVisibleItem(index, out var row) ? row : null);
        Assert.All(
            rows,
            row =>
            {
                Assert.NotNull(row);
                Assert.Equal(200, row.Rect.Size.X);
                Assert.Equal((middle, middle), (row.Rect.AnchorMin, row.Rect.AnchorMax));
            }
        );
    }

    /// <summary>
    /// Opens a 500 by 700 list with this test as controller. The controller comes before the size
    /// because sizing is what binds the rows, and the step lets a frame pass before anything is
    /// measured.
    /// </summary>
    private SmartScrollRect Show(int rows)
    {
        Start(Ui.Screen("Rows", Kit.SmartList(out var list, RowLayout, Row, emptyKey: "Nothing here").Size(500, 700)));
        list.SetController(this);
        list.SetListSize(rows);
        Engine.Step();
        return list;
    }

    /// <summary>
    /// The name "Label" is what Bind searches for when it writes the row's text.
    /// </summary>
    private static SceneObject RowLayout() => Kit.CardRow(Kit.Strong(out _).Named("Label"));

    /// <summary>
    /// Checks that the bound rows form an unbroken run of indices, sit exactly one gap apart and
    /// reach both edges of the view. At least one row must be bound, since the first key is read
    /// without a check.
    /// </summary>
    private void AssertRowsCover(SmartScrollRect list, Rect viewport)
    {
        var keys = bound.Keys.ToList();
        Assert.Equal(Enumerable.Range(keys[0], keys.Count), keys);
        var rows = keys.Select(key => bound[key].Rect.ScreenBounds).ToList();
        var scale = Canvas.Scale;
        for (var i = 1; i < rows.Count; i++)
            Assert.Equal(Gap * scale, rows[i].Min.Y - rows[i - 1].Max.Y, 0.5f);

        // Nothing missing at either edge, unless the list ends there: at most the space between two rows shows.
        var margin = Gap * scale + 0.5f;
        if (keys[0] > 0)
            Assert.True(rows[0].Min.Y <= viewport.Min.Y + margin, $"A gap below row {keys[0]}.");
        if (keys[^1] < list.MaxAmount - 1)
            Assert.True(rows[^1].Max.Y >= viewport.Max.Y - margin, $"A gap above row {keys[^1]}.");
    }

    /// <summary>
    /// Keeps both the rows bound now and the history of binds. A repeated bind does not fail here,
    /// unlike in the test class: the set swallows it and only the list shows it.
    /// </summary>
    private sealed class Recorder : ISmartScrollController
    {
        public HashSet<int> Bound { get; } = [];

        /// <summary>Every bind, in order.</summary>
        public List<int> Binds { get; } = [];

        public void Bind(SceneObject item, int index)
        {
            Bound.Add(index);
            Binds.Add(index);
        }

        public void Unbind(SceneObject item, int index) => Bound.Remove(index);
    }

    private sealed class SizedRows : ISmartScrollController, ISmartScrollHeightController
    {
        public float GetSize(int index) => 40 + 10 * index;

        /// <summary>
        /// Sets the height on each bind, because a reused object still has the height of its
        /// previous row.
        /// </summary>
        public void Bind(SceneObject item, int index) => item.Rect.Height = GetSize(index);

        public void Unbind(SceneObject item, int index) { }
    }

    /// <summary>
    /// Remembers that OnRun was reached, so tests can tell that a row's view came to life.
    /// </summary>
    private sealed class RowView : SceneObjectView
    {
        public bool HasRun { get; private set; }

        protected override void OnRun() => HasRun = true;
    }
}
