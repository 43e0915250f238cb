namespace Game.UI;

public enum ScrollType
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>Fills an item object for the data at an index, and lets it go again when it scrolls out of view.</summary>
public interface ISmartScrollController
{
    void Bind(SceneObject item, int index);
    void Unbind(SceneObject item, int index);
}

/// <summary>The length of each item along the list.</summary>
public interface ISmartScrollHeightController
{
    float GetSize(int index);
}

/// <summary>
/// A scroll view with objects only for the items in view, which it reuses as they scroll out. It knows nothing of the
/// data: its controller binds and unbinds items by index. Item 0 lies at the bottom (or the left) of the content, so a
/// screen that reads from the top binds index i to entry count - 1 - i and starts at the last index.
/// </summary>
public sealed class SmartScrollRect : ScrollView, IViewNode, ISmartScrollHeightController
{
    private readonly Dictionary<int, UiRect> visibleList = [];
    private readonly Stack<UiRect> cached = [];
    private readonly List<float> offsets = new(100);
    private readonly List<int> leaving = [];
    private readonly List<IDisposable> itemViews = [];
    private IDependencyResolver? resolver;
    private ILogger? logger;
    private ISmartScrollController? bindController;
    private ISmartScrollHeightController? heightController;
    private Routine? setPositionAnimation;

    /// <summary>Builds one item object.</summary>
    public required Func<SceneObject> ItemTemplate { get; init; }
    public ScrollType Type { get; init; } = ScrollType.Vertical;

    /// <summary>The length of every item while no controller says otherwise.</summary>
    public float ItemSize { get; init; } = 100;
    public float Spacing { get; init; } = 10;

    /// <summary>How far beyond the viewport, at both ends, items are still made.</summary>
    public float ShowOffset { get; init; }

    /// <summary>Shown exactly while there is nothing in the list.</summary>
    public SceneObject? NoItemsMarker { get; init; }

    public int MaxAmount { get; set; }

    /// <summary>
    /// Items side by side in each line of a vertical list, which share its width; the lines scroll as the items of a
    /// single column do. A horizontal list keeps one.
    /// </summary>
    public int Columns
    {
        get;
        set
        {
            if (field == Math.Max(value, 1))
                return;

            // The place along the list is kept by its first item in view: the content grows shorter or longer, and
            // where it stood it may now lie past its end, showing nothing until a press springs it back.
            var first = Math.Max(IndexAt(-ContentStart(Content.AnchoredPosition)), 0) * Across;
            field = Math.Max(value, 1);
            Resize(MaxAmount);
            SetPosition(Math.Min(first, Math.Max(MaxAmount - 1, 0)));
        }
    } = 1;

    /// <summary>The length of all the items and the gaps between them; less than zero for no items.</summary>
    public float FullSize { get; private set; }

    private int Along => (int)Type;
    private int Across => Type == ScrollType.Vertical ? Columns : 1;
    private int Lines => (MaxAmount + Across - 1) / Across;
    private ISmartScrollHeightController Sizes => heightController ?? this;

    public float GetSize(int index) => ItemSize;

    public void SetController(ISmartScrollController? controller)
    {
        HideAll();
        bindController = controller;
        heightController = controller as ISmartScrollHeightController;
    }

    public void ClearController() => SetController(null);

    /// <summary>Rebinds every item in view, even when the amount stays the same.</summary>
    public void SetListSize(int amount)
    {
        Resize(amount);
        ShowVisible(Content.AnchoredPosition);
    }

    /// <summary>
    /// Rebinds the items in view with the list brought to the item, as <see cref="SetPosition"/> brings it: only those
    /// in view there are bound, rather than first those where the list stood.
    /// </summary>
    public void SetListSize(int amount, int itemIndex)
    {
        Resize(amount);
        SetPosition(itemIndex);
    }

