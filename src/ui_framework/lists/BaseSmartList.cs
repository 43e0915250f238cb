namespace Game.UIFramework;

public interface ISmartListItem : IView
{
    UiRect LayoutRect { get; }

    void LoadContent<TView>(TemplateViewReference<TView> reference, Action<TView> onLoaded)
        where TView : class;
    void DisposeContent();
}

public sealed class SmartListItemReference(string? key) : TemplateViewReference<ISmartListItem>(key);

/// <summary>
/// Shows any number of rows of one size with only as many views as fill the viewport. It knows nothing of the data:
/// its owner fills a view whenever that is bound to an index.
/// </summary>
public abstract class BaseSmartList : SceneObjectView, IDragHandler, IWheelHandler
{
    private const float ResizeTolerance = 0.01f;
    private const float WheelUnitsPerNotch = 16;

    private readonly SingleRegisterEvent<ISmartListItem, int> bindItem = new();
    private readonly SingleRegisterEvent<ISmartListItem, int> unbindItem = new();
    private readonly DisposableList<ViewHandle> itemViewHandles = [];

    // A ring: the row with index i is always shown by the cell i modulo their number.
    private Cell[] cells = [];
    private int itemAmount;
    private float currentScrollValue;
    private float lastViewportLength;

    public IEvent<ISmartListItem, int> BindItem => bindItem;
    public IEvent<ISmartListItem, int> UnbindItem => unbindItem;

    /// <summary>The parent of the rows, and the band in which they show.</summary>
    public required UiRect Viewport { get; init; }

    public required SmartListItemReference ItemTemplate
    {
        get;
        set
        {
            field = value;
            if (IsConstructed)
                Refresh();
        }
    }

    public float ItemSize { get; init; } = 20;
    public float ItemSpacing { get; init; }

    /// <summary>Rows span the viewport across the list.</summary>
    public bool ControlItemWidth { get; init; }
    public float DragSensitivity { get; init; } = 1;
    public float ScrollSensitivity { get; init; } = 8;

    protected abstract Axis Direction { get; }

    /// <summary>Where the first row rests, as a share of the viewport.</summary>
    protected abstract Vector2 Anchor { get; }

    /// <summary>The way in which rows move when the list scrolls on.</summary>
    protected abstract Vector2 Forward { get; }

    private float ViewportLength => Viewport.Size[(int)Direction];
    private float Pitch => ItemSize + ItemSpacing;
    private float MaxScrollValue => Math.Max(Pitch * itemAmount - ItemSpacing - ViewportLength, 0);

    private int StartIndex =>
        Math.Clamp((int)MathF.Ceiling((currentScrollValue - ItemSize) / Pitch), 0, itemAmount - cells.Length);

    /// <summary>Starts again from the first row.</summary>
    public void DisplayAmount(int amount)
    {
        ClearItemViews();
        itemAmount = Math.Max(amount, 0);
        Refresh();
    }

    public void Clear()
    {
        ClearItemViews();
        itemAmount = 0;
    }

    public void OnDrag(PointerEvent pointer) =>
        ScrollList(Vector2.Dot(pointer.Delta, Forward) / PixelsPerUnit * DragSensitivity);

    /// <summary>Screen pixels to a unit of the list, at whatever scale its screen is drawn.</summary>
    private float PixelsPerUnit => Viewport.Width > 0 ? Viewport.ScreenBounds.Width / Viewport.Width : Canvas.Scale;

    public void OnWheel(PointerEvent pointer) => ScrollList(-pointer.Wheel.Y * WheelUnitsPerNotch * ScrollSensitivity);

    protected void ScrollList(float amount)
    {
        currentScrollValue = Math.Clamp(currentScrollValue + amount, 0, MaxScrollValue);
        Arrange();
    }

    protected override void OnUpdate()
    {
        if (IsDisposed || itemAmount == 0)
            return;

        if (Math.Abs(ViewportLength - lastViewportLength) >= ResizeTolerance)
            Refresh();

        foreach (var cell in cells)
        {
            if (cell.View is { } view)
                ValidateItemDeltaSize(view.LayoutRect);
        }
    }

    private void Refresh()
    {
        ClearItemViews();
        currentScrollValue = 0;
        lastViewportLength = ViewportLength;
        var count = Math.Clamp((int)MathF.Ceiling(lastViewportLength / ItemSize) + 1, 0, itemAmount);
        cells = [.. Enumerable.Range(0, count).Select(_ => new Cell())];
        foreach (var cell in cells)
            itemViewHandles.Add(RequestView(ItemTemplate, view => ItemLoaded(cell, view), Viewport.SceneObject));
    }

    private void ItemLoaded(Cell cell, ISmartListItem view)
    {
        var rect = view.LayoutRect;
        rect.SetAnchors(Anchor, Anchor);
        (rect.Pivot, rect.LocalScale) = (Anchor, Vector3.One);
        ValidateItemDeltaSize(rect);
        cell.View = view;
        Arrange();
    }

    private void Arrange()
    {
        // A listener may show another amount, which replaces the cells.
        var (ring, start) = (cells, StartIndex);
        for (var index = start; index < start + ring.Length && ring == cells; index++)
        {
            var cell = ring[index % ring.Length];
            if (cell.View is not { } view)
                continue;

            view.LayoutRect.AnchoredPosition = Forward * (currentScrollValue - Pitch * index);
            if (cell.Index == index)
                continue;

            Unbind(cell);
            view.LayoutRect.SceneObject.SiblingIndex = index == start ? 0 : int.MaxValue;
            cell.Index = index;
            bindItem.Invoke(view, index);
        }
    }

    private void ValidateItemDeltaSize(UiRect item)
    {
        item.SetSize(Direction, ItemSize);
        var across = Direction == Axis.Vertical ? Axis.Horizontal : Axis.Vertical;
        if (ControlItemWidth)
            item.SetSize(across, Viewport.Size[(int)across]);
    }

    private void Unbind(Cell cell)
    {
        if (cell is not { View: { } view, Index: { } index })
            return;

        cell.Index = null;
        unbindItem.Invoke(view, index);
    }

    private void ClearItemViews()
    {
        var leaving = cells.OrderByDescending(cell => cell.Index).ToList();
        cells = [];
        leaving.ForEach(Unbind);
        itemViewHandles.Dispose();
    }

    private sealed class Cell
    {
        public ISmartListItem? View { get; set; }
        public int? Index { get; set; }
    }
}

public sealed class VerticalSmartList : BaseSmartList
{
    protected override Axis Direction => Axis.Vertical;
    protected override Vector2 Anchor => new(0.5f, 1);
    protected override Vector2 Forward => Vector2.UnitY;
}

public sealed class HorizontalSmartList : BaseSmartList
{
    protected override Axis Direction => Axis.Horizontal;
    protected override Vector2 Anchor => new(0, 0.5f);
    protected override Vector2 Forward => -Vector2.UnitX;
}
