using System.Globalization;

namespace Game.Views;

/// <summary>The offsets of an offer's picture inside its box, for the normal and the older picture layout.</summary>
public sealed record Offset(Vector2 Min, Vector2 Max);

/// <summary>
/// One offer of the shop: its picture, name, timer, labels, purchase counter, reward preview and price. Its face opens
/// the details or buys, its button buys; both go through the handlers that the shop gives it.
/// </summary>
public sealed class ShopItemView : SceneObjectView, IUpdateableView
{
    private ILocalizer? localizer;
    private Action<ShopItemPresenter>? onPurchase;
    private Action<ShopItemPresenter>? onInfo;
    private SpriteReference? itemSprite;
    private bool needShowTimer = true;

    public required AnimatedIconView ItemIcon { get; init; }
    public required Image Border { get; init; }
    public required Image Back { get; init; }
    public RarityColorScheme? BorderColorScheme { get; init; }
    public RarityColorScheme? BackColorScheme { get; init; }
    public required Label TitleText { get; init; }
    public required Label TimerText { get; init; }
    public required IReadOnlyList<SceneObject> TimerObjects { get; init; }

    /// <summary>The card's face; it opens the offer's information.</summary>
    public required Button BackButton { get; init; }
    public required Button PurchaseButton { get; init; }
    public required Label PurchaseButtonText { get; init; }
    public required CostListView CostListView { get; init; }
    public required IReadOnlyList<RewardCardView> RewardViews { get; init; }
    public required SceneObject RewardsRoot { get; init; }

    /// <summary>On a card too narrow for reward cards, what the offer holds: the goods' pictures and amounts.</summary>
    public IReadOnlyList<ShopContentView> Contents { get; init; } = [];
    public required SceneObject AmountPanel { get; init; }
    public required Label AmountText { get; init; }
    public required Offset DefaultOffset { get; init; }
    public required Offset LegacyOffset { get; init; }
    public required SceneObject MarkersLayout { get; init; }

    public required IReadOnlyList<ShopItemLabelView> Labels { get; init; }

    /// <summary>Room above the card on the strip, where its labels stand out.</summary>
    public float TopInset { get; init; }

    public ShopItemPresenter? Presenter { get; private set; }

    /// <summary>The card rectangle's size.</summary>
    public Vector2 Size => SceneObject.Rect.Size;

    public void Show(ShopItemPresenter item, Action<ShopItemPresenter> purchase, Action<ShopItemPresenter> info)
    {
        var offset = item.IsLegacyIcon ? LegacyOffset : DefaultOffset;
        ItemIcon.SceneObject.Rect.SetOffsets(offset.Min, offset.Max);

        SceneObject.SetActive(item.CanShow);
        Presenter = item;
        UpdateProperties();
        (onPurchase, onInfo) = (purchase, info);

        ShowRewardPreview(item);
        if (Border is { } border && BorderColorScheme is { } borderColors)
            border.Color = borderColors.GetColor(item.Rarity);
        if (Back is { } back && BackColorScheme is { } backColors)
            back.Color = backColors.GetColor(item.Rarity);
        ShowPurchaseCounter(item);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        (Presenter, onPurchase, onInfo) = (null, null, null);
    }

    /// <summary>What can change while the shop is open: name, picture, lock, timer, labels and price.</summary>
    public void UpdateProperties()
    {
        if (Presenter is not { } item)
            return;

        TitleText.Text = item.ShowAmountInsteadOfName ? item.GetItemAmount() : item.Name;
        if (!Equals(item.Sprite, itemSprite))
        {
            itemSprite = item.Sprite;
            ItemIcon.SetAssetReference(itemSprite);
        }

        PurchaseButton.Interactable = !item.IsLocked;
        UpdateTimer(item);
        UpdateLabels(item);
        UpdateCost();
        TimerText.SceneObject.Parent?.Rect.LayOutNow();
    }

    public void UpdateCost()
    {
        if (Presenter is not { } item)
            return;

        ShowPrice(item, PurchaseButton, PurchaseButtonText, CostListView, localizer);
        SceneObject.Name = $"ShopItem {item.Model.Blueprint.VariantName()}";
        PurchaseButton.SceneObject.Name = $"Buy {item.Model.Blueprint.VariantName()}";
    }

    public void SetPosition(float x, float y) => SceneObject.Rect.AnchoredPosition = new Vector2(x, y - TopInset);

    /// <summary>
    /// A free offer reads "claim" or "claimed", a real-money one its store price or "purchased"; an offer paid with
    /// resources shows its cost. The button is green while its offer can be had: a price that the stores cannot pay
    /// reads in red on a plain wooden button, where red reads clearly, rather than on a green one that says "go".
    /// </summary>
    public static void ShowPrice(
        ShopItemPresenter item,
        Button button,
        Label text,
        CostListView cost,
        ILocalizer? localizer
    )
    {
        var status = StatusText(item);
        if (status is not null || item.IsRealPurchase)
        {
            Kit.SetTone(button, Tone.Confirm);
            cost.Hide();
            text.SceneObject.SetActive(true);
            text.Text = status is { } key ? localizer?.GetLocalizedText(key) ?? "" : item.LocalizedPrice;
            return;
        }

        var price = item.Cost;
        Kit.SetTone(button, price.Entries.All(entry => entry.CanPay) ? Tone.Confirm : Tone.Neutral);
        cost.DisplayCost(price, false);
        text.SceneObject.SetActive(false);
    }

