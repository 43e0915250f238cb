/*
 * Drives the pointer and the wheel of a test engine over a vertical scroll view and checks where
 * its content ends up. The constructor shows 20 rows of 100 in a window 400 high, so the content
 * can travel 2000 - 400 = 1600, and the offset grows as the content moves up. The rows share one
 * click counter, because scrolling changes which row lies under the pointer.
 */
namespace Game.Engine.Tests;

public sealed class ScrollTests : CanvasTest
{
    private static readonly Vector2 Middle = new(960, 540);

    private readonly WatchedView view;
    private readonly SceneObject list;
    private int clicks;

    public ScrollTests()
    {
        view = new WatchedView { Content = Ui.Column(Enumerable.Range(0, 20).Select(Row)).Rect };
        Show(list = Ui.Scroll(view, Axis.Vertical).Size(300, 400));
    }

    private float Offset => view.Content.AnchoredPosition.Y;

    [Fact]
    public void Dragging_from_a_button_scrolls_glides_and_does_not_click()
    {
        // The drag also goes 30 sideways, which a view of the vertical axis keeps out of the
        // offset.
        Engine.Drag(Middle, Middle + new Vector2(30, 100));
        AssertNear(new Vector2(0, 100), view.Content.AnchoredPosition);

        Engine.Release();
        Engine.Run(3);
        Assert.InRange(Offset, 200, 400);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.Equal(view.Content.AnchoredPosition, view.LastSet);
        Assert.Equal(0, clicks);

        Engine.Click(Middle);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, -110, -50)]
    [InlineData(false, 0, 0)]
    public void Pulled_beyond_its_end_it_comes_back(bool isElastic, float least, float most)
    {
        view.IsElastic = isElastic;
        // At the top a pull downwards has nothing to uncover: an elastic view gives way by part of
        // the 200, the other stays at 0.
        Engine.Drag(Middle, Middle - new Vector2(0, 200));
        Assert.InRange(Offset, least, most);

        Engine.Release();
        Engine.Run(2);
        Assert.Equal(0, Offset, 0.01f);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_range_and_is_no_pinch()
    {
        var heard = Vector2.Zero;
        view.Scrolled += position => heard = position;
        Engine.MoveTo(Middle);
        Engine.TurnWheel(-2);
        Assert.False(Input.Pinch.IsActive);
        Engine.Run(1);
        Assert.Equal(2 * view.WheelStep, Offset, 0.01f);

        // This asks for more than the range holds, so the offset stops at 1600, where the vertical
        // position is 0.
        Engine.TurnWheel(-100);
        Engine.Run(1);
        Assert.Equal(1600, Offset, 0.01f);
        Assert.Equal(0, heard.Y, 0.001f);
    }

    [Fact]
    public void What_is_scrolled_away_cannot_be_hit_until_it_is_revealed()
    {
        var row = view.Content.SceneObject.Children[5];
        Assert.Null(Canvas.GraphicAt(row.Rect.ScreenBounds.Center));
        Assert.True(Canvas.VisibleBounds(row).IsEmpty);

        // Row 5 spans 500 to 600 from the top, so showing its lower edge in a window of 400 takes
        // an offset of 200.
        view.Reveal(row.Rect);
        Engine.Click(row);

        Assert.Equal((200, 1), (Offset, clicks));
    }

    [Fact]
    public void A_bar_moves_the_view_and_hides_when_the_content_shrinks()
    {
        var track = Block(20, 400).WithChildren(Ui.Image(null).Fill().AsRect(out var handle)).Anchor(Align.Right);
        track.With(new Scrollbar { View = view, Handle = handle }).Spawn(list);
        Engine.Step();
        // The window's right edge is 960 + 150 = 1110 and its top 540 + 200 = 740. The handle
        // takes 400 / 2000 of the track's 400, which is 80.
        AssertBounds(handle.SceneObject, 1090, 660, 20, 80);

        // The handle can travel 400 - 80 = 320, so 160 down is half of the way.
        Engine.Drag(new Vector2(1100, 730), new Vector2(1100, 570));
        Engine.Release();
        Assert.Equal(0.5f, view.VerticalPosition, 0.001f);

        view.Content.Height = 100;
        Engine.Run(2);
        Assert.Equal(0, Offset, 0.01f);
        Assert.True(Canvas.VisibleBounds(track).IsEmpty);
    }

    private SceneObject Row(int index)
    {
        var row = Block(300, 100).Button(out var button);
        button.Clicked += () => clicks++;
        return row;
    }

    private sealed class WatchedView : ScrollView
    {
        public Vector2 LastSet { get; private set; }

        protected override void SetContentPosition(Vector2 position) => base.SetContentPosition(LastSet = position);
    }
}