    public bool TryGetVisibleItem(int index, [NotNullWhen(true)] out SceneObject? item)
    {
        item = visibleList.TryGetValue(index, out var rect) ? rect.SceneObject : null;
        return item is not null;
    }

    /// <summary>Brings the item's start to the start of the viewport, or as near as the content allows.</summary>
    public void SetPosition(int itemIndex)
    {
        var position = TargetPosition(itemIndex, Content.LocalScale.XY);
        Content.AnchoredPosition = position;
        ShowVisible(position);
        Velocity = Vector2.Zero;
    }

    public void SetPositionAnimated(int itemIndex, float animationTime)
    {
        var target = TargetPosition(itemIndex, Vector2.One);
        Velocity = Vector2.Zero;
        setPositionAnimation?.Stop();
        setPositionAnimation = StartRoutine(MoveTo(target, animationTime));
    }

    /// <summary>Every move of the scroll view's own, by drag, glide, spring or scrollbar, comes here.</summary>
    protected override void SetContentPosition(Vector2 position)
    {
        base.SetContentPosition(position);
        ShowVisible(position);
    }

    protected override void OnDestroyed()
    {
        HideAll();
        foreach (var view in itemViews)
        {
            try
            {
                view.Dispose();
            }
            catch (Exception exception)
            {
                logger?.Exception?.LogException(exception);
            }
        }

        itemViews.Clear();
    }

    [Construct]
    private void Construct(IDependencyResolver resolver, ILogger logger) =>
        (this.resolver, this.logger) = (resolver, logger);

    private void Resize(int amount)
    {
        NoItemsMarker.SetActiveSafe(amount == 0);
        MaxAmount = amount;
        CalculateOffsets();

        // With no items the content is the one gap shorter than nothing, as the sums say.
        Content.SetSize((Axis)Along, FullSize);
        HideAll();
    }

    /// <summary>The offset of each line, as long as its longest item.</summary>
    private void CalculateOffsets()
    {
        offsets.Clear();
        var sum = 0f;
        for (var line = 0; line < Lines; line++)
        {
            offsets.Add(sum);
            var size = 0f;
            for (var index = line * Across; index < Math.Min((line + 1) * Across, MaxAmount); index++)
                size = Math.Max(size, Sizes.GetSize(index));
            sum += size + Spacing;
        }

        FullSize = sum - Spacing;
    }

    private float OffsetOf(int index) =>
        index < 0 ? 0
        : index / Across < offsets.Count ? offsets[index / Across]
        : FullSize;

    private int IndexAt(float offset)
    {
        var found = offsets.BinarySearch(offset);
        return found >= 0 ? found : ~found;
    }

    private void ShowVisible(Vector2 position)
    {
        var start = ContentStart(position);
        var length = Viewport.Size[Along];
        // Only the items that start within the view widened by the margin: one that starts before it is left out even
        // where its far end reaches in, so a list that must not open a gap at its near edge keeps a margin of a row.
        var first = Math.Max(IndexAt(-start - ShowOffset), 0) * Across;
        var end = Math.Min(Math.Min(IndexAt(length - start + ShowOffset), offsets.Count) * Across, MaxAmount);

        leaving.Clear();
        foreach (var index in visibleList.Keys)
        {
            if (index < first || index >= end)
                leaving.Add(index);
        }

        foreach (var index in leaving)
            Hide(index);
        for (var index = first; index < end; index++)
        {
            if (!visibleList.ContainsKey(index))
                Show(index);
        }
    }

    /// <summary>Where the content's lower left corner lies along the list, from the viewport's lower left corner.</summary>
    private float ContentStart(Vector2 position)
    {
        var (content, viewport) = (Content, Viewport);
        var anchor = viewport.Size * (content.AnchorMin + (content.AnchorMax - content.AnchorMin) * content.Pivot);
        return (anchor + position - content.Size * content.Pivot)[Along];
    }

