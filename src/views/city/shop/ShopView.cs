using System.Globalization;

namespace Game.Views;

/// <summary>
/// The shop: every offer as a card on one horizontal strip, grouped by category, with a tab per category above it.
/// Scrolling the strip highlights the tab of the category in view; a tab scrolls the strip to its category. Cards are
/// made once per offer and kept while the screen lives; a card whose offer is not on sale just hides.
/// </summary>
public sealed class ShopView : AnimatedScreen<ShopPresenter>, IMessageHandler<Escape>
{
    private const float PositionEpsilon = 1e-10f;

    /// <summary>Eases in and out, with flat ends: 3t² - 2t³.</summary>
    private static readonly Curve MovementCurve = Curve.Eased((0, 0), (1, 1));

    private readonly Dictionary<BlueprintId, ShopItemView> items = [];
    private readonly List<ShopCategoryView> categories = [];
    private readonly List<CategoryView> categoryList = [];
    private ILocalizer? localizer;
    private LocaKey selectedCategory = LocaKey.Invalid;
    private Vector2 prevCategoryPosition;
    private Routine? scrolling;
    private Routine? reveal;
    private Routine? making;
    private bool isRevealed;

    /// <summary>
    /// The category that a tab or the presenter asked for while the strip still waits to be shown. Hidden, the strip
    /// has not been laid out, so no place on it can be worked out yet: it opens on that category instead.
    /// </summary>
    private LocaKey? wanted;
    public required Button BackButton { get; init; }
    public required Func<SceneObject> CategoryTemplate { get; init; }
    public required SceneObject CategoriesContainer { get; init; }
    public required Func<ShopItemViewType, SceneObject> ItemTemplate { get; init; }
    public required ScrollView ScrollRect { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }

    /// <summary>The pumpkins in store, which pay for the festival's offers and which the resource bar leaves out.</summary>
    public Label? PumpkinText { get; init; }

    /// <summary>The pumpkins' counter, which stands only while the festival has a tab: outside it nothing takes them.</summary>
    public SceneObject? PumpkinCounter { get; init; }
    public required SceneObject LockFader { get; init; }
    public required IReadOnlyList<CategoryIdConfiguration> CategoryIdConfigurations { get; init; }

    /// <summary>Between cards: across, and down from a half card to the one under it.</summary>
    public Vector2 Offset { get; init; } = new(10, 10);

    /// <summary>The extra gap in front of every category but the first.</summary>
    public float CategoryOffset { get; init; } = 50;

    /// <summary>Content units a second of the animated scroll to a category.</summary>
    public float SliderSpeed { get; init; } = 100;
    public Vector2 StartSetOffset { get; init; }
    public Vector2 StartSetVelocity { get; init; }

    /// <summary>Seconds before the cards are revealed.</summary>
    public float CardLoadingDelay { get; init; } = 1;

    /// <summary>The strip's content, which holds the cards.</summary>
    public UiRect ContentContainer => ScrollRect.Content;

    /// <summary>The categories of the strip, in order, as last laid out.</summary>
    public IReadOnlyList<CategoryView> Categories => categoryList;

    /// <summary>Also while the strip waits to be shown, and while it glides or scrolls to a category.</summary>
    public override bool IsMoving =>
        base.IsMoving || !isRevealed || scrolling is { IsRunning: true } || ScrollRect.Velocity.LengthSquared() > 1;

    /// <summary>The key of the highlighted tab.</summary>
    public LocaKey SelectedCategory => selectedCategory;

    public void Handle(Escape message) => GoBack();

    protected override void OnShow(ShopPresenter presenter)
    {
        RebuildCategories(presenter);
        wanted = null;
        selectedCategory = LocaKey.Invalid;
        BuildTabs();
        WhileShown
            .On(BackButton, GoBack)
            .On(presenter.OnResourceAmountChanged, UpdateResources)
            .On(presenter.SelectedCategory, category => ScrollToCategory(KeyOf(category)))
            .On(presenter.IsLocked, LockScreen);
        UpdateResources();
        LockFader.SetActive(presenter.IsLocked.Value);
        isRevealed = false;
        LayOutCards();
        reveal = StartRoutine(Reveal());
        making = StartRoutine(MakeCards());
    }