    public static LocaKey? StatusText(ShopItemPresenter item) =>
        item.IsFree ? (item.IsLocked ? Locales.Claimed : Locales.Claim)
        : item.IsRealPurchase && item.IsLocked ? Locales.Purchased
        : null;

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is { } item)
            UpdateTimer(item);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        UntilDisposed.On(BackButton, OpenInfo);
        UntilDisposed.On(PurchaseButton, Purchase);
    }

    private void OpenInfo()
    {
        if (Presenter is { } item)
            onInfo?.Invoke(item);
        UpdateProperties();
    }

    private void Purchase()
    {
        if (Presenter is { } item)
            onPurchase?.Invoke(item);
        UpdateProperties();
    }

    private void UpdateTimer(ShopItemPresenter item)
    {
        var running = item.Timer > TimeSpan.Zero;
        if (running != needShowTimer)
        {
            needShowTimer = running;
            foreach (var timerObject in TimerObjects)
                timerObject.SetActive(running);
            PurchaseButton.Interactable = !item.IsLocked;
        }

        if (needShowTimer)
            TimerText.Text = item.Timer.ToCompactString();
    }

    private void UpdateLabels(ShopItemPresenter item)
    {
        var labels = item.GetLabels();
        for (var slot = 0; slot < Labels.Count; slot++)
        {
            if (slot >= labels.Length)
            {
                Labels[slot].Hide();
                continue;
            }

            var label = labels[slot];
            var text = localizer?.GetLocalizedText(label.label) ?? "";
            Labels[slot]
                .Show(
                    text.Replace("{0}", label.number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
                    label.backgroundColor
                );
        }

        MarkersLayout.Rect.LayOutNow();
    }

    private void ShowRewardPreview(ShopItemPresenter item)
    {
        var shown =
            item.ViewType != ShopItemViewType.Half
            && item.NeedShowDetails
            && (RewardViews.Count > 0 || Contents.Count > 0);
        RewardsRoot.SetActive(shown);
        if (!shown)
            return;

        var cards = item.RewardData.Cards;
        for (var slot = 0; slot < Contents.Count; slot++)
        {
            if (slot < cards.Count)
                Contents[slot].Show(cards[slot]);
            else
                Contents[slot].Root.SetActive(false);
        }
        for (var slot = 0; slot < RewardViews.Count; slot++)
        {
            if (slot < cards.Count)
                RewardViews[slot].Show(cards[slot]);
            else
                RewardViews[slot].Hide();
        }

        StartRoutine(RebuildNextFrame(RewardsRoot));
    }

    /// <summary>Only limits from 2 to 998 are counted; 1 says itself, and larger ones mean "without end".</summary>
    private void ShowPurchaseCounter(ShopItemPresenter item)
    {
        var limit = item.MaxPurchasesAmount;
        var counted = limit is >= 2 and <= 998;
        AmountPanel.SetActive(counted);
        AmountText.Text = counted
            ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", limit - item.PurchasesAmount, limit)
            : "";
    }

    private static IEnumerator<Wait> RebuildNextFrame(SceneObject root)
    {
        yield return Wait.Frame;
        if (!root.IsDestroyed)
            root.Rect.LayOutNow();
    }
}

/// <summary>One coloured label on an offer, such as "Best value".</summary>
public sealed class ShopItemLabelView : SceneObjectView
{
    public required Label LabelText { get; init; }
    public required Image LabelBack { get; init; }

    public void Show(string text, Color color)
    {
        LabelText.Text = text;
        LabelBack.Color = color;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}

/// <summary>
/// One good that a standard shop card holds: its picture and, where it is more than one, its amount; a box, its name.
/// </summary>
public sealed class ShopContentView : SceneObjectView
{
    public required SceneObject Root { get; init; }
    public required AnimatedIconView Icon { get; init; }
    public required Label AmountText { get; init; }

    /// <summary>The reward that the slot shows.</summary>
    public RewardEntryData? Shown { get; private set; }

    public void Show(RewardEntryData reward)
    {
        Shown = reward;
        Root.SetActive(true);
        Icon.SetAssetReference(reward.Icon);
        // A box goes by its name, which alone says what the small chest is; any other single good by its picture.
        var box = reward.LootBoxDropInfo is not null;
        AmountText.SceneObject.SetActive(reward.Amount > 1 || box);
        AmountText.Text =
            reward.Amount > 1 ? reward.Amount.ToStringCompact()
            : box ? reward.Name
            : "";
    }
}