    private Vector2 TargetPosition(int itemIndex, Vector2 scale)
    {
        var length = Viewport.Size[Along];
        var offset = OffsetOf(itemIndex);

        // The lower bound is tested first: with content shorter than the viewport its far end meets the viewport's.
        var clamped =
            offset < 0 ? 0
            : offset > FullSize - length ? FullSize - length
            : offset;
        var (content, viewport) = (Content, Viewport);
        var corner = Vector2.Zero;
        corner[Along] = -clamped;
        var anchor = viewport.Size * (content.AnchorMin + (content.AnchorMax - content.AnchorMin) * content.Pivot);
        var target = corner + content.Size * scale * content.Pivot - anchor;
        var across = 1 - Along;
        target[across] = content.AnchoredPosition[across];
        return target;
    }

    private IEnumerator<Wait> MoveTo(Vector2 target, float animationTime)
    {
        var startPos = Content.AnchoredPosition;
        for (var timer = animationTime; timer > 0; timer -= Time.UnscaledDelta)
        {
            var t = 1 - timer / animationTime;
            var eased = Math.Clamp(t * t * (3 - 2 * t), 0, 1);
            var position = startPos + (target - startPos) * eased;
            Content.AnchoredPosition = position;
            ShowVisible(position);
            yield return Wait.Frame;
        }

        Content.AnchoredPosition = target;
        ShowVisible(target);
        setPositionAnimation = null;
    }

    private void Show(int index)
    {
        var item = cached.TryPop(out var reused) ? reused : Create();
        visibleList.Add(index, item);
        item.SceneObject.SetActive(true);
        bindController?.Bind(item.SceneObject, index);
        Place(item, index);
    }

    private void Hide(int index)
    {
        if (!visibleList.Remove(index, out var item))
            return;

        cached.Push(item);
        bindController?.Unbind(item.SceneObject, index);
        item.SceneObject.SetActive(false);
    }

    private void HideAll()
    {
        leaving.Clear();
        leaving.AddRange(visibleList.Keys);
        foreach (var index in leaving)
            Hide(index);
    }

    private UiRect Create()
    {
        var item = ItemTemplate().Rect;
        item.IgnoresLayout = true;
        item.SceneObject.SetParent(Content.SceneObject);
        if (resolver is null)
            return item;

        // Only the root's views: they look after what lies below them. Of several view nodes on the root, the one
        // added last takes the others in as its children, so it alone is brought to life; constructing the others as
        // well would construct them twice.
        var nodes = item.SceneObject.Components.OfType<IViewNode>().ToList();
        IReadOnlyList<IViewNode> roots = nodes.OfType<ViewNode>().LastOrDefault() is { } outer ? [outer] : nodes;
        foreach (var node in roots)
        {
            resolver.InjectAndRun(node, logger!);
            if (node is IDisposable disposable)
                itemViews.Add(disposable);
        }

        return item;
    }

    /// <summary>
    /// The item's lower left corner at its offset along the list, and across it at the content's edge, keeping the
    /// item's own anchors and width; in a list of several columns, at its column's edge, the columns sharing the width
    /// with the spacing between them.
    /// </summary>
    private void Place(UiRect item, int index)
    {
        var corner = Vector2.Zero;
        corner[Along] = OffsetOf(index);
        if (Across > 1)
        {
            var (columns, column) = (Across, index % Across);
            item.SetAnchors(new Vector2((float)column / columns, 0), new Vector2((float)(column + 1) / columns, 0));
            var width = (Content.Size.X - (columns - 1) * Spacing) / columns;
            item.SizeDelta = new Vector2(width - Content.Size.X / columns, item.SizeDelta.Y);
            corner.X = column * (width + Spacing);
        }

        var (content, size) = (Content.Size, item.Size);
        item.AnchoredPosition =
            corner + size * item.Pivot - content * (item.AnchorMin + (item.AnchorMax - item.AnchorMin) * item.Pivot);
    }
}