    protected override void OnHide()
    {
        scrolling?.Stop();
        reveal?.Stop();
        making?.Stop();
        StorageResourcesView.SetResources(null);
    }

    protected override void OnUpdate(TimeSpan deltaTime) => UpdateHighlight();

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;

    private void GoBack()
    {
        if (!LockFader.ActiveSelf)
            Presenter?.Back();
    }

    private void RebuildCategories(ShopPresenter presenter)
    {
        categoryList.Clear();
        foreach (var item in presenter.Items)
        {
            if (item.CanShow && !categoryList.Exists(category => category.id == item.Category))
                categoryList.Add(new CategoryView(item.Category, 0, 0));
        }
    }

    private void BuildTabs()
    {
        while (categories.Count < categoryList.Count)
        {
            var tab = AddChild<ShopCategoryView>(CategoryTemplate(), CategoriesContainer);
            tab.SceneObject.Name = $"category_{categories.Count}";
            categories.Add(tab);
        }

        for (var index = 0; index < categories.Count; index++)
        {
            var shown = index < categoryList.Count;
            categories[index].SceneObject.SetActive(shown);
            if (!shown)
                continue;

            var key = categoryList[index].id;
            categories[index].SetCategory(localizer?.GetLocalizedText(key) ?? "", () => ScrollToCategory(key));
            categories[index].SetSelected(key == selectedCategory);
        }

        var festival = KeyOf(ShopCategory.Event);
        PumpkinCounter?.SetActive(categoryList.Exists(category => category.id == festival));
        CategoriesContainer.Rect.LayOutNow();
    }

    private void UpdateResources()
    {
        if (Presenter is not { } presenter)
            return;

        StorageResourcesView.SetResources(presenter.ResourcesPresenter);
        if (PumpkinText is not null)
            PumpkinText.Text = presenter
                .ResourcesPresenter.GetResourceAmount(InitialCity.PumpkinBlueprintId)
                .AsLong.ToString(CultureInfo.InvariantCulture);
        foreach (var card in items.Values)
            card.UpdateCost();
    }

    private void LockScreen(bool locked)
    {
        LockFader.SetActive(locked);
        LayOutCards();
    }

    private ShopItemView CardOf(ShopItemPresenter item)
    {
        if (items.TryGetValue(item.Id, out var card))
            return card;

        card = AddChild<ShopItemView>(ItemTemplate(item.ViewType), ScrollRect.Content.SceneObject);
        if (item.ViewType == ShopItemViewType.Offer)
            card.SceneObject.SiblingIndex = 0;
        items[item.Id] = card;
        return card;
    }

    /// <summary>
    /// Lays the cards out from the left, category by category. Two half cards in a row of one category share a column,
    /// the first on top; a third starts the next column.
    /// </summary>
    private void LayOutCards()
    {
        if (Presenter is not { } presenter)
            return;

        var halfHeight = ShopItemLayout.SizeOf(ShopItemViewType.Half).Y;
        var (x, previous, topHalf) = (0f, LocaKey.Invalid, false);
        var offers = presenter.Items;
        for (var index = 0; index < offers.Count; index++)
        {
            var item = offers[index];
            if (!item.CanShow)
            {
                if (items.TryGetValue(item.Id, out var hidden))
                    hidden.Hide();
                continue;
            }

            bool canStartColumn;
            var y = 0f;
            var isHalf = item.ViewType == ShopItemViewType.Half;
            if (item.Category != previous)
            {
                if (previous != LocaKey.Invalid)
                    x += CategoryOffset;
                SetCategoryOffset(item.Category, x);
                previous = item.Category;
                canStartColumn = true;
            }
            else if (topHalf)
            {
                if (isHalf)
                {
                    x -= ShopItemLayout.SizeOf(ShopItemViewType.Half).X + Offset.X;
                    y = -(halfHeight + Offset.Y);
                }

                canStartColumn = false;
            }
            else
            {
                canStartColumn = true;
            }

            // Until the strip is revealed only the categories' places count: the cards are shown as it appears.
            if (isRevealed)
            {
                var card = CardOf(item);
                card.Show(item, Purchase, OpenInfo);
                card.SetPosition(x, y);
            }

            topHalf = isHalf && canStartColumn;
            x += ShopItemLayout.SizeOf(item.ViewType).X;
            if (index != offers.Count - 1)
                x += Offset.X;
        }

        PlaceCategories(x);
    }

