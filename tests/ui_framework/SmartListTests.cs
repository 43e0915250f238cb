/*
 * Scrolls a VerticalSmartList of 10,000 rows with random drags and checks that ten reused views
 * cover the viewport without gaps. BindItem and UnbindItem keep a map from row index to view, and
 * after each drag the positions in that map are compared with a scroll offset computed by the
 * test.
 */
namespace Game.UIFramework.Tests;

public sealed class SmartListTests : ViewTest
{
    private const int Rows = 10_000;
    private const float Size = 60;
    private const float Spacing = 8;
    private const float Length = 500;

    [Fact]
    public void Ten_thousand_rows_scroll_without_gaps_on_a_screenful_of_views()
    {
        Content.Library.AddTemplate("row", () => Ui.Box("Row").With(new Row()));
        var viewport = Ui.Catcher().Size(400, Length).AsRect(out var rect);
        var list = new VerticalSmartList
        {
            Viewport = rect,
            ItemTemplate = new("row"),
            ItemSize = Size,
            ItemSpacing = Spacing,
            ControlItemWidth = true,
        };
        Start<Probe>(Ui.Screen("Screen", viewport.With(list)).With(new Probe("screen")));
        SortedDictionary<int, ISmartListItem> bound = [];
        // Add throws if a row is bound twice, and the sorted keys let First and Last stand for the
        // topmost and lowest row.
        list.BindItem.Register((view, index) => bound.Add(index, view));
        list.UnbindItem.Register((view, index) => Assert.True(bound.Remove(index, out var shown) && shown == view));
        list.DisplayAmount(Rows);
        Engine.Step(2);

        var random = new Random(3);
        var scrolled = 0f;
        for (var turn = 0; turn < 500; turn++)
        {
            // Every 25th turn can jump far enough to overrun either end; the offset then stops at
            // 0 or at 10,000 * 68 - 8 - 500 = 679,492.
            var step = turn % 25 == 0 ? random.Next(-600_000, 900_000) : random.Next(-150, 150);
            list.OnDrag(new PointerEvent { Delta = new Vector2(0, step * Canvas.Scale) });
            scrolled = Math.Clamp(scrolled + step, 0, Rows * (Size + Spacing) - Spacing - Length);

            // A row sits at the offset minus 68 per index: with 100 scrolled, row 1 stands at 32,
            // above the top edge, and row 2 at -36.
            Assert.All(
                bound,
                row => Assert.Equal(scrolled - row.Key * (Size + Spacing), row.Value.LayoutRect.AnchoredPosition.Y, 1f)
            );
            Assert.Equal(Enumerable.Range(bound.Keys.First(), 10), bound.Keys);
            Assert.InRange(bound.Values.First().LayoutRect.AnchoredPosition.Y, -Spacing - 1, Length);
            Assert.InRange(bound.Values.Last().LayoutRect.AnchoredPosition.Y - Size, -2 * Length, -Length + 1);
        }

        Assert.Equal(10, viewport.Children.Count);
        list.Clear();
        Assert.Empty(bound);
    }

    private sealed class Row : SceneObjectView, ISmartListItem
    {
        public UiRect LayoutRect => SceneObject.Rect;

        public void LoadContent<TView>(TemplateViewReference<TView> reference, Action<TView> onLoaded)
            where TView : class => throw new NotSupportedException();

        public void DisposeContent() { }
    }
}