    /// <summary>An offer paid with resources shows its details first; any other is bought at once.</summary>
    private void Purchase(ShopItemPresenter item)
    {
        if (Presenter is not { } presenter)
            return;

        if (item.IsResourcesPurchase)
            presenter.ShowInfo(item);
        else
            presenter.PurchaseItem(item);
    }

    private void OpenInfo(ShopItemPresenter item)
    {
        if (Presenter is not { } presenter)
            return;

        if (item.NeedShowDetails)
            presenter.ShowInfo(item);
        else
            presenter.PurchaseItem(item);
    }

    private void SetCategoryOffset(LocaKey key, float x)
    {
        var index = categoryList.FindIndex(category => category.id == key);
        if (index >= 0)
            categoryList[index] = categoryList[index] with { offset = x };
    }

    /// <summary>Each category is shown and recognised at the middle of its cards, or half a view into them.</summary>
    private void PlaceCategories(float end)
    {
        var w = HalfVisibleWidth;
        for (var index = 0; index < categoryList.Count; index++)
        {
            var offset = categoryList[index].offset;
            var extent =
                index + 1 < categoryList.Count
                    ? Math.Min(w, (categoryList[index + 1].offset - CategoryOffset - offset) * 0.5f)
                    : Math.Min(w, (end - offset) * 0.5f);
            categoryList[index] = categoryList[index] with { centerOffset = offset + extent };
        }

        ScrollRect.Content.SetSize(Axis.Horizontal, end + w);
        // The categories moved: the highlight is found again, wherever the strip stands.
        prevCategoryPosition = new Vector2(float.NaN);
        RefreshMarkers();
    }

    private float HalfVisibleWidth => ScrollRect.Viewport.LocalBounds.Width * 0.5f;

    private float ContentWidth => ScrollRect.Content.Size.X;

    private IEnumerator<Wait> Reveal()
    {
        var strip = ScrollRect.SceneObject;
        strip.SetActive(false);
        yield return Wait.Seconds(CardLoadingDelay);
        if (Presenter is not { } presenter)
            yield break;

        making?.Stop();
        foreach (var item in presenter.Items.Where(item => item.CanShow && !items.ContainsKey(item.Id)))
            CardOf(item).Show(item, Purchase, OpenInfo);
        yield return Wait.Frame;
        strip.SetActive(true);
        isRevealed = true;
        LayOutCards();
        if (wanted is { } asked)
            PlaceOnCategory(asked);
        else if (
            presenter.TargetItemId != BlueprintId.Invalid
            && items.TryGetValue(presenter.TargetItemId, out var target)
        )
            PlaceOnCard(target);
        else
            PlaceOnCategory(KeyOf(presenter.SelectedCategory.Value));
        wanted = null;
        UpdateHighlight();
    }

    /// <summary>
    /// While the strip is hidden, its cards are made a few a frame, so that no frame makes them all. Each is filled in
    /// as it is made, so that its pictures arrive while the strip is still hidden and stand whole as it appears.
    /// </summary>
    private IEnumerator<Wait> MakeCards()
    {
        const int CardsPerFrame = 2;
        var made = 0;
        yield return Wait.Frame;
        for (var index = 0; Presenter is { } presenter && index < presenter.Items.Count; index++)
        {
            if (presenter.Items[index] is not { CanShow: true } item || items.ContainsKey(item.Id))
                continue;

            CardOf(item).Show(item, Purchase, OpenInfo);
            if (++made % CardsPerFrame == 0)
                yield return Wait.Frame;
        }
    }

    private float TargetOf(LocaKey key)
    {
        var category = categoryList.Find(category => category.id == key);
        if (category is null || category.centerOffset - HalfVisibleWidth < 0)
            return 0;

        return -Math.Min(ContentWidth, category.centerOffset - HalfVisibleWidth);
    }

    private void PlaceOnCategory(LocaKey key)
    {
        var target = TargetOf(key);
        ScrollRect.Content.AnchoredPosition = new Vector2(target, 0);
        ScrollRect.Content.AnchoredPosition = new Vector2(target + StartSetOffset.X, StartSetOffset.Y);
        ScrollRect.Velocity = StartSetVelocity;
    }

    private void PlaceOnCard(ShopItemView card)
    {
        var position = Math.Clamp(card.SceneObject.Rect.AnchoredPosition.X - HalfVisibleWidth, 0, ContentWidth);
        ScrollRect.Content.AnchoredPosition = new Vector2(-position, 0);
        ScrollRect.Content.AnchoredPosition = new Vector2(StartSetOffset.X - position, StartSetOffset.Y);
        ScrollRect.Velocity = StartSetVelocity;
    }

    private void ScrollToCategory(LocaKey key)
    {
        if (!isRevealed)
        {
            wanted = key;
            return;
        }

        scrolling?.Stop();
        scrolling = StartRoutine(ScrollTo(TargetOf(key)));
    }

    private IEnumerator<Wait> ScrollTo(float target)
    {
        ScrollRect.Velocity = Vector2.Zero;
        var start = ScrollRect.Content.AnchoredPosition.X;
        var duration = Math.Abs(start - target) / SliderSpeed;
        var time = 0f;
        while (time <= duration)
        {
            yield return Wait.Frame;
            time += Time.UnscaledDelta;
            var share = duration > 0 ? Math.Min(time / duration, 1) : 1;
            ScrollRect.Content.AnchoredPosition = new Vector2(
                start + MovementCurve.Evaluate(share) * (target - start),
                0
            );
        }

        ScrollRect.Content.AnchoredPosition = new Vector2(target, 0);
    }

    /// <summary>The tab of the category in the middle of the view.</summary>
    private void UpdateHighlight()
    {
        // Until the strip shows, no tab is lit.
        if (!isRevealed)
            return;

        var position = ScrollRect.Content.AnchoredPosition;
        if (Vector2.DistanceSquared(position, prevCategoryPosition) < PositionEpsilon)
            return;

        prevCategoryPosition = position;
        // Ahead by the room in front of a category, so that a category scrolled to reads as itself.
        var at = HalfVisibleWidth - position.X + CategoryOffset;
        var found = categoryList.FindLast(category => category.centerOffset < at) ?? categoryList.FirstOrDefault();
        Highlight(found?.id ?? LocaKey.Invalid);
    }

    private void Highlight(LocaKey key)
    {
        if (key == selectedCategory)
            return;

        selectedCategory = key;
        for (var index = 0; index < categories.Count; index++)
            categories[index].SetSelected(index < categoryList.Count && categoryList[index].id == key);
        RefreshMarkers();
    }

    /// <summary>A tab is marked while a free gift waits in it.</summary>
    private void RefreshMarkers()
    {
        if (Presenter is not { } presenter)
            return;

        for (var index = 0; index < categoryList.Count && index < categories.Count; index++)
        {
            var key = categoryList[index].id;
            categories[index]
                .SetNewMarker(
                    presenter.Items.Any(item => item.Category == key && item.CanShow && item.IsFree && !item.IsLocked)
                );
        }
    }

    private LocaKey KeyOf(ShopCategory category) =>
        CategoryIdConfigurations.FirstOrDefault(entry => entry.category == category)?.CategoryId ?? LocaKey.Invalid;
}
